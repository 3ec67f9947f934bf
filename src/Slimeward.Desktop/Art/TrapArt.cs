/*
 * Draws the trap sprites in code, as distance functions painted onto one shared sheet. Build
 * reserves a cell per sprite with Add and passes the returned rectangle to a painter, which
 * offsets its coordinates by that rectangle's corner. The functions are negative inside a shape
 * and y grows downward, so adding to y moves things down. Painters layer from back to front, so
 * the order of their Shape calls decides what covers what. The only state they share is the set of
 * read-only colours.
 */
using Slimeward.Game;
using Slimeward.Engine;
using static Slimeward.Desktop.Art.Shapes;

namespace Slimeward.Desktop.Art;

/// <summary>
/// Traps: the toothed saw, spikes and their slot, the axe (blade, chain, pivot), the press (mount,
/// shaft, jaw face, floor plate), the turret (base, barrel), the arrow with its fletching and the
/// board an arrow breaks. Steel is cool grey, wood and warnings come from the game's warm palette.
/// </summary>
public static class TrapArt
{
    /// <summary>
    /// The four steel tones run from light to dark: the first three serve as fills and gradient
    /// ends, and SteelEdge mostly as outline, rivets and bolts.
    /// </summary>
    static readonly Color Steel = Color.FromHex("#E4E8F0");
    static readonly Color SteelMid = Color.FromHex("#B4BCCB");
    static readonly Color SteelDark = Color.FromHex("#7D869A");
    static readonly Color SteelEdge = Color.FromHex("#474E61");
    static readonly Color Hazard = Color.FromHex("#FFC93C");
    static readonly Color Fletch = Color.FromHex("#FF6B5A");
    static readonly Color Slit = Color.FromHex("#2E2236");

    public static ArtSheet Build()
    {
        // The cells are placed by hand and must neither overlap nor leave the 256 by 96 area. The
        // top row is already full: its widths 48, 64, 40, 32, 32, 8, 16 and 16 add up to 256. A
        // painter's numbers assume its cell's size, so resize both together.
        var sheet = new ArtSheet("traps", 256, 96);
        var c = sheet.Canvas;
        Saw(c, sheet.Add(SpriteIds.Trap.Saw, 0, 0, 48, 48));
        AxeBlade(c, sheet.Add(SpriteIds.Trap.AxeBlade, 48, 0, 64, 48));
        TurretBase(c, sheet.Add(SpriteIds.Trap.TurretBase, 112, 0, 40, 32));
        Board(c, sheet.Add(SpriteIds.Trap.Board, 152, 0, 32, 32));
        Spike(c, sheet.Add(SpriteIds.Trap.Spike, 184, 0, 32, 32));
        Chain(c, sheet.Add(SpriteIds.Trap.AxeChain, 216, 0, 8, 32));
        Shaft(c, sheet.Add(SpriteIds.Trap.PressShaft, 224, 0, 16, 32));
        Pivot(c, sheet.Add(SpriteIds.Trap.AxePivot, 240, 0, 16, 16));
        Mount(c, sheet.Add(SpriteIds.Trap.PressMount, 0, 48, 64, 12));
        // The face and the floor plate share one painter, which takes its proportions from the
        // cell and so fits heights of both 12 and 8.
        Hazards(c, sheet.Add(SpriteIds.Trap.PressFace, 64, 48, 56, 12));
        Hazards(c, sheet.Add(SpriteIds.Trap.PressPlate, 120, 48, 56, 8));
        Barrel(c, sheet.Add(SpriteIds.Trap.TurretBarrel, 176, 48, 36, 12));
        Arrow(c, sheet.Add(SpriteIds.Trap.Arrow, 0, 64, 40, 10));
        Slot(c, sheet.Add(SpriteIds.Trap.SpikeSlot, 40, 64, 32, 16));
        return sheet;
    }

    /// <summary>
    /// The gradient spans the whole cell, so a shape smaller than its cell shows only the middle
    /// part of the ramp.
    /// </summary>
    static Paint SteelFill(SpriteRect r) => Palette.Vertical(Steel, SteelDark, r.Y, r.Y + r.H);

    static void Saw(PixelCanvas c, SpriteRect r)
    {
        float cx = r.X + 24, cy = r.Y + 24;
        const int teeth = 14;
        // Four floats a tooth: x and y of the gullet at radius 18, then x and y of the tip at
        // radius 23. With the centre at 24 the tips stay one pixel inside the 48-pixel cell. A
        // tooth covers about 25.7 degrees and its tip comes about 4.6 degrees in, which makes the
        // lean.
        var pts = new float[teeth * 4];
        for (int k = 0; k < teeth; k++)
        {
            // Each tooth: a steep front to its tip, then a slow back down to the next gullet.
            float a0 = k * MathF.Tau / teeth, a1 = a0 + MathF.Tau / teeth * 0.18f;
            pts[k * 4] = cx + 18 * MathF.Cos(a0); pts[k * 4 + 1] = cy + 18 * MathF.Sin(a0);
            pts[k * 4 + 2] = cx + 23 * MathF.Cos(a1); pts[k * 4 + 3] = cy + 23 * MathF.Sin(a1);
        }
        var disc = Polygon(pts, 0.6f);
        // Sampling the disc 1.5 higher shifts the drawn shape 1.5 down, so the shadow peeks out
        // below once the disc covers it.
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => disc(x, y - 1.5f), Palette.Shadow);
        c.Shape(r.X, r.Y, r.W, r.H, disc, SteelFill(r), SteelEdge, 1.6f);
        // The absolute distance to a circle, less 0.8, is a ring: here 1.6 pixels wide around
        // radius 13.
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(Circle(cx, cy, 13)(x, y)) - 0.8f, SteelDark.WithAlpha(0.7f));
        // Two equal circles, the second moved 3 right and 3 down, leave a thin crescent of shine
        // at the upper left.
        c.Shape(r.X, r.Y, r.W, r.H, Subtract(Circle(cx - 4, cy - 5, 9), Circle(cx - 1, cy - 2, 9)), Color.White.WithAlpha(0.55f));
        c.Shape(r.X, r.Y, r.W, r.H, Circle(cx, cy, 6), Palette.Vertical(Palette.ButtonLight, Palette.ButtonDark, cy - 6, cy + 6), Palette.Outline, 1.4f);
        c.Shape(r.X, r.Y, r.W, r.H, Circle(cx, cy, 2), Palette.Outline);
    }

    static void Spike(PixelCanvas c, SpriteRect r)
    {
        c.Shape(r.X, r.Y, r.W, r.H, RoundBox(r.X + 16, r.Y + 28, 15, 3.5f, 1.5f), SteelDark, SteelEdge, 1.2f);
        for (int k = 0; k < 3; k++)
        {
            // Centres fall at 6, 16 and 26, and each tooth is 10 wide, so the three stand side by
            // side from 1 to 31. Their feet at 26 overlap the base plate, whose top is at 24.5, so
            // no gap shows.
            float bx = r.X + 6 + k * 10;
            var tooth = Polygon(new[] { bx - 5, r.Y + 26f, bx, r.Y + 2f, bx + 5, r.Y + 26f }, 0.5f);
            c.Shape(r.X, r.Y, r.W, r.H, tooth, Palette.Vertical(Steel, SteelMid, r.Y + 2, r.Y + 26), SteelEdge, 1.3f);
            c.Shape(r.X, r.Y, r.W, r.H, Segment(bx - 1.2f, r.Y + 8, bx - 2.5f, r.Y + 22, 0.7f), Color.White.WithAlpha(0.7f));
        }
    }

    static void Slot(PixelCanvas c, SpriteRect r)
    {
        c.Shape(r.X, r.Y, r.W, r.H, RoundBox(r.X + 16, r.Y + 8, 15.5f, 7.5f, 2.5f), Palette.Vertical(Palette.StoneLight, Palette.StoneDark, r.Y, r.Y + 16), Palette.StoneEdge, 1.4f);
        // The dark opening goes over the stone, near its top edge; the rivets below it sit at 5
        // and 27, mirrored about the middle at 16.
        c.Shape(r.X, r.Y, r.W, r.H, RoundBox(r.X + 16, r.Y + 4, 12.5f, 1.6f, 1.6f), Slit);
        foreach (float bx in new[] { r.X + 5f, r.X + 27f })
            c.Shape(r.X, r.Y, r.W, r.H, Circle(bx, r.Y + 11, 1.6f), Palette.StoneEdge);
    }

    static void Chain(PixelCanvas c, SpriteRect r)
    {
        // Two links a cell, the second seen edge-on, so the chain repeats down its length.
        c.Shape(r.X, r.Y, r.W, r.H, Subtract(RoundBox(r.X + 4, r.Y + 8, 3.5f, 7.5f, 3.5f), RoundBox(r.X + 4, r.Y + 8, 1.2f, 4.5f, 1.2f)), SteelMid, SteelEdge, 1f);
        // With a half height of 8 around 24 this link reaches the cell's bottom edge at 32, where
        // a repeated cell's first link begins.
        c.Shape(r.X, r.Y, r.W, r.H, RoundBox(r.X + 4, r.Y + 24, 1.5f, 8, 1.5f), SteelDark, SteelEdge, 1f);
    }

    static void Pivot(PixelCanvas c, SpriteRect r)
    {
        c.Shape(r.X, r.Y, r.W, r.H, Circle(r.X + 8, r.Y + 8, 7), Palette.Vertical(Palette.StoneLight, Palette.StoneDark, r.Y, r.Y + 16), Palette.Outline, 1.4f);
        c.Shape(r.X, r.Y, r.W, r.H, Circle(r.X + 8, r.Y + 8, 2.5f), Palette.Outline);
    }

    static void AxeBlade(PixelCanvas c, SpriteRect r)
    {
        float cx = r.X + 32;
        // The big circle's bottom is at 41 and the cutting circle's at 8, so on the centre line
        // the steel runs from 8 to 41. The crescent stays separate from the blade because the
        // honed edge is masked by it: that band shows only where it lies more than 0.5 inside the
        // crescent, not on the socket alone.
        var crescent = Subtract(Circle(cx, r.Y + 10, 31), Circle(cx, r.Y - 26, 34));
        // Joining the socket to the crescent before painting gives both one outline, with no seam
        // between them.
        var blade = Union(crescent, RoundBox(cx, r.Y + 12, 7, 11, 2.5f));
        c.Shape(r.X, r.Y, r.W, r.H, blade, Palette.Vertical(SteelMid, Steel, r.Y + 4, r.Y + 44), SteelEdge, 1.8f);
        // The honed edge along the arc.
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Max(MathF.Abs(Circle(cx, r.Y + 10, 27.5f)(x, y)) - 1.2f, -crescent(x, y) - 0.5f > 0 ? -1 : 1), Color.White.WithAlpha(0.85f));
        // The wood is 2.5 narrower on each side and 2 shorter at each end than the steel socket,
        // which leaves a steel rim around it.
        c.Shape(r.X, r.Y, r.W, r.H, RoundBox(cx, r.Y + 12, 4.5f, 9, 1.5f), Palette.Vertical(Palette.WoodLight, Palette.WoodDark, r.Y + 3, r.Y + 21), Palette.WoodEdge, 1.2f);
        c.Shape(r.X, r.Y, r.W, r.H, Circle(cx, r.Y + 6, 2), Palette.Outline);
    }

    static void Mount(PixelCanvas c, SpriteRect r)
    {
        c.Shape(r.X, r.Y, r.W, r.H, RoundBox(r.X + 32, r.Y + 6, 31.5f, 5.5f, 2), Palette.Vertical(SteelMid, SteelDark, r.Y, r.Y + 12), SteelEdge, 1.4f);
        foreach (float bx in new[] { r.X + 6f, r.X + 58f })
            c.Shape(r.X, r.Y, r.W, r.H, Circle(bx, r.Y + 6, 2), SteelEdge);
    }

    static void Shaft(PixelCanvas c, SpriteRect r)
    {
        // Only x is measured, so the shaft fills the cell from top to bottom with no outline
        // across its ends. The colour also follows x alone: light at the left, halfway at 8, dark
        // at the right, which makes it look round.
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(x - (r.X + 8)) - 7, (x, _) => Color.Lerp(Steel, SteelDark, Math.Clamp((x - r.X) / 16f, 0, 1)));
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(x - (r.X + 1)) - 1, SteelEdge);
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(x - (r.X + 15)) - 1, SteelEdge);
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(x - (r.X + 5)) - 0.8f, Color.White.WithAlpha(0.6f));
    }

    /// <summary>A heavy plate with yellow-and-dark warning stripes (the press's jaw face and its floor plate).</summary>
    static void Hazards(PixelCanvas c, SpriteRect r)
    {
        // Half sizes are cut by 0.5 to keep the plate's edge just inside the cell.
        var plate = RoundBox(r.X + r.W / 2f, r.Y + r.H / 2f, r.W / 2f - 0.5f, r.H / 2f - 0.5f, 2);
        // Points with the same x + y share a colour, which gives diagonal stripes 6 pixels wide
        // along a row. For example, 4 across and 1 down gives 5 / 6, floored to 0, yellow; 4
        // across and 3 down gives 7 / 6, floored to 1, dark.
        c.Shape(r.X, r.Y, r.W, r.H, plate, (x, y) => ((int)MathF.Floor((x - r.X + y - r.Y) / 6) & 1) == 0 ? Hazard : Palette.Pupil, SteelEdge, 1.4f);
        // The larger of two distances is their overlap, so the shine covers the top 2.5 pixels but
        // still follows the plate's rounded corners.
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Max(plate(x, y), y - (r.Y + 2.5f)), Color.White.WithAlpha(0.35f));
    }

    static void TurretBase(PixelCanvas c, SpriteRect r)
    {
        float cx = r.X + 20;
        // The round housing and the wide foot are merged first, so a single outline runs around
        // both.
        var dome = Union(Circle(cx, r.Y + 17, 12), RoundBox(cx, r.Y + 25, 18, 6, 3));
        c.Shape(r.X, r.Y, r.W, r.H, dome, Palette.Vertical(Palette.StoneLight, Palette.StoneDark, r.Y + 4, r.Y + 31), Palette.Outline, 1.6f);
        c.Shape(r.X, r.Y, r.W, r.H, Circle(cx, r.Y + 17, 5), Palette.Vertical(Palette.ButtonLight, Palette.ButtonDark, r.Y + 12, r.Y + 22), Palette.Outline, 1.2f);
        // The step of 8.7 puts the rivets at 7, 15.7, 24.4 and 33.1, close to centred on the foot.
        for (int k = 0; k < 4; k++) c.Shape(r.X, r.Y, r.W, r.H, Circle(r.X + 7 + k * 8.7f, r.Y + 27, 1.3f), Palette.StoneEdge);
    }

    static void Barrel(PixelCanvas c, SpriteRect r)
    {
        c.Shape(r.X, r.Y, r.W, r.H, RoundBox(r.X + 17, r.Y + 6, 16, 4, 1.5f), Palette.Vertical(SteelMid, SteelDark, r.Y + 2, r.Y + 10), Palette.Outline, 1.3f);
        // The muzzle ring starts at 29, over the barrel's last 4 pixels, and is drawn after it to
        // hide the barrel's end. The muzzle points right.
        c.Shape(r.X, r.Y, r.W, r.H, RoundBox(r.X + 32, r.Y + 6, 3, 5.5f, 1.2f), Palette.Vertical(SteelDark, SteelEdge, r.Y, r.Y + 12), Palette.Outline, 1.2f);
        c.Shape(r.X, r.Y, r.W, r.H, Segment(r.X + 4, r.Y + 4.5f, r.X + 28, r.Y + 4.5f, 0.7f), Color.White.WithAlpha(0.55f));
    }

    static void Arrow(PixelCanvas c, SpriteRect r)
    {
        float cy = r.Y + 5;
        c.Shape(r.X, r.Y, r.W, r.H, Segment(r.X + 4, cy, r.X + 32, cy, 1.1f), Palette.WoodLight, Palette.WoodEdge, 0.8f);
        c.Shape(r.X, r.Y, r.W, r.H, Polygon(new[] { r.X + 30f, cy - 4, r.X + 39.5f, cy, r.X + 30f, cy + 4 }, 0.3f), Palette.Vertical(Steel, SteelDark, cy - 4, cy + 4), SteelEdge, 1f);
        // The sign s mirrors one feather across the shaft. At 4.5 from the centre line both stay
        // within the 10-pixel cell, from 0.5 to 9.5.
        foreach (float s in new[] { -1f, 1f })
            c.Shape(r.X, r.Y, r.W, r.H, Polygon(new[] { r.X + 1f, cy + s * 4.5f, r.X + 9f, cy + s * 4.5f, r.X + 13f, cy + s * 0.8f, r.X + 4f, cy + s * 0.8f }, 0.3f), Fletch, Palette.Outline, 0.8f);
    }

    static void Board(PixelCanvas c, SpriteRect r)
    {
        for (int k = 0; k < 3; k++)
        {
            // Plank centres are 10.5 apart and planks 10 high, so half a pixel stays open between
            // neighbours: the first ends at 10.5, the second starts at 11.
            float py = r.Y + 5.5f + k * 10.5f;
            c.Shape(r.X, r.Y, r.W, r.H, RoundBox(r.X + 16, py, 15.5f, 5, 1.5f), Palette.Vertical(Palette.WoodLight, Palette.WoodDark, py - 5, py + 5), Palette.WoodEdge, 1.3f);
            c.Shape(r.X, r.Y, r.W, r.H, Segment(r.X + 6 + k * 5, py - 1, r.X + 14 + k * 5, py + 1.5f, 0.5f), Palette.WoodEdge.WithAlpha(0.7f));
            foreach (float bx in new[] { r.X + 4f, r.X + 28f })
                c.Shape(r.X, r.Y, r.W, r.H, Circle(bx, py, 1.2f), SteelEdge);
        }
        // The target mark comes after the loop so that it lies across all three planks; inside it,
        // a later plank would cover part of it.
        c.Shape(r.X, r.Y, r.W, r.H, (x, y) => MathF.Abs(Circle(r.X + 16, r.Y + 16, 7)(x, y)) - 1.3f, Fletch.WithAlpha(0.85f));
        c.Shape(r.X, r.Y, r.W, r.H, Circle(r.X + 16, r.Y + 16, 2.5f), Fletch.WithAlpha(0.85f));
    }
}
