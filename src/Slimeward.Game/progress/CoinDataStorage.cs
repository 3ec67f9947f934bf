using Menu.Scripts.Data;
using Slimeward.Engine.Storage;

namespace menu.Coin;

public class CoinDataStorage : DataStorage<CoinContainerStruct>
{
    const string Key = Slimeward.Game.Progress.StoreKeys.Coins;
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

    static readonly List<CoinContainer> none = new();
    string? readText;
    List<CoinContainer> readList = none;

    /// <summary>
    /// The stored records for counting only, never to be changed: the balance label asks several
    /// times a second, so the records of the last text read are kept while the stored text is the
    /// same (the store hands back the same string until the key is written).
    /// </summary>
    public IReadOnlyList<CoinContainer> LoadForReading()
    {
        var text = PlayerPrefs.GetString(Key);
        if (ReferenceEquals(text, readText)) return readList;
        readText = text;
        readList = text.Length < ShortText || !JsonUtility.TryReadStored<CoinContainerStruct>(Key, text, out var stored)
            ? none : stored.coinContainers ?? none;
        return readList;
    }

    /// <summary>Coins are flushed at once: they are what the shop spends.</summary>
    public override void Save(CoinContainerStruct obj)
    {
        PlayerPrefs.SetString(Key, JsonUtility.ToJson(obj));
        PlayerPrefs.Save();
    }
}
