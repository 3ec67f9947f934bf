using System.Numerics;
using Achievements;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.Storage;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Trail;

/// <summary>A small scene with the trail maps and "Splates" of a level, a fresh store and a fresh splat pool.</summary>
public sealed class TrailFixture
{
    public readonly TestWorld W = new();
    public static readonly Vector2 Size = new(20, 12);

    public TrailFixture(string? storedColor = null)
    {
        PlayerPrefs.Store = new MemoryStore();
        if (storedColor != null) PlayerPrefs.SetString(SlimeColor.Key, storedColor);
        RemainsSlime.ResetProcessState();
        TrailShell.Build(Size);
    }

    public static Tilemap Map(string name) => GameObject.Find(name)!.GetComponent<Tilemap>()!;

    public static int Tiles => AchievementHandler.AchievementGlobalData.GetInstance().tilesAmount;
    public static int CeilingTiles => AchievementHandler.AchievementGlobalData.GetInstance().ceilingTilesAmount;
    public static int Lights => GameObject.FindObjectsOfType<Light2D>().Length;

    /// <summary>A solid box on a given layer (the ground, or ground the trail must not paint).</summary>
    public GameObject Box(Vector2 center, Vector2 size, int layer = Layers.Ground)
    {
        var go = W.Ground(center, size);
        go.Layer = layer;
        return go;
    }

    /// <summary>One trail sensor as the slime carries it, standing alone.</summary>
    public TileSlimeSpawn Sensor(string tag, Vector2 at)
    {
        var slime = SlimeTemplate.Build();
        var template = slime.Transform.Children.First(c => c.GameObject.Tag == tag).GameObject;
        var go = GameObject.Instantiate(template, new Vector3(at, 0), Quaternion.Identity);
        return go.GetComponent<TileSlimeSpawn>()!;
    }

    /// <summary>One physics step, with the sensor put at this point first.</summary>
    public void StepAt(Component sensor, Vector2 at)
    {
        sensor.Transform.Position = new Vector3(at, 0);
        W.Rt.Step(W.Rt.Clock.FixedDeltaTime);
    }
}
