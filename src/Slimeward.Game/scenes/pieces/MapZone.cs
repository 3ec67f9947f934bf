using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;

namespace Slimeward.Game.Scenes;

/// <summary>
/// Gives a map rectangle's size to the template made for it: the zone's box collider and its sprite
/// take the rectangle's size, a surface strip runs along its top, its glow spreads over it, and a piece that stands on the zone's floor
/// (a checkpoint flag) moves down to its bottom edge. The level builder calls <see cref="FitTo"/>
/// before the copy wakes.
/// </summary>
public sealed class MapZone : Component
{
    const float GlowSpread = 0.75f;

    public BoxCollider2D? box;
    public SpriteRenderer? look;
    public Light2D? glow;
    /// <summary>A surface strip along the zone's top edge (the crest of lava, the skin of goo).</summary>
    public SpriteRenderer? top;
    public float topHeight = 0.375f;
    /// <summary>A trigger filling the zone below its top strip (the rising floor's hull, which stops arrows).</summary>
    public BoxCollider2D? hull;
    /// <summary>Embers or sparks rising off the zone's top (scenery), emitted along its width.</summary>
    public ParticleSystem? sparks;
    public float sparksPerTile;
    public Transform? foot;
    /// <summary>Half the height of <see cref="foot"/>: its centre sits this far above the floor.</summary>
    public float footHeight;

    public void FitTo(Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0) return;
        if (box != null) box.Size = size;
        if (look != null) look.Size = size;
        if (glow != null) glow.OuterRadius = MathF.Max(size.X, size.Y) * GlowSpread;
        if (top != null)
        {
            top.Size = new Vector2(size.X, topHeight);
            top.Transform.LocalPosition = new Vector3(0, size.Y / 2 - topHeight / 2, 0);
        }
        if (hull != null)
        {
            hull.Size = new Vector2(size.X, MathF.Max(size.Y - topHeight, 0.01f));
            hull.Offset = new Vector2(0, -topHeight / 2);
        }
        if (sparks != null)
        {
            sparks.LineWidth = size.X;
            sparks.RateOverTime = sparksPerTile * size.X;
            sparks.Transform.LocalPosition = new Vector3(0, size.Y / 2, 0);
        }
        if (foot != null) foot.LocalPosition = new Vector3(foot.LocalPosition.X, -size.Y / 2 + footHeight, foot.LocalPosition.Z);
    }
}
