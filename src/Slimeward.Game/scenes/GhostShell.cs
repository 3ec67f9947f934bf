/*
 * Adds the run recorder to a level scene and, when a stored run can be shown, a translucent slime
 * outline that replays it. Build runs on a level already assembled and hashes its map file. That
 * hash and the active scene's name mark the recorder and select the ghost to load. Spawn then
 * gives the loaded path and a ring-shaped outline to the runner component.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Game.Ghosts;

namespace Slimeward.Game.Scenes;

/// <summary>The level's run recorder, and the ghost of its best run when the player has it shown.</summary>
public static class GhostShell
{
    public const string RecorderName = "GhostRecorder", GhostName = "Ghost";
    /// <summary>A pale, see-through slime: it must never be mistaken for the player.</summary>
    static readonly Color GhostFill = new(0.85f, 0.95f, 1f, 0.32f);
    static readonly Color GhostEdge = new(1f, 1f, 1f, 0.55f);

    public static void Build(LevelScene level)
    {
        var scene = Runtime.Current?.Scenes.ActiveSceneName ?? "";
        string hash;
        // A map file that cannot be read for the hash ends the method here, so the level gets
        // neither recorder nor ghost but still plays.
        try { hash = GhostFile.HashOf(level.Map.File); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }

        var go = new GameObject(RecorderName);
        var rec = go.AddComponent<GhostRecorder>();
        rec.scene = scene;
        rec.mapHash = hash;

        if (!GhostSettings.Shown || GhostSettings.Folder == null) return;
        var ghost = GhostFile.TryLoad(GhostSettings.Folder, scene, hash, out var reason);
        if (reason != null) Log.Info($"ghost: {reason}; no ghost this time");
        if (ghost == null) return;
        Spawn(ghost.Path);
    }

    static void Spawn(GhostPath path)
    {
        var go = new GameObject(GhostName);
        var outline = go.AddComponent<SplineOutline>();
        outline.FillColor = GhostFill;
        outline.EdgeColor = GhostEdge;
        outline.EdgeWidth = 0.04f;
        outline.SortingLayer = SortingLayer.Player;
        outline.SortingOrder = -1; // behind the player's slime
        for (int i = 0; i < GhostPath.Points; i++)
        {
            // The minus sign runs the points clockwise from (0.6, 0); a quarter of the way round
            // is (0, -0.6).
            float a = -i * MathF.Tau / GhostPath.Points;
            outline.Points.Add(new SplinePoint { Position = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.6f });
        }
        // Starts disabled, so the ring is not drawn at the origin before a run begins.
        outline.Enabled = false;
        var runner = go.AddComponent<GhostRunner>();
        runner.path = path;
        runner.outline = outline;
    }
}
