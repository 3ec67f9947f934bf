/// <summary>A label asked for a key its language file does not have.</summary>
public sealed class LocalizedTextNotFoundException(string key)
    : KeyNotFoundException("Localized text with key \"" + key + "\" not found")
{
    public string Key { get; } = key;
}
