/*
 * Checks the sound service through the voices that a recording audio backend keeps: which were
 * started, which are playing and which can be heard. The constructor puts that backend into the
 * runtime and registers scenes, two of which build a service, so loading a scene brings one to
 * life. The tests reach it through SoundSingleton.instance, send it cues, flip the switches in
 * SettingsState and move time on with audio.Advance. Playing and audible are different things
 * here, since a muted voice goes on running.
 */
using Audio;
using Menu.Scripts;
using Slimeward.Engine;
using Slimeward.Engine.Audio;
using Slimeward.Game.Tests.progress;

namespace Slimeward.Game.Tests.sound;

public class SoundServiceTests : ProgressTest
{
    readonly RecordingAudio audio = new();
    /// <summary>
    /// The sample count is seconds × 22050 at a rate of 22050, so a clip lasts as long as the
    /// number passed in: 0.4 gives 8820 samples.
    /// </summary>
    static AudioClip Clip(string name, double seconds = 1) => new(name, new short[(int)(seconds * 22050)], 22050);
    static readonly AudioClip[] Tracks = { Clip("track0", 30), Clip("track1", 30), Clip("track2", 30) };

    public SoundServiceTests()
    {
        runtime.Audio = audio;
        // The fixed seed makes the track draws repeat from run to run.
        GameRandom.Seed(1234);
        runtime.Scenes.Add("NewMainMenu", _ => Build(Tracks));
        runtime.Scenes.Add("Level1-1", _ => { });
        runtime.Scenes.Add("Shop2", _ => Build(Tracks));
    }

    static GameObject Build(AudioClip[] tracks) => SoundServiceBuilder.Build(
        Clip("jump"), Clip("dead"), Clip("click", 0.05), Clip("menu", 20), Clip("map", 20), Clip("arrow"),
        Clip("coin"), Clip("jingle"), Clip("page", 0.4), tracks);

    IEnumerable<string> Audible() => audio.Audible().Select(v => v.Clip.name);

    [Fact]
    public void The_first_service_survives_scene_loads_and_later_copies_remove_themselves()
    {
        runtime.Scenes.LoadNow("NewMainMenu");
        var first = SoundSingleton.instance!;
        Assert.Equal(new[] { "menu" }, Audible()); // the menu theme starts with the service
        runtime.Scenes.LoadNow("Level1-1");
        Assert.Same(first, SoundSingleton.instance);
        Assert.True(first.IsAlive());
        // Shop2 builds a second service while the first is alive; the step after it gives the copy
        // a frame to be gone before the objects are counted.
        runtime.Scenes.LoadNow("Shop2");
        runtime.Step(1 / 60f);
        Assert.Same(first, SoundSingleton.instance);
        Assert.Single(runtime.Objects, o => o.Name == "SoundSingleton");
        Assert.Equal(new[] { "menu" }, Audible()); // the copy never started a second menu theme
        Assert.Single(audio.Voices);
    }

    /// <summary>
    /// The columns are the sound switch, the music switch and the clips still heard. The arrow cue
    /// goes with the music switch, not the sound switch, and the map music with neither, so it is
    /// left when both are off.
    /// </summary>
    public static TheoryData<bool, bool, string[]> Switches => new()
    {
        { true, true, new[] { "jump", "dead", "click", "menu", "track", "map", "arrow", "coin", "jingle", "page" } },
        { true, false, new[] { "jump", "dead", "click", "map", "coin", "jingle", "page" } },
        { false, true, new[] { "menu", "track", "map", "arrow" } },
        { false, false, new[] { "map" } },
    };

    [Theory, MemberData(nameof(Switches))]
    public void The_switches_mute_their_cues_and_never_the_map_music(bool sound, bool music, string[] heard)
    {
        runtime.Scenes.LoadNow("NewMainMenu");
        var service = SoundSingleton.instance!;
        // Cues start before the switches change, so muting has to reach voices already running.
        // The menu theme is asked for again here, after its start with the service, yet is
        // expected once.
        foreach (var cue in Enum.GetValues<Sounds>()) service.PlaySound(cue);
        SettingsState.GetState().SetSound(sound);
        SettingsState.GetState().SetMusic(music);
        Assert.Equal(heard.Order(), Audible().Select(n => n.StartsWith("track") ? "track" : n).Order());
        Assert.All(audio.Voices, v => Assert.False(v.Stopped && v.Clip.name != "menu" && !v.Clip.name.StartsWith("track"))); // muting stops nothing
    }

    [Fact]
    public void Music_off_and_on_resumes_the_same_track_where_it_was()
    {
        runtime.Scenes.LoadNow("Level1-1");
        runtime.Scenes.Add("Level1-2", _ => Build(Tracks));
        runtime.Scenes.LoadNow("Level1-2");
        // The theme that started with the service is stopped to leave the track as the single
        // audible voice; its own voice stays in audio.Voices.
        SoundSingleton.instance!.StopSound(Sounds.MenuMusic);
        SoundSingleton.instance.PlaySound(Sounds.GameMusic);
        var track = Assert.Single(audio.Audible());
        audio.Advance(4);
        SettingsState.GetState().SetMusic(false);
        audio.Advance(3);
        Assert.Empty(audio.Audible());
        SettingsState.GetState().SetMusic(true);
        Assert.Same(track, Assert.Single(audio.Audible()));
        // Muting does not pause: 4 seconds heard plus 3 seconds silent put the position at 7.
        Assert.Equal(7, track.Position, 6);
        Assert.Equal(2, audio.Voices.Count); // the menu theme and this one track: nothing new was drawn
    }

    [Fact]
    public void Each_game_music_request_draws_a_track_afresh_and_restarts()
    {
        runtime.Scenes.LoadNow("NewMainMenu");
        var service = SoundSingleton.instance!;
        var drawn = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            service.PlaySound(Sounds.GameMusic);
            var playing = audio.Voices.Where(v => v.IsPlaying && v.Clip.name.StartsWith("track")).ToList();
            drawn.Add(Assert.Single(playing).Clip.name);
            // From the second pass on, the last track has run for a second, so position 0 shows a
            // restart even when the same one is drawn.
            Assert.Equal(0, playing[0].Position);
            audio.Advance(1);
        }
        Assert.Equal(3, drawn.Distinct().Count());
        Assert.Contains(drawn.Zip(drawn.Skip(1)), p => p.First == p.Second); // the same track may come twice in a row
    }

    [Fact]
    public void With_one_track_every_request_plays_it_and_with_none_nothing_plays()
    {
        runtime.Scenes.Add("One", _ => Build(new[] { Clip("only", 30) }));
        runtime.Scenes.LoadNow("One");
        SoundSingleton.instance!.PlaySound(Sounds.GameMusic);
        SoundSingleton.instance.PlaySound(Sounds.GameMusic);
        Assert.Equal(new[] { "only", "only" }, audio.Voices.Where(v => v.Clip.name == "only").Select(v => v.Clip.name));

        Restart();
        runtime.Scenes.Add("None", _ => Build(Array.Empty<AudioClip>()));
        runtime.Scenes.LoadNow("None");
        int before = audio.Voices.Count;
        SoundSingleton.instance!.PlaySound(Sounds.GameMusic);
        Assert.Equal(before, audio.Voices.Count);
    }

    [Fact]
    public void Page_turns_overlap_and_a_stop_ends_them_all()
    {
        runtime.Scenes.LoadNow("NewMainMenu");
        var service = SoundSingleton.instance!;
        service.PlaySound(Sounds.ListSwap);
        // The page clip lasts 0.4 seconds, so the first has 0.3 left when the second starts.
        audio.Advance(0.1);
        service.PlaySound(Sounds.ListSwap);
        Assert.Equal(2, audio.Audible().Count(v => v.Clip.name == "page"));
        service.StopSound(Sounds.ListSwap);
        Assert.DoesNotContain("page", Audible());
    }

    /// <summary>
    /// C# casts any int to an enum unchecked, so 12 and -1 reach the service as they are and must
    /// leave the voices alone.
    /// </summary>
    [Theory]
    [InlineData(Sounds.LavaSound)]
    [InlineData(Sounds.AfkCoin)]
    [InlineData((Sounds)12)]
    [InlineData((Sounds)(-1))]
    public void Cues_without_a_source_change_nothing(Sounds cue)
    {
        runtime.Scenes.LoadNow("NewMainMenu");
        var service = SoundSingleton.instance!;
        service.PlaySound(cue);
        service.StopSound(cue);
        Assert.Equal(new[] { "menu" }, Audible());
        Assert.Single(audio.Voices);
    }

    [Fact]
    public void Sound_off_is_heard_at_once_and_a_rollback_restores_the_saved_switch()
    {
        runtime.Scenes.LoadNow("NewMainMenu");
        var service = SoundSingleton.instance!;
        service.PlaySound(Sounds.soundJump);
        SettingsState.GetState().SetSound(false);
        Assert.DoesNotContain("jump", Audible());
        // SetSound takes effect without saving. Rollback with nothing stored goes back to both
        // switches on and writes the settings, so the key exists afterwards; the expected text
        // fixes field names and order.
        Assert.False(store.HasKey("Settings"));
        SettingsState.GetState().Rollback();
        Assert.Contains("jump", Audible());
        Assert.Equal("{\"music\":true,\"sound\":true,\"lang\":0,\"vibration\":true,\"isControlInversed\":false,\"touchControls\":0,\"pauseOnFocusLoss\":true}", store.GetString("Settings"));
    }

    [Fact]
    public void A_service_created_after_the_switches_were_saved_starts_muted()
    {
        SettingsState.GetState().SetMusic(false);
        SettingsState.GetState().SaveSettings();
        Restart();
        runtime.Scenes.LoadNow("NewMainMenu");
        Assert.Empty(Audible());
        // Starting muted means silent, not idle, so music switched on later comes in midway.
        Assert.True(audio.Voices.Single().IsPlaying); // the menu theme runs, silently
    }
}
