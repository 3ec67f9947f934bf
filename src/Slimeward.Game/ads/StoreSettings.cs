namespace Slimeward.Game.Ads;

/// <summary>
/// The build's store page: the application identifier and the address the rate prompt opens, by
/// default the store's page of that identifier.
/// </summary>
public sealed class StoreSettings
{
    public const string DefaultApplicationId = "io.slimeward.game";
    public const string StorePagePrefix = "market://details?id=";

    public string ApplicationId { get; init; } = DefaultApplicationId;
    string? address;

    /// <summary>The address "Rate" opens; unless a build sets another, the store page of <see cref="ApplicationId"/>.</summary>
    public string StoreAddress { get => address ?? StorePagePrefix + ApplicationId; init => address = value; }

    [ProcessWide("the build's store settings, set once by the host")]
    public static StoreSettings Current { get; set; } = new();
}
