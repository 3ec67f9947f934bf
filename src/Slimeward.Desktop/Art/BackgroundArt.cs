/*
 * Builds one sheet holding two backdrop sprites side by side: a narrow sky gradient at the left
 * and the hills layer right of it, so hill shapes add ox to their x. Build registers each box,
 * then paints back to front: far ridge, near ridge, trees.
 */
using Slimeward.Game;
using Slimeward.Engine;
using static Slimeward.Desktop.Art.Shapes;

namespace Slimeward.Desktop.Art;

/// <summary>The sky gradient and a layer of distant hills that repeats sideways (for parallax).</summary>
public static class BackgroundArt
{
    public const int HillsWidth = 512, HillsHeight = 160, SkyWidth = 16, SkyHeight = 256;

    public static ArtSheet Build()
    {
        var sheet = new ArtSheet("background", SkyWidth + HillsWidth, SkyHeight);
        var c = sheet.Canvas;
        sheet.Add(SpriteIds.Backdrop.Sky, 0, 0, SkyWidth, SkyHeight);
        var sky = Palette.Vertical(Palette.SkyTop, Palette.SkyBottom, 0, SkyHeight);
        for (int y = 0; y < SkyHeight; y++)
        for (int x = 0; x < SkyWidth; x++) c[x, y] = sky(x, y + 0.5f);

        int ox = SkyWidth;
        sheet.Add(SpriteIds.Backdrop.Hills, ox, 0, HillsWidth, HillsHeight);
        // Periods divide the width so the layer repeats without a seam.
        float W = HillsWidth;
        // Negative distance is inside, so ridge height minus y fills everything below the ridge.
        // Two and five whole waves span the 512 pixels, which makes both ends meet at one height.
        Sdf far = (x, y) => (70 + 22 * MathF.Sin((x - ox) / W * MathF.PI * 2 * 2 + 0.6f) + 9 * MathF.Sin((x - ox) / W * MathF.PI * 2 * 5)) - y;
        Sdf near = (x, y) => (108 + 18 * MathF.Sin((x - ox) / W * MathF.PI * 2 * 3 + 2f) + 6 * MathF.Sin((x - ox) / W * MathF.PI * 2 * 7 + 1)) - y;
        c.Shape(ox, 0, HillsWidth, HillsHeight, far, Palette.Vertical(Palette.HillFar, Color.Lerp(Palette.HillFar, Palette.SkyBottom, 0.45f), 40, HillsHeight));
        c.Shape(ox, 0, HillsWidth, HillsHeight, near, Palette.Vertical(Palette.HillNear, Color.Lerp(Palette.HillNear, Palette.GrassDark, 0.4f), 85, HillsHeight),
            Color.Lerp(Palette.HillNear, Palette.GrassEdge, 0.5f), 2f);
        // Round little trees on the near hills.
        for (int k = 0; k < 7; k++)
        {
            float tx = ox + 30 + k * 70 + Hash(k, 0, 3) * 30;
            // Repeats the near ridge's formula at the tree's x and lifts the foot 4 pixels above
            // it, so a change to near must be made here too. Trees do not wrap round the seam; the
            // last starts at 450 of 512.
            float ty = 108 + 18 * MathF.Sin((tx - ox) / W * MathF.PI * 2 * 3 + 2f) + 6 * MathF.Sin((tx - ox) / W * MathF.PI * 2 * 7 + 1) - 4;
            float r = 7 + Hash(k, 1, 3) * 5;
            c.Shape(ox, 0, HillsWidth, HillsHeight, Segment(tx, ty, tx, ty - r, 1.6f), Palette.WoodEdge);
            c.Shape(ox, 0, HillsWidth, HillsHeight, Circle(tx, ty - r - 2, r), Palette.Vertical(Palette.GrassLight, Palette.GrassDark, ty - 2 * r, ty),
                Palette.GrassEdge.WithAlpha(0.8f), 1.5f);
        }
        return sheet;
    }
}
