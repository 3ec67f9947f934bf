using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;

namespace Slimeward.Desktop.Rendering;

/// <summary>
/// The backdrops (the sky and the parallax pictures, each as wide as the view) drawn in bands of
/// window rows: rows where the picture shows nothing are not drawn, rows where it is solid are drawn
/// without blending, and rows that the solid band of a backdrop drawn later covers are skipped. A
/// backdrop picture is mostly see-through sky above a solid foot, so this is where the fill goes.
/// Each band draws the sprite's own quads cut by the scissor, so every pixel that is drawn comes out
/// exactly as it would drawing the sprite whole.
/// </summary>
public sealed partial class WorldRenderer
{
    /// <summary>Set in the environment, backdrops are drawn whole, as before bands: to compare pictures.</summary>
    public const string WholeBackdropsVariable = "SLIMEWARD_WHOLE_BACKDROPS";
    readonly bool wholeBackdrops = Environment.GetEnvironmentVariable(WholeBackdropsVariable) == "1";

    static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    /// <summary>Per sorted index: the window rows [top, bottom) that solid backdrop rows drawn after it cover across the whole window.</summary>
    RowSpan[] hiddenBelow = new RowSpan[256];
    float pixelsPerUnit;
    int viewWidthPx, viewHeightPx;

    /// <summary>Window rows [Top, Bottom), top down; empty when Bottom ≤ Top.</summary>
    readonly record struct RowSpan(int Top, int Bottom)
    {
        public bool IsEmpty => Bottom <= Top;
        public int Length => Math.Max(0, Bottom - Top);
        public bool Touches(RowSpan o) => !IsEmpty && !o.IsEmpty && o.Top <= Bottom && o.Bottom >= Top;
    }

    static bool Banded(SpriteRenderer s) => s.SortingLayer == SortingLayer.Sky && s.MaskInteraction == SpriteMaskInteraction.None;

    static bool Upright(Vector2 ax, Vector2 ay) => MathF.Abs(ax.Y) < 1e-5f && MathF.Abs(ay.X) < 1e-5f && ax.X > 0 && ay.Y > 0;

    /// <summary>The window row coordinate (top down, in pixels) of a world height.</summary>
    float RowOf(float wy) => (View.Y + View.Height - wy) * pixelsPerUnit;

    /// <summary>
    /// Walks the draw order from the top down, noting for each renderer which window rows the solid
    /// backdrop rows and solid ground rows above it cover. One span is kept: of two apart, the longer, so whatever is skipped
    /// is always covered.
    /// </summary>
    void FindHiddenRows(int n)
    {
        if (hiddenBelow.Length < n) hiddenBelow = new RowSpan[sorted.Length];
        var hidden = new RowSpan(0, 0);
        var v = View;
        for (int i = n - 1; i >= 0; i--)
        {
            hiddenBelow[i] = hidden;
            if (sorted[i] is Tilemap t)
            {
                if (t.IsAlive() && t.IsActiveAndEnabled && SolidRows(t, out var rows)) hidden = Merge(hidden, rows);
                continue;
            }
            if (sorted[i] is not SpriteRenderer s || !Banded(s) || !s.IsAlive() || !s.IsActiveAndEnabled) continue;
            if (!Bands(s, out float x0, out float x1, out _, out var solid) || solid.IsEmpty) continue;
            if (x0 > v.X || x1 < v.X + v.Width) continue;
            hidden = Merge(hidden, solid);
        }
    }

    static RowSpan Merge(RowSpan hidden, RowSpan solid)
    {
        if (solid.IsEmpty) return hidden;
        if (hidden.Touches(solid)) return new RowSpan(Math.Min(hidden.Top, solid.Top), Math.Max(hidden.Bottom, solid.Bottom));
        return solid.Length > hidden.Length ? solid : hidden;
    }

    /// <summary>
    /// The longest run of a map's cell rows that are solid from one side of the view to the other
    /// (the ground under the play), as window rows rounded in: the backdrops need not be drawn there.
    /// </summary>
    bool SolidRows(Tilemap t, out RowSpan rows)
    {
        rows = default;
        if (t.Width == 0 || t.Color.a < 1) return false;
        Basis(t.Transform, out var o, out var ax, out var ay);
        if (!Upright(ax, ay)) return false;
        float cs = t.CellSize;
        var v = View;
        int cx0 = (int)MathF.Floor((v.X - o.X) / (ax.X * cs)), cx1 = (int)MathF.Floor((v.X + v.Width - o.X) / (ax.X * cs));
        int cy0 = Math.Max(t.MinY, (int)MathF.Floor((v.Y - o.Y) / (ay.Y * cs))), cy1 = Math.Min(t.MinY + t.Height - 1, (int)MathF.Floor((v.Y + v.Height - o.Y) / (ay.Y * cs)));
        if (cx0 < t.MinX || cx1 > t.MinX + t.Width - 1) return false;
        int bestLow = 0, bestCount = 0, runLow = 0, run = 0;
        for (int y = cy0; y <= cy1; y++)
        {
            if (RowSolid(t, y, cx0, cx1)) { if (run++ == 0) runLow = y; if (run > bestCount) (bestLow, bestCount) = (runLow, run); }
            else run = 0;
        }
        if (bestCount == 0) return false;
        float low = Map(o, ax, ay, 0, bestLow * cs).Y, high = Map(o, ax, ay, 0, (bestLow + bestCount) * cs).Y;
        rows = Clip(new RowSpan((int)MathF.Ceiling(RowOf(high)), (int)MathF.Floor(RowOf(low))));
        return !rows.IsEmpty;
    }

    bool RowSolid(Tilemap t, int y, int cx0, int cx1)
    {
        var tint = t.Color;
        for (int x = cx0; x <= cx1; x++)
        {
            var cell = t.GetCell(new Vector2Int(x, y));
            if (cell.Tile == null || AtlasTexture.Premultiply(cell.Color * tint).A != 255 || !atlas.IsSolid(cell.Tile)) return false;
        }
        return true;
    }

    /// <summary>
    /// The window rows a backdrop shows anything in (rounded out), those it is solid in (rounded in),
    /// and its world x span. Known for upright pictures drawn once or repeated sideways, and for
    /// pictures solid through and through; false for the rest (drawn whole).
    /// </summary>
    bool Bands(SpriteRenderer s, out float x0, out float x1, out RowSpan visible, out RowSpan solid)
    {
        x0 = x1 = 0; visible = solid = default;
        if (s.FlipY || s.Sprite == null || !atlas.TryGet(s.Sprite, out var reg)) return false;
        Basis(s.Transform, out var o, out var ax, out var ay);
        if (!Upright(ax, ay)) return false;
        var rows = atlas.Rows(s.Sprite);
        float lx = -s.Pivot.X * s.Size.X, ly = -s.Pivot.Y * s.Size.Y;
        float th = s.Tiled ? reg.H / PixelsPerUnit : s.Size.Y;
        bool whole = rows.OpaqueTop == 0 && rows.OpaqueBottom == reg.H;
        float low, high, solidLow = 0, solidHigh = 0;
        if (whole) { low = solidLow = ly; high = solidHigh = ly + s.Size.Y; }
        else
        {
            // One row of copies, each cut short from the top if the sprite is lower than the picture.
            if (s.Size.Y > th + 1e-4f) return false;
            float shownTop = reg.H * (1 - Math.Min(1, s.Size.Y / th));
            float LocalY(float row) => ly + (reg.H - Math.Max(row, shownTop)) * (th / reg.H);
            if (rows.VisibleBottom <= Math.Max(rows.VisibleTop, shownTop)) { low = high = ly; }
            else { low = LocalY(rows.VisibleBottom); high = LocalY(rows.VisibleTop); }
            if (rows.HasOpaque && rows.OpaqueBottom > shownTop) { solidLow = LocalY(rows.OpaqueBottom); solidHigh = LocalY(rows.OpaqueTop); }
        }
        x0 = Map(o, ax, ay, lx, 0).X; x1 = Map(o, ax, ay, lx + s.Size.X, 0).X;
        visible = new RowSpan((int)MathF.Floor(RowOf(Map(o, ax, ay, 0, high).Y)), (int)MathF.Ceiling(RowOf(Map(o, ax, ay, 0, low).Y)));
        if (s.Color.a >= 1 && solidHigh > solidLow)
            solid = new RowSpan((int)MathF.Ceiling(RowOf(Map(o, ax, ay, 0, solidHigh).Y)), (int)MathF.Floor(RowOf(Map(o, ax, ay, 0, solidLow).Y)));
        visible = Clip(visible); solid = Clip(solid);
        return true;
    }

    RowSpan Clip(RowSpan r) => new(Math.Max(0, r.Top), Math.Min(viewHeightPx, r.Bottom));

    /// <summary>A backdrop: its solid rows without blending, the rest of its visible rows blended, none of the rows covered later.</summary>
    void DrawBackdrop(SpriteRenderer s, int index)
    {
        if (!Bands(s, out _, out _, out var visible, out var solid))
        {
            if (SpriteInView(s)) { UseBlend(SpriteBlend(s)); DrawSprite(s); }
            return;
        }
        drewAnything = true;
        var hidden = hiddenBelow[index];
        // Solid rows less the covered ones.
        Minus(solid, hidden, out var s1, out var s2);
        // Visible rows less the solid and the covered ones.
        Minus(visible, solid, out var v1, out var v2);
        Minus(v1, hidden, out var a1, out var a2);
        Minus(v2, hidden, out var a3, out var a4);
        if (!s1.IsEmpty || !s2.IsEmpty)
        {
            UseBlend(BlendState.Opaque);
            DrawRows(s, s1); DrawRows(s, s2);
        }
        UseBlend(BlendState.AlphaBlend);
        DrawRows(s, a1); DrawRows(s, a2); DrawRows(s, a3); DrawRows(s, a4);
        EndRows();
    }

    /// <summary>What of <paramref name="a"/> lies outside <paramref name="b"/>: the part above it and the part below.</summary>
    static void Minus(RowSpan a, RowSpan b, out RowSpan above, out RowSpan below)
    {
        if (a.IsEmpty) { above = below = a; return; }
        if (b.IsEmpty || b.Bottom <= a.Top || b.Top >= a.Bottom) { above = a; below = default; return; }
        above = new RowSpan(a.Top, Math.Min(a.Bottom, b.Top));
        below = new RowSpan(Math.Max(a.Top, b.Bottom), a.Bottom);
    }

    /// <summary>The sprite's quads, only the window rows of <paramref name="rows"/> drawn.</summary>
    void DrawRows(SpriteRenderer s, RowSpan rows)
    {
        if (rows.IsEmpty) return;
        batch.Flush();
        device.RasterizerState = Scissored;
        device.ScissorRectangle = new Rectangle(0, rows.Top, viewWidthPx, rows.Length);
        float top = View.Y + View.Height - rows.Top / pixelsPerUnit, bottom = View.Y + View.Height - rows.Bottom / pixelsPerUnit;
        batch.ClipFillY(bottom, top);
        DrawSprite(s, bottom, top);
        batch.Flush();
        batch.ClipFillY(float.NegativeInfinity, float.PositiveInfinity);
    }

    /// <summary>
    /// Back to no scissor, and the rectangle back to the whole view: a band's rectangle left set was
    /// seen clipping the ground and the slime drawn after it (Level1-8's turret hall).
    /// </summary>
    void EndRows()
    {
        device.RasterizerState = RasterizerState.CullNone;
        device.ScissorRectangle = new Rectangle(0, 0, viewWidthPx, viewHeightPx);
    }
}
