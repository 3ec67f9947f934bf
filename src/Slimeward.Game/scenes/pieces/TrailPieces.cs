using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The templates behind the trail and the splats: the trail maps and their glow, the slime's four
/// sensors, the big splat, the burst and the small splats it leaves, and hidden slime pieces for lifts.
/// Sprites are white; the slime's colour tints them.
/// </summary>
public static class TrailPieces
{
    public const int Variants = 5;
    public static readonly string[] FloorTiles = Ids(SpriteIds.Trail.Floor);
    public static readonly string[] LeftWallTiles = Ids(SpriteIds.Trail.Left);
    public static readonly string[] RightWallTiles = Ids(SpriteIds.Trail.Right);
    public static readonly string[] CeilingTiles = Ids(SpriteIds.Trail.Ceiling);
    public static readonly string[] SmallSplats = Enumerable.Range(0, 4).Select(SpriteIds.Splat.Small).ToArray();
    public const string BigSplat = SpriteIds.Fx.Splat;

    /// <summary>Trail maps sit just in front of the ground map (same layer, order 0).</summary>
    public const int TrailOrder = 1;
    public const int BigSplatOrder = 2;
    /// <summary>A small splat not (yet) on ground is drawn behind the ground.</summary>
    public const int SmallSplatOrder = -2;

    const float SensorOffset = 0.72f;
    /// <summary>
    /// A point probe: any wider and a sensor just outside a surface (taking off, leaving a ceiling)
    /// paints the empty cell it is in. The sensors sit deep enough to be inside whatever the slime touches.
    /// </summary>
    const float ProbeRadius = 0f;
    const float GlowRadius = 0.6f;
    const float GlowIntensity = 0.16f;
    const float BigSplatSize = 1.3f;
    const float SmallSplatSize = 0.8f;
    const float SmallSplatCollider = 0.3f;
    public const int SplatLimit = 150;

    static string[] Ids(Func<int, string> variant)
    {
        var ids = new string[Variants];
        for (int i = 0; i < Variants; i++) ids[i] = variant(i);
        return ids;
    }

    public static int PaintMask => Layers.Mask(Layers.Ground);
    public static int NoPaintMask => Layers.Mask(Layers.NoPaint);
    /// <summary>What a burst's particles stop at: ground, and traps they may stick to.</summary>
    public static int BurstMask => Layers.Mask(Layers.Ground, Layers.NoPaint, Layers.Traps);

    // ---- the trail --------------------------------------------------------------------------------

    public static GameObject Glow()
    {
        var go = GameObject.CreateTemplate("LightForSlime");
        var light = go.AddComponent<Light2D>();
        light.Color = SlimeColor.Default.WithAlpha(1);
        light.OuterRadius = GlowRadius;
        light.InnerRadius = 0.1f;
        light.Intensity = GlowIntensity;
        return go;
    }

    /// <summary>A trail map aligned with the level's cells, its cells reserved over the level.</summary>
    public static GameObject TrailMap(string name, Transform? parent, Vector2 levelSize, bool template)
    {
        var go = template ? GameObject.CreateTemplate(name) : new GameObject(name, parent);
        var map = go.AddComponent<Tilemap>();
        map.SortingLayer = SortingLayer.Default;
        map.SortingOrder = TrailOrder;
        var reserve = go.AddComponent<TilemapReserve>();
        reserve.width = (int)MathF.Ceiling(levelSize.X);
        reserve.height = (int)MathF.Ceiling(levelSize.Y);
        if (!template) map.Reserve(0, 0, reserve.width, reserve.height);
        return go;
    }

    public static void AddSensors(GameObject root, GameObject glow)
    {
        Sensor(root, Tags.GroundCheck, new Vector2(0, -SensorOffset), FloorTiles, glow);
        Sensor(root, Tags.LeftWall, new Vector2(-SensorOffset, 0), LeftWallTiles, glow);
        Sensor(root, Tags.RightWall, new Vector2(SensorOffset, 0), RightWallTiles, glow);
        Sensor(root, Tags.Ceiling, new Vector2(0, SensorOffset), CeilingTiles, glow);
    }

    static void Sensor(GameObject root, string tag, Vector2 at, string[] tiles, GameObject glow)
    {
        var s = GameObject.CreateTemplate("Trail" + tag, root.Transform);
        s.Tag = tag;
        s.Transform.LocalPosition = new Vector3(at, 0);
        var spawn = s.AddComponent<TileSlimeSpawn>();
        spawn.slimeTile = tiles;
        spawn.radiusCheck = ProbeRadius;
        spawn.whatIsGround = PaintMask;
        spawn.whatIsLight = NoPaintMask;
        spawn.lightForSlime = glow;
    }

    // ---- splats -----------------------------------------------------------------------------------

    public static GameObject Splat()
    {
        var go = GameObject.CreateTemplate("Splat");
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = BigSplat;
        r.Size = new Vector2(BigSplatSize, BigSplatSize * 0.8f);
        r.Color = SlimeColor.Default;
        r.SortingLayer = SortingLayer.Default;
        r.SortingOrder = BigSplatOrder;
        return go;
    }

    public static GameObject SmallSplat()
    {
        var go = GameObject.CreateTemplate("SmallSplat");
        go.Layer = Layers.Particles;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = SmallSplats[0];
        r.Size = new Vector2(SmallSplatSize, SmallSplatSize);
        r.Color = SlimeColor.Default;
        r.SortingLayer = SortingLayer.Default;
        r.SortingOrder = SmallSplatOrder;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(SmallSplatCollider, SmallSplatCollider);
        box.isTrigger = true;
        var demo = go.AddComponent<DemoSplat>();
        demo.whatIsGround = Layers.Mask(Layers.Ground, Layers.NoPaint);
        demo.m_SpliteSprites = SmallSplats;
        go.AddComponent<TrapSplat>();
        go.AddComponent<SplatColor>();
        return go;
    }

    public static GameObject Burst(GameObject smallSplat)
    {
        var go = GameObject.CreateTemplate("SplatBurst");
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = SpriteIds.Fx.Particle;
        ps.Duration = 0.1f;
        ps.Bursts = new[] { new ParticleBurst(0, 22) };
        ps.StartLifetimeMin = 0.6f; ps.StartLifetimeMax = 1.1f;
        ps.StartSpeedMin = 3f; ps.StartSpeedMax = 7f;
        ps.StartSizeMin = 0.1f; ps.StartSizeMax = 0.2f;
        ps.StartColor = SlimeColor.Default.WithAlpha(0.95f);
        ps.GravityModifier = 1f;
        ps.Shape = ParticleShape.Circle;
        ps.ShapeRadius = 0.2f;
        ps.MaxParticles = 32;
        ps.Collides = true;
        ps.CollidesWith = BurstMask;
        ps.FadeOut = false;
        ps.SortingLayer = SortingLayer.Player;
        go.AddComponent<BurstReplay>();
        go.AddComponent<DemoSplatSpawner>().splatTemplate = smallSplat;
        return go;
    }

    public static void AddRemains(GameObject root)
    {
        var rs = root.AddComponent<RemainsSlime>();
        rs.splat = Splat();
        rs.burstTemplate = Burst(SmallSplat());
    }

    // ---- lifts ------------------------------------------------------------------------------------

    /// <summary>
    /// Dresses the top of a lift with hidden slime pieces, one per metre of <paramref name="width"/>,
    /// whose top edge is the lift's top at <paramref name="topY"/> (local). The slime's touch reveals each.
    /// </summary>
    public static void DressLift(GameObject lift, float width, float topY)
    {
        int n = Math.Max(1, (int)MathF.Round(width));
        float step = width / n;
        for (int i = 0; i < n; i++)
        {
            var piece = lift.IsTemplate ? GameObject.CreateTemplate("LiftSlime", lift.Transform) : new GameObject("LiftSlime", lift.Transform);
            piece.Layer = Layers.Zones;
            piece.Transform.LocalPosition = new Vector3(-width / 2 + step * (i + 0.5f), topY - step / 2, 0);
            var r = piece.AddComponent<SpriteRenderer>();
            r.Sprite = FloorTiles[0];
            r.Size = new Vector2(step, step);
            r.SortingLayer = SortingLayer.Default;
            r.SortingOrder = TrailOrder;
            r.Enabled = false;
            var glow = piece.AddComponent<Light2D>();
            glow.OuterRadius = GlowRadius;
            glow.Intensity = GlowIntensity;
            glow.Enabled = false;
            var box = piece.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(step * 0.9f, 0.3f);
            box.Offset = new Vector2(0, step / 2);
            box.isTrigger = true;
            piece.AddComponent<LiftTileColor>();
            piece.AddComponent<LiftTileRemainer>().tiles = FloorTiles;
        }
    }
}
