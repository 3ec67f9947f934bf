namespace Slimeward.Game.Scenes;

/// <summary>
/// What every level shares around its map, built after the map's objects exist. Each part of level
/// play adds its own objects (the named managers, HUD pieces, panels, trail maps) in its own file.
/// HUD regions (canvas units, 800 × 480 design): top-left pause button then countdown and death
/// bars; top-right coin balance and restart button; bottom-left move buttons; bottom-right jump
/// button with the checkpoint button beside it.
/// </summary>
public static class LevelShell
{
    public static void Build(LevelScene level)
    {
        LocalizationManager.EnsureInScene();
        DeathShell.Build(level);
        TrailShell.Build(level);
        var panels = PanelShell.Build(level);
        TrapShell.Build(level);
        LiftShell.Build(level);
        AmbientShell.Build(level, panels.CoinBalance);
        RunShell.Build(level);
        CutSceneShell.Build(level);
    }
}
