using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Slimeward.Desktop.Art;
using Slimeward.Engine;
using XColor = Microsoft.Xna.Framework.Color;

namespace Slimeward.Desktop.Rendering;

/// <summary>The atlas on the graphics card, and sprite lookups in texture coordinates.</summary>
public sealed class AtlasTexture : IDisposable
{
    readonly HashSet<string> missing = new();

    public Atlas Atlas { get; }
    public Texture2D Texture { get; }
    /// <summary>Texture coordinates of the centre of the white pixel, for untextured shapes.</summary>
    public Vector2 WhiteUV { get; }

    public AtlasTexture(GraphicsDevice device, Atlas atlas)
    {
        Atlas = atlas;
        Texture = new Texture2D(device, Atlas.Size, Atlas.Size, false, SurfaceFormat.Color);
        Texture.SetData(atlas.Pixels.ToPremultipliedRgba());
        atlas.TryGet("fx/pixel", out var px);
        WhiteUV = new Vector2((px.X + px.W / 2f) / Atlas.Size, (px.Y + px.H / 2f) / Atlas.Size);
    }

    /// <summary>The sprite's region; an unknown id is logged once and draws nothing.</summary>
    public bool TryGet(string? id, out AtlasRegion r)
    {
        if (id != null && Atlas.TryGet(id, out r)) return true;
        if (id != null && missing.Add(id)) Log.Warning($"render: no sprite \"{id}\" in the atlas");
        r = default;
        return false;
    }

    public static float U(float px) => px / Atlas.Size;

    /// <summary>An engine colour as the premultiplied colour the blend states expect.</summary>
    public static XColor Premultiply(Engine.Color c, float alpha = 1f)
    {
        float a = Math.Clamp(c.a * alpha, 0, 1);
        return new XColor(Math.Clamp(c.r, 0, 1) * a, Math.Clamp(c.g, 0, 1) * a, Math.Clamp(c.b, 0, 1) * a, a);
    }

    public void Dispose() => Texture.Dispose();
}
