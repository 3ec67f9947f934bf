using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// A label kept in the current language: it finds the scene's localization manager, writes its
/// text on the first frame and again on every language change. Subclasses say what to write.
/// </summary>
public abstract class LanguageLabel : Component
{
    public LocalizationManager? localizationManager;
    public Text? text;
    [NonSerialized] LocalizationManager? subscribed;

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

    public void UpdateText()
    {
        if (GameObject == null || IsDestroyed) return;
        FindParts();
        Subscribe();
        if (!localizationManager.IsAlive() || text == null) return;
        Write(localizationManager!, text);
    }

    /// <summary>Writes the label's text in the manager's language; a missing key throws.</summary>
    protected abstract void Write(LocalizationManager manager, Text label);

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
