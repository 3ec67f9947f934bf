/// <summary>
/// The object tags by which contacts and look-ups tell objects apart: each spelt once, here. Maps and
/// tests name the same strings.
/// </summary>
public static class Tags
{
    /// <summary>Every body of the live slime.</summary>
    public const string Player = "Player";
    /// <summary>The respawn point.</summary>
    public const string Respawn = "Respawn";
    /// <summary>Surfaces that refill the slime's jumps; "Ground" also stops arrows and switches the checkpoint button.</summary>
    public const string Ground = "Ground", MovingGround = "MovingGround";
    /// <summary>Anything lethal to touch.</summary>
    public const string DeathZone = "DeathZone";
    /// <summary>The lower and upper jaws of a press.</summary>
    public const string PressD = "PressD", PressU = "PressU";
    public const string Arrow = "Arrow";
    /// <summary>The slime's trail sensors.</summary>
    public const string GroundCheck = "GroundCheck", LeftWall = "LeftWall", RightWall = "RightWall", Ceiling = "Ceiling";
    /// <summary>The slime's outfit.</summary>
    public const string Item = "Item";
    /// <summary>The boss level's rising floor.</summary>
    public const string Floor = "Floor";
    public const string EndPanel = "EndPanel";
    /// <summary>The scene transition overlay.</summary>
    public const string AnimatorImageTag = "AnimatorImageTag";
    /// <summary>The holder of the achievement medals.</summary>
    public const string Achievement = "Achievement";
    public const string LocalizationManager = "LocalizationManager";
}
