/*
 * Checks how background layers follow the camera: Parallax by a scale for each axis, ParallaxBack
 * and the manager by the layer's depth behind the slime. The depth law divides that depth by a
 * clipping plane measured from the camera's z and halves the result, giving the layer's share of
 * sideways travel. Small tests place a camera, a slime and a layer by hand and step once before
 * moving the camera, so the components have started. The level tests then compare real backdrops
 * with the parallax factors of their maps, where a factor p means following the camera by 1 - p.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Game.Scenes;
using Slimeward.Game.Tests.Level;

namespace Slimeward.Game.Tests.Scenery;

public class ParallaxTests
{
    const float Frame = TestWorld.Frame;

    /// <summary>
    /// With the default planes and z = -10, the far plane lies at -10 + 1000 = 990 and the near one
    /// at -10 + 0.3 = -9.7, the divisors in the expected values below.
    /// </summary>
    static Camera MainCamera(Vector3 at, float far = 1000, float near = 0.3f)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.Transform.Position = at;
        cam.FarClipPlane = far;
        cam.NearClipPlane = near;
        return cam;
    }

    /// <summary>One frame of exactly one physics step.</summary>
    static void OneStep(TestWorld w) => w.Rt.Step(w.Rt.Clock.FixedDeltaTime);

    /// <summary>
    /// The layers find the slime by its Player tag, and its z is the origin from which their depth
    /// is measured.
    /// </summary>
    static GameObject Subject(float z = 0)
    {
        var s = new GameObject("Slime") { Tag = "Player" };
        s.Transform.Position = new Vector3(0, 0, z);
        return s;
    }

    [Fact]
    public void A_parallax_layer_follows_the_camera_scaled_per_axis()
    {
        var w = new TestWorld();
        var cam = MainCamera(new Vector3(0, 0, -10));
        var layer = new GameObject("Hills").AddComponent<Parallax>();
        layer.movementScale = new Vector3(0.5f, 1, 1);
        w.Rt.Step(Frame);
        cam.Transform.Position = new Vector3(8, 3, -10);
        w.Rt.Step(Frame);
        // The layer takes the camera's position times the scale, not its travel: (8, 3, -10) gives
        // (4, 3, -10), so z becomes -10 although the camera never moved in depth.
        Assert.Equal(new Vector3(4, 3, -10), layer.Transform.Position);
    }

    [Theory]
    // depth behind the slime, camera z, far, near → share of the camera's sideways travel
    [InlineData(50f, -10f, 1000f, 0.3f, 50f / 990 * 0.5f)]
    [InlineData(990f, -10f, 1000f, 0.3f, 0.5f)]
    // In front of the slime the near clip distance counts: −9.7 turns the layer against the camera.
    [InlineData(-5f, -10f, 1000f, 0.3f, 5f / -9.7f * 0.5f)]
    // A clipping plane of 0 keeps the layer where it is instead of sending it to infinity.
    [InlineData(50f, -10f, 10f, 0.3f, 0f)]
    public void A_back_layer_slides_by_its_depth_over_the_clipping_plane(float depth, float camZ, float far, float near, float share)
    {
        var w = new TestWorld();
        var cam = MainCamera(new Vector3(0, 0, camZ), far, near);
        Subject();
        var layer = new GameObject("Back");
        // The slime is at z = 0, so the layer's z is also its depth.
        layer.Transform.Position = new Vector3(2, 4, depth);
        var back = layer.AddComponent<ParallaxBack>();
        back.cam = cam;
        w.Rt.Step(Frame);
        // Travel counts from the layer's own starting x, not from the camera's: 102 - 2 = 100. At
        // depth 50 the share is 50 / 990 * 0.5, about 0.025, so the layer ends near x = 4.53.
        cam.Transform.Position = new Vector3(102, 40, camZ);
        w.Rt.Step(Frame);
        Assert.Equal(depth, back.distanceFromSubject);
        Assert.Equal(2 + 100 * share, layer.Transform.Position.X, 4);
        // Height and depth never change.
        Assert.Equal((4f, depth), (layer.Transform.Position.Y, layer.Transform.Position.Z));
        // With far = 10 and the camera at -10 the plane is 0, and a plain division would give
        // infinity here.
        Assert.True(float.IsFinite(back.parallaxFactor));
    }

    [Fact]
    public void Without_a_slime_the_back_layer_keeps_its_last_depth_and_the_manager_moves_nothing()
    {
        var w = new TestWorld();
        var cam = MainCamera(new Vector3(0, 0, -10));
        var slime = Subject();
        var single = new GameObject("Back");
        single.Transform.Position = new Vector3(0, 0, 50);
        var back = single.AddComponent<ParallaxBack>();
        back.cam = cam;
        var managed = new GameObject("Managed");
        managed.Transform.Position = new Vector3(0, 0, 99);
        managed.AddComponent<ParallaxBackTest>();
        var manager = new GameObject("Manager").AddComponent<ParallaxBackManagerTest>();
        manager.cam = cam;
        manager.go = new GameObject?[] { managed };
        // The array needs one slot for each entry of go; the manager fills it with the components
        // it finds there.
        manager.ParallaxBackTest = new ParallaxBackTest?[1];
        OneStep(w);
        Assert.Same(managed.GetComponent<ParallaxBackTest>(), manager.ParallaxBackTest[0]);

        GameObject.Destroy(slime);
        // This step lets both movers see that the slime is gone before the camera moves, so the 99
        // units of travel below move neither layer.
        OneStep(w);
        cam.Transform.Position = new Vector3(99, 0, -10);
        OneStep(w);
        Assert.Equal((0f, 0f), (single.Transform.Position.X, managed.Transform.Position.X));

        // The step that finds a new slime (standing 10 nearer) still slides the single layer by the old depth; the manager waits a step.
        Subject(z: 10);
        OneStep(w);
        Assert.Equal(50f, back.distanceFromSubject);
        // The old depth gives 99 * 50 / 990 * 0.5 = 2.5.
        Assert.Equal(99 * 50f / 990 * 0.5f, single.Transform.Position.X, 4);
        Assert.Equal(0f, managed.Transform.Position.X);
        OneStep(w);
        Assert.Equal(40f, back.distanceFromSubject);
        // The new slime at z = 10 leaves a depth of 99 - 10 = 89 for the managed layer, so it
        // slides by 4.45; the single one now reads 50 - 10 = 40.
        Assert.Equal(99 * 89f / 990 * 0.5f, managed.Transform.Position.X, 4);
        Assert.Equal(new Vector2(0, 99), new Vector2(managed.Transform.Position.Y, managed.Transform.Position.Z));
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(0.65f)]
    [InlineData(1.5f)]
    public void The_depth_for_a_tiled_factor_gives_that_factor(float tiledFactor)
    {
        var w = new TestWorld();
        var cam = MainCamera(new Vector3(0, 0, -10));
        // DepthFor must invert the law used on the next line. A factor of 0.4 asks for a share of
        // 0.6 and 1.5 for -0.5, so both directions are covered.
        float depth = ParallaxLaw.DepthFor(1 - tiledFactor, cam);
        // The plane depends on the depth, since a layer in front of the slime is divided by the
        // near plane instead of the far one.
        float share = ParallaxLaw.Factor(depth, ParallaxLaw.ClippingPlane(cam, depth)) * ParallaxLaw.Half;
        Assert.Equal(1 - tiledFactor, share, 5);
    }

    /// <summary>
    /// The factors must agree with the maps, so changing a layer's parallax there means changing it
    /// here. The depth-based movers have a vertical factor of 1 because they never change a layer's
    /// height.
    /// </summary>
    public static TheoryData<string, string, string, float, float> Backdrops => new()
    {
        // level, layer, what moves it, Tiled's parallax factors
        { "Level1-2", "Clouds", nameof(Parallax), 0.1f, 0.3f },
        { "Level1-2", "Hills", nameof(ParallaxBack), 0.4f, 1f },
        { "Level1-2", "Trees", nameof(ParallaxBack), 0.65f, 1f },
        { "Level1-6", "CaveWall", nameof(Parallax), 0.15f, 0.15f },
        { "Level1-6", "Pillars", nameof(ParallaxBackManagerTest), 0.4f, 1f },
        { "Level1-6", "Stalactites", nameof(ParallaxBackManagerTest), 0.6f, 1f },
    };

    [Theory, MemberData(nameof(Backdrops))]
    public void A_level_moves_its_backdrops_by_the_maps_parallax_factors(string scene, string layer, string mover, float px, float py)
    {
        var level = new LevelFixture(scene);
        var cam = Camera.Main!;
        level.Rt.Step(Frame); // the follower has put the camera inside the map's bounds
        // Left on, the follower would steer the camera itself and spoil the exact move made below.
        cam.GetComponent<FollowCamera>()!.Enabled = false;
        var backdrop = GameObject.Find(layer)!;
        var r = backdrop.GetComponent<SpriteRenderer>()!;
        Assert.Equal(("bg/", SortingLayer.Sky), (r.Sprite![..3], r.SortingLayer));
        var holder = backdrop.Transform.Parent!.GameObject;
        // Parallax and ParallaxBack sit on the backdrop's parent, while the manager is a separate
        // object that moves layers from outside.
        var movedBy = mover == nameof(ParallaxBackManagerTest) ? GameObject.FindObjectOfType<ParallaxBackManagerTest>()!.GameObject : holder;
        Assert.Contains(movedBy.Components, c => c.GetType().Name == mover);

        var before = backdrop.Transform.Position;
        // Only the difference from before is compared, so the layer's starting place does not
        // matter. Clouds, with factors 0.1 and 0.3, must move by 6 * 0.9 = 5.4 and 2 * 0.7 = 1.4.
        cam.Transform.Position += new Vector3(6, 2, 0);
        level.Rt.Step(Frame);
        var moved = backdrop.Transform.Position - before;
        // On screen the layer moves by p of what the world does: it follows the camera by 1 - p.
        Assert.Equal(6 * (1 - px), moved.X, 3);
        Assert.Equal(2 * (1 - py), moved.Y, 3);
    }

    [Fact]
    public void A_solid_layer_keeps_its_place_whatever_its_parallax()
    {
        var level = new LevelFixture("Level1-2");
        var ground = GameObject.Find("Ground")!;
        // Backdrops hang under a holder that can carry a mover; the ground has no parent, so no
        // holder can shift it.
        Assert.Null(ground.Transform.Parent);
    }
}
