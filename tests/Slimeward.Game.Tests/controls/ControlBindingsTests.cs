/*
 * Checks how keys and gamepad buttons are rebound, stored and shown. The first tests work on
 * ControlBindings directly, comparing the keyboard table as one string from Shown, and then send
 * it through PlayerPrefs with Save and Reload. The screen test drives the controls panel by taps
 * and a raw key set by hand, reading the labels back with SlotText. The remaining tests press keys
 * in a running level and read the key hints on its buttons.
 */
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;
using Slimeward.Game.Controls;
using Slimeward.Game.Scenes;
using Slimeward.Game.Tests.Menus;

namespace Slimeward.Game.Tests.Controls;

/// <summary>Keys and buttons bound by the player: swapped rather than doubled, reset, kept in the save.</summary>
public class ControlBindingsTests
{
    /// <summary>
    /// Every row starts from the defaults and compares the whole table, so a key that moves
    /// anywhere unexpected fails the case. A swap stays within play actions or within menu actions:
    /// in the last row Back takes Enter in its second slot, and Confirm receives the key named Back
    /// that was there.
    /// </summary>
    public static TheoryData<GameAction, int, string, string> KeyCases => new()
    {
        // bind this action's slot to the key → what the screen then shows, action by action (slot 0 | slot 1)
        { GameAction.Jump, 0, "K", "MoveLeft=A|Left MoveRight=D|Right Jump=K| Checkpoint=C| Pause=Escape|P Restart=R| Confirm=Enter| Back=Escape|Back" },
        // D belonged to move right: it gets jump's old Space.
        { GameAction.Jump, 0, "D", "MoveLeft=A|Left MoveRight=Space|Right Jump=D| Checkpoint=C| Pause=Escape|P Restart=R| Confirm=Enter| Back=Escape|Back" },
        // The same action's other slot is emptied, not swapped into itself.
        { GameAction.MoveLeft, 0, "Left", "MoveLeft=Left| MoveRight=D|Right Jump=Space| Checkpoint=C| Pause=Escape|P Restart=R| Confirm=Enter| Back=Escape|Back" },
        // A menu action and a play action may share a key: Escape stays on both.
        { GameAction.Pause, 1, "Escape", "MoveLeft=A|Left MoveRight=D|Right Jump=Space| Checkpoint=C| Pause=|Escape Restart=R| Confirm=Enter| Back=Escape|Back" },
        { GameAction.Confirm, 0, "Space", "MoveLeft=A|Left MoveRight=D|Right Jump=Space| Checkpoint=C| Pause=Escape|P Restart=R| Confirm=Space| Back=Escape|Back" },
        { GameAction.Back, 1, "Enter", "MoveLeft=A|Left MoveRight=D|Right Jump=Space| Checkpoint=C| Pause=Escape|P Restart=R| Confirm=Back| Back=Escape|Enter" },
    };

    /// <summary>
    /// An unbound slot prints as nothing, so "Jump=Space|" means that the second slot is empty.
    /// Gamepad buttons are left out and need their own assertions.
    /// </summary>
    static string Shown(ControlBindings b) =>
        string.Join(' ', ControlBindings.Actions.Select(a => $"{a}={b.KeyboardKey(a, 0)}|{b.KeyboardKey(a, 1)}"));

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void A_key_already_used_is_swapped_not_doubled(GameAction action, int slot, string key, string after)
    {
        var b = ControlBindings.CreateDefault();
        b.BindKey(action, slot, key);
        Assert.Equal(after, Shown(b));
    }

    [Fact]
    public void A_gamepad_button_already_used_is_swapped_and_a_name_that_is_no_button_is_refused()
    {
        var b = ControlBindings.CreateDefault();
        // Jump has A and checkpoint X by default, so taking A for checkpoint hands X to jump.
        b.BindButton(GameAction.Checkpoint, "A");
        Assert.Equal(("A", "X"), (b.PadButton(GameAction.Checkpoint), b.PadButton(GameAction.Jump)));
        b.BindButton(GameAction.Back, "A"); // a menu action: jump keeps its button
        // Checkpoint has held A since the swap above, so it is the play action that now shares a
        // button with Back.
        Assert.Equal(("A", "A"), (b.PadButton(GameAction.Back), b.PadButton(GameAction.Checkpoint)));
        // Space is a key name, not a button name, and BindButton throws for it rather than storing
        // it.
        Assert.Throws<ArgumentException>(() => b.BindButton(GameAction.Jump, "Space"));
    }

    [Fact]
    public void Bindings_are_kept_in_the_save_read_back_and_reset_to_the_defaults()
    {
        _ = new TestWorld();
        var b = ControlBindings.Current;
        b.BindKey(GameAction.Jump, 1, "W");
        // "Back" is the gamepad button of that name here, not the Back action.
        b.BindButton(GameAction.Restart, "Back");
        b.Save();
        // Actions are stored by number: 0 is move left, and 2 is jump in the records below.
        // Renumbering GameAction would hand stored keys to other actions.
        Assert.StartsWith("{\"keyboard\":[{\"action\":0,\"slot\":0,\"key\":\"A\"}", PlayerPrefs.GetString(ControlBindings.Key));

        ControlBindings.Reload();
        var read = ControlBindings.Current;
        // A different object proves that the values below were read from the save and not left
        // over in memory.
        Assert.NotSame(b, read);
        Assert.Equal("W", read.KeyboardKey(GameAction.Jump, 1));
        Assert.Equal("Back", read.PadButton(GameAction.Restart));

        read.ResetToDefaults();
        Assert.Equal(Shown(ControlBindings.CreateDefault()), Shown(read));
        // Checked apart because Shown covers the keyboard only.
        Assert.Equal("RightShoulder", read.PadButton(GameAction.Restart));
    }

    /// <summary>
    /// The first record cannot be parsed at all. The second parses, but its entries name an action
    /// 99, a slot 7 and a button "Jump", none of which exist, so each entry has to be dropped
    /// without disturbing the defaults.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"keyboard\":[{\"action\":99,\"slot\":0,\"key\":\"K\"},{\"action\":2,\"slot\":7,\"key\":\"K\"}],\"gamepad\":[{\"action\":2,\"slot\":0,\"key\":\"Jump\"}]}")]
    public void A_damaged_record_leaves_the_defaults(string stored)
    {
        _ = new TestWorld();
        PlayerPrefs.SetString(ControlBindings.Key, stored);
        ControlBindings.Reload();
        Assert.Equal(Shown(ControlBindings.CreateDefault()), Shown(ControlBindings.Current));
        Assert.Equal("A", ControlBindings.Current.PadButton(GameAction.Jump));
    }

    [Fact]
    public void A_record_naming_one_key_twice_still_leaves_each_key_on_one_action()
    {
        _ = new TestWorld();
        // Jump's first slot goes from Space to K with the first entry. The second gives K to
        // checkpoint and passes checkpoint's C to jump, so Space ends up on neither.
        PlayerPrefs.SetString(ControlBindings.Key, "{\"keyboard\":[{\"action\":2,\"slot\":0,\"key\":\"K\"},{\"action\":3,\"slot\":0,\"key\":\"K\"}],\"gamepad\":[]}");
        ControlBindings.Reload();
        var b = ControlBindings.Current;
        // Applied in turn with the screen's swaps: the second entry takes K and hands jump its old C.
        Assert.Equal(("C", "K"), (b.KeyboardKey(GameAction.Jump, 0), b.KeyboardKey(GameAction.Checkpoint, 0)));
    }

    [Fact]
    public void The_controls_screen_binds_the_next_key_pressed_and_holds_the_game_keys_back_while_it_waits()
    {
        var f = new MenuFixture();
        f.Load(MainMenuScene.Name);
        f.Seconds(1);
        f.Tap(MainMenuScene.Current!.Settings);
        f.Seconds(0.5f);
        f.Tap(GameObject.Find("ExtrasButton")!.GetComponent<Button>()!);
        f.Tap(GameObject.Find("ControlsButton")!.GetComponent<Button>()!);
        var controls = GameObject.Find("ControlsPanel")!;
        Assert.Equal("Space", SlotText(GameAction.Jump, 0));

        f.Tap(GameObject.Find("JumpSlot0")!.GetComponent<Button>()!);
        // While raw input is captured the pressed key goes to the slot, and the label shows an
        // ellipsis in place of the old key.
        Assert.True(f.Rt.Input.CapturingRawInput);
        Assert.Equal("…", SlotText(GameAction.Jump, 0));
        // The host reports the raw key; Escape as the new key must not close the screen.
        f.Rt.Input.RawKeyPressed = "Escape";
        // The raw key is offered for one frame and then cleared, like a single press. By the end
        // of the second frame the capture must be over.
        f.Frames(1);
        f.Rt.Input.RawKeyPressed = null;
        f.Frames(1);
        Assert.False(f.Rt.Input.CapturingRawInput);
        Assert.True(controls.ActiveSelf);
        // The label shortens the name to "Esc", while the stored record keeps "Escape".
        Assert.Equal("Esc", SlotText(GameAction.Jump, 0));
        Assert.Equal("Space", SlotText(GameAction.Pause, 0)); // pause had Escape: it takes Space
        Assert.Contains("\"action\":2,\"slot\":0,\"key\":\"Escape\"", PlayerPrefs.GetString(ControlBindings.Key));

        f.Tap(GameObject.Find("ResetControls")!.GetComponent<Button>()!);
        Assert.Equal("Space", SlotText(GameAction.Jump, 0));
        // The reset has to undo the swap on pause too, not just the slot that was rebound.
        Assert.Equal("Esc", SlotText(GameAction.Pause, 0));

        // Waiting, then giving up: a click elsewhere ends the wait with nothing bound.
        f.Tap(GameObject.Find("JumpSlot2")!.GetComponent<Button>()!);
        Assert.True(f.Rt.Input.CapturingRawInput);
        f.Tap(GameObject.Find("CheckpointSlot0")!.GetComponent<Button>()!);
        // Running half a second past WaitSeconds outlasts a wait opened by either tap, so nothing
        // may still be capturing afterwards.
        f.Seconds(ControlsController.WaitSeconds + 0.5f);
        Assert.False(f.Rt.Input.CapturingRawInput);
        Assert.Equal("A", SlotText(GameAction.Jump, ControlsController.PadSlot));
    }

    /// <summary>
    /// Finds a label through the object name, such as "JumpSlot0", and its child "Key". Renaming
    /// either in the scene makes the lookup fail with a null reference.
    /// </summary>
    static string SlotText(GameAction a, int slot) =>
        GameObject.Find($"{a}Slot{slot}")!.Transform.Find("Key")!.GameObject.GetComponent<Text>()!.text;

    [Fact]
    public void The_restart_key_presses_the_restart_button_in_play_and_does_nothing_while_paused()
    {
        var f = new Slimeward.Game.Tests.Level.LevelFixture("Level1-4");
        f.W.Seconds(2f);
        // The count is read as a baseline, so the test does not depend on how many deaths the
        // level starts with.
        int deaths = AmountDead.instance!.amountdeads;
        // The key is down for one 60th of a second and then released, which makes a single press.
        f.Rt.Input.SetKey(Key.R, true); f.W.Seconds(1f / 60); f.Rt.Input.SetKey(Key.R, false);
        f.W.Seconds(0.1f);
        Assert.Equal(deaths + 1, AmountDead.instance!.amountdeads);

        f.W.Seconds(3f); // respawned
        f.Rt.Input.SetKey(Key.Escape, true); f.W.Seconds(1f / 60); f.Rt.Input.SetKey(Key.Escape, false);
        // Proves that Escape really paused the game; otherwise the unchanged count below would say
        // nothing about pausing.
        Assert.Equal(0, f.Rt.Clock.TimeScale);
        f.Rt.Input.SetKey(Key.R, true); f.W.Seconds(1f / 60); f.Rt.Input.SetKey(Key.R, false);
        f.W.Seconds(0.5f);
        Assert.Equal(deaths + 1, AmountDead.instance!.amountdeads);
    }
}

/// <summary>
/// Reads the key hints on the level's buttons. With the pointer the hint objects still have to
/// exist, since SlotText-like lookups go through them, but their text is empty.
/// </summary>
public class HudKeyPromptTests
{
    [Theory]
    // the device used last → what the pause, restart and checkpoint buttons name
    [InlineData(InputDevice.Keyboard, "Esc", "R", "C")]
    [InlineData(InputDevice.Gamepad, "Start", "RB", "X")]
    [InlineData(InputDevice.Pointer, "", "", "")]
    public void The_level_buttons_name_their_keys_on_the_device_used_last(InputDevice device, string pause, string restart, string checkpoint)
    {
        var f = new Slimeward.Game.Tests.Level.LevelFixture("Level1-3");
        // Set before the frames run, so the hints are read after they have had time to follow the
        // device.
        f.Rt.Input.LastDevice = device;
        // 180 frames of a 60th of a second make 3 seconds.
        f.Rt.StepFrames(180, 1 / 60f); // past the level's intro card
        string Hint(string button) => GameObject.Find(button)!.Transform.Find("KeyHint")!.GameObject.GetComponent<Text>()!.text;
        Assert.Equal(new[] { pause, restart, checkpoint }, new[] { Hint(ObjectNames.ToMenu), Hint(ObjectNames.Restart), Hint("UltButton") });
    }
}
