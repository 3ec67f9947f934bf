/*
 * Builds the data folder's path from the first source that is not empty, and only returns it:
 * nothing here creates the folder.
 */
namespace Slimeward.Desktop;

/// <summary>Where the player's data lives: --data-dir, else SLIMEWARD_DATA_DIR, else the XDG data folder.</summary>
public static class DataFolder
{
    public static string Resolve(string? dataDir, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(dataDir)) return Path.GetFullPath(dataDir);
        var fromEnv = env("SLIMEWARD_DATA_DIR");
        if (!string.IsNullOrEmpty(fromEnv)) return Path.GetFullPath(fromEnv);
        var xdg = env("XDG_DATA_HOME");
        // Unlike the two explicit settings above, this value gets a subfolder and is not made
        // absolute.
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "slimeward");
        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "slimeward");
    }
}
