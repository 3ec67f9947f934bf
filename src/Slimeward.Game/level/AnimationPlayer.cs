using Audio;
using Slimeward.Engine;

/// <summary>
/// The level's transition overlay: at the level's start it plays the loader jingle and keeps the
/// pause button hidden while the overlay opens; <see cref="PlayAnimationStart"/> closes it again
/// before a scene change.
/// </summary>
public class AnimationPlayer : Component
{
    const float PauseButtonHiddenFor = 0.8f;
    public const string OverlayTag = Tags.AnimatorImageTag;
    public const string CloseTrigger = "Start";

    [NonSerialized] public GameObject? _ButtonPause;

    protected override void Start()
    {
        SoundSingleton.instance?.PlaySound(Sounds.LevelLoaderMusic);
        _ButtonPause = GameObject.Find(ObjectNames.ToMenu);
        if (_ButtonPause == null) return;
        _ButtonPause.SetActive(false);
        Invoke(nameof(TurnOffButton), PauseButtonHiddenFor);
    }

    void TurnOffButton() { if (_ButtonPause.IsAlive()) _ButtonPause!.SetActive(true); }

    public static void PlayAnimationStart()
    {
        var overlay = GameObject.FindWithTag(OverlayTag);
        overlay?.GetComponentInChildren<TransitionAnimator>()?.SetTrigger(CloseTrigger);
        SoundSingleton.instance?.PlaySound(Sounds.LevelLoaderMusic);
    }
}
