/*
 * Covers the secret coin and the humming sound whose volume follows the slime's distance. A touch
 * starts the coin's burst at once, but the finish is credited by a delayed step that also removes
 * the coin and marks its sound as no longer relevant. The sound tests move a bare object tagged
 * Player along the x axis and read the volume after a frame. Touches are raised by calling the
 * trigger method, so no collision has to happen.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Audio;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Level;

public class CoinTests
{
    static (LevelFixture F, Coin Coin, FInish Finish) Level()
    {
        var f = new LevelFixture();
        var finish = f.Finish();
        var go = GameObject.Instantiate(Templates.Get("Coin")!, new Vector3(20, 3, 0), Quaternion.Identity);
        // Named by hand so that the lookup by CoinName at the end of the first test can show that
        // the coin is gone.
        go.Name = PanelTemplates.CoinName;
        f.Rt.Step(TestWorld.Frame);
        return (f, go.GetComponent<Coin>()!, finish);
    }

    [Fact]
    public void Touching_the_coin_bursts_its_glow_and_credits_it_half_a_second_later_once()
    {
        var (f, coin, finish) = Level();
        TestWorld.Trigger(coin, "OnTriggerEnter2D", LevelFixture.SlimeCollider());
        // The burst and the pickup count change within the call itself, while SecretCoin waits for
        // the delay.
        Assert.Equal(1000f, coin.ps!.RateOverTime);
        Assert.False(coin.ps.Looping);
        Assert.Equal(1, CoinPickUp.instance!.i);
        f.W.Seconds(0.3f);
        // The credit is due 0.5 s after the first touch. If this touch restarted the delay, it
        // would come at 0.8 s and the check at 0.55 s would fail.
        TestWorld.Trigger(coin, "OnTriggerEnter2D", LevelFixture.SlimeCollider());   // a second touch within the half second
        Assert.False(finish.SecretCoin);
        f.W.Seconds(0.25f);
        Assert.True(finish.SecretCoin);
        Assert.True(coin.IsDestroyed);
        // This is the flag that makes the coin's hum fade out, as the distance sound tests show.
        Assert.False(coin.DCS!.isItRelevant);
        Assert.Null(GameObject.Find(PanelTemplates.CoinName));
    }

    [Fact]
    public void The_coin_is_not_credited_while_the_game_is_paused()
    {
        var (f, coin, finish) = Level();
        TestWorld.Trigger(coin, "OnTriggerEnter2D", LevelFixture.SlimeCollider());
        // A full second passes at time scale 0, twice the delay, so the delay must run on game
        // time and not on real time.
        f.Rt.Clock.TimeScale = 0;
        f.W.Seconds(1);
        Assert.False(finish.SecretCoin);
        f.Rt.Clock.TimeScale = 1;
        f.W.Seconds(0.6f);
        Assert.True(finish.SecretCoin);
    }

    [Fact]
    public void The_coin_spins_about_its_vertical_axis_and_bobs_around_where_it_started()
    {
        var (f, coin, _) = Level();
        var visual = coin.GameObject.Transform.Find("Visual")!;
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 180; i++) { f.Rt.Step(TestWorld.Frame); low = MathF.Min(low, visual.Position.Y); high = MathF.Max(high, visual.Position.Y); }
        var move = visual.GameObject.GetComponent<CoinMove>()!;
        // The coin swings by magnuitude to either side, so the whole travel is twice that. The
        // lower bound leaves room for frames that miss the exact peaks.
        Assert.InRange(high - low, move.magnuitude * 1.8f, move.magnuitude * 2.01f);
        // 180 frames are about 3 seconds, so the angle should have grown by about three times
        // RotationSpeed.
        Assert.InRange(move.rotY, move.RotationSpeed * 2.9f, move.RotationSpeed * 3.1f);
        Assert.NotEqual(Quaternion.Identity, visual.Rotation);
    }
}

public class DistanceSoundTests
{
    static (TestWorld W, DistanceCheckForSound Hum, AudioSource Source, GameObject Slime) Build()
    {
        var w = new TestWorld();
        var go = new GameObject("Hum");
        var source = go.AddComponent<AudioSource>();
        // 4410 samples at 22050 a second last 0.2 s; looping keeps the clip playing through longer
        // waits.
        source.clip = new AudioClip("hum", new short[4410], 22050);
        source.loop = true;
        var hum = go.AddComponent<DistanceCheckForSound>();
        hum.minDist = 2; hum.maxDist = 10;
        var slime = new GameObject("Slime") { Tag = "Player" };
        w.Rt.Step(TestWorld.Frame);
        w.Rt.Step(TestWorld.Frame);     // the first frame after a lookup only finds the slime
        return (w, hum, source, slime);
    }

    [Fact]
    public void The_volume_falls_from_full_at_min_to_silent_at_max_and_the_sound_stops_beyond()
    {
        var (w, hum, source, slime) = Build();
        (float At, float Volume, bool Playing)[] walk = { (2, 1, true), (6, 0.5f, true), (10, 0, true), (10.5f, 0, false), (9, 0.125f, true), (1, 0.125f, true) };
        // Between the limits the volume is (10 - distance) / 8, so 6 gives 0.5 and 9 gives 0.125.
        // Coming back from 10.5 to 9 starts the sound again. The last step, at 1, is nearer than
        // minDist, where the volume keeps its previous 0.125 instead of rising to 1.
        foreach (var (at, volume, playing) in walk)
        {
            slime.Transform.Position = new Vector3(at, 0, 0);
            w.Rt.Step(TestWorld.Frame);
            Assert.Equal(volume, source.volume, 4);
            Assert.Equal(playing, source.isPlaying);
        }
    }

    [Fact]
    public void Once_no_longer_relevant_it_fades_out_in_about_three_and_a_third_seconds_wherever_the_slime_is()
    {
        var (w, hum, source, slime) = Build();
        slime.Transform.Position = new Vector3(3, 0, 0);
        w.Rt.Step(TestWorld.Frame);
        hum.isItRelevant = false;
        // 50 is far beyond maxDist, where a relevant hum would stop at once; the slow fade shows
        // that distance no longer counts.
        slime.Transform.Position = new Vector3(50, 0, 0);
        w.Seconds(1.65f);
        // The bounds fit a fade from 1 at 0.3 a second, 1 - 1.65 × 0.3 being about 0.5, although
        // the distance volume at 3 was 0.875.
        Assert.InRange(source.volume, 0.45f, 0.55f);
        w.Seconds(1.8f);
        Assert.Equal(0, source.volume);
    }

    [Fact]
    public void While_the_slime_is_dead_the_sound_keeps_its_volume()
    {
        var (w, hum, source, slime) = Build();
        slime.Transform.Position = new Vector3(6, 0, 0);
        w.Rt.Step(TestWorld.Frame);
        GameObject.Destroy(slime);
        w.Seconds(0.5f);
        // Distance 6 gave 0.5, and without a slime to measure from that value stays.
        Assert.Equal(0.5f, source.volume, 4);
    }
}
