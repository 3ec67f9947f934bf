using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Tiled;
using Slimeward.Engine.UI;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>
/// Live level editing (--watch): while a level plays, its map file and the tilesets it names are
/// looked at a few times a second; when one changes, the map is read again and, if it reads, the
/// level is built afresh from it with the respawn point put back where the run had moved it (a
/// checkpoint), so the designer lands where they were. A map saved half-broken leaves the running
/// level alone and shows why over it, until the next save reads.
/// Polling the files' times and sizes, rather than a file-system watcher's events, keeps it on the
/// main loop and works the same on every file system (editors that save by renaming included).
/// </summary>
public sealed class LevelWatcher : Component
{
    public const string ObjectName = "LevelWatcher";
    const int LineLength = 92;
    /// <summary>Seconds of real time between two looks at the files.</summary>
    public float interval = 0.25f;

    [NonSerialized] string? scene;
    [NonSerialized] string[] files = Array.Empty<string>();
    [NonSerialized] (DateTime, long)[] stamps = Array.Empty<(DateTime, long)>();
    [NonSerialized] double nextLook;
    [NonSerialized] Vector3? mapRespawn, carriedRespawn;
    [NonSerialized] Text? errorText;
    [NonSerialized] GameObject? errorPanel;

    /// <summary>The error shown over the level, or null while the map reads.</summary>
    public string? Error => errorPanel != null && errorPanel.ActiveSelf ? errorText?.text : null;
    /// <summary>How many times the level was built again from a changed map.</summary>
    public int Reloads { get; private set; }

    public static LevelWatcher Start(Runtime rt)
    {
        var go = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(go);
        var w = go.AddComponent<LevelWatcher>();
        w.BuildOverlay();
        rt.Scenes.SceneLoaded += w.OnSceneLoaded;
        w.OnSceneLoaded(rt.Scenes.ActiveSceneName);
        return w;
    }

    void OnSceneLoaded(string name)
    {
        var path = LevelBuilder.MapPath(name);
        scene = File.Exists(path) ? name : null;
        files = scene != null ? WatchedFiles(path) : Array.Empty<string>();
        stamps = Stamp(files);
        var respawn = GameSetup.CurrentLevel?.RespawnPoint;
        mapRespawn = scene != null && respawn.IsAlive() ? respawn!.Transform.Position : null;
        if (scene != null && carriedRespawn is Vector3 at) PutBack(at);
        carriedRespawn = null;
        if (scene == null) ShowError(null);
    }

    protected override void Update()
    {
        if (scene == null || Time.realtimeSinceStartup < nextLook) return;
        nextLook = Time.realtimeSinceStartup + interval;
        var now = Stamp(files);
        if (now.AsSpan().SequenceEqual(stamps)) return;
        stamps = now;
        var path = LevelBuilder.MapPath(scene);
        try
        {
            TiledLoader.LoadMap(path);
        }
        catch (TiledMapException e)
        {
            Log.Warning($"watch: {e.Message}");
            ShowError(e.Message);
            return;
        }
        ShowError(null);
        // Where a checkpoint moved the respawn point, the rebuilt level starts there; else at the map's start.
        var respawn = GameObject.FindWithTag(Tags.Respawn);
        carriedRespawn = respawn != null && mapRespawn is Vector3 m && Vector3.Distance(m, respawn.Transform.Position) > 0.01f
            ? respawn.Transform.Position : null;
        Reloads++;
        Log.Info($"watch: {Path.GetFileName(path)} changed, the level is built again");
        Slimeward.Engine.Scenes.Load(scene);
    }

    /// <summary>Moves the new level's respawn point, and the slime that starts on it, to where the run had it.</summary>
    static void PutBack(Vector3 at)
    {
        var respawn = GameObject.FindWithTag(Tags.Respawn);
        if (respawn == null) return;
        respawn.Transform.Position = at;
        var manager = LevelManager.instance;
        var slime = GameObject.FindWithTag(Tags.Player);
        if (manager == null || slime == null) return;
        GameObject.Destroy(slime);
        manager.respawnPoint = respawn;
        manager.Resp();
    }

    static string[] WatchedFiles(string mapPath)
    {
        var list = new List<string> { mapPath };
        try
        {
            var dir = Path.GetDirectoryName(mapPath) ?? ".";
            foreach (var t in TiledLoader.LoadMap(mapPath).Tilesets)
                if (t.Source != null) list.Add(Path.GetFullPath(Path.Combine(dir, t.Source)));
        }
        catch (TiledMapException) { } // the map alone, until it reads
        return list.ToArray();
    }

    static (DateTime, long)[] Stamp(string[] files)
    {
        var s = new (DateTime, long)[files.Length];
        for (int i = 0; i < files.Length; i++)
        {
            var f = new FileInfo(files[i]);
            s[i] = f.Exists ? (f.LastWriteTimeUtc, f.Length) : (DateTime.MinValue, -1);
        }
        return s;
    }

    /// <summary>Breaks a message into lines of at most <paramref name="width"/> characters, at spaces where it can.</summary>
    internal static string Lines(string message, int width)
    {
        var sb = new System.Text.StringBuilder();
        int lineStart = 0;
        foreach (var word in message.Split(' '))
        {
            int len = sb.Length - lineStart;
            if (len > 0 && len + 1 + word.Length > width) { sb.Append('\n'); lineStart = sb.Length; }
            else if (sb.Length > lineStart) sb.Append(' ');
            for (int i = 0; i < word.Length; i += width)
            {
                if (i > 0) { sb.Append('\n'); lineStart = sb.Length; }
                sb.Append(word, i, Math.Min(width, word.Length - i));
            }
        }
        return sb.ToString();
    }

    void BuildOverlay()
    {
        var canvas = Ui.Canvas("WatchErrorCanvas", 1000);
        GameObject.DontDestroyOnLoad(canvas);
        var panel = Ui.Image(canvas, "WatchError", SpriteIds.Ui.Panel, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(760, 120),
            new Color(1f, 0.86f, 0.84f, 0.96f));
        panel.Type = ImageFill.Sliced;
        panel.RaycastTarget = false;
        var title = Ui.Label(panel.GameObject, "Title", "The map has an error; still playing the last good version",
            new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(720, 30), 18, color: Color.FromHex("#7A1F1F"));
        title.RaycastTarget = false;
        errorText = Ui.Label(panel.GameObject, "Detail", "", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(720, 70), 14,
            color: Color.FromHex("#3B2F2F"));
        errorText.Heavy = false;
        errorText.RaycastTarget = false;
        errorPanel = panel.GameObject;
        errorPanel.SetActive(false);
    }

    void ShowError(string? message)
    {
        if (errorText != null) errorText.text = message == null ? "" : Lines(message.Replace(LevelBuilder.ContentFolder + Path.DirectorySeparatorChar, ""), LineLength);
        errorPanel?.SetActive(message != null);
    }
}
