using Slimeward.Engine;

namespace Slimeward.Game.Scenes;

/// <summary>Saws, spikes, axes, presses, turrets and arrows: their templates and their part of the level shell.</summary>
public static class TrapShell
{
    public static void RegisterTemplates() => TrapPieces.Register();

    public static void Build(LevelScene level) { }
}
