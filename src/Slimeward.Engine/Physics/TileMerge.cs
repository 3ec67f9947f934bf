using System.Numerics;

namespace Slimeward.Engine.Physics;

/// <summary>
/// Greedy merge of solid cells into rectangles: grow each rectangle as wide as it goes, then as tall;
/// the same with the axes swapped; keep the pass that gives fewer rectangles.
/// </summary>
internal static class TileMerge
{
    public static Bounds2D[] Merge(bool[,] solid, float cellSize, Vector2 origin)
    {
        var rows = Greedy(solid, widthFirst: true);
        var cols = Greedy(solid, widthFirst: false);
        var best = cols.Count < rows.Count ? cols : rows;
        var result = new Bounds2D[best.Count];
        for (int i = 0; i < best.Count; i++)
        {
            var (x0, y0, x1, y1) = best[i];
            result[i] = new Bounds2D(origin + new Vector2(x0, y0) * cellSize, origin + new Vector2(x1, y1) * cellSize);
        }
        return result;
    }

    /// <summary>Rectangles as cell ranges [x0, x1) × [y0, y1).</summary>
    static List<(int, int, int, int)> Greedy(bool[,] solid, bool widthFirst)
    {
        int w = solid.GetLength(0), h = solid.GetLength(1);
        var used = new bool[w, h];
        var rects = new List<(int, int, int, int)>();
        bool Free(int x, int y) => solid[x, y] && !used[x, y];

        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            if (!Free(x, y)) continue;
            int x1 = x + 1, y1 = y + 1;
            if (widthFirst)
            {
                while (x1 < w && Free(x1, y)) x1++;
                while (y1 < h && RowFree(x, x1, y1)) y1++;
            }
            else
            {
                while (y1 < h && Free(x, y1)) y1++;
                while (x1 < w && ColumnFree(x1, y, y1)) x1++;
            }
            for (int i = x; i < x1; i++)
            for (int j = y; j < y1; j++) used[i, j] = true;
            rects.Add((x, y, x1, y1));
        }
        return rects;

        bool RowFree(int x0, int x1, int y)
        {
            for (int i = x0; i < x1; i++) if (!Free(i, y)) return false;
            return true;
        }

        bool ColumnFree(int x, int y0, int y1)
        {
            for (int j = y0; j < y1; j++) if (!Free(x, j)) return false;
            return true;
        }
    }
}
