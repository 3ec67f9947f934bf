using menu.Coin;
using other;
using Slimeward.Engine;

/// <summary>Hides the level's coin when it is already stored as taken.</summary>
public class CoinRemover : Component
{
    [NonSerialized] public GameObject? coin;

    protected override void Start()
    {
        coin = GameObject.Find(ObjectNames.SoulPref);
        if (coin == null) return;
        var scene = Scenes.ActiveName;
        int location, level;
        try
        {
            location = LevelTransitionManager.GetLocationOf(scene);
            level = LevelTransitionManager.GetLevelOf(scene);
        }
        catch (FormatException) { return; } // not a level: nothing is stored for it
        coin.SetActive(!CoinApi.GetIsCoinCollectedForLevel(location, level));
    }
}
