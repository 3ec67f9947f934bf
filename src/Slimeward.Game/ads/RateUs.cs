using Slimeward.Engine;
using Slimeward.Game.Ads;

/// <summary>The rate prompt's buttons: open the game's store page, or close the prompt.</summary>
public class RateUs : Component
{
    /// <summary>Opens the store page the build is set up with, and nothing else.</summary>
    public void Rate() => OpenStorePage();

    public static void OpenStorePage() => Browser.OpenURL(StoreSettings.Current.StoreAddress);

    public void CloseRatePanel() => GameObject.Destroy(GameObject);
}
