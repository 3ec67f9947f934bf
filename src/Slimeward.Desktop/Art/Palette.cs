/*
 * Holds the colours the sprite painters share and builds the gradients they fill shapes with.
 * Vertical returns a paint that ignores x, so a filled tile matches itself sideways, and clamps
 * outside y0 to y1: with 2 and 30, row 16 is half way and row 40 is the plain bottom colour. The
 * rows are canvas coordinates, so callers add their cell's offset. A span under 1 counts as 1,
 * which avoids dividing by zero when y0 equals y1.
 */
using Slimeward.Engine;

namespace Slimeward.Desktop.Art;

/// <summary>The one warm palette every sprite is painted from.</summary>
public static class Palette
{
    /// <summary>
    /// LiftArt's HazardDark repeats this value as its own field, so a change here does not reach
    /// it.
    /// </summary>
    public static readonly Color Outline = Color.FromHex("#4A3550");
    public static readonly Color OutlineSoft = Color.FromHex("#6B4F63");
    /// <summary>
    /// The same value is written out in MapArt for buttons with stars and in MenuArt for the switch
    /// that is on; changing it here leaves those as they are.
    /// </summary>
    public static readonly Color GrassLight = Color.FromHex("#8EE05E");
    public static readonly Color GrassDark = Color.FromHex("#52B33F");
    public static readonly Color GrassEdge = Color.FromHex("#2F7D3E");
    public static readonly Color SoilTop = Color.FromHex("#D69A63");
    public static readonly Color SoilBottom = Color.FromHex("#B2744A");
    public static readonly Color Pebble = Color.FromHex("#E8B988");
    public static readonly Color PebbleDark = Color.FromHex("#94603E");
    public static readonly Color StoneLight = Color.FromHex("#C9C4D9");
    public static readonly Color StoneDark = Color.FromHex("#9891B0");
    public static readonly Color StoneEdge = Color.FromHex("#5F5878");
    public static readonly Color WoodLight = Color.FromHex("#EDB06A");
    public static readonly Color WoodDark = Color.FromHex("#C58043");
    public static readonly Color WoodEdge = Color.FromHex("#7E4B2A");
    public static readonly Color CeilingTop = Color.FromHex("#9A6446");
    public static readonly Color CeilingBottom = Color.FromHex("#7A4B36");
    public static readonly Color WallLight = Color.FromHex("#9C88A3");
    public static readonly Color WallDark = Color.FromHex("#836F8D");
    public static readonly Color WallEdge = Color.FromHex("#6C5A77");
    public static readonly Color Moss = Color.FromHex("#7FA872");
    public static readonly Color SkyTop = Color.FromHex("#7CC6F2");
    public static readonly Color SkyBottom = Color.FromHex("#FFE2B5");
    public static readonly Color HillFar = Color.FromHex("#B5DDB0");
    public static readonly Color HillNear = Color.FromHex("#8FCB8C");
    public static readonly Color GoldLight = Color.FromHex("#FFE066");
    public static readonly Color GoldDark = Color.FromHex("#F5A524");
    public static readonly Color GoldEdge = Color.FromHex("#B0681B");
    public static readonly Color Cream = Color.FromHex("#FFF7E8");
    public static readonly Color CreamDark = Color.FromHex("#F5E1C0");
    public static readonly Color ButtonLight = Color.FromHex("#FFB357");
    public static readonly Color ButtonDark = Color.FromHex("#FF7A45");
    public static readonly Color StarEmpty = Color.FromHex("#DCD2E3");
    public static readonly Color StarEmptyDark = Color.FromHex("#BFB2CC");
    public static readonly Color Pupil = Color.FromHex("#2E2236");
    /// <summary>
    /// Given as channels from 0 to 1 with an opacity of 0.25, so what lies beneath shows through;
    /// painters draw it before the body that casts it.
    /// </summary>
    public static readonly Color Shadow = new(0.18f, 0.1f, 0.2f, 0.25f);
    public static readonly Color White = Color.White;

    /// <summary>A vertical gradient between two colours over the rows y0..y1.</summary>
    public static Paint Vertical(Color top, Color bottom, float y0, float y1) =>
        (_, y) => Color.Lerp(top, bottom, Math.Clamp((y - y0) / Math.Max(1, y1 - y0), 0, 1));
}
