using StbImageWriteSharp;
using Slimeward.Engine;

namespace Slimeward.Desktop.Art;

/// <summary>A distance to a shape's edge in pixels, negative inside.</summary>
public delegate float Sdf(float x, float y);

/// <summary>The colour of a shape at a pixel, so fills can carry gradients and speckles.</summary>
public delegate Color Paint(float x, float y);

/// <summary>
/// Straight-alpha RGBA pixels that the art is painted into, in plain C#. Shapes are signed distance
/// fields, which gives every sprite the same soft anti-aliased edge and outline.
/// </summary>
public sealed class PixelCanvas
{
    public int Width { get; }
    public int Height { get; }
    readonly Color[] px;

    public PixelCanvas(int width, int height)
    {
        Width = width; Height = height;
        px = new Color[width * height];
    }

    public Color this[int x, int y]
    {
        get => px[y * Width + x];
        set => px[y * Width + x] = value;
    }

    /// <summary>Paints "over" what is there.</summary>
    public void Blend(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || c.a <= 0) return;
        ref var d = ref px[y * Width + x];
        float a = c.a + d.a * (1 - c.a);
        if (a <= 0) { d = Color.Clear; return; }
        d = new Color((c.r * c.a + d.r * d.a * (1 - c.a)) / a, (c.g * c.a + d.g * d.a * (1 - c.a)) / a, (c.b * c.a + d.b * d.a * (1 - c.a)) / a, a);
    }

    /// <summary>
    /// Paints a shape inside the box (x0, y0, w, h): the fill, an outline band of <paramref name="outline"/>
    /// pixels inside the edge, each edge anti-aliased over one pixel.
    /// </summary>
    public void Shape(int x0, int y0, int w, int h, Sdf sdf, Paint fill, Color edge = default, float outline = 0)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
        for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++)
        {
            float fx = x + 0.5f, fy = y + 0.5f;
            float d = sdf(fx, fy);
            float cover = Math.Clamp(0.5f - d, 0, 1);
            if (cover <= 0) continue;
            var c = fill(fx, fy);
            if (outline > 0)
            {
                float t = Math.Clamp(d + outline + 0.5f, 0, 1); // 1 in the outline band
                c = Color.Lerp(c, edge, t);
            }
            c.a *= cover;
            Blend(x, y, c);
        }
    }

    public void Shape(int x0, int y0, int w, int h, Sdf sdf, Color fill, Color edge = default, float outline = 0) =>
        Shape(x0, y0, w, h, sdf, (_, _) => fill, edge, outline);

    /// <summary>Copies another canvas in at (x, y), repeating its border pixels <paramref name="extrude"/> times around it so filtering never bleeds in neighbours.</summary>
    public void Blit(PixelCanvas src, int sx, int sy, int w, int h, int x, int y, int extrude = 0)
    {
        for (int j = -extrude; j < h + extrude; j++)
        for (int i = -extrude; i < w + extrude; i++)
        {
            int tx = x + i, ty = y + j;
            if ((uint)tx >= (uint)Width || (uint)ty >= (uint)Height) continue;
            px[ty * Width + tx] = src[sx + Math.Clamp(i, 0, w - 1), sy + Math.Clamp(j, 0, h - 1)];
        }
    }

    /// <summary>Bytes for a texture: RGBA, alpha premultiplied as the sprite batch blends.</summary>
    public byte[] ToPremultipliedRgba()
    {
        var bytes = new byte[px.Length * 4];
        // Rows are independent: a big canvas converts side by side.
        Parallel.For(0, Height, y =>
        {
            for (int i = y * Width, end = i + Width; i < end; i++)
            {
                var c = px[i];
                bytes[i * 4] = ToByte(c.r * c.a); bytes[i * 4 + 1] = ToByte(c.g * c.a);
                bytes[i * 4 + 2] = ToByte(c.b * c.a); bytes[i * 4 + 3] = ToByte(c.a);
            }
        });
        return bytes;
    }

    public byte[] ToRgba()
    {
        var bytes = new byte[px.Length * 4];
        for (int i = 0; i < px.Length; i++)
        {
            var c = px[i];
            bytes[i * 4] = ToByte(c.r); bytes[i * 4 + 1] = ToByte(c.g); bytes[i * 4 + 2] = ToByte(c.b); bytes[i * 4 + 3] = ToByte(c.a);
        }
        return bytes;
    }

    public void SavePng(string path)
    {
        using var f = File.Create(path);
        new ImageWriter().WritePng(ToRgba(), Width, Height, ColorComponents.RedGreenBlueAlpha, f);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
