/*
 * Keeps three independent flags for one level as a copyable value, whose default has none set.
 */
namespace menu.Stars;

/// <summary>A level's three stars.</summary>
[Serializable]
public struct StarsForLevel
{
    public bool starForLevelPass;
    public bool starForTime;
    public bool starForDeaths;

    public StarsForLevel(bool starForLevelPass, bool starForTime, bool starForDeaths)
    {
        this.starForLevelPass = starForLevelPass;
        this.starForTime = starForTime;
        this.starForDeaths = starForDeaths;
    }

    /// <summary>
    /// Counts the set flags, from 0 to 3: pass and time without deaths give 1 + 1 + 0 = 2.
    /// </summary>
    public int GetSum() => (starForLevelPass ? 1 : 0) + (starForTime ? 1 : 0) + (starForDeaths ? 1 : 0);

    public override string ToString() => $"({starForLevelPass}, {starForTime}, {starForDeaths})";
}
