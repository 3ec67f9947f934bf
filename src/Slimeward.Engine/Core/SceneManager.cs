namespace Slimeward.Engine;

/// <summary>
/// The build list of scenes and the loading of one scene at a time. A scene is made by its builder,
/// a method that creates the scene's objects; loads requested during a frame happen at its end.
/// </summary>
public sealed class SceneManager
{
    readonly Runtime runtime;
    readonly List<string> buildList = new();
    readonly Dictionary<string, Action<string>> builders = new();
    string? pending;

    internal SceneManager(Runtime runtime) { this.runtime = runtime; }

    /// <summary>Name of the scene being played ("" before the first load).</summary>
    public string ActiveSceneName { get; private set; } = "";
    public int ActiveSceneIndex => buildList.IndexOf(ActiveSceneName);
    public IReadOnlyList<string> BuildList => buildList;
    public int SceneCountInBuildSettings => buildList.Count;

    /// <summary>Raised after a scene was built and its creation handlers ran.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Adds a scene to the build list (its index is its position) with the method that builds it.</summary>
    public void Add(string name, Action<string> builder)
    {
        if (!builders.ContainsKey(name)) buildList.Add(name);
        builders[name] = builder;
    }

    public bool CanLoad(string name) => builders.ContainsKey(name);

    public string NameAt(int index) =>
        index >= 0 && index < buildList.Count ? buildList[index] : throw new ArgumentOutOfRangeException(nameof(index), $"no scene at build index {index}");

    /// <summary>Loads the scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!CanLoad(name)) throw new ArgumentException($"Scene '{name}' couldn't be loaded because it has not been added to the build list", nameof(name));
        pending = name;
    }

    public void LoadScene(int index) => LoadScene(NameAt(index));

    /// <summary>Loads a scene now, between frames (start-up, tests).</summary>
    public void LoadNow(string name)
    {
        LoadScene(name);
        ApplyPendingLoad();
    }

    public bool LoadPending => pending != null;

    internal void ApplyPendingLoad()
    {
        if (pending == null) return;
        var name = pending;
        pending = null;
        Load(name);
    }

    // Apart from the check above: the closure's captures would be allocated on every call, load or not.
    void Load(string name)
    {
        Runtime.Current = runtime;
        runtime.ClearScene();
        ActiveSceneName = name;
        runtime.Batch(() => builders[name](name));
        SceneLoaded?.Invoke(name);
    }
}

/// <summary>The scene being played, in the short form the game code reads.</summary>
public static class Scenes
{
    static SceneManager M => Runtime.Current?.Scenes ?? throw new InvalidOperationException("no runtime is playing");
    public static string ActiveName => M.ActiveSceneName;
    public static int ActiveIndex => M.ActiveSceneIndex;
    public static void Load(string name) => M.LoadScene(name);
    public static void Load(int index) => M.LoadScene(index);
    public static bool CanLoad(string name) => M.CanLoad(name);
}
