namespace Slimeward.Engine.Audio;

/// <summary>A sound: mono 16-bit PCM made by the game's synthesiser.</summary>
public sealed class AudioClip(string name, short[] samples, int sampleRate = 44100)
{
    public string name { get; } = name;
    public short[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float length => Samples.Length / (float)SampleRate;
    /// <summary>The host's handle for this clip (its sound buffer), made on first play.</summary>
    [NonSerialized] public object? BackendData;
}

/// <summary>One playing voice, as the host's audio device sees it.</summary>
public interface IVoice
{
    bool IsPlaying { get; }
    float Volume { set; }
    bool Muted { set; }
    void Stop();
}

/// <summary>What the host's audio device does; the silent backend stands in when there is none.</summary>
public interface IAudioBackend
{
    bool HasDevice { get; }
    IVoice Play(AudioClip clip, bool loop, float volume, bool muted);
}

/// <summary>No device: voices "play" for the clip's length and are never heard.</summary>
public sealed class SilentAudio : IAudioBackend
{
    public bool HasDevice => false;

    public IVoice Play(AudioClip clip, bool loop, float volume, bool muted) => new Voice(clip, loop);

    sealed class Voice(AudioClip clip, bool loop) : IVoice
    {
        readonly long started = Environment.TickCount64;
        bool stopped;
        public bool IsPlaying => !stopped && (loop || Environment.TickCount64 - started < clip.length * 1000);
        public float Volume { set { } }
        public bool Muted { set { } }
        public void Stop() => stopped = true;
    }
}
