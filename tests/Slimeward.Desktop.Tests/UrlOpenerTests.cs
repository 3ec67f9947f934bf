/*
 * Checks which addresses UrlOpener passes on and how it builds the process start. Opener supplies
 * a launcher that only records the request, so no program starts and an empty list means refusal.
 */
using System.Diagnostics;
using Slimeward.Game.Ads;

namespace Slimeward.Desktop.Tests;

public class UrlOpenerTests : IDisposable
{
    readonly List<ProcessStartInfo> started = new();

    /// <summary>
    /// StoreSettings.Current is static; xUnit disposes the class after each test, so a configured
    /// address does not leak into the next.
    /// </summary>
    public void Dispose() => StoreSettings.Current = new StoreSettings();

    UrlOpener Opener() => new(info => { started.Add(info); return true; });

    [Fact]
    public void The_store_page_is_handed_to_the_systems_opener_as_one_argument_without_a_shell()
    {
        Opener().Open(StoreSettings.Current.StoreAddress);
        var info = Assert.Single(started);
        Assert.Equal(UrlOpener.OpenerProgram, info.FileName);
        Assert.False(info.UseShellExecute);
        // The address must be a single ArgumentList entry, with the Arguments string left empty,
        // so it is never split at spaces.
        Assert.Equal(new[] { "market://details?id=" + StoreSettings.DefaultApplicationId }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("https://example.org/other")]
    [InlineData("market://details?id=io.slimeward.game; rm -rf ~")]
    [InlineData("")]
    public void Any_other_address_is_refused(string url)
    {
        Opener().Open(url);
        Assert.Empty(started);
    }

    [Theory]
    [InlineData("--help")]                     // an option to the opener, not an address
    [InlineData("https://example.org/a\nb")]   // a control character
    [InlineData("not an address")]
    public void A_configured_address_that_is_no_address_is_refused_too(string configured)
    {
        // The address opened equals the configured one, so a refusal here must come from its form
        // and not from a mismatch.
        StoreSettings.Current = new StoreSettings { StoreAddress = configured };
        Opener().Open(configured);
        Assert.Empty(started);
    }
}
