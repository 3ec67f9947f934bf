using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;

namespace Slimeward.Desktop.Rendering;

/// <summary>
/// Less to fill: with software rendering, every pixel a layer covers costs, most of all when it
/// blends. What lies outside the view is not drawn; a cell hidden behind an opaque cell of a map
/// drawn over it on the same grid is not drawn; the first thing drawn, when it covers the whole view
/// and has no see-through pixels (the sky), is drawn without blending.
/// </summary>
public sealed partial class WorldRenderer
{
    const int MaxOccluders = 4;
    readonly Tilemap?[] occluders = new Tilemap?[MaxOccluders];
    int occluderCount;
    bool drewAnything;

    void BeginFill()
    {
        drewAnything = false;
    }

    /// <summary>Whether a world-space box overlaps the view.</summary>
    bool InView(float x0, float y0, float x1, float y1)
    {
        var v = View;
        return x1 >= v.X && x0 <= v.X + v.Width && y1 >= v.Y && y0 <= v.Y + v.Height;
    }

    /// <summary>Whether the parallelogram o + ax·[x, x + w] + ay·[y, y + h] overlaps the view (by its bounding box).</summary>
    bool InView(Vector2 o, Vector2 ax, Vector2 ay, float x, float y, float w, float h) =>
        InView(o, ax, ay, x, y, w, h, float.NegativeInfinity, float.PositiveInfinity);

    /// <summary>The same, within the view's part between world heights <paramref name="low"/> and <paramref name="high"/>.</summary>
    bool InView(Vector2 o, Vector2 ax, Vector2 ay, float x, float y, float w, float h, float low, float high)
    {
        var a = o + ax * x + ay * y;
        var dx = ax * w; var dy = ay * h;
        float x0 = a.X + Math.Min(0, dx.X) + Math.Min(0, dy.X), x1 = a.X + Math.Max(0, dx.X) + Math.Max(0, dy.X);
        float y0 = a.Y + Math.Min(0, dx.Y) + Math.Min(0, dy.Y), y1 = a.Y + Math.Max(0, dx.Y) + Math.Max(0, dy.Y);
        return y1 >= low && y0 <= high && InView(x0, y0, x1, y1);
    }

    /// <summary>Whether the parallelogram covers the whole view (an unturned one only).</summary>
    bool CoversView(Vector2 o, Vector2 ax, Vector2 ay, float x, float y, float w, float h)
    {
        if (MathF.Abs(ax.Y) > 1e-5f || MathF.Abs(ay.X) > 1e-5f || ax.X <= 0 || ay.Y <= 0) return false;
        var v = View;
        float x0 = o.X + ax.X * x, y0 = o.Y + ay.Y * y;
        return x0 <= v.X && y0 <= v.Y && x0 + ax.X * w >= v.X + v.Width && y0 + ay.Y * h >= v.Y + v.Height;
    }

    /// <summary>
    /// The blend for a plain sprite: none for the first thing drawn when it is opaque and covers the
    /// view, since there is nothing under it to blend with.
    /// </summary>
    BlendState SpriteBlend(SpriteRenderer s)
    {
        if (drewAnything) return BlendState.AlphaBlend;
        drewAnything = true;
        if (s.Color.a < 1 || s.Tiled || !atlas.IsOpaque(s.Sprite)) return BlendState.AlphaBlend;
        Basis(s.Transform, out var o, out var ax, out var ay);
        float x0 = -s.Pivot.X * s.Size.X, y0 = -s.Pivot.Y * s.Size.Y;
        return CoversView(o, ax, ay, x0, y0, s.Size.X, s.Size.Y) ? BlendState.Opaque : BlendState.AlphaBlend;
    }

    /// <summary>The maps drawn after the one at <paramref name="index"/>, opaque-tinted and on the same grid, whose opaque cells hide its cells.</summary>
    void FindOccluders(Tilemap map, int index, int n)
    {
        occluderCount = 0;
        Basis(map.Transform, out var o, out var ax, out var ay);
        for (int i = index + 1; i < n && occluderCount < MaxOccluders; i++)
        {
            if (sorted[i] is not Tilemap t || !t.IsAlive() || !t.IsActiveAndEnabled || t.Color.a < 1 || t.CellSize != map.CellSize) continue;
            Basis(t.Transform, out var o2, out var ax2, out var ay2);
            if (Vector2.DistanceSquared(o, o2) > 1e-8f || Vector2.DistanceSquared(ax, ax2) > 1e-8f || Vector2.DistanceSquared(ay, ay2) > 1e-8f) continue;
            occluders[occluderCount++] = t;
        }
    }

    /// <summary>Whether a map drawn later covers this cell with an opaque tile.</summary>
    bool Hidden(int x, int y)
    {
        for (int k = 0; k < occluderCount; k++)
        {
            var cell = occluders[k]!.GetCell(new Vector2Int(x, y));
            if (cell.Tile != null && cell.Color.a >= 1 && atlas.IsOpaque(cell.Tile)) return true;
        }
        return false;
    }

    void EndOccluders()
    {
        Array.Clear(occluders, 0, occluderCount);
        occluderCount = 0;
    }
}
