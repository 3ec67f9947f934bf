using Slimeward.Engine;

namespace Slimeward.Game.Scenes;

/// <summary>The trail tile maps and the death splats: their templates, their pieces on the slime and their part of the level shell.</summary>
public static class TrailShell
{
    public static void RegisterTemplates() { }

    public static void AddToSlime(GameObject root, GameObject[] points) { }

    public static void Build(LevelScene level) { }
}
