using Slimeward.Engine;

namespace Slimeward.Game.Scenes;

/// <summary>Lifts, falling platforms and the boss fight: their templates and their part of the level shell.</summary>
public static class LiftShell
{
    public const string ManagerName = "FallingPlatformManager";

    public static void RegisterTemplates() => LiftPieces.Register();

    /// <summary>
    /// Finishes what the map placed: lifts hand their speed to the level's move controller, a lift
    /// in its own zone starts at its start point, falling platforms get a touch sensor to match their
    /// size, and the level always has a falling-platform manager (every death calls it); when the
    /// map gives none, one lists every falling platform of the level.
    /// </summary>
    public static void Build(LevelScene level)
    {
        var moveUI = level.Controls.MoveUI;
        foreach (var lift in GameObject.FindObjectsOfType<LiftPOC>())
        {
            lift.MoveUI ??= moveUI;
            if (lift.startPos != null && lift.Transform.Parent?.GameObject.GetComponent<LiftTriger>() != null)
                lift.Transform.Position = lift.startPos.Position;
        }
        foreach (var ride in GameObject.FindObjectsOfType<LiftPOCHelper>()) ride.MoveUI ??= moveUI;

        var platforms = GameObject.FindObjectsOfType<FallingPlatformScript>();
        foreach (var p in platforms) LiftPieces.FitTouch(p.GameObject);
        if (GameObject.FindObjectOfType<FallingPlatformManager>() != null) return;
        var manager = new GameObject(ManagerName).AddComponent<FallingPlatformManager>();
        manager.Platform = new GameObject?[platforms.Length];
        for (int k = 0; k < platforms.Length; k++) manager.Platform[k] = platforms[k].GameObject;
    }
}
