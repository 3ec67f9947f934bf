using Audio;
using Slimeward.Engine;

/// <summary>A second way to the level map (the menu's slime), with a squelch instead of the click.</summary>
public class PlayMenuHelper : Component
{
    const float SceneChangeDelay = 1f;

    public void ShowLevelMapPanel()
    {
        SoundSingleton.instance?.PlaySound(Sounds.soundDead);
        AnimationPlayer.PlayAnimationStart();
        Invoke(nameof(ShowLevelMapFun), SceneChangeDelay);
    }

    void ShowLevelMapFun() => Scenes.Load(MenuController.MapScene);
}
