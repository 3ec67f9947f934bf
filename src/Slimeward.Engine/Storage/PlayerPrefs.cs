namespace Slimeward.Engine.Storage;

/// <summary>
/// The store the game code reads and writes. Each thread has its own current store (a fresh one in
/// memory until the host installs the save file), so tests running side by side never share values.
/// </summary>
public static class PlayerPrefs
{
    [ThreadStatic] static IKeyValueStore? current;

    public static IKeyValueStore Store
    {
        get => current ??= new MemoryStore();
        set => current = value;
    }

    public static string GetString(string key) => Store.GetString(key);
    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);
    public static int GetInt(string key) => Store.GetInt(key);
    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key) => Store.GetFloat(key);
    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void Save() => Store.Save();

    /// <summary>Checkpoints the save file after every scene load, where a short stall goes unseen.</summary>
    public static void CheckpointOnSceneLoads(Runtime runtime) => runtime.Scenes.SceneLoaded += _ => Store.Checkpoint();
}
