namespace Achievements;

/// <summary>One achievement's flags: earned, and already shown on an end-of-level panel.</summary>
[Serializable]
public class AchievementContainer
{
    public Achievement achievement;
    public bool isReceived;
    public bool isShown;

    public AchievementContainer(Achievement key, bool value, bool valueR)
    {
        achievement = key;
        isReceived = value;
        isShown = valueR;
    }

    /// <summary>One record per achievement: the flags do not take part.</summary>
    public override bool Equals(object? obj) => obj is AchievementContainer other && other.achievement == achievement;

    public override int GetHashCode() => 0;

    public override string ToString() => achievement + " -- " + isReceived;
}

[Serializable]
public struct AchievementContainerStruct
{
    public List<AchievementContainer> achievements;
}
