using Audio;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>Asks the sound service for the lava cue while the slime is in the lava's zone.</summary>
public class LavaSound : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player)) SoundSingleton.instance?.PlaySound(Sounds.LavaSound);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player)) SoundSingleton.instance?.StopSound(Sounds.LavaSound);
    }
}
