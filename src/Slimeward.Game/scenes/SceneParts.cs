using Slimeward.Engine;

namespace Slimeward.Game.Scenes;

/// <summary>
/// What a scene's builder made (its buttons, panels and controllers), kept on the scene itself: tests
/// and tools reach them while the scene lives, and nothing holds on to a scene once it is unloaded.
/// </summary>
public sealed class SceneParts : Component
{
    object? parts;

    /// <summary>Keeps <paramref name="parts"/> on the scene being built and hands them back.</summary>
    public static T Keep<T>(T parts) where T : class
    {
        new GameObject(ObjectNames.SceneParts).AddComponent<SceneParts>().parts = parts;
        return parts;
    }

    /// <summary>The parts of this kind the current scene was built with, or null.</summary>
    public static T? Find<T>() where T : class
    {
        foreach (var kept in GameObject.FindObjectsOfType<SceneParts>())
            if (kept.parts is T found) return found;
        return null;
    }
}
