namespace Slimeward.Desktop.Art;

/// <summary>Signed distance functions (pixels, negative inside) the art is built from.</summary>
public static class Shapes
{
    public static Sdf Circle(float cx, float cy, float r) => (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>A box centred at (cx, cy) with half sizes (hw, hh) and corner radius r.</summary>
    public static Sdf RoundBox(float cx, float cy, float hw, float hh, float r) => (x, y) =>
    {
        float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    };

    /// <summary>A round-capped stroke from a to b, of the given half width.</summary>
    public static Sdf Segment(float ax, float ay, float bx, float by, float halfWidth) => (x, y) =>
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float t = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0, 1);
        float ex = px - dx * t, ey = py - dy * t;
        return MathF.Sqrt(ex * ex + ey * ey) - halfWidth;
    };

    /// <summary>A polygon (closed, either winding) rounded by <paramref name="round"/> pixels.</summary>
    public static Sdf Polygon(float[] xy, float round = 0) => (x, y) =>
    {
        int n = xy.Length / 2;
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float ax = xy[j * 2], ay = xy[j * 2 + 1], bx = xy[i * 2], by = xy[i * 2 + 1];
            float dx = bx - ax, dy = by - ay, px = x - ax, py = y - ay;
            float t = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0, 1);
            float ex = px - dx * t, ey = py - dy * t;
            best = MathF.Min(best, ex * ex + ey * ey);
            if ((ay > y) != (by > y) && x < ax + (y - ay) * dx / dy) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return (inside ? -d : d) - round;
    };

    /// <summary>A five-pointed star, point up.</summary>
    public static Sdf Star(float cx, float cy, float outer, float inner, float round)
    {
        var pts = new float[20];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner, a = -MathF.PI / 2 + i * MathF.PI / 5;
            pts[i * 2] = cx + r * MathF.Cos(a); pts[i * 2 + 1] = cy + r * MathF.Sin(a);
        }
        return Polygon(pts, round);
    }

    public static Sdf Union(Sdf a, Sdf b) => (x, y) => MathF.Min(a(x, y), b(x, y));
    public static Sdf Union(params Sdf[] all) => (x, y) =>
    {
        float d = float.MaxValue;
        foreach (var s in all) d = MathF.Min(d, s(x, y));
        return d;
    };
    public static Sdf Subtract(Sdf a, Sdf cut) => (x, y) => MathF.Max(a(x, y), -cut(x, y));

    /// <summary>Rounds a union's seams so blobs melt together.</summary>
    public static Sdf SmoothUnion(Sdf a, Sdf b, float k) => (x, y) =>
    {
        float da = a(x, y), db = b(x, y);
        float h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0, 1);
        return db + (da - db) * h - k * h * (1 - h);
    };

    /// <summary>A stable hash of a cell to 0..1, for speckles that repeat exactly from run to run.</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
