namespace Slimeward.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The game's log. Lines go to every sink (stderr and the log file on desktop, a list in tests).
/// <see cref="Out"/> is standard output, which a few game messages use on purpose.
/// </summary>
public static class Log
{
    public interface ISink { void Write(LogLevel level, string line); }

    static readonly List<ISink> sinks = new();
    static readonly object gate = new();

    /// <summary>Standard output; tests and replays swap it for a writer of their own.</summary>
    public static TextWriter Out { get; set; } = Console.Out;

    public static void AddSink(ISink sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(ISink sink) { lock (gate) sinks.Remove(sink); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (gate)
            foreach (var s in sinks) s.Write(level, message);
    }

    /// <summary>Keeps the lines in memory; tests read them.</summary>
    public sealed class MemorySink : ISink
    {
        public readonly List<(LogLevel Level, string Line)> Lines = new();
        public void Write(LogLevel level, string line) { lock (Lines) Lines.Add((level, line)); }
        public bool Contains(string fragment) { lock (Lines) return Lines.Exists(l => l.Line.Contains(fragment)); }
    }

    /// <summary>Writes lines of <see cref="MinLevel"/> and above to a text stream (the console).</summary>
    public sealed class TextSink(TextWriter writer, LogLevel minLevel = LogLevel.Info) : ISink
    {
        public LogLevel MinLevel { get; } = minLevel;

        public void Write(LogLevel level, string line)
        {
            if (level < MinLevel) return;
            writer.WriteLine(level == LogLevel.Info ? line : $"{level.ToString().ToLowerInvariant()}: {line}");
            writer.Flush();
        }
    }
}
