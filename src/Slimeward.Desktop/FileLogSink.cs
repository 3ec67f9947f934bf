using Slimeward.Engine;

namespace Slimeward.Desktop;

/// <summary>Appends log lines, timestamped, to slimeward.log in the data folder; a log that cannot be written is given up quietly.</summary>
public sealed class FileLogSink : Log.ISink, IDisposable
{
    public const string FileName = "slimeward.log";
    /// <summary>A log grown past this is started afresh, keeping the previous one as .old.</summary>
    const long MaxBytes = 4 * 1024 * 1024;

    StreamWriter? writer;

    public string Path { get; }

    public FileLogSink(string folder)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(Path) && new FileInfo(Path).Length > MaxBytes) File.Move(Path, Path + ".old", overwrite: true);
            writer = new StreamWriter(new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"warning: cannot write the log file {Path}: {e.Message}");
            writer = null;
        }
    }

    public void Write(LogLevel level, string line)
    {
        if (writer == null) return;
        try { writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level.ToString().ToLowerInvariant()}: {line}"); }
        catch (IOException) { writer = null; }
    }

    public void Dispose() { writer?.Dispose(); writer = null; }
}
