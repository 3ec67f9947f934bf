using System.Diagnostics;
using Slimeward.Engine;
using Slimeward.Game.Ads;

namespace Slimeward.Desktop;

/// <summary>
/// Opens the game's store page with the system's opener (xdg-open on Linux, open on macOS, explorer
/// on Windows): the address is passed as one argument, never through a shell, and only the address
/// the build is set up with is opened; anything else asked for is refused and logged.
/// </summary>
public sealed class UrlOpener(Func<ProcessStartInfo, bool> start)
{
    /// <summary>Starts the opener for real; false when it cannot be started.</summary>
    public static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var p = Process.Start(info);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"cannot start {info.FileName}: {e.Message}");
            return false;
        }
    }

    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(string url)
    {
        var allowed = StoreSettings.Current.StoreAddress;
        if (url != allowed)
        {
            Log.Warning($"not opening \"{url}\": only the store page ({allowed}) is opened");
            return;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out _) || url.Any(char.IsControl) || url.StartsWith('-'))
        {
            Log.Warning($"not opening the store page: \"{url}\" is not an address");
            return;
        }
        var info = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        if (start(info)) Log.Info($"opened {url}");
    }
}
