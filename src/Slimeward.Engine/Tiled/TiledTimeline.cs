using Slimeward.Engine.Audio;
using Slimeward.Engine.Timeline;

namespace Slimeward.Engine.Tiled;

/// <summary>
/// Reads a timeline from an object layer, so that a cut scene is timed in the map editor. Each
/// object of the layer with a <c>timeline.start</c> is one track or signal (in the layer's order,
/// which is the order the track indexes count in):
/// <list type="bullet">
/// <item><c>timeline.start</c>, <c>timeline.end</c> (seconds): an activation track that keeps the
///   object active over [start, end) — or the object named by <c>timeline.target</c> instead (an
///   object reference, or a name: of a map object, else of an object the level builds, such as "Restart");</item>
/// <item>with <c>timeline.clip</c> (a clip name): an audio track playing that clip over the span;</item>
/// <item>with <c>timeline.signal</c> (a method name) and no end: a signal calling that method on the
///   target's components at <c>timeline.start</c>.</item>
/// </list>
/// The layer's <c>duration</c> property sets a longer duration than its last track. A track that
/// names no object, ends before it starts or has a negative time is dropped with a warning naming the
/// map and the object; the rest of the timeline still plays.
/// </summary>
public static class TiledTimeline
{
    public const string Prefix = "timeline.";
    public const string StartProperty = "timeline.start", EndProperty = "timeline.end", TargetProperty = "timeline.target",
        ClipProperty = "timeline.clip", SignalProperty = "timeline.signal";

    /// <summary>
    /// The layer's timeline. <paramref name="made"/> gives what a map object became (null for none),
    /// <paramref name="clip"/> finds a clip by name (null when none has it).
    /// </summary>
    public static TimelineAsset Read(TiledMap map, ObjectLayer layer, Func<TiledObject, GameObject?> made,
        Func<string, AudioClip?> clip, List<string> warnings, Func<string, GameObject?>? sceneObject = null)
    {
        var asset = new TimelineAsset { Name = layer.Name };
        try
        {
            float d = layer.Properties.GetFloat("duration", 0);
            if (d < 0) warnings.Add(Warn(map, layer.ToString(), "duration", $"is {d} s, which is negative; the duration is the last track's end"));
            else asset.duration = d;
        }
        catch (TiledMapException e) { warnings.Add(e.Message); }

        foreach (var o in layer.Objects)
        {
            if (!o.Properties.Contains(StartProperty)) continue;
            try
            {
                var problem = ReadOne(map, o, asset, made, clip, sceneObject, out var property);
                if (problem != null) warnings.Add(Warn(map, Describe(o), property, problem + "; the track is dropped"));
            }
            catch (TiledMapException e) { warnings.Add(e.Message + "; the track is dropped"); }
        }
        foreach (var w in warnings) Log.Warning(w);
        return asset;
    }

    static string? ReadOne(TiledMap map, TiledObject o, TimelineAsset asset, Func<TiledObject, GameObject?> made,
        Func<string, AudioClip?> clip, Func<string, GameObject?>? sceneObject, out string property)
    {
        var p = o.Properties;
        property = StartProperty;
        float start = p.GetFloat(StartProperty);
        if (start < 0) return $"is {start} s, a negative time";
        bool signal = p.Contains(SignalProperty);
        float end = start;
        if (!signal)
        {
            property = EndProperty;
            if (!p.Contains(EndProperty)) return "is missing (a track needs an end)";
            end = p.GetFloat(EndProperty);
            if (end < 0) return $"is {end} s, a negative time";
            if (end < start) return $"is {end} s, before the start at {start} s";
        }
        string name = o.Name.Length > 0 ? o.Name : $"object {o.Id}";

        if (!signal && p.Contains(ClipProperty))
        {
            property = ClipProperty;
            var clipName = p.GetString(ClipProperty);
            var c = clip(clipName);
            if (c == null) return $"names the clip \"{clipName}\", which the game does not have";
            asset.Add(new AudioTrack { Clip = c, Start = start, End = end, Name = name });
            return null;
        }

        property = TargetProperty;
        GameObject? target;
        if (p.TryGet(TargetProperty, out var t))
        {
            bool byId = t.Type == TiledPropertyType.Object;
            var named = byId ? map.FindObject((int)t.Value) : FindByName(map, p.GetString(TargetProperty));
            if (named != null)
            {
                target = made(named);
                if (target == null) return $"names {Describe(named)}, which made no scene object";
            }
            else
            {
                // A name that no map object has may be one of the level's own objects ("Restart").
                target = byId ? null : sceneObject?.Invoke((string)t.Value);
                if (target == null)
                    return byId && (int)t.Value == 0 ? "names no object" : $"names {(byId ? "object " : "")}\"{t.Value}\", which is not in the {(byId ? "map" : "map or the level")}";
            }
        }
        else
        {
            target = made(o);
            if (target == null) return "is set on an object that made no scene object (give it a class or a timeline.target)";
        }

        if (signal)
        {
            property = SignalProperty;
            var method = p.GetString(SignalProperty);
            if (method.Length == 0) return "names no method";
            asset.Add(new SignalMarker(start, target, method));
            return null;
        }
        asset.Add(new ActivationTrack { Target = target, Start = start, End = end, Name = name });
        return null;
    }

    static TiledObject? FindByName(TiledMap map, string name)
    {
        if (name.Length == 0) return null;
        foreach (var flat in map.FlattenLayers())
            if (flat.Layer is ObjectLayer l)
                foreach (var o in l.Objects)
                    if (o.Name == name) return o;
        return null;
    }

    static string Describe(TiledObject o) => o.EffectiveClass.Length > 0 ? $"{o} ({o.EffectiveClass})" : o.ToString();

    static string Warn(TiledMap map, string owner, string property, string problem) =>
        $"{map.File}: {owner}: property \"{property}\" {problem}";
}
