using nkast.Aether.Physics2D.Common;

namespace Slimeward.Engine.Physics;

/// <summary>
/// The order in which Aether's polygon keeps a convex polygon's points (the gift wrap it runs on
/// every new polygon, from the rightmost point, lowest first, counter-clockwise), worked out into a
/// span of indices so that a polygon refitted in place matches a new one point for point.
/// </summary>
internal static class PolygonHull
{
    /// <summary>Writes the kept points' indices, in order; returns how many, or -1 when they do not fit.</summary>
    public static int Order(Vertices points, Span<int> into)
    {
        int n = points.Count;
        if (n > into.Length) return -1;
        if (!nkast.Aether.Physics2D.Settings.UseConvexHullPolygons)
        {
            for (int i = 0; i < n; i++) into[i] = i;
            return n;
        }
        if (n <= 3)
        {
            // A triangle is only turned counter-clockwise.
            bool ccw = n == 3 && points.GetSignedArea() > 0;
            for (int i = 0; i < n; i++) into[i] = ccw || n < 3 ? i : n - 1 - i;
            return n;
        }
        int start = 0;
        for (int i = 1; i < n; i++)
        {
            var p = points[i];
            var best = points[start];
            if (p.X > best.X || (p.X == best.X && p.Y < best.Y)) start = i;
        }
        int count = 0, current = start;
        while (true)
        {
            if (count == into.Length) return -1;
            into[count] = current;
            var from = points[current];
            int next = 0;
            for (int j = 1; j < n; j++)
            {
                if (next == current) { next = j; continue; }
                var r = points[next] - from;
                var v = points[j] - from;
                float cross = r.X * v.Y - r.Y * v.X;
                if (cross < 0) next = j;
                if (cross == 0 && v.LengthSquared() > r.LengthSquared()) next = j;
            }
            count++;
            current = next;
            if (current == start) return count;
        }
    }
}
