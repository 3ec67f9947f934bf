using Slimeward.Engine.Storage;

namespace Slimeward.Game.Progress;

/// <summary>One level's fastest finish, in seconds of game time.</summary>
[Serializable]
public class BestTime
{
    public string scene = "";
    public float seconds;
}

[Serializable]
public class BestTimeContainer
{
    public List<BestTime> times = new();
}

/// <summary>
/// The fastest finish of each level, stored under "BestTimes". Times are game time from the level's
/// start to its finish, so a slower game speed or a pause never makes a run look faster or slower.
/// Only a better time replaces the stored one.
/// </summary>
public static class BestTimes
{
    public const string Key = Slimeward.Game.Progress.StoreKeys.BestTimes;

    static BestTimeContainer Read() =>
        JsonUtility.TryReadStored<BestTimeContainer>(Key, PlayerPrefs.GetString(Key, ""), out var r) && r != null ? r : new BestTimeContainer();

    /// <summary>The level's best time, or null when it was never finished.</summary>
    public static float? Get(string scene)
    {
        foreach (var t in Read().times)
            if (t.scene == scene && float.IsFinite(t.seconds) && t.seconds > 0) return t.seconds;
        return null;
    }

    /// <summary>Offers a finish; true when it is the level's new best (it is then stored).</summary>
    public static bool Offer(string scene, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0) return false;
        var all = Read();
        var entry = all.times.Find(t => t.scene == scene);
        if (entry != null && float.IsFinite(entry.seconds) && entry.seconds > 0 && entry.seconds <= seconds) return false;
        if (entry == null) all.times.Add(entry = new BestTime { scene = scene });
        entry.seconds = seconds;
        PlayerPrefs.SetString(Key, JsonUtility.ToJson(all));
        return true;
    }
}
