/*
 * Checks how the slime's eyes and outfit follow its movement. Rig builds a bare body whose
 * velocity the tests set directly, then steps one physics tick at a time, so each expected offset
 * belongs to a known velocity. FlipEyeTest is driven by that velocity and works with FlipClothes,
 * which turns the worn items, while FlipEye is driven by the move buttons. The last test repeats
 * the outfit check on a full slime standing in a world.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.Storage;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Slime;

public class EyeTests
{
    /// <summary>A body that keeps the velocity it is given (no gravity), with eyes and, if asked, an outfit item tilted 10°.</summary>
    sealed class Rig
    {
        public readonly TestWorld W = new();
        public readonly Rigidbody2D Body;
        public readonly FlipEyeTest Eyes;
        public GameObject? Item;
        public FlipClothes? Clothes;

        /// <summary>
        /// The outfit is attached before the closing step, so its components get their first frame
        /// together with the eyes. A test that calls AddOutfit later has to step the world itself.
        /// </summary>
        public Rig(bool outfit)
        {
            var root = new GameObject("Slime") { Tag = "Player" };
            Body = root.AddComponent<Rigidbody2D>();
            Body.GravityScale = 0;
            var eyes = new GameObject("EyeLook", root.Transform);
            Eyes = eyes.AddComponent<FlipEyeTest>();
            if (outfit) AddOutfit(root);
            Step();
        }

        /// <summary>
        /// The Item tag goes on the parent, while the bow below it carries the tilt and offset that
        /// turning reverses. The three arrays have one slot each, to match the single item.
        /// </summary>
        public void AddOutfit(GameObject root)
        {
            var worn = new GameObject("Outfit", root.Transform) { Tag = "Item" };
            Item = new GameObject("Bow", worn.Transform);
            Item.Transform.LocalPosition = new Vector3(0.2f, 0.6f, 0);
            Item.Transform.LocalAngle = 10;
            Item.AddComponent<SpriteRenderer>();
            Clothes = worn.AddComponent<FlipClothes>();
            Clothes.Item = new[] { Item };
            Clothes.itemRenderers = new SpriteRenderer?[1];
            Clothes.zzz = new float[1];
        }

        /// <summary>One frame of exactly one physics step, the eyes reading the velocity given.</summary>
        public void Step(Vector2? velocity = null)
        {
            // Without an argument the body keeps its velocity, as gravity is off.
            if (velocity is { } v) Body.Velocity = v;
            W.Rt.Step(W.Rt.Clock.FixedDeltaTime);
        }

        public Vector2 EyeOffset => Eyes.Transform.LocalPosition.XY();
    }

    [Theory]
    // previous velocity, velocity → eye offset; the bounds are strict, so exactly 0.5 or 1.5 keeps the previous offset
    [InlineData(0.6f, 0f, 0.4f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0.6f, 0f, 0.15f, 0f)]
    [InlineData(0f, 0f, -0.6f, 0f, -0.15f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f, 0.15f, 0f)]
    [InlineData(0f, 0f, 0f, 1.6f, 0f, 0.1f)]
    [InlineData(0f, 0f, 0f, -1.6f, 0f, -0.1f)]
    [InlineData(0f, 1.6f, 0f, 1.5f, 0f, 0.1f)]
    [InlineData(-0.6f, -1.6f, -0.5f, -1.5f, -0.15f, -0.1f)]
    public void The_eyes_shift_by_the_slimes_velocity(float vx0, float vy0, float vx, float vy, float x, float y)
    {
        var rig = new Rig(outfit: false);
        // The first step sets up the offset that the second may keep. With 0.6 and then 0.5, X
        // goes to 0.15 and stays there; with 0.6 and then 0.4, it returns to 0.
        rig.Step(new Vector2(vx0, vy0));
        rig.Step(new Vector2(vx, vy));
        Assert.Equal(x, rig.EyeOffset.X, 5);
        Assert.Equal(y, rig.EyeOffset.Y, 5);
    }

    [Fact]
    public void Turning_mirrors_the_outfit_once_and_reverses_its_tilt_and_offset()
    {
        var rig = new Rig(outfit: true);
        var r = rig.Item!.GetComponent<SpriteRenderer>()!;
        int mirrors = 0;
        bool was = r.FlipX;
        void Run(float vx, int steps)
        {
            for (int k = 0; k < steps; k++)
            {
                rig.Step(new Vector2(vx, 0));
                // Changes are counted step by step because the final FlipX would look the same
                // after one flip or three.
                if (r.FlipX != was) { mirrors++; was = r.FlipX; }
            }
        }
        // Moving right gives no mirror, so the outfit is built facing right. Turning left then
        // takes the angle from 10 to -10 and X from 0.2 to -0.2.
        Run(1, 5);
        Assert.Equal((0, 10f, 0.2f), (mirrors, MathF.Round(rig.Item.Transform.LocalAngle, 3), rig.Item.Transform.LocalPosition.X));
        Run(-1, 20);
        Assert.Equal(1, mirrors);
        Assert.Equal(-10f, rig.Item.Transform.LocalAngle, 3);
        Assert.Equal(-0.2f, rig.Item.Transform.LocalPosition.X, 5);
        Run(0, 5); // standing still keeps the facing
        Run(1, 20);
        Assert.Equal(2, mirrors);
        Assert.Equal(10f, rig.Item.Transform.LocalAngle, 3);
        Assert.Equal(0.2f, rig.Item.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void Without_an_outfit_the_eyes_still_move_and_a_later_one_is_found()
    {
        var rig = new Rig(outfit: false);
        rig.Step(new Vector2(-1, 0));
        Assert.Equal(-0.15f, rig.EyeOffset.X, 5);
        Assert.Null(rig.Eyes.FlipClothes);
        // The outfit joins a body whose eyes have already run without one, so they have to look
        // for it again after their first frame.
        rig.AddOutfit(rig.Body.GameObject);
        rig.Step(new Vector2(-1, 0)); // the outfit starts this frame
        rig.Step(new Vector2(-1, 0));
        Assert.Same(rig.Clothes, rig.Eyes.FlipClothes);
        Assert.True(rig.Item!.GetComponent<SpriteRenderer>()!.FlipX);
    }

    [Fact]
    public void The_input_eyes_shift_once_per_direction_and_come_back_when_nothing_is_held()
    {
        var w = new TestWorld();
        var move = new GameObject("Controll").AddComponent<MoveUI>();
        var eye = new GameObject("Eye").AddComponent<FlipEye>();
        float[] xs = new float[5];
        // Each press is followed by one step. The first -1 moves the eye to -0.2 and the repeat
        // adds nothing; 1 then brings it back by 0.2, to 0 and not to 0.2, and letting go leaves
        // it there.
        int[] presses = { -1, -1, 1, 1, 0 };
        for (int k = 0; k < presses.Length; k++)
        {
            move.Move(presses[k]);
            w.Rt.Step(w.Rt.Clock.FixedDeltaTime);
            xs[k] = eye.Transform.LocalPosition.X;
        }
        // From left straight to right is one shift: −0.2 to 0.
        Assert.Equal(new[] { -0.2f, -0.2f, 0f, 0f, 0f }, xs.Select(x => MathF.Round(x, 5)));
    }

    [Fact]
    public void A_level_slime_wears_its_looks_outfit_tagged_Item_and_turns_it()
    {
        var w = new TestWorld();
        // The selection is stored before the slime is created, so that the slime is built wearing
        // Look4.
        PlayerPrefs.SetInt(ShopManager.SelectKey, 4);
        w.Ground(new Vector2(0, -0.5f), new Vector2(40, 1));
        var slime = w.Slime(new Vector2(0, 0.7f));
        w.Rt.Step(TestWorld.Frame);
        var eyes = slime.GetComponentInChildren<FlipEyeTest>()!;
        var worn = GameObject.FindWithTag("Item")!;
        var bow = worn.GetComponent<FlipClothes>()!.Item[0];
        // The bow starts at -15 degrees, so a turn to the left has to bring it to +15: the tilt is
        // negated, whatever its sign. Angles are rounded to whole degrees before comparing.
        Assert.Equal(("Look4", -15f), (worn.Transform.Parent!.GameObject.Name, MathF.Round(bow.Transform.LocalAngle)));
        var body = slime.GetComponent<Rigidbody2D>()!;
        body.Velocity = new Vector2(-3, 0);
        w.Rt.Step(w.Rt.Clock.FixedDeltaTime);
        Assert.Same(worn.GetComponent<FlipClothes>(), eyes.FlipClothes);
        Assert.True(bow.GetComponent<SpriteRenderer>()!.FlipX);
        Assert.Equal(15f, MathF.Round(bow.Transform.LocalAngle));
        // The pupils follow a level's move buttons; with none in the scene they stay put.
        Assert.Equal(Vector3.Zero, slime.GetComponentInChildren<FlipEye>()!.Transform.LocalPosition);
    }
}
