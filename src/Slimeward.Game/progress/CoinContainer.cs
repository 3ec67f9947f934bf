namespace menu.Coin;

/// <summary>Whether a level's secret coin was ever collected; location and level as in the scene name.</summary>
[Serializable]
public class CoinContainer
{
    public int location;
    public int level;
    public bool isCoinCollected;

    public CoinContainer(int location, int level, bool isCoinCollected)
    {
        this.location = location;
        this.level = level;
        this.isCoinCollected = isCoinCollected;
    }

    public override string ToString() => location + " " + level + " " + isCoinCollected;
}

[Serializable]
public struct CoinContainerStruct
{
    public List<CoinContainer> coinContainers;
}
