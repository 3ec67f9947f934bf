using System.Numerics;

namespace Slimeward.Engine.Books;

/// <summary>
/// Where a page being turned lies, in the book's own plane: origin at the middle of the spine, x to
/// the right, y up, each page <c>PageWidth</c> wide and <c>Height</c> high. The grabbed bottom corner
/// follows the drag point but stays on the paper: never farther from the spine's bottom than a page
/// is wide, nor from the spine's top than the page's diagonal. The page folds along the line halfway
/// between where the corner was and where it is now (the crease); near the crease it rolls over a
/// small cylinder, so the paper bends instead of creasing flat.
/// </summary>
public readonly struct PageCurl
{
    public readonly FlipMode Mode;
    public readonly float PageWidth, Height;
    /// <summary>Where the grabbed corner is, kept on the paper.</summary>
    public readonly Vector2 Corner;
    /// <summary>The crease: a point on it and its normal, pointing to the side that is lifted.</summary>
    public readonly Vector2 CreasePoint, CreaseNormal;
    /// <summary>Radius of the roll near the crease.</summary>
    public readonly float Radius;

    public PageCurl(FlipMode mode, float pageWidth, float height, Vector2 dragPoint)
    {
        Mode = mode; PageWidth = pageWidth; Height = height;
        Corner = Constrain(mode, pageWidth, height, dragPoint);
        var start = StartCorner(mode, pageWidth, height);
        var away = start - Corner;
        float len = away.Length();
        CreaseNormal = len > 1e-4f ? away / len : (mode == FlipMode.RightToLeft ? Vector2.UnitX : -Vector2.UnitX);
        CreasePoint = (start + Corner) * 0.5f;
        // A page just lifted rolls tightly; one well on its way keeps a gentle bend.
        Radius = Math.Clamp(len * 0.09f, 0.5f, pageWidth * 0.09f);
    }

    /// <summary>The corner a turn grabs: the bottom outer corner of the page that turns.</summary>
    public static Vector2 StartCorner(FlipMode mode, float pageWidth, float height) =>
        new(mode == FlipMode.RightToLeft ? pageWidth : -pageWidth, -height / 2);

    public static Vector2 Constrain(FlipMode mode, float pageWidth, float height, Vector2 p)
    {
        var spineBottom = new Vector2(0, -height / 2);
        var spineTop = new Vector2(0, height / 2);
        var d = p - spineBottom;
        if (d.Length() > pageWidth) p = spineBottom + Vector2.Normalize(d) * pageWidth;
        float diagonal = MathF.Sqrt(pageWidth * pageWidth + height * height);
        d = p - spineTop;
        if (d.Length() > diagonal) p = spineTop + Vector2.Normalize(d) * diagonal;
        return p;
    }

    /// <summary>Whether the corner has crossed the spine, so that letting go completes the turn.</summary>
    public bool PastSpine => Mode == FlipMode.RightToLeft ? Corner.X < 0 : Corner.X > 0;

    /// <summary>
    /// Where a point of the turning page (in its flat place) is seen, and how it lies: whether its back
    /// faces the reader, and how much light it catches (1 flat, less on the roll).
    /// </summary>
    public Vector2 Map(Vector2 p, out bool backShown, out float light)
    {
        // The roll starts a little before the crease, so that the corner lands on the drag point.
        float rollStart = -MathF.PI * Radius / 2;
        float d = Vector2.Dot(p - CreasePoint, CreaseNormal) - rollStart;
        if (d <= 0) { backShown = false; light = 1; return p; }
        var foot = p - CreaseNormal * d;
        float arc = MathF.PI * Radius;
        if (d >= arc)
        {
            backShown = true; light = 0.97f;
            return foot - CreaseNormal * (d - arc);
        }
        float angle = d / Radius;
        backShown = angle > MathF.PI / 2;
        light = 0.62f + 0.38f * MathF.Abs(MathF.Cos(angle));
        return foot + CreaseNormal * (Radius * MathF.Sin(angle));
    }

    /// <summary>How far a point of the page lying underneath is from where the lifted paper leaves it (positive where it is uncovered).</summary>
    public float UncoveredBy(Vector2 p) => Vector2.Dot(p - CreasePoint, CreaseNormal) + MathF.PI * Radius / 2;
}
