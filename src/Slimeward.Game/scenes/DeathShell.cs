using Slimeward.Engine;

namespace Slimeward.Game.Scenes;

/// <summary>Death, respawn, checkpoints, the death count, fall damage, sticky zones and the rewarded checkpoints: their templates, their pieces on the slime and their part of the level shell.</summary>
public static class DeathShell
{
    public static void RegisterTemplates() { }

    public static void AddToSlime(GameObject root) { }

    public static void Build(LevelScene level) { }
}
