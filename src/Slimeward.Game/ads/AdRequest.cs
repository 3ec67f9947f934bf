namespace Slimeward.Game.Ads;

/// <summary>What an advertisement is loaded with; the game only ever builds the default one.</summary>
public sealed class AdRequest
{
    AdRequest() { }

    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}
