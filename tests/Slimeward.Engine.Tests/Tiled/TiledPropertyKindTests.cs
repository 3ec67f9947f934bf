/*
 * Tries each getter in Getters on each property in Props, a shared set with one property per kind
 * tested. Pairs crosses the two lists of names, and Reads tells the theory which pairs must give a
 * value; the others must throw. A further kind needs an entry in Props, Getters and Reads, and its
 * name in the list inside Pairs.
 */
using Slimeward.Engine.Tiled;

namespace Slimeward.Engine.Tests.Tiled;

/// <summary>Each typed getter reads its own kind (a float also takes an int, a string a file) and refuses every other, naming the property.</summary>
public class TiledPropertyKindTests
{
    /// <summary>
    /// The first two arguments, file and owner, open the error messages. The float is stored as a
    /// double, so GetFloat has to convert it.
    /// </summary>
    static readonly TiledProperties Props = new("map.tmj", "object 1 \"a\"", new List<TiledProperty>
    {
        new("s", TiledPropertyType.String, "text"),
        new("f", TiledPropertyType.File, "x.png"),
        new("i", TiledPropertyType.Int, 7),
        new("d", TiledPropertyType.Float, 2.5),
        new("b", TiledPropertyType.Bool, true),
        new("c", TiledPropertyType.Color, new Color(1, 0, 0, 1)),
        new("o", TiledPropertyType.Object, 4),
        new("k", TiledPropertyType.Class, TiledProperties.Empty),
    });

    /// <summary>
    /// The keys double as the type names the message must show after "expected".
    /// </summary>
    static readonly Dictionary<string, Func<string, object?>> Getters = new()
    {
        ["string"] = n => Props.GetString(n),
        ["int"] = n => Props.GetInt(n),
        ["float"] = n => Props.GetFloat(n),
        ["bool"] = n => Props.GetBool(n),
        ["color"] = n => Props.GetColor(n, Color.Clear),
        ["object"] = n => Props.GetObjectId(n),
        ["class"] = n => Props.GetClass(n),
    };

    /// <summary>Which getter reads which property; every other pair must fail.</summary>
    static readonly Dictionary<(string Getter, string Property), object> Reads = new()
    {
        [("string", "s")] = "text", [("string", "f")] = "x.png",
        [("int", "i")] = 7,
        [("float", "d")] = 2.5f, [("float", "i")] = 7f,
        [("bool", "b")] = true,
        [("color", "c")] = new Color(1, 0, 0, 1),
        [("object", "o")] = 4,
        [("class", "k")] = TiledProperties.Empty,
    };

    public static TheoryData<string, string> Pairs()
    {
        var data = new TheoryData<string, string>();
        // Seven getters by eight properties make 56 pairs; nine are in Reads, which leaves 47
        // refusals.
        foreach (var g in Getters.Keys)
            foreach (var p in new[] { "s", "f", "i", "d", "b", "c", "o", "k" })
                data.Add(g, p);
        return data;
    }

    [Theory, MemberData(nameof(Pairs))]
    public void A_getter_reads_only_its_own_kind(string getter, string property)
    {
        if (Reads.TryGetValue((getter, property), out var expected))
        {
            Assert.Equal(expected, Getters[getter](property));
            return;
        }
        var e = Assert.Throws<TiledMapException>(() => Getters[getter](property));
        // The int getter on "f" must say that it "is file, expected int". The kind is the enum
        // member's name in lower case.
        Assert.Equal($"map.tmj: object 1 \"a\": property \"{property}\" is {Props[property]!.Type.ToString().ToLowerInvariant()}, expected {getter}", e.Message);
    }

    [Fact]
    public void An_absent_property_gives_the_fallback()
    {
        // With no fallback passed, an object id gives 0 and a class gives null.
        Assert.Equal(("x", 3, 1.5f, true, 0, (TiledProperties?)null),
            (Props.GetString("none", "x"), Props.GetInt("none", 3), Props.GetFloat("none", 1.5f), Props.GetBool("none", true), Props.GetObjectId("none"), Props.GetClass("none")));
    }
}
