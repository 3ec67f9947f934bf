/*
 * Loads the sandbox level headless and checks three things: what gets built, how the slime moves,
 * and what a broken map leads to. Load prepares a world on the shared test content, and the tests
 * then step it and read the scene through GameSetup.CurrentLevel and GameObject.Find. The
 * broken-map test sets up its own world, because it needs another content folder, and restores the
 * static folder setting afterwards.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Scenes;

public class SandboxTests
{
    /// <summary>
    /// ContentFolder is set before the scene loads, since the level is read from there.
    /// </summary>
    static TestWorld Load(string scene = "Sandbox")
    {
        var w = new TestWorld();
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(w.Rt);
        w.Rt.Scenes.LoadNow(scene);
        return w;
    }

    [Fact]
    public void The_sandbox_builds_ground_colliders_tile_maps_the_slime_and_the_controls()
    {
        var w = Load();
        var level = GameSetup.CurrentLevel!;
        Assert.NotNull(level.Slime);
        Assert.NotNull(level.RespawnPoint);
        var ground = GameObject.Find("Ground")!;
        Assert.Equal("Ground", ground.Tag);
        var rects = ground.GetComponent<TileCollider2D>()!.Rectangles;
        Assert.InRange(rects.Count, 3, 40);                        // merged, not one per tile
        Assert.NotNull(GameObject.Find("Controll")!.GetComponent<MoveUI>());
        Assert.True(ground.GetComponent<Tilemap>()!.Width > 50);
        Assert.Same(level.Slime!.Transform, level.Follow.Follow);
        Assert.Empty(level.Warnings);
    }

    [Fact]
    public void The_slime_jumps_from_the_floor_and_holding_right_runs_it_along()
    {
        var w = Load();
        var slime = GameSetup.CurrentLevel!.Slime!;
        w.Seconds(1);
        var start = slime.Transform.Position;
        Assert.True(slime.GetComponentInChildren<CheckGround>()!.Ground);
        // The key is down for a single frame, so this measures a tap.
        w.Rt.Input.SetKey(Key.Space, true);
        w.Rt.Step(TestWorld.Frame);
        w.Rt.Input.SetKey(Key.Space, false);
        // The peak falls somewhere inside the 60 frames, so the highest Y is kept: from a start of
        // 1.0, a peak of 3.5 gives a rise of 2.5, within the range.
        float top = start.Y;
        for (int i = 0; i < 60; i++) { w.Rt.Step(TestWorld.Frame); top = MathF.Max(top, slime.Transform.Position.Y); }
        Assert.InRange(top - start.Y, 1.8f, 3.5f);
        w.Seconds(1);

        start = slime.Transform.Position;
        w.Rt.Input.Horizontal = 1;
        w.Seconds(1);
        var moved = slime.Transform.Position - start;
        // The run lasts one second, so the distance compares directly with the speed; the lower
        // bound of 0.6 allows for a run that is not at full speed throughout.
        Assert.InRange(moved.X, Hud.MoveSpeed * 0.6f, Hud.MoveSpeed * 1.1f);
        Assert.InRange(moved.Y, -0.3f, 0.3f);
    }

    [Fact]
    public void A_broken_map_shows_the_error_scene_instead_of_crashing()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "levels"));
            // The object is never closed, so parsing fails partway through.
            File.WriteAllText(Path.Combine(dir.FullName, "levels", "Sandbox.tmj"), "{ \"type\": \"map\", ");
            var w = new TestWorld();
            LevelBuilder.ContentFolder = dir.FullName;
            GameSetup.Register(w.Rt);
            // The log's sinks are shared, so this one is attached just for the load and removed
            // even if the load throws.
            var sink = new Log.MemorySink();
            Log.AddSink(sink);
            try { w.Rt.Scenes.LoadNow("Sandbox"); }
            finally { Log.RemoveSink(sink); }
            w.Rt.StepFrames(2);
            Assert.Null(GameSetup.CurrentLevel);
            Assert.Contains(sink.Lines, l => l.Line.Contains("Sandbox.tmj"));
            var detail = GameObject.Find("Detail")!.GetComponent<Slimeward.Engine.UI.Text>()!;
            Assert.Contains("Sandbox.tmj", detail.text);
        }
        finally
        {
            dir.Delete(true);
            LevelBuilder.ContentFolder = TestPaths.Content;
        }
    }
}
