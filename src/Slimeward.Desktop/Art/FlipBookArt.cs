using Slimeward.Game;
using Slimeward.Engine;
using static Slimeward.Desktop.Art.Shapes;

namespace Slimeward.Desktop.Art;

/// <summary>
/// Frames for the UI's flip-book animations: the coin's half turn (item/coin_spin1 … 5, after
/// item/coin) and the soft breathing of an unread comic's glow (fx/glow_pulse1 … 6).
/// </summary>
public static class FlipBookArt
{
    public const int Cell = 32, CoinFrames = 5, GlowCell = 64, GlowFrames = 6;

    public static ArtSheet Build()
    {
        var sheet = new ArtSheet("flipbooks", Math.Max(Cell * CoinFrames, GlowCell * GlowFrames), Cell + GlowCell);
        var c = sheet.Canvas;
        for (int i = 1; i <= CoinFrames; i++)
        {
            var r = sheet.Add(SpriteIds.Item.CoinSpin(i), (i - 1) * Cell, 0, Cell, Cell);
            float turn = i * MathF.PI / (CoinFrames + 1);
            float squash = MathF.Max(0.12f, MathF.Abs(MathF.Cos(turn)));
            float cx = r.X + Cell / 2f, cy = Cell / 2f;
            Sdf Disc(float radius) => (x, y) =>
            {
                float dx = (x - cx) / squash, dy = y - cy;
                return (MathF.Sqrt(dx * dx + dy * dy) - radius) * squash;
            };
            // The rim shows as a darker band on the side the coin turns away from.
            float rim = (1 - squash) * 3.5f * (turn < MathF.PI / 2 ? 1 : -1);
            c.Shape(r.X, 0, Cell, Cell, (x, y) => Disc(14.5f)(x - rim, y), Palette.GoldEdge);
            c.Shape(r.X, 0, Cell, Cell, Disc(14.5f), Palette.Vertical(Palette.GoldLight, Palette.GoldDark, 2, 30), Palette.GoldEdge, 2.2f * MathF.Max(squash, 0.5f));
            if (squash > 0.3f)
            {
                c.Shape(r.X, 0, Cell, Cell, (x, y) => MathF.Abs(Disc(9)(x, y)) - 1f, Palette.GoldEdge.WithAlpha(0.55f));
                c.Shape(r.X, 0, Cell, Cell, Circle(cx - 4 * squash, cy - 6, 1.6f), Color.White.WithAlpha(0.85f));
            }
        }
        for (int i = 1; i <= GlowFrames; i++)
        {
            var r = sheet.Add(SpriteIds.Fx.GlowPulse(i), (i - 1) * GlowCell, Cell, GlowCell, GlowCell);
            // Swells and fades once over the frames: reach and strength both breathe.
            float breath = 0.5f - 0.5f * MathF.Cos((i - 1) * MathF.Tau / GlowFrames);
            float reach = 0.78f + 0.22f * breath, strength = 0.55f + 0.45f * breath;
            float cx = r.X + GlowCell / 2f, cy = r.Y + GlowCell / 2f, R = GlowCell / 2f;
            for (int y = r.Y; y < r.Y + r.H; y++)
            for (int x = r.X; x < r.X + r.W; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) / (R * reach);
                float t = Math.Clamp(1 - d, 0, 1);
                c[x, y] = Color.White.WithAlpha(t * t * (3 - 2 * t) * t * strength);
            }
        }
        return sheet;
    }
}
