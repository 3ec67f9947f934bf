using System.Globalization;
using menu.Coin;
using Slimeward.Engine;

/// <summary>Whether a level button's secret coin has been taken, read on its first frame.</summary>
public class CoinLevelMapController : Component
{
    public bool coin;

    protected override void Start()
    {
        int location = GetComponent<LevelLoader>()?.location ?? 0;
        coin = CoinApi.GetIsCoinCollectedForLevel(location, int.Parse(Name, CultureInfo.InvariantCulture));
    }

    public bool IsCoinReceived() => coin;
}
