using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>A set of buttons switched between usable and not together.</summary>
public class Test2 : Component
{
    public Button[] buttons = Array.Empty<Button>();

    public void LockButton() { foreach (var b in buttons) if (b != null) b.Interactable = false; }

    public void UnlockButton() { foreach (var b in buttons) if (b != null) b.Interactable = true; }
}
