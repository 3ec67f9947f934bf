using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>
/// Small scenery that only looks: embers rising off lava and sparks off goo, each carrying a little
/// light (<see cref="LigthParticle"/>), and fireflies. They draw from random numbers of their own,
/// so a replay plays the same with or without them.
/// </summary>
public static class AmbientPieces
{
    /// <summary>Emitted per second per tile of width.</summary>
    const float EmberRate = 0.9f, SparkRate = 0.6f;
    static readonly Color Ember = new(1f, 0.72f, 0.3f, 1f), EmberLight = new(1f, 0.5f, 0.15f, 1f);
    static readonly Color Spark = new(0.93f, 0.7f, 1f, 1f), SparkLight = new(0.75f, 0.4f, 0.95f, 1f);
    static readonly Color FireflyGlow = new(1f, 0.86f, 0.25f, 1f);
    static int seeds;

    /// <summary>Each run numbers its emitters' seeds from the start, so runs repeat.</summary>
    internal static void ResetProcessState() => seeds = 0;
    static GameObject? fireflyLight;

    /// <summary>The glow each firefly spark carries: one template for them all.</summary>
    static GameObject FireflyLight
    {
        get
        {
            if (fireflyLight != null) return fireflyLight;
            fireflyLight = GameObject.CreateTemplate("FireflyLight");
            var l = fireflyLight.AddComponent<Light2D>();
            l.Color = FireflyGlow;
            l.Intensity = 0.55f;
            l.OuterRadius = 0.55f;
            l.InnerRadius = 0.05f;
            return fireflyLight;
        }
    }

    /// <summary>Embers over a lava zone: its <see cref="MapZone"/> spreads them along its top.</summary>
    public static ParticleSystem Embers(GameObject zone) => Rising(zone, "Embers", Ember, EmberLight, EmberRate, speed: 1.1f, gravity: -0.05f);

    /// <summary>Sparks over a goo zone.</summary>
    public static ParticleSystem Sparks(GameObject zone) => Rising(zone, "Sparks", Spark, SparkLight, SparkRate, speed: 0.5f, gravity: 0.02f);

    static ParticleSystem Rising(GameObject zone, string name, Color color, Color lightColor, float ratePerTile, float speed, float gravity)
    {
        var go = GameObject.CreateTemplate(name, zone.Transform);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = SpriteIds.Fx.Particle;
        ps.Looping = true;
        ps.PlayOnAwake = true;
        ps.Duration = 1;
        ps.RateOverTime = ratePerTile * 2;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = 18;
        ps.LineWidth = 2;
        ps.StartLifetimeMin = 0.9f; ps.StartLifetimeMax = 1.8f;
        ps.StartSpeedMin = speed * 0.5f; ps.StartSpeedMax = speed;
        ps.StartSizeMin = 0.05f; ps.StartSizeMax = 0.11f;
        ps.StartColor = color;
        ps.GravityModifier = gravity;
        ps.MaxParticles = 24;
        ps.SortingLayer = SortingLayer.Foreground;
        ps.SortingOrder = 5;
        ps.OwnRandomSeed = 7919 + ++seeds;

        var light = GameObject.CreateTemplate(name + "Light");
        var l = light.AddComponent<Light2D>();
        l.Color = lightColor;
        l.Intensity = 0.35f;
        l.OuterRadius = 0.45f;
        l.InnerRadius = 0.05f;
        go.AddComponent<LigthParticle>().m_Template = light;

        var fit = zone.GetComponent<MapZone>();
        if (fit != null) { fit.sparks = ps; fit.sparksPerTile = ratePerTile; }
        return ps;
    }

    /// <summary>One firefly: a soft glow that drifts and winks.</summary>
    public static GameObject Firefly(Transform parent, Vector2 at, int seed)
    {
        var go = new GameObject("Firefly", parent);
        go.Transform.Position = new Vector3(at, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = SpriteIds.Fx.Glow;
        ps.Looping = true;
        ps.PlayOnAwake = true;
        ps.Duration = 1.2f;
        ps.RateOverTime = 4f;
        ps.Shape = ParticleShape.Circle;
        ps.ShapeRadius = 0.8f;
        ps.StartLifetimeMin = 1.2f; ps.StartLifetimeMax = 2.4f;
        ps.StartSpeedMin = 0.05f; ps.StartSpeedMax = 0.35f;
        ps.StartSizeMin = 0.14f; ps.StartSizeMax = 0.24f;
        ps.StartColor = FireflyGlow;
        ps.MaxParticles = 12;
        ps.SortingLayer = SortingLayer.Background;
        ps.SortingOrder = 50;
        ps.OwnRandomSeed = 104729 + seed;
        go.AddComponent<LigthParticle>().m_Template = FireflyLight;
        return go;
    }
}
