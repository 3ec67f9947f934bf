using System.Numerics;
using Menu.Scripts;
using Slimeward.Engine;
using Slimeward.Engine.Audio;

/// <summary>
/// A sound that grows louder as the slime comes near: full at <see cref="minDist"/>, silent and
/// stopped beyond <see cref="maxDist"/>. Once its owner clears <see cref="isItRelevant"/> it fades
/// out wherever the slime is.
/// </summary>
public class DistanceCheckForSound : Component
{
    const float FadePerSecond = 0.3f;

    public AudioSource? soundSource;
    public float minDist = 2f;
    public float dist;
    public float maxDist = 10f;
    public float i;
    public float newVolume;
    public float deltaMinMax;
    [NonSerialized] public GameObject? SlimePref;
    public bool isItRelevant;

    protected override void Start()
    {
        i = 0;
        isItRelevant = true;
        deltaMinMax = maxDist - minDist;
        soundSource = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (soundSource == null) return;
        soundSource.mute = !SettingsState.GetState().GetSound();
        if (!SlimePref.IsAlive())
        {
            SlimePref = GameObject.FindWithTag(Tags.Player);
            return;
        }
        dist = Vector2.Distance(SlimePref!.Transform.Position.XY(), Transform.Position.XY());
        if (minDist <= dist && dist <= maxDist && isItRelevant)
        {
            if (!soundSource.isPlaying) soundSource.Play();
            newVolume = 1 - (dist - minDist) / deltaMinMax;
            soundSource.volume = newVolume;
        }
        if (dist > maxDist && soundSource.isPlaying && isItRelevant)
        {
            soundSource.volume = 0;
            soundSource.Stop();
        }
        if (!isItRelevant)
        {
            i += Time.deltaTime * FadePerSecond;
            soundSource.volume = Math.Max(0, 1 - i);
        }
    }
}
