/*
 * Tests the order and timing of component handlers, delayed calls, object lookup and scene loads.
 * Most tests start with Fresh, which makes a new runtime and an empty journal, then create objects
 * and step frames of chosen lengths. Probe components write their handler calls to the static
 * Probe.Journal, and Take hands over the entries so far and starts a new list. Each comparison
 * therefore sees only what happened since the Take before it.
 */
using System.Collections;
using Slimeward.Engine;

namespace Slimeward.Engine.Tests.Core;

/// <summary>
/// The journal is static, and xUnit does not run test classes of the same collection in parallel,
/// so tests that share it must carry this collection name.
/// </summary>
[Collection("journal")]
public class LifecycleTests
{
    static Runtime Fresh() { Probe.Journal = new(); return new Runtime(); }

    static List<string> Take() { var j = Probe.Journal; Probe.Journal = new(); return j; }

    [Fact]
    public void Handlers_run_in_the_documented_order_over_two_frames()
    {
        var rt = Fresh();
        var go = new GameObject("a");
        go.AddComponent<Probe>().Label = "a";
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Take());
        rt.Step(0.005f); // exactly one physics step
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Take());
        // Destroy only marks the object. It still gets one more Update and LateUpdate before
        // OnDisable and OnDestroy run at the end of the next frame.
        GameObject.Destroy(go);
        Assert.Empty(Take());                       // nothing until the end of the frame
        Assert.True(go.IsAlive());
        rt.Step(0.001f);                            // no physics step in this frame
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Take());
        Assert.False(go.IsAlive());
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void A_scene_load_runs_all_creation_handlers_before_any_start()
    {
        var rt = Fresh();
        rt.Scenes.Add("S", _ =>
        {
            new GameObject("x").AddComponent<Probe>().Label = "x";
            var y = new GameObject("y").AddComponent<Probe>();
            y.Label = "y"; // set after AddComponent: creation handlers must not have run yet
        });
        // Creation handlers wait until the scene's callback has returned, then run object by
        // object: both for x, then both for y.
        rt.Scenes.LoadNow("S");
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "y.Awake", "y.OnEnable" }, Take());
        // Within a frame the order is by handler, not by object: both Starts come before either
        // Update. 0.001 s is too short for a physics step, so FixedUpdate is absent.
        rt.Step(0.001f);
        Assert.Equal(new[] { "x.Start", "y.Start", "x.Update", "y.Update", "x.LateUpdate", "y.LateUpdate" }, Take());
    }

    [Fact]
    public void Inactive_objects_wake_on_first_activation_and_disable_on_deactivation()
    {
        var rt = Fresh();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        // The child is active itself but not in the hierarchy, so its Awake is put off until the
        // parent is activated.
        var child = new GameObject("child", parent.Transform);
        child.AddComponent<Probe>().Label = "c";
        Assert.Empty(Take());
        Assert.Null(GameObject.Find("child"));
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Take());
        Assert.NotNull(GameObject.Find("child"));
        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable" }, Take());
        // Awake ran at the first activation and does not run again; only OnEnable repeats.
        parent.SetActive(true);
        Assert.Equal(new[] { "c.OnEnable" }, Take());
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.6f, true)]    // due after half a second
    [InlineData(1f, 0.5f, 0.4f, false)]
    [InlineData(0f, 0.5f, 5f, false)]     // time scale 0: delayed calls never fire
    public void Delayed_calls_fire_on_game_time(float timeScale, float delay, float waited, bool fired)
    {
        var rt = Fresh();
        var p = new GameObject("p").AddComponent<Probe>();
        // Runs the first frame at normal speed and throws its journal entries away, so that Start
        // is out of the way before the call is scheduled.
        rt.Step(0.001f); Take();
        rt.Clock.TimeScale = timeScale;
        p.Invoke("Ping", delay);
        // The small margin stops rounding in t from adding a frame: a wait of 0.6 gives 12 frames,
        // and 0.4 gives 8, which stays short of the 0.5 delay.
        for (float t = 0; t < waited - 1e-4f; t += 0.05f) rt.Step(0.05f);
        Assert.Equal(fired, Take().Contains("p.Ping"));
    }

    [Fact]
    public void Time_scale_zero_runs_no_physics_steps_but_frames_go_on()
    {
        var rt = Fresh();
        new GameObject("p").AddComponent<Probe>();
        rt.Clock.TimeScale = 0;
        rt.StepFrames(10);
        var j = Take();
        Assert.DoesNotContain("p.FixedUpdate", j);
        Assert.Equal(10, j.Count(x => x == "p.Update"));
        // Real time is not scaled, so it keeps growing while game time stays at 0.
        Assert.True(rt.Clock.RealtimeSinceStartup > 0.15);
        Assert.Equal(0, rt.Clock.Time);
    }

    [Theory]
    [InlineData(1f, 1f, 200)]
    [InlineData(1f, 0.5f, 100)]   // the player's slower game: half the game time, the same step length
    [InlineData(0f, 0.5f, 0)]     // paused stays paused
    [InlineData(0.5f, 0.5f, 50)]  // the game's own slow motion and the player's speed multiply
    public void Game_speed_scales_game_time_on_top_of_the_time_scale_and_leaves_real_time_alone(float timeScale, float speed, int steps)
    {
        var rt = Fresh();
        rt.Clock.TimeScale = timeScale;
        rt.Clock.GameSpeed = speed;
        // One second of real time in all, so the expected game time is simply timeScale × speed.
        for (int i = 0; i < 100; i++) rt.Step(0.01f);
        // Counts steps from the time they covered: at half speed 0.5 s of 0.005 s steps makes 100.
        // Rounding absorbs the error of the division.
        Assert.Equal(steps, (int)Math.Round(rt.Clock.FixedTime / rt.Clock.FixedDeltaTime));
        Assert.Equal(Clock.DefaultFixedDeltaTime, rt.Clock.FixedDeltaTime);
        Assert.Equal(timeScale * speed, rt.Clock.Time, 3);
        Assert.Equal(1.0, rt.Clock.RealtimeSinceStartup, 3);
        // Zero is refused as a game speed; pausing is done through TimeScale.
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.Clock.GameSpeed = 0);
    }

    [Fact]
    public void Physics_steps_follow_the_accumulator_and_a_long_frame_is_clamped()
    {
        var rt = Fresh();
        new GameObject("p").AddComponent<Probe>();
        rt.Step(1f / 60f); // 3 steps of 0.005 with 0.00167 left over
        Assert.Equal(3, Take().Count(x => x == "p.FixedUpdate"));
        rt.Step(5f);       // clamped to 0.1 s, capped at MaxStepsPerFrame
        Assert.Equal(rt.MaxStepsPerFrame, Take().Count(x => x == "p.FixedUpdate"));
    }

    [Fact]
    public void Repeating_calls_repeat_and_end_with_their_object()
    {
        var rt = Fresh();
        var p = new GameObject("p").AddComponent<Probe>();
        p.InvokeRepeating("Ping", 0.1f, 0.1f);
        for (int i = 0; i < 11; i++) rt.Step(0.05f); // 0.55 s: pings at 0.1 .. 0.5
        Assert.Equal(5, Take().Count(x => x == "p.Ping"));
        Assert.True(p.IsInvoking("Ping"));
        // Destroying the object must also remove its repeating call from the scheduler, which
        // would otherwise keep it pending for good.
        GameObject.Destroy(p.GameObject);
        rt.Step(0.05f);
        Assert.Equal(0, rt.Scheduler.PendingCallCount);
    }

    /// <summary>
    /// Records calls in an array allocated up front, so that the recording adds nothing to the
    /// memory the test measures.
    /// </summary>
    sealed class Ticker : Component
    {
        public readonly int[] Order = new int[1024];
        public int Count;
        public void First() => Order[Count++] = 1;
        public void Second() => Order[Count++] = 2;
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_due_order_and_make_no_garbage()
    {
        var rt = Fresh();
        var t = new GameObject("t").AddComponent<Ticker>();
        // Scheduled later but due earlier; every other 0.05 s frame holds one call of each.
        t.InvokeRepeating(nameof(Ticker.Second), 0.02f, 0.1f);
        t.InvokeRepeating(nameof(Ticker.First), 0.01f, 0.1f);
        // Warm-up: first-call costs such as JIT compilation and growing buffers should fall here
        // and not in the measured frames.
        rt.StepFrames(20, 0.05f);
        int from = t.Count;
        long before = GC.GetAllocatedBytesForCurrentThread();
        rt.StepFrames(100, 0.05f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 100 frames of 0.05 s are 5 s, in which each of the two calls, repeating every 0.1 s,
        // runs 50 times.
        Assert.Equal(100, t.Count - from);
        // Walks the calls in pairs. Those due at 0.01 and 0.02 past each tenth of a second share a
        // frame, and First must lead although Second was scheduled before it.
        for (int i = from; i < t.Count; i += 2) Assert.Equal((1, 2), (t.Order[i], t.Order[i + 1]));
    }

    [Fact]
    public void An_exception_ends_only_its_handler_and_is_logged_once()
    {
        var rt = Fresh();
        var sink = new Log.MemorySink();
        Log.AddSink(sink);
        try
        {
            var t = new GameObject("t").AddComponent<Thrower>();
            // Created after the thrower, so its Updates show that the exception does not cut the
            // frame short for other objects.
            new GameObject("p").AddComponent<Probe>();
            rt.StepFrames(3);
            Assert.Equal(3, t.Updates);
            Assert.Equal(3, Take().Count(x => x == "p.Update"));
            // Three frames ran but one line is expected: repeats of the same failure are not
            // logged again.
            Assert.Equal(1, sink.Lines.Count(l => l.Line.Contains("t.Thrower.Update") && l.Line.Contains("boom")));
        }
        finally { Log.RemoveSink(sink); }
    }

    /// <summary>
    /// The inactive object was created first, so returning the second one proves that it was
    /// skipped and not merely found later.
    /// </summary>
    [Fact]
    public void Finding_sees_active_objects_only()
    {
        var rt = Fresh();
        var a = new GameObject("same") { Tag = "Player" };
        var b = new GameObject("same") { Tag = "Player" };
        a.SetActive(false);
        Assert.Same(b, GameObject.Find("same"));
        Assert.Same(b, GameObject.FindWithTag("Player"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
        b.SetActive(false);
        Assert.Null(GameObject.FindWithTag("Player"));
    }

    [Fact]
    public void Children_of_an_object_being_destroyed_are_not_found_any_more()
    {
        var rt = Fresh();
        var root = new GameObject("slime") { Tag = "Player" };
        new GameObject("point", root.Transform) { Tag = "Player" };
        var next = new GameObject("next slime") { Tag = "Player" };
        GameObject.Destroy(root);
        Assert.Same(next, GameObject.FindWithTag("Player"));   // not the dying slime's point
        Assert.Null(GameObject.Find("point"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
    }

    [Fact]
    public void Scene_loads_happen_at_the_end_of_the_frame_and_keep_surviving_objects()
    {
        var rt = Fresh();
        rt.Scenes.Add("One", _ => new GameObject("one"));
        rt.Scenes.Add("Two", _ => new GameObject("two"));
        rt.Scenes.LoadNow("One");
        var keeper = new GameObject("keeper");
        // Without this the keeper would go with scene One when Two replaces it.
        GameObject.DontDestroyOnLoad(keeper);
        // Scenes are numbered from 0 in the order they were added, so 1 is Two.
        rt.Scenes.LoadScene(1);
        // Frame and EndFrame are called separately here to look between them, where the load has
        // been asked for but has not happened.
        rt.Frame(0.016f);
        Assert.Equal("One", rt.Scenes.ActiveSceneName);
        rt.EndFrame();
        Assert.Equal("Two", rt.Scenes.ActiveSceneName);
        Assert.Null(GameObject.Find("one"));
        Assert.NotNull(GameObject.Find("two"));
        Assert.True(keeper.IsAlive());
        // An unknown name fails at the call itself, not at the end of the frame.
        Assert.Throws<ArgumentException>(() => rt.Scenes.LoadScene("Nope"));
    }
}
