using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;

/// <summary>One language button, named by its language ("ru_RU", "en_US"); the language in use is disabled.</summary>
public class BtnSwitchLang : Component
{
    public Button? btn;
    public BtnSwitchLang? scr;
    public LocalizationManager? localizationManager;

    protected override void Start() => RefreshButton();

    public void RefreshButton()
    {
        if (btn != null) btn.Interactable = PlayerPrefs.GetString(LocalizationManager.LanguageKey) != GameObject.Name;
    }

    public void OnButtonClick()
    {
        localizationManager!.CurrentLanguage = GameObject.Name;
        RefreshButton();
        scr?.RefreshButton();
    }
}
