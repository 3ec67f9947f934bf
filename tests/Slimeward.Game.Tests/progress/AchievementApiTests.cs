/*
 * Checks how achievement records are kept in the store as one JSON text under the key
 * "Achievements". Each call to GetInstance reads that text again, falling back to a default list
 * of 22 records, while setters and lookups of a missing record write the whole list back. The
 * tests go through the API and compare the stored text exactly, building the expected text with
 * Record and Stored; the store itself comes from ProgressTest.
 */
using Achievements;

namespace Slimeward.Game.Tests.progress;

public class AchievementApiTests : ProgressTest
{
    /// <summary>
    /// Builds one record as the store holds it. The comparison is by text, so field order,
    /// lower-case booleans and the lack of spaces all count; the achievement is written as its enum
    /// number.
    /// </summary>
    static string Record(int n, bool received = false, bool shown = false) =>
        $"{{\"achievement\":{n},\"isReceived\":{(received ? "true" : "false")},\"isShown\":{(shown ? "true" : "false")}}}";

    /// <summary>
    /// Builds the full list, numbers 0 to 21 in order; the callback decides the flags of each
    /// record.
    /// </summary>
    static string Stored(Func<int, string> record) =>
        "{\"achievements\":[" + string.Join(",", Enumerable.Range(0, 22).Select(record)) + "]}";

    [Fact]
    public void First_run_answers_from_the_default_container_without_writing()
    {
        Assert.False(AchievementApi.GetInstance().IsAchievementReceived(Achievement.DIE_50_TIMES));
        Assert.False(AchievementApi.GetInstance().IsAchievementShown(Achievement.NA));
        // The default list lives in memory only: reading from it must not create a save.
        Assert.Equal(0, store.WriteCount);
        Assert.Equal(22, AchievementApi.GetInstance().container.achievements.Count);
    }

    [Fact]
    public void A_grant_writes_all_22_records()
    {
        AchievementApi.GetInstance().SetAchievementReceived(Achievement.COLLECT_5_COINS, true, false);
        // COLLECT_5_COINS is number 9. Renumbering the enum would break this, and would also give
        // existing saves another meaning.
        Assert.Equal(Stored(n => Record(n, received: n == 9)), store.GetString("Achievements"));
    }

    [Fact]
    public void Received_then_shown_and_a_repeated_receive_clears_shown_in_place()
    {
        var x = Achievement.DIE_IN_LAVA;
        AchievementApi.GetInstance().SetAchievementReceived(x, true, false);
        AchievementApi.GetInstance().SetAchievementShown(x, true, true);
        Assert.True(AchievementApi.GetInstance().IsAchievementReceived(x));
        Assert.True(AchievementApi.GetInstance().IsAchievementShown(x));
        // The last argument resets the shown flag, so the achievement counts as not yet shown
        // again. The text below still has 22 records, with number 14 changed where it stands and
        // no second one appended.
        AchievementApi.GetInstance().SetAchievementReceived(x, true, false);
        Assert.False(AchievementApi.GetInstance().IsAchievementShown(x));
        Assert.Equal(Stored(n => Record(n, received: n == 14)), store.GetString("Achievements"));
    }

    [Fact]
    public void Every_call_reads_the_stored_list_again()
    {
        var api = AchievementApi.GetInstance();
        // Writes past the API, so the true answer below can only come from a fresh read. The
        // instance stays the same object all the while; its contents are what gets replaced.
        store.SetString("Achievements", "{\"achievements\":[" + Record(5, true) + "]}");
        Assert.True(AchievementApi.GetInstance().IsAchievementReceived(Achievement.PASS_LEVEL_WITH_3_STARS));
        Assert.Same(api, AchievementApi.GetInstance());

        // A stored list without some achievement: asking for it appends it, not received, and saves.
        Assert.False(AchievementApi.GetInstance().IsAchievementReceived(Achievement.HEAVY_BURDEN));
        // Even a query can write: number 20 was missing, so it is added after number 5 and saved.
        Assert.Equal("{\"achievements\":[" + Record(5, true) + "," + Record(20) + "]}", store.GetString("Achievements"));
        Assert.Equal("PASS_LEVEL_WITH_3_STARS -- True\nHEAVY_BURDEN -- False\n", AchievementApi.GetInstance().ToString());
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("ab")]
    [InlineData("{\"x\":1}")]
    [InlineData("{\"achievements\":[{\"achie")]
    public void Unusable_stored_text_gives_a_fresh_default_container(string text)
    {
        // The cases are an empty object, text that is not JSON, an object without the list, and a
        // list cut short. The text must still be there after the reads, as only a later write may
        // replace it.
        store.SetString("Achievements", text);
        var api = AchievementApi.GetInstance();
        Assert.Equal(22, api.container.achievements.Count);
        Assert.False(api.IsAchievementReceived(Achievement.DIE_50_TIMES));
        Assert.Equal(text, store.GetString("Achievements"));
    }

    [Fact]
    public void Records_compare_by_achievement_only()
    {
        // Equality looks at the achievement and ignores both flags, so finding a record in a list
        // works whatever its state.
        Assert.Equal(new AchievementContainer(Achievement.NA, true, true), new AchievementContainer(Achievement.NA, false, false));
        Assert.Equal("NA -- True", new AchievementContainer(Achievement.NA, true, false).ToString());
        Assert.Equal(0, new AchievementContainer(Achievement.DIE_50_TIMES, true, true).GetHashCode());
    }
}
