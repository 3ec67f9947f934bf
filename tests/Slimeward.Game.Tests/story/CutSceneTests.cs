/*
 * Loads levels, steps the runtime through their cut scenes and checks what the player is left
 * with: one slime of their own, the right death count and working skip controls. Most tests go
 * through the nested Level helper, which sets up audio, registration and settings before it loads
 * the scene, and then advance by fixed times or until a condition holds. The last test builds its
 * own content folder instead, because it needs an altered level file. The content folder, the
 * vibration event and the log sinks outlive a test, so a test that points them at something of its
 * own puts them back in a finally block.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Menu.Scripts;
using Slimeward.Engine;
using Slimeward.Engine.Audio;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.Timeline;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Story;

/// <summary>The opening cut scenes of the meadow (Level1-2) and the turrets (Level1-8), played headless.</summary>
public class CutSceneTests
{
    /// <summary>
    /// The field initialisers run before the constructor body, so the world already exists when the
    /// constructor starts to configure it.
    /// </summary>
    sealed class Level
    {
        public readonly TestWorld W = new();
        public readonly RecordingAudio Audio = new();
        public readonly PlayableDirector Director;

        public Level(string scene, bool sound = true, bool vibration = true)
        {
            // The recorder goes in before the sound is started and the scene loaded, so the
            // scene's earliest voices are caught too.
            W.Rt.Audio = Audio;
            LevelBuilder.ContentFolder = TestPaths.Content;
            GameSetup.Register(W.Rt);
            GameSetup.StartSound(W.Rt);
            // Settings come before LoadNow because the scene's sound tracks take the switch at
            // their first frame; a later change would not reach them by itself.
            SettingsState.GetState().SetSound(sound);
            SettingsState.GetState().SetVibration(vibration);
            W.Rt.Scenes.LoadNow(scene);
            Director = GameObject.Find("CutScene")!.GetComponent<PlayableDirector>()!;
        }

        /// <summary>
        /// Searched for again on each read, and null once no such slime is found. A test that wants
        /// to watch one slime go keeps the first result in a local and asks IsAlive.
        /// </summary>
        public GameObject? CutSlime => GameObject.FindObjectOfType<DeathCutScene>()?.GameObject;
        /// <summary>The player's slimes: roots tagged "Player" (its ring points carry the tag too) that are not the scene's own.</summary>
        public GameObject[] Players => GameObject.FindGameObjectsWithTag("Player")
            .Where(p => p.Transform.Parent == null && p.GetComponent<DeathCutScene>() == null).ToArray();
        public int Deaths => AmountDead.instance!.amountdeads;
        public void Skip() => GameObject.FindObjectOfType<SkipCutScene>()!.SkipCutScences();
        /// <summary>
        /// Tests the condition before each frame, so one that already holds costs no time, and once
        /// more after the loop to tell success from running out. The condition is thus called
        /// repeatedly and must not change anything. The limit is in game seconds.
        /// </summary>
        public void Until(Func<bool> done, float within = 10)
        {
            for (float t = 0; t < within && !done(); t += TestWorld.Frame) W.Rt.Step(TestWorld.Frame);
            Assert.True(done(), "not within the time");
        }
    }

    [Fact]
    public void Played_through_the_meadows_scene_drops_walks_hops_stops_and_hands_over_to_the_players_slime()
    {
        var l = new Level("Level1-2");
        var cut = l.CutSlime!;
        float startY = cut.Transform.Position.Y;
        Assert.Empty(l.Players);
        // A respawn queued at load would bring in the player's slime while the scene's own is
        // still acting.
        Assert.False(GameObject.Find("LevelManager")!.GetComponent<LevelManager>()!.IsInvoking("Resp"));
        // The waits add up along the timeline: the drop is checked at 0.8 s, the walk at 1.7 s and
        // the hop at 2.3 s. Moving a track in the level means moving these times as well.
        l.W.Seconds(0.8f);
        Assert.True(cut.Transform.Position.Y < startY - 2, "not dropped");
        float landedX = cut.Transform.Position.X;
        l.W.Seconds(0.9f);
        Assert.True(cut.Transform.Position.X < landedX - 1, "did not walk left");
        float beforeHop = cut.Transform.Position.Y;
        l.W.Seconds(0.6f);
        Assert.True(cut.Transform.Position.Y > beforeHop + 0.5f, "did not hop");
        Assert.Contains(l.Audio.Voices, v => v.Clip.name == "soundJump");    // the hop's own sound track
        Assert.False(GameObject.Find("Controll").IsAlive(), "the player steers the scene's slime");

        l.Until(() => l.Players.Length == 1);
        Assert.True(SlimeRespCutScne.end);
        Assert.False(DampingCam.damping);
        var respawn = GameObject.FindWithTag("Respawn")!.Transform.Position;
        // Exact equality works because Until returns right after the frame in which the slime
        // appeared, before it has had time to fall or walk.
        Assert.Equal(respawn, l.Players[0].Transform.Position);
        l.W.Rt.Step(TestWorld.Frame);
        Assert.False(cut.IsAlive());                       // gone with its track, so the level's pieces find the player's
        Assert.NotNull(GameObject.Find("Controll"));
        Assert.Equal(0, l.Deaths);

        // The view widens from 3 to just over 5, then the level's follow camera has it again.
        var cam = Camera.Main!;
        Assert.True(cam.OrthographicSize < 3.5f);
        l.W.Seconds(3.5f);
        Assert.Equal(LevelBuilder.CameraSize, cam.OrthographicSize, 3);
        Assert.Null(VirtualCamera.Live);
    }

    [Theory]
    // level, skipped at (s), deaths counted, the skip cover shown
    [InlineData("Level1-2", 1.0f, 0)]
    [InlineData("Level1-8", 1.0f, 1)]
    public void A_skip_removes_the_scenes_slime_quietly_in_the_meadow_and_through_the_death_routine_elsewhere(string scene, float at, int deaths)
    {
        var l = new Level(scene);
        l.W.Seconds(at);
        var manager = GameObject.Find("LevelManager")!.GetComponent<LevelManager>()!;
        // Any value other than 1 would do: it makes the reset visible. It still reads 3 a frame
        // and 0.9 s after the skip, and 1 after a further 0.15 s.
        manager.pause = 3;                                 // the skip puts the respawn delay back to 1 s a second later
        var cut = l.CutSlime!;
        l.Skip();
        // The skip moves the director to its end within the call itself; the slime's removal and
        // the death count are checked only after the next step.
        Assert.Equal(l.Director.duration, l.Director.time);
        Assert.NotNull(GameObject.Find(CutScenePieces.CoverTemplate + "(Clone)"));
        l.W.Rt.Step(TestWorld.Frame);
        Assert.False(cut.IsAlive());
        Assert.Equal(deaths, l.Deaths);
        l.W.Seconds(0.9f);
        Assert.Equal(3, manager.pause);
        l.W.Seconds(0.15f);
        Assert.Equal(1, manager.pause);
        Assert.Null(GameObject.Find(CutScenePieces.CoverTemplate + "(Clone)"));

        l.Until(() => l.Players.Length > 0);
        // Long enough for a second respawn to show, as the delay is down to 1 s by now.
        l.W.Seconds(3.5f);
        Assert.Single(l.Players);                         // the scene's end and the death's respawn never make two
        Assert.Equal(deaths, l.Deaths);
    }

    [Fact]
    public void The_turret_at_the_gate_bursts_the_scenes_slime_with_the_death_cue_no_counted_death_and_no_shake_when_vibration_is_off()
    {
        var l = new Level("Level1-8", vibration: false);
        int shakes = 0;
        // Kept in a variable so that the finally block removes this very delegate. The event is
        // static, and a handler left on it would go on counting in later tests.
        Action shake = () => shakes++;
        Handheld.Vibrated += shake;
        try
        {
            var cut = l.CutSlime!;
            l.Until(() => !cut.IsAlive(), within: 3);
            Assert.True(l.Director.time < 2.5, $"burst only at {l.Director.time:0.00} s");
            Assert.Contains(l.Audio.Voices, v => v.Clip.name == "soundDead");
            Assert.Equal(0, shakes);
            // The burst has the death sound but neither the counter nor the turret achievement
            // moves, whereas a skip in this same level counts one death.
            Assert.Equal(0, l.Deaths);
            Assert.False(Achievements.AchievementHandler.AchievementGlobalData.GetInstance().trapsDeath.turret);
            l.Until(() => l.Players.Length == 1, within: 2);
            Assert.Equal(0, l.Deaths);
        }
        finally { Handheld.Vibrated -= shake; }
    }

    [Fact]
    public void A_skip_after_the_turret_shot_but_before_the_scenes_end_still_brings_the_players_slime()
    {
        var l = new Level("Level1-8");
        // CutSlime is read afresh on each pass here, so the loop ends as soon as the lookup finds
        // nothing.
        l.Until(() => l.CutSlime == null, within: 3);
        // This is the gap the test is after: the scene's slime is gone and the player's has not
        // come yet, so the skip finds no slime to remove and must still lead to a spawn.
        Assert.Empty(l.Players);
        l.Skip();
        l.Until(() => l.Players.Length > 0, within: 2);
        l.W.Seconds(3);
        Assert.Single(l.Players);
        Assert.Equal(0, l.Deaths);
    }

    [Fact]
    public void Tab_in_play_lands_on_no_level_button_so_enter_still_skips_the_scene()
    {
        var l = new Level("Level1-2");
        l.W.Seconds(1);
        // One frame down and one frame up, so that repeated Tabs count as separate presses and not
        // as one held key.
        void Press(Key k)
        {
            l.W.Rt.Input.SetKey(k, true);
            l.W.Rt.Step(TestWorld.Frame);
            l.W.Rt.Input.SetKey(k, false);
            l.W.Rt.Step(TestWorld.Frame);
        }
        // Several presses, because another selectable button might only be reached on the second
        // or third Tab. No selection at all is fine too.
        for (int i = 0; i < 4; i++)
        {
            Press(Key.Tab);
            var at = l.W.Rt.UI.Selected;
            Assert.True(at == null || at.Name == "SkipButton", $"Tab selected {at?.Name} in play");
        }
        Press(Key.Enter);
        Assert.Equal(l.Director.duration, l.Director.time);
    }

    [Fact]
    public void Pausing_holds_the_cut_scene_and_its_skip_key()
    {
        var l = new Level("Level1-2");
        l.W.Seconds(1);
        l.W.Rt.Input.SetKey(Key.Escape, true);             // the pause key, as in play
        l.W.Rt.Step(TestWorld.Frame);
        l.W.Rt.Input.SetKey(Key.Escape, false);
        Assert.True(PauseConrtoller.instance!.IsPaused);
        double t = l.Director.time;
        l.W.Seconds(2);
        Assert.Equal(t, l.Director.time, 3);
        // Enter while paused never skips: either the pause panel takes it (pressing its focused
        // button, Continue) or it waits for the game to go on.
        l.W.Rt.Input.SetKey(Key.Enter, true);
        l.W.Rt.Step(TestWorld.Frame);
        l.W.Rt.Input.SetKey(Key.Enter, false);
        l.W.Rt.Step(TestWorld.Frame);
        // Whether Enter closed the pause panel is left open. If it did not, the scene must still
        // stand at t, and the test continues the game itself.
        if (PauseConrtoller.instance!.IsPaused)
        {
            Assert.Equal(t, l.Director.time, 3);
            PauseConrtoller.instance!.Continue();
        }
        // The 0.1 s leaves room for the few frames that may have run since the game resumed; a
        // skip would have gone to the full duration.
        Assert.True(l.Director.time < t + 0.1, $"the scene jumped to {l.Director.time}");
        t = l.Director.time;
        l.W.Seconds(0.5f);
        // Half a second of play moves the director by half a second, so the pause left its speed
        // unchanged.
        Assert.InRange(l.Director.time, t + 0.45, t + 0.55);
        // The same key, now in play, does skip, which shows that the pause was what held it back
        // before.
        l.W.Rt.Input.SetKey(Key.Enter, true);
        l.W.Rt.Step(TestWorld.Frame);
        Assert.Equal(l.Director.duration, l.Director.time);
    }

    [Fact]
    public void The_skip_button_on_screen_skips_and_is_labelled_in_the_language_in_use()
    {
        var l = new Level("Level1-2");
        l.W.Seconds(1.5f);                                 // the level's intro cover is gone after its first second
        var button = GameObject.Find("SkipButton")!.GetComponent<Slimeward.Engine.UI.Button>()!;
        var label = button.GameObject.GetComponentInChildren<Slimeward.Engine.UI.Text>()!;
        var languages = LocalizationManager.EnsureInScene();
        // The label was fetched before either language is loaded, so the same Text object has to
        // change in place.
        languages.LoadLocalizedText(LocalizationManager.English);
        Assert.Equal("Skip", label.text);
        languages.LoadLocalizedText(LocalizationManager.Russian);
        Assert.Equal("Пропустить", label.text);
        var at = button.GetComponent<Slimeward.Engine.UI.UIRect>()!.Box.Center;   // a tap: pointer down, then up
        l.W.Rt.Input.SetPointer(at, true);
        l.W.Rt.Step(TestWorld.Frame);
        l.W.Rt.Input.SetPointer(at, false);
        l.W.Rt.Step(TestWorld.Frame);
        Assert.Equal(l.Director.duration, l.Director.time);
        Assert.False(GameObject.Find("SkipButton").IsAlive());   // its track has ended
    }

    [Fact]
    public void A_track_that_ends_before_it_starts_is_reported_once_and_dropped_and_the_rest_of_the_scene_and_the_level_play()
    {
        var content = Directory.CreateTempSubdirectory("sw-cut").FullName;
        // Added before the scene is loaded, since the warning is written while the level is being
        // built.
        var log = new Log.MemorySink();
        Log.AddSink(log);
        try
        {
            // Copies only the files directly inside these two folders; the level is written
            // separately below, so the content used by the other tests stays untouched.
            foreach (var rel in new[] { "tilesets", Path.Combine("StreamingAssets", "Languages") })
            {
                Directory.CreateDirectory(Path.Combine(content, rel));
                foreach (var f in Directory.GetFiles(Path.Combine(TestPaths.Content, rel))) File.Copy(f, Path.Combine(content, rel, Path.GetFileName(f)));
            }
            Directory.CreateDirectory(Path.Combine(content, "levels"));
            var root = JsonNode.Parse(File.ReadAllText(Path.Combine(TestPaths.Content, "levels", "Level1-2.tmj")))!;
            var wait = root["layers"]!.AsArray().First(l => (string?)l!["name"] == "CutScene")!["objects"]!.AsArray().First(o => (string?)o!["name"] == "Wait")!;
            // The track starts at 1.6 s, so an end at 0.5 s gives it a negative length, which is
            // the case under test.
            wait["properties"]!.AsArray().First(p => (string?)p!["name"] == "timeline.end")!["value"] = 0.5;
            File.WriteAllText(Path.Combine(content, "levels", "Level1-2.tmj"), root.ToJsonString());

            // The Level helper is not used here, because its constructor would point ContentFolder
            // back at the normal content.
            var w = new TestWorld();
            LevelBuilder.ContentFolder = content;
            GameSetup.Register(w.Rt);
            w.Rt.Scenes.LoadNow("Level1-2");
            // Filtered to timeline messages, so unrelated log lines do not disturb the check for
            // exactly one.
            var warnings = log.Lines.Where(l => l.Line.Contains("timeline.")).Select(l => l.Line).ToArray();
            var line = Assert.Single(warnings);
            Assert.Contains("Level1-2.tmj: object", line);
            Assert.Contains("\"Wait\" (SlimeStopCutScene): property \"timeline.end\" is 0.5 s, before the start at 1.6 s; the track is dropped", line);
            var director = GameObject.Find("CutScene")!.GetComponent<PlayableDirector>()!;
            Assert.DoesNotContain(director.playableAsset!.Tracks, t => t.Name == "Wait");
            // Stops at the scene's end or after 600 frames, so a scene that hangs fails at the
            // assertion below instead of looping on.
            for (int i = 0; i < 600 && !SlimeRespCutScne.end; i++) w.Rt.Step(TestWorld.Frame);
            Assert.True(SlimeRespCutScne.end, "the scene never reached its end");
            Assert.NotNull(GameObject.FindWithTag("Player"));
        }
        finally
        {
            Log.RemoveSink(log);
            // Put back before the folder is deleted, so the static never names a folder that is
            // gone.
            LevelBuilder.ContentFolder = TestPaths.Content;
            Directory.Delete(content, recursive: true);
        }
    }
}
