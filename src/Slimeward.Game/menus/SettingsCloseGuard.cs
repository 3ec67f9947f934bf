using Menu.Scripts;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;

/// <summary>
/// Closing the settings screen with unsaved changes asks first (save or discard); undo and discard
/// also put back the language the screen last saved with, so a language tried out is not kept by
/// accident. The question takes Escape itself: Escape there goes back to the screen.
/// </summary>
public class SettingsCloseGuard : Component
{
    public SettingsController? controller;
    public MenuPanel? screen;
    public LocalizationManager? localizationManager;
    /// <summary>The question (save / discard), shown over the screen.</summary>
    public GameObject? prompt;
    /// <summary>The screen's card, locked while the question is up.</summary>
    public CanvasGroup? card;

    /// <summary>The language when the screen opened or last saved.</summary>
    [NonSerialized] string savedLanguage = "";

    public bool Asking => prompt.IsAlive() && prompt!.ActiveSelf;

    protected override void OnEnable()
    {
        savedLanguage = PlayerPrefs.GetString(LocalizationManager.LanguageKey);
        ShowPrompt(false);
    }

    protected override void OnDisable() => ShowPrompt(false);

    /// <summary>Something differs from what is saved: a setting, the swap icon's flag or the language.</summary>
    public bool HasUnsavedChanges() =>
        SettingsState.GetState().HasUnsavedChanges()
        || SwapButton.swap != PlayerPrefs.GetInt(SwapButton.SwapKey, 0)
        || PlayerPrefs.GetString(LocalizationManager.LanguageKey) != savedLanguage;

    /// <summary>The close button (and Escape): asks when there is something to lose, else closes.</summary>
    public void RequestClose()
    {
        if (Asking) { ShowPrompt(false); return; }
        if (HasUnsavedChanges()) { ShowPrompt(true); return; }
        Discard();
        screen?.Close();
    }

    public void Save()
    {
        controller?.SaveSettingChange();
        savedLanguage = PlayerPrefs.GetString(LocalizationManager.LanguageKey);
    }

    public void SaveAndClose()
    {
        Save();
        screen?.Close();
    }

    public void DiscardAndClose()
    {
        Discard();
        screen?.Close();
    }

    /// <summary>Rollback, the swap icon's unsaved flag and the language back, then show what is stored.</summary>
    public void Discard()
    {
        if (controller == null) return;
        controller.RollbackSettingChanges();
        SwapButton.swap = PlayerPrefs.GetInt(SwapButton.SwapKey, 0);
        if (savedLanguage.Length > 0 && PlayerPrefs.GetString(LocalizationManager.LanguageKey) != savedLanguage && localizationManager.IsAlive())
        {
            localizationManager!.CurrentLanguage = savedLanguage;
            foreach (var b in GameObject.FindObjectsOfType<BtnSwitchLang>()) b.RefreshButton();
        }
        controller.ResetSettingsView();
    }

    void ShowPrompt(bool show)
    {
        if (prompt.IsAlive()) prompt!.SetActive(show);
        if (card.IsAlive()) card!.Interactable = !show;
        if (show) GameObject.Runtime?.UI.ClearSelection();
    }
}
