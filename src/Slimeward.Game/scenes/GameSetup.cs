using Slimeward.Engine;
using Slimeward.Engine.Tiled;
using Slimeward.Game.Scenes;
using Slimeward.Game.Sound;

namespace Slimeward.Game;

/// <summary>
/// Registers the scenes and loads the first one. The host calls this once at start-up with the
/// command line; it is the only place a scene is chosen.
/// </summary>
public static class GameSetup
{
    /// <summary>The game starts on the main menu.</summary>
    public const string DefaultScene = MainMenuScene.Name;
    /// <summary>The practice level, always in the game, after the real levels.</summary>
    public const string SandboxScene = SceneNames.Sandbox;

    /// <summary>
    /// Level scenes built from the maps in content/levels, by scene name: "Level" + location + "-" +
    /// level in location and level order, then any other map (the Sandbox). Adding a level is adding
    /// its map.
    /// </summary>
    public static IReadOnlyList<string> LevelScenes()
    {
        var dir = Path.Combine(LevelBuilder.ContentFolder, "levels");
        var names = Directory.Exists(dir)
            ? Directory.GetFiles(dir, "*.tmj").Select(f => Path.GetFileNameWithoutExtension(f)).ToList()
            : new List<string>();
        if (!names.Contains(SandboxScene)) names.Add(SandboxScene);
        return names.OrderBy(LevelOrder).ThenBy(n => n, StringComparer.Ordinal).ToList();
    }

    /// <summary>Levels sort by (location, level); other names after them.</summary>
    static (int, int) LevelOrder(string name)
    {
        // Read by hand: building a regular expression cost a tenth of a second of every start-up.
        const string prefix = "Level";
        int dash = name.IndexOf('-');
        if (name.StartsWith(prefix, StringComparison.Ordinal) && dash > prefix.Length
            && Digits(name, prefix.Length, dash) && Digits(name, dash + 1, name.Length))
            return (int.Parse(name.AsSpan(prefix.Length, dash - prefix.Length)), int.Parse(name.AsSpan(dash + 1)));
        return (int.MaxValue, 0);
    }

    static bool Digits(string s, int from, int to)
    {
        if (to <= from) return false;
        for (int i = from; i < to; i++) if (!char.IsAsciiDigit(s[i])) return false;
        return true;
    }

    /// <summary>The scenes the last <see cref="Register"/> made comics of (the map shows them as books).</summary>
    [ProcessWide("the build list's comic scenes, found when the scenes are registered")]
    public static IReadOnlySet<string> ComicScenes { get; private set; } = new HashSet<string>();

    /// <summary>The level built by the last level scene load (null when it failed).</summary>
    public static LevelScene? CurrentLevel { get; private set; }

    public static void Configure(Runtime rt, Options o)
    {
        Register(rt);
        var scene = o.Scene ?? DefaultScene;
        if (!rt.Scenes.CanLoad(scene))
            throw new UsageException($"no scene named \"{scene}\" (known: {string.Join(", ", rt.Scenes.BuildList)})");
        StartSound(rt);
        rt.Scenes.LoadNow(scene);
        if (o.Watch) LevelWatcher.Start(rt);
        FpsOverlay.Start(o);
    }

    /// <summary>
    /// The sound service, built before the first scene so every scene finds it. The music is
    /// synthesised in the background when there is a device to hear it; a voice asked for earlier
    /// starts as soon as its clip is ready.
    /// </summary>
    public static void StartSound(Runtime rt)
    {
        if (rt.Audio.HasDevice) Task.Run(SoundBank.Prepare);
        SoundServiceBuilder.Build();
    }

    /// <summary>
    /// The build list: the main menu first (index 0, where the last level leads), the level map
    /// second (index 1, where leaving a level leads), the shop, then every level and comic in order
    /// (a comic's file wins over a map of the same name).
    /// </summary>
    public static void Register(Runtime rt)
    {
        rt.Scenes.Add(MainMenuScene.Name, n => MainMenuScene.Build(n));
        rt.Scenes.Add(LevelMapScene.Name, n => LevelMapScene.Build(n));
        rt.Scenes.Add(ShopScene.Name, n => ShopScene.Build(n));
        var comics = ComicScene.SceneNames();
        ComicScenes = comics;
        foreach (var name in LevelScenes().Concat(comics).Distinct().OrderBy(LevelOrder).ThenBy(n => n, StringComparer.Ordinal))
            rt.Scenes.Add(name, comics.Contains(name) ? n => ComicScene.Build(n) : BuildLevel);
        rt.Scenes.Add(ErrorScene.Name, _ => ErrorScene.Build());
        // The player's game speed holds in levels only; menus and comics run at normal speed.
        rt.Scenes.SceneLoaded += name => Assist.AssistOptions.Apply(rt, name, CurrentLevel != null && File.Exists(LevelBuilder.MapPath(name)));
        PanelDemoScenes.Register(rt);
    }

    /// <summary>
    /// Builds a level scene from its map; a map that cannot be read, or any other failure while the
    /// level is built, shows what is wrong instead of ending the game.
    /// </summary>
    public static void BuildLevel(string sceneName)
    {
        CurrentLevel = null;
        try
        {
            CurrentLevel = LevelBuilder.Build(LevelBuilder.MapPath(sceneName));
        }
        catch (TiledMapException e)
        {
            Log.Error($"level \"{sceneName}\" cannot be loaded: {e.Message}");
            ErrorScene.Show($"Level \"{sceneName}\" cannot be loaded", e.Message);
        }
        catch (Exception e)
        {
            CurrentLevel = null;
            Log.Error($"level \"{sceneName}\" failed while it was built: {e}");
            ErrorScene.Show($"Level \"{sceneName}\" cannot be loaded", $"{e.GetType().Name}: {e.Message}");
        }
    }
}
