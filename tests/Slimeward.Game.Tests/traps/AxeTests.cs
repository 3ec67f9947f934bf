/*
 * Tests the swinging axe: how its angle moves frame by frame between two limits, and how its blade
 * reports the swing direction. Axe spawns a trap with given limits and Angles records its rotation
 * over a number of frames. The last test instead freezes the axe, sets its left and right flags by
 * hand and checks what the blade's trigger writes to the slime's RemainsSlime.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Game.Tests.Level;
using static Slimeward.Game.Tests.Traps.TrapWorld;

namespace Slimeward.Game.Tests.Traps;

public class AxeTests
{
    static AxeTrapMove Axe(TestWorld w, float left, float right, float speed) =>
        Spawn(w.Rt, "Axe", new Vector2(0, 10), a =>
        {
            var m = a.GetComponent<AxeTrapMove>()!;
            m.maxRotationLeft = left; m.maxRotationRight = right; m.speedRotation = speed;
        }).GetComponent<AxeTrapMove>()!;

    /// <summary>The axe's angle, frame after frame.</summary>
    static List<float> Angles(TestWorld w, AxeTrapMove axe, int frames)
    {
        var list = new List<float>();
        for (int f = 0; f < frames; f++) { w.Rt.Step(TestWorld.Frame); list.Add(axe.Transform.Angle); }
        return list;
    }

    [Theory]
    [InlineData(-30f, 30f, 0.9f)]   // one degree a frame
    [InlineData(-45f, 20f, 2.4f)]
    public void An_axe_swings_left_first_by_a_step_a_frame_then_right_and_back(float left, float right, float speed)
    {
        var w = new TestWorld();
        var axe = Axe(w, left, right, speed);
        float step = 0.1f + speed;
        // For limits of -30 and 30 at 1 degree a frame, this gives 30 frames to the left and 60 to
        // the right, so 130 are recorded, enough to see the second left swing.
        int leftFrames = (int)MathF.Ceiling(-left / step), rightFrames = (int)MathF.Ceiling((right - left) / step);
        var a = Angles(w, axe, leftFrames + rightFrames + leftFrames + 10);
        for (int f = 1; f < 4; f++) Assert.Equal(-step, a[f] - a[f - 1], 3);
        // The swing ends past its limit by less than a step, then the other swing starts from there.
        float lowest = a.Min(), highest = a.Max();
        Assert.InRange(lowest, left - step, left + step + 0.01f);
        Assert.InRange(highest, right - step - 0.01f, right + step);
        int turn = a.IndexOf(lowest);
        Assert.InRange(turn, leftFrames - 2, leftFrames + 1);
        Assert.True(a[turn + 5] > a[turn] + 1);
        Assert.True(a[^1] < highest - 1);   // and back left again
    }

    [Fact]
    public void An_axe_whose_left_limit_is_not_below_zero_ends_its_first_swing_at_once()
    {
        var w = new TestWorld();
        // With a left limit of 0 the start angle already meets it, so the axe must turn right
        // without dipping below zero beyond rounding.
        var axe = Axe(w, 0, 10, 0.9f);
        var a = Angles(w, axe, 5);
        Assert.True(a.All(x => x >= -1e-3f));
        Assert.True(a[4] > a[2]);
    }

    [Theory]
    [InlineData(true, false, -1)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 0)]
    public void The_blade_tells_the_remains_which_way_the_axe_swung(bool left, bool right, int expected)
    {
        var rig = new LevelRig();
        // The move component is disabled so that it cannot overwrite the flags set below.
        var axe = Spawn(rig.W.Rt, "Axe", new Vector2(40, 10), a => a.GetComponent<AxeTrapMove>()!.Enabled = false);
        var move = axe.GetComponent<AxeTrapMove>()!;
        move.left = left; move.right = right;
        var blade = axe.GetComponentInChildren<AxeTriggerRotation>()!;
        var remains = rig.Slime!.GetComponent<RemainsSlime>()!;
        // Starts at 7, a value none of the cases expects, so the 0 case proves that a write took
        // place.
        remains.rotationValue = 7;
        TestWorld.Trigger(blade, "OnTriggerEnter2D", rig.Slime!.GetComponent<Collider2D>()!);
        Assert.Equal(expected, remains.rotationValue);
    }
}
