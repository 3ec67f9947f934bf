using Slimeward.Engine;

namespace Slimeward.Game.Scenes;

/// <summary>The timer, the finish and its panel, pause, intro and transitions, the secret coin: their templates, their pieces on the slime and their part of the level shell.</summary>
public static class PanelShell
{
    public static void RegisterTemplates() { }

    public static void AddToSlime(GameObject root) { }

    public static void Build(LevelScene level) { }
}
