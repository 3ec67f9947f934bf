using System.Globalization;
using System.Numerics;
using System.Text;

namespace Slimeward.Game.Runs;

/// <summary>
/// Where the slime was during a run: about every <see cref="Step"/> seconds of game time a sample of
/// the time, the centre and the ring's points relative to it (none while the slime was dead). Each
/// sample keeps the time it was really taken at, since frames do not fall on the step; played back
/// by time, the ghost keeps pace with the level's own clock (pause and game speed included).
/// The samples sit in flat arrays that only grow, and a level's recorder borrows the one spare path
/// (<see cref="Rent"/>), so recording a run allocates nothing frame by frame once the arrays have
/// grown to a run's length.
/// </summary>
public sealed class GhostPath
{
    /// <summary>Seconds of game time between samples: 30 a second is smooth once interpolated.</summary>
    public const float Step = 1f / 30f;
    public const int Points = 8;
    /// <summary>Floats a sample takes: the centre, then the ring.</summary>
    const int Stride = 2 + 2 * Points;
    /// <summary>Three minutes of samples up front: a long first run of a level.</summary>
    const int InitialSamples = 5400;
    const string Prefix = "#ghost ";

    float[] times = new float[InitialSamples];
    float[] data = new float[InitialSamples * Stride];
    int cursor;

    public int Count { get; private set; }
    public float Duration => Count == 0 ? 0 : times[Count - 1];

    static GhostPath? spare;

    /// <summary>The spare path, emptied, or a new one when it is lent out.</summary>
    public static GhostPath Rent()
    {
        var p = Interlocked.Exchange(ref spare, null) ?? new GhostPath();
        p.Count = 0;
        p.cursor = 0;
        return p;
    }

    /// <summary>Hands a path back for the next level's recorder; it must not be used after this.</summary>
    public static void Return(GhostPath p) => spare = p;

    public void Add(float time, Vector2 centre, ReadOnlySpan<Vector2> ring)
    {
        if (ring.Length != Points) throw new ArgumentException($"a ring has {Points} points", nameof(ring));
        int at = Next(time) * Stride;
        data[at] = centre.X; data[at + 1] = centre.Y;
        for (int k = 0; k < Points; k++) { data[at + 2 + 2 * k] = ring[k].X; data[at + 3 + 2 * k] = ring[k].Y; }
    }

    /// <summary>A sample where the slime was gone (dead, waiting to respawn).</summary>
    public void AddGap(float time)
    {
        int at = Next(time) * Stride;
        data[at] = float.NaN;
    }

    int Next(float time)
    {
        if (!float.IsFinite(time) || time < 0 || (Count > 0 && time <= times[Count - 1]))
            throw new FormatException($"a ghost sample at {time} s does not follow the one at {Duration} s");
        if (Count == times.Length)
        {
            Array.Resize(ref times, times.Length * 2);
            Array.Resize(ref data, data.Length * 2);
        }
        times[Count] = time;
        return Count++;
    }

    bool IsGap(int i) => float.IsNaN(data[i * Stride]);
    Vector2 Centre(int i) => new(data[i * Stride], data[i * Stride + 1]);
    Vector2 RingPoint(int i, int k) => new(data[i * Stride + 2 + 2 * k], data[i * Stride + 3 + 2 * k]);

    /// <summary>
    /// The slime at <paramref name="time"/> seconds after the start, between the two samples around
    /// it; false before the first, after the last, or while it was gone.
    /// </summary>
    public bool Sample(float time, out Vector2 centre, Span<Vector2> ring)
    {
        centre = default;
        if (Count == 0 || time < times[0] || time > Duration) return false;
        // Play-back asks for times in order: walk on from the last answer (back to the start when asked earlier).
        if (cursor >= Count || times[cursor] > time) cursor = 0;
        while (cursor + 1 < Count && times[cursor + 1] <= time) cursor++;
        int i = cursor, j = Math.Min(i + 1, Count - 1);
        if (IsGap(i)) return false;
        if (IsGap(j)) j = i; // the last sample before a gap holds
        float t = j > i ? (time - times[i]) / (times[j] - times[i]) : 0;
        centre = Vector2.Lerp(Centre(i), Centre(j), t);
        for (int k = 0; k < Points; k++) ring[k] = Vector2.Lerp(RingPoint(i, k), RingPoint(j, k), t);
        return true;
    }

    /// <summary>Comment lines a replay file can carry: a replay parser skips them.</summary>
    public void WriteTo(StringBuilder sb)
    {
        for (int i = 0; i < Count; i++)
        {
            sb.Append(Prefix);
            Num(sb, times[i]);
            if (IsGap(i)) { sb.Append(" -\n"); continue; }
            for (int k = -1; k < Points; k++)
            {
                var p = k < 0 ? Centre(i) : RingPoint(i, k);
                sb.Append(' '); Num(sb, p.X); sb.Append(','); Num(sb, p.Y);
            }
            sb.Append('\n');
        }
    }

    static void Num(StringBuilder sb, float v) => sb.Append(v.ToString("0.####", CultureInfo.InvariantCulture));

    /// <summary>The path in a ghost file's lines; throws <see cref="FormatException"/> on a damaged line.</summary>
    public static GhostPath Read(IEnumerable<string> lines)
    {
        var path = new GhostPath();
        Span<Vector2> ring = stackalloc Vector2[Points];
        foreach (var raw in lines)
        {
            if (!raw.StartsWith(Prefix, StringComparison.Ordinal)) continue;
            var parts = raw[Prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2) throw new FormatException("a ghost sample needs a time and a place");
            float time = Float(parts[0]);
            if (parts.Length == 2 && parts[1] == "-") { path.AddGap(time); continue; }
            if (parts.Length != Points + 2) throw new FormatException($"a ghost sample has {parts.Length - 1} points, not {Points + 1}");
            var centre = Pair(parts[1]);
            for (int k = 0; k < Points; k++) ring[k] = Pair(parts[k + 2]);
            path.Add(time, centre, ring);
        }
        return path;
    }

    static Vector2 Pair(string s)
    {
        int comma = s.IndexOf(',');
        if (comma < 0) throw new FormatException($"\"{s}\" is not x,y");
        return new Vector2(Float(s[..comma]), Float(s[(comma + 1)..]));
    }

    static float Float(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw new FormatException($"\"{s}\" is not a number");
}
