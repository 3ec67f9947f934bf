namespace Slimeward.Engine.Storage;

/// <summary>
/// The player's persistent key-value store. A key holds one value of one kind; reading it as another
/// kind gives the default. Every set is durable when it returns (a killed process loses nothing);
/// <see cref="Save"/> additionally moves it into the main file so it also survives a power cut.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    /// <summary>The value, or <paramref name="defaultValue"/> when the key is absent or holds another kind.</summary>
    string GetString(string key, string defaultValue = "");
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);

    void SetString(string key, string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);

    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Flushes everything to the main file (a full checkpoint).</summary>
    void Save();

    /// <summary>Folds the write-ahead log into the main file. Slow (milliseconds): call it between scenes, never mid-frame.</summary>
    void Checkpoint();

    /// <summary>What the player should be told once about this store (it is a fallback, or replaced a damaged file); null when all is well.</summary>
    SaveNotice? Notice { get => null; set { } }

    /// <summary>
    /// Keeps a copy of a stored text the game could not read, before anything replaces it;
    /// returns where it went, or null when it could not be kept.
    /// </summary>
    string? KeepCopy(string key, string text) => null;
}

/// <summary>The kinds a stored value can have; the numbers are the ones written to the save file.</summary>
public enum StoredKind
{
    String = 0,
    Int = 1,
    Float = 2,
}
