/*
 * Typed reads over one JSON element that turn bad input into a TiledMapException naming the file
 * and the place. Lookups by member name go through TryGet, and the As… helpers then check the kind
 * of value and convert it. Overloads with a fallback use it only for a member that is absent or
 * null; a value of the wrong kind still throws. To descend, Child or At wraps an inner element
 * with the same file and a new place.
 */
using System.Globalization;
using System.Text.Json;

namespace Slimeward.Engine.Tiled;

/// <summary>
/// A JSON element with the file it came from and where in it ("layer \"Ground\""), so that every
/// read that fails says which file, which part and what was expected.
/// </summary>
internal readonly struct TiledJson
{
    /// <summary>
    /// A view into its JsonDocument: unless the element was cloned, that document must stay
    /// undisposed while this is in use.
    /// </summary>
    public readonly JsonElement E;
    public readonly string File;
    public readonly string Where;

    public TiledJson(JsonElement e, string file, string where)
    {
        E = e;
        File = file;
        Where = where;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it in a throw expression
    /// after ?? or in a switch arm.
    /// </summary>
    public TiledMapException Fail(string problem) => new(File, Where.Length > 0 ? $"{Where}: {problem}" : problem);

    /// <summary>
    /// The new place replaces the old one rather than extending it, so pass the full description
    /// wanted in messages.
    /// </summary>
    public TiledJson At(JsonElement e, string where) => new(e, File, where);

    public bool Has(string name) => TryGet(name, out _);

    public bool TryGet(string name, out JsonElement value)
    {
        // The kind is tested first because TryGetProperty throws on an element that is not an
        // object. An explicit null counts as absent.
        if (E.ValueKind == JsonValueKind.Object && E.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null)
            return true;
        value = default;
        return false;
    }

    JsonElement Required(string name) => TryGet(name, out var v) ? v : throw Fail($"\"{name}\" is missing");

    public int Int(string name) => AsInt(name, Required(name));
    public int Int(string name, int fallback) => TryGet(name, out var v) ? AsInt(name, v) : fallback;

    int AsInt(string name, JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
        // Accepts whole numbers written with a fraction or exponent, which TryGetInt32 refuses:
        // 32.0 gives 32, 32.5 fails. The range test must come before the cast, which has no
        // defined result outside int.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
        throw Fail($"\"{name}\" must be a whole number, not {Show(v)}");
    }

    public uint UInt(string name, uint fallback)
    {
        if (!TryGet(name, out var v)) return fallback;
        // Unsigned because flip flags use the top bits: tile 1 flipped horizontally is 2147483649,
        // too large for an int.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetUInt32(out uint u)) return u;
        throw Fail($"\"{name}\" must be a tile id, not {Show(v)}");
    }

    public float Float(string name, float fallback) => TryGet(name, out var v) ? (float)AsDouble(name, v) : fallback;

    public double Double(string name, double fallback) => TryGet(name, out var v) ? AsDouble(name, v) : fallback;

    double AsDouble(string name, JsonElement v) =>
        v.ValueKind == JsonValueKind.Number ? v.GetDouble() : throw Fail($"\"{name}\" must be a number, not {Show(v)}");

    /// <summary>Tiled writes true/false; maps from old versions have 0/1.</summary>
    public bool Bool(string name, bool fallback)
    {
        if (!TryGet(name, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.Number when v.TryGetInt32(out int i) && (i == 0 || i == 1) => i == 1,
            _ => throw Fail($"\"{name}\" must be true or false, not {Show(v)}"),
        };
    }

    public string Str(string name) => AsString(name, Required(name));
    public string Str(string name, string fallback) => TryGet(name, out var v) ? AsString(name, v) : fallback;

    string AsString(string name, JsonElement v) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fail($"\"{name}\" must be a string, not {Show(v)}");

    /// <summary>An optional colour; null when absent or empty.</summary>
    public Color? OptColor(string name)
    {
        var s = Str(name, "");
        if (s.Length == 0) return null;
        return ParseColor(s) ?? throw Fail($"\"{name}\" is not a colour: \"{s}\" (expected #RRGGBB or #AARRGGBB)");
    }

    public TiledJson Child(string name, string where)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.Object) throw Fail($"\"{name}\" must be an object, not {Show(v)}");
        return At(v, where);
    }

    /// <summary>The elements of an array member; empty when the member is absent.</summary>
    public List<JsonElement> List(string name)
    {
        var items = new List<JsonElement>();
        if (!TryGet(name, out var v)) return items;
        if (v.ValueKind != JsonValueKind.Array) throw Fail($"\"{name}\" must be a list, not {Show(v)}");
        // Elements come back bare and unchecked, nulls included; wrap each with At to get located
        // errors.
        foreach (var e in v.EnumerateArray()) items.Add(e);
        return items;
    }

    public void RequireObject()
    {
        if (E.ValueKind != JsonValueKind.Object) throw Fail($"must be an object, not {Show(E)}");
    }

    public static string Show(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{Clip(v.GetString()!)}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => Clip(v.GetRawText()),
    };

    static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "…";

    /// <summary>Tiled colours: "#RRGGBB" or "#AARRGGBB" (alpha first); null when malformed.</summary>
    public static Color? ParseColor(string text)
    {
        var s = text.StartsWith('#') ? text[1..] : text;
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            return null;
        // Six digits leave the top byte zero, so opaque alpha is supplied here. "#80FF0000" gives
        // alpha 128, red 255, green 0 and blue 0.
        byte a = s.Length == 8 ? (byte)(v >> 24) : (byte)255;
        return Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v, a);
    }
}
