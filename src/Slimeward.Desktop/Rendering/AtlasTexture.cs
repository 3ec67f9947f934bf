using Slimeward.Game;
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
    readonly Dictionary<string, bool> opaque = new();
    readonly Dictionary<string, PictureRows> rows = new();
    readonly Dictionary<string, bool> solid = new();

    public Atlas Atlas { get; }
    public Texture2D Texture { get; }
    /// <summary>Texture coordinates of the centre of the white pixel, for untextured shapes.</summary>
    public Vector2 WhiteUV { get; }

    public AtlasTexture(GraphicsDevice device, Atlas atlas)
    {
        Atlas = atlas;
        Texture = new Texture2D(device, Atlas.Size, Atlas.Size, false, SurfaceFormat.Color);
        Texture.SetData(atlas.PremultipliedRgba);
        atlas.TryGet(SpriteIds.Fx.Pixel, out var px);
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

    /// <summary>Whether every pixel of the sprite is solid, so nothing drawn under it shows (found once per sprite).</summary>
    public bool IsOpaque(string? id)
    {
        if (id == null) return false;
        if (opaque.TryGetValue(id, out bool known)) return known;
        bool solid = Atlas.TryGet(id, out var r);
        for (int y = r.Y; solid && y < r.Y + r.H; y++)
        for (int x = r.X; x < r.X + r.W; x++)
            if (Atlas.Pixels[x, y].a < 0.996f) { solid = false; break; }
        opaque[id] = solid;
        return solid;
    }

    /// <summary>Whether every texel of the sprite is fully solid, as the texture holds it: drawn unblended, it looks the same.</summary>
    public bool IsSolid(string id)
    {
        if (solid.TryGetValue(id, out bool known)) return known;
        var r = Rows(id);
        return solid[id] = r.OpaqueTop == 0 && r.OpaqueBottom > 0 && Atlas.TryGet(id, out var reg) && r.OpaqueBottom == reg.H;
    }

    /// <summary>The sprite's see-through and solid rows, as the texture holds them (found once per sprite).</summary>
    public PictureRows Rows(string id) => rows.TryGetValue(id, out var known) ? known : rows[id] = FindRows(id);

    // Apart from the lookup: its closures would otherwise be made on every call, found or not.
    PictureRows FindRows(string id)
    {
        if (!Atlas.TryGet(id, out var r)) return default;
        var bytes = Atlas.PremultipliedRgba;
        bool Any(int row, bool solid)
        {
            int at = ((r.Y + row) * Atlas.Size + r.X) * 4 + 3;
            for (int x = 0; x < r.W; x++, at += 4)
                if (solid ? bytes[at] != 255 : bytes[at] != 0) return !solid;
            return solid;
        }
        return PictureRows.From(r.H, row => Any(row, false), row => Any(row, true));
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
