/*
 * Parses JSON text by recursive descent and sets the fields of an object the caller has already
 * constructed. ReadRoot starts the walk: ReadObjectInto finds the field for each member name,
 * TryReadValue picks a reading by the field's shape and the value's first character, and nested
 * records and lists recurse back into these methods. SkipValue walks the same grammar for values
 * that have no place to go. All of them share one cursor, and each leaves it just behind what it
 * consumed. Malformed text throws, while a well-formed value of the wrong kind only leaves its
 * field as it was.
 */
using System.Collections;
using System.Globalization;

namespace Slimeward.Engine.Storage;

/// <summary>
/// A strict JSON reader that fills records straight from the text, without building a document:
/// the trail reads the achievement list on every painted tile. Anything that is not JSON throws
/// <see cref="JsonRecordException"/>, also inside members the record does not have.
/// </summary>
internal sealed class JsonReader(string text)
{
    /// <summary>
    /// Limits the recursion, since a stack overflow would end the process and could not be caught;
    /// past the limit the text is refused with an ordinary JsonRecordException. The root object
    /// counts as depth 0.
    /// </summary>
    const int MaxDepth = 64;
    /// <summary>
    /// Index of the next unread character. It only moves forward and is not reset, so an instance
    /// reads its text once.
    /// </summary>
    int pos;

    /// <summary>
    /// Fields are set as their members are read, so when an error is thrown halfway the record
    /// keeps what was set before it.
    /// </summary>
    public void ReadRoot(object record, RecordLayout layout)
    {
        SkipSpace();
        // Peek gives '\0' at the end, so the position tells blank text apart from text that starts
        // with something else.
        if (Peek() != '{') throw Error(pos >= text.Length ? "the text is empty" : "the text is not a JSON object");
        ReadObjectInto(record, layout, 0);
        SkipSpace();
        if (pos < text.Length) throw Error("there is more after the object");
    }

    void ReadObjectInto(object record, RecordLayout layout, int depth)
    {
        if (depth > MaxDepth) throw Error("it is nested too deeply");
        Expect('{');
        SkipSpace();
        // The empty object is settled here, so the loop can demand a name each time round; that is
        // what refuses a trailing comma, as in {"a":1,}.
        if (Peek() == '}') { pos++; return; }
        while (true)
        {
            SkipSpace();
            // Null when the layout has no such field. A name that occurs twice is read twice, and
            // the later value wins.
            var field = FindMember(layout);
            SkipSpace();
            Expect(':');
            SkipSpace();
            if (field == null) SkipValue(depth + 1);
            else ReadField(record, field, depth + 1);
            SkipSpace();
            char c = Next();
            if (c == '}') return;
            if (c != ',') throw Error($"'{c}' where ',' or '}}' was expected");
        }
    }

    void ReadField(object record, StoredField f, int depth)
    {
        // A nested record is filled on top of the one already there, so members missing from the
        // text keep their present values. Other shapes are replaced whole.
        object? current = f.Shape == ValueShape.Record ? f.Get(record) : null;
        if (TryReadValue(f.Shape, f.Field.FieldType, f.ElementShape, f.ElementType, current, depth, out var value))
            f.Set(record, value);
    }

    /// <summary>Reads one value; false (the value skipped) when it is of the wrong kind for the field.</summary>
    bool TryReadValue(ValueShape shape, Type type, ValueShape elementShape, Type? elementType, object? current, int depth, out object? value)
    {
        value = null;
        char c = Peek();
        if (c == 'n')
        {
            ReadLiteral("null");
            return !type.IsValueType; // null clears a reference (no list, no string); a value keeps its own
        }
        switch (shape)
        {
            case ValueShape.Bool when c is 't' or 'f':
                // ReadLiteral returns true or throws, so the negated call yields false once the
                // word has been consumed.
                value = c == 't' ? ReadLiteral("true") : !ReadLiteral("false");
                return true;
            case ValueShape.Integer or ValueShape.Enum when IsNumberStart(c):
            {
                var target = shape == ValueShape.Enum ? Enum.GetUnderlyingType(type) : type;
                // The number is already consumed when it does not fit, so there is nothing left to
                // skip: 1.5 for an int or 300 for a byte leaves the field alone.
                if (!TryInteger(ReadNumber(), target, out var n)) return false;
                // Enum.ToObject also accepts numbers that no member of the enumeration has.
                value = shape == ValueShape.Enum ? Enum.ToObject(type, n!) : n;
                return true;
            }
            case ValueShape.Float or ValueShape.Double when IsNumberStart(c):
            {
                double d = double.Parse(ReadNumber(), NumberStyles.Float, CultureInfo.InvariantCulture);
                // Narrowing happens after the parse, so a number beyond the range of float, such
                // as 1e300, becomes infinity.
                value = shape == ValueShape.Float ? (object)(float)d : d;
                return true;
            }
            case ValueShape.Float or ValueShape.Double when c == '"':
            {
                // These are the names JsonUtility writes for values JSON has no number for. Any
                // other string is consumed and counts as the wrong kind.
                double? named = ReadString() switch
                {
                    "NaN" => double.NaN, "Infinity" => double.PositiveInfinity, "-Infinity" => double.NegativeInfinity, _ => null,
                };
                if (named is not { } d) return false;
                value = shape == ValueShape.Float ? (object)(float)d : d;
                return true;
            }
            case ValueShape.String when c == '"':
                value = ReadString();
                return true;
            case ValueShape.Record when c == '{':
            {
                var layout = RecordLayout.Of(type);
                var target = current ?? layout.Create(); // a boxed copy for a value type, written back by the caller
                ReadObjectInto(target, layout, depth);
                value = target;
                return true;
            }
            case ValueShape.List or ValueShape.Array when c == '[':
                value = ReadList(shape, elementShape, elementType!, depth);
                return true;
            default:
                // The value must still be passed over, or the caller would meet it where it
                // expects a comma or a closing bracket.
                SkipValue(depth);
                return false;
        }
    }

    /// <summary>
    /// Collects into a List of the element type whatever the shape, because the length is unknown
    /// until the closing bracket; an array is copied from it at the end.
    /// </summary>
    object ReadList(ValueShape shape, ValueShape elementShape, Type elementType, int depth)
    {
        if (depth > MaxDepth) throw Error("it is nested too deeply");
        var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        Expect('[');
        SkipSpace();
        if (Peek() == ']') pos++;
        else
            while (true)
            {
                SkipSpace();
                // A null or wrong-kind element is replaced, not dropped, so the others keep their
                // index: [1,"x",3] read as integers gives 1, 0, 3.
                items.Add(TryReadValue(elementShape, elementType, ValueShape.Unsupported, null, null, depth + 1, out var v) && v != null
                    ? v
                    : DefaultOf(elementShape, elementType));
                SkipSpace();
                char c = Next();
                if (c == ']') break;
                if (c != ',') throw Error($"'{c}' where ',' or ']' was expected");
            }
        if (shape == ValueShape.List) return items;
        var array = Array.CreateInstance(elementType, items.Count);
        items.CopyTo(array, 0);
        return array;
    }

    /// <summary>
    /// The string default matches the writer, which stores a missing string as "".
    /// </summary>
    static object? DefaultOf(ValueShape shape, Type type) => shape switch
    {
        ValueShape.Record => RecordLayout.Of(type).Create(),
        ValueShape.String => "",
        _ => type.IsValueType ? Activator.CreateInstance(type) : null,
    };

    /// <summary>
    /// Accepts whole numbers in any notation: 2.0 gives 2 and 1e2 gives 100, but 2.5 is refused.
    /// Decimal also carries unsigned values above the range of long.
    /// </summary>
    static bool TryInteger(ReadOnlySpan<char> number, Type type, out object? value)
    {
        value = null;
        decimal n;
        if (long.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var l))
        {
            // Shortcut for the plain int, which spares it the decimal conversion below.
            if (type == typeof(int) && l is >= int.MinValue and <= int.MaxValue) { value = (int)l; return true; }
            n = l;
        }
        else if (decimal.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && decimal.Truncate(m) == m) n = m;
        else return false;
        // ChangeType throws when the number is outside the target's range, which is reported as a
        // value that does not fit.
        try { value = Convert.ChangeType(n, type, CultureInfo.InvariantCulture); }
        catch (OverflowException) { return false; }
        return true;
    }

    // ---- the grammar ----------------------------------------------------------------------------

    void SkipValue(int depth)
    {
        // Counted here too, because unknown members can nest just as deeply as known ones.
        if (depth > MaxDepth) throw Error("it is nested too deeply");
        char c = Peek();
        switch (c)
        {
            case '{':
                pos++;
                SkipSpace();
                if (Peek() == '}') { pos++; return; }
                while (true)
                {
                    SkipSpace();
                    ReadName();
                    SkipSpace();
                    Expect(':');
                    SkipSpace();
                    SkipValue(depth + 1);
                    SkipSpace();
                    char e = Next();
                    if (e == '}') return;
                    if (e != ',') throw Error($"'{e}' where ',' or '}}' was expected");
                }
            case '[':
                pos++;
                SkipSpace();
                if (Peek() == ']') { pos++; return; }
                while (true)
                {
                    SkipSpace();
                    SkipValue(depth + 1);
                    SkipSpace();
                    char e = Next();
                    if (e == ']') return;
                    if (e != ',') throw Error($"'{e}' where ',' or ']' was expected");
                }
            case '"': ReadString(); return;
            case 't': ReadLiteral("true"); return;
            case 'f': ReadLiteral("false"); return;
            case 'n': ReadLiteral("null"); return;
            default:
                if (IsNumberStart(c)) { ReadNumber(); return; }
                throw Error(pos >= text.Length ? "the text ends early" : $"unexpected '{c}'");
        }
    }

    static bool IsNumberStart(char c) => c == '-' || (c >= '0' && c <= '9');

    ReadOnlySpan<char> ReadNumber()
    {
        int start = pos;
        if (Peek() == '-') pos++;
        // A leading zero stands alone: for 012 this takes the 0, and the caller then fails on the
        // 1.
        if (Peek() == '0') pos++;
        else if (!Digits()) throw Error("a number has no digits");
        if (Peek() == '.') { pos++; if (!Digits()) throw Error("a number has no digits after its point"); }
        if (Peek() is 'e' or 'E')
        {
            pos++;
            if (Peek() is '+' or '-') pos++;
            if (!Digits()) throw Error("a number has no digits in its exponent");
        }
        return text.AsSpan(start, pos - start);
    }

    /// <summary>
    /// Moves past a run of digits, possibly empty; false means there was none.
    /// </summary>
    bool Digits()
    {
        int start = pos;
        while (pos < text.Length && text[pos] >= '0' && text[pos] <= '9') pos++;
        return pos > start;
    }

    /// <summary>The field a member names, looked up without copying the name when it has no escapes.</summary>
    StoredField? FindMember(RecordLayout layout)
    {
        if (Peek() != '"') throw Error("a member name must be a string in double quotes");
        int start = pos + 1, end = start;
        while (end < text.Length && text[end] != '"' && text[end] != '\\' && text[end] >= ' ') end++;
        // The cursor has not moved yet, so a name with an escape, or a faulty one, falls through
        // and is read again from its opening quote by ReadName.
        if (end < text.Length && text[end] == '"')
        {
            pos = end + 1;
            return layout.Find(text.AsSpan(start, end - start));
        }
        return layout.Find(ReadName());
    }

    /// <summary>A member name.</summary>
    string ReadName()
    {
        if (Peek() != '"') throw Error("a member name must be a string in double quotes");
        return ReadString();
    }

    string ReadString()
    {
        Expect('"');
        int start = pos;
        while (pos < text.Length && text[pos] != '"' && text[pos] != '\\' && text[pos] >= ' ') pos++;
        // The length uses the position before the increment, which then steps over the closing
        // quote.
        if (pos < text.Length && text[pos] == '"') return text.Substring(start, pos++ - start);
        var sb = new System.Text.StringBuilder();
        // Keeps the stretch already scanned; the loop goes on from the character that stopped the
        // scan.
        sb.Append(text, start, pos - start);
        while (true)
        {
            if (pos >= text.Length) throw Error("a string is not closed");
            char c = text[pos++];
            if (c == '"') return sb.ToString();
            if (c < ' ') throw Error("a string holds a raw control character");
            if (c != '\\') { sb.Append(c); continue; }
            if (pos >= text.Length) throw Error("a string is not closed");
            char e = text[pos++];
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    if (pos + 4 > text.Length || !int.TryParse(text.AsSpan(pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                        throw Error("a \\u escape needs four hex digits");
                    // Each escape adds one UTF-16 unit, so a character outside the basic plane
                    // arrives as two escapes in a row.
                    sb.Append((char)code);
                    pos += 4;
                    break;
                default: throw Error($"'\\{e}' is not an escape");
            }
        }
    }

    bool ReadLiteral(string word)
    {
        // The comparison copes with text that ends inside the word: it is simply unequal.
        if (string.CompareOrdinal(text, pos, word, 0, word.Length) != 0) throw Error($"unexpected '{Peek()}'");
        pos += word.Length;
        return true;
    }

    void SkipSpace()
    {
        while (pos < text.Length && text[pos] is ' ' or '\t' or '\n' or '\r') pos++;
    }

    /// <summary>
    /// Never moves or throws. The '\0' it gives at the end starts no token, so callers run into
    /// their own error branch.
    /// </summary>
    char Peek() => pos < text.Length ? text[pos] : '\0';

    char Next()
    {
        if (pos >= text.Length) throw Error("the text ends early");
        return text[pos++];
    }

    void Expect(char c)
    {
        if (pos >= text.Length) throw Error("the text ends early");
        if (text[pos] != c) throw Error($"'{text[pos]}' where '{c}' was expected");
        pos++;
    }

    /// <summary>
    /// Returns the exception so that call sites can write throw, which lets the compiler see that
    /// the path ends. The position is the cursor's, which after Next is one past the offending
    /// character.
    /// </summary>
    JsonRecordException Error(string what) => new($"{what} (at character {pos})");
}
