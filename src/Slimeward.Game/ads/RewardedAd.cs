namespace Slimeward.Game.Ads;

/// <summary>An advertisement watched for a reward (more checkpoints).</summary>
public sealed class RewardedAd(string unitId) : AdUnit(unitId)
{
    public override bool Rewarded => true;
}
