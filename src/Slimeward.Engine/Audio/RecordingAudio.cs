namespace Slimeward.Engine.Audio;

/// <summary>
/// A backend that plays nothing but remembers every voice, on a clock the caller advances: headless
/// tests and replays check with it what would be heard. A voice is audible while it plays, unmuted,
/// above zero volume.
/// </summary>
public sealed class RecordingAudio : IAudioBackend
{
    public readonly List<RecordedVoice> Voices = new();
    public double Now { get; private set; }

    public bool HasDevice => false;

    public IVoice Play(AudioClip clip, bool loop, float volume, bool muted)
    {
        var v = new RecordedVoice(this, clip, loop, volume, muted, Now);
        Voices.Add(v);
        return v;
    }

    public void Advance(double seconds) => Now += seconds;

    /// <summary>The voices that would be heard now.</summary>
    public IEnumerable<RecordedVoice> Audible() => Voices.Where(v => v.IsPlaying && !v.muted && v.volume > 0);

    public sealed class RecordedVoice(RecordingAudio owner, AudioClip clip, bool loop, float volume, bool muted, double started) : IVoice
    {
        public readonly AudioClip Clip = clip;
        public readonly bool Loop = loop;
        public readonly double Started = started;
        internal float volume = volume;
        internal bool muted = muted;
        public bool Stopped { get; private set; }

        /// <summary>Seconds into the clip (wrapping when looping).</summary>
        public double Position => Loop ? (owner.Now - Started) % Math.Max(Clip.length, 1e-6) : Math.Min(owner.Now - Started, Clip.length);
        public bool IsPlaying => !Stopped && (Loop || owner.Now - Started < Clip.length);
        public bool IsMuted => muted;
        public float CurrentVolume => volume;
        public float Volume { set => volume = value; }
        public bool Muted { set => muted = value; }
        public void Stop() => Stopped = true;
    }
}
