using Slimeward.Engine;

namespace Slimeward.Game.Scenes;

/// <summary>Lifts, falling platforms and the boss fight: their templates and their part of the level shell.</summary>
public static class LiftShell
{
    public static void RegisterTemplates() { }

    public static void Build(LevelScene level) { }
}
