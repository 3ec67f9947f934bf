using Slimeward.Engine;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Controls;

/// <summary>
/// A key that presses an on-screen button of the level (R restarts, C sets the checkpoint; whatever
/// the player bound to those actions): only while the button itself could be pressed, and never
/// while the game is paused, so the key can do nothing a click could not.
/// </summary>
public sealed class ButtonKey : Component
{
    public Key key;
    public Button? button;

    /// <summary>Binds the action's key to the button, and names the key beside it (<see cref="KeyPrompt.Beside"/>).</summary>
    public static ButtonKey On(Button button, GameAction action, bool promptLeft = false)
    {
        KeyPrompt.Beside(button, action, promptLeft);
        var k = button.GameObject.AddComponent<ButtonKey>();
        k.button = button;
        k.key = ControlBindings.KeyOf(action);
        return k;
    }

    protected override void Update()
    {
        if (button != null && Time.timeScale > 0 && Input.GetKeyDown(key)) button.Click();
    }
}
