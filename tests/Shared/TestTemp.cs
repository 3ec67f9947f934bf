using System.Runtime.CompilerServices;

namespace Slimeward.Tests;

/// <summary>
/// Every temporary file a test run makes (its own, SQLite's, the game's in child processes) goes
/// into one folder of this run, deleted when the run ends, so runs leave nothing behind in /tmp
/// whether or not each test cleans up after itself.
/// </summary>
public static class TestTemp
{
    /// <summary>The machine's temporary folder, for what is kept on purpose after a run (screenshots to look at).</summary>
    public static string Shared { get; private set; } = Path.GetTempPath();

    /// <summary>This run's folder.</summary>
    public static string Run { get; private set; } = "";

    [ModuleInitializer]
    internal static void Start()
    {
        if (Run.Length > 0) return;
        Shared = Path.GetTempPath();
        SweepEndedRuns();
        Run = Directory.CreateDirectory(Path.Combine(Shared, $"slimeward-tests-{Environment.ProcessId}-{Guid.NewGuid():N}")).FullName;
        Environment.SetEnvironmentVariable("TMPDIR", Run);
        Environment.SetEnvironmentVariable("TMP", Run);
        Environment.SetEnvironmentVariable("TEMP", Run);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Delete(Run);
    }

    /// <summary>The test host is sometimes ended before its exit handlers run: the next run removes what such runs left.</summary>
    static void SweepEndedRuns()
    {
        foreach (var dir in Directory.EnumerateDirectories(Shared, "slimeward-tests-*"))
        {
            var parts = Path.GetFileName(dir).Split('-');
            if (parts.Length < 4 || !int.TryParse(parts[2], out int pid) || Alive(pid)) continue;
            Delete(dir);
        }
    }

    static bool Alive(int pid)
    {
        try { using var p = System.Diagnostics.Process.GetProcessById(pid); return !p.HasExited; }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    static void Delete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
