/*
 * Carries settings both ways between the screen's controls and the shared SettingsState. On Awake,
 * and again after a discard, ResetSettingsView copies the current state into the controls; each
 * change handler copies one choice back and enables Save. The on/off handlers read the sprite
 * state, so OnOffButton must have flipped before they run. SettingsCloseGuard drives saving and
 * rollback from outside.
 */
using System.Numerics;
using Audio;
using other;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;

namespace Menu.Scripts;

/// <summary>
/// The settings screen's view of the settings record. Switches take effect at once through the live
/// settings; only Save writes them, and rollback throws the unsaved ones away.
/// </summary>
public class SettingsController : Component
{
    public Button? musicButton;
    public Button? soundButton;
    public Button? vibroButton;
    public GameObject? controlPanel;
    public Button? saveButton;
    public Button? changeControl;
    /// <summary>Optional: the switch for pausing a level when the window loses the focus.</summary>
    public Button? pauseOnFocusButton;
    /// <summary>Optional: the chooser of when the touch buttons show.</summary>
    public TouchControlsChoice? touchControlsChoice;

    protected override void Awake() => ResetSettingsView();

    public void ResetSettingsView()
    {
        SetSaveButtonInteractible(false);
        // Music and sound need a button with an OnOffButton, or this throws; the controls below
        // may be left unset.
        Switch(musicButton)!.ChangeSpriteFor(SettingsState.GetState().GetMusic());
        Switch(soundButton)!.ChangeSpriteFor(SettingsState.GetState().GetSound());
        Switch(vibroButton)?.ChangeSpriteFor(SettingsState.GetState().GetVibro());
        Switch(pauseOnFocusButton)?.ChangeSpriteFor(SettingsState.GetState().GetPauseOnFocusLoss());
        touchControlsChoice?.Show(SettingsState.GetState().GetTouchControls());
        // The panel is mirrored only when its scale disagrees with the flag, so repeated resets do
        // not flip it back and forth.
        controlPanel?.GetComponent<SwipeButtonManager>()?.SetButtonsLocation(SettingsState.GetState().GetIsControlInversed());
        if (changeControl != null)
            changeControl.Transform.LocalScale = SwapButton.IconScale(SettingsState.GetState().GetIsControlInversed());
        SetSaveButtonInteractible(false);
    }

    public void OnMusicChanged()
    {
        SetSaveButtonInteractible(true);
        Click();
        SettingsState.GetState().SetMusic(Switch(musicButton)!.GetcurrentSprite());
    }

    public void OnSoundChanged()
    {
        SetSaveButtonInteractible(true);
        Click();
        SettingsState.GetState().SetSound(Switch(soundButton)!.GetcurrentSprite());
    }

    public void OnVibrationChanged()
    {
        SetSaveButtonInteractible(true);
        Click();
        SettingsState.GetState().SetVibration(Switch(vibroButton)!.GetcurrentSprite());
    }

    public void OnPauseOnFocusLossChanged()
    {
        SetSaveButtonInteractible(true);
        Click();
        SettingsState.GetState().SetPauseOnFocusLoss(Switch(pauseOnFocusButton)!.GetcurrentSprite());
    }

    public void OnTouchControlsChanged(SettingsState.TouchControls value)
    {
        SetSaveButtonInteractible(true);
        Click();
        SettingsState.GetState().SetTouchControls(value);
    }

    /// <summary>
    /// Flips the panel and the record's flag together, so two presses cancel out. The panel's scale
    /// is negated, not set, so the two must already agree.
    /// </summary>
    public void SwapButtons()
    {
        SetSaveButtonInteractible(true);
        Click();
        controlPanel!.GetComponent<SwipeButtonManager>()!.SwapButtons();
        var state = SettingsState.GetState();
        state.SetIsControlInversed(!state.GetIsControlInversed());
    }

    public void SaveSettingChange()
    {
        Click();
        SettingsState.GetState().SaveSettings();
        // The icon's flag lives in SwapButton, outside the settings record, so it is written
        // separately.
        PlayerPrefs.SetInt(SwapButton.SwapKey, SwapButton.swap);
    }

    /// <summary>
    /// Rolls back the record only; the switches keep showing the dropped choices until
    /// ResetSettingsView runs, as SettingsCloseGuard.Discard does afterwards.
    /// </summary>
    public void RollbackSettingChanges()
    {
        Click();
        SettingsState.GetState().Rollback();
    }

    void SetSaveButtonInteractible(bool interactable)
    {
        if (saveButton != null) saveButton.Interactable = interactable;
    }

    /// <summary>
    /// Null when the button is unset or carries no OnOffButton; callers choose between skipping and
    /// throwing.
    /// </summary>
    static OnOffButton? Switch(Button? b) => b?.GetComponent<OnOffButton>();

    static void Click() => SoundSingleton.instance?.PlaySound(Sounds.ClickSound);
}
