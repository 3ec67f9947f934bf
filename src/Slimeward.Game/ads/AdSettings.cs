namespace Slimeward.Game.Ads;

/// <summary>
/// The build's advertisement unit identifiers. The in-game provider shows the game's own cards for
/// any identifier; a build for a real network sets its units here.
/// </summary>
public sealed class AdSettings
{
    public const string DefaultInterstitialUnitId = "slimeward/interstitial";
    public const string DefaultRewardedUnitId = "slimeward/rewarded";

    public string InterstitialUnitId { get; init; } = DefaultInterstitialUnitId;
    public string RewardedUnitId { get; init; } = DefaultRewardedUnitId;

    [ProcessWide("the build's ad settings, set once by the host")]
    public static AdSettings Current { get; set; } = new();
}
