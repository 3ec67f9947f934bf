namespace Slimeward.Game.Ads;

/// <summary>A full-screen advertisement shown between levels.</summary>
public sealed class InterstitialAd(string unitId) : AdUnit(unitId)
{
    public override bool Rewarded => false;
}
