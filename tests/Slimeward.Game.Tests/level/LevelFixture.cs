/*
 * Loads a scene headless for the level tests and gives access to its runtime and current shell.
 * The store, content folder and registration are set up before the load, and one frame is stepped
 * after it so that the level has started when a test begins.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Level;

/// <summary>The Sandbox level with its whole shell, loaded headless, with helpers for the panels.</summary>
public sealed class LevelFixture
{
    public readonly TestWorld W = new();
    public Runtime Rt => W.Rt;
    /// <summary>
    /// Read anew each time, so it follows a restart or another load.
    /// </summary>
    public PanelShell.Built Shell => PanelShell.Current!;

    public LevelFixture(string scene = "Sandbox")
    {
        Engine.Storage.PlayerPrefs.Store = new Engine.Storage.MemoryStore();
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(Rt);
        Rt.Clock.TimeScale = 1;
        Rt.Scenes.LoadNow(scene);
        Rt.Step(TestWorld.Frame);
    }

    /// <summary>A finish spawned beside the level's respawn point.</summary>
    public FInish Finish(int deadstar = 3)
    {
        var go = GameObject.Instantiate(Templates.Get("Finish")!, new Vector3(30, 3, 0), Quaternion.Identity);
        go.Name = PanelTemplates.FinishName;
        var f = go.GetComponent<FInish>()!;
        f.deadstar = deadstar;
        // One frame lets the new finish start before the test uses it.
        Rt.Step(TestWorld.Frame);
        return f;
    }

    public static Collider2D SlimeCollider() => GameObject.FindWithTag("Player")!.GetComponent<Collider2D>()!;

    public void Steps(int n) { for (int i = 0; i < n; i++) Rt.Step(Rt.Clock.FixedDeltaTime); }
}
