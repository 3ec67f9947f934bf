using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Slimeward.Engine.Storage;

/// <summary>Stored text that is not a JSON object.</summary>
public sealed class JsonRecordException(string message, Exception? inner = null) : FormatException(message, inner);

/// <summary>
/// Records as JSON text, the way they are stored: one object without whitespace whose members are the
/// record's stored fields (see <see cref="RecordLayout"/>) in declaration order, named as the fields.
/// Booleans are true/false, integers and enumerations decimal numbers, floats their shortest exact
/// decimal form, lists and arrays JSON arrays (a missing one is written []), nested records nested
/// objects (a missing one as its freshly constructed value), a missing string "".
/// Reading fills a freshly constructed record: present members overwrite their field, absent ones
/// keep the constructor's value, members of the wrong kind are passed over.
/// </summary>
public static class JsonUtility
{
    [ThreadStatic] static StringBuilder? builder;
    static readonly ConcurrentDictionary<string, string> warnedKeys = new();

    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var sb = builder ??= new StringBuilder(256);
        sb.Clear();
        WriteRecord(sb, record, RecordLayout.Of(record.GetType()));
        var text = sb.ToString();
        if (sb.Capacity > 64 * 1024) builder = null; // do not keep a huge buffer alive
        return text;
    }

    /// <summary>The record that <paramref name="text"/> holds; default for empty text. Throws <see cref="JsonRecordException"/> on anything else that is not a JSON object.</summary>
    public static T? FromJson<T>(string? text)
    {
        if (string.IsNullOrEmpty(text)) return default;
        return (T)FromJson(text, typeof(T));
    }

    public static object FromJson(string text, Type type)
    {
        var layout = RecordLayout.Of(type);
        var record = layout.Create();
        Overwrite(text, ref record, layout);
        return record;
    }

    /// <summary>Fills an existing record (a class) from the text's members.</summary>
    public static void FromJsonOverwrite(string text, object record)
    {
        if (record.GetType().IsValueType) throw new ArgumentException("a value type cannot be filled in place", nameof(record));
        var boxed = record;
        Overwrite(text, ref boxed, RecordLayout.Of(record.GetType()));
    }

    /// <summary>
    /// Reads the text stored under <paramref name="key"/>. Empty text is no record. Text that is not a
    /// JSON object is treated as no record too, and the log says so once for that key and text; the
    /// stored text itself is left alone.
    /// </summary>
    public static bool TryReadStored<T>(string key, string? text, out T record)
    {
        record = default!;
        if (string.IsNullOrEmpty(text)) return false;
        try
        {
            record = FromJson<T>(text)!;
            warnedKeys.TryRemove(key, out _);
            return true;
        }
        catch (JsonRecordException e)
        {
            if (!warnedKeys.TryGetValue(key, out var last) || last != text)
            {
                warnedKeys[key] = text;
                Log.Warning($"The stored value \"{key}\" is not valid JSON ({e.Message}); it is ignored and left as it is until the game writes \"{key}\" again.");
            }
            return false;
        }
    }

    static void Overwrite(string text, ref object record, RecordLayout layout)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e) { throw new JsonRecordException(e.Message, e); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonRecordException($"the text is a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object");
            Fill(doc.RootElement, record, layout);
        }
    }

    // ---- writing ---------------------------------------------------------------------------------

    static void WriteRecord(StringBuilder sb, object record, RecordLayout layout)
    {
        sb.Append('{');
        var fields = layout.Fields;
        for (int i = 0; i < fields.Length; i++)
        {
            if (i > 0) sb.Append(',');
            var f = fields[i];
            sb.Append(f.Prefix);
            var value = f.Field.GetValue(record);
            switch (f.Shape)
            {
                case ValueShape.List or ValueShape.Array:
                    sb.Append('[');
                    if (value is IList list)
                        for (int j = 0; j < list.Count; j++)
                        {
                            if (j > 0) sb.Append(',');
                            WriteValue(sb, list[j], f.ElementShape, f.ElementType!);
                        }
                    sb.Append(']');
                    break;
                default:
                    WriteValue(sb, value, f.Shape, f.Field.FieldType);
                    break;
            }
        }
        sb.Append('}');
    }

    static void WriteValue(StringBuilder sb, object? value, ValueShape shape, Type type)
    {
        switch (shape)
        {
            case ValueShape.Bool: sb.Append((bool)value! ? "true" : "false"); break;
            case ValueShape.Integer: sb.Append(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            case ValueShape.Enum:
                sb.Append(Convert.ToString(Convert.ChangeType(value, Enum.GetUnderlyingType(type), CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
                break;
            case ValueShape.Float: WriteNumber(sb, (float)value!); break;
            case ValueShape.Double: WriteNumber(sb, (double)value!); break;
            case ValueShape.String: WriteString(sb, (string?)value ?? ""); break;
            case ValueShape.Record:
                var layout = RecordLayout.Of(type);
                WriteRecord(sb, value ?? layout.Create(), layout);
                break;
        }
    }

    static void WriteNumber(StringBuilder sb, double value)
    {
        // Not-a-number and infinities have no JSON number; they are written as the names the reader takes back.
        if (double.IsNaN(value)) sb.Append("\"NaN\"");
        else if (double.IsPositiveInfinity(value)) sb.Append("\"Infinity\"");
        else if (double.IsNegativeInfinity(value)) sb.Append("\"-Infinity\"");
        else sb.Append(value.ToString("R", CultureInfo.InvariantCulture));
    }

    static void WriteNumber(StringBuilder sb, float value)
    {
        if (!float.IsFinite(value)) WriteNumber(sb, (double)value);
        else sb.Append(value.ToString("R", CultureInfo.InvariantCulture));
    }

    static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (var ch in s)
        {
            switch (ch)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (ch < 0x20) sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(ch);
                    break;
            }
        }
        sb.Append('"');
    }

    // ---- reading ---------------------------------------------------------------------------------

    static void Fill(JsonElement obj, object record, RecordLayout layout)
    {
        foreach (var member in obj.EnumerateObject())
        {
            var f = layout.Find(member.Name);
            if (f == null) continue;
            var current = f.Field.GetValue(record);
            if (TryRead(member.Value, f.Shape, f.Field.FieldType, f.ElementShape, f.ElementType, current, out var value))
                f.Field.SetValue(record, value);
        }
    }

    static bool TryRead(JsonElement e, ValueShape shape, Type type, ValueShape elementShape, Type? elementType,
        object? current, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Null)
            return !type.IsValueType; // null clears a reference (no list, no string); a value keeps its own
        switch (shape)
        {
            case ValueShape.Bool:
                if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                value = e.GetBoolean();
                return true;
            case ValueShape.Integer:
                return TryInteger(e, type, out value);
            case ValueShape.Enum:
                if (!TryInteger(e, Enum.GetUnderlyingType(type), out var number)) return false;
                value = Enum.ToObject(type, number!);
                return true;
            case ValueShape.Float or ValueShape.Double:
                if (!TryDouble(e, out var d)) return false;
                value = shape == ValueShape.Float ? (object)(float)d : d;
                return true;
            case ValueShape.String:
                if (e.ValueKind != JsonValueKind.String) return false;
                value = e.GetString();
                return true;
            case ValueShape.Record:
                if (e.ValueKind != JsonValueKind.Object) return false;
                var layout = RecordLayout.Of(type);
                var target = current ?? layout.Create(); // a boxed copy for a value type, written back by the caller
                Fill(e, target, layout);
                value = target;
                return true;
            case ValueShape.List or ValueShape.Array:
                if (e.ValueKind != JsonValueKind.Array) return false;
                var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType!))!;
                foreach (var item in e.EnumerateArray())
                    items.Add(TryRead(item, elementShape, elementType!, ValueShape.Unsupported, null, null, out var v) && v != null
                        ? v
                        : DefaultOf(elementShape, elementType!));
                if (shape == ValueShape.List) { value = items; return true; }
                var array = Array.CreateInstance(elementType!, items.Count);
                items.CopyTo(array, 0);
                value = array;
                return true;
            default:
                return false;
        }
    }

    static object? DefaultOf(ValueShape shape, Type type) => shape switch
    {
        ValueShape.Record => RecordLayout.Of(type).Create(),
        ValueShape.String => "",
        _ => type.IsValueType ? Activator.CreateInstance(type) : null,
    };

    static bool TryInteger(JsonElement e, Type type, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Number) return false;
        decimal n;
        if (e.TryGetInt64(out var l)) n = l;
        else if (e.TryGetDecimal(out var m) && decimal.Truncate(m) == m) n = m;
        else return false;
        try { value = Convert.ChangeType(n, type, CultureInfo.InvariantCulture); }
        catch (OverflowException) { return false; }
        return true;
    }

    static bool TryDouble(JsonElement e, out double d)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetDouble(out d);
        d = 0;
        if (e.ValueKind != JsonValueKind.String) return false;
        switch (e.GetString())
        {
            case "NaN": d = double.NaN; return true;
            case "Infinity": d = double.PositiveInfinity; return true;
            case "-Infinity": d = double.NegativeInfinity; return true;
            default: return false;
        }
    }
}
