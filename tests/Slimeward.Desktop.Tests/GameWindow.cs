using System.Diagnostics;

namespace Slimeward.Desktop.Tests;

/// <summary>
/// Runs the built game in a window. Each run gets an X display of its own (a private Xvfb, which
/// picks a free display number itself and says which), so window tests run side by side without
/// racing for a display; without Xvfb the game opens on $DISPLAY, and with neither the test skips.
/// </summary>
internal static class GameWindow
{
    const int Timeout = 120_000;

    public static (int Code, string Out, string Err) Run(params string[] args) => Run(new Dictionary<string, string>(), args);

    /// <summary>A run with these variables added to the game's environment.</summary>
    public static (int Code, string Out, string Err) Run(IReadOnlyDictionary<string, string> env, params string[] args)
    {
        var xvfb = Which("Xvfb");
        Skip.If(xvfb == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no display: neither Xvfb nor $DISPLAY is available, so no window can be opened");
        if (xvfb == null) return RunGame(Environment.GetEnvironmentVariable("DISPLAY")!, env, args);
        using var server = StartServer(xvfb, out var display);
        try { return RunGame(display, env, args); }
        finally { Stop(server); }
    }

    /// <summary>Asked to stop (SIGTERM), Xvfb removes its lock file and socket; killed, it would leave them behind.</summary>
    static void Stop(Process server)
    {
        if (server.HasExited) return;
        kill(server.Id, 15);
        if (!server.WaitForExit(5000)) { server.Kill(); server.WaitForExit(5000); }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    /// <summary>Xvfb writes the display it took to the descriptor given with -displayfd once it is ready for clients.</summary>
    static Process StartServer(string xvfb, out string display)
    {
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-nolisten", "unix-abstract" })
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(30_000) || !int.TryParse(line.Result, out int number))
        {
            Stop(p);
            p.Dispose();
            throw new InvalidOperationException("Xvfb did not say which display it took");
        }
        display = ":" + number;
        return p;
    }

    static (int Code, string Out, string Err) RunGame(string display, IReadOnlyDictionary<string, string> env, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "slimeward.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Timeout)) { p.Kill(entireProcessTree: true); Assert.Fail("the game did not exit within 2 minutes"); }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    internal static string? Which(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var p = Path.Combine(dir, tool);
            if (dir.Length > 0 && File.Exists(p)) return p;
        }
        return null;
    }
}
