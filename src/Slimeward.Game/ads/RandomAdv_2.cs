using Slimeward.Engine;
using Slimeward.Engine.Storage;

/// <summary>
/// Decides at level start whether an interstitial follows the level. The lower bound of the draw
/// ("NowChanceIs") rises by a quarter with every level played without one, and starts over after one.
/// </summary>
public class RandomAdv_2 : Component
{
    public const string Key = Slimeward.Game.Progress.StoreKeys.NowChanceIs;
    const int FirstChance = 50;
    const int ChanceStep = 25;
    const int Top = 100;

    [NonSerialized] public int YouChance;
    public int ChanceOfAdvertising = 80;
    [NonSerialized] public int NowChanceIs;
    [NonSerialized] public bool adsStatys;

    protected override void Start()
    {
        NowChanceIs = PlayerPrefs.GetInt(Key, 0);
        YouChance = GameRandom.Range(NowChanceIs, Top); // a bound of 100 or more draws the bound itself
        int next;
        if (NowChanceIs == 0) next = FirstChance;
        else if (YouChance > ChanceOfAdvertising)
        {
            if (AdsManager.S.IsAlive()) AdsManager.S!.RequestInterstitialAd();
            adsStatys = true;
            next = 0;
        }
        else next = NowChanceIs + ChanceStep;
        NowChanceIs = next;
        PlayerPrefs.SetInt(Key, NowChanceIs);
    }

    public void ShowAds()
    {
        if (adsStatys && AdsManager.S.IsAlive()) AdsManager.S!.ShowInterstitialAd();
    }
}
