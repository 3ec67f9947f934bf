/// <summary>One text of a language file.</summary>
[Serializable]
public class LocalizationItem
{
    public string key = "";
    public string value = "";
}
