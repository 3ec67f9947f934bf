using Slimeward.Engine;

/// <summary>The offer of a rewarded advertisement when the checkpoint uses are spent; time stands still while it is open.</summary>
public class RewardPanel : Component
{
    public GameObject? AdsPanel;

    public void ShowPanelAds()
    {
        AdsPanel?.SetActive(true);
        Time.timeScale = 0;
    }

    public void ShowADS()
    {
        if (!AdsManager.S.IsAlive()) return;
        AdsManager.S!.ShowRewardedAd();
        AdsManager.S.rewardPanel = this;
    }

    public void DontShowADS()
    {
        AdsPanel?.SetActive(false);
        Time.timeScale = 1;
    }
}
