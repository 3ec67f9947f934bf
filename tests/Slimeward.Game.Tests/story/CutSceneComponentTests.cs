/*
 * Checks the cut-scene behaviours one by one: the camera's lag and zoom, the menu slime's walk,
 * the muting of sound tracks and the components that set the slime's velocity. Every test makes
 * its TestWorld first, then builds objects, and time passes only through Rt.Step or Seconds, so a
 * component acts when the test says so. Some inputs are static flags or shared settings rather
 * than fields of the component, and those have to be set before the step that reads them.
 */
using System.Numerics;
using Menu.Scripts;
using Slimeward.Engine;
using Slimeward.Engine.Audio;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.Timeline;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Story;

/// <summary>The cut-scene components one at a time, on small scenes.</summary>
public class CutSceneComponentTests
{
    [Fact]
    public void Once_the_players_slime_is_out_the_lag_relaxes_until_x_damping_drops_below_1_at_about_1_5_s()
    {
        var w = new TestWorld();
        var vcam = new GameObject("vcam").AddComponent<VirtualCamera>();
        var cut = vcam.GameObject.AddComponent<CmCameraCutScene>();
        cut.cmCamera = vcam;
        // Both flags are static and belong to no object in this scene, so they are set by hand
        // before the first step instead of being left at whatever they hold.
        DampingCam.damping = true;
        SlimeRespCutScne.end = false;
        w.Rt.Step(TestWorld.Frame);
        Assert.Equal(3, vcam.LensOrthoSize);
        Assert.Equal((7f, 7f, 7f), (vcam.XDamping, vcam.YDamping, vcam.ZDamping));
        w.Seconds(1);
        Assert.Equal(3, vcam.LensOrthoSize);                       // no zoom before the end

        SlimeRespCutScne.end = true;
        DampingCam.damping = false;
        float t = 0;
        // X damping falls from 7 to 1 in about 1.5 s, which is roughly 4 units per second.
        while (vcam.XDamping >= 1) { w.Rt.Step(TestWorld.Frame); t += TestWorld.Frame; }
        Assert.InRange(t, 1.45f, 1.55f);
        // Y and Z are read at the moment X drops below 1. Y has then gone from 7 to about 2.5,
        // some 3 units per second, so another second of decrease would show clearly in the
        // equality check below.
        var (y, z) = (vcam.YDamping, vcam.ZDamping);
        Assert.InRange(y, 2.4f, 2.6f);
        w.Seconds(1);
        Assert.Equal((y, z), (vcam.YDamping, vcam.ZDamping));      // the decrease has stopped
        Assert.InRange(vcam.LensOrthoSize, 5f, 5.05f);             // widened from 3 to just over 5
    }

    /// <summary>
    /// The rows bracket the turning points, which are not mirror images: walking right, 7.5 keeps
    /// going and 7.6 turns, while walking left, -7.6 keeps going and only -7.7 turns. The row at 0
    /// shows that the middle leaves the direction alone.
    /// </summary>
    [Theory]
    // x, direction before the step, direction after it
    [InlineData(7.6f, 1, -1)]
    [InlineData(7.5f, 1, 1)]
    [InlineData(-7.6f, -1, -1)]
    [InlineData(-7.7f, -1, 1)]
    [InlineData(0f, -1, -1)]
    public void The_wandering_slime_turns_only_beyond_its_ends(float x, int before, int after)
    {
        var w = new TestWorld();
        var slime = new GameObject("Slime");
        slime.AddComponent<Rigidbody2D>().GravityScale = 0;
        slime.Transform.Position = new Vector3(x, 0, 0);
        // Nothing here hands the slime to the component, so it has to look the slime up in the
        // scene by itself.
        var wander = new GameObject("wander").AddComponent<menu.ChaoticMovement>();
        w.Rt.Step(0);                                              // its first frame, no physics step yet
        // Set after the first frame, so that nothing done at start-up can replace the direction
        // under test.
        wander.whereToGo = before;
        w.Rt.Step(Time.fixedDeltaTime);                            // one physics step
        Assert.Equal(after, wander.whereToGo);
    }

    [Fact]
    public void The_main_menus_slime_wanders_and_hops_and_its_tap_target_goes_with_it()
    {
        var w = new TestWorld();
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(w.Rt);
        w.Rt.Scenes.LoadNow(MainMenuScene.Name);
        var slime = GameObject.Find("Slime")!;
        Assert.NotNull(slime.GetComponent<menu.ChaoticMovement>());
        float x0 = slime.Transform.Position.X, highest = slime.Transform.Position.Y, y0 = highest;
        var button = MainMenuScene.Current!.SlimeButton.GameObject.GetComponent<Slimeward.Engine.UI.UIRect>()!;
        float b0 = button.AnchoredPosition.X;
        // The height is sampled each frame because a hop is brief: by the last frame the slime may
        // be back on the ground.
        for (int i = 0; i < 120; i++) { w.Rt.Step(TestWorld.Frame); highest = Math.Max(highest, slime.Transform.Position.Y); }
        Assert.True(slime.Transform.Position.X > x0 + 3, "it does not walk");
        Assert.True(highest > y0 + 0.5f, "it does not hop");
        // CanvasPerWorld turns world units into canvas units. The slime walked more than 3 world
        // units, so its button must have moved by at least 2.7 of them, the 0.9 leaving a little
        // slack.
        Assert.True(button.AnchoredPosition.X > b0 + 3 * MenuPieces.CanvasPerWorld * 0.9f, "the tap target stays behind");

        // Behind the settings button the tap target gives way: a tap there opens the settings.
        var settings = MainMenuScene.Current!.Settings;
        // With the wandering off, the slime stays where the test puts it.
        slime.GetComponent<menu.ChaoticMovement>()!.Enabled = false;
        var at = settings.GetComponent<Slimeward.Engine.UI.UIRect>()!.Box.Center;
        // Turns a canvas point into a world point: (400, 240) maps to the world's origin, Y
        // changes sign because the canvas counts downwards, and the division undoes the canvas
        // scale. Only X is used, so the slime keeps its height.
        var world = new Vector2(at.X - 400, -(at.Y - 240)) / MenuPieces.CanvasPerWorld;
        slime.Transform.Position = new Vector3(world.X, slime.Transform.Position.Y, 0);
        w.Rt.Step(TestWorld.Frame);
        Assert.False(MainMenuScene.Current.SlimeButton.Interactable);
        slime.Transform.Position = new Vector3(-5.2f, slime.Transform.Position.Y, 0);
        w.Rt.Step(TestWorld.Frame);
        Assert.True(MainMenuScene.Current.SlimeButton.Interactable);
    }

    /// <summary>A director with an activation track and two sound tracks, and the component that mutes the sounds.</summary>
    static (PlayableDirector Director, CutSceneAudio Audio, TimelineAsset Asset) SoundRig(TestWorld w, int start, int last)
    {
        var asset = new TimelineAsset();
        // Added first, so this is track 0 and the two sound tracks are 1 and 2. The index ranges
        // and the muted lists in the tests rely on that order.
        asset.Add(new ActivationTrack { Target = new GameObject("prop"), Start = 0, End = 4 });
        var clip = new AudioClip("soundJump", new short[100]);
        asset.Add(new AudioTrack { Clip = clip, Start = 0, End = 4 });
        asset.Add(new AudioTrack { Clip = clip, Start = 0, End = 4 });
        var d = new GameObject("CutScene").AddComponent<PlayableDirector>();
        d.playOnAwake = false;
        d.playableAsset = asset;
        // Played by hand once the asset is in place; the audio component then gets its director
        // and range before any step, so its first frame finds them complete.
        d.Play();
        var a = new GameObject("CutSceneAudio").AddComponent<CutSceneAudio>();
        a.playableDirector = d;
        a.startnumberaudio = start;
        a.lastnumberaudio = last;
        return (d, a, asset);
    }

    /// <summary>
    /// Both indexes are inclusive: 2 to 2 mutes track 2 alone, and 2 to 1 is an empty range that
    /// mutes nothing. With the sound on, even 0 to 2 leaves the tracks as they were.
    /// </summary>
    [Theory]
    // sound switch, first and last track index, which tracks end up muted
    [InlineData(false, 1, 2, "False,True,True")]
    [InlineData(false, 2, 2, "False,False,True")]
    [InlineData(false, 2, 1, "False,False,False")]
    [InlineData(true, 0, 2, "False,False,False")]
    public void The_cut_scenes_sound_tracks_follow_the_sound_switch_at_its_first_frame(bool sound, int start, int last, string muted)
    {
        var w = new TestWorld();
        SettingsState.GetState().SetSound(sound);
        var (_, _, asset) = SoundRig(w, start, last);
        w.Rt.Step(TestWorld.Frame);
        Assert.Equal(muted, string.Join(",", asset.Tracks.Select(t => t.muted)));
    }

    [Fact]
    public void Switching_the_sound_off_later_mutes_the_tracks_only_at_the_next_call_which_keeps_the_moment()
    {
        var w = new TestWorld();
        var (d, a, asset) = SoundRig(w, 1, 2);
        w.Seconds(1);
        SettingsState.GetState().SetSound(false);
        w.Seconds(0.5f);
        Assert.False(asset.GetOutputTrack(1).muted);
        // Taken just before the call, so the comparison shows that muting in mid-play neither
        // rewinds nor advances the director.
        double t = d.time;
        a._MuteUnmuteTrack();
        Assert.True(asset.GetOutputTrack(1).muted && asset.GetOutputTrack(2).muted);
        Assert.Equal(t, d.time, 4);
        Assert.Equal(PlayState.Playing, d.state);
    }

    [Fact]
    public void The_drivers_steer_the_slime_tagged_player_each_physics_step()
    {
        var w = new TestWorld();
        var slime = new GameObject("Slime") { Tag = "Player" };
        var body = slime.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        var move = new GameObject("Controll").AddComponent<MoveUI>();
        move.directionInput = 1;

        // Starts the body at v, lets one driver act for a single frame and returns the velocity it
        // left. The driver is destroyed and a zero-length step run before the next call, so two
        // drivers never write to the body at once.
        Vector2 After<T>(Vector2 v) where T : Component, new()
        {
            body.Velocity = v;
            var go = new GameObject(typeof(T).Name);
            go.AddComponent<T>();
            if (go.GetComponent<SlimeStopCutScene>() is { } stop) stop.MoveUI = move;
            w.Rt.Step(TestWorld.Frame);
            var result = body.Velocity;
            GameObject.Destroy(go);
            w.Rt.Step(0);
            return result;
        }

        // The drop replaces both axes, while the left and right walks below set X only and keep
        // the Y of 1 they were given.
        Assert.Equal(new Vector2(0, -5), After<SlimeDropCutScene>(new Vector2(3, 1)));
        Assert.Equal(0, move.directionInput);
        Assert.Equal(new Vector2(2.5f, 2.5f), After<SlimeJumpCutScene1>(Vector2.Zero));
        Assert.Equal(new Vector2(-2.5f, 1), After<SlimeMoveLCutScene>(new Vector2(0, 1)));
        Assert.Equal(new Vector2(2.5f, 1), After<SlimeMoveRCutScene>(new Vector2(0, 1)));
        move.directionInput = -1;
        Assert.Equal(Vector2.Zero, After<SlimeStopCutScene>(new Vector2(2, 2)));
        Assert.Equal(0, move.directionInput);
        move.GameObject.SetActive(false);                         // as in a cut scene: the player's controller is off
        var lifted = After<SlimeJumpCutScene2>(new Vector2(1, 0));
        Assert.Equal(1, lifted.X);
        Assert.Equal(0, lifted.Y % 1.5f, 3);                        // 1.5 more for every physics step it ran
        // Starting from Y = 0, 4.5 is three steps of 1.5, so one frame has to run at least three
        // physics steps.
        Assert.True(lifted.Y >= 4.5f);
    }
}
