using Slimeward.Game;
using Slimeward.Engine;
using static Slimeward.Desktop.Art.Shapes;

namespace Slimeward.Desktop.Art;

/// <summary>
/// Things that carry the slime: the lift (a riveted steel plate with a hazard band), the crumbly
/// stone slab of a falling platform, the wooden plank of a bobbing platform and the boss level's
/// rising floor. The slab, the plank and the floor tile sideways (the floor both ways).
/// </summary>
public static class LiftArt
{
    public const int Cell = 32, Half = 16;
    static readonly Color SteelLight = Color.FromHex("#B8C7D9");
    static readonly Color SteelDark = Color.FromHex("#7D8FA8");
    static readonly Color SteelEdge = Color.FromHex("#46526B");
    static readonly Color Hazard = Color.FromHex("#FFC93C");
    static readonly Color HazardDark = Color.FromHex("#4A3550");
    static readonly Color SlabLight = Color.FromHex("#E6C99A");
    static readonly Color SlabDark = Color.FromHex("#C29B6C");
    static readonly Color SlabEdge = Color.FromHex("#7E5A3C");
    static readonly Color FloorLight = Color.FromHex("#8C7AA6");
    static readonly Color FloorDark = Color.FromHex("#5E4F7A");
    static readonly Color FloorGlow = Color.FromHex("#FF8A5C");

    public static ArtSheet Build()
    {
        var sheet = new ArtSheet("lifts", 128, 64);
        var c = sheet.Canvas;
        Lift(c, sheet.Add(SpriteIds.Lift.Platform, 0, 0, 3 * Cell, Half));
        Slab(c, sheet.Add(SpriteIds.Lift.Falling, 0, Half, Cell, Half));
        Plank(c, sheet.Add(SpriteIds.Lift.Moving, Cell, Half, Cell, Half));
        Floor(c, sheet.Add(SpriteIds.Lift.Floor, 3 * Cell, 0, Cell, Cell));
        return sheet;
    }

    static void Lift(PixelCanvas c, SpriteRect r)
    {
        float cx = r.X + r.W / 2f, cy = r.Y + r.H / 2f;
        var plate = RoundBox(cx, cy, r.W / 2f - 0.5f, r.H / 2f - 0.5f, 4);
        c.Shape(r.X, r.Y, r.W, r.H, plate, Palette.Vertical(SteelLight, SteelDark, r.Y + 2, r.Y + r.H - 2), SteelEdge, 1.5f);
        // Hazard band along the underside: diagonal stripes clipped to the plate.
        Sdf band = (x, y) => MathF.Max(plate(x, y) + 1.5f, MathF.Abs(y - (r.Y + r.H - 5)) - 2.5f);
        c.Shape(r.X, r.Y, r.W, r.H, band, (x, y) => ((int)MathF.Floor((x + y) / 5f) & 1) == 0 ? Hazard : HazardDark);
        c.Shape(r.X, r.Y, r.W, r.H, RoundBox(cx, r.Y + 3.5f, r.W / 2f - 6, 1, 1), Color.White.WithAlpha(0.55f));
        foreach (float x in new[] { r.X + 6f, r.X + r.W - 6f, cx })
            c.Shape(r.X, r.Y, r.W, r.H, Circle(x, cy - 1, 1.8f), SteelLight, SteelEdge, 1f);
    }

    /// <summary>A stone slab seamless left to right: edges only top and bottom, cracks inside.</summary>
    static void Slab(PixelCanvas c, SpriteRect r)
    {
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => -1, Palette.Vertical(SlabLight, SlabDark, r.Y + 2, r.Y + r.H - 2));
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(y - (r.Y + 1f)) - 1f, Color.White.WithAlpha(0.45f));
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(y - (r.Y + r.H - 1f)) - 1f, SlabEdge);
        c.Shape(r.X, r.Y, r.W, r.H, Segment(r.X + 9, r.Y + 3, r.X + 13, r.Y + 9, 0.6f), SlabEdge.WithAlpha(0.8f));
        c.Shape(r.X, r.Y, r.W, r.H, Segment(r.X + 13, r.Y + 9, r.X + 11, r.Y + 14, 0.6f), SlabEdge.WithAlpha(0.8f));
        c.Shape(r.X, r.Y, r.W, r.H, Segment(r.X + 24, r.Y + 5, r.X + 27, r.Y + 8, 0.5f), SlabEdge.WithAlpha(0.6f));
        c.Shape(r.X, r.Y, r.W, r.H, Circle(r.X + 20, r.Y + 10, 1.3f), SlabEdge.WithAlpha(0.5f));
    }

    /// <summary>A wooden plank seamless left to right, with grain and a board seam at its edge.</summary>
    static void Plank(PixelCanvas c, SpriteRect r)
    {
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => -1, Palette.Vertical(Palette.WoodLight, Palette.WoodDark, r.Y + 2, r.Y + r.H - 2));
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(y - (r.Y + 1f)) - 1f, Palette.Outline.WithAlpha(0.9f));
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(y - (r.Y + r.H - 1f)) - 1f, Palette.WoodEdge);
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(y - (r.Y + 6 + MathF.Sin((x - r.X) / r.W * MathF.Tau) * 1.2f)) - 0.5f, Palette.WoodEdge.WithAlpha(0.45f));
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(y - (r.Y + 10 - MathF.Sin((x - r.X) / r.W * MathF.Tau * 2) * 0.8f)) - 0.5f, Palette.WoodEdge.WithAlpha(0.35f));
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(x - (r.X + 0.5f)) - 0.6f, Palette.WoodEdge.WithAlpha(0.7f));
        c.Shape(r.X, r.Y, r.W, r.H, Circle(r.X + 4, r.Y + 8, 1.3f), Palette.StoneEdge);
    }

    /// <summary>Purple bricks, seamless both ways, with glowing mortar: the floor that rises under the boss.</summary>
    static void Floor(PixelCanvas c, SpriteRect r)
    {
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => -1, FloorGlow.WithAlpha(0.9f));
        for (int row = 0; row < 2; row++)
        for (int k = -1; k < 2; k++)
        {
            float bx = r.X + k * Half + (row == 1 ? Half / 2f : 0) + Half / 2f, by = r.Y + row * Half + Half / 2f;
            c.Shape(r.X, r.Y, r.W, r.H, RoundBox(bx, by, Half / 2f - 1, Half / 2f - 1, 2), Palette.Vertical(FloorLight, FloorDark, by - 7, by + 7));
        }
    }
}
