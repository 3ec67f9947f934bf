/// <summary>
/// The names by which a level's objects are found, spelt once: builders give them, components look
/// them up. (The level map's buttons are named by their level number.)
/// </summary>
public static class ObjectNames
{
    /// <summary>Carries LevelManager, PauseConrtoller and RandomAdv_2.</summary>
    public const string LevelManager = "LevelManager";
    /// <summary>Carries what the scene's builder made (<c>SceneParts</c>).</summary>
    public const string SceneParts = "SceneParts";
    public const string Respawn = "Respawn";
    /// <summary>The finish.</summary>
    public const string EndOfLevel = "EndOfLevel";
    /// <summary>The secret coin.</summary>
    public const string SoulPref = "SoulPref";
    /// <summary>The restart button.</summary>
    public const string Restart = "Restart";
    /// <summary>The pause button.</summary>
    public const string ToMenu = "ToMenu";
    /// <summary>The button move controller.</summary>
    public const string Controll = "Controll";
    public const string TimerBar = "TimerBar", DeadBar = "DeadBar", Stars = "Stars";
    /// <summary>The trail tile maps.</summary>
    public const string GroundSlime = "GroundSlime", LeftSlimeWall = "LeftSlimeWall", RightSlimeWall = "RightSlimeWall", Ceiling = "Ceiling";
    /// <summary>The parent of small splats.</summary>
    public const string Splates = "Splates";
    /// <summary>The transition overlay's image.</summary>
    public const string AnimatorImage = "AnimatorImage";
}
