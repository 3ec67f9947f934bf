/*
 * Follows advertisements from the decision to request one, through loading and showing, to the
 * game going on or the reward being paid. The first tests run short levels through StartLevel and
 * compare the drawn number with what is stored for the next level. The others step a level frame
 * by frame, because loading, watching and cooldowns all take time. The stored chance, the log
 * sinks and the time scale are shared statics, so tests that depend on a stored chance begin from
 * a new store.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Game.Ads;
using Slimeward.Game.Tests.Level;

namespace Slimeward.Game.Tests.Ads;

public class AdsTests : IDisposable
{
    readonly Log.MemorySink log = new();

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so the sink holds one
    /// test's lines and must come off the shared log again.
    /// </summary>
    public AdsTests() { Log.AddSink(log); }
    public void Dispose() => Log.RemoveSink(log);

    /// <summary>
    /// Plays one level in two frames: the first lets the components start and draw, the second
    /// carries out the Destroy, so the next level does not run beside this one. The returned
    /// component is still read after that, for the results held in its fields.
    /// </summary>
    static RandomAdv_2 StartLevel(TestWorld w, int chanceOfAdvertising)
    {
        var go = new GameObject("LevelManager");
        go.AddComponent<AdsManager>();
        var adv = go.AddComponent<RandomAdv_2>();
        adv.ChanceOfAdvertising = chanceOfAdvertising;
        w.Rt.Step(TestWorld.Frame);
        GameObject.Destroy(go);
        w.Rt.Step(TestWorld.Frame);
        return adv;
    }

    [Fact]
    public void The_chance_climbs_by_a_quarter_each_level_without_an_advertisement_and_starts_over_after_one()
    {
        var w = new TestWorld();
        PlayerPrefs.Store = new MemoryStore();
        var stored = new List<int>();
        var requested = new List<bool>();
        for (int level = 0; level < 6; level++)
        {
            var adv = StartLevel(w, 99);   // only a draw of 100 beats it
            stored.Add(PlayerPrefs.GetInt(RandomAdv_2.Key));
            requested.Add(adv.adsStatys);
        }
        // Starting from an empty store, or from the 0 left by an advertisement, a level stores 50,
        // and the next ones add 25. The stored value is the lowest number that can be drawn, so at
        // 100 the draw is 100, beats 99 and puts the store back to 0.
        Assert.Equal(new[] { 50, 75, 100, 0, 50, 75 }, stored);
        Assert.Equal(new[] { false, false, false, true, false, false }, requested);
        Assert.Equal(1, log.Lines.Count(l => l.Line == "Запрос на полноэкранную рекламу"));
    }

    [Fact]
    public void A_draw_above_the_level_chance_requests_an_interstitial()
    {
        var w = new TestWorld();
        var seen = new HashSet<bool>();
        for (int seed = 0; seed < 40; seed++)
        {
            // StartLevel writes a new value, so the store is set back to 50 for each seed and the
            // draw falls between 50 and 99.
            PlayerPrefs.Store = new MemoryStore();
            PlayerPrefs.SetInt(RandomAdv_2.Key, 50);
            GameRandom.Seed(seed);
            var adv = StartLevel(w, 80);
            Assert.InRange(adv.YouChance, 50, 99);
            bool ad = adv.YouChance > 80;
            Assert.Equal(ad, adv.adsStatys);
            Assert.Equal(ad ? 0 : 75, PlayerPrefs.GetInt(RandomAdv_2.Key));
            seen.Add(ad);
        }
        // Without this the loop would also pass if all the seeds fell on the same side of 80.
        Assert.Equal(2, seen.Count);   // both outcomes came up
    }

    [Fact]
    public void An_interstitial_shows_only_once_loaded_and_holds_the_game_until_watched()
    {
        var w = new TestWorld();
        PlayerPrefs.Store = new MemoryStore();
        // A stored 100 forces the highest draw, so this level requests an advertisement whatever
        // the seed.
        PlayerPrefs.SetInt(RandomAdv_2.Key, 100);
        var go = new GameObject("LevelManager");
        var ads = go.AddComponent<AdsManager>();
        var adv = go.AddComponent<RandomAdv_2>();
        w.Rt.Step(TestWorld.Frame);
        Assert.True(adv.adsStatys);
        Assert.Equal(AdSettings.DefaultInterstitialUnitId, ads.interstitialAd!.UnitId);

        // Called before loading is over: it logs that the advertisement is not ready and creates
        // no card.
        adv.ShowAds();
        Assert.True(log.Contains("Полноэкранная реклама ещё не готова"));
        Assert.Null(GameObject.FindObjectOfType<AdCard>());
        w.Seconds(AdUnit.LoadSeconds);
        adv.ShowAds();
        var card = AdCard.Current;
        Assert.Same(ads.interstitialAd, card.Showing);
        w.Rt.Step(TestWorld.Frame);
        Assert.Equal(0, Time.timeScale);
        card.Close();
        Assert.True(card.IsOpen);                     // not before it has been watched
        // The time scale is 0 here, so the card must count its watching time without it.
        for (float t = 0; t < AdCard.WatchSeconds; t += TestWorld.Frame) w.Rt.Step(TestWorld.Frame);
        card.Close();
        Assert.False(card.IsOpen);
        Assert.Equal(1, Time.timeScale);
        adv.ShowAds();                                // an advertisement shows once
        Assert.False(card.IsOpen);
    }

    [Fact]
    public void Three_uses_then_an_offer_and_watching_it_restores_three_uses()
    {
        const float cooldown = 0.5f;
        var rig = new LevelRig(cooldown: cooldown);
        rig.W.Seconds(0.3f);
        var timer = rig.Hud.Cooldown;
        var button = rig.Hud.Checkpoint;
        var respawn = rig.Respawn.Transform;
        var slime = rig.Slime!;

        for (int use = 1; use <= 3; use++)
        {
            slime.Transform.Position = new Vector3(use, 0.75f, 0);
            button.Click();
            Assert.Equal(new Vector3(use, 0.75f + RespUltimate.Lift, 0), respawn.Position);
            Assert.True(timer.timerSost);
            // A place with negative x, so that a click wrongly accepted during the cooldown would
            // show in the respawn position.
            slime.Transform.Position = new Vector3(-use, 0.75f, 0);
            button.Click();                                       // during the cooldown: no checkpoint
            Assert.Equal(new Vector3(use, 0.75f + RespUltimate.Lift, 0), respawn.Position);
            rig.W.Seconds(cooldown / 2);
            Assert.InRange(timer.timerBar!.FillAmount, 0.01f, 0.99f);
            rig.Until(() => !timer.timerSost, 2 * cooldown);
            // A use is counted when its cooldown has run out, and the bar is full again by then.
            Assert.Equal(use, timer.CountKD);
            Assert.Equal(1, timer.timerBar!.FillAmount);
        }

        var offer = rig.Hud.Offer;
        slime.Transform.Position = new Vector3(7, 0.75f, 0);
        // The fourth click places no checkpoint: the respawn point stays at x 3, the offer opens,
        // the game stops and a rewarded advertisement is requested.
        button.Click();
        Assert.True(offer.ActiveSelf);
        Assert.Equal(0, Time.timeScale);
        Assert.NotEqual(7, respawn.Position.X);
        Assert.True(rig.Ads.needReward);
        Assert.True(log.Contains("гружу награду"));
        // Kept to show below that declining and opening the offer again reuses this request and
        // does not start another.
        var requested = rig.Ads.rewardedAd;

        var panel = offer.GetComponentsInChildren<Slimeward.Engine.UI.Button>();
        var watch = panel.Single(b => b.Name == "Watch");
        var decline = panel.Single(b => b.Name == "Decline");
        decline.Click();
        Assert.False(offer.ActiveSelf);
        Assert.Equal(1, Time.timeScale);
        button.Click();                                           // re-opens with the same advertisement
        Assert.True(offer.ActiveSelf);
        Assert.Same(requested, rig.Ads.rewardedAd);

        watch.Click();                                            // not loaded yet
        Assert.True(log.Contains("Реклама за вознаграждение ещё не готова"));
        Assert.True(offer.ActiveSelf);
        for (float t = 0; t < AdUnit.LoadSeconds; t += TestWorld.Frame) rig.Step();   // real time runs at scale 0
        watch.Click();
        var card = AdCard.Current;
        Assert.Same(requested, card.Showing);
        for (float t = 0; t < AdCard.WatchSeconds; t += TestWorld.Frame) rig.Step();
        card.Close();
        rig.Step();                                               // the events arrive on the next frame handler

        Assert.False(offer.ActiveSelf);
        Assert.Equal(1, Time.timeScale);
        // The checkpoint refused at x 7 is placed by the reward itself, with no further click.
        Assert.Equal(new Vector3(7, 0.75f + RespUltimate.Lift, 0), respawn.Position);
        // The count is back to 0 and no cooldown runs, which is what lets the click at x 9 work at
        // once.
        Assert.Equal(0, timer.CountKD);
        Assert.False(timer.timerSost);
        Assert.False(rig.Ads.needReward);
        Assert.True(Achievements.AchievementApi.GetInstance().IsAchievementReceived(Achievements.Achievement.GET_ADDITIONAL_CHECKPOINTS));
        Assert.True(log.Contains("HandleRewardedAdShown event received"));
        Assert.True(log.Contains("HandleRewardedAdDismissed event received"));

        slime.Transform.Position = new Vector3(9, 0.75f, 0);
        button.Click();                                           // a fresh use at once
        Assert.Equal(9, respawn.Position.X);
    }
}
