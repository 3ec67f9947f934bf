using Slimeward.Game;
using Slimeward.Engine;
using static Slimeward.Desktop.Art.Shapes;

namespace Slimeward.Desktop.Art;

/// <summary>
/// The slime's trail tiles and the small death splats, white so the slime's colour tints them.
/// A trail tile is a coat of slime along one edge of its cell (the surface the sensor touched) with
/// drips soaking into the block; every variant has the same thickness at its ends, so neighbours join.
/// </summary>
public static class TrailArt
{
    const int Tile = 32;
    const int Variants = 5;
    /// <summary>Coat thickness at the tile's ends, in pixels.</summary>
    const float EdgeDepth = 7f;

    static readonly Color Shine = Color.White;
    static readonly Color Body = new(0.86f, 0.86f, 0.86f);
    static readonly Color Deep = new(0.74f, 0.74f, 0.74f);
    static readonly Color Rim = new(0.5f, 0.5f, 0.52f);

    /// <summary>Which cell edge the coat lies on.</summary>
    enum Side { Top, Bottom, Right, Left }

    public static ArtSheet Build()
    {
        var sheet = new ArtSheet("trail", 256, 128);
        var c = sheet.Canvas;
        for (int v = 0; v < Variants; v++)
        {
            Coat(c, sheet.Add(SpriteIds.Trail.Floor(v), v * Tile, 0, Tile, Tile), v, Side.Top, drops: false);
            Coat(c, sheet.Add(SpriteIds.Trail.Left(v), v * Tile, Tile, Tile, Tile), v + 10, Side.Right, drops: false);
            Coat(c, sheet.Add(SpriteIds.Trail.Right(v), v * Tile, 2 * Tile, Tile, Tile), v + 10, Side.Left, drops: false);
            Coat(c, sheet.Add(SpriteIds.Trail.Ceiling(v), v * Tile, 3 * Tile, Tile, Tile), v + 20, Side.Bottom, drops: true);
        }
        for (int k = 0; k < 4; k++)
        {
            int x = 168 + (k % 2) * (Tile + 8), y = 8 + (k / 2) * (Tile + 8);
            Splat(c, sheet.Add(SpriteIds.Splat.Small(k), x, y, Tile, Tile), k);
        }
        return sheet;
    }

    /// <summary>
    /// Paints a coat in "surface space": u runs along the surface (0..32), d goes into the block from
    /// the surface (0 at the edge the slime touched).
    /// </summary>
    static void Coat(PixelCanvas c, SpriteRect r, int seed, Side side, bool drops)
    {
        Sdf coat = Local(r, side, (u, d) => d - Depth(u, seed));
        int drips = 2 + (int)(Hash(seed, 0, 11) * 2.99f);
        for (int i = 0; i < drips; i++)
        {
            float at = 5 + (i + 0.5f) * (22f / drips) + (Hash(seed, i, 12) - 0.5f) * 4;
            float len = 11 + Hash(seed, i, 13) * 11;
            float w = 1.8f + Hash(seed, i, 14) * 1.6f;
            float cu = at, cl = len;
            coat = SmoothUnion(coat, Local(r, side, (u, d) => Drip(u, d, cu, cl, w)), 3.5f);
        }
        Paint fill = (x, y) =>
        {
            float d = DepthAt(r, side, x, y);
            var col = Color.Lerp(Body, Deep, Math.Clamp((d - 3) / 16f, 0, 1));
            return d < 2.5f ? Color.Lerp(Shine, col, Math.Clamp(d - 1.2f, 0, 1)) : col;
        };
        c.Shape(r.X, r.Y, r.W, r.H, coat, fill, Rim, 1.4f);

        // Bubbles caught in the slime; on a ceiling, beads about to fall along the lower edge.
        for (int i = 0; i < 2; i++)
        {
            float u = 6 + Hash(seed, i, 15) * 20, d = 3.5f + Hash(seed, i, 16) * 2;
            var (x, y) = ToPixel(r, side, u, d);
            c.Shape(r.X, r.Y, r.W, r.H, Circle(x, y, 1.1f + Hash(seed, i, 17)), Shine.WithAlpha(0.85f));
        }
        if (!drops) return;
        for (int i = 0; i < 3; i++)
        {
            float u = 4 + i * 12 + Hash(seed, i, 18) * 4;
            var (x, y) = ToPixel(r, side, u, 1.6f);
            c.Shape(r.X, r.Y, r.W, r.H, Circle(x, y, 1.6f + Hash(seed, i, 19) * 0.8f), Deep, Rim, 1f);
            c.Shape(r.X, r.Y, r.W, r.H, Circle(x - 0.5f, y - 0.5f, 0.6f), Shine.WithAlpha(0.9f));
        }
    }

    /// <summary>Coat depth along the surface: the same at both ends, with a gentle wave between.</summary>
    static float Depth(float u, int seed)
    {
        float t = u / Tile * MathF.PI * 2;
        return EdgeDepth + 1.3f * MathF.Sin(t * (1 + (seed % 2))) * Hash(seed, 1, 20) + 0.8f * MathF.Sin(t * 3 + 0.0f) * Hash(seed, 2, 21);
    }

    /// <summary>A drip running into the block: a stroke from the coat with a round, slightly swollen end.</summary>
    static float Drip(float u, float d, float at, float len, float w)
    {
        float stem = Segment(at, 0, at, len, w)(u, d);
        float bead = Circle(at, len, w + 0.9f)(u, d);
        return MathF.Min(stem, bead);
    }

    static Sdf Local(SpriteRect r, Side side, Func<float, float, float> f) => (x, y) =>
    {
        var (u, d) = ToSurface(r, side, x, y);
        return f(u, d);
    };

    static float DepthAt(SpriteRect r, Side side, float x, float y) => ToSurface(r, side, x, y).d;

    static (float u, float d) ToSurface(SpriteRect r, Side side, float x, float y)
    {
        float lx = x - r.X, ly = y - r.Y;
        return side switch
        {
            Side.Top => (lx, ly),
            Side.Bottom => (lx, Tile - ly),
            Side.Right => (ly, Tile - lx),
            _ => (ly, lx),
        };
    }

    static (float x, float y) ToPixel(SpriteRect r, Side side, float u, float d) => side switch
    {
        Side.Top => (r.X + u, r.Y + d),
        Side.Bottom => (r.X + u, r.Y + Tile - d),
        Side.Right => (r.X + Tile - d, r.Y + u),
        _ => (r.X + d, r.Y + u),
    };

    /// <summary>A small splat: a round body with a few droplets melted onto it.</summary>
    static void Splat(PixelCanvas c, SpriteRect r, int seed)
    {
        float cx = r.X + 16, cy = r.Y + 16;
        Sdf blob = Circle(cx, cy, 6.5f + Hash(seed, 0, 30) * 2);
        int arms = 4 + seed % 3;
        for (int k = 0; k < arms; k++)
        {
            float a = k / (float)arms * MathF.PI * 2 + Hash(seed, k, 31) * 1.2f;
            float dist = 7 + Hash(seed, k, 32) * 5, rad = 1.8f + Hash(seed, k, 33) * 2.2f;
            blob = SmoothUnion(blob, Circle(cx + MathF.Cos(a) * dist, cy + MathF.Sin(a) * dist, rad), 3.5f);
            if (Hash(seed, k, 34) > 0.5f)
                blob = Union(blob, Circle(cx + MathF.Cos(a) * (dist + rad + 3), cy + MathF.Sin(a) * (dist + rad + 3), 1.3f));
        }
        c.Shape(r.X, r.Y, r.W, r.H, blob, Palette.Vertical(Shine, Body, r.Y + 6, r.Y + 28), Rim, 1.4f);
        c.Shape(r.X, r.Y, r.W, r.H, Circle(cx - 2.5f, cy - 2.5f, 1.8f), Shine.WithAlpha(0.9f));
    }
}
