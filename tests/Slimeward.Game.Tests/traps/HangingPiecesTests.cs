using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Traps;

/// <summary>
/// A small map with a hanging stone half covered in goo (the slime starts over the goo) and, to its left,
/// a plank on the floor under a winch, with a goo strip on the plank that hooks it.
/// </summary>
public class HangingPiecesTests
{
    public static string Fixture => Path.Combine(Path.GetDirectoryName(TestPaths.Content)!, "tests", "Slimeward.Game.Tests", "traps", "Fixtures", "GooRigs.tmj");

    static (TestWorld, LevelScene) Load()
    {
        var w = new TestWorld();
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(w.Rt);
        LevelScene level = null!;
        w.Rt.Scenes.Add("GooRigs", _ => level = LevelBuilder.Build(Fixture));
        w.Rt.Scenes.LoadNow("GooRigs");
        w.Rt.Step(TestWorld.Frame);
        return (w, level);
    }

    static float Top(GameObject go) => go.Transform.Position.Y + go.GetComponent<BoxCollider2D>()!.Size.Y / 2;

    void Hold(TestWorld w, Key key, float seconds)
    {
        w.Rt.Input.SetKey(key, true);
        w.Seconds(seconds);
        w.Rt.Input.SetKey(key, false);
    }

    [Fact]
    public void The_goo_holds_the_stone_while_the_slime_touches_it_and_lets_it_sink_under_the_slime_off_it()
    {
        var (w, level) = Load();
        Assert.Empty(level.Warnings);
        var stone = GameObject.Find("Stone")!;
        var body = stone.GetComponent<Rigidbody2D>()!;
        var rope = stone.GetComponent<RopeLook>()!.look!;
        w.Seconds(1.5f);                                   // dropped onto the goo half and settled there
        Assert.Equal(RigidbodyType2D.Static, body.BodyType);
        Assert.Equal(9f, Top(stone), 2);
        Assert.Equal(4f, rope.Size.Y, 1);                  // the chain reaches up to its hook

        Hold(w, Key.Right, 0.6f);                           // onto the bare half: the goo lets go
        Assert.Equal(RigidbodyType2D.Dynamic, body.BodyType);
        w.Seconds(1f);
        Assert.True(Top(stone) < 8f, $"the stone should sink under the slime, its top is at {Top(stone):F2}");
        w.Seconds(5f);                                      // it settles about `sink` (2.5) tiles down
        Assert.Equal(6.5f, Top(stone), 0);
        Assert.True(rope.Size.Y > 6f, "the chain stretches down with the stone");

        Hold(w, Key.Left, 2f);                              // off its far end: it springs back up empty
        w.Seconds(4f);
        Assert.True(level.Slime!.Transform.Position.Y < 5f, "the slime should be down on the floor");
        Assert.Equal(9f, Top(stone), 0);
    }

    [Fact]
    public void The_goo_hooks_the_plank_to_the_winch_which_draws_it_up_with_the_slime_and_keeps_it()
    {
        var (w, level) = Load();
        var plank = GameObject.Find("Plank")!;
        var winch = GameObject.Find("Winch")!;
        var joint = winch.GetComponent<SpringJoint2D>()!;
        var rope = winch.GetComponent<RopeLook>()!.look!;
        var slime = level.Slime!;
        w.Seconds(0.5f);
        Assert.Null(joint.ConnectedBody);
        Assert.False(rope.Enabled);                         // no rope until the goo hooks something

        w.Rt.Input.SetKey(Key.Left, true);                  // off the stone, down to the floor and onto the plank
        for (int i = 0; i < 600 && joint.ConnectedBody == null; i++) w.Rt.Step(TestWorld.Frame);
        w.Rt.Input.SetKey(Key.Left, false);
        Assert.Same(plank.GetComponent<Rigidbody2D>(), joint.ConnectedBody);
        float start = Top(plank);
        Assert.Equal(3.5f, start, 1);

        w.Seconds(3f);                                      // up to hang `rope` (3) under the winch, the slime aboard
        Assert.True(rope.Enabled);
        Assert.Equal(15.5f - 3f + 0.25f, Top(plank), 0);
        Assert.True(slime.Transform.Position.Y > Top(plank), "the slime rides up on the plank");

        Hold(w, Key.Left, 1.5f);                            // onto the ledge beside the top
        w.Seconds(3f);
        Assert.True(slime.Transform.Position.X < 4f && slime.Transform.Position.Y > 12f, $"the slime should be on the ledge, it is at {slime.Transform.Position}");
        Assert.Same(plank.GetComponent<Rigidbody2D>(), joint.ConnectedBody);
        Assert.True(Top(plank) > 12.5f, $"the plank stays up once the slime has left, its top is at {Top(plank):F2}");
    }

    /// <summary>
    /// The stone's spring is tuned to the slime's weight: a slime resting on it must pull it down by the map's
    /// `sink`, or every stone a designer placed gives more (or less) than its map says.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(4f)]
    public void A_real_slime_resting_on_a_stone_sinks_it_by_its_sink(float sink)
    {
        var w = new TestWorld();
        var stone = GameObject.Instantiate(Templates.Get("HangingStone")!, new Vector3(0, 10, 0), Quaternion.Identity);
        stone.GetComponent<HangingStone>()!.sink = sink;
        w.Rt.Step(TestWorld.Frame);
        float empty = Top(stone);
        w.Seconds(2f);
        Assert.Equal(empty, Top(stone), 2);                 // it carries its own weight

        w.Slime(new Vector2(0, empty + 0.7f));
        w.Seconds(10f);                                     // the chain's bounce dies down
        float sunk = empty - Top(stone);
        Assert.True(MathF.Abs(sunk - sink) < 0.04f * sink, $"the stone should sink {sink} under the slime, it sank {sunk:F3}");
    }

    [Fact]
    public void The_slimes_weight_is_what_the_physics_gives_its_bodies()
    {
        var w = new TestWorld();
        var slime = w.Slime(new Vector2(0, 5));
        w.Rt.Step(TestWorld.Frame);
        float live = slime.GetComponentsInChildren<Rigidbody2D>().Sum(rb => rb.Mass);
        Assert.Equal(live, SlimeTemplate.Mass, 4);
    }

    [Fact]
    public void A_winch_rope_shorter_than_its_spring_stretches_is_named_in_the_log_and_kept_above_zero()
    {
        var w = new TestWorld();
        var log = new Log.MemorySink();
        Log.AddSink(log);
        try
        {
            var go = GameObject.Instantiate(Templates.Get("Winch")!, new Vector3(0, 10, 0), Quaternion.Identity);
            go.GetComponent<Winch>()!.rope = 0.5f;
            w.Rt.Step(TestWorld.Frame);
            Assert.True(log.Contains("rope 0.5 is shorter than the spring stretches"), string.Join("\n", log.Lines));
            Assert.True(go.GetComponent<SpringJoint2D>()!.Distance > 0);
        }
        finally { Log.RemoveSink(log); }
    }

    /// <summary>
    /// Level1-15's first hoist: a slime that steps back off the rising plank leaves it up for good, and the two
    /// footholds in its shaft still climb onto the block, so the level is never left without a way on.
    /// </summary>
    [Fact]
    public void In_Level1_15_a_plank_gone_up_alone_leaves_the_footholds_to_climb_the_block()
    {
        const string run = """
            scene Level1-15
            seed 15
            frametime 1/60
            wait 1s
            hold Right 1.5s
            hold Right+Space 2f
            hold Right 1s
            hold Right+Space 2f
            hold Right 1s
            hold Right+Space 2f
            hold Right 1.9s
            hold Right+Space 2f
            hold Right 0.95s
            hold Right+Space 2f
            hold Right 3.85s
            hold Left 1s
            wait 3s
            hold Right 1s
            hold Right+Space 2f
            hold Right 1s
            press Space
            hold Left 1s
            wait 0.2s
            press Space
            hold Right 1.5s
            end 1s
            """;
        var w = new TestWorld();
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(w.Rt);
        var replay = Replay.Parse(run);
        float lowestWhileUp = float.MaxValue;
        ReplayRunner.LoadAndRun(w.Rt, replay, () =>
        {
            var plank = GameObject.Find("FirstHoistPlank");
            var slime = GameObject.FindWithTag("Player");
            if (plank != null && slime != null && Top(plank) > 12) lowestWhileUp = MathF.Min(lowestWhileUp, slime.Transform.Position.Y);
            return false;
        });
        var joint = GameObject.Find("FirstHoistWinch")!.GetComponent<SpringJoint2D>()!;
        Assert.Same(GameObject.Find("FirstHoistPlank")!.GetComponent<Rigidbody2D>(), joint.ConnectedBody);
        Assert.True(lowestWhileUp < 7.5f, "the slime should have been back on the floor while the plank was up");
        var at = GameObject.FindWithTag("Player")!.Transform.Position;
        Assert.True(at.Y > 11 && at.X > 48 && at.X < 54, $"the slime should have climbed onto the block, it is at {at}");
        Assert.Equal(0, AmountDead.instance!.amountdeads);
    }
}
