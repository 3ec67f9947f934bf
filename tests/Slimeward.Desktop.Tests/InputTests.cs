/*
 * Feeds made-up device snapshots to DeviceInput.Apply and checks the InputState it fills, so no
 * real keyboard, pad, mouse or window is needed. One Apply call stands for one frame. Presses,
 * releases, wheel turns and the device used last depend on the frame before, so tests of those
 * keep the same DeviceInput and InputState across calls, and the order of the calls matters.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Slimeward.Desktop.Input;
using Slimeward.Engine;
using XKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Slimeward.Desktop.Tests;

public class InputTests
{
    /// <summary>
    /// Builds one frame's devices; whatever is left out is idle, and the window has the focus
    /// unless told otherwise. A device missing from a later snapshot therefore reads as released or
    /// unplugged, which several tests use.
    /// </summary>
    static DeviceSnapshot Snap(XKeys[]? keys = null, GamePadState? pad = null, MouseState? mouse = null, TouchLocation[]? touches = null, bool focused = true) => new()
    {
        Keyboard = new KeyboardState(keys ?? Array.Empty<XKeys>()),
        GamePad = pad ?? GamePadState.Default,
        Mouse = mouse ?? new MouseState(),
        Touches = new TouchCollection(touches ?? Array.Empty<TouchLocation>()),
        Focused = focused,
    };

    static GamePadState Pad(float stickX = 0, Buttons[]? buttons = null) =>
        new(new Vector2(stickX, 0), Vector2.Zero, 0, 0, buttons ?? Array.Empty<Buttons>());

    /// <summary>
    /// Columns are keys, stick and expected axis. Opposite inputs cancel, as with Left (-1) against
    /// a full right stick (+1), and two keys for the same direction still give 1, not 2. The -0.625
    /// row fits a dead zone of 0.25 with the rest stretched to full range: (0.625 - 0.25) / 0.75 =
    /// 0.5.
    /// </summary>
    public static IEnumerable<object[]> AxisCases => new[]
    {
        new object[] { new[] { XKeys.A }, 0f, -1f },
        new object[] { new[] { XKeys.Right }, 0f, 1f },
        new object[] { new[] { XKeys.A, XKeys.D }, 0f, 0f },
        new object[] { new[] { XKeys.D, XKeys.Right }, 0f, 1f },
        new object[] { Array.Empty<XKeys>(), 0.2f, 0f },    // inside the dead zone
        new object[] { Array.Empty<XKeys>(), 1f, 1f },
        new object[] { Array.Empty<XKeys>(), -0.625f, -0.5f },
        new object[] { new[] { XKeys.Left }, 1f, 0f },
    };

    [Theory, MemberData(nameof(AxisCases))]
    public void Keys_and_stick_drive_the_horizontal_axis(XKeys[] keys, float stick, float expected)
    {
        var s = new InputState();
        new DeviceInput().Apply(Snap(keys, Pad(stick)), s);
        // Compared to three decimals, as the stick value is rescaled in floating point.
        Assert.Equal(expected, s.Horizontal, 3);
    }

    [Theory]
    [InlineData(Buttons.DPadLeft, -1f)]
    [InlineData(Buttons.DPadRight, 1f)]
    public void The_dpad_drives_the_axis(Buttons b, float expected)
    {
        var s = new InputState();
        new DeviceInput().Apply(Snap(pad: Pad(0, new[] { b })), s);
        Assert.Equal(expected, s.Horizontal);
    }

    [Theory]
    [InlineData(XKeys.Space, Key.Space)]
    [InlineData(XKeys.Escape, Key.Escape)]
    [InlineData(XKeys.Enter, Key.Enter)]
    [InlineData(XKeys.Tab, Key.Tab)]
    [InlineData(XKeys.Up, Key.Up)]
    [InlineData(XKeys.F11, Key.F11)]
    [InlineData(XKeys.LeftShift, Key.Shift)]
    [InlineData(XKeys.RightShift, Key.Shift)]
    [InlineData(XKeys.R, Key.R)]
    [InlineData(XKeys.P, Key.Escape)]      // the second pause key
    [InlineData(XKeys.C, Key.C)]
    [InlineData(XKeys.Back, Key.Escape)]   // Backspace goes back in menus
    public void Keyboard_keys_map_to_game_keys(XKeys from, Key to)
    {
        var s = new InputState();
        new DeviceInput().Apply(Snap(new[] { from }), s);
        Assert.True(s.GetKey(to));
        // The state is new, so a key held in the first frame also counts as going down in it.
        Assert.True(s.GetKeyDown(to));
        // One physical key must give exactly one game key, so a mapping that also held a second
        // one fails here.
        Assert.Single(s.HeldKeys);
    }

    /// <summary>
    /// Start and B both give Escape, so pausing and going back share one game key, as P and
    /// Backspace do on the keyboard.
    /// </summary>
    [Theory]
    [InlineData(Buttons.A, Key.Space)]
    [InlineData(Buttons.Start, Key.Escape)]
    [InlineData(Buttons.B, Key.Escape)]
    [InlineData(Buttons.X, Key.C)]
    [InlineData(Buttons.RightShoulder, Key.R)]
    [InlineData(Buttons.Y, Key.Enter)]
    public void Gamepad_buttons_map_to_game_keys(Buttons b, Key to)
    {
        var s = new InputState();
        new DeviceInput().Apply(Snap(pad: Pad(0, new[] { b })), s);
        Assert.True(s.GetKey(to));
    }

    [Fact]
    public void The_mouse_is_touch_0_in_canvas_units_and_panel_touches_follow()
    {
        var s = new InputState();
        // Half a canvas unit per pixel: the mouse at (200, 100) becomes (100, 50), and the finger
        // at (40, 60) becomes (20, 30).
        var d = new DeviceInput { CanvasPerPixel = 0.5f };
        var down = new MouseState(200, 100, 0, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        // The panel's own id 42 must not reach the game: finger ids are handed out from 1, since 0
        // belongs to the mouse.
        d.Apply(Snap(mouse: down, touches: new[] { new TouchLocation(42, TouchLocationState.Pressed, new Vector2(40, 60)) }), s);
        Assert.True(s.PointerHeld);
        Assert.Equal(new System.Numerics.Vector2(100, 50), s.PointerPosition);
        Assert.Equal(2, s.Touches.Count);
        Assert.Equal((0, TouchPhase.Began), (s.Touches[0].fingerId, s.Touches[0].phase));
        Assert.Equal((1, TouchPhase.Began, new System.Numerics.Vector2(20, 30)), (s.Touches[1].fingerId, s.Touches[1].phase, s.Touches[1].position));

        // A second finger takes the next id; the first keeps its own.
        d.Apply(Snap(mouse: down, touches: new[] { new TouchLocation(42, TouchLocationState.Moved, new Vector2(40, 60)), new TouchLocation(43, TouchLocationState.Pressed, new Vector2(0, 0)) }), s);
        Assert.Equal(new[] { 0, 1, 2 }, s.Touches.Select(t => t.fingerId));
    }

    [Fact]
    public void Losing_focus_lets_go_of_everything()
    {
        var s = new InputState();
        var d = new DeviceInput();
        var down = new MouseState(10, 10, 0, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        // The first frame presses everything, so that the unfocused frame has something to
        // release.
        d.Apply(Snap(new[] { XKeys.D, XKeys.Space }, mouse: down), s);
        Assert.Equal(1f, s.Horizontal);

        // Keys still reported down by the device count for nothing while unfocused.
        d.Apply(Snap(new[] { XKeys.D, XKeys.Space }, mouse: down, focused: false), s);
        Assert.Empty(s.HeldKeys);
        // The loss of focus shows up as an ordinary release, so code waiting for key up or pointer
        // up still gets its event.
        Assert.True(s.GetKeyUp(Key.Space));
        Assert.Equal(0f, s.Horizontal);
        Assert.False(s.PointerHeld);
        Assert.True(s.PointerReleased);
    }

    [Fact]
    public void Rebound_keys_make_the_games_keys_and_the_old_ones_do_nothing()
    {
        var b = Slimeward.Game.Controls.ControlBindings.CreateDefault();
        // Slot 0 is overwritten, not added to, which is why Space stops working for the jump. The
        // game still sees Key.Space, now made by K.
        b.BindKey(Slimeward.Game.Controls.GameAction.Jump, 0, "K");
        var d = new DeviceInput { Bindings = b };
        var s = new InputState();
        d.Apply(Snap(new[] { XKeys.K }), s);
        Assert.True(s.GetKey(Key.Space));
        d.Apply(Snap(new[] { XKeys.Space }), s);
        Assert.False(s.GetKey(Key.Space));
        // Rebound later in the run: the next frame already goes by it.
        b.BindKey(Slimeward.Game.Controls.GameAction.MoveRight, 0, "L");
        // Bindings were changed after two frames on the same object, so this fails if DeviceInput
        // keeps a key map built earlier.
        d.Apply(Snap(new[] { XKeys.L }), s);
        Assert.Equal(1f, s.Horizontal);
    }

    [Fact]
    public void While_the_controls_screen_waits_the_new_key_is_reported_raw_and_the_game_sees_nothing()
    {
        var d = new DeviceInput();
        var s = new InputState { CapturingRawInput = true };
        // An idle frame comes first, so that Escape in the next one is a change from up to down.
        d.Apply(Snap(), s);
        d.Apply(Snap(new[] { XKeys.Escape }), s);
        Assert.Equal("Escape", s.RawKeyPressed);
        // Escape would normally pause or go back; while capturing it must not, or binding it would
        // also act on the screen.
        Assert.False(s.GetKey(Key.Escape));
        d.Apply(Snap(new[] { XKeys.Escape }), s); // still held: not new
        Assert.Null(s.RawKeyPressed);
        d.Apply(Snap(pad: Pad(0, new[] { Buttons.LeftShoulder })), s);
        Assert.Equal("LeftShoulder", s.RawButtonPressed);
    }

    [Fact]
    public void A_gamepad_plugged_in_mid_level_plays_at_once_and_prompts_follow_the_device_used_last()
    {
        var d = new DeviceInput();
        var s = new InputState();
        d.Apply(Snap(new[] { XKeys.D }), s);
        Assert.Equal(InputDevice.Keyboard, s.LastDevice);
        d.Apply(Snap(), s);
        Assert.False(s.GetKey(Key.Space));
        // The pad appears in this frame's snapshot: its A jumps now, and prompts name its buttons.
        d.Apply(Snap(pad: Pad(0, new[] { Buttons.A })), s);
        Assert.True(s.GetKey(Key.Space));
        Assert.Equal(InputDevice.Gamepad, s.LastDevice);
        // Y is the button that gives Key.Enter in the gamepad table above, so the prompt agrees
        // with the default mapping.
        Assert.Equal("Y", Slimeward.Game.Controls.KeyPrompt.Text(Slimeward.Game.Controls.ControlBindings.CreateDefault(), Slimeward.Game.Controls.GameAction.Confirm, s.LastDevice));
        // Unplugged: nothing stays held.
        d.Apply(Snap(), s);
        Assert.False(s.GetKey(Key.Space));
        var click = new MouseState(5, 5, 0, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        d.Apply(Snap(mouse: click), s);
        Assert.Equal(InputDevice.Pointer, s.LastDevice);
    }

    /// <summary>
    /// Columns are the device used last, whether a menu is up, and whether the cursor shows.
    /// </summary>
    [Theory]
    [InlineData("key", false, false)]
    [InlineData("key", true, true)]     // a menu or panel keeps the cursor
    [InlineData("pad", false, false)]
    [InlineData("mouse", false, true)]  // the mouse moved in play: it is back
    public void In_play_the_cursor_hides_once_keys_or_a_pad_are_used_and_comes_back_when_the_mouse_moves(string last, bool menuUp, bool shown)
    {
        var d = new DeviceInput();
        var s = new InputState();
        // Sets the mouse's resting place. The later key and pad frames repeat (100, 100), so the
        // mouse does not count as moved in them.
        d.Apply(Snap(mouse: Mouse(100, 100, false)), s);
        var used = last switch
        {
            "key" => Snap(new[] { XKeys.D }, mouse: Mouse(100, 100, false)),
            "pad" => Snap(pad: Pad(0, new[] { Buttons.A }), mouse: Mouse(100, 100, false)),
            _ => Snap(mouse: Mouse(140, 100, false)),
        };
        // In the mouse case a key is used first, so the cursor would be hidden and the move from x
        // 100 to 140 has to bring it back.
        if (last == "mouse") d.Apply(Snap(new[] { XKeys.D }, mouse: Mouse(100, 100, false)), s); // keys first, then the mouse
        d.Apply(used, s);
        Assert.Equal(shown, DeviceInput.CursorShown(s.LastDevice, menuUp));
    }

    /// <summary>
    /// Columns are stick x, stick y, menu up and the expected arrow; positive y is up. A push of
    /// 0.9 counts and 0.6 does not, so the threshold lies between them, well above the dead zone of
    /// the analogue axis.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.9f, false, Key.Up)]
    [InlineData(0f, -0.9f, false, Key.Down)]
    [InlineData(-0.9f, 0f, true, Key.Left)]
    [InlineData(0.9f, 0f, true, Key.Right)]
    [InlineData(0.9f, 0f, false, Key.None)]  // in play sideways is the analogue axis only
    [InlineData(0f, 0.6f, true, Key.None)]   // a tilt is no push
    public void The_left_stick_pushed_far_is_an_arrow_key_sideways_only_over_a_menu(float x, float y, bool menuUp, Key expected)
    {
        var s = new InputState();
        var d = new DeviceInput { MenuUp = menuUp };
        // The pad state is built by hand because the Pad helper sets the horizontal stick value
        // alone.
        d.Apply(Snap(pad: new GamePadState(new Vector2(x, y), Vector2.Zero, 0, 0, Array.Empty<Buttons>())), s);
        // Checks the four arrows, so a push that also set a neighbouring one fails; with Key.None
        // they must all be up.
        foreach (var k in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
            Assert.Equal(k == expected, s.GetKey(k));
    }

    /// <summary>
    /// The wheel value is a running total, as MouseState reports it, not the turn made in this
    /// frame.
    /// </summary>
    static MouseState Mouse(int x, int y, bool left, int wheel = 0) =>
        new(x, y, wheel, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

    [Fact]
    public void The_wheel_turns_in_notches_from_the_second_frame_on()
    {
        var s = new InputState();
        var d = new DeviceInput();
        d.Apply(Snap(mouse: Mouse(0, 0, false, 600)), s);           // the running total at start is no turn
        Assert.Equal(0, s.Wheel);
        // The total falls from 600 to 360, which is -240; at 120 per notch that makes -2.
        d.Apply(Snap(mouse: Mouse(0, 0, false, 360)), s);
        Assert.Equal(-2, s.Wheel);
    }

    [Fact]
    public void A_click_between_two_frames_comes_through_as_a_press_and_release_in_one()
    {
        var s = new InputState();
        var d = new DeviceInput { CanvasPerPixel = 0.5f };
        // The snapshot shows the button up, since the click began and ended between two polls;
        // MouseTapped is the one sign that it happened.
        d.Apply(Snap(mouse: Mouse(100, 60, false)) with { MouseTapped = true }, s);
        Assert.True(s.PointerPressed && s.PointerReleased);
        Assert.False(s.PointerHeld);
        // Both phases arrive in the same frame and in this order, so code that follows a touch
        // from start to end still sees a whole tap.
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, s.Touches.Select(t => t.phase));
        Assert.Equal(new System.Numerics.Vector2(50, 30), s.Touches[0].position);
    }

    [Fact]
    public void The_host_tells_the_game_whether_the_window_has_the_focus()
    {
        var s = new InputState();
        var d = new DeviceInput();
        // Unfocused first, then focused on the same state, so the flag is shown to change from
        // frame to frame.
        d.Apply(Snap(focused: false), s);
        Assert.False(s.WindowFocused);
        d.Apply(Snap(), s);
        Assert.True(s.WindowFocused);
    }
}
