using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// Turns the key a label holds into its text in the current language. The label is the only source
/// of the key, so the key read last is kept: while the label still shows the text this component
/// wrote, a language change translates that key again instead of taking the text for a key.
/// </summary>
public class LocalizedAchievement : Component
{
    string key = "";
    LocalizationManager? localizationManager;
    Text? text;
    [NonSerialized] LocalizationManager? subscribed;
    [NonSerialized] string? written;

    public string Key => key;

    protected override void Awake()
    {
        FindParts();
        Subscribe();
    }

    protected override void Start()
    {
        try { UpdateText(); }
        catch (LocalizedTextNotFoundException e) { LocalizationManager.ReportMissing(e); }
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.OnLanguageChanged -= UpdateText;
        subscribed = null;
    }

    protected virtual void UpdateText()
    {
        if (GameObject == null || IsDestroyed) return;
        FindParts();
        Subscribe();
        if (!localizationManager.IsAlive() || text == null) return;
        if (written == null || text.text != written) key = text.text;
        written = null;
        if (key.Length == 0) return; // an entry not filled yet
        text.text = localizationManager!.GetLocalizedValue(key);
        written = text.text;
    }

    void FindParts()
    {
        if (!localizationManager.IsAlive()) localizationManager = GameObject.FindWithTag(LocalizationManager.ManagerTag)?.GetComponent<LocalizationManager>();
        if (text == null) text = GetComponent<Text>();
    }

    void Subscribe()
    {
        if (!localizationManager.IsAlive() || subscribed == localizationManager) return;
        if (subscribed != null) subscribed.OnLanguageChanged -= UpdateText;
        localizationManager!.OnLanguageChanged += UpdateText;
        subscribed = localizationManager;
    }
}
