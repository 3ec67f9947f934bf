using System.Numerics;
using Slimeward.Engine;

namespace Slimeward.Game.Scenes;

/// <summary>The trail tile maps and the death splats: their templates, their pieces on the slime and their part of the level shell.</summary>
public static class TrailShell
{
    public const string TrailParent = "Trail";
    static readonly string[] WipedMaps = { ObjectNames.GroundSlime, ObjectNames.LeftSlimeWall, ObjectNames.RightSlimeWall };

    public static void RegisterTemplates() { }

    public static void AddToSlime(GameObject root, GameObject[] points)
    {
        TrailPieces.AddSensors(root, TrailPieces.Glow());
        TrailPieces.AddRemains(root);
    }

    /// <summary>The four trail maps under one parent that can wipe them, and the parent of the small splats.</summary>
    public static void Build(LevelScene level) => Build(level.Size);

    /// <summary>The same for a scene of this size in tiles, with its lower-left corner at the origin.</summary>
    public static void Build(Vector2 size)
    {
        var parent = new GameObject(TrailParent);
        foreach (var name in WipedMaps) TrailPieces.TrailMap(name, parent.Transform, size, template: false);
        TrailPieces.TrailMap(ObjectNames.Ceiling, parent.Transform, size, template: false);
        var wipe = parent.AddComponent<TrackDestroyer>();
        wipe.ground = TrailPieces.TrailMap(WipedMaps[0], null, size, template: true);
        wipe.left = TrailPieces.TrailMap(WipedMaps[1], null, size, template: true);
        wipe.right = TrailPieces.TrailMap(WipedMaps[2], null, size, template: true);
        wipe.platform = parent;

        var splates = new GameObject(DemoSplat.ParentName);
        splates.AddComponent<DestroySplat>().particleLimit = TrailPieces.SplatLimit;
    }
}
