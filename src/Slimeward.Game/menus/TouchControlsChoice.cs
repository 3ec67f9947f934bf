using Menu.Scripts;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Menus;

/// <summary>
/// The settings row choosing when the touch buttons show in a level: each click moves to the next
/// of auto, always and never; the label names the choice in the current language.
/// </summary>
public class TouchControlsChoice : Component
{
    public static readonly string[] TextKeys = { "SETTINGS_TOUCH_AUTO", "SETTINGS_TOUCH_ALWAYS", "SETTINGS_TOUCH_NEVER" };

    public SettingsController? controller;
    public Text? label;
    [NonSerialized] SettingsState.TouchControls shown;

    public SettingsState.TouchControls Shown => shown;

    public void Next()
    {
        var next = (SettingsState.TouchControls)(((int)shown + 1) % TextKeys.Length);
        Show(next);
        controller?.OnTouchControlsChanged(next);
    }

    public void Show(SettingsState.TouchControls value)
    {
        shown = value;
        if (label == null) return;
        var key = TextKeys[(int)value];
        // The label keeps following the language through its key.
        var localized = label.GetComponent<LocalizedText>();
        if (localized != null) localized.key = key;
        label.text = MenuText.Current(key);
    }
}
