using Slimeward.Engine;
using Slimeward.Engine.Storage;

/// <summary>Shows the rate prompt when its scene starts, until the player has dealt with it once ("RateUs" stored).</summary>
public class RateUsPanel : Component
{
    public const string Key = "RateUs";

    public GameObject? rPanel;

    protected override void Awake()
    {
        if (!PlayerPrefs.HasKey(Key)) rPanel?.SetActive(true);
    }

    public void SafeRateUsStatys() => PlayerPrefs.SetInt(Key, 1);
}
