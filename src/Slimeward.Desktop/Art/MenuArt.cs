/*
 * Paints the switches, the focus ring and a row of icons onto one hand-laid sheet. Build passes
 * Icon a function that makes a distance shape from a centre and a radius, so each glyph is written
 * in fractions of R; Icon registers the cell and paints the result white with a faint outline.
 * Switch does the same work for both of its states.
 */
using Slimeward.Game;
using Slimeward.Engine;
using static Slimeward.Desktop.Art.Shapes;

namespace Slimeward.Desktop.Art;

/// <summary>The settings and achievements screens' pieces: the on / off switch and a few more icons.</summary>
public static class MenuArt
{
    public const int SwitchW = 96, SwitchH = 52, IconSize = 48;

    static readonly Color OnLight = Color.FromHex("#8EE05E"), OnDark = Color.FromHex("#3FA34D");
    static readonly Color OffLight = Color.FromHex("#C9BFD0"), OffDark = Color.FromHex("#9A8DA6");

    public static ArtSheet Build()
    {
        var sheet = new ArtSheet("menus", 256, 112);
        var c = sheet.Canvas;
        Switch(sheet, SpriteIds.Ui.ToggleOn, 0, 0, on: true);
        Switch(sheet, SpriteIds.Ui.ToggleOff, SwitchW, 0, on: false);
        // The keyboard / gamepad focus: a soft rounded ring, sliced to any button's size.
        sheet.Add(SpriteIds.Ui.Focus, 2 * SwitchW, 0, 64, 64, 26);
        // The absolute distance turns the box into a band 3.2 pixels to each side of its edge, so
        // the ring's straight sides lie 23.8 to 30.2 from the centre, inside the 64 pixel cell.
        c.Shape(2 * SwitchW, 0, 64, 64, (x, y) => MathF.Abs(RoundBox(2 * SwitchW + 32, 32, 27, 27, 24)(x, y)) - 3.2f, Color.White);

        Icon(sheet, SpriteIds.Icon.Vibration, 0, 56, (cx, cy, R) => Union(
            Subtract(RoundBox(cx, cy, 0.34f * R, 0.62f * R, 0.12f * R), RoundBox(cx, cy - 0.04f * R, 0.22f * R, 0.42f * R, 0.04f * R)),
            Circle(cx, cy + 0.5f * R, 0.06f * R),
            Wave(cx - 0.6f * R, cy, R, -1), Wave(cx + 0.6f * R, cy, R, 1)));
        Icon(sheet, SpriteIds.Icon.Swap, IconSize, 56, (cx, cy, R) => Union(
            Segment(cx - 0.5f * R, cy - 0.3f * R, cx + 0.45f * R, cy - 0.3f * R, 0.1f * R),
            Polygon(new[] { cx + 0.75f * R, cy - 0.3f * R, cx + 0.3f * R, cy - 0.66f * R, cx + 0.3f * R, cy + 0.06f * R }, 0.05f * R),
            Segment(cx + 0.5f * R, cy + 0.35f * R, cx - 0.45f * R, cy + 0.35f * R, 0.1f * R),
            Polygon(new[] { cx - 0.75f * R, cy + 0.35f * R, cx - 0.3f * R, cy - 0.01f * R, cx - 0.3f * R, cy + 0.71f * R }, 0.05f * R)));
        // The meridian is an ellipse made by weighting the squared x by 4: 0.34 R to each side but
        // the full 0.68 R up and down. Its line is therefore half as thick at the sides as at the
        // poles.
        Icon(sheet, SpriteIds.Icon.Globe, 2 * IconSize, 56, (cx, cy, R) => Union(
            (x, y) => MathF.Abs(Circle(cx, cy, 0.68f * R)(x, y)) - 0.09f * R,
            (x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) * 4f + (y - cy) * (y - cy)) - 0.68f * R) - 0.08f * R,
            Segment(cx - 0.66f * R, cy, cx + 0.66f * R, cy, 0.07f * R),
            Segment(cx, cy - 0.66f * R, cx, cy + 0.66f * R, 0.07f * R)));
        return sheet;
    }

    /// <summary>Two little arcs beside the phone, the buzz.</summary>
    static Sdf Wave(float x, float cy, float R, int side) => (px, py) =>
    {
        float d = MathF.Abs(Circle(x - side * 0.3f * R, cy, 0.3f * R)(px, py)) - 0.06f * R;
        // Points more than 0.12 R back from x get a large distance, which leaves only a short
        // outward arc of the ring. With R = 19 and side 1, x is cx + 11.4 and the arc starts at
        // about cx + 9.1.
        return side * (px - (x - side * 0.12f * R)) < 0 ? 1e3f : d;
    };

    static void Switch(ArtSheet sheet, string id, int x, int y, bool on)
    {
        var c = sheet.Canvas;
        sheet.Add(id, x, y, SwitchW, SwitchH);
        float cx = x + SwitchW / 2f, cy = y + SwitchH / 2f;
        c.Shape(x, y, SwitchW, SwitchH, RoundBox(cx, cy + 2.5f, 44, 21, 21), Palette.Shadow);
        c.Shape(x, y, SwitchW, SwitchH, RoundBox(cx, cy - 1, 44, 21, 21),
            on ? Palette.Vertical(OnLight, OnDark, y + 4, y + SwitchH - 6) : Palette.Vertical(OffLight, OffDark, y + 4, y + SwitchH - 6), Palette.Outline, 3f);
        float kx = on ? cx + 22 : cx - 22;
        c.Shape(x, y, SwitchW, SwitchH, Circle(kx, cy + 1, 16), Palette.Shadow);
        c.Shape(x, y, SwitchW, SwitchH, Circle(kx, cy - 1, 16), Palette.Vertical(Palette.Cream, Palette.CreamDark, cy - 17, cy + 15), Palette.Outline, 2.5f);
        // The mark goes in the half the knob leaves free: when on, the knob starts at cx + 6 and
        // the tick lies left of it; when off, the cross lies right of the knob.
        var mark = on
            ? Union(Segment(cx - 30, cy - 1, cx - 24, cy + 5, 2.6f), Segment(cx - 24, cy + 5, cx - 13, cy - 7, 2.6f))
            : Union(Segment(cx + 14, cy - 7, cx + 26, cy + 5, 2.6f), Segment(cx + 26, cy - 7, cx + 14, cy + 5, 2.6f));
        c.Shape(x, y, SwitchW, SwitchH, mark, Color.White.WithAlpha(0.9f));
    }

    static void Icon(ArtSheet sheet, string id, int x, int y, Func<float, float, float, Sdf> shape)
    {
        sheet.Add(id, x, y, IconSize, IconSize);
        // 24 is half of IconSize and has to follow it; a radius of 19 leaves a 5 pixel margin.
        sheet.Canvas.Shape(x, y, IconSize, IconSize, shape(x + 24, y + 24, 19), Color.White, Palette.Outline.WithAlpha(0.35f), 1.2f);
    }
}
