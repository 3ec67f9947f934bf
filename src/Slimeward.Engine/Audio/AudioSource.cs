namespace Slimeward.Engine.Audio;

/// <summary>
/// A sound player on a scene object. <see cref="Play"/> starts <see cref="clip"/> from its start
/// (restarting it if it plays); <see cref="PlayOneShot"/> plays another clip once on top, overlapping
/// earlier one-shots; <see cref="Stop"/> stops both. A muted source goes on playing silently, so
/// unmuting resumes where the sound has got to. The voices end with the object.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    /// <summary>Starts the clip when the object becomes active.</summary>
    public bool playOnAwake;
    float volumeValue = 1f;
    bool muteValue;

    [NonSerialized] IVoice? voice;
    [NonSerialized] List<IVoice>? oneShots;

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            if (voice != null) voice.Volume = volumeValue;
            if (oneShots != null) foreach (var v in oneShots) v.Volume = volumeValue;
        }
    }

    public bool mute
    {
        get => muteValue;
        set
        {
            muteValue = value;
            if (voice != null) voice.Muted = value;
            if (oneShots != null) foreach (var v in oneShots) v.Muted = value;
        }
    }

    /// <summary>True while the clip or any one-shot is sounding (silently, when muted).</summary>
    public bool isPlaying
    {
        get
        {
            if (voice is { IsPlaying: true }) return true;
            if (oneShots != null) foreach (var v in oneShots) if (v.IsPlaying) return true;
            return false;
        }
    }

    IAudioBackend? Backend => GameObject?.Runtime?.Audio;

    public void Play()
    {
        if (clip == null || !IsActiveAndEnabled || Backend is not { } backend)
        {
            voice?.Stop();
            voice = null;
            return;
        }
        if (voice != null && voice.Restart(clip, loop, volumeValue, muteValue)) return;
        voice?.Stop();
        voice = backend.Play(clip, loop, volumeValue, muteValue);
    }

    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null || !IsActiveAndEnabled || Backend is not { } backend) return;
        oneShots ??= new List<IVoice>();
        oneShots.RemoveAll(static v => !v.IsPlaying);
        oneShots.Add(backend.Play(shot, false, Math.Clamp(volumeValue * volumeScale, 0f, 1f), muteValue));
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
        if (oneShots == null) return;
        foreach (var v in oneShots) v.Stop();
        oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}
