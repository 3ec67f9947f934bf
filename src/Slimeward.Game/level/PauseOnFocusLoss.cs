using Menu.Scripts;
using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// Pauses the level when the window loses the focus (a setting, on by default), so the timer does
/// not run on while the game hears no input. Only a level in play pauses: not one already paused,
/// finished, in its opening moments (no pause button yet) or stopped by another panel.
/// </summary>
public class PauseOnFocusLoss : Component
{
    [NonSerialized] bool wasFocused = true;

    protected override void Update()
    {
        bool focused = Input.focused;
        bool lost = wasFocused && !focused;
        wasFocused = focused;
        if (!lost || !SettingsState.GetState().GetPauseOnFocusLoss()) return;
        var pause = GetComponent<PauseConrtoller>();
        if (pause == null || pause.IsPaused || Time.timeScale == 0) return;
        if (pause.EndOfLevelPanel.IsAlive() && pause.EndOfLevelPanel!.ActiveInHierarchy) return;
        if (GameObject.Find("ToMenu")?.GetComponent<Button>() is not { } button || !button.IsInteractable()) return;
        pause.Pause();
    }
}
