/// <summary>A language file that cannot be used: missing, unreadable, not the expected JSON, or a key twice.</summary>
public sealed class LanguageFileException(string path, string reason, Exception? inner = null) : Exception(reason, inner)
{
    public string Path { get; } = path;
}
