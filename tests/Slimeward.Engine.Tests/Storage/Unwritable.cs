using System.Diagnostics;

namespace Slimeward.Engine.Tests.Storage;

/// <summary>
/// Makes a folder and the files in it read-only for the length of a test, as a read-only mount would:
/// by their modes for an ordinary user, by the immutable attribute for root (whom modes do not stop).
/// Skips the test where neither works.
/// </summary>
public sealed class Unwritable : IDisposable
{
    readonly List<(string Path, UnixFileMode Mode)> changed = new();

    /// <param name="filesToo">false: only the folder, so its files can be written but not renamed or added to.</param>
    public static Unwritable Make(string folder, bool filesToo = true)
    {
        if (OperatingSystem.IsWindows()) throw new SkipException("file modes are a Unix matter");
        var u = new Unwritable();
        var paths = (filesToo ? Directory.GetFiles(folder) : []).Append(folder).ToList();
        if (Environment.IsPrivilegedProcess)
        {
            Skip.IfNot(Chattr("+i", paths[0]), "root ignores file modes and chattr +i is not available here");
            foreach (var p in paths.Skip(1)) Chattr("+i", p);
            u.changed.AddRange(paths.Select(p => (p, default(UnixFileMode))));
            return u;
        }
        foreach (var p in paths)
        {
            u.changed.Add((p, File.GetUnixFileMode(p)));
            File.SetUnixFileMode(p, Directory.Exists(p) ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead);
        }
        return u;
    }

    static bool Chattr(string flag, string path)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true, UseShellExecute = false });
            if (p == null) return false;
            p.WaitForExit(5000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows()) return;
        foreach (var (path, mode) in Enumerable.Reverse(changed))
            if (Environment.IsPrivilegedProcess) Chattr("-i", path);
            else File.SetUnixFileMode(path, mode);
    }
}
