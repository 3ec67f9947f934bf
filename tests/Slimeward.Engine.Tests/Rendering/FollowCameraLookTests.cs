using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;

namespace Slimeward.Engine.Tests.Rendering;

public class FollowCameraLookTests
{
    const float Frame = 1 / 60f;

    /// <summary>A camera following a body that moves at a set velocity (no gravity), inside wide bounds.</summary>
    static (Runtime Rt, Camera Cam, FollowCamera Follow, Rigidbody2D Body) Rig(Vector4? bounds = null)
    {
        var rt = new Runtime();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 5;
        var target = new GameObject("t");
        target.Transform.Position = new Vector3(50, 50, 0);
        var body = target.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        var follow = new GameObject("v").AddComponent<FollowCamera>();
        follow.Follow = target.Transform;
        follow.LookAhead = 3;
        follow.FallLook = 2;
        follow.Bounds = bounds ?? new Vector4(0, 0, 100, 100);
        rt.Step(Frame);
        follow.Snap();
        return (rt, cam, follow, body);
    }

    static float Ahead(Camera cam, Rigidbody2D body) => cam.Transform.Position.X - body.Transform.Position.X;
    static float Below(Camera cam, Rigidbody2D body) => body.Transform.Position.Y - cam.Transform.Position.Y;

    [Theory]
    [InlineData(4f, 3f)]    // running: the whole look-ahead, not trailing behind
    [InlineData(-4f, -3f)]  // the other way
    [InlineData(0f, 3f)]    // standing at the start: facing the way levels run
    public void The_view_leads_a_running_target_in_its_direction(float speed, float lead)
    {
        var (rt, cam, _, body) = Rig();
        body.Velocity = new Vector2(speed, 0);
        rt.StepFrames(300, Frame);
        Assert.Equal(lead, Ahead(cam, body), 1);
    }

    [Fact]
    public void The_look_eases_round_when_the_target_turns_and_holds_still_when_it_stops()
    {
        var (rt, cam, follow, body) = Rig();
        body.Velocity = new Vector2(-4, 0);
        rt.StepFrames(6, Frame);
        Assert.True(follow.Look.X > 1, "the view swung round at once");
        rt.StepFrames(300, Frame);
        Assert.Equal(-3, Ahead(cam, body), 1);
        body.Velocity = Vector2.Zero;
        rt.StepFrames(2, Frame);
        float x = cam.Transform.Position.X;
        rt.StepFrames(60, Frame);
        Assert.Equal(x, cam.Transform.Position.X, 1);                  // no drift back when it stops
        Assert.Equal(-3, Ahead(cam, body), 1);
    }

    [Fact]
    public void The_view_looks_down_while_the_target_falls()
    {
        var (rt, cam, _, body) = Rig();
        body.Velocity = new Vector2(0, -10);
        rt.StepFrames(180, Frame);
        Assert.Equal(2f, Below(cam, body), 1);                         // the whole look down, ahead of the fall
    }

    [Theory]
    [InlineData(-2f)]  // the top of a hop
    [InlineData(5f)]   // rising
    public void A_hop_or_a_rise_brings_no_look_down(float vy)
    {
        var (rt, _, follow, body) = Rig();
        body.Velocity = new Vector2(0, vy);
        rt.StepFrames(60, Frame);
        Assert.Equal(0f, follow.Look.Y, 3);
    }

    [Fact]
    public void A_steady_rise_brings_the_look_up_and_a_jump_barely_moves_it()
    {
        var (rt, cam, follow, body) = Rig();
        follow.RiseLook = 2;
        body.Velocity = new Vector2(0, 7);                               // a jump's take-off: over in a moment
        rt.StepFrames(12, Frame);
        Assert.InRange(follow.Look.Y, 0f, 0.4f);
        body.Velocity = Vector2.Zero;
        rt.StepFrames(120, Frame);
        Assert.Equal(0f, follow.Look.Y, 1);                              // and eases back once it stops
        body.Velocity = new Vector2(0, 3);                               // riding a lift
        rt.StepFrames(480, Frame);
        Assert.Equal(2f, -Below(cam, body), 1);                          // the whole look up, not trailing below
    }

    [Fact]
    public void The_look_stays_within_the_bounds()
    {
        var (rt, cam, _, body) = Rig(new Vector4(0, 0, 52, 100));
        body.Velocity = new Vector2(0.5f, 0);                           // creeping towards the right edge
        rt.StepFrames(240, Frame);
        float halfWidth = cam.OrthographicSize * cam.Aspect;
        Assert.True(cam.Transform.Position.X <= 52 - halfWidth + 1e-3f);
    }
}
