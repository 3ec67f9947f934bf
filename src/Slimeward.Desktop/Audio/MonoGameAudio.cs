using Microsoft.Xna.Framework.Audio;
using Slimeward.Engine;
using Slimeward.Engine.Audio;

namespace Slimeward.Desktop.Audio;

/// <summary>
/// Plays the game's PCM clips through MonoGame's sound effects, one cached effect per clip. When no
/// sound device can be opened, <see cref="Create"/> hands back the silent backend instead.
/// </summary>
public sealed class MonoGameAudio : IAudioBackend, IDisposable
{
    public const string NoDeviceMessage = "audio: no sound device, running silent";

    readonly List<Voice> voices = new();
    readonly SilentAudio silent = new();
    bool failedOnce;

    MonoGameAudio() { }

    public bool HasDevice => true;

    /// <summary>The real device when one opens; otherwise the silent backend, said once in the log.</summary>
    public static IAudioBackend Create()
    {
        try
        {
            // Opening the first effect opens the device; OpenAL failures surface here in several forms.
            using var probe = new SoundEffect(new byte[4], 44100, AudioChannels.Mono);
            using var inst = probe.CreateInstance();
            inst.Volume = 0;
            return new MonoGameAudio();
        }
        catch (Exception e) when (IsNoDevice(e))
        {
            Log.Warning(NoDeviceMessage);
            Log.Info($"audio: {e.GetType().Name}: {e.InnerException?.Message ?? e.Message}");
            return new SilentAudio();
        }
    }

    static bool IsNoDevice(Exception e) =>
        e is NoAudioHardwareException or TypeInitializationException or DllNotFoundException or InvalidOperationException
        || e.GetType().Name.Contains("OpenAL", StringComparison.Ordinal) || (e.InnerException != null && IsNoDevice(e.InnerException));

    public IVoice Play(AudioClip clip, bool loop, float volume, bool muted)
    {
        Sweep();
        // Music still being synthesised starts when its samples exist, never stalling the frame.
        if (!clip.IsReady) return new PendingVoice(this, clip, loop, volume, muted);
        return Start(clip, loop, volume, muted);
    }

    IVoice Start(AudioClip clip, bool loop, float volume, bool muted)
    {
        try
        {
            var effect = clip.BackendData as SoundEffect;
            if (effect == null || effect.IsDisposed)
            {
                effect = new SoundEffect(ToBytes(clip.Samples), clip.SampleRate, AudioChannels.Mono) { Name = clip.name };
                clip.BackendData = effect;
            }
            var inst = effect.CreateInstance();
            inst.IsLooped = loop;
            var v = new Voice(inst) { Volume = volume, Muted = muted, Clip = clip };
            inst.Play();
            lock (voices) voices.Add(v);
            return v;
        }
        catch (Exception e)
        {
            // Out of voices or a device that went away: this sound is silent, the game goes on.
            if (!failedOnce) Log.Warning($"audio: cannot play \"{clip.name}\": {e.Message}");
            failedOnce = true;
            return silent.Play(clip, loop, volume, muted);
        }
    }

    /// <summary>Frees voices that finished, so long play never runs out of them.</summary>
    void Sweep()
    {
        lock (voices) SweepLocked();
    }

    void SweepLocked()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (!voices[i].IsPlaying) { voices[i].Dispose(); voices.RemoveAt(i); }
    }

    static byte[] ToBytes(short[] samples)
    {
        var b = new byte[samples.Length * 2];
        Buffer.BlockCopy(samples, 0, b, 0, b.Length);
        return b;
    }

    public void Dispose()
    {
        foreach (var v in voices) v.Dispose();
        voices.Clear();
    }

    /// <summary>A voice waiting for its clip: it counts as playing, and keeps what it is told until it starts.</summary>
    sealed class PendingVoice : IVoice
    {
        readonly object gate = new();
        float volume; bool muted, stopped;
        IVoice? real;

        public PendingVoice(MonoGameAudio backend, AudioClip clip, bool loop, float volume, bool muted)
        {
            this.volume = volume; this.muted = muted;
            Task.Run(() => _ = clip.Samples).ContinueWith(_ =>
            {
                lock (gate)
                {
                    if (stopped) return;
                    lock (backend.voices) real = backend.Start(clip, loop, this.volume, this.muted);
                }
            });
        }

        public bool IsPlaying { get { lock (gate) return !stopped && (real?.IsPlaying ?? true); } }
        public float Volume { set { lock (gate) { volume = value; if (real != null) real.Volume = value; } } }
        public bool Muted { set { lock (gate) { muted = value; if (real != null) real.Muted = value; } } }
        public void Stop() { lock (gate) { stopped = true; real?.Stop(); } }
    }

    sealed class Voice(SoundEffectInstance inst) : IVoice, IDisposable
    {
        float volume = 1;
        bool muted;
        public bool IsPlaying => !inst.IsDisposed && inst.State == SoundState.Playing;
        // A muted voice keeps playing at zero volume, so it comes back in step when unmuted.
        public float Volume { set { volume = Math.Clamp(value, 0, 1); Apply(); } }
        public bool Muted { set { muted = value; Apply(); } }
        void Apply() { if (!inst.IsDisposed) inst.Volume = muted ? 0 : volume; }
        public void Stop() { if (!inst.IsDisposed) inst.Stop(); }
        public void Dispose() { if (!inst.IsDisposed) inst.Dispose(); }

        public bool Restart(AudioClip clip, bool loop, float v, bool m)
        {
            if (inst.IsDisposed || clip.BackendData is not SoundEffect effect || effect.IsDisposed || !ReferenceEquals(Clip, clip)) return false;
            inst.Stop();
            if (inst.IsLooped != loop) inst.IsLooped = loop;
            volume = Math.Clamp(v, 0, 1); muted = m; Apply();
            inst.Play();
            return true;
        }

        public AudioClip? Clip;
    }
}
