/*
 * Runs saws, saw groups, a looping saw and a spinner in a headless world and checks where they
 * stand and how fast they go. PathSaw lays out points and spawns a switched-on saw on the first;
 * the test then advances time by rendered frames or, through FixedSteps, by physics steps of 1/200
 * s, and reads the transform. The group tests switch saws through MultiSawScr, either with
 * hand-sent trigger messages or with a respawn object standing in the zone. Each test makes its
 * TestWorld before any object.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Game.Tests.Level;
using static Slimeward.Game.Tests.Traps.TrapWorld;

namespace Slimeward.Game.Tests.Traps;

public class SawTests
{
    static SawMove PathSaw(TestWorld w, float spead, params Vector2[] points)
    {
        // The points exist before Spawn runs, so the saw already has its whole path when it wakes.
        var pts = Points(points);
        var go = Spawn(w.Rt, "Saw", points.Length > 0 ? points[0] : Vector2.Zero, s =>
        {
            var m = s.GetComponent<SawMove>()!;
            m.pos = pts;
            m.spead = spead;
            // No group watches this saw, so the flag is set by hand; tests that do use a group
            // clear it first.
            m.SlimeInZone = true;
        });
        return go.GetComponent<SawMove>()!;
    }

    /// <summary>
    /// The run ends at the last but one point. With two points that is the start itself, so
    /// position and velocity both stay put.
    /// </summary>
    [Fact]
    public void A_saw_with_two_points_never_moves()
    {
        var w = new TestWorld();
        var saw = PathSaw(w, 3, new(0, 5), new(4, 5));
        w.Seconds(2);
        Assert.Equal(new Vector3(0, 5, 0), saw.Transform.Position);
        Assert.Equal(Vector2.Zero, TestWorld.Velocity(saw.GameObject));
    }

    [Fact]
    public void A_saw_runs_to_the_last_but_one_point_jumps_home_and_never_reaches_the_last()
    {
        var w = new TestWorld();
        var saw = PathSaw(w, 3, new(0, 5), new(3, 5), new(3, 7), new(9, 7));
        float maxX = 0, maxY = 0;
        int homeAgain = 0;
        var last = saw.Transform.Position;
        for (int f = 0; f < 6 * 60; f++)
        {
            w.Rt.Step(TestWorld.Frame);
            var p = saw.Transform.Position;
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
            // A frame of running covers about 3/60 = 0.05 tile, while the jump from (3, 7) to (0,
            // 5) covers about 3.6, so 1 separates them clearly.
            if (Vector3.Distance(p, last) > 1) homeAgain++;   // a jump, not a run
            last = p;
        }
        // 2 tiles up to point 2 takes 1 s after 1 s along x: home again every 5/3 s or so, never beyond x 3.
        Assert.InRange(maxX, 3f, 3.05f);
        // The low bound sits under 7 because the saw can reach the point and jump home between two
        // frames, leaving the very top unseen.
        Assert.InRange(maxY, 6.9f, 7.05f);
        // A lap is 3 + 2 tiles at 3 tiles a second, or 5/3 s. Six seconds hold 3.6 laps, hence
        // three jumps home, with room for a fourth.
        Assert.InRange(homeAgain, 3, 4);
    }

    /// <summary>
    /// Paths that run left, down and down-left, watched every physics step: the saw stands on each
    /// target point (a segment that starts on an axis already passed is finished in one step), never
    /// passes beyond it, and goes home from the last but one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10f, 10f, 7f, 10f, 7f, 7f, 0f, 0f })]    // left, then down
    [InlineData(new[] { 10f, 10f, 10f, 6f, 4f, 6f, 0f, 0f })]    // down, then left
    [InlineData(new[] { 10f, 10f, 7f, 8f, 4f, 5f, 0f, 0f })]     // down and to the left at once, twice
    public void A_saw_stands_on_each_point_of_paths_going_down_and_left(float[] xy)
    {
        var w = new TestWorld();
        // Attribute arguments cannot hold vectors, so the path comes as x, y pairs: 10, 10, 7, 10
        // becomes (10, 10), (7, 10).
        var points = Enumerable.Range(0, xy.Length / 2).Select(k => new Vector2(xy[2 * k], xy[2 * k + 1])).ToArray();
        var saw = PathSaw(w, 3, points);
        // Drops the start and the last point, which the saw never heads for; four points leave two
        // targets.
        var targets = points[1..^1];
        var stoodOn = new bool[targets.Length];
        float lowX = 99, lowY = 99;
        int homeAgain = 0;
        var last = saw.Transform.Position;
        // Eight seconds at 200 physics steps each. The longest path, 4 + 6 tiles at 3 a second,
        // takes 3.3 s, so even that one goes home twice.
        for (int f = 0; f < 8 * 200; f++)
        {
            FixedSteps(w.Rt, 1);
            var p = saw.Transform.Position;
            for (int k = 0; k < targets.Length; k++) stoodOn[k] |= Vector2.Distance(new Vector2(p.X, p.Y), targets[k]) < 0.03f; // within one step of travel
            lowX = MathF.Min(lowX, p.X);
            lowY = MathF.Min(lowY, p.Y);
            if (Vector3.Distance(p, last) > 1) homeAgain++;
            last = p;
        }
        Assert.All(stoodOn, Assert.True);
        // A physics step of the last velocity may carry it a hair past a point before it is placed on the next.
        Assert.True(lowX >= targets.Min(t => t.X) - 0.05f && lowY >= targets.Min(t => t.Y) - 0.05f, $"went as far as ({lowX}, {lowY})");
        Assert.True(homeAgain >= 2, $"went home {homeAgain} times");
    }

    /// <summary>
    /// The longer axis runs at the full 3 and the other at 3 times the ratio of the deltas. For (1,
    /// -4), y gets -3 and x gets 3 * 1/4 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 3f, 1f)]
    [InlineData(-3f, -1f, -3f, -1f)]
    [InlineData(1f, -4f, 0.75f, -3f)]
    [InlineData(2f, 2f, 3f, 3f)]
    [InlineData(0f, 2f, 0f, 3f)]      // a zero delta keeps its component at +spead until the ratio zeroes it
    [InlineData(-2f, 0f, -3f, 0f)]
    public void A_segment_runs_its_major_axis_at_spead_and_the_minor_in_proportion(float dx, float dy, float vx, float vy)
    {
        var w = new TestWorld();
        // Tripling the delta keeps the saw on its first segment: the shortest is 6 tiles, or 2 s,
        // against 0.03 s of stepping. The third point is there only to make the second one a
        // target.
        var saw = PathSaw(w, 3, new(10, 10), new(10 + dx * 3, 10 + dy * 3), new(0, 0));
        FixedSteps(w.Rt, 6);
        var v = TestWorld.Velocity(saw.GameObject);
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
    }

    [Fact]
    public void A_saw_with_too_few_points_stays_put_and_says_why()
    {
        var w = new TestWorld();
        var lines = new LogLines();
        // Added before the spawn, so a message logged while the saw wakes is caught too. Log is
        // shared by the whole process, so the finally block must take the sink out again even when
        // an assertion throws.
        Log.AddSink(lines);
        try
        {
            var go = Spawn(w.Rt, "Saw", new Vector2(2, 2), s => s.GetComponent<SawMove>()!.SlimeInZone = true);
            w.Seconds(0.5f);
            Assert.Equal(new Vector3(2, 2, 0), go.Transform.Position);
            Assert.Contains(lines.All, l => l.Contains("at least two points"));
        }
        finally { Log.RemoveSink(lines); }
    }

    sealed class LogLines : Log.ISink
    {
        public readonly List<string> All = new();
        public void Write(LogLevel level, string line) => All.Add(line);
    }

    /// <summary>
    /// Parked at (100, 100), far from the group at (50, 50), so physics sends no enter or exit of
    /// its own and the test alone decides what the group sees.
    /// </summary>
    static Collider2D Tagged(string tag)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = new Vector3(100, 100, 0);
        return go.AddComponent<CircleCollider2D>();
    }

    [Fact]
    public void A_group_runs_while_the_slime_or_the_respawn_point_is_inside_and_sends_its_saws_home_when_both_left()
    {
        var w = new TestWorld();
        var a = PathSaw(w, 3, new(0, 5), new(6, 5), new(0, 0));
        var b = PathSaw(w, 3, new(0, 8), new(6, 8), new(0, 0));
        // PathSaw switches its saws on; clearing the flags leaves the group as the only thing that
        // can start them.
        a.SlimeInZone = b.SlimeInZone = false;
        var group = Spawn(w.Rt, "SawGroup", new Vector2(50, 50), g => g.GetComponent<MultiSawScr>()!.go = new[] { a.GameObject, b.GameObject })
            .GetComponent<MultiSawScr>()!;
        var resp = Tagged("Respawn");
        var slimeRoot = Tagged("Player");
        // Two colliders tagged Player stand for one slime made of several bodies, so the group has
        // to cope with repeated enters and exits.
        var slimePoint = Tagged("Player");
        w.Seconds(0.2f);
        Assert.Equal(0, a.Transform.Position.X);

        TestWorld.Trigger(group, "OnTriggerEnter2D", resp);
        TestWorld.Trigger(group, "OnTriggerEnter2D", slimeRoot);
        TestWorld.Trigger(group, "OnTriggerEnter2D", slimePoint);
        w.Seconds(0.5f);
        Assert.True(a.Transform.Position.X > 1 && b.Transform.Position.X > 1);

        // The slime leaves (or dies): the respawn point still holds the group.
        TestWorld.Trigger(group, "OnTriggerExit2D", slimePoint);
        TestWorld.Trigger(group, "OnTriggerExit2D", slimeRoot);
        // The saw has now run 0.8 s in all, about 2.4 of its 6 tiles, so passing x 2 shows it kept
        // going after the slime left.
        w.Seconds(0.3f);
        Assert.True(a.SlimeInZone && a.Transform.Position.X > 2);

        // Now the roles swap: the slime returns before the respawn point leaves, so the slime
        // alone must hold the group.
        TestWorld.Trigger(group, "OnTriggerEnter2D", slimeRoot);
        TestWorld.Trigger(group, "OnTriggerExit2D", resp);
        Assert.True(a.SlimeInZone);
        TestWorld.Trigger(group, "OnTriggerExit2D", slimeRoot);
        // The flags drop within the exit message itself, but the saws move home only in their next
        // physics step, hence the single step before the positions are read.
        Assert.False(a.SlimeInZone || b.SlimeInZone);
        FixedSteps(w.Rt, 1);
        Assert.Equal(new Vector3(0, 5, 0), a.Transform.Position);
        Assert.Equal(new Vector3(0, 8, 0), b.Transform.Position);
    }

    [Fact]
    public void A_group_whose_zone_holds_the_respawn_point_runs_with_no_slime_about()
    {
        var w = new TestWorld();
        var respawn = GameObject.Instantiate(Slimeward.Game.Scenes.DeathPieces.Respawn(), new Vector3(3, 3, 0), Quaternion.Identity);
        var saw = PathSaw(w, 3, new(0, 8), new(6, 8), new(0, 0));
        saw.SlimeInZone = false;
        var zone = Spawn(w.Rt, "SawGroup", new Vector2(3, 3), g => g.GetComponent<MultiSawScr>()!.go = new[] { saw.GameObject });
        w.Seconds(0.5f);
        Assert.True(zone.GetComponent<MultiSawScr>()!.Resp);
        Assert.True(saw.Transform.Position.X > 1);
        // The respawn point moves away (a checkpoint): the group stops and its saw goes home.
        respawn.Transform.Position = new Vector3(30, 3, 0);
        // Gives physics time to report the exit and the saw time to act on the cleared flag.
        w.Seconds(0.1f);
        Assert.False(saw.SlimeInZone);
        Assert.Equal(0, saw.Transform.Position.X);
    }

    [Fact]
    public void A_looping_saw_visits_every_point_and_travels_back_to_the_first()
    {
        var w = new TestWorld();
        var pts = Points(new(0, 0), new(2, 0), new(2, 2));
        var saw = Spawn(w.Rt, "LoopSaw", new Vector2(0, 0), s => { var m = s.GetComponent<SawTrapTest>()!; m.Point = pts; m.speed = 4; }).GetComponent<SawTrapTest>()!;
        var seen = new List<int>();
        for (int f = 0; f < 5 * 60; f++)
        {
            w.Rt.Step(TestWorld.Frame);
            // Keeps the target index only when it changes. The saw starts on point 0, so the first
            // entry is 1; the eighth comes after two laps and one leg, about 3.9 s into the 5 s
            // run.
            if (seen.Count == 0 || seen[^1] != saw.i) seen.Add(saw.i);
        }
        // Leg lengths 2, 2 and 2.83 at 4 tiles/s: about 1.7 s a lap.
        Assert.Equal(new[] { 1, 2, 0, 1, 2, 0, 1, 2 }, seen.Take(8));
        Assert.Equal(0, saw.Transform.Position.Z);
    }

    [Fact]
    public void A_spinner_turns_by_its_rate_each_step()
    {
        var w = new TestWorld();
        var go = new GameObject("spinner");
        go.AddComponent<RotationZ>().RotationSpeed = 90;
        // 200 steps of 0.45 degrees add up to 90; one decimal of tolerance absorbs the rounding of
        // the sum.
        FixedSteps(w.Rt, 200); // one second
        Assert.Equal(90, go.GetComponent<RotationZ>()!.rotZ, 1);
        Assert.Equal(90, go.Transform.Angle, 1);
    }
}
