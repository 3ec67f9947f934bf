using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>
/// Templates of the map objects of death and checkpoints: the respawn point, checkpoint triggers
/// and their target, death zones, lava, sticky zones and the three sticky surfaces. Zones are unit
/// rectangles that a map rectangle resizes (<see cref="MapZone"/>).
/// </summary>
public static class DeathPieces
{
    public const float FlagHeight = 1.6f;
    static readonly Color LavaGlow = new(1f, 0.55f, 0.15f, 0.8f);
    static readonly Color StickyTint = new(1f, 1f, 1f, 0.85f);
    /// <summary>Goo glows faintly, so it reads in a dark cave as something to use.</summary>
    static readonly Color GooGlow = new(0.8f, 0.45f, 1f, 0.6f);

    public static void Register()
    {
        Templates.Register("Respawn", Respawn);
        Templates.Register("Checkpoint", Checkpoint);
        Templates.Register("CheckpointTarget", CheckpointTarget);
        Templates.Register("DeathZone", DeathZone);
        Templates.Register("Lava", Lava);
        Templates.Register("StickyZone", StickyZone);
        Templates.Register("StickySurface", () => Surface<StickySurface>("StickySurface"));
        Templates.Register("StickySurface2", () => Surface<StickySurface2>("StickySurface2"));
        Templates.Register("StickySurface3", () => Surface<StickySurface3>("StickySurface3"));
    }

    /// <summary>The respawn point, which notices traps passing over it and is moved by checkpoints.</summary>
    public static GameObject Respawn()
    {
        var go = LevelPieces.Respawn();
        go.AddComponent<RespProtection>();
        go.AddComponent<Respmove>();
        return go;
    }

    /// <summary>A checkpoint trigger with its flag standing on the trigger's floor.</summary>
    public static GameObject Checkpoint()
    {
        var (go, zone) = Zone("Checkpoint", "Untagged", Layers.Zones);
        go.AddComponent<RespTriger>();
        var flag = GameObject.CreateTemplate("Flag", go.Transform);
        var r = flag.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteIds.Level.Checkpoint;
        r.Size = new Vector2(FlagHeight * 0.75f, FlagHeight);
        r.SortingLayer = SortingLayer.BehindGround;
        zone.foot = flag.Transform;
        zone.footHeight = FlagHeight / 2;
        zone.FitTo(new Vector2(1, 2));
        return go;
    }

    /// <summary>Where the checkpoint triggers put the respawn point (the Respawn object's <c>Respmove.target</c>).</summary>
    public static GameObject CheckpointTarget() => GameObject.CreateTemplate("CheckpointTarget");

    /// <summary>An invisible zone that kills on touch.</summary>
    public static GameObject DeathZone()
    {
        var (go, _) = Zone("DeathZone", Tags.DeathZone, Layers.Traps);
        return go;
    }

    /// <summary>A pool of lava: its collider's name makes a death in it count as dying in lava.</summary>
    public static GameObject Lava()
    {
        var go = GameObject.CreateTemplate("Lava");
        var zone = go.AddComponent<MapZone>();
        var hit = GameObject.CreateTemplate(DamageByDeathZone.LavaColliderName, go.Transform);
        hit.Tag = Tags.DeathZone;
        hit.Layer = Layers.Traps;
        zone.box = Trigger(hit);
        zone.look = Look(go, SpriteIds.Level.Lava, Color.White, SortingLayer.Foreground);
        zone.top = Strip(go, SpriteIds.Level.LavaTop, Color.White, SortingLayer.Foreground);
        var light = GameObject.CreateTemplate("Glow", go.Transform);
        var glow = light.AddComponent<Light2D>();
        glow.Color = LavaGlow;
        glow.Intensity = 0.55f;
        glow.InnerRadius = 0.3f;
        zone.glow = glow;
        AmbientPieces.Embers(go);
        zone.FitTo(new Vector2(2, 1));
        return go;
    }

    /// <summary>A sticky zone: slow going, and no fall damage inside.</summary>
    public static GameObject StickyZone()
    {
        var (go, zone) = Zone("StickyZone", "Untagged", Layers.Zones);
        go.AddComponent<FallSlime>();
        zone.look = Look(go, SpriteIds.Level.Sticky, StickyTint, SortingLayer.Foreground);
        zone.top = Strip(go, SpriteIds.Level.StickyTop, StickyTint, SortingLayer.Foreground);
        AmbientPieces.Sparks(go);
        zone.glow = Glow(go, GooGlow, 0.35f);
        zone.FitTo(new Vector2(2, 2));
        return go;
    }

    /// <summary>A sticky surface whose targets (<c>go</c>, <c>stickJoint</c>, <c>col</c>) the map's properties name.</summary>
    static GameObject Surface<T>(string name) where T : Component, new()
    {
        var (go, zone) = Zone(name, "Untagged", Layers.Zones);
        go.AddComponent<T>();
        zone.look = Look(go, SpriteIds.Level.Sticky, StickyTint, SortingLayer.Default);
        zone.glow = Glow(go, GooGlow, 0.3f);
        zone.FitTo(new Vector2(2, 0.5f));
        return go;
    }

    static Light2D Glow(GameObject go, Color color, float intensity)
    {
        var light = GameObject.CreateTemplate("Glow", go.Transform);
        var glow = light.AddComponent<Light2D>();
        glow.Color = color;
        glow.Intensity = intensity;
        glow.InnerRadius = 0.3f;
        return glow;
    }

    static (GameObject, MapZone) Zone(string name, string tag, int layer)
    {
        var go = GameObject.CreateTemplate(name);
        go.Tag = tag;
        go.Layer = layer;
        var zone = go.AddComponent<MapZone>();
        zone.box = Trigger(go);
        zone.FitTo(Vector2.One);
        return (go, zone);
    }

    static BoxCollider2D Trigger(GameObject go)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        return box;
    }

    static SpriteRenderer Strip(GameObject go, string sprite, Color color, int sortingLayer)
    {
        var strip = GameObject.CreateTemplate("Surface", go.Transform);
        var r = Look(strip, sprite, color, sortingLayer);
        r.SortingOrder = 1;
        return r;
    }

    static SpriteRenderer Look(GameObject go, string sprite, Color color, int sortingLayer)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = color;
        r.Tiled = true;
        r.SortingLayer = sortingLayer;
        return r;
    }
}
