using Slimeward.Engine;
using Slimeward.Engine.Storage;

namespace Slimeward.Game.Assist;

/// <summary>
/// Assist options, off by default and always in reach on the settings screen: a slower game for
/// players who need more time, and hazards drawn in one strong outline for players who cannot tell
/// them apart by colour. Stored as their own keys, beside the settings record.
/// </summary>
public static class AssistOptions
{
    public const string SpeedKey = Slimeward.Game.Progress.StoreKeys.AssistGameSpeed, HazardsKey = Slimeward.Game.Progress.StoreKeys.AssistShowHazards;
    /// <summary>The game speeds offered, in percent of normal.</summary>
    public static readonly int[] Speeds = { 100, 90, 80, 70, 60, 50 };

    /// <summary>The chosen speed in percent; a stored value that is not offered reads as 100.</summary>
    public static int SpeedPercent
    {
        get { int v = PlayerPrefs.GetInt(SpeedKey, 100); return Array.IndexOf(Speeds, v) >= 0 ? v : 100; }
        set => PlayerPrefs.SetInt(SpeedKey, Array.IndexOf(Speeds, value) >= 0 ? value : 100);
    }

    public static bool ShowHazards
    {
        get => PlayerPrefs.GetInt(HazardsKey, 0) == 1;
        set => PlayerPrefs.SetInt(HazardsKey, value ? 1 : 0);
    }

    /// <summary>The next speed of the list, wrapping round (what the settings button steps through).</summary>
    public static int NextSpeed(int percent) => Speeds[(Math.Max(0, Array.IndexOf(Speeds, percent)) + 1) % Speeds.Length];

    /// <summary>
    /// Sets the game speed for the scene just loaded: the chosen speed in a level, normal everywhere
    /// else (menus, comics), so only play is slowed.
    /// </summary>
    public static void Apply(Runtime rt, string scene, bool isLevel) =>
        rt.Clock.GameSpeed = isLevel ? SpeedPercent / 100f : 1f;
}
