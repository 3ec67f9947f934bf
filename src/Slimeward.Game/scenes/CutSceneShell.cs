using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.Tiled;
using Slimeward.Engine.Timeline;
using Slimeward.Game.Sound;

namespace Slimeward.Game.Scenes;

/// <summary>
/// Cut scenes of a level: every object layer named "CutScene…" is one timeline (read by
/// <see cref="TiledTimeline"/>), played by a director named after the layer from the level's start.
/// Its objects get the level's pieces they work with (the timeline, the level manager, the move
/// controller, the cut scene's camera and the map's bounds) unless the map sets them.
/// </summary>
public static class CutSceneShell
{
    public const string LayerPrefix = "CutScene";

    public static void RegisterTemplates() => CutScenePieces.Register();

    public static bool IsCutSceneLayer(TiledLayer layer) => layer is ObjectLayer && layer.Name.StartsWith(LayerPrefix, StringComparison.Ordinal);

    public static IReadOnlyList<PlayableDirector> Build(LevelScene level)
    {
        var directors = new List<PlayableDirector>();
        if (level.Properties is not { } props) return directors;
        foreach (var flat in level.Map.FlattenLayers())
        {
            if (!IsCutSceneLayer(flat.Layer)) continue;
            var layer = (ObjectLayer)flat.Layer;
            var warnings = new List<string>();
            var asset = TiledTimeline.Read(level.Map, layer, o => props.Made(o.Id), SoundBank.Named, warnings, GameObject.Find);
            var director = new GameObject(layer.Name).AddComponent<PlayableDirector>();
            director.playableAsset = asset;
            Wire(level, layer, props, director);
            director.Evaluate(); // objects of later spans start switched off, before anything awakes
            directors.Add(director);
        }
        return directors;
    }

    static void Wire(LevelScene level, ObjectLayer layer, TemplateProperties props, PlayableDirector director)
    {
        var made = layer.Objects.Select(o => props.Made(o.Id)).Where(g => g != null).ToArray();
        Component[] All() => made.SelectMany(g => g!.GetComponentsInChildren<Component>(includeInactive: true)).ToArray();
        var components = All();
        var manager = GameObject.Find(ObjectNames.LevelManager)?.GetComponent<LevelManager>();
        var moveUI = level.Controls.MoveUI;
        var vcam = components.OfType<VirtualCamera>().FirstOrDefault();
        var bounds = new Vector4(0, 0, level.Map.Width, level.Map.Height);
        foreach (var c in components)
        {
            switch (c)
            {
                case SkipCutScene s:
                    s.playableDirector ??= director;
                    s.manager ??= manager;
                    s.MoveUI ??= moveUI;
                    break;
                case SlimeDropCutScene d: d.MoveUI ??= moveUI; break;
                case SlimeStopCutScene st: st.MoveUI ??= moveUI; break;
                case CutSceneAudio a: a.playableDirector ??= director; break;
                case CMvcamFinder f: f.cam ??= vcam; break;
                case VirtualCamera v: v.Bounds ??= bounds; break;
            }
        }
    }
}
