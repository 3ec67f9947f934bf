/*
 * Drives a loaded level through its input object and checks how keyboard, pointer, stick and
 * window focus affect the touch buttons, the pause and the panels. Each test builds a
 * LevelFixture, lets the level open for a second or more where it must be in play, sets input
 * state and then steps a frame, because the level reacts to input only when stepped. Input stays
 * as it was set until it is set again, so a press takes two steps, one down and one up.
 */
using System.Numerics;
using Menu.Scripts;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Level;

/// <summary>A level on a desktop: the touch buttons keep out of a keyboard player's way, and leaving the window pauses.</summary>
public class DesktopPlayTests
{
    /// <summary>
    /// Single throws unless exactly one exists, so each lookup also checks that the level holds
    /// one. It searches afresh on every call, which keeps it valid after another scene is loaded.
    /// </summary>
    static TouchButtonsShown Buttons() => GameObject.FindObjectsOfType<TouchButtonsShown>().Single();

    /// <summary>
    /// Hiding is read as the alpha of the button's group, 0 or 1 in these tests, not as an inactive
    /// object: a hidden button is still there to be found and, in auto mode, pressed.
    /// </summary>
    static float Alpha(Button b) => UIEvents.GroupAlpha(b.GameObject);

    static void Frame(LevelFixture f) => f.Rt.Step(TestWorld.Frame);

    static Button Jump() => GameObject.Find("JumpButton")!.GetComponent<Button>()!;

    [Fact]
    public void In_auto_the_buttons_show_after_a_touch_in_the_play_area_and_hide_once_a_key_is_used()
    {
        var f = new LevelFixture();
        f.W.Seconds(1);
        Assert.False(Buttons().Shown);                                  // a desktop starts without them
        Assert.Equal(0, Alpha(Jump()));

        // Down and up each get a frame of their own, so the level sees the press as well as the
        // release.
        f.Rt.Input.SetPointer(new(400, 200), true);                     // the mouse in the play area
        Frame(f);
        f.Rt.Input.SetPointer(new(400, 200), false);
        Frame(f);
        Assert.True(Buttons().Shown);
        Assert.Equal(1, Alpha(Jump()));

        f.Rt.Input.SetKey(Key.D, true);
        Frame(f);
        f.Rt.Input.SetKey(Key.D, false);
        Frame(f);
        Assert.False(Buttons().Shown);

        // The D key has already hidden the buttons here, so this step shows that moving the stick
        // does not bring them back.
        f.Rt.Input.Horizontal = 0.8f;                                   // a gamepad's stick
        Frame(f);
        f.Rt.Input.Horizontal = 0;
        Assert.False(Buttons().Shown);
    }

    [Fact]
    public void A_press_on_the_hidden_jump_button_both_shows_the_buttons_and_jumps()
    {
        var f = new LevelFixture();
        f.W.Seconds(1.5f);
        var slime = GameObject.FindWithTag("Player")!;
        float y = slime.Transform.Position.Y;
        // The centre comes from the button's box while the button is still hidden, so the press
        // lands on the button itself and not on free play area.
        var at = Jump().GetComponent<UIRect>()!.Box.Center;
        f.Rt.Input.SetPointer(at, true);
        // The button is held for a quarter of a second so that the slime has time to rise; its
        // height is compared one frame after the release, and must be more than 0.3 above the
        // start.
        f.W.Seconds(0.25f);
        f.Rt.Input.SetPointer(at, false);
        Frame(f);
        Assert.True(Buttons().Shown);
        Assert.True(slime.Transform.Position.Y > y + 0.3f, "the slime did not jump");
    }

    [Fact]
    public void The_buttons_carry_on_into_the_next_level_as_the_last_input_left_them()
    {
        var f = new LevelFixture();
        f.W.Seconds(1);
        f.Rt.Input.SetPointer(new(400, 200), true);
        Frame(f);
        f.Rt.Input.SetPointer(new(400, 200), false);
        Frame(f);
        // No input is given after the load, so the shown state can only have come from the touch
        // in the level before.
        f.Rt.Scenes.LoadNow("Sandbox");
        Frame(f);
        Assert.True(Buttons().Shown);
    }

    /// <summary>
    /// ALWAYS must stay shown after a key, and NEVER must stay hidden after a touch; those are the
    /// two inputs that flip the buttons in auto.
    /// </summary>
    [Theory]
    [InlineData(SettingsState.TouchControls.ALWAYS, true, true)]
    [InlineData(SettingsState.TouchControls.NEVER, false, false)]
    public void Always_and_never_ignore_the_last_input(SettingsState.TouchControls mode, bool shown, bool pressable)
    {
        var f = new LevelFixture();
        // The mode is set after the level is built, so it has to take effect on a level already
        // loaded.
        SettingsState.GetState().SetTouchControls(mode);
        f.W.Seconds(1);
        f.Rt.Input.SetKey(Key.D, true);
        Frame(f);
        Assert.Equal(shown, Buttons().Shown);
        f.Rt.Input.SetKey(Key.D, false);
        f.Rt.Input.SetPointer(new(400, 200), true);
        Frame(f);
        Assert.Equal(shown, Buttons().Shown);
        // Under NEVER the button's groups refuse the press as well, unlike auto, where a press on
        // the hidden jump button still jumps.
        Assert.Equal(pressable, UIEvents.GroupsAllow(Jump().GameObject, interactable: false));
    }

    /// <summary>
    /// Changes the focus and steps once, so the caller can assert straight away on what the level
    /// did about it.
    /// </summary>
    static void Focus(LevelFixture f, bool focused)
    {
        f.Rt.Input.WindowFocused = focused;
        Frame(f);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_the_level_and_coming_back_leaves_it_paused()
    {
        var f = new LevelFixture();
        f.W.Seconds(1);
        Focus(f, false);
        Assert.True(f.Shell.Pause.IsPaused);
        Assert.Equal(0, Time.timeScale);
        float timer = f.Shell.Timer.timeleft;
        f.W.Seconds(1);
        // Exact equality is intended: with the time scale at 0 the countdown must not lose even a
        // fraction during the second.
        Assert.Equal(timer, f.Shell.Timer.timeleft);
        Focus(f, true);
        Assert.True(f.Shell.Pause.IsPaused);                            // the player continues when ready
        f.Rt.Input.SetKey(Key.Enter, true);                             // Enter: the likeliest button, Continue
        Frame(f);
        f.Rt.Input.SetKey(Key.Enter, false);
        Frame(f);
        Assert.False(f.Shell.Pause.IsPaused);
        Assert.Equal(1, Time.timeScale);
    }

    [Fact]
    public void With_the_setting_off_or_while_the_level_opens_losing_the_focus_does_not_pause()
    {
        var f = new LevelFixture();
        Focus(f, false);                                                // the pause button is not up yet
        Assert.False(f.Shell.Pause.IsPaused);
        // Focus is given back first, so that the loss below is a new change from focused to
        // unfocused.
        Focus(f, true);
        f.W.Seconds(1);
        SettingsState.GetState().SetPauseOnFocusLoss(false);
        Focus(f, false);
        Assert.False(f.Shell.Pause.IsPaused);
        Assert.Equal(1, Time.timeScale);
    }

    [Fact]
    public void The_pause_panel_starts_the_keyboard_on_continue()
    {
        var f = new LevelFixture();
        f.W.Seconds(1);
        f.Shell.Pause.Pause();
        Frame(f);
        f.Rt.Input.SetKey(Key.Tab, true);
        Frame(f);
        f.Rt.Input.SetKey(Key.Tab, false);
        Frame(f);
        Assert.Same(f.Shell.PausePanel.Continue, f.Rt.UI.Selected);
        // Tab was released above, so this is a fresh press, made while Shift is held.
        f.Rt.Input.SetKey(Key.Shift, true);
        f.Rt.Input.SetKey(Key.Tab, true);
        Frame(f);
        Assert.NotSame(f.Shell.PausePanel.Continue, f.Rt.UI.Selected); // Shift+Tab: the one before
    }

    [Fact]
    public void A_gamepads_first_a_on_the_pause_panel_rings_continue_and_the_second_continues()
    {
        var f = new LevelFixture();
        f.W.Seconds(1);
        f.Shell.Pause.Pause();
        Frame(f);
        Press(f, Key.Space); // the pad's A is the jump key
        Assert.Same(f.Shell.PausePanel.Continue, f.Rt.UI.Selected);
        Assert.True(f.Shell.Pause.IsPaused);            // shown, not pressed unseen
        Press(f, Key.Space);
        Assert.False(f.Shell.Pause.IsPaused);
    }

    /// <summary>
    /// The release gets its own frame, so a second Press of the same key counts as a new press
    /// instead of one long hold.
    /// </summary>
    static void Press(LevelFixture f, Key key)
    {
        f.Rt.Input.SetKey(key, true);
        Frame(f);
        f.Rt.Input.SetKey(key, false);
        Frame(f);
    }

    [Fact]
    public void Escape_on_the_end_panel_goes_home_as_its_home_button_does()
    {
        var f = new LevelFixture();
        f.W.Seconds(1);
        // The trigger handler is called directly with the slime's collider, which saves steering
        // the slime to the finish.
        TestWorld.Trigger(f.Finish(), "OnTriggerEnter2D", LevelFixture.SlimeCollider());
        f.W.Seconds(2.5f); // the panel is up and its cover gone
        Assert.Equal(0, Time.timeScale);
        Press(f, Key.Escape);
        Assert.Equal(1, Time.timeScale);
        var overlay = GameObject.FindWithTag(AnimationPlayer.OverlayTag)!.GetComponentInChildren<TransitionAnimator>()!;
        Assert.Equal(TransitionAnimator.State.Closing, overlay.state);
        Assert.True(f.Shell.EndPanel.Panel.ActiveSelf); // still the level, leaving after the transition
    }

    [Fact]
    public void Escape_declines_the_checkpoint_offer_without_pausing_under_it_and_the_arrows_walk_its_buttons()
    {
        var f = new LevelFixture();
        f.W.Seconds(1.5f);
        var offer = GameObject.FindObjectOfType<RewardPanel>()!;
        offer.ShowPanelAds();
        Frame(f);
        Press(f, Key.Right);                              // nothing selected: the arrows start on the offer
        Assert.Equal("Watch", f.Rt.UI.Selected?.Name);
        Press(f, Key.Right);
        Assert.Equal("Decline", f.Rt.UI.Selected?.Name);
        // The offer uses up this Escape: it closes and the pause stays off. Only the next Escape,
        // with no offer open, reaches the pause.
        Press(f, Key.Escape);
        Assert.False(offer.AdsPanel!.ActiveSelf);
        Assert.False(f.Shell.Pause.IsPaused);
        Assert.Equal(1, Time.timeScale);
        Press(f, Key.Escape);                             // with the offer gone, Escape pauses again
        Assert.True(f.Shell.Pause.IsPaused);
    }
}
