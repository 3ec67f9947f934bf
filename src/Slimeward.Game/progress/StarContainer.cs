using menu.Stars;

namespace Menu.Scripts.Data;

/// <summary>The stars of one level; location and level count from 0.</summary>
[Serializable]
public class StarContainer
{
    public int location;
    public int level;
    public StarsForLevel stars;

    public StarContainer(int location, int level, StarsForLevel stars)
    {
        this.location = location;
        this.level = level;
        this.stars = stars;
    }

    /// <summary>One record per level: the stars do not take part.</summary>
    public override bool Equals(object? obj) => obj is StarContainer other && other.location == location && other.level == level;

    public override int GetHashCode() => 0;
}

[Serializable]
public struct StarContainerStruct
{
    public List<StarContainer> starContainers;
}
