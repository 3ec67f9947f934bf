using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Game.Runs;
using Slimeward.Game.Progress;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Runs;

/// <summary>The best run of a level kept as a ghost, and played beside the player without touching the world.</summary>
public sealed class GhostTests : IDisposable
{
    const string Level = "Level1-2";
    readonly string folder = Directory.CreateTempSubdirectory("sw-ghosts").FullName;

    public void Dispose()
    {
        GhostSettings.Folder = null;
        Directory.Delete(folder, recursive: true);
    }

    static Replay LoadReplay(string name) => Replay.Load(Path.Combine(TestPaths.Content, "replays", name + ".replay"));

    /// <summary>A level's replay to its end, with the slime's and the ghost's centres after every frame.</summary>
    (List<Vector2> Slime, List<Vector2?> Ghost, List<GameObject?> Who) Play(TestWorld w, string replay)
    {
        var who = new List<GameObject?>();
        LevelBuilder.ContentFolder = TestPaths.Content;
        GhostSettings.Folder = folder;
        GameSetup.Register(w.Rt);
        var slime = new List<Vector2>();
        var ghost = new List<Vector2?>();
        ReplayRunner.LoadAndRun(w.Rt, LoadReplay(replay), () =>
        {
            var s = GameObject.FindWithTag("Player");
            var g = GameObject.Find(RunShell.GhostName);
            var outline = g?.GetComponent<Slimeward.Engine.Rendering.SplineOutline>();
            slime.Add(s != null ? s.Transform.Position.XY() : new Vector2(float.NaN));
            who.Add(s);
            ghost.Add(outline is { Enabled: true } ? g!.Transform.Position.XY() : null);
            return false;
        });
        return (slime, ghost, who);
    }

    [Theory]
    [InlineData(Level, Level)]                     // the opening scene's slime hands over to the player's
    [InlineData("Level1-4", "Level1-4-deaths")]   // a fall, and a new slime at the checkpoint
    public void A_finished_run_becomes_the_ghost_that_runs_where_it_ran_frame_by_frame_without_changing_the_run(string level, string replay)
    {
        var first = Play(new TestWorld(), replay);
        var rec = GameObject.Find(RunShell.RecorderName)!.GetComponent<RunRecorder>()!;
        Assert.True(rec.NewBest);
        Assert.Equal(rec.FinishSeconds, BestTimes.Get(level));
        Assert.True(File.Exists(GhostFile.FileName(folder, level)));
        Assert.Null(GameObject.Find(RunShell.GhostName)); // the setting is off: no ghost

        var w = new TestWorld();
        GhostSettings.Shown = true;
        // The first run's best time, in this fresh save, so the ghost's own run is not a new best.
        BestTimes.Offer(level, rec.FinishSeconds!.Value);
        var second = Play(w, replay);

        Assert.Equal(first.Slime.Count, second.Slime.Count);
        int compared = 0;
        for (int i = 0; i < second.Slime.Count; i++)
        {
            // The ghost never pushes, paints or triggers anything: the player's run is the same to the bit.
            Assert.Equal(first.Slime[i], second.Slime[i]);
            // Where one slime hands over to the next (the opening scene's slime, a respawn), the ghost may be a sample behind.
            bool handover = false;
            for (int k = Math.Max(0, i - 3); k < i; k++) handover |= second.Who[k] != second.Who[i];
            if (second.Ghost[i] is Vector2 g && !float.IsNaN(second.Slime[i].X) && !handover)
            {
                Assert.True(Vector2.Distance(g, second.Slime[i]) < 0.2f, $"frame {i}: ghost at {g}, slime at {second.Slime[i]}");
                compared++;
            }
        }
        // It follows the slime that came last too (the player's after the opening scene, the one after a death).
        int ghostEnd = second.Ghost.FindLastIndex(g => g != null);
        var newSlimes = Enumerable.Range(1, ghostEnd).Where(i => second.Who[i] != null && second.Who[i] != second.Who[i - 1]).ToList();
        Assert.NotEmpty(newSlimes);
        foreach (int n in newSlimes)
            Assert.Contains(Enumerable.Range(n, Math.Min(30, ghostEnd - n + 1)), i => second.Ghost[i] != null);
        // Unseen only while the slime is dead (about a second) and after the ghost's own finish.
        Assert.True(compared > second.Slime.Count * 0.85, $"the ghost was seen in only {compared} of {second.Slime.Count} frames");
        var ghost = GameObject.Find(RunShell.GhostName)!;
        Assert.Null(ghost.GetComponentInChildren<Collider2D>());
        Assert.Null(ghost.GetComponentInChildren<Rigidbody2D>());
        Assert.False(GameObject.Find(RunShell.RecorderName)!.GetComponent<RunRecorder>()!.NewBest); // the same time is no better
    }

    [Theory]
    [InlineData(new[] { 30f }, new[] { true }, 30f)]
    [InlineData(new[] { 30f, 31f }, new[] { true, false }, 30f)]
    [InlineData(new[] { 30f, 30f }, new[] { true, false }, 30f)]      // a tie keeps the first
    [InlineData(new[] { 30f, 25.5f }, new[] { true, true }, 25.5f)]
    [InlineData(new[] { 0f, -1f, float.NaN }, new[] { false, false, false }, null)]
    public void Only_a_better_time_replaces_the_stored_best(float[] finishes, bool[] newBest, float? best)
    {
        _ = new TestWorld();
        for (int i = 0; i < finishes.Length; i++) Assert.Equal(newBest[i], BestTimes.Offer(Level, finishes[i]));
        Assert.Equal(best, BestTimes.Get(Level));
        Assert.Null(BestTimes.Get("Level1-3"));
    }

    public static TheoryData<string, string> DamagedGhosts => new()
    {
        // what is wrong, the file's text ({0} = the map's hash) → the reason logged
        { "not a ghost at all", "damaged" },
        { "#ghostrun format=1 map={0} seconds=20\nscene Level1-2\nhold Jump 1s\n#ghost 0.5 1,1 0,1 1,1 1,0 1,-1 0,-1 -1,-1 -1,0 -1,1\n", "damaged" },
        { "#ghostrun format=1 map={0} seconds=20\nscene Level1-2\nwait 1s\n#ghost 0.5 1,1 0,1\n", "damaged" },
        { "#ghostrun format=1 map={0} seconds=20\nscene Level1-2\nwait 1s\n", "damaged" },
        { "#ghostrun format=1 map=0123456789ab seconds=20\nscene Level1-2\nwait 1s\n#ghost 0.5 1,1 0,1 1,1 1,0 1,-1 0,-1 -1,-1 -1,0 -1,1\n", "another version of the map" },
        { "#ghostrun format=7 map={0} seconds=20\nscene Level1-2\nwait 1s\n#ghost 0.5 1,1 0,1 1,1 1,0 1,-1 0,-1 -1,-1 -1,0 -1,1\n", "another format" },
        { "#ghostrun format=1 map={0} seconds=20\nscene Level1-3\nwait 1s\n#ghost 0.5 1,1 0,1 1,1 1,0 1,-1 0,-1 -1,-1 -1,0 -1,1\n", "a run of Level1-3" },
    };

    [Theory]
    [MemberData(nameof(DamagedGhosts))]
    public void A_ghost_that_is_damaged_or_of_another_map_is_ignored_with_one_log_line(string text, string reason)
    {
        var w = new TestWorld();
        var hash = GhostFile.HashOf(LevelBuilder.MapPath(Level).Replace(LevelBuilder.ContentFolder, TestPaths.Content));
        File.WriteAllText(GhostFile.FileName(folder, Level), string.Format(text.Replace("{", "{{").Replace("}", "}}").Replace("{{0}}", "{0}"), hash));
        GhostSettings.Shown = true;
        var log = new Log.MemorySink();
        Log.AddSink(log);
        try
        {
            LevelBuilder.ContentFolder = TestPaths.Content;
            GhostSettings.Folder = folder;
            GameSetup.Register(w.Rt);
            w.Rt.Scenes.LoadNow(Level);
            w.Seconds(0.5f);
        }
        finally { Log.RemoveSink(log); }
        Assert.Null(GameObject.Find(RunShell.GhostName));
        Assert.Single(log.Lines, l => l.Line.StartsWith("ghost:"));
        Assert.Contains(reason, log.Lines.Single(l => l.Line.StartsWith("ghost:")).Line);
        Assert.NotNull(GameObject.FindWithTag("Player")); // the level plays as ever
    }
}
