namespace Slimeward.Engine.Storage;

/// <summary>Where the player's data (the save file, the log) lives.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "SLIMEWARD_DATA_DIR";
    const string AppFolder = "slimeward";

    /// <summary>
    /// An explicit folder (the command line's) wins, then <c>SLIMEWARD_DATA_DIR</c>, then
    /// <c>$XDG_DATA_HOME/slimeward</c>, then <c>~/.local/share/slimeward</c>.
    /// </summary>
    public static string Resolve(string? explicitFolder = null) =>
        Resolve(explicitFolder, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? explicitFolder, Func<string, string?> env, string home)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        var fromEnv = env(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        // The XDG base-directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        return Path.Combine(home, ".local", "share", AppFolder);
    }
}
