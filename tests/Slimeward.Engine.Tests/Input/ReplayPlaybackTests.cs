/*
 * Checks that replays, whether written by hand or recorded, drive the game's input as a live
 * player would, and that equal runs give equal results. A scene holding one observing component is
 * loaded into a new runtime, ReplayRunner steps it through the frames, and the component's
 * per-frame notes are compared. InputWatcher notes the input itself; Wanderer turns input, time
 * and random numbers into a position, so that a difference in any of them shows up in its trace.
 */
using System.Numerics;
using Slimeward.Engine;
using GameInput = Slimeward.Engine.Input;

namespace Slimeward.Engine.Tests.Input;

/// <summary>Writes down, every frame, what the game's code sees of the input.</summary>
public class InputWatcher : Component
{
    public readonly List<string> Seen = new();

    protected internal override void Update()
    {
        var s = new System.Text.StringBuilder();
        // Goes through the keys in the order of KeySet.All, so that order and not the script's
        // decides the text: "hold Right+Space" is noted with Space first.
        foreach (var k in KeySet.All)
        {
            if (GameInput.GetKeyDown(k)) s.Append($"+{k} ");
            if (GameInput.GetKey(k)) s.Append($"{k} ");
            if (GameInput.GetKeyUp(k)) s.Append($"-{k} ");
        }
        if (GameInput.GetAxis("Horizontal") != 0) s.Append($"axis={GameInput.GetAxis("Horizontal")} ");
        if (GameInput.GetMouseButtonDown()) s.Append("+ptr ");
        if (GameInput.GetMouseButton()) s.Append("ptr ");
        if (GameInput.GetMouseButtonUp()) s.Append("-ptr ");
        s.Append($"@{GameInput.mousePosition.X},{GameInput.mousePosition.Y}");
        Seen.Add(s.ToString());
    }
}

/// <summary>A bit of game: walks by the axis with a random wobble each physics step, jumps a random height on Space, counts taps.</summary>
public class Wanderer : Component
{
    public double X, Height;
    public int Jumps, Taps;
    public readonly List<double> Trace = new();

    /// <summary>
    /// Draws from the same random source as Update, so the number and order of physics steps also
    /// affect the jumps that follow.
    /// </summary>
    protected internal override void FixedUpdate() => X += GameInput.GetAxis("Horizontal") * Time.deltaTime + GameRandom.Range(-0.01f, 0.01f);

    protected internal override void Update()
    {
        if (GameInput.GetKeyDown(Key.Space)) { Jumps++; Height += GameRandom.Range(1f, 3f); }
        if (GameInput.GetKey(Key.Left)) X -= GameRandom.Value * Time.deltaTime;
        if (GameInput.GetMouseButtonDown()) Taps += (int)GameInput.mousePosition.X;
        // Folds position, height and taps into one number per frame, so comparing two traces
        // compares the whole course of a run.
        Trace.Add(X + Height * 1000 + Taps);
    }
}

public class ReplayPlaybackTests
{
    static (Runtime rt, T watcher) Scene<T>(string name = "Test") where T : Component, new()
    {
        var rt = new Runtime();
        T? made = null;
        // The component is made by the scene's builder, which runs inside LoadNow; only after that
        // is it there to be returned.
        rt.Scenes.Add(name, _ => made = new GameObject("watcher").AddComponent<T>());
        rt.Scenes.LoadNow(name);
        return (rt, made!);
    }

    static List<string> Play(string script)
    {
        var (rt, w) = Scene<InputWatcher>();
        var result = ReplayRunner.Run(rt, Replay.Parse("scene Test\n" + script));
        Assert.False(result.ConditionMet);
        // One step beyond the replay, because the release of whatever was still held shows only in
        // the next frame. It adds a last entry to every expected list.
        rt.Step(Replay.DefaultFrameTime); // the frame after the replay ran out
        return w.Seen;
    }

    [Fact]
    public void A_key_held_across_frames_goes_down_once_and_up_once()
    {
        Assert.Equal(new[]
        {
            "+Right Right axis=1 @0,0", "Right axis=1 @0,0", "Right axis=1 @0,0",   // a held arrow key moves the axis
            "+Space Space Right axis=1 @0,0",  // Right stays held: no second down
            "Space -Right @0,0",
            "-Space @0,0",
            "@0,0",                     // the frame after the end
        }, Play("hold Right 3f\nhold Right+Space 1f\nhold Space 1f\nend 1f"));
    }

    [Fact]
    public void Two_presses_in_a_row_are_two_downs()
    {
        // A press is one frame down and one frame up, so the second press finds the key released
        // and counts as a new down.
        Assert.Equal(new[] { "+Space Space @0,0", "-Space @0,0", "+Space Space @0,0", "-Space @0,0", "@0,0" },
            Play("press Space\npress Space"));
    }

    [Fact]
    public void A_drag_presses_once_moves_and_lets_go_where_it_ends()
    {
        // Three frames spread over 400 units, both ends included, give 600, 400 and 200. Letting
        // go takes a frame of its own at the end point.
        Assert.Equal(new[] { "+ptr ptr @600,240", "ptr @400,240", "ptr @200,240", "-ptr @200,240", "@200,240", "@200,240" },
            Play("drag 600,240 -> 200,240 3f\nwait 1f"));
    }

    [Fact]
    public void What_is_held_when_the_replay_runs_out_is_let_go()
    {
        Assert.Equal(new[] { "+Right Right axis=1 +ptr ptr @5,6", "-Right -ptr @5,6" },
            Play("hold Right axis 1 pointer 5,6 1f"));
    }

    [Fact]
    public void A_recorded_run_plays_back_as_the_game_saw_it()
    {
        // The host writes its input as a keyboard and mouse would, frame by frame.
        var (live, liveWatcher) = Scene<InputWatcher>();
        var recorder = new ReplayRecorder("Test", seed: 1);
        // The fixed seed makes the 400 frames the same on every run. Keys, axis, pointer and
        // button change at different rates, so that they overlap in many ways.
        var rng = new Random(5);
        var pos = Vector2.Zero;
        bool down = false;
        for (int i = 0; i < 400; i++)
        {
            if (rng.Next(5) == 0) live.Input.SetKey(KeySet.All[rng.Next(KeySet.All.Length)], rng.Next(2) == 0);
            if (rng.Next(9) == 0) live.Input.Horizontal = rng.Next(3) - 1;
            if (rng.Next(4) == 0) pos = new Vector2(rng.Next(800), rng.Next(480));
            if (rng.Next(7) == 0) down = !down;
            live.Input.SetPointer(pos, down);
            // Captured before the step, so the recorder takes the same state that the game is
            // about to see in this frame.
            recorder.Capture(live.Input);
            live.Step(Replay.DefaultFrameTime);
        }

        var text = recorder.Replay.ToText();
        var (replayed, watcher) = Scene<InputWatcher>();
        var result = ReplayRunner.Run(replayed, Replay.Parse(text));
        Assert.Equal(400, result.Frames);
        // The run goes through text on its way, so this covers writer, parser and runner together.
        // Equal lists also mean that the runner stepped no frame beyond the 400.
        Assert.Equal(liveWatcher.Seen, watcher.Seen);
    }

    [Fact]
    public void The_runner_stops_when_the_condition_holds_and_reports_the_frames()
    {
        var (rt, w) = Scene<Wanderer>();
        var r = Replay.Parse("scene Test\nwait 2f\npress Space\nwait 1s");
        var result = ReplayRunner.Run(rt, r, () => w.Jumps > 0);
        // Two waiting frames, then Space goes down in the third. The condition is met by that
        // frame, and it is included in the count.
        Assert.Equal(new ReplayResult(3, true), result);

        var (rt2, w2) = Scene<Wanderer>();
        // Space is pressed only once, so the condition is never met and the whole replay runs: 2 +
        // 2 + 60 frames. The second scene is needed to start again from zero jumps.
        Assert.Equal(new ReplayResult(64, false), ReplayRunner.Run(rt2, r, () => w2.Jumps > 1));
    }

    [Fact]
    public void The_runner_refuses_a_replay_of_another_scene()
    {
        var (rt, _) = Scene<Wanderer>("Level1-1");
        var e = Assert.Throws<InvalidOperationException>(() => ReplayRunner.Run(rt, Replay.Parse("scene Level1-2\nwait 1f")));
        Assert.Contains("\"Level1-2\" but \"Level1-1\" is loaded", e.Message);
    }

    /// <summary>
    /// The frame after "press Space" has the key up, so the hold that follows is a second down: two
    /// jumps in all. The tap adds its x of 120 to Taps. At 1/60 the script makes 30 + 2 + 18 + 20 +
    /// 2 + 30 = 102 frames.
    /// </summary>
    const string Run = """
        # walk, jump, walk back, tap
        scene Test
        seed 7
        frametime 1/60
        axis 1 0.5s
        press Space
        hold Left+Space 0.3s
        axis -0.5 20f
        tap 120,400
        end 0.5s
        """;

    static Wanderer Once(string text, float? frameTime = null)
    {
        var replay = Replay.Parse(text);
        // Set after parsing, when durations in seconds have already become frames, so a longer
        // frame time stretches the run in game time.
        if (frameTime is { } ft) replay.FrameTime = ft;
        var rt = new Runtime();
        Wanderer? w = null;
        rt.Scenes.Add("Test", _ => w = new GameObject("wanderer").AddComponent<Wanderer>());
        // Loads the scene as well as running it, so w is filled in during this call.
        ReplayRunner.LoadAndRun(rt, replay);
        return w!;
    }

    [Fact]
    public void Same_seed_and_frame_time_give_the_same_run()
    {
        var a = Once(Run);
        var b = Once(Run);
        Assert.Equal(2, a.Jumps);
        Assert.Equal(120, a.Taps);
        Assert.Equal(a.Trace, b.Trace);

        var otherSeed = Once(Run.Replace("seed 7", "seed 8"));
        // The script alone fixes the number of frames; the seed changes only what happens in them.
        Assert.Equal(a.Trace.Count, otherSeed.Trace.Count);
        Assert.NotEqual(a.Trace[^1], otherSeed.Trace[^1]);

        var otherFrameTime = Once(Run, 1f / 30);
        Assert.NotEqual(a.Trace[^1], otherFrameTime.Trace[^1]);
    }
}
