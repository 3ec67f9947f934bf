/*
 * Checks which way a spike extends, how long its cycle lasts and how far it travels. Spike spawns
 * the template and tunes the SpikeMove found among its children before it wakes; each test then
 * steps frames and samples the position. SpeedUp and SpeedDown act as durations in seconds, not as
 * rates.
 */
using System.Numerics;
using Slimeward.Engine;
using static Slimeward.Game.Tests.Traps.TrapWorld;

namespace Slimeward.Game.Tests.Traps;

public class SpikeTests
{
    static SpikeMove Spike(TestWorld w, Action<SpikeMove> tune) =>
        Spawn(w.Rt, "Spike", new Vector2(5, 5), s => tune(s.GetComponentInChildren<SpikeMove>()!)).GetComponentInChildren<SpikeMove>()!;

    [Theory]
    [InlineData(false, false, 0f, 0f, 1f)]
    [InlineData(false, true, 180f, 0f, -1f)]
    [InlineData(true, false, -90f, 1f, 0f)]
    [InlineData(true, true, 90f, -1f, 0f)]
    public void The_flags_turn_the_spike_and_choose_the_way_it_extends(bool moveX, bool inversion, float angle, float dx, float dy)
    {
        var w = new TestWorld();
        // Extending takes 0.2 s and the rest after it 5 s, so the reading about half a second in
        // finds the spike fully out and still.
        var spike = Spike(w, s => { s.MoveX = moveX; s.Inversion = inversion; s.vistyp = 1; s.SpeedUp = 0.2f; s.timeSleepUp = 5; });
        var rest = spike.Transform.Position;
        w.Rt.Step(TestWorld.Frame);
        SameAngle(angle, spike.Transform.Angle);
        w.Seconds(0.5f);
        var moved = spike.Transform.Position - rest;
        Assert.Equal(dx, moved.X, 3);
        Assert.Equal(dy, moved.Y, 3);
        // The slot turns with it, so the spike leaves its slot whatever the direction.
        SameAngle(angle, spike.Transform.Parent!.Angle);
    }

    /// <summary>
    /// Compares sine and cosine, so angles a full turn apart, such as -90 and 270, count as equal.
    /// </summary>
    static void SameAngle(float expected, float actual)
    {
        Assert.Equal(MathF.Cos(expected * Mathf.Deg2Rad), MathF.Cos(actual * Mathf.Deg2Rad), 3);
        Assert.Equal(MathF.Sin(expected * Mathf.Deg2Rad), MathF.Sin(actual * Mathf.Deg2Rad), 3);
    }

    [Fact]
    public void A_cycle_takes_its_moves_and_rests_each_rounded_up_to_whole_frames()
    {
        var w = new TestWorld();
        var spike = Spike(w, s => { s.SpeedUp = 0.5f; s.timeSleepUp = 1; s.SpeedDown = 1; s.timeSleepDown = 2; s.vistyp = 1; });
        var starts = new List<double>();
        float last = float.NaN;
        bool rising = false;
        for (int f = 0; f < 15 * 60; f++)
        {
            w.Rt.Step(TestWorld.Frame);
            float y = spike.Transform.Position.Y;
            // The first frame has no earlier height, so NaN keeps it from counting as a rise. Only
            // the change from not rising to rising marks a new cycle.
            bool nowRising = !float.IsNaN(last) && y > last + 1e-5f;
            if (nowRising && !rising) starts.Add(w.Rt.Clock.Time);
            rising = nowRising;
            last = y;
        }
        Assert.True(starts.Count >= 3);
        // The four stages last 0.5 + 1 + 1 + 2 = 4.5 s, and each may overrun by up to a frame, so
        // a cycle may be four frames longer but never shorter.
        for (int k = 1; k < starts.Count; k++)
            Assert.InRange(starts[k] - starts[k - 1], 4.5 - 1e-3, 4.5 + 4 * TestWorld.Frame + 1e-3);
    }

    [Fact]
    public void Each_move_starts_where_the_spike_stands_and_travels_vistyp()
    {
        var w = new TestWorld();
        var spike = Spike(w, s => { s.SpeedUp = 0.1f; s.timeSleepUp = 0.2f; s.SpeedDown = 0.1f; s.timeSleepDown = 0.2f; s.vistyp = 0.8f; });
        float rest = spike.Transform.Position.Y;
        float lo = float.MaxValue, hi = float.MinValue;
        // Five seconds hold about eight cycles of 0.6 s, so an error carried from one move to the
        // next would push lo or hi off its mark.
        for (int f = 0; f < 5 * 60; f++)
        {
            w.Rt.Step(TestWorld.Frame);
            lo = MathF.Min(lo, spike.Transform.Position.Y);
            hi = MathF.Max(hi, spike.Transform.Position.Y);
        }
        Assert.Equal(rest, lo, 4);
        Assert.Equal(rest + 0.8f, hi, 4);
    }
}
