using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>
/// Pieces that goo strips work on. A <c>Foothold</c> is a knob of goo on a wall, solid only while
/// a <c>StickySurface3</c> strip that names it as its <c>col</c> is touched: strips up a wall,
/// each with its foothold, make a wall the slime can climb.
/// </summary>
public static class GooPieces
{
    public const float FootholdRadius = 0.3f;
    static readonly Color Knob = new(0.85f, 0.55f, 0.95f, 1f);

    public static void RegisterTemplates()
    {
        Templates.Register("Foothold", Foothold);
        HangingPieces.RegisterTemplates();
    }

    public static GameObject Foothold()
    {
        var go = GameObject.CreateTemplate("Foothold");
        go.Tag = Tags.Ground;
        go.Layer = Layers.Ground;
        var col = go.AddComponent<CircleCollider2D>();
        col.Radius = FootholdRadius;
        col.Enabled = false;
        var look = go.AddComponent<SpriteRenderer>();
        look.Sprite = SpriteIds.Fx.Particle;
        look.Size = new Vector2(FootholdRadius * 2.4f, FootholdRadius * 2.4f);
        look.Color = Knob;
        look.SortingLayer = SortingLayer.Default;
        look.SortingOrder = 2;
        var glow = go.AddComponent<FootholdLook>();
        glow.col = col;
        glow.look = look;
        return go;
    }
}

/// <summary>A foothold shows faint while it is not solid and bright while it is, so the player sees it take weight.</summary>
public sealed class FootholdLook : Component
{
    public CircleCollider2D? col;
    public SpriteRenderer? look;

    protected override void Update()
    {
        if (col == null || look == null) return;
        var c = look.Color;
        float a = col.Enabled ? 1f : 0.4f;
        if (c.a != a) look.Color = c.WithAlpha(a);
    }
}
