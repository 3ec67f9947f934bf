/// <summary>One language file: every text of the language.</summary>
[Serializable]
public class LocalizationData
{
    public LocalizationItem[] items = Array.Empty<LocalizationItem>();
}
