using Slimeward.Engine.Storage;

namespace Slimeward.Game.Runs;

/// <summary>Where the best runs are kept and whether the ghost of the best run is shown.</summary>
public static class GhostSettings
{
    /// <summary>The setting, 1 when the best run plays beside the player (off until the player turns it on).</summary>
    public const string SettingKey = Slimeward.Game.Progress.StoreKeys.ShowGhost;

    /// <summary>The folder of the best runs; null when this run keeps nothing on disk (tests, headless without a data folder).</summary>
    [ProcessWide("set by the host for each run it starts")]
    public static string? Folder { get; set; }

    public static bool Shown
    {
        get => PlayerPrefs.GetInt(SettingKey, 0) == 1;
        set => PlayerPrefs.SetInt(SettingKey, value ? 1 : 0);
    }
}
