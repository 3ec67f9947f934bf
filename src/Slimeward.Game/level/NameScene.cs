using Audio;
using Slimeward.Engine;

/// <summary>Switches from the menu music to the game music when a level scene opens.</summary>
public class NameScene : Component
{
    const string MainMenu = SceneNames.MainMenu, MapLevel = SceneNames.OldMap;

    public string Scenename = "";

    protected override void Start()
    {
        Scenename = Scenes.ActiveName;
        if (Scenename == MainMenu || Scenename == MapLevel) return;
        SoundSingleton.instance?.StopSound(Sounds.MenuMusic);
        SoundSingleton.instance?.PlaySound(Sounds.GameMusic);
    }
}
