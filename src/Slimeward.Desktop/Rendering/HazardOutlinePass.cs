using Microsoft.Xna.Framework;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;
using XColor = Microsoft.Xna.Framework.Color;

namespace Slimeward.Desktop.Rendering;

/// <summary>
/// The "show hazards clearly" assist: over the world, every shape that kills (saw and axe blades,
/// spikes, lava, death zones, arrows, a press's jaw) is filled with one strong colour and ringed
/// in it over a dark band, so it reads the same whatever colours a player can tell apart. It
/// follows the colliders themselves, so what is outlined is exactly what kills.
/// </summary>
public sealed class HazardOutlinePass(Microsoft.Xna.Framework.Graphics.GraphicsDevice device, TriangleBatch batch, AtlasTexture atlas)
{
    static readonly string[] HazardTags = { Tags.DeathZone, Tags.Arrow, Tags.PressD };
    static readonly XColor Ring = AtlasTexture.Premultiply(Engine.Color.FromHex("#FF1FD2"));
    static readonly XColor Band = AtlasTexture.Premultiply(new Engine.Color(0.08f, 0f, 0.1f, 0.9f));
    static readonly XColor Fill = AtlasTexture.Premultiply(Engine.Color.FromHex("#FF1FD2"), 0.28f);
    const float RingHalf = 0.045f, BandHalf = 0.09f;
    const int CircleSegments = 24;

    readonly List<Collider2D> colliders = new();
    Vector2[] pts = new Vector2[CircleSegments];

    /// <summary>Draws the outlines with the world pass's projection still set.</summary>
    public void Draw(Runtime rt, ViewRect view)
    {
        device.BlendState = Microsoft.Xna.Framework.Graphics.BlendState.AlphaBlend;
        device.DepthStencilState = Microsoft.Xna.Framework.Graphics.DepthStencilState.None;
        var objects = rt.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!IsHazard(go.Tag) || !go.ActiveInHierarchy || go.IsDestroyed) continue;
            go.GetComponents(colliders);
            foreach (var c in colliders)
                if (c.Enabled && Shape(c) is int n && n >= 2 && Visible(n, view)) Outline(n);
        }
        colliders.Clear();
        batch.Flush();
    }

    static bool IsHazard(string tag)
    {
        foreach (var t in HazardTags) if (tag == t) return true;
        return false;
    }

    /// <summary>The collider's outline in world space into <see cref="pts"/>; its point count.</summary>
    int Shape(Collider2D c)
    {
        var t = c.Transform;
        switch (c)
        {
            case BoxCollider2D b:
            {
                var h = b.Size / 2;
                Ensure(4);
                pts[0] = W(t, b.Offset + new NVector2(-h.X, -h.Y)); pts[1] = W(t, b.Offset + new NVector2(h.X, -h.Y));
                pts[2] = W(t, b.Offset + new NVector2(h.X, h.Y)); pts[3] = W(t, b.Offset + new NVector2(-h.X, h.Y));
                return 4;
            }
            case CircleCollider2D circle:
            {
                Ensure(CircleSegments);
                for (int k = 0; k < CircleSegments; k++)
                {
                    float a = k * MathF.Tau / CircleSegments;
                    pts[k] = W(t, circle.Offset + new NVector2(MathF.Cos(a), MathF.Sin(a)) * circle.Radius);
                }
                return CircleSegments;
            }
            case PolygonCollider2D poly:
            {
                var p = poly.Points;
                Ensure(p.Length);
                for (int k = 0; k < p.Length; k++) pts[k] = W(t, poly.Offset + p[k]);
                return p.Length;
            }
            default: return 0;
        }
    }

    void Ensure(int n) { if (pts.Length < n) pts = new Vector2[n * 2]; }

    static Vector2 W(Transform t, NVector2 local)
    {
        var w = t.TransformPoint(new NVector3(local, 0));
        return new Vector2(w.X, w.Y);
    }

    bool Visible(int n, ViewRect v)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < n; i++) { x0 = MathF.Min(x0, pts[i].X); x1 = MathF.Max(x1, pts[i].X); y0 = MathF.Min(y0, pts[i].Y); y1 = MathF.Max(y1, pts[i].Y); }
        return x1 >= v.X - 1 && x0 <= v.X + v.Width + 1 && y1 >= v.Y - 1 && y0 <= v.Y + v.Height + 1;
    }

    void Outline(int n)
    {
        var ring = new ReadOnlySpan<Vector2>(pts, 0, n);
        var centre = Vector2.Zero;
        foreach (var p in ring) centre += p;
        centre /= n;
        batch.Fan(centre, ring, atlas.WhiteUV, Fill);
        Stroke(ring, BandHalf, Band);
        Stroke(ring, RingHalf, Ring);
    }

    /// <summary>A closed line of quads along the ring; square joins are enough at this width.</summary>
    void Stroke(ReadOnlySpan<Vector2> ring, float half, XColor col)
    {
        int n = ring.Length;
        var uv = atlas.WhiteUV;
        for (int i = 0; i < n; i++)
        {
            var a = ring[i]; var b = ring[(i + 1) % n];
            var d = b - a;
            if (d.LengthSquared() < 1e-10f) continue;
            d.Normalize();
            var nrm = new Vector2(-d.Y, d.X) * half;
            a -= d * half; b += d * half;
            batch.Quad(a + nrm, b + nrm, b - nrm, a - nrm, uv, uv, uv, uv, col);
        }
    }
}
