using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Game.Runs;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The level's run: its recorder (time, input, path), the chapter clock, the speedrun timer, and the
/// ghost of its best run when the player has it shown.
/// </summary>
public static class RunShell
{
    public const string RecorderName = "RunRecorder", GhostName = "Ghost";
    /// <summary>A pale, see-through slime: it must never be mistaken for the player.</summary>
    static readonly Color GhostFill = new(0.85f, 0.95f, 1f, 0.32f);
    static readonly Color GhostEdge = new(1f, 1f, 1f, 0.55f);

    public static void Build(LevelScene level)
    {
        var scene = Runtime.Current?.Scenes.ActiveSceneName ?? "";
        string hash;
        try { hash = GhostFile.HashOf(level.Map.File); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }

        var go = new GameObject(RecorderName);
        var rec = go.AddComponent<RunRecorder>();
        rec.scene = scene;
        rec.mapHash = hash;
        StartChapterClock(scene);
        BuildTimer();

        if (!GhostSettings.Shown || GhostSettings.Folder == null) return;
        var ghost = GhostFile.TryLoad(GhostSettings.Folder, scene, hash, out var reason);
        if (reason != null) Log.Info($"ghost: {reason}; no ghost this time");
        if (ghost == null) return;
        Spawn(ghost.Path);
    }

    static void StartChapterClock(string scene)
    {
        var m = System.Text.RegularExpressions.Regex.Match(scene, @"^Level(\d+)-(\d+)$");
        if (!m.Success) return;
        int location = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The chapter's first level is its first map: a comic before it is not played against the clock.
        var first = GameSetup.LevelScenes().FirstOrDefault(n => n.StartsWith($"Level{location}-", StringComparison.Ordinal) && File.Exists(LevelBuilder.MapPath(n)));
        ChapterClock.LevelStarted(location, first == scene);
    }

    /// <summary>Under the countdown bar, out of the way of the play: the level's time large, the chapter's small.</summary>
    static void BuildTimer()
    {
        var canvas = Ui.Canvas("SpeedrunCanvas", 11);
        var timer = canvas.AddComponent<SpeedrunTimer>();
        var body = Ui.Image(canvas, "Speedrun", SpriteIds.Ui.Panel, new Vector2(0.5f, 0), new Vector2(0, 64), new Vector2(170, 56),
            new Color(0.16f, 0.1f, 0.2f, 0.55f));
        body.Type = Slimeward.Engine.UI.ImageFill.Sliced;
        body.RaycastTarget = false;
        timer.level = Ui.Label(body.GameObject, "LevelTime", "0:00.00", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(160, 30), 24);
        timer.chapter = Ui.Label(body.GameObject, "ChapterTime", "0:00.00", new Vector2(0.5f, 0), new Vector2(0, 43), new Vector2(160, 18), 14,
            color: new Color(1f, 0.92f, 0.7f, 1f));
        timer.chapter.Heavy = false;
        timer.body = body.GameObject;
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
            float a = -i * MathF.Tau / GhostPath.Points;
            outline.Points.Add(new SplinePoint { Position = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.6f });
        }
        outline.Enabled = false;
        var runner = go.AddComponent<GhostRunner>();
        runner.path = path;
        runner.outline = outline;
    }
}
