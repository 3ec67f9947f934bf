using Slimeward.Engine.Storage;
using Color = Slimeward.Engine.Color;

/// <summary>The selected look's colours as the shop stored them (JSON colours under "SlimeColor" and "SmallCSS").</summary>
public static class LookColors
{
    /// <summary>A colour counts as stored once the text under "SlimeColor" is longer than one character.</summary>
    public static bool IsStored => PlayerPrefs.GetString(ShopManager.BigColorKey).Length > 1;

    /// <summary>The stored outer colour, or the default look colour (also for text that is no colour; that is logged).</summary>
    public static Color Stored => TryRead(ShopManager.BigColorKey, out var c) ? c : ChangeColor.DefaultColor;

    public static bool TryRead(string key, out Color color)
    {
        var text = PlayerPrefs.GetString(key);
        color = default;
        return text.Length > 1 && JsonUtility.TryReadStored(key, text, out color);
    }

    const float EdgeShade = 0.35f, EdgeAlpha = 0.9f;

    /// <summary>The dark rim drawn round an outer outline of this colour, so a look is one colour family.</summary>
    public static Color EdgeFor(Color big) => new(big.r * EdgeShade, big.g * EdgeShade, big.b * EdgeShade, EdgeAlpha);

    /// <summary>Colours an outer outline and its rim.</summary>
    public static void Paint(Slimeward.Engine.Rendering.SplineOutline outline, Color big)
    {
        outline.FillColor = big;
        outline.EdgeColor = EdgeFor(big);
    }
}
