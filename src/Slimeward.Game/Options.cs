using System.Globalization;

namespace Slimeward.Game;

/// <summary>What the command line asked for. Null members were not given.</summary>
public sealed record Options
{
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public bool Windowed { get; init; }
    public bool Fullscreen { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Replay { get; init; }
    public string? Record { get; init; }
    public int? Seed { get; init; }
    public bool Headless { get; init; }
    public bool Bench { get; init; }
    /// <summary>Opens a bare MonoGame window, shows one frame and prints when: what start-up is held to.</summary>
    public bool BenchBareWindow { get; init; }
    public string? ExportArt { get; init; }
    public string? ExportAudio { get; init; }
    public bool Help { get; init; }
    /// <summary>The console shows every log line, not only warnings and errors.</summary>
    public bool Verbose { get; init; }
    /// <summary>A replay in the window runs as fast as it can instead of at its own pace.</summary>
    public bool Fast { get; init; }
    public bool Version { get; init; }
    public string? ExportIcon { get; init; }
    /// <summary>Reloads the level whenever its map file changes on disk (for designers editing in Tiled).</summary>
    public bool Watch { get; init; }
    /// <summary>Shows the frames-per-second counter for this run.</summary>
    public bool Fps { get; init; }

    public const string Usage =
        "usage: slimeward [--scene NAME] [--data-dir DIR] [--windowed|--fullscreen] [--frames N]\n" +
        "                 [--screenshot PATH] [--replay FILE] [--record FILE] [--seed N] [--headless]\n" +
        "                 [--bench] [--bench-bare-window] [--watch] [--fps] [--export-art DIR] [--export-audio DIR] [--export-icon PNG]\n" +
        "                 [--fast] [--verbose] [--version] [--help]";

    /// <summary>Reads the arguments; a bad one throws <see cref="UsageException"/> with a message for the player.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{a} needs a value");
                return args[++i];
            }
            // An empty folder or file name would quietly mean "the default" or the current folder.
            string PathValue()
            {
                var s = Value();
                if (string.IsNullOrWhiteSpace(s)) throw new UsageException($"{a} needs a non-empty path");
                return s;
            }
            int Number(int min)
            {
                var s = Value();
                if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min)
                    throw new UsageException($"{a} needs a whole number{(min > int.MinValue ? $" of at least {min}" : "")}, not \"{s}\"");
                return n;
            }
            o = a switch
            {
                "--scene" => o with { Scene = Value() },
                "--data-dir" => o with { DataDir = PathValue() },
                "--windowed" => o with { Windowed = true, Fullscreen = false },
                "--fullscreen" => o with { Fullscreen = true, Windowed = false },
                "--frames" => o with { Frames = Number(1) },
                "--screenshot" => o with { Screenshot = PathValue() },
                "--replay" => o with { Replay = PathValue() },
                "--record" => o with { Record = PathValue() },
                "--seed" => o with { Seed = Number(int.MinValue) },
                "--headless" => o with { Headless = true },
                "--bench" => o with { Bench = true },
                "--bench-bare-window" => o with { BenchBareWindow = true },
                "--fast" => o with { Fast = true },
                "--verbose" => o with { Verbose = true },
                "--export-art" => o with { ExportArt = PathValue() },
                "--export-audio" => o with { ExportAudio = PathValue() },
                "--export-icon" => o with { ExportIcon = PathValue() },
                "--watch" => o with { Watch = true },
                "--fps" => o with { Fps = true },
                "--version" => o with { Version = true },
                "--help" or "-h" => o with { Help = true },
                _ => throw new UsageException($"unknown option \"{a}\""),
            };
        }
        if (o.Headless && o.Screenshot != null) throw new UsageException("--screenshot needs a window; it cannot be combined with --headless");
        if (o.Replay != null && o.Record != null && o.Replay == o.Record) throw new UsageException("--replay and --record name the same file");
        return o;
    }

    /// <summary>A screenshot run without a frame count takes its picture after one frame.</summary>
    public int? FrameLimit => Frames ?? (Screenshot != null ? 1 : null);
}

public sealed class UsageException(string message) : Exception(message);
