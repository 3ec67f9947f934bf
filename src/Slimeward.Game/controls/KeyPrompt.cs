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

    public static string Text(ControlBindings b, GameAction action, InputDevice device) => device switch
    {
        InputDevice.Keyboard => KeyNames.Keyboard(b.KeyboardKey(action, 0)),
        InputDevice.Gamepad => KeyNames.Pad(b.PadButton(action)),
        _ => "",
    };
}
