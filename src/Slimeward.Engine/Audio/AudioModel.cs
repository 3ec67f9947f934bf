namespace Slimeward.Engine.Audio;

/// <summary>
/// A sound: mono 16-bit PCM made by the game's synthesiser. A clip may be made on first use (the
/// music takes a while to synthesise): <see cref="IsReady"/> says whether its samples exist yet, and
/// reading <see cref="Samples"/> makes them (once, whichever thread asks first).
/// </summary>
public sealed class AudioClip
{
    readonly Lazy<short[]> samples;

    public AudioClip(string name, short[] samples, int sampleRate = 44100)
        : this(name, new Lazy<short[]>(samples), sampleRate) { }

    public AudioClip(string name, Func<short[]> make, int sampleRate = 44100)
        : this(name, new Lazy<short[]>(make, LazyThreadSafetyMode.ExecutionAndPublication), sampleRate) { }

    AudioClip(string name, Lazy<short[]> samples, int sampleRate)
    {
        this.name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string name { get; }
    public short[] Samples => samples.Value;
    public bool IsReady => samples.IsValueCreated;
    public int SampleRate { get; }
    public float length => Samples.Length / (float)SampleRate;
    /// <summary>The host's handle for this clip (its sound buffer), made on first play.</summary>
    [NonSerialized] public object? BackendData;

    public override string ToString() => name;
}

/// <summary>
/// One playing voice, as the host's audio device sees it. It plays from the clip's start when made
/// and runs until it ends (never, when looping) or is stopped. Volume and mute apply at once;
/// a muted voice keeps its place in the clip, silently.
/// </summary>
public interface IVoice
{
    /// <summary>False once the clip has ended or <see cref="Stop"/> was called.</summary>
    bool IsPlaying { get; }
    /// <summary>0 (silent) to 1 (the clip as made).</summary>
    float Volume { set; }
    bool Muted { set; }
    void Stop();

    /// <summary>
    /// Plays again from the start, reusing this voice for the same source (a sound played over and
    /// over, like a jump, then costs nothing); false when it cannot, and the source asks for a new one.
    /// </summary>
    bool Restart(AudioClip clip, bool loop, float volume, bool muted) => false;
}

/// <summary>
/// What the host's audio device does: start a voice for a clip. The host calls nothing else; clips
/// are immutable, so a host may cache its buffer in <see cref="AudioClip.BackendData"/>. Calls come
/// from the game's main loop only. <see cref="SilentAudio"/> stands in when there is no device.
/// </summary>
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
        long started = Environment.TickCount64;
        bool stopped;
        public bool IsPlaying => !stopped && (loop || Environment.TickCount64 - started < clip.length * 1000);
        public float Volume { set { } }
        public bool Muted { set { } }
        public void Stop() => stopped = true;

        public bool Restart(AudioClip c, bool l, float volume, bool muted)
        {
            clip = c; loop = l; stopped = false;
            started = Environment.TickCount64;
            return true;
        }
    }
}
