using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;

namespace Slimeward.Game.Scenes;

/// <summary>
/// Loose bodies that goo strips work on. A <c>HangingStone</c> hangs on a springy chain and sinks under
/// the slime unless a <c>StickySurface</c> strip that names it holds it still; a <c>Winch</c> in a roof
/// carries a slack spring that a <c>StickySurface2</c> strip hooks to a <c>HoistPlank</c>, which it then
/// draws up with the slime aboard, and keeps. They are moving ground: the slime stands and jumps on
/// them, and they carry no trail.
/// </summary>
public static class HangingPieces
{
    public const float StoneMass = 0.6f, PlankMass = 2;

    public static void RegisterTemplates()
    {
        Templates.Register("HangingStone", HangingStone);
        Templates.Register("Winch", Winch);
        Templates.Register("HoistPlank", HoistPlank);
    }

    /// <summary>A stone block (the map rectangle, 2 × 1 by default) on a chain that runs up from its top.</summary>
    public static GameObject HangingStone()
    {
        var go = Loose("HangingStone", new Vector2(2, 1), SpriteIds.Goo.Stone, StoneMass);
        go.GetComponent<Rigidbody2D>()!.GravityScale = 0;
        var joint = go.AddComponent<SpringJoint2D>();
        joint.AutoConfigureDistance = false;
        go.AddComponent<HangingStone>();
        Rope(go, joint, SpriteIds.Trap.AxeChain, 0.25f, whileConnected: false);
        return go;
    }

    /// <summary>A plank (the map rectangle, 3 × 0.5 by default) lying loose until a winch draws it up.</summary>
    public static GameObject HoistPlank()
    {
        var go = Loose("HoistPlank", new Vector2(3, 0.5f), SpriteIds.Goo.Plank, PlankMass);
        return go;
    }

    /// <summary>A pulley set in a roof; its rope shows once the goo has hooked something to it.</summary>
    public static GameObject Winch()
    {
        var go = GameObject.CreateTemplate("Winch");
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Static;
        var joint = go.AddComponent<SpringJoint2D>();
        joint.AutoConfigureDistance = false;
        var winch = go.AddComponent<Winch>();
        winch.load = PlankMass;
        var look = go.AddComponent<SpriteRenderer>();
        look.Sprite = SpriteIds.Goo.Winch;
        look.Size = new Vector2(1, 1);
        look.SortingLayer = SortingLayer.Default;
        look.SortingOrder = 2;
        Rope(go, joint, SpriteIds.Goo.Rope, 0.18f, whileConnected: true);
        return go;
    }

    static GameObject Loose(string name, Vector2 size, string sprite, float mass)
    {
        var go = GameObject.CreateTemplate(name);
        go.Tag = Tags.MovingGround;
        go.Layer = Layers.MovingGround;
        var rb = go.AddComponent<Rigidbody2D>();
        // Straight up and down: a stone that swung or tipped would throw the slime off sideways.
        rb.Constraints = RigidbodyConstraints2D.FreezeRotation | RigidbodyConstraints2D.FreezePositionX;
        rb.Mass = mass;
        var zone = go.AddComponent<MapZone>();
        zone.box = go.AddComponent<BoxCollider2D>();
        var look = go.AddComponent<SpriteRenderer>();
        look.Sprite = sprite;
        look.Tiled = true;
        look.SortingLayer = SortingLayer.Default;
        look.SortingOrder = -3;
        zone.look = look;
        zone.FitTo(size);
        return go;
    }

    static void Rope(GameObject go, SpringJoint2D joint, string sprite, float width, bool whileConnected)
    {
        var rope = GameObject.CreateTemplate("Rope", go.Transform);
        var r = rope.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Tiled = true;
        r.Size = new Vector2(width, 1);
        r.SortingLayer = SortingLayer.BehindGround;
        r.Enabled = !whileConnected;
        var look = go.AddComponent<RopeLook>();
        look.joint = joint;
        look.look = r;
        look.whileConnected = whileConnected;
    }
}
