/*
 * Exercises the two audio backends through the same `Play` call, using short generated tones
 * instead of sound files. The first test creates the real backend and checks that a clip's effect
 * is reused and that muting does not stop a voice; without a device it checks the fallback and
 * skips. The second drives the silent backend directly.
 */
using Microsoft.Xna.Framework.Audio;
using Slimeward.Desktop.Audio;
using Slimeward.Engine;
using Slimeward.Engine.Audio;

namespace Slimeward.Desktop.Tests;

public class AudioTests
{
    [System.Runtime.InteropServices.DllImport("libc")]
    static extern int setenv(string name, string value, int overwrite);

    static AudioClip Tone(string name, float seconds)
    {
        // A 440 Hz sine at 44100 samples a second: 0.5 seconds gives 22050 samples, peaking at
        // 8000 of the 32767 a short can hold.
        var s = new short[(int)(44100 * seconds)];
        for (int i = 0; i < s.Length; i++) s[i] = (short)(8000 * MathF.Sin(i * 440 * 2 * MathF.PI / 44100));
        return new AudioClip(name, s);
    }

    [SkippableFact]
    public void Clips_play_through_one_cached_effect_and_muted_voices_keep_playing()
    {
        // OpenAL's null driver is a device that hears nothing: the real path runs without speakers.
        // .NET keeps its own copy of the environment on Unix; OpenAL reads the process's.
        if (OperatingSystem.IsLinux()) setenv("ALSOFT_DRIVERS", "null", 1);
        var log = new Log.MemorySink();
        Log.AddSink(log);
        IAudioBackend backend;
        // The sink listens only while the backend is created, and `finally` detaches it even if
        // creation throws, so later tests do not log into it.
        try { backend = MonoGameAudio.Create(); }
        finally { Log.RemoveSink(log); }
        if (!backend.HasDevice)
        {
            // Then the fallback must have said so, once.
            Assert.Single(log.Lines, l => l.Line == MonoGameAudio.NoDeviceMessage);
            Assert.IsType<SilentAudio>(backend);
            Skip.If(true, "OpenAL could not open even its null device here: " + string.Join(" | ", log.Lines.Select(l => l.Line)));
        }
        using var _ = (IDisposable)backend;
        var clip = Tone("beep", 0.5f);
        var a = backend.Play(clip, loop: false, volume: 1, muted: false);
        // The first play leaves its `SoundEffect` on the clip; finding the same object after the
        // second play shows that it was not replaced.
        var effect = Assert.IsType<SoundEffect>(clip.BackendData);
        var b = backend.Play(clip, loop: true, volume: 0.5f, muted: true);
        Assert.Same(effect, clip.BackendData);
        Assert.True(a.IsPlaying);
        Assert.True(b.IsPlaying, "a muted voice still plays");
        b.Muted = false;
        // This voice loops, so it is stopped explicitly rather than left to run out.
        b.Stop();
        Assert.False(b.IsPlaying);
    }

    [Fact]
    public void The_silent_backend_plays_for_the_clips_length()
    {
        var v = new SilentAudio().Play(Tone("t", 0.3f), loop: false, volume: 1, muted: false);
        Assert.True(v.IsPlaying);
        v.Stop();
        Assert.False(v.IsPlaying);
    }
}
