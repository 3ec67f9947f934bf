namespace Slimeward.Game.Runs;

/// <summary>
/// The chapter's running time for the speedrun timer: the game time spent in the chapter's levels
/// since its first level was last started, through deaths, restarts and the levels after it. It
/// starts again from zero whenever the chapter's first level starts, and a level of another
/// chapter starts that chapter's clock; comics and menus do not count.
/// </summary>
public static class ChapterClock
{
    public static int Location { get; private set; }
    public static double Seconds { get; private set; }

    /// <summary>A level of <paramref name="location"/> starts; its first level starts the clock over.</summary>
    public static void LevelStarted(int location, bool firstOfChapter)
    {
        if (firstOfChapter || location != Location) Seconds = 0;
        Location = location;
    }

    public static void Add(double seconds)
    {
        if (double.IsFinite(seconds) && seconds > 0) Seconds += seconds;
    }

    /// <summary>Moves the clock by a level's correction to its finish time (either way, never below 0).</summary>
    public static void Correct(double seconds)
    {
        if (double.IsFinite(seconds)) Seconds = Math.Max(0, Seconds + seconds);
    }

    internal static void ResetProcessState() { Location = 0; Seconds = 0; }
}
