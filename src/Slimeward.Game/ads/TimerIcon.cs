/*
 * Runs the checkpoint button's cooldown, with timeBar serving both as the press and as the
 * per-frame tick. While timerSost is false, a call spends a use and starts the cooldown or, once
 * the count is used up, opens the advertisement offer. While it is true, Update calls timeBar each
 * frame to drain timeleft and the image's fill, until the bar refills and CountKD goes up.
 */
using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// The checkpoint button's uses: each use starts a cooldown shown by this image's fill; after three
/// finished cooldowns a press offers a rewarded advertisement instead.
/// </summary>
public class TimerIcon : Component
{
    [NonSerialized] public static TimerIcon? instance;
    [NonSerialized] public RewardPanel? rewardPanel;
    [NonSerialized] public Image? timerBar;
    [NonSerialized] public float timeleft;
    public float maxtime = 10f;
    [NonSerialized] public bool timerSost;
    public int CountKD;
    public int countKDMAx;

    public TimerIcon() { countKDMAx = 2; }

    protected override void Start()
    {
        instance = this;
        rewardPanel = GetComponent<RewardPanel>();
        timerBar = GetComponent<Image>();
        timerSost = false;
        timeleft = maxtime;
    }

    protected override void Update()
    {
        if (timerSost) timeBar();
    }

    public void timeBar()
    {
        if (!timerSost)
        {
            // With countKDMAx at 2, counts 0, 1 and 2 still pass, so the fourth press is the first
            // to get the offer.
            if (CountKD > countKDMAx)
            {
                StartLoadAds();
                if (rewardPanel != null) rewardPanel.ShowPanelAds();
            }
            else
            {
                timerSost = true;
                if (RespUltimate.instance.IsAlive()) RespUltimate.instance!.RespUltimateUse();
            }
            return;
        }
        if (timeleft > 0)
        {
            timeleft -= Time.deltaTime;
            if (timerBar != null) timerBar.FillAmount = timeleft / maxtime;
        }
        else
        {
            if (timerBar != null) timerBar.FillAmount = 1;
            timerSost = false;
            timeleft = maxtime;
            CountKD += 1;
        }
    }

    public void StartLoadAds()
    {
        var ads = AdsManager.S;
        // A needReward already set stops repeated presses from requesting another advertisement.
        if (!ads.IsAlive() || ads!.needReward) return;
        ads.needReward = true;
        ads.RequestRewardedAd();
        Log.Info("гружу награду");
    }
}
