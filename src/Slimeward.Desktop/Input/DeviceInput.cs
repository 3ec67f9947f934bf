using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Slimeward.Engine;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Slimeward.Desktop.Input;

/// <summary>One frame of what the devices report, in window pixels.</summary>
public struct DeviceSnapshot
{
    public KeyboardState Keyboard;
    public GamePadState GamePad;
    public MouseState Mouse;
    public TouchCollection Touches;
    public bool Focused;
    /// <summary>The left button went down and up again since the last frame (see <see cref="MouseTaps"/>).</summary>
    public bool MouseTapped;
}

/// <summary>
/// Turns the keyboard, a gamepad, the mouse (touch 0) and the touch panel (further touches) into the
/// engine's input for a frame. Pure over its snapshot, so the mapping is tested without a window.
/// </summary>
public sealed class DeviceInput
{
    /// <summary>Stick travel ignored around the centre.</summary>
    public const float StickDeadZone = 0.25f;
    /// <summary>Stick travel that counts as an arrow key: a push meant to move a menu's selection (or turn a page).</summary>
    public const float StickPush = 0.85f;

    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    readonly BoundKeys bound = new();
    KeyboardState lastKeyboard;
    GamePadState lastPad;
    Microsoft.Xna.Framework.Point lastMouse;

    /// <summary>The bindings keys and buttons go through; the player's, unless a test gives its own.</summary>
    public Slimeward.Game.Controls.ControlBindings? Bindings { get; set; }
    readonly List<Touch> extra = new();
    readonly Dictionary<int, int> fingerIds = new();
    bool wasFocused = true;
    int? lastWheel;

    /// <summary>Window pixels to canvas units (1 / the UI's scale factor).</summary>
    public float CanvasPerPixel { get; set; } = 1f;

    public void Apply(in DeviceSnapshot d, InputState s)
    {
        s.WindowFocused = d.Focused;
        if (!d.Focused)
        {
            // Nothing stays held while another window has the keyboard.
            if (wasFocused) s.ReleaseAll();
            wasFocused = false;
            extra.Clear();
            s.SetTouches(extra);
            return;
        }
        wasFocused = true;

        var kb = d.Keyboard;
        var pad = d.GamePad;
        bool padOn = pad.IsConnected;
        var bindings = Bindings ?? Slimeward.Game.Controls.ControlBindings.Current;
        // The controls screen waiting for a key: report what went down, and let the game see nothing of it.
        s.RawKeyPressed = s.CapturingRawInput ? BoundKeys.NewKey(kb, lastKeyboard) : null;
        s.RawButtonPressed = s.CapturingRawInput && padOn ? BoundKeys.NewButton(pad, lastPad) : null;
        foreach (var k in AllKeys)
        {
            if (k == Key.None) continue;
            s.SetKey(k, !s.CapturingRawInput && bound.Held(k, bindings, kb, pad, padOn));
        }
        if (padOn && !s.CapturingRawInput) StickAsArrows(pad.ThumbSticks.Left, s, MenuUp);
        NoteDevice(d, s, padOn);
        lastKeyboard = kb;
        lastPad = pad;

        // The arrow and A/D keys count towards the axis in InputState itself; this is the analogue part.
        float h = 0;
        if (padOn)
        {
            float stick = pad.ThumbSticks.Left.X;
            if (MathF.Abs(stick) > StickDeadZone) h += MathF.Sign(stick) * (MathF.Abs(stick) - StickDeadZone) / (1 - StickDeadZone);
            if (pad.DPad.Left == ButtonState.Pressed) h -= 1;
            if (pad.DPad.Right == ButtonState.Pressed) h += 1;
        }
        s.Horizontal = Math.Clamp(h, -1, 1);

        var m = d.Mouse;
        s.SetPointer(new System.Numerics.Vector2(m.X * CanvasPerPixel, m.Y * CanvasPerPixel), m.LeftButton == ButtonState.Pressed, d.MouseTapped);
        // The wheel's value is a running total, 120 a notch.
        s.SetWheel(lastWheel is int w ? (m.ScrollWheelValue - w) / 120f : 0);
        lastWheel = m.ScrollWheelValue;

        extra.Clear();
        foreach (var t in d.Touches)
        {
            var phase = t.State switch
            {
                TouchLocationState.Pressed => TouchPhase.Began,
                TouchLocationState.Released => TouchPhase.Ended,
                _ => TouchPhase.Moved,
            };
            extra.Add(new Touch { fingerId = FingerFor(t.Id, phase), position = new(t.Position.X * CanvasPerPixel, t.Position.Y * CanvasPerPixel), phase = phase });
        }
        s.SetTouches(extra);
    }

    /// <summary>
    /// Whether the mouse cursor shows: always over a menu or a panel, and in play only while the mouse
    /// (or touch) was used last, so a keyboard or gamepad player has no arrow sitting on the level.
    /// </summary>
    public static bool CursorShown(InputDevice last, bool menuUp) => menuUp || last == InputDevice.Pointer;

    /// <summary>A menu or panel has the arrows (the host says so each frame): the stick's sideways push is an arrow key too.</summary>
    public bool MenuUp { get; set; }

    /// <summary>
    /// The left stick pushed far works as the arrow keys, so menus and panels answer it as they do the
    /// d-pad. Up and down mean nothing in play; sideways only over a menu, so in play the slime
    /// follows the stick's analogue value alone.
    /// </summary>
    static void StickAsArrows(Microsoft.Xna.Framework.Vector2 stick, InputState s, bool menuUp)
    {
        if (stick.Y > StickPush) s.SetKey(Key.Up, true);   // the pad's up is positive
        if (stick.Y < -StickPush) s.SetKey(Key.Down, true);
        if (!menuUp) return;
        if (stick.X < -StickPush) s.SetKey(Key.Left, true);
        if (stick.X > StickPush) s.SetKey(Key.Right, true);
    }

    /// <summary>The device last used, for prompts: a key going down, a pad button or stick, the mouse moving or clicking.</summary>
    void NoteDevice(in DeviceSnapshot d, InputState s, bool padOn)
    {
        if (d.Keyboard.GetPressedKeyCount() > lastKeyboard.GetPressedKeyCount()) s.LastDevice = InputDevice.Keyboard;
        if (padOn && (d.GamePad.Buttons != lastPad.Buttons || d.GamePad.DPad != lastPad.DPad
                      || MathF.Abs(d.GamePad.ThumbSticks.Left.X) > StickDeadZone)) s.LastDevice = InputDevice.Gamepad;
        var m = new Microsoft.Xna.Framework.Point(d.Mouse.X, d.Mouse.Y);
        if (m != lastMouse || d.Mouse.LeftButton == ButtonState.Pressed || d.Touches.Count > 0) s.LastDevice = InputDevice.Pointer;
        lastMouse = m;
    }

    /// <summary>Panel touches get finger ids from 1 up (0 is the mouse), reused once a finger lifts.</summary>
    int FingerFor(int panelId, TouchPhase phase)
    {
        if (!fingerIds.TryGetValue(panelId, out int id))
        {
            id = 1;
            while (fingerIds.ContainsValue(id)) id++;
            fingerIds[panelId] = id;
        }
        if (phase == TouchPhase.Ended) fingerIds.Remove(panelId);
        return id;
    }

}
