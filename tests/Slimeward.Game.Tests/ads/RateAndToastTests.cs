/*
 * Exercises the rating prompt behind the end panel's heart, the fading toast label and the shop's
 * message for a look that costs too much. Addresses the game tries to open land in a list instead
 * of a browser, so the rating tests compare that list with the mark kept in PlayerPrefs. Finish
 * ends a level and presses the heart, and NextLevel reloads the scene on the same save and goes
 * through Finish again. The toast tests step a bare TestWorld through the fade, and the shop test
 * taps through a MenuFixture.
 */
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;
using Slimeward.Game.Ads;
using Slimeward.Game.Scenes;
using Slimeward.Game.Tests.Level;
using Slimeward.Game.Tests.Menus;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Tests.Ads;

public class RateAndToastTests : IDisposable
{
    /// <summary>
    /// Filled in the order of opening. xUnit builds a new instance of the class for each test case,
    /// so the counts start from zero.
    /// </summary>
    readonly List<string> opened = new();

    public RateAndToastTests() { Browser.Opener = opened.Add; }

    /// <summary>
    /// Opener and Current are static, so a value left here would reach later tests and change the
    /// address they see opened.
    /// </summary>
    public void Dispose() { Browser.Opener = null; StoreSettings.Current = new StoreSettings(); }

    /// <summary>Finishes the level and presses the panel's heart.</summary>
    static RatePrompt.Parts Finish(LevelFixture f)
    {
        TestWorld.Trigger(f.Finish(), "OnTriggerEnter2D", LevelFixture.SlimeCollider());
        f.Rt.Step(TestWorld.Frame);
        var p = f.Shell.EndPanel.Rating!;
        Assert.False(p.Prompt.ActiveSelf);                 // never unasked
        f.Shell.EndPanel.Rate.Click();
        return p;
    }

    /// <summary>The same level again, as the next scene (a fresh panel and prompt), keeping the save.</summary>
    static RatePrompt.Parts NextLevel(LevelFixture f)
    {
        // Time scale is static as well: it is set to 1 so that the next scene runs at normal speed
        // whatever the finished level left.
        Time.timeScale = 1;
        f.Rt.Scenes.LoadNow("Sandbox");
        f.Rt.Step(TestWorld.Frame);
        return Finish(f);
    }

    [Fact]
    public void The_heart_asks_until_the_game_is_rated_then_goes_to_the_store_also_after_a_restart_of_the_game()
    {
        var f = new LevelFixture();
        var p = Finish(f);
        Assert.True(p.Prompt.ActiveSelf);
        Assert.Empty(opened);
        p.Rate.Click();
        f.Rt.Step(TestWorld.Frame);
        Assert.Equal(new[] { "market://details?id=" + StoreSettings.DefaultApplicationId }, opened);
        Assert.Equal(1, PlayerPrefs.GetInt(RateUsPanel.Key, 0));
        Assert.False(p.Prompt.IsAlive());

        // The store is held aside and put back after the reset, so the rated mark is still
        // readable while the rest of the process state starts over.
        var store = PlayerPrefs.Store;
        Slimeward.Game.Progress.ProcessState.Reset();   // the game starts again on the same save
        PlayerPrefs.Store = store;
        p = NextLevel(f);
        Assert.False(p.Prompt.ActiveSelf);
        Assert.Equal(2, opened.Count);                      // the heart went straight to the store page
    }

    [Fact]
    public void Later_asks_again_at_the_next_level_and_no_thanks_never()
    {
        var f = new LevelFixture();
        var p = Finish(f);
        p.Later.Click();
        f.Rt.Step(TestWorld.Frame);
        Assert.False(p.Prompt.IsAlive());
        // Later writes no key, which is why the next level may ask again; Rate and Never both
        // store 1.
        Assert.False(PlayerPrefs.HasKey(RateUsPanel.Key));
        f.Shell.EndPanel.Rate.Click();                      // closed in this scene: the heart goes to the store page
        Assert.Single(opened);

        p = NextLevel(f);
        Assert.True(p.Prompt.ActiveSelf);
        p.Never.Click();
        f.Rt.Step(TestWorld.Frame);
        Assert.Equal(1, PlayerPrefs.GetInt(RateUsPanel.Key, 0));
        Assert.Single(opened);

        p = NextLevel(f);
        Assert.False(p.Prompt.ActiveSelf);
        // One address came from the heart after Later and one from the heart just now; Never
        // itself opened nothing.
        Assert.Equal(2, opened.Count);
    }

    [Fact]
    public void Rate_opens_only_the_store_page_the_build_is_set_up_with()
    {
        StoreSettings.Current = new StoreSettings { ApplicationId = "org.example.slime" };
        var f = new LevelFixture();
        Finish(f).Rate.Click();
        Assert.Equal(new[] { "market://details?id=org.example.slime" }, opened);
        StoreSettings.Current = new StoreSettings { StoreAddress = "https://example.org/slimeward" };
        NextLevel(f);
        Assert.Equal("https://example.org/slimeward", opened[^1]);
    }

    [Theory]
    // duration → seconds the label shows in all (half a second in, the duration, half a second out)
    [InlineData(2, 3f)]
    [InlineData(0, 1f)]
    public void A_toast_fades_in_stays_fades_out_and_gives_the_label_its_colour_back(int duration, float total)
    {
        var w = new TestWorld();
        var label = new GameObject("Toast").AddComponent<Text>();
        // An alpha of 0.8 differs from the 1 reached by the fade, so the last assertion can tell a
        // restored colour from a leftover one.
        var red = new Color(1, 0, 0, 0.8f);
        label.Color = red;
        label.Enabled = false;
        var toast = label.GameObject.AddComponent<other.ToastShower>();
        toast.txt = label;
        w.Rt.Step(TestWorld.Frame);
        toast.showToast("Saved", duration);
        Assert.Equal(("Saved", true), (label.text, label.Enabled));
        // Halfway through the half-second fade in, so alpha should be near 0.5 while red, green
        // and blue stay put.
        w.Seconds(0.25f);
        Assert.InRange(label.Color.a, 0.4f, 0.6f);
        Assert.Equal((1f, 0f, 0f), (label.Color.r, label.Color.g, label.Color.b));
        // With duration 2 this samples 1.25 s, inside the stay from 0.5 to 2.5 s. Duration 0 has
        // no stay to sample.
        if (duration > 0)
        {
            w.Seconds(1f);
            Assert.Equal(1f, label.Color.a);
        }
        // Runs to 0.1 s before the end: 3 - 0.25 - 1 - 0.1 = 1.65 s more for duration 2, and 1 -
        // 0.25 - 0.1 = 0.65 s for duration 0. The 0.2 s that follow cross the end.
        w.Seconds(total - 0.25f - (duration > 0 ? 1f : 0) - 0.1f);
        Assert.True(label.Enabled);
        w.Seconds(0.2f);
        Assert.False(label.Enabled);
        Assert.Equal(red, label.Color);
    }

    [Fact]
    public void A_toast_without_a_label_does_nothing()
    {
        var w = new TestWorld();
        var toast = new GameObject("Toast").AddComponent<other.ToastShower>();
        w.Rt.Step(TestWorld.Frame);
        // With txt unset, the test passes as long as neither this call nor the frames after it
        // throw.
        toast.showToast("Saved", 2);
        w.Seconds(0.5f);
    }

    [Fact]
    public void The_shop_says_not_enough_coins_when_a_look_is_too_dear()
    {
        var f = new MenuFixture();
        f.Load(ShopScene.Name);
        var s = ShopScene.Current!;
        f.Seconds(1.5f); // the opening transition is over
        s.Next.Click();
        f.Frames(2);
        // The button is shown but not interactable, and the tap on it must still bring up the
        // message.
        Assert.True(s.Buy.GameObject.ActiveSelf && !s.Buy.Interactable);
        f.Tap(s.Buy);
        var toast = GameObject.Find("Toast")!.GetComponent<Text>()!;
        Assert.Equal(("Not enough coins", true), (toast.text, toast.Enabled));
    }
}
