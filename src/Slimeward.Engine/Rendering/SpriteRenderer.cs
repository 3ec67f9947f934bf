using System.Numerics;

namespace Slimeward.Engine.Rendering;

/// <summary>Draws one sprite of the atlas centred on its object (scaled and turned with it).</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Atlas id such as "terrain/0" or "fx/glow"; null draws nothing.</summary>
    public string? Sprite;
    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size = Vector2.One;
    public Vector2 Pivot = new(0.5f, 0.5f);
    public bool FlipX, FlipY;
    /// <summary>Repeats the sprite to fill <see cref="Size"/> instead of stretching it (platform strips).</summary>
    public bool Tiled;
    public SpriteMaskInteraction MaskInteraction;
}

/// <summary>A stencil: sprites with a mask interaction show only inside (or outside) the masks of their object's hierarchy root.</summary>
public sealed class SpriteMask : Component
{
    public string? Sprite;
    public Vector2 Size = Vector2.One;
}
