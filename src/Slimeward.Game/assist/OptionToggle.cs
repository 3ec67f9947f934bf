using Slimeward.Engine.UI;
using Slimeward.Engine;

namespace Slimeward.Game.Assist;

/// <summary>An on/off switch bound straight to a stored option: a click flips and keeps it at once.</summary>
public sealed class OptionToggle : Component
{
    public const string On = SpriteIds.Ui.ToggleOn, Off = SpriteIds.Ui.ToggleOff;
    [NonSerialized] public Func<bool>? read;
    [NonSerialized] public Action<bool>? write;
    public Button? button;

    protected override void OnEnable() => Show();

    public void Flip()
    {
        if (read == null || write == null) return;
        write(!read());
        Show();
    }

    public void Show()
    {
        if (button?.TargetGraphic != null && read != null) button.TargetGraphic.Sprite = read() ? On : Off;
    }
}

/// <summary>The game speed button: shows the chosen speed, a click steps to the next one of the list.</summary>
public sealed class GameSpeedButton : Component
{
    public Text? label;

    protected override void OnEnable() => Show();

    public void Next()
    {
        AssistOptions.SpeedPercent = AssistOptions.NextSpeed(AssistOptions.SpeedPercent);
        Show();
    }

    void Show()
    {
        if (label != null) label.text = AssistOptions.SpeedPercent + " %";
    }
}
