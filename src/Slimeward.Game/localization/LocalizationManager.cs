using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Game.Scenes;

/// <summary>
/// Chooses the language, loads its file from the streaming-assets folder and answers lookups by key.
/// Every (re)load is announced through <see cref="OnLanguageChanged"/>, so labels refresh in place.
/// A language file that cannot be used is reported and the other language is loaded instead; the
/// stored choice is kept, so a repaired file is used again on the next load.
/// </summary>
public class LocalizationManager : Component
{
    public const string ManagerTag = Tags.LocalizationManager;
    public const string LanguageKey = Slimeward.Game.Progress.StoreKeys.Language;
    public const string Russian = "ru_RU";
    public const string English = "en_US";
    const string LanguagesFolder = "Languages";
    const long MaxFileBytes = 4 * 1024 * 1024;
    static readonly string[] RussianSpeaking = { "ru", "uk", "be" };

    public delegate void ChangeLangText();

    public string currentLanguage = "";
    [NonSerialized] public Dictionary<string, string> localizedText = new(StringComparer.Ordinal);
    [NonSerialized] static bool isReady;
    /// <summary>Missing keys already logged in this process: a label asks every refresh, the log says it once.</summary>
    static readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);
    static string? streamingAssetsPath;

    public event ChangeLangText? OnLanguageChanged;

    /// <summary>The folder shipped beside the program with the data files (content/StreamingAssets).</summary>
    public static string StreamingAssetsPath
    {
        get => streamingAssetsPath ?? Path.Combine(LevelBuilder.ContentFolder, "StreamingAssets");
        set => streamingAssetsPath = value;
    }

    public static void ResetProcessState()
    {
        isReady = false;
        reportedKeys.Clear();
        streamingAssetsPath = null;
    }

    public bool IsReady => isReady;

    public string CurrentLanguage
    {
        get => currentLanguage;
        set
        {
            PlayerPrefs.SetString(LanguageKey, value);
            currentLanguage = PlayerPrefs.GetString(LanguageKey);
            LoadLocalizedText(currentLanguage);
        }
    }

    /// <summary>The scene's manager, made when the scene has none (panels that show texts call this while building).</summary>
    public static LocalizationManager EnsureInScene()
    {
        var found = GameObject.FindWithTag(ManagerTag)?.GetComponent<LocalizationManager>();
        if (found != null) return found;
        var go = new GameObject(ManagerTag) { Tag = ManagerTag };
        return go.AddComponent<LocalizationManager>();
    }

    protected override void Awake()
    {
        if (!PlayerPrefs.HasKey(LanguageKey))
            PlayerPrefs.SetString(LanguageKey, Array.IndexOf(RussianSpeaking, DeviceLanguage.Current()) >= 0 ? Russian : English);
        currentLanguage = PlayerPrefs.GetString(LanguageKey);
        LoadLocalizedText(currentLanguage);
    }

    public static string PathOf(string langName) => Path.Combine(StreamingAssetsPath, LanguagesFolder, langName + ".json");

    public static string OtherLanguage(string langName) => langName == English ? Russian : English;

    public void LoadLocalizedText(string langName)
    {
        try
        {
            localizedText = ReadFile(PathOf(langName));
            currentLanguage = langName;
            isReady = true;
        }
        catch (LanguageFileException e)
        {
            var fallback = OtherLanguage(langName);
            Log.Error($"language file \"{e.Path}\" cannot be used ({e.Message}); showing \"{fallback}\" instead");
            try
            {
                localizedText = ReadFile(PathOf(fallback));
                currentLanguage = fallback;
                isReady = true;
            }
            catch (LanguageFileException e2)
            {
                Log.Error($"language file \"{e2.Path}\" cannot be used either ({e2.Message}); labels keep the texts they have");
                localizedText = new Dictionary<string, string>(StringComparer.Ordinal);
            }
        }
        RaiseLanguageChanged();
    }

    /// <summary>Each listener runs on its own: one label's failure does not keep the others on the old language.</summary>
    void RaiseLanguageChanged()
    {
        var listeners = OnLanguageChanged;
        if (listeners == null) return;
        foreach (var d in listeners.GetInvocationList())
        {
            try { ((ChangeLangText)d)(); }
            catch (LocalizedTextNotFoundException e) { ReportMissing(e); }
            catch (Exception e) { Log.Error($"a language-change listener failed: {e.GetType().Name}: {e.Message}"); }
        }
    }

    public string GetLocalizedValue(string key)
    {
        if (localizedText.TryGetValue(key, out var text)) return text;
        throw new LocalizedTextNotFoundException(key);
    }

    /// <summary>Logs a missing key, once per key for the whole run.</summary>
    public static void ReportMissing(LocalizedTextNotFoundException e)
    {
        if (reportedKeys.Add(e.Key)) Log.Error(e.Message);
    }

    static int? LoneSurrogateAt(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            if (char.IsSurrogate(s[i])) return i;
        }
        return null;
    }

    internal static Dictionary<string, string> ReadFile(string path)
    {
        string text;
        // A language file is a few kilobytes: anything past the limit, or not an ordinary file, is not one.
        try { text = new StreamReader(new MemoryStream(BoundedFile.ReadAllBytes(path, MaxFileBytes)), detectEncodingFromByteOrderMarks: true).ReadToEnd(); }
        catch (FileNotFoundException) { throw new LanguageFileException(path, "the file is missing"); }
        catch (DirectoryNotFoundException) { throw new LanguageFileException(path, "the file is missing"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new LanguageFileException(path, "the file cannot be read: " + e.Message, e); }

        LocalizationData? data;
        try { data = JsonUtility.FromJson<LocalizationData>(text); }
        catch (Exception e) when (e is FormatException or InvalidCastException) { throw new LanguageFileException(path, "not valid JSON: " + e.Message, e); }
        if (data?.items == null || data.items.Length == 0) throw new LanguageFileException(path, "it holds no \"items\"");

        var dict = new Dictionary<string, string>(data.items.Length, StringComparer.Ordinal);
        for (int i = 0; i < data.items.Length; i++)
        {
            var item = data.items[i];
            if (item == null) continue;
            if (item.key == null) throw new LanguageFileException(path, $"item {i + 1} has no \"key\"");
            if (item.value == null) throw new LanguageFileException(path, $"the key \"{item.key}\" has no \"value\"");
            // A lone half of a surrogate pair cannot be drawn: the font renderer throws on it.
            if (LoneSurrogateAt(item.key) is int k) throw new LanguageFileException(path, $"item {i + 1} has a broken character (a lone surrogate) in its key at {k + 1}");
            if (LoneSurrogateAt(item.value) is int v) throw new LanguageFileException(path, $"the text of \"{item.key}\" has a broken character (a lone surrogate) at {v + 1}");
            if (!dict.TryAdd(item.key, item.value)) throw new LanguageFileException(path, $"the key \"{item.key}\" appears twice");
        }
        return dict;
    }
}
