/*
 * Checks the level's countdown, the star that depends on it, the pause stopwatch and the elapsed
 * time text. The tests build bare objects in a fresh Runtime instead of a whole level and advance
 * it one physics step at a time, which makes the step counts exact. A step is 0.005 s, so 200
 * steps make a second. The stopwatch counts steps in its own units and compares itself with the
 * limit of the Timer.
 */
using LvlScripts;
using Slimeward.Engine;

namespace Slimeward.Game.Tests.Level;

public class TimerTests
{
    /// <summary>
    /// The image is added before the Timer that fills it, and the limits are set before any step
    /// runs. StarForTime sits on the same object as the Timer whose result it reflects.
    /// </summary>
    static Timer StartTimer(Runtime rt, int minutes, int seconds, float ms)
    {
        var go = new GameObject("TimerBar");
        go.AddComponent<Engine.UI.Image>();
        var t = go.AddComponent<Timer>();
        t.needminutes = minutes; t.needseconds = seconds; t.needMillisecond = ms;
        go.AddComponent<StarForTime>();
        return t;
    }

    static void Steps(Runtime rt, int n) { for (int i = 0; i < n; i++) rt.Step(rt.Clock.FixedDeltaTime); }

    [Theory]
    [InlineData(1, 30, 0f, 89.9f, false)]
    [InlineData(1, 30, 0f, 90.1f, true)]
    [InlineData(0, 2, 500f, 2.4f, false)]
    [InlineData(0, 2, 500f, 2.6f, true)]
    public void The_countdown_runs_out_once_the_limit_has_passed(int minutes, int seconds, float ms, float elapsed, bool over)
    {
        var rt = new Runtime();
        var t = StartTimer(rt, minutes, seconds, ms);
        // Turns seconds into whole steps, rounded so that float error cannot drop one: 2.6 s /
        // 0.005 s is 520 steps, past the limit of 2 s + 500 ms = 2.5 s.
        Steps(rt, (int)MathF.Round(elapsed / rt.Clock.FixedDeltaTime));
        Assert.Equal(minutes * 60 + seconds + ms / 1000f, t.maxtime, 4);
        Assert.Equal(over, t.endTimeOrNo);
        // The star is held while the countdown runs and is gone once it has run out.
        Assert.Equal(!over, t.GetComponent<StarForTime>()!.givestar);
        Assert.InRange(t.timerBar!.FillAmount, 0f, 1f);
    }

    [Fact]
    public void A_limit_of_zero_runs_out_in_the_first_physics_step()
    {
        var rt = new Runtime();
        var t = StartTimer(rt, 0, 0, 0);
        Steps(rt, 1);
        Assert.True(t.endTimeOrNo);
    }

    [Fact]
    public void The_countdown_stands_still_at_time_scale_zero_and_the_bar_empties_with_it()
    {
        var rt = new Runtime();
        var t = StartTimer(rt, 0, 10, 0);
        Steps(rt, 400);                                   // 2 s
        // 2 s of a 10 s limit are used, so 8 / 10 = 0.8 of the bar is left.
        Assert.Equal(0.8f, t.timerBar!.FillAmount, 2);
        rt.Clock.TimeScale = 0;
        // Two seconds of frames pass at time scale 0, and the 8 s that were left must still be
        // there.
        for (int i = 0; i < 120; i++) rt.Step(1 / 60f);
        Assert.Equal(8f, t.timeleft, 2);
    }

    /// <summary>
    /// Parts are padded to two digits but never cut: 5 reads "05", while a limit of 500 sub-units
    /// keeps its three digits in "02:00:500".
    /// </summary>
    [Theory]
    [InlineData(1, 5, 12f, 1, 30, 0f, "01:05:12/01:30:00")]
    [InlineData(0, 0, 0f, 0, 45, 0f, "00:00:00/00:45:00")]
    [InlineData(12, 59, 99f, 2, 0, 500f, "12:59:99/02:00:500")]
    public void The_stopwatch_reads_minutes_seconds_and_sub_units_against_the_limit(int m, int s, float sub, int lm, int ls, float lsub, string text) =>
        Assert.Equal(text, PauseStopwatch.Format(m, s, sub, lm, ls, lsub));

    [Fact]
    public void The_stopwatch_counts_one_second_per_199_steps_and_turns_red_past_the_limit()
    {
        var rt = new Runtime();
        var t = StartTimer(rt, 0, 1, 0);
        var watch = new GameObject("Watch").AddComponent<PauseStopwatch>();
        watch.TextStopwatch = new GameObject("Label").AddComponent<Engine.UI.Text>();
        Steps(rt, 198);
        // 198 steps give 99 sub-units, half a unit a step. Step 199 does not show 99.5 but starts
        // the next second at 0.
        Assert.Equal((0, 99f), (watch.seconds, watch.milliseconds));
        Steps(rt, 1);
        Assert.Equal((1, 0f), (watch.seconds, watch.milliseconds));
        Assert.Equal("00:01:00/00:01:00", watch.TextStopwatch.text);
        Assert.Equal(PauseStopwatch.Green, watch.TextStopwatch.Color);          // 1.000 is not past 1.000
        // Two more steps add one sub-unit, so 00:01:01 is past 00:01:00 and the colour changes.
        Steps(rt, 2);
        Assert.Equal(PauseStopwatch.Red, watch.TextStopwatch.Color);
        Assert.Equal("00:01:01/00:01:00", watch.TextStopwatch.text);
    }

    [Fact]
    public void The_stopwatch_stops_while_its_panels_are_open()
    {
        var rt = new Runtime();
        StartTimer(rt, 1, 0, 0);
        var pause = new GameObject("Pause");
        var watch = new GameObject("Watch").AddComponent<PauseStopwatch>();
        // A new GameObject is active, so this panel counts as open from the first step until
        // SetActive(false) below.
        watch.pause = pause;
        Steps(rt, 100);
        float at = watch.times;
        Steps(rt, 100);
        Assert.Equal(at, watch.times);
        pause.SetActive(false);
        Steps(rt, 100);
        Assert.True(watch.times > at);
    }

    /// <summary>
    /// Fractions are dropped, not rounded: 42.7 gives 42. Under a minute the text is "00." and the
    /// seconds; from a minute on it is minutes, a dot and unpadded seconds, so 125 = 2 * 60 + 5
    /// reads "2.5".
    /// </summary>
    [Theory]
    [InlineData(42.7f, 42L, "00.42")]
    [InlineData(5f, 5L, "00.5")]
    [InlineData(125f, 125L, "2.5")]
    [InlineData(600f, 600L, "10.0")]
    public void Elapsed_seconds_read_as_seconds_or_minutes_dot_seconds(float endTime, long seconds, string text)
    {
        TimeCounter.endTime = endTime;
        Assert.Equal(seconds, TimeCounter.GetSecondsFromStart());
        Assert.Equal(text, TimeCounter.GetStringTimeFromStart());
    }
}
