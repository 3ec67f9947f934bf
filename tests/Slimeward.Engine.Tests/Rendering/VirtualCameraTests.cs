/*
 * Checks through a full Runtime how a VirtualCamera takes over the main camera from a FollowCamera
 * and hands it back. Each test builds a Rig, switches the shot on through its GameObject, steps
 * frames of 1/60 second and reads where the camera ended up. Results show only after stepping, so
 * a changed setting must be followed by a call to Seconds.
 */
using System.Numerics;
using Slimeward.Engine.Rendering;

namespace Slimeward.Engine.Tests.Rendering;

public class VirtualCameraTests
{
    const float Frame = 1f / 60f;

    sealed class Rig
    {
        public readonly Runtime Rt = new();
        public readonly Camera Cam;
        public readonly FollowCamera Follow;
        public readonly VirtualCamera Shot;
        public readonly GameObject Player, Actor;

        public Rig()
        {
            // Made current before any GameObject exists, so the scene below is built while the
            // runtime that Seconds steps is the current one.
            Runtime.Current = Rt;
            Player = new GameObject("Player");
            Actor = new GameObject("Actor");
            Actor.Transform.Position = new Vector3(20, 0, 0);
            var cam = new GameObject("Main Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            Cam = cam.AddComponent<Camera>();
            Follow = cam.AddComponent<FollowCamera>();
            Follow.Follow = Player.Transform;
            Follow.LensOrthoSize = 5;
            Follow.XDamping = Follow.YDamping = 0;
            var v = new GameObject("CutSceneCamera");
            // Inactive before the component is added, so the follow camera holds the view until a
            // test activates the shot.
            v.SetActive(false);
            Shot = v.AddComponent<VirtualCamera>();
            Shot.Follow = Actor.Transform;
            Shot.LensOrthoSize = 3;
            Shot.BlendOut = 1;
        }

        /// <summary>
        /// Rounds so that a float quotient just under a whole number does not lose a frame: 0.1 s
        /// gives 6 steps, Frame gives 1.
        /// </summary>
        public void Seconds(float s) { for (int i = 0; i < (int)MathF.Round(s / Frame); i++) Rt.Step(Frame); }
        public float X => Cam.Transform.Position.X;
    }

    [Fact]
    public void A_live_virtual_camera_cuts_to_its_shot_and_then_eases_back_to_the_follow_camera()
    {
        var r = new Rig();
        r.Seconds(0.1f);
        Assert.Equal((0f, 5f), (r.X, r.Cam.OrthographicSize));
        r.Shot.GameObject.SetActive(true);
        r.Seconds(Frame);
        Assert.Equal((20f, 3f), (r.X, r.Cam.OrthographicSize));     // a cut: the shot starts on its target

        r.Shot.GameObject.SetActive(false);
        r.Seconds(0.5f);
        Assert.InRange(r.X, 5, 15);                                     // half way through the blend
        Assert.InRange(r.Cam.OrthographicSize, 3.5f, 4.5f);
        r.Seconds(0.6f);
        Assert.Equal((0f, 5f), (r.X, r.Cam.OrthographicSize));
    }

    [Theory]
    // damping (s), seconds followed, the share of a 10-unit jump of the target the shot has made
    [InlineData(0f, 0.1f, 1f, 1f)]
    [InlineData(2f, 2f, 0.985f, 0.995f)]
    [InlineData(7f, 1f, 0.4f, 0.55f)]
    public void Damping_is_the_time_to_close_almost_all_of_the_gap(float damping, float seconds, float low, float high)
    {
        var r = new Rig();
        r.Shot.GameObject.SetActive(true);
        // This frame cuts to X 20 while the damping is unset, which gives the jump to 30 a known
        // start.
        r.Seconds(Frame);
        r.Shot.XDamping = damping;
        r.Actor.Transform.Position = new Vector3(30, 0, 0);
        r.Seconds(seconds);
        // If 1% of the gap is left after the damping time, 1 second of 7 closes 1 - 0.01^(1/7),
        // about 0.48, inside the third row's range.
        Assert.InRange((r.X - 20) / 10, low, high);
    }

    [Fact]
    public void A_pause_holds_the_shot()
    {
        var r = new Rig();
        r.Shot.GameObject.SetActive(true);
        r.Seconds(Frame);
        r.Shot.XDamping = 1;
        r.Actor.Transform.Position = new Vector3(30, 0, 0);
        Time.timeScale = 0;
        // The 60 steps still run; only the time scale of 0 keeps the damped shot at 20.
        r.Seconds(1);
        Assert.Equal(20f, r.X);
        Time.timeScale = 1;
        r.Seconds(1);
        Assert.True(r.X > 29.8f);
    }

    [Fact]
    public void The_shot_keeps_inside_its_bounds()
    {
        var r = new Rig();
        r.Shot.Bounds = new Vector4(0, 0, 22, 10);
        r.Shot.GameObject.SetActive(true);
        r.Seconds(Frame);
        // The size is half the view's height. Centred on X 20 the view would pass the right bound
        // of 22 at aspects above 2/3, so the centre stops half a width short; Y rises from 0 to 3
        // for the same reason.
        float halfWidth = 3 * r.Cam.Aspect;
        Assert.Equal(22 - halfWidth, r.X, 3);
        Assert.Equal(3f, r.Cam.Transform.Position.Y, 3);
    }
}
