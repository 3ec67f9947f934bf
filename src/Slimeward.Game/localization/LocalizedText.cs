using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>A label that shows the text of its key in the current language and follows language changes.</summary>
public class LocalizedText : Component
{
    public string key = "";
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

    public virtual void UpdateText()
    {
        if (GameObject == null || IsDestroyed) return;
        FindParts();
        Subscribe();
        if (!localizationManager.IsAlive() || text == null) return;
        text.text = localizationManager!.GetLocalizedValue(key);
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
