using System.Diagnostics;
using Slimeward.Desktop.Art;
using Slimeward.Engine;
using Slimeward.Game;

namespace Slimeward.Desktop;

public static class Program
{
    /// <summary>Frame time of runs that must repeat exactly (headless, --frames).</summary>
    public const float FixedFrameSeconds = 1f / 60f;
    /// <summary>Frames a headless run steps when neither --frames nor --replay says how many.</summary>
    public const int DefaultHeadlessFrames = 600;

    public static int Main(string[] args)
    {
        Options o;
        try { o = Options.Parse(args); }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"slimeward: {e.Message}\n{Options.Usage}");
            return 2;
        }
        if (o.Help) { Console.WriteLine(Options.Usage); return 0; }
        if (o.Version) { Console.WriteLine($"slimeward {VersionText}"); return 0; }
        if (o.ExportIcon != null) return ExportIcon(o.ExportIcon);
        if (o.BenchBareWindow) return Bench.BareWindow.Open();

        if (o.ExportArt != null) return ExportArt(o.ExportArt);
        if (o.ExportAudio != null) return AudioExport.Run(o.ExportAudio);

        var dataDir = Slimeward.Engine.Storage.DataFolder.Resolve(o.DataDir);
        if (!o.Headless) StartJitProfile(dataDir);
        // The console is the player's: warnings and errors; the diagnostic lines go to the log file.
        var stderr = new Log.TextSink(Console.Error, o.Verbose ? LogLevel.Info : LogLevel.Warning);
        using var file = new FileLogSink(dataDir);
        Log.AddSink(stderr);
        Log.AddSink(file);
        AppDomain.CurrentDomain.UnhandledException += LogCrash;
        try
        {
            return Guarded(() => o.Headless ? Headless.Run(o, dataDir) : RunWindow(o, dataDir));
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"slimeward: {e.Message}");
            return 2;
        }
        catch (ReplayFormatException e)
        {
            Log.Error($"replay: {e.Message}");
            return 1;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= LogCrash;
            Log.RemoveSink(file);
            Log.RemoveSink(stderr);
        }
    }

    /// <summary>Exit code of a run that ended in an exception nothing handled (EX_SOFTWARE).</summary>
    public const int CrashExitCode = 70;

    /// <summary>
    /// Runs the game; an exception nothing else handled is written to the log (so slimeward.log
    /// holds what a bug report needs) and ends the run with <see cref="CrashExitCode"/>. Usage and
    /// replay errors pass through to their own handling.
    /// </summary>
    public static int Guarded(Func<int> run)
    {
        try { return run(); }
        catch (Exception e) when (e is not (UsageException or ReplayFormatException))
        {
            Log.Error($"the game stopped on an unhandled exception: {e}");
            return CrashExitCode;
        }
    }

    /// <summary>A crash on another thread still leaves its trace in the log before the process ends.</summary>
    static void LogCrash(object? sender, UnhandledExceptionEventArgs e) =>
        Log.Error($"the game stopped on an unhandled exception: {e.ExceptionObject}");

    static int ExportArt(string dir)
    {
        var atlas = Atlas.Build();
        try { atlas.Export(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"slimeward: cannot write the art to {dir}: {e.Message}");
            return 1;
        }
        foreach (var s in atlas.Sheets) Console.WriteLine(Path.Combine(dir, s.Name + ".png"));
        return 0;
    }

    /// <summary>The build's version, as the package and --version name it.</summary>
    public static string VersionText =>
        typeof(Program).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            is [System.Reflection.AssemblyInformationalVersionAttribute a, ..] ? a.InformationalVersion.Split('+')[0] : "unknown";

    static int ExportIcon(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            IconArt.Paint().SavePng(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"slimeward: cannot write the icon to {path}: {e.Message}");
            return 1;
        }
        Console.WriteLine(path);
        return 0;
    }

    static int RunWindow(Options o, string dataDir)
    {
        // The art is painted while the window and the GL context come up.
        var art = Task.Run(() =>
        {
            var atlas = Atlas.Build();
            _ = atlas.PremultipliedRgba;
            return atlas;
        });
        Browser.Opener = new UrlOpener(UrlOpener.StartProcess).Open;
        Log.Info($"data folder: {dataDir}");
        // SQLite loads its native library and opens (or creates) the save while the audio device and
        // the window come up; the session, which reads the save, starts once the window exists.
        // Threads of their own: the art's painting fills the pool's.
        var store = Task.Factory.StartNew(() =>
        {
            Slimeward.Game.Progress.ProcessState.Prepare();
            return Session.OpenStore(o, dataDir);
        }, TaskCreationOptions.LongRunning);
        var audio = Audio.MonoGameAudio.Create();
        Session? started = null;
        int code;
        try
        {
            using var game = new SlimewardGame(o, art,
                () => started = Session.Start(o, audio, SlimewardGame.WindowWidth, SlimewardGame.WindowHeight, store.GetAwaiter().GetResult()));
            game.Run();
            code = game.ExitCode;
        }
        finally
        {
            // The session closes the save after the window: the window's last frame may still write to it.
            if (started != null) started.Dispose();
            else if (store.IsCompletedSuccessfully) store.Result.Dispose();
        }
        return code;
    }

    public const string JitProfileName = "startup.jitprofile";

    /// <summary>
    /// .NET's multi-core JIT: each window run records which methods start-up compiles, and the next
    /// run compiles them ahead on another core while the window opens. A first start (no profile in
    /// the data folder yet) begins from the one a package ships beside the program, recorded by the
    /// same build. A folder that cannot be written only means no head start.
    /// </summary>
    static void StartJitProfile(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            SeedJitProfile(dataDir, AppContext.BaseDirectory);
            System.Runtime.ProfileOptimization.SetProfileRoot(dataDir);
            System.Runtime.ProfileOptimization.StartProfile(JitProfileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Gives a data folder without a start-up profile the one shipped in <paramref name="programDir"/>, if any; one of its own is kept.</summary>
    public static void SeedJitProfile(string dataDir, string programDir)
    {
        string own = Path.Combine(dataDir, JitProfileName), shipped = Path.Combine(programDir, JitProfileName);
        if (!File.Exists(own) && File.Exists(shipped)) File.Copy(shipped, own);
    }

    /// <summary>Time since the process started, for the start-up figure.</summary>
    public static double MillisecondsSinceProcessStart() =>
        (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
