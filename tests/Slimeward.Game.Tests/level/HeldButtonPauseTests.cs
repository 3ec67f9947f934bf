/*
 * Holds the right move button with the pointer, pauses with Escape, lifts the pointer while paused
 * and continues, then checks that neither the button nor the slime still acts on the old press.
 * The release happens while time is stopped, so the button must not depend on running game time to
 * notice it.
 */
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;
using Slimeward.Game.Tests.Menus;

namespace Slimeward.Game.Tests.Level;

public class HeldButtonPauseTests
{
    [Fact]
    public void A_move_button_held_through_a_pause_and_let_go_on_the_panel_steers_no_more_after_continue()
    {
        var f = new LevelFixture();
        f.W.Seconds(1);
        var level = GameSetup.CurrentLevel!;
        var right = level.Controls.Right;
        f.Rt.Input.SetPointer(MenuFixture.Center(right), true);
        f.W.Seconds(0.3f);
        Assert.Equal(1, level.Controls.MoveUI.directionInput);

        // Escape pauses while the finger is still on the button; it is lifted over the panel.
        f.Rt.Input.SetKey(Key.Escape, true);
        f.Rt.Step(TestWorld.Frame);
        f.Rt.Input.SetKey(Key.Escape, false);
        f.Rt.Step(TestWorld.Frame);
        Assert.Equal(0, Time.timeScale);
        f.Rt.Input.SetPointer(MenuFixture.Center(right), false);
        f.W.Seconds(0.2f);

        // Clicked directly, which leaves the pointer state alone, so no new press or release can
        // clear the button.
        f.Shell.PausePanel.Continue.Click();
        f.W.Seconds(0.5f);
        Assert.Equal(0, level.Controls.MoveUI.directionInput);
        Assert.False(right.IsPressed || right.ShowPressed);
        var slime = GameObject.FindWithTag("Player")!;
        // A small remaining speed is allowed; only running on is ruled out.
        Assert.True(MathF.Abs(TestWorld.Velocity(slime).X) < 0.5f, $"the slime still runs at {TestWorld.Velocity(slime).X}");
    }
}
