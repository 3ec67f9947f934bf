using Slimeward.Engine.UI;

/// <summary>A label that shows the text of its key in the current language and follows language changes.</summary>
public class LocalizedText : LanguageLabel
{
    public string key = "";

    protected override void Write(LocalizationManager manager, Text label) => label.text = manager.GetLocalizedValue(key);
}
