/// <summary>A text of the current language for code that composes a label (a time after a word, a hint that changes).</summary>
public static class TextOf
{
    /// <summary>The key's text; the English given when the file lacks it (the missing key is reported once).</summary>
    public static string Key(string key, string english)
    {
        var texts = LocalizationManager.EnsureInScene();
        try { return texts.GetLocalizedValue(key); }
        catch (LocalizedTextNotFoundException e) { LocalizationManager.ReportMissing(e); return english; }
    }
}
