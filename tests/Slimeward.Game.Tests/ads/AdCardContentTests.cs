/*
 * Loads, shows and closes advertisements one after another and records which card each one brings
 * up. Watch and Close carry an advertisement through its life and must be called in turn: load,
 * wait, show, wait again, close. Each round makes a new advertisement object, so the turn that the
 * cards take has to be kept outside it. The level list given to MenuFixture decides whether a next
 * level exists.
 */
using Slimeward.Engine;
using Slimeward.Game.Ads;
using Slimeward.Game.Tests.Menus;

namespace Slimeward.Game.Tests.Ads;

/// <summary>The provider's cards are the game's own: tips, looks from the shop and the next level, in turn.</summary>
public class AdCardContentTests
{
    static AdCard Watch(MenuFixture f, AdUnit ad)
    {
        ad.LoadAd(new AdRequest.Builder().Build());
        // Show brings up a card once loading is over, so the wait goes a little past the load
        // time.
        f.Seconds(AdUnit.LoadSeconds + 0.1f);
        ad.Show();
        var card = AdCard.Current;
        Assert.True(card.IsOpen);
        return card;
    }

    static void Close(MenuFixture f, AdCard card)
    {
        // A card ignores Close until it has been watched, so the wait comes first.
        f.Seconds(AdCard.WatchSeconds + 0.1f);
        card.Close();
        Assert.False(card.IsOpen);
        f.Frames(1);
    }

    [Fact]
    public void Between_levels_the_cards_take_turns_and_the_next_level_names_the_one_that_follows()
    {
        var f = new MenuFixture(new[] { "Level7-4", "Level7-5" });
        f.Rt.Scenes.LoadNow("Level7-4");
        f.Frames(1);
        var seen = new List<(AdCard.CardKind, string, string)>();
        for (int i = 0; i < 4; i++)
        {
            var card = Watch(f, new InterstitialAd("unit"));
            seen.Add((card.Kind, card.Texts.Title, card.Texts.Line));
            Close(f, card);
        }
        // Three kinds take turns, so the fourth card is a tip again, and it is the second tip, not
        // the first repeated.
        Assert.Equal(new[]
        {
            (AdCard.CardKind.Tip, "AD_TIP_1", "AD_TIP_LINE"),
            (AdCard.CardKind.Look, "SHOP_LOOK_0", "AD_SHOP_LINE"),
            (AdCard.CardKind.NextLevel, "7-5", "AD_NEXT_LINE"),
            (AdCard.CardKind.Tip, "AD_TIP_2", "AD_TIP_LINE"),
        }, seen);
    }

    [Fact]
    public void After_the_last_level_there_is_no_next_level_card()
    {
        var f = new MenuFixture(new[] { "Level7-4" });
        f.Rt.Scenes.LoadNow("Level7-4");
        f.Frames(1);
        var kinds = new List<AdCard.CardKind>();
        for (int i = 0; i < 4; i++)
        {
            var card = Watch(f, new InterstitialAd("unit"));
            kinds.Add(card.Kind);
            Close(f, card);
        }
        // With no level to follow, the turn shrinks from three kinds to two.
        Assert.Equal(new[] { AdCard.CardKind.Tip, AdCard.CardKind.Look, AdCard.CardKind.Tip, AdCard.CardKind.Look }, kinds);
    }

    [Fact]
    public void A_rewarded_card_is_a_tip_with_its_promise_and_every_text_is_in_both_languages()
    {
        var f = new MenuFixture(new[] { "Level7-4", "Level7-5" });
        f.Rt.Scenes.LoadNow("Level7-4");
        f.Frames(1);
        var card = Watch(f, new RewardedAd("unit"));
        Assert.Equal(AdCard.CardKind.Tip, card.Kind);
        Assert.Equal("AD_REWARDED_LINE", card.Texts.Line);
        Close(f, card);

        var keys = new List<string> { "AD_TIP_BADGE", "AD_TIP_LINE", "AD_SHOP_BADGE", "AD_SHOP_LINE", "AD_NEXT_BADGE", "AD_NEXT_LINE" };
        // Tips are numbered from 1 up to TipCount, looks from 0 up to LookCount - 1.
        for (int i = 1; i <= AdCard.TipCount; i++) keys.Add("AD_TIP_" + i);
        for (int i = 0; i < AdCard.LookCount; i++) keys.Add("SHOP_LOOK_" + i);
        foreach (var lang in new[] { "ru_RU", "en_US" })
        {
            var text = File.ReadAllText(Path.Combine(TestPaths.Content, "StreamingAssets", "Languages", lang + ".json"));
            // The quotes are part of the search, so a short key such as AD_TIP_1 cannot be found
            // inside a longer one such as AD_TIP_10.
            foreach (var k in keys) Assert.Contains($"\"{k}\"", text);
        }
    }
}
