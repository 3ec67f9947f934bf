/*
 * Tests how an audio source drives voices on the audio device, with a recording device in place of
 * real sound. xUnit builds a new instance of the class for each test, so the runtime and the
 * device start empty while the two clips are shared. Time moves only when a test calls Advance on
 * the device; the tests then read back the voices it recorded and the source's own isPlaying.
 */
using Slimeward.Engine.Audio;

namespace Slimeward.Engine.Tests.Audio;

public class AudioSourceTests
{
    readonly Runtime runtime = new();
    readonly RecordingAudio audio = new();
    static readonly AudioClip Tone = new("tone", new short[22050], 22050);   // one second
    static readonly AudioClip Swish = new("swish", new short[11025], 22050); // half a second

    public AudioSourceTests() => runtime.Audio = audio;

    AudioSource Source() => new GameObject("speaker").AddComponent<AudioSource>();

    [Fact]
    public void Play_starts_the_clip_from_the_start_and_replaces_the_voice_before()
    {
        var s = Source();
        s.clip = Tone;
        Assert.False(s.isPlaying);
        s.Play();
        audio.Advance(0.5);
        s.Play();
        Assert.Equal(2, audio.Voices.Count);
        Assert.True(audio.Voices[0].Stopped);
        Assert.Equal(0, audio.Voices[1].Position);
        // 1.1 s outlasts the one-second clip, so the second voice runs out without a call to Stop.
        audio.Advance(1.1);
        Assert.False(s.isPlaying); // a clip that is not looping ends by itself
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_and_stop_with_the_source()
    {
        var s = Source();
        s.clip = Tone;
        s.loop = true;
        s.Play();
        s.PlayOneShot(Swish);
        // 0.1 s is less than the half second of Swish, so the first one-shot still sounds when the
        // second starts: the looping clip plus two one-shots make three.
        audio.Advance(0.1);
        s.PlayOneShot(Swish);
        Assert.Equal(3, audio.Audible().Count());
        Assert.Same(Tone, s.clip);
        s.Stop();
        Assert.Empty(audio.Audible());
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_muted_source_keeps_playing_silently_and_resumes_where_it_got_to()
    {
        var s = Source();
        s.clip = Tone;
        s.loop = true;
        s.volume = 0.4f;
        s.Play();
        s.mute = true;
        s.PlayOneShot(Swish); // a one-shot on a muted source is silent too
        // 0.6 s outlasts the one-shot but not the clip. After unmuting, just the clip's voice is
        // left, and its position has not yet wrapped round.
        audio.Advance(0.6);
        Assert.True(s.isPlaying);
        Assert.Empty(audio.Audible());
        s.mute = false;
        var voice = Assert.Single(audio.Audible());
        Assert.Equal(0.6, voice.Position, 6);
        Assert.Equal(0.4f, voice.CurrentVolume);
        // Volume reaches a voice that is already playing, and 2 is limited to 1 on the way.
        s.volume = 2f;
        Assert.Equal(1f, voice.CurrentVolume);
    }

    [Fact]
    public void A_source_plays_on_awake_when_asked_and_stops_when_disabled()
    {
        var go = new GameObject("music");
        // Deactivated before the component is added, so that clip and playOnAwake are set by the
        // time the source wakes.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = Tone;
        s.playOnAwake = true;
        Assert.Empty(audio.Voices);
        go.SetActive(true);
        Assert.True(s.isPlaying);
        s.Enabled = false;
        Assert.False(s.isPlaying);
        s.Play(); // a disabled source plays nothing
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Nothing_to_play_plays_nothing()
    {
        var s = Source();
        s.Play();
        s.PlayOneShot(null);
        Assert.Empty(audio.Voices);
        Assert.False(s.isPlaying);
    }
}
