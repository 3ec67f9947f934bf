namespace Slimeward.Engine;

/// <summary>A set of held keys as a bit mask, so a frame of a replay is a small value that compares by value.</summary>
public readonly record struct KeySet(ulong Bits)
{
    /// <summary>Every key a frame can hold, in declaration order (the order a replay file names them in).</summary>
    public static readonly Key[] All = BuildAll();

    public static KeySet Empty => default;
    public bool IsEmpty => Bits == 0;
    public bool Contains(Key key) => (Bits & Bit(key)) != 0;
    public KeySet With(Key key) => new(Bits | Bit(key));

    public static KeySet Of(params Key[] keys)
    {
        var s = Empty;
        foreach (var k in keys) s = s.With(k);
        return s;
    }

    /// <summary>The held keys joined by '+' ("Right+Space"); "" when none.</summary>
    public override string ToString()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var k in All)
        {
            if (!Contains(k)) continue;
            if (sb.Length > 0) sb.Append('+');
            sb.Append(k);
        }
        return sb.ToString();
    }

    static ulong Bit(Key key) =>
        key > Key.None && (int)key < 64 ? 1UL << (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, "not a key a frame can hold");

    static Key[] BuildAll()
    {
        var list = new List<Key>();
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None) list.Add(k);
        if (list.Count >= 63) throw new InvalidOperationException("KeySet holds at most 63 keys");
        return list.ToArray();
    }
}
