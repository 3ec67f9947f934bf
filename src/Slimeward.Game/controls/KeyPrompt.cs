using Slimeward.Engine;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Controls;

/// <summary>
/// Names the key or button that does an action on the device the player used last: "Enter" after
/// the keyboard, "Y" after a gamepad, nothing after the mouse or a touch (the button is the prompt).
/// </summary>
public sealed class KeyPrompt : Component
{
    public GameAction action;
    public Text? label;
    [NonSerialized] InputDevice shownDevice = (InputDevice)(-1);
    [NonSerialized] int shownVersion = -1;

    protected override void LateUpdate()
    {
        if (label == null) return;
        var device = GameObject.Runtime?.Input.LastDevice ?? InputDevice.Keyboard;
        var b = ControlBindings.Current;
        if (device == shownDevice && b.Version == shownVersion) return;
        shownDevice = device;
        shownVersion = b.Version;
        label.text = Text(b, action, device);
    }

    /// <summary>A small prompt naming the button's key, under it (or to its left, for a button at the screen's foot).</summary>
    public static KeyPrompt Beside(Button button, GameAction action, bool left = false)
    {
        var size = button.GameObject.GetComponent<UIRect>()?.SizeDelta ?? new System.Numerics.Vector2(60, 60);
        var hint = left
            ? Scenes.Ui.Label(button.GameObject, "KeyHint", "", new System.Numerics.Vector2(0, 0.5f), new System.Numerics.Vector2(-6, 0), new System.Numerics.Vector2(80, 22), 15, TextAlign.Right)
            : Scenes.Ui.Label(button.GameObject, "KeyHint", "", new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0, 12), new System.Numerics.Vector2(Math.Max(size.X, 90), 22), 15);
        if (left) hint.GameObject.GetComponent<UIRect>()!.Pivot = new System.Numerics.Vector2(1, 0.5f);
        hint.RaycastTarget = false;
        var prompt = button.GameObject.AddComponent<KeyPrompt>();
        prompt.action = action;
        prompt.label = hint;
        return prompt;
    }

    public static string Text(ControlBindings b, GameAction action, InputDevice device) => device switch
    {
        InputDevice.Keyboard => KeyNames.Keyboard(b.KeyboardKey(action, 0)),
        InputDevice.Gamepad => KeyNames.Pad(b.PadButton(action)),
        _ => "",
    };
}
