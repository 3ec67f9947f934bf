/*
 * Steps a director through a timeline frame by frame and checks which objects are active, which
 * signals rang and which audio voices play. The tests of spans, signals, jumps and pausing share
 * Rig, which lays three one-second spans end to end, puts a signal at 1.5 and starts the director;
 * the awake, audio and refusal tests build their own runtime. Time moves when a test steps the
 * runtime, or at once when it assigns the director's time. Runtime.Current is static, so a test
 * sets it before it creates any object.
 */
using Slimeward.Engine.Audio;
using Slimeward.Engine.Timeline;

namespace Slimeward.Engine.Tests.Timeline;

public class PlayableDirectorTests
{
    const float Frame = 1f / 60f;

    /// <summary>Counts the calls a signal makes.</summary>
    public sealed class Bell : Component
    {
        public int rung;
        public void Ring() => rung++;
    }

    sealed class Rig
    {
        public readonly Runtime Rt = new();
        public readonly GameObject Early, Late, Last;
        public readonly Bell Bell;
        public readonly PlayableDirector Director;
        public readonly TimelineAsset Asset = new() { Name = "Opening" };

        public Rig(bool play = true)
        {
            // GameObject's constructor is given no runtime, so the one that Seconds steps is made
            // current before the first object exists.
            Runtime.Current = Rt;
            Early = new GameObject("Early");
            Late = new GameObject("Late");
            Last = new GameObject("Last");
            Bell = new GameObject("Bell").AddComponent<Bell>();
            Asset.Add(new ActivationTrack { Target = Early, Start = 0, End = 1 });
            Asset.Add(new ActivationTrack { Target = Late, Start = 1, End = 2 });
            Asset.Add(new ActivationTrack { Target = Last, Start = 2, End = 3 });
            // The marker takes the method's name as a string; nameof keeps it right if Ring is
            // renamed.
            Asset.Add(new SignalMarker(1.5, Bell.GameObject, nameof(Bell.Ring)));
            var go = new GameObject("Director");
            Director = go.AddComponent<PlayableDirector>();
            // Turned off so that playback starts from the Play call below, with the asset already
            // in place.
            Director.playOnAwake = false;
            Director.playableAsset = Asset;
            if (play) Director.Play();
        }

        public (bool, bool, bool) Active => (Early.ActiveSelf, Late.ActiveSelf, Last.ActiveSelf);
        /// <summary>
        /// Rounds to whole frames, since a bare cast could lose one when the division lands just
        /// under a whole number: 1.2 s is 72 steps.
        /// </summary>
        public void Seconds(float s) { for (int i = 0; i < (int)MathF.Round(s / Frame); i++) Rt.Step(Frame); }
    }

    [Theory]
    // time played, which spans are on (the last reaches the end, so it holds there)
    [InlineData(0.0f, true, false, false)]
    [InlineData(0.5f, true, false, false)]
    [InlineData(1.2f, false, true, false)]
    [InlineData(2.5f, false, false, true)]
    [InlineData(5.0f, false, false, true)]
    public void Activation_tracks_switch_their_objects_on_inside_their_spans_only(float seconds, bool early, bool late, bool last)
    {
        var r = new Rig();
        r.Seconds(seconds);
        Assert.Equal((early, late, last), r.Active);
        // The playhead stops at the duration: after 5 s the expected time is 3.
        Assert.Equal(Math.Min(seconds, 3), r.Director.time, 2);
    }

    [Fact]
    public void Jumping_to_the_duration_shows_the_end_state_at_once_and_passes_no_signal()
    {
        var r = new Rig();
        // No step comes before the first checks, so the assignment itself must apply the spans. It
        // jumps over the marker at 1.5, which the second played afterwards must not ring late.
        r.Director.time = r.Director.duration;
        Assert.Equal(3, r.Director.duration);
        Assert.Equal((false, false, true), r.Active);
        r.Seconds(1);
        Assert.Equal(0, r.Bell.rung);
        Assert.Equal(3, r.Director.time);
    }

    [Fact]
    public void A_signal_rings_once_as_the_playhead_passes_it()
    {
        var r = new Rig();
        // 84 frames end at 1.4, short of the marker at 1.5; the next 12 reach 1.6, and the last 3
        // s run past the end.
        r.Seconds(1.4f);
        Assert.Equal(0, r.Bell.rung);
        r.Seconds(0.2f);
        Assert.Equal(1, r.Bell.rung);
        r.Seconds(3);
        Assert.Equal(1, r.Bell.rung);
    }

    [Fact]
    public void Time_scale_0_and_pause_hold_the_timeline_and_play_goes_on_from_there()
    {
        var r = new Rig();
        r.Seconds(0.5f);
        Time.timeScale = 0;
        r.Seconds(2);
        Assert.Equal(0.5, r.Director.time, 2);
        Assert.Equal((true, false, false), r.Active);
        // The scale is static, and it goes back to 1 here so that the pause alone accounts for the
        // clock standing still in the next 2 s.
        Time.timeScale = 1;
        r.Director.Pause();
        r.Seconds(2);
        Assert.Equal(PlayState.Paused, r.Director.state);
        Assert.Equal(0.5, r.Director.time, 2);
        r.Director.Play();
        // 0.5 + 1 = 1.5: the 4 s spent held are not made up.
        r.Seconds(1);
        Assert.Equal(1.5, r.Director.time, 2);
        Assert.Equal((false, true, false), r.Active);
    }

    [Fact]
    public void Playing_on_awake_starts_at_0_with_later_spans_off()
    {
        var rt = new Runtime();
        Runtime.Current = rt;
        GameObject later = null!;
        PlayableDirector d = null!;
        // The asset is assigned inside the batch and no Play call follows, so the director must be
        // playing, and the later object off, by the time Batch returns and before any step.
        rt.Batch(() =>
        {
            later = new GameObject("Later");
            var asset = new TimelineAsset();
            asset.Add(new ActivationTrack { Target = later, Start = 1, End = 2 });
            d = new GameObject("Director").AddComponent<PlayableDirector>();
            d.playableAsset = asset;
        });
        Assert.Equal(PlayState.Playing, d.state);
        Assert.False(later.ActiveSelf);
        // 66 frames are 1.1 s, just past the span's start at 1.
        for (int i = 0; i < 66; i++) rt.Step(Frame);
        Assert.True(later.ActiveSelf);
    }

    [Fact]
    public void A_muted_audio_track_leaves_the_graph_only_at_the_rebuild_which_starts_it_over()
    {
        var rt = new Runtime();
        var audio = new RecordingAudio();
        rt.Audio = audio;
        Runtime.Current = rt;
        var asset = new TimelineAsset();
        var clip = new AudioClip("beep", new short[44100]);
        var track = asset.Add(new AudioTrack { Clip = clip, Start = 0.5, End = 2 });
        var d = new GameObject("Director").AddComponent<PlayableDirector>();
        d.playOnAwake = false;
        d.playableAsset = asset;
        d.Play();
        for (int i = 0; i < 60; i++) rt.Step(Frame);
        Assert.Single(audio.Voices, v => v.IsPlaying);

        track.muted = true;                         // not heard of until the graph is rebuilt
        rt.Step(Frame);
        Assert.Single(audio.Voices, v => v.IsPlaying);
        // Kept because the rebuild sets the time back to 0. Restored, it is 61 / 60, about 1.02,
        // and 30 frames later about 1.52: still inside 0.5 to 2, so the silence comes from the
        // mute and not from the span.
        double t = d.time;
        d.RebuildGraph();
        Assert.Equal(0, d.time);
        Assert.DoesNotContain(audio.Voices, v => v.IsPlaying);
        d.time = t;
        for (int i = 0; i < 30; i++) rt.Step(Frame);
        Assert.DoesNotContain(audio.Voices, v => v.IsPlaying);
        Assert.Equal(t + 0.5, d.time, 2);

        track.muted = false;
        d.RebuildGraph();
        d.time = 1;
        rt.Step(Frame);
        Assert.Single(audio.Voices, v => v.IsPlaying);
    }

    /// <summary>
    /// Each row breaks one rule and keeps the other: -1 to 1 is in order, and 2 to 1 starts after
    /// 0. The message therefore shows which check refused the track.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, "starts before 0")]
    [InlineData(2, 1, "ends before it starts")]
    public void A_track_out_of_order_is_refused(double start, double end, string message)
    {
        Runtime.Current = new Runtime();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() =>
            new TimelineAsset().Add(new ActivationTrack { Target = new GameObject("x"), Start = start, End = end, Name = "t" }));
        Assert.Contains(message, e.Message);
    }
}
