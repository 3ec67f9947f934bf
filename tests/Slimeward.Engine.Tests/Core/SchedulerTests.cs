/*
 * Checks how the scheduler treats delayed calls, repeating calls and coroutines when time stops,
 * objects are switched off or destroyed, and callbacks throw. Each test builds a new runtime with
 * one Caller, starts work on it, steps frames of a chosen length and reads the order or number of
 * entries in Calls. StartCoroutine runs a sequence up to its first yield at once, so entries can
 * appear before any frame is stepped.
 */
using System.Collections;

namespace Slimeward.Engine.Tests.Core;

/// <summary>Delayed and repeating calls and timed sequences: what the scheduler promises its callers.</summary>
public class SchedulerTests
{
    class Caller : Component
    {
        public readonly List<string> Calls = new();
        public void Ping() => Calls.Add("ping");
        public void Pong() => Calls.Add("pong");
        public void Boom() { Calls.Add("boom"); throw new InvalidOperationException("boom"); }

        public IEnumerator Outer()
        {
            Calls.Add("outer start");
            // Yields the bare enumerator without StartCoroutine, so the scheduler itself has to
            // run it as a nested sequence.
            yield return Inner();
            Calls.Add("outer after inner");
        }

        IEnumerator Inner()
        {
            Calls.Add("inner start");
            yield return null;
            Calls.Add("inner end");
        }

        /// <summary>
        /// Waits on a handle from StartCoroutine, in contrast to Outer, which yields an enumerator
        /// that nobody has started.
        /// </summary>
        public IEnumerator Waits(Coroutine other)
        {
            yield return other;
            Calls.Add("after other");
        }

        public IEnumerator Throws()
        {
            Calls.Add("before throw");
            yield return null;
            throw new InvalidOperationException("sequence failed");
        }

        public IEnumerator Ticks()
        {
            // Has no end of its own, so it stops only when the scheduler drops it; the tests use
            // that to see whether a sequence is still being run.
            while (true) { Calls.Add("tick"); yield return null; }
        }
    }

    static (Runtime, Caller) Make()
    {
        // The runtime comes first because the GameObject constructor is given none and has to find
        // one already there.
        var rt = new Runtime();
        return (rt, new GameObject("c").AddComponent<Caller>());
    }

    [Fact]
    public void Delayed_calls_stand_still_at_time_scale_0_and_go_on_after()
    {
        var (rt, c) = Make();
        c.Invoke(nameof(Caller.Ping), 0.5f);
        rt.StepFrames(6, 0.05f);                 // 0.3 s of game time
        rt.Clock.TimeScale = 0;
        rt.StepFrames(60, 0.05f);                // three seconds of real time
        Assert.Empty(c.Calls);
        Assert.True(c.IsInvoking(nameof(Caller.Ping)));
        rt.Clock.TimeScale = 1;
        // Game time goes from 0.3 to 0.45 s, still short of 0.5. The two frames after that reach
        // 0.55, which keeps the check clear of rounding at exactly 0.5.
        rt.StepFrames(3, 0.05f);
        Assert.Empty(c.Calls);
        rt.StepFrames(2, 0.05f);
        Assert.Equal(["ping"], c.Calls);
    }

    [Fact]
    public void A_repeat_rate_of_0_calls_every_frame_and_a_positive_rate_at_that_rate()
    {
        var (rt, c) = Make();
        c.InvokeRepeating(nameof(Caller.Ping), 0, 0);
        c.InvokeRepeating(nameof(Caller.Pong), 0.1f, 0.25f);
        // Ten frames make 1.0 s of game time. The zero rate gives one ping per frame; the fifth
        // pong would come at 1.1 s, after the end.
        rt.StepFrames(10, 0.1f);
        Assert.Equal(10, c.Calls.Count(x => x == "ping"));
        Assert.Equal(4, c.Calls.Count(x => x == "pong"));  // at 0.1, 0.35, 0.6, 0.85
    }

    [Fact]
    public void CancelInvoke_by_name_leaves_the_others_and_without_a_name_cancels_all()
    {
        var (rt, c) = Make();
        c.Invoke(nameof(Caller.Ping), 0.1f);
        c.Invoke(nameof(Caller.Pong), 0.1f);
        c.CancelInvoke(nameof(Caller.Ping));
        Assert.False(c.IsInvoking(nameof(Caller.Ping)));
        Assert.True(c.IsInvoking(nameof(Caller.Pong)));
        rt.StepFrames(3, 0.1f);
        Assert.Equal(["pong"], c.Calls);

        // One frame lets the repeating ping fire once. Without the cancel, the ten frames that
        // follow would add more pings and the pong due at 0.5 s.
        c.InvokeRepeating(nameof(Caller.Ping), 0, 0.1f);
        c.Invoke(nameof(Caller.Pong), 0.5f);
        rt.StepFrames(1, 0.1f);
        c.CancelInvoke();
        Assert.False(c.IsInvoking());
        rt.StepFrames(10, 0.1f);
        Assert.Equal(["pong", "ping"], c.Calls);
    }

    [Fact]
    public void Deactivating_ends_sequences_but_keeps_delayed_calls_and_destroying_ends_both()
    {
        var (rt, c) = Make();
        c.StartCoroutine(c.Ticks());
        c.Invoke(nameof(Caller.Ping), 0.2f);
        c.GameObject.SetActive(false);
        rt.StepFrames(5, 0.1f);
        c.GameObject.SetActive(true);
        rt.StepFrames(2, 0.1f);
        Assert.Equal(["tick", "ping"], c.Calls); // the first tick ran at the start; the call came due while inactive

        // This start logs a second "tick" at once, which is why the end of the test looks for the
        // absence of "pong" and not for an exact list. The object is destroyed before the 0.2 s of
        // the call are over.
        c.StartCoroutine(c.Ticks());
        c.Invoke(nameof(Caller.Pong), 0.2f);
        GameObject.Destroy(c.GameObject);
        rt.StepFrames(5, 0.1f);
        Assert.Equal(0, rt.Scheduler.RoutineCount);
        Assert.Equal(0, rt.Scheduler.PendingCallCount);
        Assert.DoesNotContain("pong", c.Calls);
    }

    [Fact]
    public void A_nested_sequence_runs_to_its_end_before_the_outer_goes_on_and_a_sequence_can_wait_for_another()
    {
        var (rt, c) = Make();
        var outer = c.StartCoroutine(c.Outer());
        c.StartCoroutine(c.Waits(outer));
        // Both starts have already run to their first wait: Outer went straight into Inner, while
        // Waits logs nothing before its yield.
        Assert.Equal(["outer start", "inner start"], c.Calls);
        rt.StepFrames(1);
        // The waiter, started after the outer one, resumes in the frame the outer one ends.
        Assert.Equal(["outer start", "inner start", "inner end", "outer after inner", "after other"], c.Calls);
        Assert.Equal(0, rt.Scheduler.RoutineCount);
    }

    [Fact]
    public void A_throwing_sequence_or_call_ends_only_itself_and_is_logged_once()
    {
        var (rt, c) = Make();
        var log = new Log.MemorySink();
        // The log's sinks are shared beyond this test, so the sink is taken off in a finally block
        // even when a step throws.
        Log.AddSink(log);
        try
        {
            c.StartCoroutine(c.Throws());
            c.StartCoroutine(c.Ticks());
            c.InvokeRepeating(nameof(Caller.Boom), 0, 0.1f);
            c.Invoke(nameof(Caller.Ping), 0.25f);
            rt.StepFrames(5, 0.1f);
        }
        finally { Log.RemoveSink(log); }
        Assert.Equal(1, c.Calls.Count(x => x == "before throw"));
        // One tick from the start itself and one from each of the five frames, so the neighbour's
        // exception cost it no frame.
        Assert.Equal(6, c.Calls.Count(x => x == "tick"));
        Assert.Equal(5, c.Calls.Count(x => x == "boom"));   // a failing repeating call keeps its schedule
        Assert.Contains("ping", c.Calls);
        Assert.Single(log.Lines, l => l.Line.Contains("sequence failed"));
        // Boom throws five times, yet only one line may carry its message: repeats of the same
        // failure are not logged again.
        Assert.Single(log.Lines, l => l.Line.Contains("InvalidOperationException: boom"));
    }
}
