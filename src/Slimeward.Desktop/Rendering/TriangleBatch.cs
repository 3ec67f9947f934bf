using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Slimeward.Desktop.Rendering;

/// <summary>
/// Collects textured, coloured triangles from the one atlas and draws them in as few calls as
/// possible. Colours are premultiplied, as the atlas is.
/// </summary>
public sealed class TriangleBatch
{
    const int MaxVertices = 16384;
    readonly VertexPositionColorTexture[] verts = new VertexPositionColorTexture[MaxVertices];
    readonly short[] indices = new short[MaxVertices * 3];
    readonly GraphicsDevice device;
    int vcount, icount;

    public BasicEffect Effect { get; }
    /// <summary>Draws the next flush with another effect (the stencil pass of masks).</summary>
    public Effect? Override { get; set; }
    public int DrawCalls { get; set; }
    public int Triangles { get; set; }
    /// <summary>Window pixels covered by what was drawn (a pixel counts once per layer over it), for the bench; see <see cref="FillSpace"/>.</summary>
    public double FillPixels { get; set; }
    float fillX0, fillY0, fillX1, fillY1, fillScale, clipY0 = float.NegativeInfinity, clipY1 = float.PositiveInfinity;

    /// <summary>
    /// What the coming shapes' coordinates mean for <see cref="FillPixels"/>: the visible rectangle in
    /// those coordinates (x0 &lt; x1, y0 &lt; y1) and the window pixels per unit.
    /// </summary>
    public void FillSpace(float x0, float y0, float x1, float y1, float pixelsPerUnit)
    {
        fillX0 = x0; fillY0 = y0; fillX1 = x1; fillY1 = y1;
        fillScale = pixelsPerUnit * pixelsPerUnit;
    }

    /// <summary>Counts the coming shapes' fill only between heights <paramref name="y0"/> and <paramref name="y1"/> (what a scissor lets through).</summary>
    public void ClipFillY(float y0, float y1)
    {
        clipY0 = y0; clipY1 = y1;
    }

    /// <summary>The shape's bounding box within the visible rectangle (exact for the unturned quads most things are).</summary>
    void CountFill(float minX, float minY, float maxX, float maxY)
    {
        float w = Math.Min(maxX, fillX1) - Math.Max(minX, fillX0), h = Math.Min(Math.Min(maxY, fillY1), clipY1) - Math.Max(Math.Max(minY, fillY0), clipY0);
        if (w > 0 && h > 0) FillPixels += w * h * fillScale;
    }

    public TriangleBatch(GraphicsDevice device, Texture2D atlas)
    {
        this.device = device;
        Effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false, Texture = atlas };
    }

    /// <summary>Room for this many more vertices; flushes first when there is not.</summary>
    void Reserve(int v, int i)
    {
        if (vcount + v > MaxVertices || icount + i > indices.Length) Flush();
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, XColor color)
    {
        Reserve(4, 6);
        CountFill(Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)), Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y)),
            Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X)), Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y)));
        int v = vcount;
        verts[v] = new VertexPositionColorTexture(new Vector3(a, 0), color, uvA);
        verts[v + 1] = new VertexPositionColorTexture(new Vector3(b, 0), color, uvB);
        verts[v + 2] = new VertexPositionColorTexture(new Vector3(c, 0), color, uvC);
        verts[v + 3] = new VertexPositionColorTexture(new Vector3(d, 0), color, uvD);
        indices[icount++] = (short)v; indices[icount++] = (short)(v + 1); indices[icount++] = (short)(v + 2);
        indices[icount++] = (short)v; indices[icount++] = (short)(v + 2); indices[icount++] = (short)(v + 3);
        vcount += 4;
    }

    /// <summary>One triangle, each corner with its own texture point and colour (meshes that bend and shade).</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, XColor colA, XColor colB, XColor colC)
    {
        Reserve(3, 3);
        int v = vcount;
        verts[v] = new VertexPositionColorTexture(new Vector3(a, 0), colA, uvA);
        verts[v + 1] = new VertexPositionColorTexture(new Vector3(b, 0), colB, uvB);
        verts[v + 2] = new VertexPositionColorTexture(new Vector3(c, 0), colC, uvC);
        indices[icount++] = (short)v; indices[icount++] = (short)(v + 1); indices[icount++] = (short)(v + 2);
        vcount += 3;
    }

    /// <summary>An axis-aligned rectangle (x0, y0)–(x1, y1) with texture corners (u0, v0)–(u1, v1).</summary>
    public void Rect(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, XColor color) =>
        Quad(new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1), new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1), color);

    /// <summary>A fan around <paramref name="centre"/> through the closed outline <paramref name="ring"/>.</summary>
    public void Fan(Vector2 centre, ReadOnlySpan<Vector2> ring, Vector2 uv, XColor color)
    {
        int n = ring.Length;
        if (n < 3) return;
        Reserve(n + 1, n * 3);
        if (n + 1 > MaxVertices) return;
        float area = 0;
        for (int i = 0; i < n; i++) { var p = ring[i]; var q = ring[(i + 1) % n]; area += p.X * q.Y - q.X * p.Y; }
        FillPixels += Math.Abs(area) * 0.5f * fillScale;
        int c0 = vcount;
        verts[vcount++] = new VertexPositionColorTexture(new Vector3(centre, 0), color, uv);
        for (int i = 0; i < n; i++) verts[vcount++] = new VertexPositionColorTexture(new Vector3(ring[i], 0), color, uv);
        for (int i = 0; i < n; i++)
        {
            indices[icount++] = (short)c0;
            indices[icount++] = (short)(c0 + 1 + i);
            indices[icount++] = (short)(c0 + 1 + (i + 1) % n);
        }
    }

    public void Flush()
    {
        if (icount == 0) return;
        foreach (var pass in (Override ?? Effect).CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, verts, 0, vcount, indices, 0, icount / 3);
        }
        DrawCalls++;
        Triangles += icount / 3;
        vcount = icount = 0;
    }
}
