namespace Slimeward.Desktop.Rendering;

/// <summary>
/// Which rows of a sprite's picture matter to the fill, in texel rows from the region's top (ends
/// exclusive). Rows outside [<see cref="VisibleTop"/>, <see cref="VisibleBottom"/>) read as fully
/// see-through, the bilinear filter's reach included, so not drawing them changes no pixel; rows in
/// [<see cref="OpaqueTop"/>, <see cref="OpaqueBottom"/>) read as fully solid, so they may be drawn
/// without blending and hide whatever was drawn under them. An empty opaque run has top = bottom.
/// </summary>
public readonly record struct PictureRows(int VisibleTop, int VisibleBottom, int OpaqueTop, int OpaqueBottom)
{
    public bool HasOpaque => OpaqueBottom > OpaqueTop;

    /// <summary>
    /// The rows of a <paramref name="w"/> × <paramref name="h"/> region from its per-row facts: any
    /// pixel visible, every pixel solid. The filter reads one texel beyond a sampled point, so each
    /// inner edge gets a row of margin; the region's own edges need none, the atlas repeats them.
    /// </summary>
    public static PictureRows From(int h, Func<int, bool> anyVisible, Func<int, bool> allSolid)
    {
        int top = 0, bottom = h;
        while (top < h && !anyVisible(top)) top++;
        if (top == h) return new PictureRows(0, 0, 0, 0);
        while (bottom > top && !anyVisible(bottom - 1)) bottom--;
        top = Math.Max(0, top - 1);
        bottom = Math.Min(h, bottom + 1);

        // The longest run of solid rows.
        int bestTop = 0, bestBottom = 0;
        for (int y = 0; y < h;)
        {
            if (!allSolid(y)) { y++; continue; }
            int start = y;
            while (y < h && allSolid(y)) y++;
            if (y - start > bestBottom - bestTop) (bestTop, bestBottom) = (start, y);
        }
        if (bestBottom > bestTop)
        {
            if (bestTop > 0) bestTop++;
            if (bestBottom < h) bestBottom--;
        }
        if (bestBottom <= bestTop) bestTop = bestBottom = 0;
        return new PictureRows(top, bottom, bestTop, bestBottom);
    }
}
