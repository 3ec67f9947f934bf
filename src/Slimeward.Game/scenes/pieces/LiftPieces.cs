using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;

namespace Slimeward.Game.Scenes;

/// <summary>
/// Templates of the map objects that carry the slime (lifts, falling and bobbing platforms), the
/// markers and zones that drive them, and the pieces that stage the boss fight. Platforms are
/// kinematic bodies tagged "MovingGround", moved by velocity so that riders go with them.
/// </summary>
public static class LiftPieces
{
    public const float LiftWidth = 3f, LiftHeight = 0.5f;
    /// <summary>How far above a lift's top its riding surface reaches.</summary>
    public const float RideDepth = 0.3f;
    /// <summary>How far the touch sensor of a falling platform reaches beyond its solid box.</summary>
    public const float TouchMargin = 0.12f;
    public const string PlatformName = "Platform", TouchName = "Touch";
    public const string LiftSprite = SpriteIds.Lift.Platform, FallingSprite = SpriteIds.Lift.Falling, MovingSprite = SpriteIds.Lift.Moving, FloorSprite = SpriteIds.Lift.Floor;

    public static void Register()
    {
        Templates.Register("Lift", ShuttleLift);
        Templates.Register("LiftPlatform", () => LiftPlatform("LiftPlatform"));
        Templates.Register("LiftEnd", () => GameObject.CreateTemplate("LiftEnd"));
        Templates.Register("MultiLift", () => Zone<MultiLiftScr>("MultiLift", new Vector2(8, 4)));
        Templates.Register("LiftWaypoints", () => Marker<MultiLiftPosScr>("LiftWaypoints"));
        Templates.Register("PointLift", PointLift);
        Templates.Register("LiftManager", () => Marker<LiftManager>("LiftManager"));
        Templates.Register("FallingPlatform", FallingPlatform);
        Templates.Register("FallingPlatformManager", () => Marker<FallingPlatformManager>("FallingPlatformManager"));
        Templates.Register("MovingPlatform", MovingPlatform);
        Templates.Register("HiddenSaws", () => Zone<triger>("HiddenSaws", new Vector2(4, 4)));
        Templates.Register("Floor", Floor);
        Templates.Register("BossManager", () => Marker<BossManagerTest>("BossManager"));
        Templates.Register("BossTurret", () => Marker<TurretBossTest>("BossTurret"));
        Templates.Register("RespBoss", () => Marker<RespBoss>("RespBoss"));
        Templates.Register("RespMoveBoss", () => Marker<RespMoveBoss>("RespMoveBoss"));
        Templates.Register("BossRespawn", BossRespawn);
    }

    /// <summary>A shuttle lift: the map rectangle is its zone, the platform inside starts at <c>LiftPOC.startPos</c>.</summary>
    public static GameObject ShuttleLift()
    {
        var go = Zone<LiftTriger>("Lift", new Vector2(6, 4));
        LiftPlatform(PlatformName, go.Transform);
        return go;
    }

    /// <summary>A shuttle lift's platform on its own (driven by a <c>MultiLift</c> zone, or by its own when it is a child of one).</summary>
    public static GameObject LiftPlatform(string name, Transform? parent = null)
    {
        var go = Platform(name, parent, new Vector2(LiftWidth, LiftHeight), LiftSprite, tiled: false);
        var lift = go.AddComponent<LiftPOC>();
        var ride = GameObject.CreateTemplate("RidingSurface", go.Transform);
        ride.Layer = Layers.Zones;
        ride.Transform.LocalPosition = new Vector3(0, LiftHeight / 2 + RideDepth / 2, 0);
        var box = ride.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(LiftWidth - 0.1f, RideDepth);
        box.isTrigger = true;
        ride.AddComponent<LiftPOCHelper>().LiftPOC = lift;
        TrailPieces.DressLift(go, LiftWidth, LiftHeight / 2);
        return go;
    }

    /// <summary>A point-to-point lift (<c>Lift</c>); it runs only where the map sets <c>Lift.SlimeInZone</c>.</summary>
    public static GameObject PointLift()
    {
        var go = Platform("PointLift", null, new Vector2(LiftWidth, LiftHeight), LiftSprite, tiled: false);
        go.AddComponent<Lift>();
        TrailPieces.DressLift(go, LiftWidth, LiftHeight / 2);
        return go;
    }

    /// <summary>A platform that falls after a touch; the map rectangle sizes it, the shell sizes its touch sensor.</summary>
    public static GameObject FallingPlatform()
    {
        var go = Platform("FallingPlatform", null, new Vector2(2, LiftHeight), FallingSprite, tiled: true);
        var body = go.GetComponent<Rigidbody2D>()!;
        body.Constraints = RigidbodyConstraints2D.FreezeAll;
        var fall = go.AddComponent<FallingPlatformScript>();
        fall.pauseDrop = 0.5f;
        fall.pauseBack = 3f;
        var touch = GameObject.CreateTemplate(TouchName, go.Transform);
        touch.Layer = Layers.Zones;
        var sensor = touch.AddComponent<BoxCollider2D>();
        sensor.isTrigger = true;
        sensor.Density = 0;
        FitTouch(go);
        return go;
    }

    /// <summary>The touch sensor just larger than the platform's solid box.</summary>
    public static void FitTouch(GameObject platform)
    {
        var solid = platform.GetComponent<BoxCollider2D>();
        var sensor = platform.Transform.Find(TouchName)?.GameObject.GetComponent<BoxCollider2D>();
        if (solid != null && sensor != null) sensor.Size = solid.Size + new Vector2(TouchMargin * 2, TouchMargin * 2);
    }

    public static GameObject MovingPlatform()
    {
        var go = Platform("MovingPlatform", null, new Vector2(2, LiftHeight), MovingSprite, tiled: true);
        go.AddComponent<PlatformMovement>();
        return go;
    }

    /// <summary>
    /// The boss level's rising floor: tagged "Floor" (the boss pieces measure their distance to it),
    /// standing ground on top, a hull below that stops arrows like the ground does, a <c>Lift</c> that
    /// runs it between its ends from the start, and <c>FloorRewind</c>, which holds it under the
    /// respawn point while the slime is dead.
    /// </summary>
    public static GameObject Floor()
    {
        var go = GameObject.CreateTemplate("Floor");
        go.Tag = Tags.Floor;
        go.Layer = Layers.MovingGround;
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        var zone = go.AddComponent<MapZone>();
        var top = GameObject.CreateTemplate("FloorTop", go.Transform);
        top.Tag = Tags.MovingGround;
        top.Layer = Layers.MovingGround;
        zone.box = top.AddComponent<BoxCollider2D>();
        var hull = GameObject.CreateTemplate("FloorHull", go.Transform);
        hull.Tag = Tags.Ground;
        hull.Layer = Layers.MovingGround;
        zone.hull = hull.AddComponent<BoxCollider2D>();
        zone.hull.isTrigger = true;
        zone.look = Look(go, FloorSprite, tiled: true);
        // The floor's driver steps before its lift, so the lift never takes a step it would not allow.
        go.AddComponent<FloorRewind>();
        go.AddComponent<Lift>();
        zone.FitTo(new Vector2(10, 2));
        return go;
    }

    /// <summary>The boss level's respawn point: it moves on as the fight goes (<c>RespMoveBoss</c>) and hides the boss turret near it (<c>RespBoss</c>).</summary>
    public static GameObject BossRespawn()
    {
        var go = DeathPieces.Respawn();
        go.AddComponent<RespMoveBoss>();
        go.AddComponent<RespBoss>();
        return go;
    }

    static GameObject Platform(string name, Transform? parent, Vector2 size, string sprite, bool tiled)
    {
        var go = GameObject.CreateTemplate(name, parent);
        go.Tag = Tags.MovingGround;
        go.Layer = Layers.MovingGround;
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        var zone = go.AddComponent<MapZone>();
        zone.box = go.AddComponent<BoxCollider2D>();
        zone.look = Look(go, sprite, tiled);
        zone.FitTo(size);
        return go;
    }

    static SpriteRenderer Look(GameObject go, string sprite, bool tiled)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Tiled = tiled;
        r.SortingLayer = SortingLayer.Default;
        r.SortingOrder = -3;
        return r;
    }

    static GameObject Zone<T>(string name, Vector2 size) where T : Component, new()
    {
        var go = GameObject.CreateTemplate(name);
        go.Layer = Layers.Zones;
        var zone = go.AddComponent<MapZone>();
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        zone.box = box;
        go.AddComponent<T>();
        zone.FitTo(size);
        return go;
    }

    static GameObject Marker<T>(string name) where T : Component, new()
    {
        var go = GameObject.CreateTemplate(name);
        go.AddComponent<T>();
        return go;
    }
}
