using System.Numerics;
using System.Reflection;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests;

/// <summary>A headless runtime with helpers for building small scenes around the slime.</summary>
public sealed class TestWorld
{
    public const float Frame = 1f / 60f;
    public readonly Runtime Rt = new();

    public TestWorld() : this(freshRun: true) { }

    TestWorld(bool freshRun)
    {
        if (!freshRun) return;
        // Each test is a fresh run of the game: no progress, settings or sound service left from another.
        Slimeward.Game.Progress.ProcessState.Reset();
        Slimeward.Engine.Storage.PlayerPrefs.Store = new Slimeward.Engine.Storage.MemoryStore();
        GameRandom.Seed(1);
    }

    /// <summary>A fresh runtime in the same run of the game, as the next scene would be: what the run holds stays.</summary>
    public static TestWorld NextScene() => new(freshRun: false);

    /// <summary>A solid box tagged "Ground", given by its centre and size.</summary>
    public GameObject Ground(Vector2 center, Vector2 size, string tag = "Ground")
    {
        var go = new GameObject(tag) { Tag = tag, Layer = Layers.Ground };
        go.Transform.Position = new Vector3(center, 0);
        go.AddComponent<BoxCollider2D>().Size = size;
        return go;
    }

    public GameObject Slime(Vector2 at) => GameObject.Instantiate(SlimeTemplate.Build(), new Vector3(at, 0), Quaternion.Identity);

    public void Seconds(float s) { for (float t = 0; t < s - 1e-4f; t += Frame) Rt.Step(Frame); }

    /// <summary>Calls a trigger handler directly, for contact sequences physics would make hard to stage.</summary>
    public static void Trigger(Component c, string handler, Collider2D other) =>
        c.GetType().GetMethod(handler, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.Invoke(c, new object[] { other });

    public static Vector2 Velocity(GameObject go) => go.GetComponent<Rigidbody2D>()!.Velocity;
}
