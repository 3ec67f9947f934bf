using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// Turns the key a label holds into its text in the current language. The label is the only source
/// of the key, so the key read last is kept: while the label still shows the text this component
/// wrote, a language change translates that key again instead of taking the text for a key.
/// </summary>
public class LocalizedAchievement : LanguageLabel
{
    string key = "";
    [NonSerialized] string? written;

    public string Key => key;

    protected override void Write(LocalizationManager manager, Text label)
    {
        if (written == null || label.text != written) key = label.text;
        written = null;
        if (key.Length == 0) return; // an entry not filled yet
        label.text = manager.GetLocalizedValue(key);
        written = label.text;
    }
}
