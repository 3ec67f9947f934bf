using Slimeward.Game.Story;
using Slimeward.Engine;
using Slimeward.Engine.Audio;
using Slimeward.Engine.Storage;
using Slimeward.Game;

namespace Slimeward.Desktop;

/// <summary>
/// One run's set-up shared by the window and headless: the save store, the seed, the scene (through
/// the game's one start-up hook), and a replay played or a run recorded. Disposing it closes the
/// store, which checkpoints the save file.
/// </summary>
public sealed class Session : IDisposable
{
    public Runtime Runtime { get; }
    public ReplayPlayer? Player { get; }
    public ReplayRecorder? Recorder { get; }
    /// <summary>Seconds per frame when the run must repeat; null steps real time.</summary>
    public float? FixedFrameTime { get; }
    readonly string? recordPath;

    Session(Runtime rt, ReplayPlayer? player, ReplayRecorder? recorder, string? recordPath, float? fixedFrameTime)
    {
        Runtime = rt; Player = player; Recorder = recorder; this.recordPath = recordPath; FixedFrameTime = fixedFrameTime;
        rt.Scenes.SceneLoaded += _ => lookForComic = true;
    }

    /// <summary>A scene came since the last look: it may be a comic (the first scene may be one too).</summary>
    bool lookForComic = true;

    /// <summary>
    /// Builds the runtime and loads the first scene. A replay brings its own scene, seed and frame
    /// time; a command line that contradicts it is a usage error. A bad replay file throws
    /// <see cref="ReplayFormatException"/>.
    /// </summary>
    public static Session Start(Options o, IAudioBackend audio, int screenWidth, int screenHeight, IKeyValueStore store)
    {
        Replay? replay = o.Replay != null ? Replay.Load(o.Replay) : null;
        if (replay != null)
        {
            if (o.Scene != null && replay.Scene.Length > 0 && o.Scene != replay.Scene)
                throw new UsageException($"--scene {o.Scene} differs from the replay's scene \"{replay.Scene}\"");
            if (o.Seed is int s && s != replay.Seed)
                throw new UsageException($"--seed {s} differs from the replay's seed {replay.Seed}");
            o = o with { Scene = replay.Scene.Length > 0 ? replay.Scene : o.Scene, Seed = replay.Seed };
        }
        // A recording repeats only with a known seed: pick one when none was given.
        int seed = o.Seed ?? (o.Record != null ? Environment.TickCount & 0x7FFFFFFF : 0);
        if (o.Seed != null || o.Record != null) GameRandom.Seed(seed);

        Slimeward.Game.Progress.ProcessState.Reset(); // a run is a fresh game, even a second one in this process
        PlayerPrefs.Store = store;
        var rt = new Runtime { Audio = audio };
        PlayerPrefs.CheckpointOnSceneLoads(rt);
        rt.UI.SetScreenSize(screenWidth, screenHeight);
        GameSetup.Configure(rt, o);

        float? fixedTime = replay?.FrameTime ?? (o.Record != null || o.FrameLimit != null || o.Headless ? Program.FixedFrameSeconds : null);
        var recorder = o.Record != null ? new ReplayRecorder(rt.Scenes.ActiveSceneName, seed, fixedTime ?? Program.FixedFrameSeconds) : null;
        return new Session(rt, replay != null ? new ReplayPlayer(replay) : null, recorder, o.Record, fixedTime);
    }

    /// <summary>
    /// The real seconds to step this frame. A run that must repeat steps one fixed frame of game time
    /// a frame, whatever the player's game speed: at 50 % that takes twice the real time, so a replay
    /// recorded at one speed plays the same run at another.
    /// </summary>
    public float FrameSeconds(float realElapsed) => FixedFrameTime is float f ? f / Runtime.Clock.GameSpeed : realElapsed;

    /// <summary>Frames a headless run steps: --frames, else the replay's length, else a default.</summary>
    public int HeadlessFrames(Options o) => o.Frames ?? Player?.Replay.Frames.Count ?? Program.DefaultHeadlessFrames;

    /// <summary>Input for the next frame comes from the replay when there is one; the recorder sees whatever came.</summary>
    public void BeforeFrame()
    {
        Player?.Feed(Runtime.Input);
        Recorder?.Capture(Runtime.Input);
    }

    /// <summary>True once the finish has scored the run; it stays true through a later restart or scene change.</summary>
    public bool Finished { get; private set; }

    /// <summary>After each frame: latches the finish, which stops time and could be left by the end of the replay.</summary>
    public void AfterFrame()
    {
        if (LevelManager.instance.IsAlive() && LevelManager.instance!.GameObject.Runtime == Runtime) PlayedALevel = true;
        if (!Finished && FInish.instance is { levelpassed: true }) Finished = true;
        // A comic counts as a level: it is finished once it has been read (to its end, or skipped).
        if (lookForComic)
        {
            lookForComic = false;
            if (Slimeward.Game.Scenes.ComicScene.Current is { } comic && comic.Book.IsAlive()) PlayedALevel = true;
        }
        if (!Finished && ComicRead.LastRead != null) Finished = true;
    }

    /// <summary>A level was in play at some point (its manager was there), so the run has a verdict.</summary>
    public bool PlayedALevel { get; private set; }

    /// <summary>
    /// A replay's verdict, printed when it ends: "outcome: finished" (exit 0) when the slime reached
    /// the finish (or a comic was read), else "outcome: not finished" (exit 1). Runs without a replay, and replays that never
    /// reached a level (the menus), have no verdict (exit 0).
    /// </summary>
    public int ReportOutcome()
    {
        if (Player == null || !PlayedALevel) return 0;
        Console.WriteLine(Finished ? "outcome: finished" : "outcome: not finished");
        Console.Out.Flush();
        return Finished ? 0 : 1;
    }

    /// <summary>Writes the recording, if any; a failure is logged and the run still ends normally.</summary>
    public bool SaveRecording()
    {
        if (Recorder == null || recordPath == null) return true;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(recordPath));
            if (dir != null) Directory.CreateDirectory(dir);
            Recorder.Replay.Save(recordPath, "recorded by slimeward --record");
            Log.Info($"record: {Recorder.Replay.Frames.Count} frames written to {recordPath}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"record: cannot write {recordPath}: {e.Message}");
            return false;
        }
    }

    public void Dispose() => PlayerPrefs.Store.Dispose();

    /// <summary>
    /// The player's save file for a window run. A headless run (CI, replays, benchmarks) keeps its
    /// progress in memory unless a data folder was asked for, so it never touches a player's save.
    /// </summary>
    public static IKeyValueStore OpenStore(Options o, string dataDir)
    {
        bool onDisk = !o.Headless || o.DataDir != null || Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable) != null;
        // The best runs live beside the save, and only where the save does.
        Slimeward.Game.Runs.GhostSettings.Folder = onDisk ? Path.Combine(dataDir, "ghosts") : null;
        return onDisk ? SaveFile.Open(dataDir) : new MemoryStore();
    }
}
