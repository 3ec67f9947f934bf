namespace Slimeward.Engine;

/// <summary>
/// Opens a web or store address in the system's own program. The host sets <see cref="Opener"/>;
/// without one (headless runs, tests) the request is only logged.
/// </summary>
public static class Browser
{
    public static Action<string>? Opener;

    public static void OpenURL(string url)
    {
        if (Opener == null) { Log.Info($"no program to open {url} with here"); return; }
        Opener(url);
    }
}
