using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;

namespace Slimeward.Game.Scenes;

/// <summary>
/// Templates of the traps that map objects place: saws (on a path, looping, grouped), spikes, axes,
/// presses and their plates, turrets, arrows and what arrows break. Blades carry the tag "DeathZone",
/// their mover, a <see cref="SpriteMask"/> and <see cref="Layers.Traps"/>, so deaths are classed by
/// the mover and splats ride on them; their own sprites sit below the splats (order -1).
/// </summary>
public static class TrapPieces
{
    public const int BladeOrder = -5;
    public const float SawDiameter = 1.2f, SawRadius = 0.5f;
    public const float SpikeTravel = 0.8f;
    public const float PressWidth = 1.4f;
    public const float ArrowMass = 0.1f;
    /// <summary>A boss gun's push: with the unnormalised aim every arrow takes 20 / Forse s to reach where the slime was.</summary>
    public const float BossGunForse = 16f, BossGunFireRate = 0.5f, WardenScale = 1.8f;

    public static void Register()
    {
        Templates.Register("PathPoint", () => GameObject.CreateTemplate("PathPoint"));
        Templates.Register("Saw", Saw);
        Templates.Register("LoopSaw", LoopSaw);
        Templates.Register("SawGroup", SawGroup);
        Templates.Register("Spike", Spike);
        Templates.Register("Axe", Axe);
        Templates.Register("Press", Press);
        Templates.Register("PressPlate", PressPlate);
        Templates.Register("Arrow", () => Arrow(seeksSlime: false));
        Templates.Register("SeekingArrow", () => Arrow(seeksSlime: true));
        Templates.Register("Turret", Turret);
        Templates.Register("SlidingTurret", SlidingTurret);
        Templates.Register("ArrowTarget", ArrowTarget);
        Templates.Register("BossGun", () => BossGun("BossGun", 1f));
        Templates.Register("Warden", () => BossGun("Warden", WardenScale));
    }

    /// <summary>A saw on a path of <see cref="SawMove.pos"/> points, spinning as it goes.</summary>
    public static GameObject Saw()
    {
        var go = SawBlade("Saw");
        var move = go.AddComponent<SawMove>();
        move.spead = 3;
        return go;
    }

    /// <summary>A saw that loops through its <see cref="SawTrapTest.Point"/>s. Not a <see cref="SawMove"/>: a death on it counts as a death zone.</summary>
    public static GameObject LoopSaw()
    {
        var go = SawBlade("LoopSaw");
        go.AddComponent<SawTrapTest>().speed = 3;
        return go;
    }

    static GameObject SawBlade(string name)
    {
        var go = Blade(name, SpriteIds.Trap.Saw, new Vector2(SawDiameter, SawDiameter));
        Kinematic(go);
        var hit = go.AddComponent<CircleCollider2D>();
        hit.Radius = SawRadius;
        hit.isTrigger = true;
        go.AddComponent<RotationZ>().RotationSpeed = -540;
        return go;
    }

    /// <summary>The zone of a saw group: runs the saws of <see cref="MultiSawScr.go"/> while the slime or the respawn point is inside.</summary>
    public static GameObject SawGroup()
    {
        var go = GameObject.CreateTemplate("SawGroup");
        go.Layer = Layers.Zones;
        var zone = go.AddComponent<MapZone>();
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        zone.box = box;
        zone.FitTo(new Vector2(4, 4));
        go.AddComponent<MultiSawScr>();
        return go;
    }

    /// <summary>Spikes in a slot: the holder turns to the spike's direction, the blade shoots out of the slot and back.</summary>
    public static GameObject Spike()
    {
        var go = GameObject.CreateTemplate("Spike");
        go.AddComponent<SpikeSlot>();
        var slot = GameObject.CreateTemplate("Slot", go.Transform);
        slot.Tag = Tags.Ground;
        slot.Layer = Layers.NoPaint;
        slot.AddComponent<BoxCollider2D>().Size = new Vector2(1, 0.5f);
        var look = slot.AddComponent<SpriteRenderer>();
        look.Sprite = SpriteIds.Trap.SpikeSlot;
        look.Size = new Vector2(1, 0.5f);
        look.SortingOrder = 2;

        // At rest the blade hides in the slot, its collider clear of anything standing on it.
        var blade = Blade("Blade", SpriteIds.Trap.Spike, new Vector2(0.9f, 0.8f), go.Transform);
        blade.Transform.LocalPosition = new Vector3(0, -0.2f, 0);
        Kinematic(blade);
        var hit = blade.AddComponent<BoxCollider2D>();
        hit.Size = new Vector2(0.75f, 0.45f);
        hit.Offset = new Vector2(0, 0.1f);
        hit.isTrigger = true;
        var spike = blade.AddComponent<SpikeMove>();
        spike.vistyp = SpikeTravel;
        spike.SpeedUp = 0.12f;
        spike.timeSleepUp = 1f;
        spike.SpeedDown = 0.5f;
        spike.timeSleepDown = 1.5f;
        return go;
    }

    /// <summary>A pendulum axe: the root is the pivot and swings; the chain hangs from it and the blade at its end kills.</summary>
    public static GameObject Axe()
    {
        var go = GameObject.CreateTemplate("Axe");
        Kinematic(go);
        var axe = go.AddComponent<AxeTrapMove>();
        axe.maxRotationLeft = -60;
        axe.maxRotationRight = 60;
        axe.speedRotation = 1.4f;
        var chain = Look(GameObject.CreateTemplate("Chain", go.Transform), SpriteIds.Trap.AxeChain, new Vector2(0.18f, 1), BladeOrder - 1);
        chain.Tiled = true;
        Look(GameObject.CreateTemplate("Pivot", go.Transform), SpriteIds.Trap.AxePivot, new Vector2(0.4f, 0.4f), BladeOrder + 1);
        var blade = Blade("Blade", SpriteIds.Trap.AxeBlade, new Vector2(1.5f, 1.1f), go.Transform);
        var hit = blade.AddComponent<PolygonCollider2D>();
        hit.Points = new[] { new Vector2(-0.7f, -0.05f), new Vector2(-0.35f, -0.5f), new Vector2(0.35f, -0.5f), new Vector2(0.7f, -0.05f), new Vector2(0, 0.3f) };
        hit.isTrigger = true;
        blade.AddComponent<AxeTriggerRotation>();
        var hang = go.AddComponent<AxeChain>();
        hang.chain = chain;
        hang.blade = blade.Transform;
        return go;
    }

    /// <summary>
    /// A press hanging from its mount: the ram ("PressU") grows down in steps until its jaw meets a
    /// "PressD" plate (or another press), then draws back. The bite below the jaw's face is what
    /// holds a slime caught under it.
    /// </summary>
    public static GameObject Press()
    {
        var go = GameObject.CreateTemplate("Press");
        Look(GameObject.CreateTemplate("Mount", go.Transform), SpriteIds.Trap.PressMount, new Vector2(PressWidth + 0.3f, 0.35f), 1)
            .Transform.LocalPosition = new Vector3(0, 0.12f, 0);

        var ram = GameObject.CreateTemplate("Ram", go.Transform);
        ram.Tag = Tags.PressU;
        ram.Layer = Layers.Traps;
        Kinematic(ram);
        var body = ram.AddComponent<BoxCollider2D>();
        body.Size = new Vector2(PressWidth - 0.1f, 1);
        body.Offset = new Vector2(0, -0.5f);
        var press = ram.AddComponent<PressTrap>();
        press.SpeedUp = 0.1f;
        press.SpeedDown = 2.5f;
        var shaft = GameObject.CreateTemplate("Shaft", ram.Transform);
        shaft.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        Look(shaft, SpriteIds.Trap.PressShaft, new Vector2(0.5f, 1), -1).Tiled = false;

        var jaw = GameObject.CreateTemplate("Jaw", ram.Transform);
        jaw.Tag = Tags.PressU;
        jaw.Layer = Layers.Traps;
        var face = jaw.AddComponent<PressFace>();
        Look(jaw, SpriteIds.Trap.PressFace, new Vector2(PressWidth, face.faceHeight), 0);
        var bite = jaw.AddComponent<BoxCollider2D>();
        bite.isTrigger = true;
        bite.Size = new Vector2(PressWidth - 0.2f, 0.5f);
        bite.Offset = new Vector2(0, -face.faceHeight / 2 - 0.25f);
        return go;
    }

    /// <summary>The lower jaw of a press ("PressD"): a steel plate on the floor, its zone reaching a little above it.</summary>
    public static GameObject PressPlate()
    {
        var go = GameObject.CreateTemplate("PressPlate");
        go.Tag = Tags.PressD;
        go.Layer = Layers.Traps;
        var zone = go.AddComponent<BoxCollider2D>();
        zone.isTrigger = true;
        zone.Size = new Vector2(PressWidth, 0.25f);
        zone.Offset = new Vector2(0, 0.125f);
        Look(go, SpriteIds.Trap.PressPlate, new Vector2(PressWidth + 0.2f, 0.22f), 1).Transform.LocalPosition = Vector3.Zero;
        return go;
    }

    /// <summary>An arrow: a weightless dart that a turret's one-step push sends flying.</summary>
    public static GameObject Arrow(bool seeksSlime)
    {
        var go = GameObject.CreateTemplate(seeksSlime ? "SeekingArrow" : "Arrow");
        go.Tag = Tags.Arrow;
        go.Layer = Layers.Traps;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0;
        rb.Mass = ArrowMass;
        rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        var hit = go.AddComponent<BoxCollider2D>();
        hit.Size = new Vector2(0.7f, 0.14f);
        hit.isTrigger = true;
        Look(GameObject.CreateTemplate("Look", go.Transform), SpriteIds.Trap.Arrow, new Vector2(0.8f, 0.2f), 3);
        go.AddComponent<ArrowScript>();
        go.AddComponent<StatePlayer>();
        go.AddComponent<ArrowSound>();
        if (seeksSlime) go.AddComponent<ArrowRotPOC>();
        return go;
    }

    /// <summary>A turret that shoots at its <see cref="TurrerScript.Target"/> from the tip of its barrel.</summary>
    public static GameObject Turret()
    {
        var go = GameObject.CreateTemplate("Turret");
        var gun = go.AddComponent<TurrerScript>();
        gun.FireRate = 0.5f;
        gun.Forse = 30;
        gun.Arrow = Templates.Get("Arrow");
        gun.ShootPoint = TurretLook(go, gun);
        return go;
    }

    /// <summary>A turret that slides between <see cref="TurretPOCMove.pos1"/> and pos2, shooting at the slime.</summary>
    public static GameObject SlidingTurret()
    {
        var go = GameObject.CreateTemplate("SlidingTurret");
        var gun = go.AddComponent<TurretPOC>();
        gun.FireRate = 0.5f;
        gun.Forse = 30;
        gun.Arrow = Templates.Get("SeekingArrow");
        TurretLook(go, gun);
        go.AddComponent<TurretPOCMove>().speed = 2;
        return go;
    }

    /// <summary>
    /// A gun of the boss fight: a turret that aims at the slime wherever it is and stays silent until
    /// the fight switches it on (its <c>TurretPOC</c> starts disabled). The warden is the big one.
    /// </summary>
    public static GameObject BossGun(string name, float scale)
    {
        var go = GameObject.CreateTemplate(name);
        var gun = go.AddComponent<TurretPOC>();
        gun.FireRate = BossGunFireRate;
        gun.Forse = BossGunForse;
        gun.Arrow = Templates.Get("SeekingArrow");
        gun.Enabled = false;
        TurretLook(go, gun, scale);
        if (scale > 1)
        {
            var glow = go.AddComponent<Light2D>();
            glow.Color = Color.FromHex("#FF5A3C");
            glow.OuterRadius = 3.5f * scale;
            var ember = go.AddComponent<GunGlow>();
            ember.gun = gun;
            ember.glow = glow;
        }
        return go;
    }

    static Transform TurretLook(GameObject go, Component gun, float scale = 1f)
    {
        var barrel = GameObject.CreateTemplate("Barrel", go.Transform);
        barrel.AddComponent<TurretBarrel>().turret = gun;
        var tube = GameObject.CreateTemplate("Tube", barrel.Transform);
        tube.Transform.LocalPosition = new Vector3(0.35f * scale, 0, 0);
        Look(tube, SpriteIds.Trap.TurretBarrel, new Vector2(0.9f, 0.32f) * scale, 1);
        Look(GameObject.CreateTemplate("Base", go.Transform), SpriteIds.Trap.TurretBase, new Vector2(1, 0.8f) * scale, 2);
        var tip = GameObject.CreateTemplate("ShootPoint", barrel.Transform);
        tip.Transform.LocalPosition = new Vector3(0.85f * scale, 0, 0);
        return tip.Transform;
    }

    /// <summary>A wooden board that blocks the way until an arrow breaks it.</summary>
    public static GameObject ArrowTarget()
    {
        var go = GameObject.CreateTemplate("ArrowTarget");
        go.Tag = Tags.Ground;
        go.Layer = Layers.NoPaint;
        go.AddComponent<BoxCollider2D>().Size = Vector2.One;
        go.AddComponent<ArrowTrigger>();
        Look(go, SpriteIds.Trap.Board, Vector2.One, 0);
        return go;
    }

    static GameObject Blade(string name, string sprite, Vector2 size, Transform? parent = null)
    {
        var go = GameObject.CreateTemplate(name, parent);
        go.Tag = Tags.DeathZone;
        go.Layer = Layers.Traps;
        Look(go, sprite, size, BladeOrder);
        var mask = go.AddComponent<SpriteMask>();
        mask.Sprite = sprite;
        mask.Size = size;
        return go;
    }

    static void Kinematic(GameObject go)
    {
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.GravityScale = 0;
    }

    static SpriteRenderer Look(GameObject go, string sprite, Vector2 size, int order)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }
}
