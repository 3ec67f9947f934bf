using Slimeward.Engine;
using static Slimeward.Desktop.Art.Shapes;

namespace Slimeward.Desktop.Art;

/// <summary>
/// The program's icon for desktop menus and launchers: the slime on a sunny rounded square, in the
/// same palette and soft edges as the game's sprites. Painted at any size, so one drawing serves
/// every icon size a desktop asks for.
/// </summary>
public static class IconArt
{
    public const int DefaultSize = 256;
    static readonly Color SlimeLight = Color.FromHex("#8BE35A");
    static readonly Color SlimeDark = Color.FromHex("#3E9A2A");

    public static PixelCanvas Paint(int size = DefaultSize)
    {
        if (size < 16) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon needs at least 16 pixels");
        var c = new PixelCanvas(size, size);
        float s = size / 256f;
        float P(float v) => v * s;

        // The tile: sky over a grass hill, like the first level's backdrop.
        var tile = RoundBox(P(128), P(128), P(122), P(122), P(52));
        c.Shape(0, 0, size, size, tile, Palette.Vertical(Palette.SkyTop, Palette.SkyBottom, P(8), P(200)), Palette.Outline, P(6));
        var hill = Circle(P(128), P(430), P(250));
        // Kept inside the tile's outline band.
        c.Shape(0, 0, size, size, (x, y) => MathF.Max(hill(x, y), tile(x, y) + P(6)), Palette.Vertical(Palette.GrassLight, Palette.GrassDark, P(180), P(250)));

        // The slime sitting on the hill, squashed a little, with its shadow.
        float hx = P(128), hy = P(150);
        var blob = SmoothUnion(RoundBox(hx, hy + P(22), P(84), P(38), P(36)), Circle(hx, hy - P(8), P(58)), P(26));
        c.Shape(0, 0, size, size, (x, y) => blob(x, y - P(7)), Palette.Shadow);
        c.Shape(0, 0, size, size, blob, Palette.Vertical(SlimeLight, SlimeDark, hy - P(66), hy + P(60)), Palette.Outline, P(6));
        c.Shape(0, 0, size, size, RoundBox(hx - P(26), hy - P(40), P(22), P(9), P(9)), Color.White.WithAlpha(0.5f));
        foreach (float ex in new[] { hx - P(26), hx + P(26) })
        {
            c.Shape(0, 0, size, size, Circle(ex, hy, P(17)), Color.White, Palette.Outline, P(4));
            c.Shape(0, 0, size, size, Circle(ex + P(4), hy + P(2), P(8.5f)), Palette.Pupil);
            c.Shape(0, 0, size, size, Circle(ex + P(1), hy - P(3), P(3)), Color.White);
        }
        var smile = Subtract(Circle(hx, hy + P(22), P(15)), Circle(hx, hy + P(12), P(17)));
        c.Shape(0, 0, size, size, smile, Palette.Pupil);
        return c;
    }
}
