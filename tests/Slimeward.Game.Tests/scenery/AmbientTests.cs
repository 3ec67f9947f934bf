/*
 * Checks the moving scenery: fireflies that react to the slime's distance, sprite flip-books, the
 * frame counter, lights that follow particles, and where these turn up in real scenes. The small
 * tests create a TestWorld first, add bare objects, hand the component its fields and then step
 * time by hand, so a result depends on how many steps ran. The last two load the map screen or a
 * level through a fixture and look up what the scene itself put there. A memory log, attached for
 * the length of one test, holds what the frame counter writes.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;
using Slimeward.Game.Tests.Level;

namespace Slimeward.Game.Tests.Scenery;

public class AmbientTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the sink starts empty; Dispose has to remove it
    /// because Log is static and outlives the test.
    /// </summary>
    readonly Log.MemorySink log = new();

    public AmbientTests() { Log.AddSink(log); }
    public void Dispose() => Log.RemoveSink(log);

    [Theory]
    // distance from the slime → shown, glowing on (looping)
    [InlineData(14.9f, true, true)]
    [InlineData(4.9f, true, false)]
    [InlineData(15f, false, true)]
    public void A_firefly_shows_within_15_and_goes_quiet_within_5(float distance, bool shown, bool looping)
    {
        var w = new TestWorld();
        new GameObject("Slime") { Tag = "Player" }.Transform.Position = new Vector3(1, 2, 0);
        var manager = new GameObject("Fireflies");
        // (0.6, 0.8) has length 1, so the firefly stands the given distance away on a slant and
        // both axes count: 15 gives an offset of (9, 12).
        var fly = AmbientPieces.Firefly(manager.Transform, new Vector2(1, 2) + new Vector2(0.6f, 0.8f) * distance, 0);
        var ps = fly.GetComponent<ParticleSystem>()!;
        var move = manager.AddComponent<MoveFireflies>();
        move.Fireflies = new[] { fly };
        move.particleSystems = new[] { ps };
        w.Rt.Step(w.Rt.Clock.FixedDeltaTime);
        Assert.Equal(distance, move.distance[0], 3);
        // The outer limit is strict: 14.9 still shows the firefly, 15 already hides it. Hiding
        // leaves the looping flag on.
        Assert.Equal((shown, looping), (fly.ActiveSelf, ps.Looping));
    }

    [Fact]
    public void Fireflies_look_for_a_new_slime_after_the_respawn_pause()
    {
        var w = new TestWorld();
        var manager = new GameObject("Fireflies");
        var fly = AmbientPieces.Firefly(manager.Transform, new Vector2(3, 0), 0);
        var move = manager.AddComponent<MoveFireflies>();
        move.Fireflies = new[] { fly };
        move.particleSystems = new[] { fly.GetComponent<ParticleSystem>() };
        w.Seconds(0.5f);
        Assert.True(fly.ActiveSelf); // nothing to measure against: left as it was
        // The slime stands 37 from the firefly at x = 3, far beyond 15, so the firefly goes dark
        // once the search has found it.
        new GameObject("Slime") { Tag = "Player" }.Transform.Position = new Vector3(40, 0, 0);
        w.Seconds(1.1f);
        Assert.NotNull(move.player);
        Assert.False(fly.ActiveSelf);
    }

    [Fact]
    public void An_image_animation_of_three_sprites_played_once_shows_the_third_after_18_frames_and_stops()
    {
        var w = new TestWorld();
        var image = new GameObject("Coin").AddComponent<Image>();
        image.Sprite = "start";
        var anim = image.GameObject.AddComponent<imageAnimation>();
        anim.sprites = new[] { "a", "b", "c" };
        anim.loop = false;
        var seen = new List<string?>();
        // seen[f] is the sprite after step f + 1. At the component's own pace of six steps a
        // sprite, a comes with step 6, b with 12 and c with 18.
        for (int f = 0; f < 30; f++) { w.Rt.Step(TestWorld.Frame); seen.Add(image.Sprite); }
        Assert.Equal("start", seen[4]);
        Assert.Equal("a", seen[5]);
        Assert.Equal("b", seen[11]);
        Assert.Equal("c", seen[17]);
        Assert.Equal("b", seen[16]);
        Assert.All(seen.Skip(17), s => Assert.Equal("c", s));
        // The index ends at the array's length, one past the last sprite, while the image keeps
        // showing c.
        Assert.Equal(3, anim.index);
    }

    [Fact]
    public void A_looping_image_animation_starts_over()
    {
        var w = new TestWorld();
        var image = new GameObject("Coin").AddComponent<Image>();
        var anim = image.GameObject.AddComponent<imageAnimation>();
        anim.sprites = new[] { "a", "b" };
        // At one step a sprite, the first step already shows a and the third wraps back to it.
        anim.spritePerFrame = 1;
        var seen = new List<string?>();
        for (int f = 0; f < 5; f++) { w.Rt.Step(TestWorld.Frame); seen.Add(image.Sprite); }
        Assert.Equal(new[] { "a", "b", "a", "b", "a" }, seen);
    }

    [Fact]
    public void At_60_frames_a_second_the_counter_logs_60_FPS_once_a_second_also_while_paused()
    {
        var w = new TestWorld();
        var fps = new GameObject("FPS").AddComponent<FPSCounter>();
        var label = fps.GameObject.AddComponent<Text>();
        fps.label = label;
        // Reports fall at 1.5 s and 2.5 s; ending at 3.05 s stays short of the next at 3.5 s,
        // hence two lines.
        w.Seconds(3.05f);
        var lines = log.Lines.Where(l => l.Line.EndsWith(" FPS")).Select(l => l.Line).ToList();
        Assert.Equal(new[] { "60 FPS", "60 FPS" }, lines); // the first after 1.5 s, then one a second
        Assert.Equal("60 FPS", label.text);
        Time.timeScale = 0;
        w.Seconds(1f);
        Assert.Equal(60, fps.m_CurrentFps); // measured on real time
    }

    [Fact]
    public void Lights_ride_on_the_live_particles_and_spare_ones_wait_switched_off()
    {
        var w = new TestWorld();
        var lava = GameObject.Instantiate(Templates.Get("Lava") ?? DeathPieces.Lava());
        var embers = lava.GetComponentInChildren<ParticleSystem>()!;
        var lights = embers.GetComponent<LigthParticle>()!;
        w.Rt.Step(TestWorld.Frame);
        // Stopping comes before clearing so that the emitter's own output adds nothing to the
        // three particles emitted next.
        embers.Stop();
        embers.Clear();
        embers.Emit(3);
        w.Rt.Step(TestWorld.Frame);
        // Lights pair with particles by index: light k sits on particle k, and those past the
        // particle count are off.
        Assert.Equal(embers.ParticleCount, lights.m_Instances.Count(l => l.ActiveSelf));
        for (int k = 0; k < embers.ParticleCount; k++)
            Assert.Equal(embers.Particles[k].Position, lights.m_Instances[k].Transform.Position.XY());
        // The list of lights must neither shrink nor grow when the particles go: they are switched
        // off and kept alive for reuse.
        int made = lights.m_Instances.Count;
        embers.Clear();
        w.Rt.Step(TestWorld.Frame);
        Assert.Equal(made, lights.m_Instances.Count);
        Assert.All(lights.m_Instances, l => Assert.False(l.ActiveSelf));
        Assert.All(lights.m_Instances, l => Assert.True(l.IsAlive() && l.GetComponent<Light2D>() != null));
    }

    [Fact]
    public void The_maps_unread_comic_glow_breathes_and_its_coin_turns()
    {
        var f = new Slimeward.Game.Tests.Menus.MenuFixture();
        f.Load(LevelMapScene.Name);
        var flipBooks = GameObject.FindObjectsOfType<imageAnimation>();
        // The scene may hold several flip-books, so each is recognised by one of its frame names.
        Assert.Contains(flipBooks, a => a.sprites.Contains("fx/glow_pulse3") && a.GameObject.Name.StartsWith("Glow"));
        Assert.Contains(flipBooks, a => a.sprites.Contains("item/coin_spin3"));
    }

    [Fact]
    public void A_meadow_level_has_fireflies_along_its_floor_and_the_hud_coin_turns()
    {
        var level = new LevelFixture("Level1-2");
        var move = GameObject.Find(AmbientShell.ManagerName)!.GetComponent<MoveFireflies>()!;
        Assert.InRange(move.Fireflies.Length, 10, 14);
        Assert.All(move.Fireflies, f => Assert.InRange(f.Transform.Position.Y, 4f, 12f)); // over the floor, terraces included
        // This takes a single match, so it relies on the HUD coin being the flip-book found in the
        // level.
        var coin = GameObject.FindObjectOfType<imageAnimation>()!;
        Assert.Contains("item/coin_spin3", coin.sprites);
        Assert.Equal("Coin", coin.GameObject.Name);
        level.Rt.Scenes.LoadNow("Level1-6"); // the caves have none
        level.Rt.Step(TestWorld.Frame);
        Assert.Null(GameObject.Find(AmbientShell.ManagerName));
    }
}
