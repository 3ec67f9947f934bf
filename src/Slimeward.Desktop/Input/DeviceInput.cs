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
}

/// <summary>
/// Turns the keyboard, a gamepad, the mouse (touch 0) and the touch panel (further touches) into the
/// engine's input for a frame. Pure over its snapshot, so the mapping is tested without a window.
/// </summary>
public sealed class DeviceInput
{
    /// <summary>Stick travel ignored around the centre.</summary>
    public const float StickDeadZone = 0.25f;

    static readonly (XnaKeys From, Key To)[] KeyMap =
    {
        (XnaKeys.Space, Key.Space), (XnaKeys.Escape, Key.Escape), (XnaKeys.Enter, Key.Enter), (XnaKeys.Tab, Key.Tab),
        (XnaKeys.Left, Key.Left), (XnaKeys.Right, Key.Right), (XnaKeys.Up, Key.Up), (XnaKeys.Down, Key.Down),
        (XnaKeys.A, Key.A), (XnaKeys.D, Key.D), (XnaKeys.W, Key.W), (XnaKeys.S, Key.S),
        (XnaKeys.R, Key.R), (XnaKeys.P, Key.P), (XnaKeys.F11, Key.F11), (XnaKeys.Back, Key.Backspace),
    };

    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    readonly List<Touch> extra = new();
    readonly Dictionary<int, int> fingerIds = new();
    bool wasFocused = true;

    /// <summary>Window pixels to canvas units (1 / the UI's scale factor).</summary>
    public float CanvasPerPixel { get; set; } = 1f;

    public void Apply(in DeviceSnapshot d, InputState s)
    {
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
        foreach (var k in AllKeys)
        {
            if (k == Key.None) continue;
            s.SetKey(k, Held(k, kb, pad, padOn));
        }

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
        s.SetPointer(new System.Numerics.Vector2(m.X * CanvasPerPixel, m.Y * CanvasPerPixel), m.LeftButton == ButtonState.Pressed);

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

    static bool Held(Key k, KeyboardState kb, GamePadState pad, bool padOn)
    {
        foreach (var (from, to) in KeyMap)
            if (to == k && kb.IsKeyDown(from)) return true;
        if (!padOn) return false;
        return k switch
        {
            Key.Space => pad.Buttons.A == ButtonState.Pressed,
            Key.Escape => pad.Buttons.Start == ButtonState.Pressed || pad.Buttons.Back == ButtonState.Pressed,
            Key.Enter => pad.Buttons.Y == ButtonState.Pressed, // skips a cut scene
            Key.Up => pad.DPad.Up == ButtonState.Pressed,
            Key.Down => pad.DPad.Down == ButtonState.Pressed,
            Key.Left => pad.DPad.Left == ButtonState.Pressed,
            Key.Right => pad.DPad.Right == ButtonState.Pressed,
            _ => false,
        };
    }
}
