/*
 * Covers the checkpoint button, the checkpoint triggers in the level and the mirroring of the
 * button. A press moves the respawn point to just above the slime, and a trigger moves it to a
 * target; the next slime appears wherever it was put last. Tests with a LevelRig press the button
 * or call OnTriggerEnter2D directly and then compare the respawn point's position.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Storage;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Level;

public class CheckpointTests
{
    /// <summary>
    /// Read from the achievement data, which shows that refused presses are not counted there
    /// either.
    /// </summary>
    static int Checkpoints => Achievements.AchievementHandler.AchievementGlobalData.GetInstance().checkpointAmount;

    [Fact]
    public void The_button_works_only_on_solid_ground_and_counts_only_usable_presses()
    {
        var rig = new LevelRig();
        rig.W.Seconds(0.5f);
        Assert.True(rig.Hud.Checkpoint.Interactable);   // the slime has landed on "Ground"
        var before = rig.Respawn.Transform.Position;

        other.UltBottonController.instance!.BottonOff();  // as when it jumps off
        rig.Hud.Checkpoint.Click();
        // Calling Ult directly goes past the button, so the refusal must hold in the controller
        // and not only in the button's state.
        other.UltBottonController.instance!.Ult();
        Assert.Equal(before, rig.Respawn.Transform.Position);
        Assert.Equal(0, Checkpoints);
        Assert.Empty(RecordingRemains.Calls);

        other.UltBottonController.instance!.BottonOn();
        // Read just before the click with no frame between, so the slime cannot have moved when
        // the positions are compared.
        var slime = rig.Slime!.Transform.Position;
        rig.Hud.Checkpoint.Click();
        Assert.Equal(slime + new Vector3(0, RespUltimate.Lift, 0), rig.Respawn.Transform.Position);
        // One checkpoint leaves remains twice, both with their splat at the slime's own position.
        Assert.Equal(2, RecordingRemains.Calls.Count);
        Assert.All(RecordingRemains.Calls, c => Assert.Equal(new Vector2(slime.X, slime.Y), c.Splat));
        Assert.Equal(1, Checkpoints);
    }

    [Fact]
    public void Moving_ground_does_not_make_the_button_usable()
    {
        var w = new TestWorld();
        PlayerPrefs.Store = new MemoryStore();
        w.Ground(new Vector2(0, -0.5f), new Vector2(10, 1), "MovingGround");
        var hud = DeathHud.Build(Ui.Canvas("HUD", 10));
        w.Slime(new Vector2(0, 0.75f));
        w.Seconds(0.5f);
        Assert.False(hud.Checkpoint.Interactable);
    }

    [Fact]
    public void The_next_slime_comes_at_the_checkpoint_and_a_checkpoint_trigger_moves_it_back_to_its_target()
    {
        var rig = new LevelRig(pause: 0.3f);
        rig.W.Seconds(0.3f);
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(-4, 1, 0);
        rig.Respawn.GetComponent<Respmove>()!.target = target.Transform;
        var trigger = GameObject.Instantiate(Templates.Get("Checkpoint")!, new Vector3(5, 1, 0), Quaternion.Identity);

        // The slime is put at a known spot, so the next one is expected at 1.2 plus Lift, above
        // the place of the press.
        rig.Slime!.Transform.Position = new Vector3(2, 1.2f, 0);
        rig.Hud.Checkpoint.Click();
        Death.instance!.Dead();
        rig.Until(() => rig.Slime != null);
        Assert.Equal(new Vector3(2, 1.2f + RespUltimate.Lift, 0), rig.Slime!.Transform.Position);

        // The new slime's collider is used, since the old slime is gone. This trigger has no
        // target of its own, so the one on Respmove applies.
        TestWorld.Trigger(trigger.GetComponent<RespTriger>()!, "OnTriggerEnter2D", rig.Slime.GetComponent<Collider2D>()!);
        Assert.Equal(target.Transform.Position, rig.Respawn.Transform.Position);
    }

    [Fact]
    public void A_checkpoint_with_its_own_target_sends_the_respawn_point_there_and_one_without_to_the_common_target()
    {
        var rig = new LevelRig();
        rig.W.Seconds(0.3f);
        var common = new GameObject("Target");
        common.Transform.Position = new Vector3(-4, 1, 0);
        rig.Respawn.GetComponent<Respmove>()!.target = common.Transform;
        var own = new GameObject("FarTarget");
        own.Transform.Position = new Vector3(30, 2, 0);
        var near = GameObject.Instantiate(Templates.Get("Checkpoint")!, new Vector3(5, 1, 0), Quaternion.Identity);
        var far = GameObject.Instantiate(Templates.Get("Checkpoint")!, new Vector3(29, 1, 0), Quaternion.Identity);
        // Only the far checkpoint gets its own target; the near one falls back to the common
        // target.
        far.GetComponent<RespTriger>()!.target = own.Transform;
        rig.W.Seconds(0.1f);
        var slime = rig.Slime!.GetComponent<Collider2D>()!;

        // In route order, then back: each checkpoint passed last decides where the next slime comes.
        foreach (var (trigger, expected) in new[] { (near, common), (far, own), (near, common) })
        {
            // The near checkpoint comes up a second time in the list, which shows that a used
            // checkpoint still works.
            TestWorld.Trigger(trigger.GetComponent<RespTriger>()!, "OnTriggerEnter2D", slime);
            Assert.Equal(expected.Transform.Position, rig.Respawn.Transform.Position);
        }
    }

    /// <summary>
    /// null stands for a save without the "swap" key and must act like 0: mirrored, with an x scale
    /// of -1.
    /// </summary>
    [Theory]
    [InlineData(null, -1f)]
    [InlineData(0, -1f)]
    [InlineData(1, 1f)]
    public void The_button_is_mirrored_unless_the_controls_are_swapped(int? swap, float scale)
    {
        var w = new TestWorld();
        PlayerPrefs.Store = new MemoryStore();
        if (swap is int s) PlayerPrefs.SetInt("swap", s);
        var button = new GameObject("UltButton");
        button.AddComponent<UltHelper>().button = button;
        // The helper gets its button after AddComponent, and the scale is read once a frame has
        // run.
        w.Rt.Step(TestWorld.Frame);
        Assert.Equal(new Vector3(scale, 1, 1), button.Transform.LocalScale);
    }
}
