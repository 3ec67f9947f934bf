/*
 * Loads and shows the scene's interstitial and rewarded advertisements. Requesting comes first and
 * showing later: a unit counts as loaded only 1.5 real seconds after its request, and a show
 * before then just logs. Closing a watched rewarded card raises shown and then dismissed from the
 * card's next frame handler, and the shown handler grants the reward.
 */
using Achievements;
using Slimeward.Engine;
using Slimeward.Game.Ads;

/// <summary>The scene's advertisements: the interstitial between levels and the rewarded one that refills the checkpoint button.</summary>
public class AdsManager : Component
{
    [NonSerialized] public static AdsManager? S;
    [NonSerialized] public InterstitialAd? interstitialAd;
    public string interstitialUnitId;
    [NonSerialized] public RewardedAd? rewardedAd;
    public string rewardUnitId;
    [NonSerialized] public RewardPanel? rewardPanel;
    [NonSerialized] public bool needReward;

    public AdsManager()
    {
        // Both identifiers are copied at construction, so a later change to AdSettings.Current
        // does not reach this component.
        interstitialUnitId = AdSettings.Current.InterstitialUnitId;
        rewardUnitId = AdSettings.Current.RewardedUnitId;
    }

    protected override void Awake() { S = this; }

    public void RequestInterstitialAd()
    {
        Log.Info("Запрос на полноэкранную рекламу");
        // Replaces any earlier unit, even a loaded one, so the wait starts again.
        interstitialAd = new InterstitialAd(interstitialUnitId);
        var request = new AdRequest.Builder().Build();
        interstitialAd.LoadAd(request);
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd != null && interstitialAd.IsLoaded()) interstitialAd.Show();
        else Log.Info("Полноэкранная реклама ещё не готова");
    }

    public void RequestRewardedAd()
    {
        rewardedAd = new RewardedAd(rewardUnitId);
        var request = new AdRequest.Builder().Build();
        rewardedAd.LoadAd(request);
        // Subscribing after LoadAd misses nothing, because the events follow only a shown and
        // closed card.
        rewardedAd.OnAdShown += HandleRewardedAdShown;
        rewardedAd.OnAdDismissed += HandleRewardedAdDismissed;
    }

    public void ShowRewardedAd()
    {
        if (rewardedAd != null && rewardedAd.IsLoaded()) rewardedAd.Show();
        else Log.Info("Реклама за вознаграждение ещё не готова");
    }

    public void HandleRewardedAdShown(object? sender, EventArgs args)
    {
        if (!this.IsAlive()) return; // watched while another scene took over
        // Each target is checked separately, so one that is absent does not hold back the rest of
        // the reward.
        if (rewardPanel.IsAlive()) rewardPanel!.DontShowADS();
        if (RespUltimate.instance.IsAlive()) RespUltimate.instance!.RespUltimateUse();
        needReward = false;
        if (TimerIcon.instance.IsAlive())
        {
            TimerIcon.instance!.CountKD = 0;
            if (TimerIcon.instance.timerBar != null) TimerIcon.instance.timerBar.FillAmount = 1;
        }
        AchievementHandler.IncrementAchievement(Achievement.GET_ADDITIONAL_CHECKPOINTS);
        Log.Info("HandleRewardedAdShown event received");
    }

    public void HandleRewardedAdDismissed(object? sender, EventArgs args)
    {
        Log.Info("HandleRewardedAdDismissed event received");
    }
}
