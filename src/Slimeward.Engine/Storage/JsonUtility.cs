using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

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
    /// stored text itself is left alone, and the store keeps a copy of it, since the game's next write
    /// of that key replaces it.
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
            var copy = PlayerPrefs.Store.KeepCopy(key, text);
            if (!warnedKeys.TryGetValue(key, out var last) || last != text)
            {
                warnedKeys[key] = text;
                Log.Warning($"The stored value \"{key}\" is not valid JSON ({e.Message}); it is ignored and left as it is until the game writes \"{key}\" again." +
                            (copy != null ? $" A copy is kept as {copy}." : ""));
            }
            return false;
        }
    }

    static void Overwrite(string text, ref object record, RecordLayout layout) => new JsonReader(text).ReadRoot(record, layout);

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
            var value = f.Get(record);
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
            case ValueShape.Integer when value is int i: sb.Append(i); break;
            case ValueShape.Integer: sb.Append(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            case ValueShape.Enum when Enum.GetUnderlyingType(type) == typeof(int): sb.Append(Convert.ToInt32(value, CultureInfo.InvariantCulture)); break;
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
}
