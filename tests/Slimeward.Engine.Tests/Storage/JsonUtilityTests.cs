/*
 * Pins down the JSON that JsonUtility writes and how forgiving it is when reading. The nested
 * types give one example of each field rule, with initial values that differ from the type's
 * default where a test must tell a kept value from a cleared one. ToJson is compared with exact
 * text, FromJson is fed absent, mistyped and malformed members, and TryReadStored is checked for
 * turning bad text into a false result and a logged warning.
 */
using Slimeward.Engine.Storage;

namespace Slimeward.Engine.Tests.Storage;

public class JsonUtilityTests
{
    /// <summary>
    /// Angry is 7 and not 1, so the JSON shows whether the enum's value or its position was
    /// written.
    /// </summary>
    public enum Mood { Calm = 0, Angry = 7 }

    [Serializable] public struct Flags { public bool a; public bool b; }

    [Serializable]
    public class Item
    {
        public int id = 1;
        public Mood mood = Mood.Angry;
        public Item() { }
        public Item(int id) { this.id = id; }
    }

    [Serializable]
    public class BaseRecord { public int first = 1; }

    /// <summary>
    /// Base fields come first, and a private field is stored only with SerializeField. The static,
    /// the unmarked private, the NonSerialized, the object and the dictionary fields must all be
    /// missing from the text.
    /// </summary>
    [Serializable]
    public class Record : BaseRecord
    {
        public static int counter = 5;
        public bool on = true;
        [SerializeField] float level = 0.1120868f;
        float hidden = 3f;
        [NonSerialized] public int runtimeOnly = 9;
        public string? name = "Слайм \"1\"\\\t";
        /// <summary>
        /// Only a is set, so reading {"b":true} shows whether the struct is merged into or
        /// replaced.
        /// </summary>
        public Flags flags = new() { a = true };
        public List<Item>? items;
        public int[] numbers = { 1, -2 };
        public double big = 1e21;
        public float zero, one = 1, negative = -0.5f, tiny = 1e-7f;
        public Item? nested;
        public object? notStorable = new();
        public Dictionary<string, int> notStorableEither = new();
        /// <summary>
        /// Lets a test see both private fields through their sum, since neither can be read from
        /// outside.
        /// </summary>
        public float Hidden => hidden + level;
    }

    [Fact]
    public void Writes_the_stored_fields_in_order_without_whitespace()
    {
        // Null fields are not written as null: the list becomes [] and nested becomes an Item with
        // its constructor values, id 1 and mood 7.
        Assert.Equal(
            "{\"first\":1,\"on\":true,\"level\":0.1120868,\"name\":\"Слайм \\\"1\\\"\\\\\\t\",\"flags\":{\"a\":true,\"b\":false}," +
            "\"items\":[],\"numbers\":[1,-2],\"big\":1E+21,\"zero\":0,\"one\":1,\"negative\":-0.5,\"tiny\":1E-07," +
            "\"nested\":{\"id\":1,\"mood\":7}}",
            JsonUtility.ToJson(new Record()));
    }

    [Theory]
    [InlineData(0.754717f, "0.754717")]
    [InlineData(0.7176471f, "0.7176471")]
    [InlineData(0f, "0")]
    [InlineData(1f, "1")]
    [InlineData(-0f, "-0")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    public void Floats_are_written_in_their_shortest_exact_form(float value, string text)
    {
        var json = JsonUtility.ToJson(new Colour { r = value });
        // The comma after the number makes the prefix check exact, so extra digits would fail. It
        // is also what checks the sign of -0, because the comparison below treats -0 and 0 as
        // equal.
        Assert.StartsWith("{\"r\":" + text + ",", json);
        Assert.Equal(value, JsonUtility.FromJson<Colour>(json).r);
    }

    [Serializable] public struct Colour { public float r, g, b, a; }

    [Fact]
    public void Reading_keeps_constructor_values_for_absent_members()
    {
        var r = JsonUtility.FromJson<Record>("{\"on\":false,\"flags\":{\"b\":true},\"items\":[{\"id\":4},{}],\"unknown\":[1,{}]}")!;
        Assert.False(r.on);
        Assert.Equal(1, r.first);
        Assert.Equal(0.1120868f + 3f, r.Hidden);
        Assert.Equal(new Flags { a = true, b = true }, r.flags); // nested members absent keep theirs too
        // The second element is {}, so its id of 1 comes from Item's constructor.
        Assert.Equal(new[] { 4, 1 }, r.items!.Select(i => i.id));
        Assert.Equal(Mood.Angry, r.items![0].mood);
        Assert.Equal(new[] { 1, -2 }, r.numbers);

        Assert.Null(JsonUtility.FromJson<Record>("{}")!.items); // an absent list stays absent
        // Empty text means no record: null for a class, the default for a struct. Text of spaces
        // only is an error instead, as a later test shows.
        Assert.Null(JsonUtility.FromJson<Record>(""));
        Assert.Equal(default, JsonUtility.FromJson<Flags>(""));
    }

    [Fact]
    public void Members_of_the_wrong_kind_are_passed_over()
    {
        // Each bad member leaves its field as constructed, and reading goes on: the valid "one" at
        // the end still arrives.
        var r = JsonUtility.FromJson<Record>("{\"first\":\"2\",\"on\":1,\"name\":5,\"numbers\":{},\"big\":\"x\",\"nested\":[],\"items\":null,\"one\":2.5}")!;
        Assert.Equal(1, r.first);
        Assert.True(r.on);
        Assert.StartsWith("Слайм", r.name);
        Assert.Equal(new[] { 1, -2 }, r.numbers);
        Assert.Equal(1e21, r.big);
        Assert.Null(r.nested);
        Assert.Null(r.items);
        Assert.Equal(2.5f, r.one);

        // A whole number written as 3.0 fits an int, and an enum takes a number it has no name
        // for. A fraction such as 3.5, or a number past the int range, leaves the id at 1.
        var i = JsonUtility.FromJson<Item>("{\"id\":3.0,\"mood\":12}")!;
        Assert.Equal(3, i.id);
        Assert.Equal((Mood)12, i.mood);
        Assert.Equal(1, JsonUtility.FromJson<Item>("{\"id\":3.5}")!.id);
        Assert.Equal(1, JsonUtility.FromJson<Item>("{\"id\":99999999999}")!.id);
    }

    [Fact]
    public void A_record_round_trips()
    {
        var r = new Record { on = false, name = "x", items = new() { new Item(9) }, numbers = Array.Empty<int>() };
        var text = JsonUtility.ToJson(r);
        // Compares text because Record has no value equality. The objects do differ: nested starts
        // as null but is written, and so read back, as a default Item.
        Assert.Equal(text, JsonUtility.ToJson(JsonUtility.FromJson<Record>(text)!));
    }

    [Theory]
    [InlineData("{")]
    [InlineData("{\"on\":true,}")]
    [InlineData("[]")]
    [InlineData("5")]
    [InlineData("   ")]
    [InlineData("{'on':true}")]
    public void Text_that_is_not_a_json_object_is_an_error(string text)
    {
        Assert.Throws<JsonRecordException>(() => JsonUtility.FromJson<Record>(text));
    }

    [Fact]
    public void Invalid_stored_text_is_no_record_with_one_warning_per_key()
    {
        // Warnings are remembered per key, so a fresh key keeps this count apart from other reads
        // in the same process.
        var key = "key-" + Guid.NewGuid().ToString("N");
        var log = new Log.MemorySink();
        Log.AddSink(log);
        try
        {
            Assert.False(JsonUtility.TryReadStored<Record>(key, "{broken", out var r));
            Assert.Null(r);
            Assert.False(JsonUtility.TryReadStored<Record>(key, "{broken", out _));
            // Two failed reads, one line: the repeat with the same key stays silent.
            Assert.Equal(1, log.Lines.Count(l => l.Line.Contains(key) && l.Level == LogLevel.Warning));
            Assert.False(JsonUtility.TryReadStored<Record>(key, "", out _)); // empty: simply no record
            // A good read ends the silence for this key, which is why the next broken text adds
            // the second line.
            Assert.True(JsonUtility.TryReadStored<Record>(key, "{\"first\":4}", out r));
            Assert.Equal(4, r.first);
            Assert.False(JsonUtility.TryReadStored<Record>(key, "{broken", out _)); // broken again: said again
            Assert.Equal(2, log.Lines.Count(l => l.Line.Contains(key)));
            Assert.Contains($"\"{key}\" is not valid JSON", log.Lines.First(l => l.Line.Contains(key)).Line);
        }
        finally { Log.RemoveSink(log); }
    }
}
