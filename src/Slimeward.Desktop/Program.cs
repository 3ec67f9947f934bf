using System.Diagnostics;
using Slimeward.Desktop.Art;
using Slimeward.Desktop.Input;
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

        if (o.ExportArt != null) return ExportArt(o.ExportArt);
        if (o.ExportAudio != null) return AudioExport.Run(o.ExportAudio);

        var dataDir = DataFolder.Resolve(o.DataDir);
        var stderr = new Log.TextSink(Console.Error);
        using var file = new FileLogSink(dataDir);
        Log.AddSink(stderr);
        Log.AddSink(file);
        try
        {
            return o.Headless ? Headless.Run(o, dataDir) : RunWindow(o, dataDir);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"slimeward: {e.Message}");
            return 2;
        }
        catch (ReplayException e)
        {
            Log.Error(e.Message);
            return 1;
        }
        finally
        {
            Log.RemoveSink(file);
            Log.RemoveSink(stderr);
        }
    }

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

    static int RunWindow(Options o, string dataDir)
    {
        if (o.Seed is int seed) GameRandom.Seed(seed);
        var rt = new Runtime();
        rt.Audio = Audio.MonoGameAudio.Create();
        rt.UI.SetScreenSize(SlimewardGame.WindowWidth, SlimewardGame.WindowHeight);
        Log.Info($"data folder: {dataDir}");
        GameSetup.Configure(rt, o);
        int code;
        using (var game = new SlimewardGame(rt, o))
        {
            game.Run();
            code = game.ExitCode;
        }
        // The simulation figures come from their own headless run, after the window has closed.
        if (o.Bench && code == 0) Bench.Benchmarks.Run(Console.Out);
        return code;
    }

    /// <summary>Time since the process started, for the start-up figure.</summary>
    public static double MillisecondsSinceProcessStart() =>
        (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
