/*
 * Builds the LiftYard fixture map through the real level builder and checks the spawned lifts and
 * platforms three ways: how they are wired, how they move with a slime aboard, and what they
 * allocate per frame. Each test starts from Load, which returns a world already stepped one frame,
 * and then looks its objects up by name or type. The expected numbers come from the fixture map,
 * so editing that map can break a test with no code change.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Traps;

public class LiftMapTests
{
    /// <summary>A small map with a lift under the slime, a vertical lift, a point-to-point lift, two falling platforms and a bobbing one.</summary>
    public static string Fixture => Path.Combine(Path.GetDirectoryName(TestPaths.Content)!, "tests", "Slimeward.Game.Tests", "traps", "Fixtures", "LiftYard.tmj");

    /// <summary>
    /// The scene callback fills `level` while the map is being built, so the scene has to be loaded
    /// before the tuple is returned; until then the variable holds null.
    /// </summary>
    static (TestWorld, LevelScene) Load()
    {
        var w = new TestWorld();
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(w.Rt);
        LevelScene level = null!;
        w.Rt.Scenes.Add("LiftYard", _ => level = LevelBuilder.Build(Fixture));
        w.Rt.Scenes.LoadNow("LiftYard");
        w.Rt.Step(TestWorld.Frame);
        return (w, level);
    }

    [Fact]
    public void Map_objects_become_lifts_and_platforms_wired_to_their_ends_the_controller_and_the_managers()
    {
        var (w, level) = Load();
        Assert.Empty(level.Warnings);
        var shuttle = GameObject.Find("ShuttleX")!.GetComponentInChildren<LiftPOC>()!;
        Assert.Same(level.Controls.MoveUI, shuttle.MoveUI);
        Assert.Same(level.Controls.MoveUI, shuttle.GetComponentInChildren<LiftPOCHelper>()!.MoveUI);
        Assert.Equal(2f, shuttle.spead);
        Assert.Equal(16f, shuttle.pos1!.Position.X);
        Assert.Equal(6f, LiftRig.X(shuttle), 1);             // started at its start point, not the zone's centre
        Assert.Equal("MovingGround", shuttle.GameObject.Tag);
        Assert.Equal(RigidbodyType2D.Kinematic, shuttle.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.NotEmpty(shuttle.GameObject.GetComponentsInChildren<LiftTileColor>());

        var manager = FallingPlatformManager.instance!;
        Assert.Equal(2, manager.max);
        var wide = manager.go[1]!;
        Assert.Equal(new Vector2(3, 0.5f), wide.GetComponent<BoxCollider2D>()!.Size);
        // The touch box is the platform's box grown by TouchMargin on every side, so each axis
        // gains the margin twice.
        Assert.Equal(new Vector2(3, 0.5f) + new Vector2(2 * LiftPieces.TouchMargin), wide.Transform.Find(LiftPieces.TouchName)!.GameObject.GetComponent<BoxCollider2D>()!.Size);
        Assert.Equal(0.4f, manager.go[0]!.pauseDrop);
        Assert.Same(GameObject.Find("PointLift")!.GetComponent<Lift>(), LiftManager.instance!.lift[0]);
        Assert.Equal(2, GameObject.FindObjectOfType<MultiLiftPosScr>()!.max);
    }

    [Fact]
    public void The_slime_standing_on_the_lift_is_carried_along_while_the_other_platforms_move()
    {
        var (w, level) = Load();
        var slime = level.Slime!;
        var shuttle = GameObject.Find("ShuttleX")!.GetComponentInChildren<LiftPOC>()!;
        var point = GameObject.Find("PointLift")!;
        var bob = GameObject.FindObjectOfType<PlatformMovement>()!;
        float x0 = slime.Transform.Position.X, p0 = point.Transform.Position.X, b0 = bob.Transform.Position.Y;
        w.Seconds(2f);
        Assert.Equal(2f, level.Controls.MoveUI.SpeedFromLift);
        // Two seconds at speed 2 make 4 units for a slime carried all the way; the lower bound
        // leaves room for the moment it needs to land and get up to speed.
        Assert.InRange(slime.Transform.Position.X - x0, 3f, 4.5f);
        Assert.InRange(MathF.Abs(slime.Transform.Position.X - LiftRig.X(shuttle)), 0f, 0.6f);
        Assert.NotEqual(p0, point.Transform.Position.X);
        Assert.NotEqual(b0, bob.Transform.Position.Y);
    }

    [Fact]
    public void Lifts_and_platforms_in_motion_allocate_nothing_per_frame_beyond_aether()
    {
        var (w, _) = Load();
        foreach (var sensor in GameObject.FindObjectsOfType<TileSlimeSpawn>()) sensor.Enabled = false; // painting is measured elsewhere
        // These 600 frames are a warm-up, so that one-time allocations fall before the counters
        // are read.
        w.Rt.StepFrames(600);
        var physics = w.Rt.Physics;
        long inAether = physics.AetherAllocatedBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Rt.StepFrames(600);
        // Aether's share of the thread's bytes is taken off: if the thread allocated 5000 bytes
        // and Aether's counter rose by 5000, the engine's figure is 0.
        long engine = GC.GetAllocatedBytesForCurrentThread() - before - (physics.AetherAllocatedBytes - inAether);
        Assert.Equal(0, engine);
    }
}
