using Audio;
using Slimeward.Engine;

/// <summary>A map button for a level outside the locations (the Sandbox): click, closing transition, then the level.</summary>
public class PracticeLevelLoader : Component
{
    const float SceneChangeDelay = 1f;

    public string scene = "";

    public void LoadLevel()
    {
        SoundSingleton.instance?.PlaySound(Sounds.ClickSound);
        AnimationPlayer.PlayAnimationStart();
        Invoke(nameof(LoadLevelFunction), SceneChangeDelay);
    }

    void LoadLevelFunction() => Scenes.Load(scene);
}
