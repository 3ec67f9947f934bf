using Menu.Scripts.Data;
using Slimeward.Engine.Storage;

namespace menu.Coin;

public class CoinDataStorage : DataStorage<CoinContainerStruct>
{
    const string Key = "coins";
    const int ShortText = 4;

    static readonly CoinDataStorage instance = new();

    CoinDataStorage() { }

    public static CoinDataStorage GetInstance() => instance;

    public override CoinContainerStruct Load()
    {
        var text = PlayerPrefs.GetString(Key);
        if (text.Length < ShortText || !JsonUtility.TryReadStored<CoinContainerStruct>(Key, text, out var stored))
            return new CoinContainerStruct { coinContainers = new List<CoinContainer>() };
        stored.coinContainers ??= new List<CoinContainer>();
        return stored;
    }

    /// <summary>Coins are flushed at once: they are what the shop spends.</summary>
    public override void Save(CoinContainerStruct obj)
    {
        PlayerPrefs.SetString(Key, JsonUtility.ToJson(obj));
        PlayerPrefs.Save();
    }
}
