using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.Storage;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Level;

/// <summary>
/// A small level: a floor, the respawn point, the HUD pieces of death and checkpoints, the level
/// manager with its counters and a follow camera, and a slime standing on the respawn point. The
/// parts of other subsystems the death routine calls are stood in by the recorders below.
/// </summary>
public sealed class LevelRig
{
    public readonly TestWorld W = new();
    public readonly GameObject Template;
    public readonly GameObject Respawn;
    public readonly LevelManager Manager;
    public readonly FollowCamera Cam;
    public readonly DeathHud.Pieces Hud;
    public readonly AdsManager Ads;

    public LevelRig(float pause = 1f, int deadstar = 5, Vector2? at = null, float cooldown = 1f)
    {
        PlayerPrefs.Store = new MemoryStore();
        Slimeward.Game.Progress.ProcessState.Reset();
        Steps.Clear();
        RecordingRemains.Calls.Clear();
        var spawn = at ?? new Vector2(0, 0.75f);
        W.Ground(new Vector2(0, -0.5f), new Vector2(60, 1));
        Template = SlimeTemplate.Build();
        // The real splats are the trail's to test; here the death routine's call is recorded instead.
        foreach (var real in Template.GetComponents<global::RemainsSlime>()) Template.RemoveComponent(real);
        Template.AddComponent<RecordingRemains>();
        GameObject respawn = null!;
        LevelManager lm = null!;
        FollowCamera cam = null!;
        DeathHud.Pieces hud = null!;
        AdsManager ads = null!;
        W.Rt.Batch(() =>
        {
            respawn = GameObject.Instantiate(DeathPieces.Respawn(), new Vector3(spawn, 0), Quaternion.Identity);
            respawn.Name = "Respawn";
            var camera = new GameObject("Main Camera");
            camera.AddComponent<Camera>();
            cam = camera.AddComponent<FollowCamera>();
            hud = DeathHud.Build(Ui.Canvas("HUD", 10));
            hud.Cooldown.maxtime = cooldown;
            new GameObject("EndOfLevel").AddComponent<FInish>().deadstar = deadstar;
            GameObject.Instantiate(Template, new Vector3(spawn, 0), Quaternion.Identity);
            var managers = new GameObject("LevelManager");
            managers.AddComponent<AmountDead>();
            ads = managers.AddComponent<AdsManager>();
            lm = managers.AddComponent<LevelManager>();
            lm.slimeTemplate = Template;
            lm.pause = pause;
        });
        Respawn = respawn; Manager = lm; Cam = cam; Hud = hud; Ads = ads;
        W.Rt.Step(TestWorld.Frame);
    }

    /// <summary>The live slime (null from its death on). Its ring points carry the tag too, so it is found by name.</summary>
    public GameObject? Slime => GameObject.Find("Slime(Clone)");

    public int Deaths => PlayerPrefs.GetInt(AmountDead.Key, 0);

    public void Step() => W.Rt.Step(TestWorld.Frame);

    /// <summary>Steps until the condition holds or the time runs out; returns the game time it took.</summary>
    public float Until(Func<bool> done, float limit = 10f)
    {
        double start = W.Rt.Clock.Time;
        while (!done() && W.Rt.Clock.Time - start < limit) Step();
        return (float)(W.Rt.Clock.Time - start);
    }

    /// <summary>What the stand-ins saw, in order.</summary>
    public static readonly List<string> Steps = new();
    public static Action<string>? Observer;

    public static void Saw(string step)
    {
        Steps.Add(step);
        Observer?.Invoke(step);
    }
}

// Stand-ins for the pieces of other subsystems that level play reaches by name.

public class RecordingRemains : global::RemainsSlime
{
    public static readonly List<(Vector3 Slime, Vector2 Splat)> Calls = new();

    public override void SpawnParticale(Vector3 slimePosition, Vector2 splatPosition)
    {
        Calls.Add((slimePosition, splatPosition));
        LevelRig.Saw("splats");
    }
}

