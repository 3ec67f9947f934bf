/// <summary>
/// The names of the scenes the game loads by name, spelt once. Levels are named "Level" + location +
/// "-" + level (<see cref="LevelTransitionManager"/>).
/// </summary>
public static class SceneNames
{
    /// <summary>The first screen (build index 0), where the menus return.</summary>
    public const string MainMenu = "NewMainMenu";
    /// <summary>The level map (build index 1), where leaving a level leads.</summary>
    public const string LevelMap = "NewMapLevel";
    public const string Shop = "Shop2";
    /// <summary>The test level beside the chapters.</summary>
    public const string Sandbox = "Sandbox";
    /// <summary>What is shown when a level cannot be built.</summary>
    public const string Error = "Error";
    /// <summary>Compared, never loaded: the music switch leaves a scene of this name on the menu music.</summary>
    public const string OldMap = "MapLevel";
}
