/*
 * Checks the coin records and the balance a player can spend, using the in-memory store that the
 * base class installs before each case. Collected coins are a JSON list under "coins" and the
 * spent total is an integer under "spentCoins"; the balance is the first sum minus the second.
 * Tests write through CoinApi or plant raw text in the store, then compare both the API's answers
 * and the exact stored text.
 */
using menu.Coin;

namespace Slimeward.Game.Tests.progress;

public class CoinTests : ProgressTest
{
    [Fact]
    public void No_coin_keys_means_nothing_collected_and_nothing_to_spend()
    {
        Assert.False(CoinApi.GetIsCoinCollectedForLevel(1, 1));
        Assert.Equal(0, CoinApi.GetCollectedCoinSum());
        Assert.Equal(0, CoinApi.GetCoinSum());
        Assert.Equal(19, CoinApi.GetMaxCoinAmount());
        // Checked after the four reads above, so it shows that asking about coins on a new save
        // writes nothing.
        Assert.Equal(0, store.WriteCount);
    }

    /// <summary>
    /// Assert.Empty fails on null, so each of these texts must load as a real list that callers can
    /// walk without a null check.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("{\"coinContainers\":null}")]
    [InlineData("{\"other\":1}")]
    public void Short_or_listless_text_is_an_empty_list(string text)
    {
        store.SetString("coins", text);
        Assert.Empty(CoinDataStorage.GetInstance().Load().coinContainers);
    }

    [Fact]
    public void Setting_a_level_appends_once_then_changes_that_record_and_flushes()
    {
        CoinApi.SetIsCoinCollectedForLevel(1, 3, true);
        // The whole text is compared because saved games depend on these key names.
        Assert.Equal("{\"coinContainers\":[{\"location\":1,\"level\":3,\"isCoinCollected\":true}]}", store.GetString("coins"));
        Assert.Equal(1, store.SaveCount);
        CoinApi.SetIsCoinCollectedForLevel(2, 1, false);
        CoinApi.SetIsCoinCollectedForLevel(1, 3, false);
        // The record for 1-3 changes in place and stays first. A false value for a new level is
        // still appended, not skipped.
        Assert.Equal("{\"coinContainers\":[{\"location\":1,\"level\":3,\"isCoinCollected\":false},{\"location\":2,\"level\":1,\"isCoinCollected\":false}]}",
            store.GetString("coins"));
        Assert.Equal(3, store.SaveCount);
        Assert.False(CoinApi.GetIsCoinCollectedForLevel(1, 3));
        Assert.Equal("1 3 False", CoinDataStorage.GetInstance().Load().coinContainers[0].ToString());
    }

    /// <summary>
    /// The two false records are stored first. A lookup for 1-3 by level alone would stop at 2-3,
    /// and one by location alone at 1-2, and both would wrongly give false.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(2, 3, false)] // another location's level with the same number
    [InlineData(1, 2, false)] // the same location's other level
    [InlineData(2, 2, true)]
    public void A_coin_record_is_matched_by_location_and_level_together(int location, int level, bool collected)
    {
        CoinApi.SetIsCoinCollectedForLevel(1, 2, false);
        CoinApi.SetIsCoinCollectedForLevel(2, 3, false);
        CoinApi.SetIsCoinCollectedForLevel(1, 3, true);
        CoinApi.SetIsCoinCollectedForLevel(2, 2, true);
        Assert.Equal(collected, CoinApi.GetIsCoinCollectedForLevel(location, level));
        // Four records remain, so no write replaced another that shares only its location or its
        // level.
        Assert.Equal(4, CoinDataStorage.GetInstance().Load().coinContainers.Count);
        Assert.Equal(2, CoinApi.GetCollectedCoinSum());
    }

    [Fact]
    public void Spending_lowers_the_balance_but_not_the_collected_sum()
    {
        // Four coins are collected and three spent, which leaves 4 - 3 = 1.
        for (int level = 1; level <= 4; level++) CoinApi.SetIsCoinCollectedForLevel(1, level, true);
        CoinApi.SpendCoins(3);
        Assert.Equal(1, CoinApi.GetCoinSum());
        Assert.Equal(4, CoinApi.GetCollectedCoinSum());
        Assert.Equal(3, store.GetInt("spentCoins"));

        // Asking for 2 with a balance of 1 must raise before anything is stored, so the balance
        // and the spent total below are unchanged.
        var e = Assert.Throws<ArgumentException>(() => CoinApi.SpendCoins(2));
        Assert.Equal("Сумма недоступна. Ваш текущий баланс = 1. Вы пытались списать 2 валюты", e.Message);
        Assert.Equal(1, CoinApi.GetCoinSum());
        Assert.Equal(3, store.GetInt("spentCoins"));

        Restart(); // the spent total is read back from the store
        Assert.Equal(1, CoinApi.GetCoinSum());
    }

    [Fact]
    public void Spending_nothing_from_nothing_stores_zero()
    {
        // An amount equal to the balance is allowed, even at zero, and the key is still written.
        CoinApi.SpendCoins(0);
        Assert.True(store.HasKey("spentCoins"));
        Assert.Equal(0, store.GetInt("spentCoins"));
    }

    [Fact]
    public void Stored_coins_that_are_not_json_count_as_none_until_the_next_write()
    {
        const string broken = "{\"coinContainers\":[{\"location\":1,";
        store.SetString("coins", broken);
        Assert.False(CoinApi.GetIsCoinCollectedForLevel(1, 1));
        Assert.Equal(0, CoinApi.GetCoinSum());
        Assert.Equal(broken, store.GetString("coins"));
        // Two reads met the broken text, yet only one log line is expected.
        Assert.Single(log.Lines, l => l.Line.Contains("\"coins\" is not valid JSON"));

        CoinApi.SetIsCoinCollectedForLevel(1, 1, true);
        // The write starts from an empty list and replaces the broken text whole.
        Assert.Equal("{\"coinContainers\":[{\"location\":1,\"level\":1,\"isCoinCollected\":true}]}", store.GetString("coins"));
    }
}
