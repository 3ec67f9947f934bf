using System.Numerics;

namespace Slimeward.Engine;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    None, Space, Escape, Enter, Tab, Left, Right, Up, Down, A, D, W, S, R, P, F11, Backspace, Shift, C,
}

/// <summary>The kind of device the player touched last, so on-screen prompts can name its keys or buttons.</summary>
public enum InputDevice { Keyboard, Gamepad, Pointer }

public enum TouchPhase { Began, Moved, Stationary, Ended }

public struct Touch
{
    public int fingerId;
    public Vector2 position;   // canvas units (800 × 480 design space), y down
    public TouchPhase phase;
}

/// <summary>
/// What the player holds this frame. The host (keyboard, mouse as touch 0, touch panel, gamepad)
/// or a replay writes it before the frame; game code reads it through <see cref="Input"/>.
/// </summary>
public sealed class InputState
{
    readonly HashSet<Key> held = new();
    readonly HashSet<Key> pressed = new();
    readonly HashSet<Key> released = new();
    internal readonly List<Touch> touches = new();

    float stick;

    /// <summary>
    /// Horizontal axis, -1 to 1: the arrow and A/D keys held, plus the analogue value a host sets
    /// (stick, d-pad). Setting it sets the analogue part; the keys count on top, clamped.
    /// </summary>
    public float Horizontal
    {
        get
        {
            float keys = (held.Contains(Key.Right) || held.Contains(Key.D) ? 1 : 0) - (held.Contains(Key.Left) || held.Contains(Key.A) ? 1 : 0);
            return Math.Clamp(stick + keys, -1f, 1f);
        }
        set => stick = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>The analogue part of the axis alone (what a recording keeps beside the keys).</summary>
    public float Stick => stick;
    /// <summary>Pointer (mouse) position in canvas units.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public bool AnyHeld => held.Count > 0 || PointerHeld;
    /// <summary>A key went down this frame.</summary>
    public bool AnyKeyDown => pressed.Count > 0;
    /// <summary>Whether the game's window has the focus (the host says; always true headless and in replays).</summary>
    public bool WindowFocused { get; set; } = true;
    /// <summary>Mouse wheel turned this frame, in notches: positive away from the player (up), negative towards.</summary>
    public float Wheel { get; private set; }

    public void SetWheel(float notches) => Wheel = notches;

    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>The device the player used last (the host sets it).</summary>
    public InputDevice LastDevice { get; set; } = InputDevice.Keyboard;

    /// <summary>
    /// While the controls screen waits for a new key, the host reports raw presses here and holds
    /// back the game's keys, so the key being bound does nothing else.
    /// </summary>
    public bool CapturingRawInput { get; set; }
    /// <summary>The keyboard key (by its name) or gamepad button that went down this frame, if any.</summary>
    public string? RawKeyPressed { get; set; }
    public string? RawButtonPressed { get; set; }

    /// <summary>Sets a key's state for this frame; down and up edges follow from the last frame.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down && held.Add(key)) pressed.Add(key);
        else if (!down && held.Remove(key)) released.Add(key);
    }

    /// <summary>
    /// The mouse for this frame. <paramref name="tappedBetween"/>: the button went down and up again
    /// since the last frame (a quick touchpad tap); with the button up now, this frame gets both edges,
    /// so the tap is a click like any other.
    /// </summary>
    public void SetPointer(Vector2 canvasPosition, bool down, bool tappedBetween = false)
    {
        var before = PointerHeld;
        PointerPosition = canvasPosition;
        PointerHeld = down;
        if (down && !before) PointerPressed = true;
        if (!down && before) PointerReleased = true;
        touches.RemoveAll(static t => t.fingerId == 0);
        if (tappedBetween && !down && !before)
        {
            PointerPressed = PointerReleased = true;
            touches.Insert(0, new Touch { fingerId = 0, position = canvasPosition, phase = TouchPhase.Began });
            touches.Insert(1, new Touch { fingerId = 0, position = canvasPosition, phase = TouchPhase.Ended });
            return;
        }
        if (down || before)
            touches.Insert(0, new Touch
            {
                fingerId = 0, position = canvasPosition,
                phase = down && !before ? TouchPhase.Began : !down ? TouchPhase.Ended : TouchPhase.Moved,
            });
    }

    /// <summary>Replaces the extra touches (a touch panel); finger 0 stays the mouse.</summary>
    public void SetTouches(IEnumerable<Touch> extra)
    {
        touches.RemoveAll(static t => t.fingerId != 0);
        touches.AddRange(extra);
    }

    /// <summary>The key's press this frame was used up (by the UI): the game's handlers do not see it go down.</summary>
    public void Consume(Key k) => pressed.Remove(k);

    public bool GetKey(Key k) => held.Contains(k);
    public bool GetKeyDown(Key k) => pressed.Contains(k);
    public bool GetKeyUp(Key k) => released.Contains(k);
    public IEnumerable<Key> HeldKeys => held;

    /// <summary>Forgets the edges of this frame (called at the end of the frame's handlers).</summary>
    internal void EndFrame()
    {
        pressed.Clear();
        released.Clear();
        PointerPressed = PointerReleased = false;
        Wheel = 0;
        touches.RemoveAll(static t => t.phase == TouchPhase.Ended);
        // The press half of a tap within one frame ended with it.
        if (!PointerHeld) touches.RemoveAll(static t => t.fingerId == 0);
    }

    /// <summary>Lets go of everything (window lost focus, a replay ended).</summary>
    public void ReleaseAll()
    {
        foreach (var k in held) released.Add(k);
        held.Clear();
        Horizontal = 0;
        if (PointerHeld) SetPointer(PointerPosition, false);
    }
}

/// <summary>The input of the runtime being played, in the short form the game code reads.</summary>
public static class Input
{
    static InputState S => Runtime.Current?.Input ?? throw new InvalidOperationException("no runtime is playing");
    public static float GetAxis(string axis) => axis == "Horizontal" ? S.Horizontal : 0f;
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static bool anyKey => S.AnyHeld;
    public static bool anyKeyDown => S.AnyKeyDown;
    public static bool focused => S.WindowFocused;
    public static int touchCount => S.Touches.Count;
    public static Touch GetTouch(int i) => S.Touches[i];
    public static Vector2 mousePosition => S.PointerPosition;
    public static bool GetMouseButton() => S.PointerHeld;
    public static bool GetMouseButtonDown() => S.PointerPressed;
    public static bool GetMouseButtonUp() => S.PointerReleased;
}
