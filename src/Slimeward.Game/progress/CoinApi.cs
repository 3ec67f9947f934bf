/*
 * Answers coin questions from two stored values: a record per level in CoinDataStorage and the
 * total spent in PlayerPrefs, cached in spentCoins. The balance is not stored but derived from
 * both, so spending raises the total and leaves the level records alone. ReadSpentIfNeeded has to
 * run before spentCoins is used.
 */
using Slimeward.Engine.Storage;

namespace menu.Coin;

/// <summary>Which levels' coins were collected, and the balance left after the shop. Every query reads the store.</summary>
public static class CoinApi
{
    const string SpentKey = Slimeward.Game.Progress.StoreKeys.SpentCoins;
    const int NotRead = -1;
    const int MaxCoins = 19;

    /// <summary>Coins spent in the shop, in total; −1 until read from the store.</summary>
    public static int spentCoins = NotRead;

    internal static void ResetProcessState() => spentCoins = NotRead;

    /// <summary>
    /// A level without a record counts as not collected.
    /// </summary>
    public static bool GetIsCoinCollectedForLevel(int location, int level)
    {
        foreach (var c in CoinDataStorage.GetInstance().Load().coinContainers)
            if (c.location == location && c.level == level) return c.isCoinCollected;
        return false;
    }

    /// <summary>
    /// Updates the level's record or adds one, so repeated calls do not raise the sum twice.
    /// </summary>
    public static void SetIsCoinCollectedForLevel(int location, int level, bool isCollected)
    {
        var storage = CoinDataStorage.GetInstance();
        var list = storage.Load();
        CoinContainer? record = null;
        foreach (var c in list.coinContainers)
            if (c.location == location && c.level == level) { record = c; break; }
        if (record != null) record.isCoinCollected = isCollected;
        else list.coinContainers.Add(new CoinContainer(location, level, isCollected));
        storage.Save(list);
    }

    public static int GetCollectedCoinSum()
    {
        int n = 0;
        var list = CoinDataStorage.GetInstance().LoadForReading();
        for (int i = 0; i < list.Count; i++)
            if (list[i].isCoinCollected) n++;
        return n;
    }

    /// <summary>The balance: coins collected minus coins spent.</summary>
    public static int GetCoinSum()
    {
        // Without this the −1 marker would enter the subtraction, and 7 collected coins would give
        // a balance of 8.
        ReadSpentIfNeeded();
        return GetCollectedCoinSum() - spentCoins;
    }

    public static void SpendCoins(int amount)
    {
        ReadSpentIfNeeded();
        int balance = GetCoinSum();
        // A balance of 5 allows spending 5, leaving 0; spending 6 throws before anything changes.
        if (balance - amount < 0)
            throw new ArgumentException("Сумма недоступна. Ваш текущий баланс = " + balance + ". Вы пытались списать " + amount + " валюты");
        spentCoins += amount;
        PlayerPrefs.SetInt(SpentKey, spentCoins);
    }

    public static int GetMaxCoinAmount() => MaxCoins;

    static void ReadSpentIfNeeded()
    {
        // The marker is not 0, because 0 is a real total.
        if (spentCoins == NotRead) spentCoins = PlayerPrefs.GetInt(SpentKey);
    }
}
