/*
 * Checks how TiledTimeline.Read turns the objects of a map layer into the tracks and signals of a
 * TimelineAsset. Obj, F, S and O write the JSON of an object and its timeline properties; Read
 * puts them in a layer of a temporary map, loads it and hands the layer over with lookups for game
 * objects, clips and level objects. One test follows a good scene through, the other breaks a
 * single object and expects one warning while the rest survives.
 */
using Slimeward.Engine.Audio;
using Slimeward.Engine.Tiled;
using Slimeward.Engine.Timeline;
using static Slimeward.Engine.Tests.Tiled.TiledTestMaps;

namespace Slimeward.Engine.Tests.Tiled;

public class TiledTimelineTests
{
    static string Obj(int id, string name, string cls, string props) =>
        $$"""{"id":{{id}}, "name":"{{name}}", "type":"{{cls}}", "x":0, "y":0, "width":0, "height":0, "point":true, "rotation":0, "visible":true, "properties":[{{props}}]}""";

    /// <summary>
    /// Invariant culture keeps the decimal point; a locale that writes 2,5 would break the JSON.
    /// </summary>
    static string F(string name, double v) => $$"""{"name":"{{name}}", "type":"float", "value":{{v.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""";
    static string S(string name, string v) => $$"""{"name":"{{name}}", "type":"string", "value":"{{v}}"}""";
    static string O(string name, int id) => $$"""{"name":"{{name}}", "type":"object", "value":{{id}}}""";

    static (TimelineAsset Asset, List<string> Warnings, Dictionary<int, GameObject> Made) Read(params string[] objects)
    {
        using var dir = new TempDir();
        var layer = $$"""{"id":3, "name":"CutScene", "type":"objectgroup", "draworder":"index", "objects":[{{string.Join(",", objects)}}], "opacity":1, "visible":true, "x":0, "y":0}""";
        var path = dir.Write("cut.tmj", Map(layers: TileLayer(2, 2, "[1, 2, 3, 4]") + "," + layer));
        var map = TiledLoader.LoadMap(path);
        // Runtime.Current is static, so each call replaces the one an earlier test left, before it
        // makes any GameObject.
        Runtime.Current = new Runtime();
        var made = new Dictionary<int, GameObject>();
        var l = (ObjectLayer)map.Layers.First(x => x.Name == "CutScene");
        // Only objects with a class get a GameObject. One without a class, such as "HoldSlime",
        // has nothing of its own to switch and has to name a target.
        foreach (var o in l.Objects) if (o.Class.Length > 0) made[o.Id] = new GameObject(o.Name);
        var warnings = new List<string>();
        var clip = new AudioClip("soundJump", new short[10]);
        // The lookups answer null for what they don't know: a map object without a GameObject, a
        // clip other than soundJump, or a level name other than Restart, which stands for an
        // object outside the map.
        var asset = TiledTimeline.Read(map, l, o => made.GetValueOrDefault(o.Id), n => n == clip.name ? clip : null, warnings,
            n => n == "Restart" ? new GameObject("Restart") : null);
        return (asset, warnings, made);
    }

    [Fact]
    public void Objects_with_a_start_become_tracks_in_the_layers_order_and_the_rest_are_left_alone()
    {
        var (asset, warnings, made) = Read(
            Obj(1, "Slime", "CutSceneSlime", F("timeline.start", 0) + "," + F("timeline.end", 5)),
            Obj(2, "Walk", "SlimeMoveRCutScene", F("timeline.start", 1) + "," + F("timeline.end", 2.5)),
            Obj(3, "Plain", "Decor", ""),
            Obj(4, "HoldSlime", "", F("timeline.start", 4) + "," + F("timeline.end", 6) + "," + O("timeline.target", 1)),
            Obj(5, "Hop", "", F("timeline.start", 2) + "," + F("timeline.end", 2.4) + "," + S("timeline.clip", "soundJump")),
            Obj(6, "Ring", "", F("timeline.start", 3) + "," + S("timeline.signal", "Ring") + "," + S("timeline.target", "Walk")),
            Obj(7, "HoldRestart", "", F("timeline.start", 5) + "," + F("timeline.end", 6) + "," + S("timeline.target", "Restart")));
        Assert.Empty(warnings);
        // Seven objects give five tracks: Plain has no start, and Ring is a signal. Order follows
        // the layer, not time, so HoldSlime, which starts at 4, comes before Hop, which starts at
        // 2.
        Assert.Equal(5, asset.outputTrackCount);
        var a = (ActivationTrack)asset.GetOutputTrack(0);
        Assert.Equal((made[1], 0.0, 5.0), (a.Target, a.Start, a.End));
        Assert.Same(made[2], ((ActivationTrack)asset.GetOutputTrack(1)).Target);
        // HoldSlime names its target by object id, Ring below by name, and both must end at the
        // GameObject made for that map object.
        Assert.Same(made[1], ((ActivationTrack)asset.GetOutputTrack(2)).Target);
        Assert.Equal("soundJump", ((AudioTrack)asset.GetOutputTrack(3)).Clip.name);
        Assert.Equal("Restart", ((ActivationTrack)asset.GetOutputTrack(4)).Target.Name);
        var s = Assert.Single(asset.Signals);
        Assert.Equal((3.0, made[2], "Ring"), (s.Time, s.Target, s.Method));
        // The latest end counts: HoldSlime and HoldRestart both stop at 6.
        Assert.Equal(6, asset.duration);
    }

    /// <summary>
    /// The first value picks the faulty properties in the switch below, and the second is the part
    /// of the warning that describes the problem.
    /// </summary>
    [Theory]
    [InlineData("timeline.end", "is 1 s, before the start at 2 s")]
    [InlineData("negative", "is -1 s, a negative time")]
    [InlineData("missing", "names \"Nobody\", which is not in the map or the level")]
    [InlineData("dangling", "names object \"99\", which is not in the map")]
    [InlineData("empty", "names no object")]
    [InlineData("noend", "is missing (a track needs an end)")]
    [InlineData("clip", "names the clip \"boom\", which the game does not have")]
    public void A_bad_track_is_dropped_with_one_warning_naming_the_map_and_the_object_and_the_rest_plays(string fault, string problem)
    {
        string bad = fault switch
        {
            "timeline.end" => F("timeline.start", 2) + "," + F("timeline.end", 1),
            "negative" => F("timeline.start", -1) + "," + F("timeline.end", 1),
            "missing" => F("timeline.start", 0) + "," + F("timeline.end", 1) + "," + S("timeline.target", "Nobody"),
            "dangling" => F("timeline.start", 0) + "," + F("timeline.end", 1) + "," + O("timeline.target", 99),
            "empty" => F("timeline.start", 0) + "," + F("timeline.end", 1) + "," + O("timeline.target", 0),
            "noend" => F("timeline.start", 0),
            _ => F("timeline.start", 0) + "," + F("timeline.end", 1) + "," + S("timeline.clip", "boom"),
        };
        // The broken object has a class and thus a GameObject, so a track is lost because of its
        // properties and not for want of a target.
        var (asset, warnings, _) = Read(
            Obj(1, "Walk", "SlimeMoveRCutScene", F("timeline.start", 0) + "," + F("timeline.end", 1)),
            Obj(2, "Broken", "SlimeStopCutScene", bad));
        var w = Assert.Single(warnings);
        // The property name is left open after "timeline." because the blamed one differs: end,
        // start, target or clip.
        Assert.Contains("cut.tmj: object 2 \"Broken\" (SlimeStopCutScene): property \"timeline.", w);
        Assert.Contains(problem + "; the track is dropped", w);
        // The sound object comes first in the layer and must still have its track after the other
        // is dropped.
        Assert.Equal("Walk", Assert.Single(asset.Tracks).Name);
    }
}
