/*
 * Packs small sprites into one 256 by 128 sheet at hand-placed positions. Build registers each
 * sprite's box with Add and then paints inside it, either as shapes or, for the soft round
 * sprites, pixel by pixel through Radial. Shape centres and gradient bounds are sheet coordinates,
 * mostly literals, so moving a box means moving the numbers drawn into it as well.
 */
using Slimeward.Game;
using Slimeward.Engine;
using static Slimeward.Desktop.Art.Shapes;

namespace Slimeward.Desktop.Art;

/// <summary>Effects, the slime's eyes and the coin. Effects are white so their colour comes from the tint.</summary>
public static class EffectsArt
{
    public static ArtSheet Build()
    {
        var sheet = new ArtSheet("effects", 256, 128);
        var c = sheet.Canvas;

        sheet.Add(SpriteIds.Fx.Pixel, 0, 0, 4, 4);
        for (int y = 0; y < 4; y++) for (int x = 0; x < 4; x++) c[x, y] = Color.White;

        var p = sheet.Add(SpriteIds.Fx.Particle, 8, 0, 32, 32);
        // The second factor stays at 1 until r = 0.875, then falls to 0 at the rim, so the flat
        // 0.6 power curve still ends softly.
        Radial(c, p, r => MathF.Pow(Math.Clamp(1 - r, 0, 1), 0.6f) * Math.Clamp((1 - r) * 8, 0, 1));

        var g = sheet.Add(SpriteIds.Fx.Glow, 128, 0, 128, 128);
        // Smoothstep times t fades faster than the particle: halfway out, alpha is 0.5 * 0.5 =
        // 0.25.
        Radial(c, g, r => { float t = Math.Clamp(1 - r, 0, 1); return t * t * (3 - 2 * t) * t; });

        var s = sheet.Add(SpriteIds.Fx.Splat, 40, 0, 64, 64);
        Sdf blob = Circle(72, 32, 17);
        for (int k = 0; k < 7; k++)
        {
            // Lobes are spaced a seventh of a turn apart before the hash shifts them; the second
            // Hash argument gives angle, distance and radius separate values.
            float a = k / 7f * MathF.PI * 2 + Hash(k, 0, 5);
            float d = 18 + Hash(k, 1, 5) * 8, r = 4 + Hash(k, 2, 5) * 4;
            blob = SmoothUnion(blob, Circle(72 + MathF.Cos(a) * d, 32 + MathF.Sin(a) * d, r), 6);
        }
        c.Shape(s.X, s.Y, s.W, s.H, blob, (x, y) => Color.Lerp(Color.White, new Color(0.86f, 0.86f, 0.86f), Math.Clamp((y - 10) / 50f, 0, 1)),
            new Color(0.7f, 0.7f, 0.72f), 2f);
        c.Shape(s.X, s.Y, s.W, s.H, Circle(64, 24, 4), Color.White.WithAlpha(0.7f));

        var eye = sheet.Add(SpriteIds.Slime.EyeWhite, 0, 64, 32, 32);
        c.Shape(eye.X, eye.Y, 32, 32, Circle(16, 80, 14.5f), Palette.Vertical(Color.White, Color.FromHex("#E6E8F2"), 66, 94), Palette.Outline, 2.2f);

        var pupil = sheet.Add(SpriteIds.Slime.EyePupil, 32, 64, 16, 16);
        c.Shape(pupil.X, pupil.Y, 16, 16, Circle(40, 72, 7.5f), Palette.Pupil);
        c.Shape(pupil.X, pupil.Y, 16, 16, Circle(37.5f, 69.5f, 2.2f), Color.White.WithAlpha(0.95f));

        var coin = sheet.Add(SpriteIds.Item.Coin, 48, 64, 32, 32);
        c.Shape(coin.X, coin.Y, 32, 32, Circle(64, 80, 14.5f), Palette.Vertical(Palette.GoldLight, Palette.GoldDark, 66, 94), Palette.GoldEdge, 2.2f);
        // Taking the absolute distance to a radius 9 circle, minus 1, leaves a ring from radius 8
        // to 10.
        c.Shape(coin.X, coin.Y, 32, 32, (x, y) => MathF.Abs(Circle(64, 80, 9)(x, y)) - 1f, Palette.GoldEdge.WithAlpha(0.55f));
        c.Shape(coin.X, coin.Y, 32, 32, Segment(59, 73, 62, 70, 1.6f), Color.White.WithAlpha(0.85f));

        return sheet;
    }

    /// <summary>A white disc filling the box whose alpha follows <paramref name="alpha"/> of the distance from the centre (0 to 1 at the rim).</summary>
    static void Radial(PixelCanvas c, SpriteRect r, Func<float, float> alpha)
    {
        // The radius comes from the width alone, so the box must be square.
        float cx = r.X + r.W / 2f, cy = r.Y + r.H / 2f, R = r.W / 2f;
        for (int y = r.Y; y < r.Y + r.H; y++)
        for (int x = r.X; x < r.X + r.W; x++)
        {
            // Measured from pixel centres. Corners exceed 1 (about 1.37 in a 32 pixel box), so
            // alpha must clamp its input.
            float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) / R;
            c[x, y] = Color.White.WithAlpha(alpha(d));
        }
    }
}
