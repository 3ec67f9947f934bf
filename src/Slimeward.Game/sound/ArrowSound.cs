using Audio;
using Slimeward.Engine;

/// <summary>On an arrow: asks the sound service for the arrow cue when the arrow appears.</summary>
public class ArrowSound : Component
{
    protected override void Start() => SoundSingleton.instance?.PlaySound(Sounds.ArrowSound);
}
