using Slimeward.Engine;
using Slimeward.Game;
using static Slimeward.Desktop.Art.Shapes;

namespace Slimeward.Desktop.Art;

/// <summary>
/// The loose pieces goo works on: the hanging stone (a banded block, seamless left to right, with an
/// iron ring where its chain takes hold), the hoist plank (boards on two iron straps, a goo-stained
/// eye in the middle), the winch in the roof (a pulley in a bracket) and its goo rope.
/// </summary>
public static class HangingArt
{
    public const int Cell = 32, Half = 16;
    static readonly Color StoneLight = Color.FromHex("#D8D2E6");
    static readonly Color StoneDark = Color.FromHex("#A29ABB");
    static readonly Color StoneEdge = Color.FromHex("#5F5878");
    static readonly Color Iron = Color.FromHex("#7D8FA8");
    static readonly Color IronEdge = Color.FromHex("#3B4358");
    static readonly Color Goo = Color.FromHex("#C98BF2");
    static readonly Color GooDark = Color.FromHex("#8A4FC0");

    public static ArtSheet Build()
    {
        var sheet = new ArtSheet("hanging", 96, 64);
        var c = sheet.Canvas;
        Stone(c, sheet.Add(SpriteIds.Goo.Stone, 0, 0, Cell, Cell));
        Winch(c, sheet.Add(SpriteIds.Goo.Winch, Cell, 0, Cell, Cell));
        Rope(c, sheet.Add(SpriteIds.Goo.Rope, 2 * Cell, 0, 8, Cell));
        Plank(c, sheet.Add(SpriteIds.Goo.Plank, 0, Cell, Cell, Half));
        return sheet;
    }

    /// <summary>Cut stone with an iron band across its top and a ring in the middle of each tile.</summary>
    static void Stone(PixelCanvas c, SpriteRect r)
    {
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => -1, Palette.Vertical(StoneLight, StoneDark, r.Y + 2, r.Y + r.H - 2));
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(y - (r.Y + r.H - 1.5f)) - 1.5f, StoneEdge);
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(y - (r.Y + 4.5f)) - 2.5f, Iron);
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(y - (r.Y + 7.5f)) - 0.6f, IronEdge);
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(y - (r.Y + 1f)) - 1f, Color.White.WithAlpha(0.5f));
        foreach (float bx in new[] { r.X + 4f, r.X + 28f })
            c.Shape(r.X, r.Y, r.W, r.H, Circle(bx, r.Y + 4.5f, 1.3f), IronEdge);
        // Mortar joints: one at the tile's edge, a course line and a joint between two half blocks below it,
        // so a row of tiles reads as cut blocks, with a chip or two.
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => y < r.Y + 9 ? 1 : MathF.Abs(x - (r.X + 0.5f)) - 0.7f, StoneEdge.WithAlpha(0.8f));
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(y - (r.Y + 19.5f)) - 0.6f, StoneEdge.WithAlpha(0.55f));
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => y < r.Y + 20 ? 1 : MathF.Abs(x - (r.X + 16)) - 0.6f, StoneEdge.WithAlpha(0.55f));
        c.Shape(r.X, r.Y, r.W, r.H, Circle(r.X + 9, r.Y + 14, 1.3f), StoneEdge.WithAlpha(0.4f));
        c.Shape(r.X, r.Y, r.W, r.H, Circle(r.X + 24, r.Y + 25, 1.1f), StoneEdge.WithAlpha(0.4f));
    }

    /// <summary>A pulley wheel with spokes in a bracket bolted to the roof above it.</summary>
    static void Winch(PixelCanvas c, SpriteRect r)
    {
        float cx = r.X + 16, cy = r.Y + 18;
        c.Shape(r.X, r.Y, r.W, r.H, RoundBox(cx, r.Y + 3, 14, 3, 1.5f), Iron, IronEdge, 1.2f);
        c.Shape(r.X, r.Y, r.W, r.H, Union(Segment(cx - 9, r.Y + 5, cx - 3, cy, 1.6f), Segment(cx + 9, r.Y + 5, cx + 3, cy, 1.6f)), Iron, IronEdge, 1f);
        c.Shape(r.X, r.Y, r.W, r.H, Subtract(Circle(cx, cy, 11), Circle(cx, cy, 8)), Palette.Vertical(Palette.WoodLight, Palette.WoodDark, cy - 11, cy + 11), Palette.WoodEdge, 1.2f);
        for (int k = 0; k < 3; k++)
        {
            float a = k * MathF.PI / 3;
            c.Shape(r.X, r.Y, r.W, r.H, Segment(cx - MathF.Cos(a) * 8, cy - MathF.Sin(a) * 8, cx + MathF.Cos(a) * 8, cy + MathF.Sin(a) * 8, 1f), Palette.WoodEdge);
        }
        c.Shape(r.X, r.Y, r.W, r.H, Circle(cx, cy, 2.6f), Iron, IronEdge, 1f);
        // Goo dripping off the wheel's rim: the winch belongs to the goo.
        c.Shape(r.X, r.Y, r.W, r.H, Union(Circle(cx - 6, cy + 9, 2.2f), Circle(cx + 4, cy + 10, 1.8f), RoundBox(cx - 6, cy + 11, 1, 2.5f, 1)), Goo, GooDark, 0.8f);
    }

    /// <summary>A twisted strand soaked in goo, seamless down its length.</summary>
    static void Rope(PixelCanvas c, SpriteRect r)
    {
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(x - (r.X + 4)) - 2.6f, Goo, GooDark, 0.9f);
        for (int k = 0; k < 4; k++)
            c.Shape(r.X, r.Y, r.W, r.H, Segment(r.X + 1.8f, r.Y + k * 8 + 1, r.X + 6.2f, r.Y + k * 8 + 6, 0.6f), GooDark.WithAlpha(0.8f));
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(x - (r.X + 3)) - 0.5f, Color.White.WithAlpha(0.35f));
    }

    /// <summary>Boards seamless left to right, on iron straps, with goo smeared along the top.</summary>
    static void Plank(PixelCanvas c, SpriteRect r)
    {
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => -1, Palette.Vertical(Palette.WoodLight, Palette.WoodDark, r.Y + 2, r.Y + r.H - 2));
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(y - (r.Y + r.H - 1f)) - 1f, Palette.WoodEdge);
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(x - (r.X + 16)) - 2f, Iron, IronEdge, 0.8f);
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(x - (r.X + 0.5f)) - 0.6f, Palette.WoodEdge.WithAlpha(0.7f));
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => y - (r.Y + 2.5f + MathF.Sin((x - r.X) / r.W * MathF.Tau) * 0.8f), Goo, GooDark, 0.6f);
        c.Shape(r.X, r.Y, r.W, r.H, Circle(r.X + 16, r.Y + 9, 1.4f), IronEdge);
    }
}
