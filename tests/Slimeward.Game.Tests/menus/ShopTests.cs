/*
 * Checks the shop menu from end to end: browsing the six slime looks, buying one with coins,
 * selecting it, and finding its colours on the slime of a level loaded afterwards. Tests that need
 * the open shop call Shop, which builds a fixture, runs optional setup, loads the scene and hands
 * back its parts. Steps then go in as browse calls, button clicks or simulated input, and results
 * are read from the scene objects, PlayerPrefs and CoinApi. The index on show, the current scene
 * and the stored values are reached through static members, so within a test each step builds on
 * the ones before it.
 */
using menu.Coin;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Tests.Menus;

public class ShopTests
{
    /// <summary>
    /// Setup that the shop must find on opening, such as coins or a language, goes in the callback:
    /// it runs once the fixture exists but before the scene loads. Parts are taken from
    /// ShopScene.Current after the load, so they belong to this visit only.
    /// </summary>
    static (MenuFixture F, ShopScene.Parts Shop) Shop(Action? before = null)
    {
        var f = new MenuFixture();
        before?.Invoke();
        f.Load(ShopScene.Name);
        return (f, ShopScene.Current!);
    }

    /// <summary>
    /// Marks coins 1 to n of level 1 as collected, which gives a balance of n when nothing has been
    /// bought. Zero marks none.
    /// </summary>
    static void CollectCoins(int n)
    {
        for (int i = 1; i <= n; i++) CoinApi.SetIsCoinCollectedForLevel(1, i, true);
    }

    /// <summary>
    /// Looks the outline up by child name under the slime, so a renamed or missing child fails here
    /// with a null reference and not with a colour mismatch.
    /// </summary>
    static Color Fill(GameObject slime, string outline) => slime.Transform.Find(outline)!.GameObject.GetComponent<SplineOutline>()!.FillColor;

    static bool Shown(Button b) => b.GameObject.ActiveSelf;

    [Fact]
    public void A_fresh_game_opens_on_the_free_look_unlocked_and_selected()
    {
        var (_, s) = Shop();
        Assert.Equal(0, ShopManager.currentSlimeIndex);
        Assert.All(s.Shop.slimes.Skip(1), b => Assert.False(b.IsUnlocked));
        Assert.True(s.Shop.slimes[0].IsUnlocked && s.Shop.slimes[0].selected);
        // The tuple reads Buy, Select, Selected, and one of the three shows at a time: Buy for a
        // locked look, Select for one that is owned but not worn, Selected for the one worn.
        Assert.Equal((false, false, true), (Shown(s.Buy), Shown(s.Select), Shown(s.Selected)));
        Assert.False(s.Selected.Interactable);
        Assert.Equal(ChangeColor.BigColors[0], Fill(s.Slime, "BigOutline"));
        Assert.Equal("Meadow", s.LookName.text);
    }

    [Fact]
    public void Every_look_is_distinct_and_each_prices_its_own_key()
    {
        Assert.Equal(6, ChangeColor.LookCount);
        Assert.Equal(6, ChangeColor.BigColors.Distinct().Count());
        Assert.Equal(6, ChangeColor.SmallColors.Distinct().Count());
        var prints = ShopScene.Blueprints();
        Assert.Equal(0, prints[0].price);
        Assert.All(prints.Skip(1), b => Assert.True(b.price > 0));
        Assert.Equal(6, prints.Select(b => b.name).Distinct().Count());
        // Adds up the price of the whole set, because coins are spent on purchase: raising any
        // price may push the total over what the game's coins can pay.
        Assert.True(prints.Sum(b => b.price) <= CoinApi.GetMaxCoinAmount()); // every look can be had
    }

    [Fact]
    public void Browsing_wraps_round_both_ends_and_stores_the_look_on_show()
    {
        var (f, s) = Shop();
        // Steps back from look 0, the lower end, so the index must go to 5 and not to -1. The next
        // step forward crosses the upper end, from 5 to 0.
        s.Shop.ChangePrevious();
        Assert.Equal(5, ShopManager.currentSlimeIndex);
        Assert.Equal(5, PlayerPrefs.GetInt(ShopManager.ShownKey));
        s.Shop.ChangeNext();
        Assert.Equal(0, ShopManager.currentSlimeIndex);
        Assert.Equal(ChangeColor.BigColors[0], Fill(s.Slime, "BigOutline"));
        s.Shop.ChangeNext();
        f.Frames(1);
        Assert.Equal(ChangeColor.SmallColors[1], Fill(s.Slime, "SmallOutline"));
        Assert.Equal("Sprout", s.LookName.text);
        var models = s.Shop.SlimeModel;
        // The walk was 0, 5, 0, 1, so model 1 alone is active; a model left on from an earlier
        // stop would show up here.
        Assert.Equal(new[] { false, true, false, false, false, false }, models.Select(m => m.ActiveSelf));
    }

    [Fact]
    public void The_item_shows_on_look_1_only_and_looks_3_to_5_leave_it_alone()
    {
        var (_, s) = Shop();
        var item = s.Preview.Item!;
        s.Shop.ChangeNext();
        Assert.True(item.ActiveSelf);
        s.Shop.ChangeNext();
        Assert.False(item.ActiveSelf);
        // Switches the item on by hand while look 2 is shown. Looks 3, 4 and 5 must then leave it
        // on, which tells "not touched" apart from "hidden again"; had it stayed off, both would
        // look the same.
        item.SetActive(true);
        s.Shop.ChangeNext();
        Assert.True(item.ActiveSelf);
        s.Shop.ChangeNext();
        s.Shop.ChangeNext();
        Assert.True(item.ActiveSelf);
        s.Shop.ChangeNext(); // look 0
        Assert.False(item.ActiveSelf);
    }

    [Theory]
    [InlineData("ru_RU", "Купить: 3")]
    [InlineData("", "Купить: 3")]
    [InlineData("en_US", "Buy: 3")]
    public void The_buy_label_reads_the_price_in_english_only_for_en_US(string lang, string label)
    {
        // The language is stored before the scene loads, so the shop already finds it when it
        // opens.
        var (f, s) = Shop(() => PlayerPrefs.SetString(ShopManager.LanguageKey, lang));
        // Three steps from look 0 reach look 3, whose price of 3 is the number in the expected
        // labels.
        for (int i = 0; i < 3; i++) s.Shop.ChangeNext();
        f.Frames(1);
        Assert.Equal(label, s.Buy.GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void The_buy_button_works_once_the_balance_covers_the_price()
    {
        var (f, s) = Shop(() => CollectCoins(2));
        for (int i = 0; i < 3; i++) s.Shop.ChangeNext(); // look 3 costs 3
        f.Frames(1);
        Assert.Equal((true, false, false), (Shown(s.Buy), Shown(s.Select), Shown(s.Selected)));
        Assert.False(s.Buy.Interactable);
        // The third coin lifts the balance from 2 to exactly 3, the price. No shop method is
        // called in between, so the button's state has to be worked out again during the frame
        // that follows.
        CoinApi.SetIsCoinCollectedForLevel(1, 3, true);
        f.Frames(1);
        Assert.True(s.Buy.Interactable);
    }

    [Fact]
    public void The_wheel_browses_and_space_on_a_tabbed_arrow_presses_only_the_arrow()
    {
        var (f, s) = Shop(() => CollectCoins(5));
        f.Seconds(1.5f);
        f.Rt.Input.SetPointer(new System.Numerics.Vector2(400, 300), false);
        f.Rt.Input.SetWheel(-1); // towards the player: the next look
        f.Frames(1);
        // Puts the wheel back to rest so that the frames run by the key presses below do not
        // browse any further.
        f.Rt.Input.SetWheel(0);
        Assert.Equal(1, ShopManager.currentSlimeIndex);

        f.Press(Key.Tab);
        f.Press(Key.Tab);
        Assert.Same(s.Next, f.Rt.UI.Selected);
        // Look 1 is on show and the five coins would cover it, so a Space that also reached the
        // shop's own buy shortcut would lower the coin sum checked below. Only the arrow may
        // react, moving from look 1 to 2.
        f.Press(Key.Space);
        Assert.Equal(2, ShopManager.currentSlimeIndex);
        Assert.Equal(5, CoinApi.GetCoinSum()); // nothing bought on the way
    }

    [Fact]
    public void Space_with_no_button_selected_buys_the_look_on_show_and_selects_nothing_besides()
    {
        var (f, s) = Shop(() => CollectCoins(5));
        f.Seconds(1.5f);
        // Moves to look 1 by key and not by Tab, which leaves no button selected; that is the
        // condition under which Space buys.
        f.Press(Key.Right);
        Assert.True(Shown(s.Buy));
        f.Press(Key.Space);
        Assert.False(Shown(s.Buy));
        Assert.Null(f.Rt.UI.Selected);
    }

    [Fact]
    public void Buying_spends_the_coins_and_unlocks_but_keeps_the_old_selection_until_select()
    {
        var (f, s) = Shop(() => CollectCoins(5));
        for (int i = 0; i < 3; i++) s.Shop.ChangeNext();
        f.Frames(1);
        s.Buy.Click();
        Assert.Equal(1, PlayerPrefs.GetInt(ShopScene.BoughtKeyPrefix + 3));
        // Five coins less the price of 3. The sum is what is left to spend, not the number ever
        // collected.
        Assert.Equal(2, CoinApi.GetCoinSum());
        f.Frames(1);
        Assert.Equal((false, true, false), (Shown(s.Buy), Shown(s.Select), Shown(s.Selected)));
        Assert.Equal(0, PlayerPrefs.GetInt(ShopManager.SelectKey));
        // Buying must not write a colour: the key appears only with the Select click, and until
        // then levels keep the default colour.
        Assert.False(PlayerPrefs.HasKey(ShopManager.BigColorKey));

        s.Select.Click();
        Assert.Equal(3, PlayerPrefs.GetInt(ShopManager.SelectKey));
        // No frame runs after the click, so selecting has to update the buttons and the flags at
        // once.
        Assert.Equal((false, false, true), (Shown(s.Buy), Shown(s.Select), Shown(s.Selected)));
        Assert.Equal(new[] { false, false, false, true, false, false }, s.Shop.slimes.Select(b => b.selected));
        Assert.True(JsonUtility.TryReadStored<Color>("t", PlayerPrefs.GetString(ShopManager.SmallColorKey), out var small));
        Assert.True(JsonUtility.TryReadStored<Color>("t", PlayerPrefs.GetString(ShopManager.BigColorKey), out var big));
        // Literal values, not the ChangeColor arrays, so a changed palette or a loss in the JSON
        // round trip fails here. They are bytes over 255: 166, 137, 0, 206 for the small outline
        // and 255, 211, 0, 183 for the big one.
        Assert.Equal(new Color(0.6509804f, 0.5372549f, 0, 0.8078431f), small);
        Assert.Equal(new Color(1, 0.827451f, 0, 0.7176471f), big);

        // A later visit rebuilds the flags from the store and opens on the selection.
        f.Load(ShopScene.Name);
        // The parts must be fetched again, since those in s belong to the earlier visit.
        var again = ShopScene.Current!;
        Assert.Equal(3, ShopManager.currentSlimeIndex);
        Assert.True(again.Shop.slimes[3].IsUnlocked);
        Assert.False(again.Shop.slimes[0].selected);
        Assert.Equal(big, Fill(again.Slime, "BigOutline"));
    }

    [Fact]
    public void Until_a_look_is_selected_the_level_slime_wears_the_default_colour()
    {
        // The shop is never opened here, so no colour has been stored when the level builds its
        // slime.
        var f = new MenuFixture();
        f.Load(GameSetup.SandboxScene);
        var slime = GameObject.FindWithTag("Player")!;
        Assert.Equal(ChangeColor.DefaultColor, Fill(slime, "BigOutline"));
        Assert.Equal(ChangeColor.DefaultColor, slime.Transform.Find(LookShell.LightName)!.GameObject.GetComponent<Light2D>()!.Color);
        Assert.Equal(ChangeColor.DefaultColor, slime.Transform.Find("JumpParticles")!.GameObject.GetComponent<ParticleSystem>()!.StartColor);
    }

    [Fact]
    public void The_selected_look_reaches_the_next_level_s_slime_its_outfit_light_particles_and_trail()
    {
        // Ten coins are there to cover look 4; the Buy click has to succeed before Select can be
        // used.
        var (f, s) = Shop(() => CollectCoins(10));
        for (int i = 0; i < 4; i++) s.Shop.ChangeNext();
        f.Frames(1);
        s.Buy.Click();
        s.Select.Click();

        f.Load(GameSetup.SandboxScene);
        var slime = GameObject.FindWithTag("Player")!;
        Assert.Equal(ChangeColor.BigColors[4], Fill(slime, "BigOutline"));
        Assert.Equal(ChangeColor.SmallColors[4], Fill(slime, "SmallOutline"));
        Assert.Equal(ChangeColor.BigColors[4], slime.Transform.Find(LookShell.LightName)!.GameObject.GetComponent<Light2D>()!.Color);
        Assert.Equal(ChangeColor.BigColors[4], slime.Transform.Find("JumpParticles")!.GameObject.GetComponent<ParticleSystem>()!.StartColor);
        Assert.Equal(ChangeColor.BigColors[4], SlimeColor.Read()); // what the trail and the splats paint with
        var outfits = slime.Transform.Find(LookShell.OutfitsName)!;
        // Outfits are matched by their order among the children, so child 4 has to be the outfit
        // of look 4.
        Assert.Equal(new[] { false, false, false, false, true, false }, outfits.Children.Select(c => c.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_shop_light_follows_the_preview_while_browsing()
    {
        var (_, s) = Shop();
        // Nothing is bought or selected, so the light must take its colour from the look on show
        // and not from the stored selection.
        s.Next.Click();
        Assert.Equal(ChangeColor.BigColors[1], s.Light.GetComponent<Light2D>()!.Color);
    }

    [Fact]
    public void A_stored_colour_that_is_no_colour_leaves_the_default_and_is_logged()
    {
        var f = new MenuFixture();
        PlayerPrefs.SetString(ShopManager.BigColorKey, "{broken");
        PlayerPrefs.SetString(ShopManager.SmallColorKey, "{broken");
        var log = new Log.MemorySink();
        // The sink has to be in place before the load, because the bad text is read while the
        // level is being built. It is removed in the finally block since Log is shared: a failed
        // assertion would otherwise leave it attached for later tests.
        Log.AddSink(log);
        try
        {
            f.Load(GameSetup.SandboxScene);
            var slime = GameObject.FindWithTag("Player")!;
            Assert.Equal(ChangeColor.DefaultColor, Fill(slime, "BigOutline"));
            // The two outlines fall back separately: the small one to the template's inner colour,
            // not to DefaultColor.
            Assert.Equal(SlimeTemplate.InnerColor, Fill(slime, "SmallOutline"));
            Assert.True(log.Contains(ShopManager.SmallColorKey));
        }
        finally { Log.RemoveSink(log); }
    }
}
