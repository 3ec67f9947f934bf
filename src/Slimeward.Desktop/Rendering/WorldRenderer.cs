using Slimeward.Game;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Slimeward.Desktop.Art;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;
using XColor = Microsoft.Xna.Framework.Color;

namespace Slimeward.Desktop.Rendering;

/// <summary>
/// The world pass: every enabled renderer, sorted by sorting layer then order, drawn through the
/// main camera (orthographic, metres, y up) from the one atlas.
/// </summary>
public sealed partial class WorldRenderer
{
    /// <summary>World units one atlas pixel covers when a sprite repeats at its natural size (a 32 px tile = 1 m).</summary>
    const float PixelsPerUnit = 32f;
    /// <summary>Miter joins longer than this many half widths are cut short at sharp corners.</summary>
    const float MiterLimit = 2.5f;

    static readonly BlendState AddPremultiplied = new()
    {
        ColorSourceBlend = Blend.One, AlphaSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One, AlphaDestinationBlend = Blend.One,
    };
    static readonly BlendState NoColour = new() { ColorWriteChannels = ColorWriteChannels.None };
    readonly GraphicsDevice device;
    readonly AtlasTexture atlas;
    readonly TriangleBatch batch;
    readonly AlphaTestEffect maskEffect;
    readonly List<NVector2> outline = new();
    Vector2[] ring = new Vector2[64];
    Renderer[] sorted = new Renderer[256];
    long[] keys = new long[256];
    object? sortedList;
    int sortedVersion, sortedCount;
    BlendState? blend;

    /// <summary>The visible world rectangle of the last frame.</summary>
    public ViewRect View { get; private set; }

    public WorldRenderer(GraphicsDevice device, AtlasTexture atlas, TriangleBatch batch)
    {
        this.device = device;
        this.atlas = atlas;
        this.batch = batch;
        maskEffect = new AlphaTestEffect(device) { VertexColorEnabled = true, Texture = atlas.Texture, AlphaFunction = CompareFunction.Greater, ReferenceAlpha = 8 };
    }

    public void Draw(Runtime rt, Camera cam, int width, int height)
    {
        float aspect = width / (float)Math.Max(1, height);
        var p = cam.Transform.Position;
        float halfH = Math.Max(0.01f, cam.OrthographicSize), halfW = halfH * aspect;
        View = new ViewRect(p.X - halfW, p.Y - halfH, 2 * halfW, 2 * halfH);
        var projection = Matrix.CreateOrthographicOffCenter(p.X - halfW, p.X + halfW, p.Y - halfH, p.Y + halfH, -1, 1);
        batch.Effect.World = Matrix.Identity; batch.Effect.View = Matrix.Identity; batch.Effect.Projection = projection;
        batch.FillSpace(p.X - halfW, p.Y - halfH, p.X + halfW, p.Y + halfH, height / (2 * halfH));
        pixelsPerUnit = height / (2 * halfH);
        viewWidthPx = width; viewHeightPx = height;
        maskEffect.World = Matrix.Identity; maskEffect.View = Matrix.Identity; maskEffect.Projection = projection;

        int n = Sort(rt);
        if (!wholeBackdrops) FindHiddenRows(n);
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = RasterizerState.CullNone;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        blend = null;
        BeginMasks();
        BeginFill();
        for (int i = 0; i < n; i++)
        {
            var r = sorted[i];
            if (IsMasked(r)) { i = DrawMaskedRun(i, n) - 1; drewAnything = true; continue; }
            if (!r.IsAlive() || !r.IsActiveAndEnabled) continue;
            switch (r)
            {
                case SpriteRenderer s when !wholeBackdrops && Banded(s): DrawBackdrop(s, i); break;
                case SpriteRenderer s: if (SpriteInView(s)) { UseBlend(SpriteBlend(s)); DrawSprite(s); } break;
                case Tilemap t: DrawTilemap(t, i, n); break;
                case SplineOutline o: UseBlend(BlendState.AlphaBlend); DrawOutline(o); break;
                case ParticleSystem ps: UseBlend(BlendState.AlphaBlend); DrawParticles(ps); break;
                case Light2D l: UseBlend(AddPremultiplied); DrawLight(l); break;
            }
            drewAnything = true;
        }
        batch.Flush();
    }

    /// <summary>
    /// The renderers in draw order. The last frame's order stands while no renderer came or went and
    /// none changed its layer or order (checked in one pass); otherwise they are sorted again.
    /// </summary>
    int Sort(Runtime rt)
    {
        var list = rt.Renderers;
        int n = list.Count;
        if (ReferenceEquals(list, sortedList) && rt.RenderersVersion == sortedVersion && n == sortedCount && OrderHolds(n)) return n;
        if (sorted.Length < n) { sorted = new Renderer[n * 2]; keys = new long[n * 2]; }
        for (int i = 0; i < n; i++)
        {
            var r = list[i];
            sorted[i] = r;
            // Layer, then order, then the order they came in: unique keys keep the sort stable (the sign bit stays clear).
            keys[i] = LayerAndOrder(r) | (uint)i;
        }
        Array.Sort(keys, sorted, 0, n);
        if (sortedCount > n) Array.Clear(sorted, n, sortedCount - n);
        sortedList = list; sortedVersion = rt.RenderersVersion; sortedCount = n;
        return n;
    }

    static long LayerAndOrder(Renderer r) =>
        ((long)((r.SortingLayer + 0x4000) & 0x7FFF) << 48) | ((long)((r.SortingOrder + 0x8000) & 0xFFFF) << 32);

    bool OrderHolds(int n)
    {
        for (int i = 0; i < n; i++)
            if (LayerAndOrder(sorted[i]) != (keys[i] & ~0xFFFFFFFFL)) return false;
        return true;
    }

    void UseBlend(BlendState b)
    {
        if (blend == b) return;
        batch.Flush();
        device.BlendState = b;
        blend = b;
    }

    /// <summary>The object's local-to-world map as an origin and two axes (enough for anything drawn flat).</summary>
    static void Basis(Transform t, out Vector2 o, out Vector2 ax, out Vector2 ay)
    {
        var w0 = t.TransformPoint(NVector3.Zero);
        var wx = t.TransformPoint(NVector3.UnitX);
        var wy = t.TransformPoint(NVector3.UnitY);
        o = new Vector2(w0.X, w0.Y);
        ax = new Vector2(wx.X - w0.X, wx.Y - w0.Y);
        ay = new Vector2(wy.X - w0.X, wy.Y - w0.Y);
    }

    static Vector2 Map(Vector2 o, Vector2 ax, Vector2 ay, float x, float y) => o + ax * x + ay * y;

    bool SpriteInView(SpriteRenderer s)
    {
        Basis(s.Transform, out var o, out var ax, out var ay);
        return InView(o, ax, ay, -s.Pivot.X * s.Size.X, -s.Pivot.Y * s.Size.Y, s.Size.X, s.Size.Y);
    }

    void DrawSprite(SpriteRenderer s) => DrawSprite(s, float.NegativeInfinity, float.PositiveInfinity);

    /// <summary>The sprite's quads; of a repeated one, only the copies in view between world heights <paramref name="low"/> and <paramref name="high"/>.</summary>
    void DrawSprite(SpriteRenderer s, float low, float high)
    {
        if (!atlas.TryGet(s.Sprite, out var reg)) return;
        Basis(s.Transform, out var o, out var ax, out var ay);
        var col = AtlasTexture.Premultiply(s.Color);
        float x0 = -s.Pivot.X * s.Size.X, y0 = -s.Pivot.Y * s.Size.Y;
        if (!s.Tiled) { SpriteQuad(o, ax, ay, x0, y0, s.Size.X, s.Size.Y, reg, 1, 1, s.FlipX, s.FlipY, col); return; }
        float tw = reg.W / PixelsPerUnit, th = reg.H / PixelsPerUnit;
        for (float y = 0; y < s.Size.Y - 1e-4f; y += th)
        for (float x = 0; x < s.Size.X - 1e-4f; x += tw)
        {
            float w = Math.Min(tw, s.Size.X - x), h = Math.Min(th, s.Size.Y - y);
            if (!InView(o, ax, ay, x0 + x, y0 + y, w, h, low, high)) continue;
            SpriteQuad(o, ax, ay, x0 + x, y0 + y, w, h, reg, w / tw, h / th, s.FlipX, s.FlipY, col);
        }
    }

    /// <summary>A rectangle of the object's local space (y up) showing the lower-left <paramref name="fu"/> × <paramref name="fv"/> share of the sprite.</summary>
    void SpriteQuad(Vector2 o, Vector2 ax, Vector2 ay, float x, float y, float w, float h, AtlasRegion reg, float fu, float fv, bool flipX, bool flipY, XColor col)
    {
        float u0 = AtlasTexture.U(reg.X), u1 = AtlasTexture.U(reg.X + reg.W * fu);
        float vBottom = AtlasTexture.U(reg.Y + reg.H), vTop = AtlasTexture.U(reg.Y + reg.H * (1 - fv));
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (vBottom, vTop) = (vTop, vBottom);
        batch.Quad(Map(o, ax, ay, x, y), Map(o, ax, ay, x + w, y), Map(o, ax, ay, x + w, y + h), Map(o, ax, ay, x, y + h),
            new(u0, vBottom), new(u1, vBottom), new(u1, vTop), new(u0, vTop), col);
    }

    void DrawTilemap(Tilemap t, int index, int n)
    {
        if (t.Width == 0) return;
        FindOccluders(t, index, n);
        Basis(t.Transform, out var o, out var ax, out var ay);
        float cs = t.CellSize;
        int cx0 = t.MinX, cy0 = t.MinY, cx1 = t.MinX + t.Width - 1, cy1 = t.MinY + t.Height - 1;
        // An unturned map draws only the cells in view.
        if (MathF.Abs(ax.Y) < 1e-5f && MathF.Abs(ay.X) < 1e-5f && ax.X > 0 && ay.Y > 0)
        {
            var v = View;
            cx0 = Math.Max(cx0, (int)MathF.Floor((v.X - o.X) / (ax.X * cs)));
            cx1 = Math.Min(cx1, (int)MathF.Floor((v.X + v.Width - o.X) / (ax.X * cs)));
            cy0 = Math.Max(cy0, (int)MathF.Floor((v.Y - o.Y) / (ay.Y * cs)));
            cy1 = Math.Min(cy1, (int)MathF.Floor((v.Y + v.Height - o.Y) / (ay.Y * cs)));
        }
        // Cells of one map never overlap, so the solid ones go first, unblended, then the rest.
        bool solidTint = t.Color.a >= 1;
        if (solidTint) UseBlend(BlendState.Opaque);
        seeThrough.Clear();
        for (int y = cy0; y <= cy1; y++)
        for (int x = cx0; x <= cx1; x++)
        {
            var cell = t.GetCell(new Vector2Int(x, y));
            if (cell.Tile == null) continue;
            var col = AtlasTexture.Premultiply(cell.Color * t.Color);
            if (col.A == 0 || Hidden(x, y)) continue;
            if (solidTint && col.A == 255 && atlas.IsSolid(cell.Tile)) CellQuad(t, o, ax, ay, x, y, cell, col);
            else seeThrough.Add(new Vector2Int(x, y));
        }
        UseBlend(BlendState.AlphaBlend);
        foreach (var c in seeThrough)
        {
            var cell = t.GetCell(c);
            CellQuad(t, o, ax, ay, c.x, c.y, cell, AtlasTexture.Premultiply(cell.Color * t.Color));
        }
        EndOccluders();
    }

    /// <summary>Cells of the map drawn this frame that show through (drawn after its solid ones).</summary>
    readonly List<Vector2Int> seeThrough = new();

    void CellQuad(Tilemap t, Vector2 o, Vector2 ax, Vector2 ay, int x, int y, in MapTile cell, XColor col)
    {
        if (!atlas.TryGet(cell.Tile, out var reg)) return;
        float cs = t.CellSize, lx = x * cs, ly = y * cs;
        // Texture corners for the display corners (bottom-left, bottom-right, top-right, top-left), after the cell's flips.
        batch.Quad(Map(o, ax, ay, lx, ly), Map(o, ax, ay, lx + cs, ly), Map(o, ax, ay, lx + cs, ly + cs), Map(o, ax, ay, lx, ly + cs),
            TileUV(reg, 0, 1, cell), TileUV(reg, 1, 1, cell), TileUV(reg, 1, 0, cell), TileUV(reg, 0, 0, cell), col);
    }

    /// <summary>Where display corner (s, t) (t down) of a cell samples its tile: flips are undone in reverse of Tiled's order (diagonal, then horizontal, then vertical).</summary>
    static Vector2 TileUV(AtlasRegion reg, float s, float t, in MapTile c)
    {
        if (c.FlipY) t = 1 - t;
        if (c.FlipX) s = 1 - s;
        if (c.FlipDiagonal) (s, t) = (t, s);
        return new Vector2(AtlasTexture.U(reg.X + s * reg.W), AtlasTexture.U(reg.Y + t * reg.H));
    }

    void DrawOutline(SplineOutline s)
    {
        if (s.PointCount < 3) return;
        s.Flatten(outline);
        int n = outline.Count;
        if (ring.Length < n) ring = new Vector2[n * 2];
        Basis(s.Transform, out var o, out var ax, out var ay);
        Vector2 centre = Vector2.Zero;
        bool deformed = !s.Deform.IsIdentity;
        for (int i = 0; i < n; i++)
        {
            var q = deformed ? System.Numerics.Vector2.Transform(outline[i], s.Deform) : outline[i];
            ring[i] = Map(o, ax, ay, q.X, q.Y);
            centre += ring[i];
        }
        centre /= n;
        var span = new ReadOnlySpan<Vector2>(ring, 0, n);
        var fill = AtlasTexture.Premultiply(s.FillColor * s.Color);
        if (fill.A > 0) batch.Fan(centre, span, atlas.WhiteUV, fill);
        if (s.EdgeWidth > 0)
        {
            float scale = MathF.Sqrt(MathF.Abs(ax.X * ay.Y - ax.Y * ay.X));
            Stroke(span, s.EdgeWidth * scale * 0.5f, AtlasTexture.Premultiply(s.EdgeColor * s.Color));
        }
    }

    /// <summary>A closed line of the given half width centred on the ring, with mitred joins.</summary>
    void Stroke(ReadOnlySpan<Vector2> pts, float half, XColor col)
    {
        int n = pts.Length;
        Vector2 prevOuter = default, prevInner = default, firstOuter = default, firstInner = default;
        for (int i = 0; i <= n; i++)
        {
            int k = i % n;
            var a = pts[(k - 1 + n) % n]; var b = pts[k]; var c = pts[(k + 1) % n];
            var n0 = Normal(b - a); var n1 = Normal(c - b);
            var m = n0 + n1;
            m = m.LengthSquared() < 1e-8f ? n1 : Vector2.Normalize(m);
            float d = Vector2.Dot(m, n1);
            float len = half / Math.Max(d, 1f / MiterLimit);
            var outer = b + m * len; var inner = b - m * len;
            if (i == 0) { firstOuter = outer; firstInner = inner; }
            else batch.Quad(prevInner, prevOuter, i == n ? firstOuter : outer, i == n ? firstInner : inner, atlas.WhiteUV, atlas.WhiteUV, atlas.WhiteUV, atlas.WhiteUV, col);
            prevOuter = outer; prevInner = inner;
        }
    }

    static Vector2 Normal(Vector2 d)
    {
        float l = d.Length();
        return l < 1e-8f ? Vector2.Zero : new Vector2(d.Y / l, -d.X / l);
    }

    void DrawParticles(ParticleSystem ps)
    {
        if (ps.ParticleCount == 0 || !atlas.TryGet(ps.Sprite, out var reg)) return;
        var origin = ps.SimulationSpace == ParticleSpace.Local ? ps.Transform.Position : NVector3.Zero;
        float u0 = AtlasTexture.U(reg.X), u1 = AtlasTexture.U(reg.X + reg.W), v0 = AtlasTexture.U(reg.Y), v1 = AtlasTexture.U(reg.Y + reg.H);
        foreach (ref readonly var p in ps.Particles)
        {
            float h = p.Size * 0.5f, x = p.Position.X + origin.X, y = p.Position.Y + origin.Y;
            if (!InView(x - h, y - h, x + h, y + h)) continue;
            batch.Rect(x - h, y + h, x + h, y - h, u0, v0, u1, v1, AtlasTexture.Premultiply(p.Color * ps.Color));
        }
    }

    void DrawLight(Light2D l)
    {
        if (!atlas.TryGet(SpriteIds.Fx.Glow, out var reg)) return;
        var p = l.Transform.Position;
        float r = l.OuterRadius;
        if (!InView(p.X - r, p.Y - r, p.X + r, p.Y + r)) return;
        var c = l.Color;
        var col = AtlasTexture.Premultiply(new Engine.Color(c.r * l.Intensity, c.g * l.Intensity, c.b * l.Intensity, c.a));
        batch.Rect(p.X - r, p.Y + r, p.X + r, p.Y - r, AtlasTexture.U(reg.X), AtlasTexture.U(reg.Y), AtlasTexture.U(reg.X + reg.W), AtlasTexture.U(reg.Y + reg.H), col);
    }

    void FlushWith(Effect effect)
    {
        var keep = batch.Override;
        batch.Override = effect;
        batch.Flush();
        batch.Override = keep;
    }
}

/// <summary>A rectangle of the world (x, y the lower-left corner).</summary>
public readonly record struct ViewRect(float X, float Y, float Width, float Height);
