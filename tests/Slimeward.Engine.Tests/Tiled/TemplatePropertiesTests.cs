/*
 * Checks how TemplateProperties writes the custom properties of a map object into the fields of a
 * template's components. Apply converts plain values at once but leaves object references open;
 * ResolveReferences fills them in once the target objects have been passed to Apply or Register. A
 * property that cannot be used adds a line to Warnings instead of throwing. The tests build a
 * one-layer map from JSON fragments made by P and Obj, load it, and mostly apply it to the saw
 * from SawTemplate.
 */
using Slimeward.Engine.Tiled;
using static Slimeward.Engine.Tests.Tiled.TiledTestMaps;

namespace Slimeward.Engine.Tests.Tiled;

public class TemplatePropertiesTests
{
    /// <summary>
    /// Loop is 0 and PingPong 1, which the case with the int 1 relies on; 7 has no name and is
    /// refused.
    /// </summary>
    public enum SawMode { Loop, PingPong }

    /// <summary>
    /// A struct is copied when it is read, so setting one member takes effect only if the changed
    /// copy is stored back in the field.
    /// </summary>
    public struct Range { public int min; public float max; }

    /// <summary>
    /// The field of this type starts as null, so an instance must be made before a member can be
    /// set; inner adds a second level of nesting.
    /// </summary>
    public sealed class Limits { public float low; public Range inner; }

    public sealed class SawMove : Component
    {
        /// <summary>
        /// The property names in the test maps use this spelling, and a row of Slips relies on
        /// there being no field called speed.
        /// </summary>
        public float spead = 1;
        public int laps;
        public double exact;
        public bool clockwise;
        public string label = "";
        public string sound = "";
        public SawMode mode;
        public Color tint;
        public Range range;
        public Limits? limits;
        /// <summary>
        /// An array cannot grow, so setting an element of this empty one means putting a longer
        /// array in the field.
        /// </summary>
        public Transform[] points = Array.Empty<Transform>();
        public List<float> pauses = new();
        public GameObject? partner;
        public Transform? pivot;
        public Rail? rail;
        /// <summary>
        /// Public, yet a property that names it must be refused because of the attribute.
        /// </summary>
        [NonSerialized] public float travelled;
        /// <summary>
        /// Tells three outcomes apart: -1 if Awake has not run, 1 if it ran before the property was
        /// set, and the property's value if it ran after.
        /// </summary>
        public float speadAtAwake = -1;

        protected internal override void Awake() => speadAtAwake = spead;
    }

    /// <summary>
    /// Shares the field name spead with SawMove, so that a plain name has two candidates.
    /// </summary>
    public sealed class Blade : Component { public float spead; }

    public sealed class Rail : Component { public float length; }

    /// <summary>
    /// The folder is disposed of on return, so the map must not need its file afterwards; map.File
    /// then serves only as text in the warnings.
    /// </summary>
    static TiledMap LoadObjects(string objects)
    {
        using var dir = new TempDir();
        return TiledLoader.LoadMap(dir.Write("level.tmj", Map(layers: ObjectLayer(objects))));
    }

    /// <summary>
    /// The properties are results of P joined by commas, and an empty string gives an empty array.
    /// The class is written under the key "type".
    /// </summary>
    static string Obj(int id, string name, string cls, string properties = "") =>
        $$"""{"id":{{id}}, "name":"{{name}}", "type":"{{cls}}", "x":0, "y":0, "width":32, "height":32, "properties":[{{properties}}]}""";

    /// <summary>
    /// The value is pasted as raw JSON, so a string must bring its own quotes while a number stands
    /// bare.
    /// </summary>
    static string P(string name, string type, string value) => $$"""{"name":"{{name}}", "type":"{{type}}", "value":{{value}}}""";

    /// <summary>
    /// SawMove sits on the root and Blade on a child, so a search from the root meets SawMove
    /// first.
    /// </summary>
    static GameObject SawTemplate()
    {
        var root = GameObject.CreateTemplate("Saw");
        root.AddComponent<SawMove>();
        var blade = GameObject.CreateTemplate("Blade", root.Transform);
        blade.AddComponent<Blade>();
        return root;
    }

    [Fact]
    public void Values_convert_to_each_fields_type()
    {
        // A prefix picks the component, on a child as well (Blade.spead); a bare name is searched
        // for. The int 4 has to widen to a double, and the colour is written alpha first: 80 is
        // the alpha, ff the red.
        var map = LoadObjects(Obj(1, "saw", "Saw", string.Join(",",
            P("SawMove.spead", "float", "2.5"),
            P("laps", "int", "3"),
            P("exact", "int", "4"),
            P("clockwise", "bool", "true"),
            P("label", "string", "\"Пила\""),
            P("sound", "file", "\"sounds/saw.wav\""),
            P("mode", "string", "\"PingPong\""),
            P("tint", "color", "\"#80ff0000\""),
            P("range", "class", """{"min":1, "max":9.5}"""),
            P("limits", "class", """{"low":0.5, "inner":{"min":2}}"""),
            P("pauses[1]", "int", "2"),
            P("Blade.spead", "float", "7"))));
        var saw = SawTemplate();
        var props = new TemplateProperties(map);
        props.Apply(map.FindObject(1)!, saw);

        Assert.Empty(props.Warnings);
        var move = saw.GetComponent<SawMove>()!;
        Assert.Equal((2.5f, 3, 4.0, true, "Пила", "sounds/saw.wav", SawMode.PingPong), (move.spead, move.laps, move.exact, move.clockwise, move.label, move.sound, move.mode));
        Assert.Equal(Color.FromBytes(255, 0, 0, 0x80), move.tint);
        Assert.Equal((1, 9.5f), (move.range.min, move.range.max));
        // The map gives no inner.max, so it keeps its default of 0.
        Assert.Equal((0.5f, 2, 0f), (move.limits!.low, move.limits.inner.min, move.limits.inner.max));
        // Only pauses[1] is given: the empty list grows to two elements and the gap at index 0 is
        // filled with 0.
        Assert.Equal(new[] { 0f, 2f }, move.pauses);
        Assert.Equal(7f, saw.GetComponentInChildren<Blade>(true)!.spead);
    }

    [Theory]
    [InlineData("int", "1", SawMode.PingPong)]
    [InlineData("string", "\"Loop\"", SawMode.Loop)]
    [InlineData("string", "\"pingpong\"", SawMode.PingPong)]
    public void Enums_take_a_name_or_a_number(string type, string value, SawMode expected)
    {
        var map = LoadObjects(Obj(1, "saw", "Saw", P("mode", type, value)));
        var saw = SawTemplate();
        // Starts from the other value, so the test cannot pass when nothing is written.
        saw.GetComponent<SawMove>()!.mode = expected == SawMode.Loop ? SawMode.PingPong : SawMode.Loop;
        var props = new TemplateProperties(map);
        props.Apply(map.FindObject(1)!, saw);
        Assert.Empty(props.Warnings);
        Assert.Equal(expected, saw.GetComponent<SawMove>()!.mode);
    }

    [Fact]
    public void A_plain_field_name_goes_to_the_first_component_that_has_it()
    {
        var map = LoadObjects(Obj(1, "saw", "Saw", P("spead", "float", "4")));
        var saw = SawTemplate();
        new TemplateProperties(map).Apply(map.FindObject(1)!, saw);
        Assert.Equal(4f, saw.GetComponent<SawMove>()!.spead);
        // The search ends at the first match, so the blade's field of the same name is untouched.
        Assert.Equal(0f, saw.GetComponentInChildren<Blade>(true)!.spead);
    }

    [Fact]
    public void Object_references_resolve_after_every_object_is_spawned_even_to_later_ones()
    {
        // The saw (spawned first) points at the rail and at a point that are spawned after it.
        var map = LoadObjects(string.Join(",",
            Obj(1, "saw", "Saw", string.Join(",",
                P("partner", "object", "2"), P("pivot", "object", "3"), P("rail", "object", "2"),
                P("points[0]", "object", "3"), P("points[1]", "object", "2"), P("SawMove.partner", "object", "0"))),
            Obj(2, "rail", "Rail"),
            Obj(3, "point", "Point")));
        var props = new TemplateProperties(map);
        var saw = SawTemplate();
        var move = saw.GetComponent<SawMove>()!;
        // Two properties aim at partner: object 2 first, then object 0, which stands for no
        // object. Starting from a set field and ending at null shows that the later one wins and
        // that 0 clears the field.
        move.partner = saw;
        props.Apply(map.FindObject(1)!, saw);

        var railObject = GameObject.CreateTemplate("Rail");
        var rail = railObject.AddComponent<Rail>();
        // Apply also makes object 2 known as a target, though it has no properties; object 3 is
        // made known through Register alone.
        props.Apply(map.FindObject(2)!, railObject);
        var point = GameObject.CreateTemplate("Point");
        props.Register(map.FindObject(3)!, point);

        Assert.Null(move.pivot);
        props.ResolveReferences();

        Assert.Empty(props.Warnings);
        Assert.Null(move.partner);
        Assert.Same(point.Transform, move.pivot);
        // The field's type decides what is taken from the target: object 2 gives its Rail here and
        // its Transform in points[1].
        Assert.Same(rail, move.rail);
        Assert.Equal(new[] { point.Transform, railObject.Transform }, move.points);
    }

    [Fact]
    public void Properties_are_set_before_the_spawned_copy_wakes_in_a_scene_build()
    {
        var map = LoadObjects(Obj(1, "saw", "Saw", P("SawMove.spead", "float", "6")));
        var template = SawTemplate();
        var rt = new Runtime();
        GameObject? copy = null;
        // This function runs during LoadNow, and the copy must not wake before it returns. Were
        // Awake to run inside Instantiate, it would record the template's 1 and not 6.
        rt.Scenes.Add("Level", _ =>
        {
            copy = GameObject.Instantiate(template);
            var props = new TemplateProperties(map);
            props.Apply(map.FindObject(1)!, copy);
            props.ResolveReferences();
        });
        rt.Scenes.LoadNow("Level");
        Assert.Equal(6f, copy!.GetComponent<SawMove>()!.speadAtAwake);
    }

    [Fact]
    public void Reserved_names_are_left_to_the_scene_builder()
    {
        // No component has a field called sorting, so without the reservation it would end in a
        // warning, as "speedy" does in Slips.
        var map = LoadObjects(Obj(1, "saw", "Saw", P("sorting", "int", "3") + "," + P("laps", "int", "2")));
        var saw = SawTemplate();
        var props = new TemplateProperties(map);
        props.Reserved.Add("sorting");
        props.Apply(map.FindObject(1)!, saw);
        Assert.Empty(props.Warnings);
        Assert.Equal(2, saw.GetComponent<SawMove>()!.laps);
    }

    /// <summary>A property that cannot apply warns, names map, object and property, and leaves the others applied.</summary>
    public static TheoryData<string, string> Slips => new()
    {
        { P("Nope.spead", "float", "1"), "property \"Nope.spead\": no component \"Nope\" on the template" },
        { P("SawMove.speed", "float", "1"), "property \"SawMove.speed\": SawMove has no field \"speed\"" },
        { P("speedy", "float", "1"), "no component of the template has a field \"speedy\"" },
        { P("SawMove.travelled", "float", "1"), "SawMove.travelled is run-time state ([NonSerialized])" },
        { P("laps", "float", "2.5"), "2.5 is not a whole number, and laps is Int32" },
        { P("clockwise", "int", "1"), "an int cannot set clockwise (Boolean)" },
        { P("label", "color", "\"#ff000000\""), "a color cannot set label (String)" },
        { P("mode", "string", "\"Sideways\""), "\"Sideways\" is not a value of SawMode" },
        { P("mode", "int", "7"), "7 is not a value of SawMode" },
        { P("laps", "object", "2"), "an object reference cannot set laps (Int32)" },
        { P("SawMove.points[x]", "object", "2"), "is not a field name" },
        { P("laps[0]", "int", "1"), "laps is not a list or array" },
        { P("pauses[2147483647]", "float", "1"), "index 2147483647 is past the 1024 elements" },
        { P("points[99999999999]", "object", "2"), "index 99999999999 is past the 1024 elements" },
        { P("pauses[1024]", "float", "1"), "index 1024 is past the 1024 elements" },
        { P("range", "class", """{"min":1, "mid":2}"""), "member \"mid\": Range has no field \"mid\"" },
        { P("range", "class", """{"min":1.5}"""), "member \"min\": 1.5 is not a whole number, and range.min is Int32" },
        { P("label", "class", """{"a":1}"""), "a class value cannot set label (String)" },
        { P("partner", "object", "3"), "refers to object 3 \"ghost\", which made no scene object" },
        { P("rail", "object", "2"), "object 2 \"plain\" has no Rail component" },
    };

    /// <summary>
    /// Each row puts one faulty property before a good one, exact, which must still be set. A
    /// missing target shows only in ResolveReferences, so that has to run before Warnings is read.
    /// With 1024 elements allowed, 1023 is the last valid index, and 1024 is the nearest one
    /// refused.
    /// </summary>
    [Theory, MemberData(nameof(Slips))]
    public void A_property_that_does_not_fit_is_a_warning_not_a_crash(string property, string expected)
    {
        // Objects 2 and 3 serve the reference rows: "plain" is registered but has no Rail, while
        // "ghost" is in the map but is not registered, so it has no scene object.
        var map = LoadObjects(string.Join(",",
            Obj(1, "saw", "Saw", property + "," + P("exact", "int", "9")),
            Obj(2, "plain", ""),
            Obj(3, "ghost", "")));
        var saw = SawTemplate();
        var props = new TemplateProperties(map);
        var log = new Log.MemorySink();
        // Sinks are shared through the static Log, so this one is removed in finally even if a
        // call throws; otherwise it would go on collecting from other tests.
        Log.AddSink(log);
        try
        {
            props.Apply(map.FindObject(1)!, saw);
            props.Register(map.FindObject(2)!, GameObject.CreateTemplate("plain"));
            props.ResolveReferences();
        }
        finally { Log.RemoveSink(log); }

        var warning = Assert.Single(props.Warnings);
        Assert.StartsWith($"{map.File}: object 1 \"saw\" (Saw): property \"", warning);
        Assert.Contains(expected, warning);
        Assert.True(log.Contains(warning));
        Assert.Equal(9.0, saw.GetComponent<SawMove>()!.exact);
    }
}
