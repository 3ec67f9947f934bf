namespace Slimeward.Engine.Storage;

/// <summary>A store that lives in memory only: tests, and the fallback when no save file can be opened.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    readonly Dictionary<string, StoredValue> values = new();

    /// <summary>How many sets reached the store (tests use it to check that nothing was written).</summary>
    public int WriteCount { get; private set; }
    public int SaveCount { get; private set; }

    public IReadOnlyCollection<string> Keys => values.Keys;

    public SaveNotice? Notice { get; set; }

    /// <summary>Copies of unreadable texts, kept for the session only: there is no file to keep them in.</summary>
    public Dictionary<string, string> KeptCopies { get; } = new();

    public string? KeepCopy(string key, string text)
    {
        KeptCopies[key] = text;
        return null;
    }

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.Text! : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? (int)v.Number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? (float)v.Number : defaultValue;

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value));
    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        WriteCount++;
    }

    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) { if (values.Remove(key)) WriteCount++; }
    public void Save() => SaveCount++;
    public void Checkpoint() { }
    public void Dispose() { }

    /// <summary>Copies every value in (the read-only fallback keeps what an unwritable save file held).</summary>
    internal void Load(IEnumerable<KeyValuePair<string, StoredValue>> from)
    {
        foreach (var pair in from) values[pair.Key] = pair.Value;
    }
}

/// <summary>One stored value: its kind and either its text or its number.</summary>
public readonly record struct StoredValue(StoredKind Kind, string? Text, double Number)
{
    public static StoredValue Of(string text) => new(StoredKind.String, text ?? throw new ArgumentNullException(nameof(text)), 0);
    public static StoredValue Of(int number) => new(StoredKind.Int, null, number);
    public static StoredValue Of(float number) => new(StoredKind.Float, null, number);
}
