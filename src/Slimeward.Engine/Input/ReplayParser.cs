/*
 * Turns replay text into a Replay in a single pass: the static Parse drives a private instance
 * whose ParseLine strips comments, splits on whitespace and passes the words to a handler for the
 * command. Handlers append to the replay's frame list, and the pointer position carries over from
 * line to line, so what a line yields depends on the lines before it. Headers must precede input
 * because a duration in seconds is converted with the frame time known at that moment. Malformed
 * text raises a ReplayFormatException built by Fail from the current line number.
 */
using System.Globalization;
using System.Numerics;

namespace Slimeward.Engine;

/// <summary>
/// Reads the text form of a replay (see docs/replays.md). Header lines (scene, seed, frametime) come
/// first; each input line then adds frames. Without a pointer clause the pointer stays up where it last was.
/// </summary>
sealed class ReplayParser
{
    /// <summary>A run longer than this (about 18 hours at 60 frames a second) is taken for a broken file.</summary>
    public const int MaxFrames = 4_000_000;

    static readonly Dictionary<string, Key> keyNames = BuildKeyNames();
    static readonly string keyList = string.Join(", ", KeySet.All);

    readonly string file;
    readonly Replay replay = new();
    int line;
    /// <summary>
    /// sawInput closes the header section and ended bars further commands; the other three refuse
    /// duplicate headers.
    /// </summary>
    bool sawScene, sawSeed, sawFrameTime, sawInput, ended;
    /// <summary>
    /// Starts at (0, 0), the same start ReplayWriter assumes when it decides whether a line needs a
    /// pointer clause.
    /// </summary>
    Vector2 pointer;

    ReplayParser(string file) { this.file = file; }

    public static Replay Parse(string text, string file)
    {
        var p = new ReplayParser(file);
        // A carriage return left by Windows line ends disappears in ParseLine's whitespace split.
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            p.line = i + 1;
            p.ParseLine(lines[i]);
        }
        if (!p.sawScene) throw new ReplayFormatException(file, 0, "no \"scene\" line (scene NAME names the scene the run plays)");
        return p.replay;
    }

    ReplayFormatException Fail(string problem) => new(file, line, problem);

    void ParseLine(string raw)
    {
        // A # starts a comment anywhere on a line, so no value can contain one; ReplayWriter
        // refuses such scene names.
        int hash = raw.IndexOf('#');
        var text = hash >= 0 ? raw[..hash] : raw;
        var t = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (t.Length == 0) return;
        // Checked after blank and comment lines have returned, so those may still follow "end".
        if (ended) throw Fail($"\"{t[0]}\" after \"end\": end must be the last line");
        var command = t[0].ToLowerInvariant();
        switch (command)
        {
            case "scene": Header(ref sawScene, t, 1, "scene NAME"); replay.Scene = t[1]; break;
            case "seed": Header(ref sawSeed, t, 1, "seed NUMBER"); replay.Seed = ParseSeed(t[1]); break;
            case "frametime": Header(ref sawFrameTime, t, 1, "frametime 1/60 or frametime SECONDS"); replay.FrameTime = ParseFrameTime(t[1]); break;
            case "wait": Expect(t, 2, "wait DURATION"); Add(ReplayFrame.Idle(pointer), Duration(t[1])); break;
            case "end": Expect(t, 2, "end DURATION"); Add(ReplayFrame.Idle(pointer), Duration(t[1])); ended = true; break;
            case "hold" or "axis" or "pointer": State(t); break;
            case "press": Press(t); break;
            case "tap": Tap(t); break;
            case "drag": Drag(t); break;
            default: throw Fail($"unknown command \"{t[0]}\" (scene, seed, frametime, wait, hold, axis, pointer, press, tap, drag, end)");
        }
        if (command is not ("scene" or "seed" or "frametime")) sawInput = true;
    }

    /// <summary>
    /// The args count leaves out the command word, hence the + 1 for Expect, which counts it.
    /// </summary>
    void Header(ref bool seen, string[] t, int args, string usage)
    {
        if (seen) throw Fail($"a second \"{t[0]}\" line");
        if (sawInput) throw Fail($"\"{t[0]}\" must come before the first input line");
        Expect(t, args + 1, usage);
        seen = true;
    }

    void Expect(string[] t, int count, string usage)
    {
        if (t.Length != count) throw Fail($"\"{t[0]}\" takes {count - 1} value{(count == 2 ? "" : "s")}: {usage}");
    }

    /// <summary>Clauses in any order, then a duration: hold KEYS, axis V, pointer X,Y [up].</summary>
    void State(string[] t)
    {
        if (t.Length < 3) throw Fail($"\"{t[0]}\" needs a value and a duration, e.g. \"hold Right 1s\", \"axis -1 40f\", \"pointer 120,400 0.5s\"");
        var keys = KeySet.Empty;
        float axis = 0;
        bool held = false, hasKeys = false, hasAxis = false, hasPointer = false;
        // last is the index of the duration, which the loop must leave unread.
        int i = 0, last = t.Length - 1;
        while (i < last)
        {
            var clause = t[i].ToLowerInvariant();
            if (clause is not ("hold" or "axis" or "pointer"))
                throw Fail($"unexpected \"{t[i]}\" (a line holds hold KEYS, axis VALUE, pointer X,Y [up], then a duration)");
            // Keeps a clause from taking the duration as its value, as in "hold 5f axis 1s", where
            // axis has only the duration after it.
            if (i + 1 >= last) throw Fail($"\"{t[i]}\" needs a value before the duration");
            switch (clause)
            {
                case "hold": Once(ref hasKeys, clause); keys = ParseKeys(t[i + 1]); i += 2; break;
                case "axis": Once(ref hasAxis, clause); axis = ParseAxis(t[i + 1]); i += 2; break;
                case "pointer":
                    Once(ref hasPointer, clause);
                    // Written to the field, so later lines inherit the position; held is local, so
                    // the pointer lifts on the next line unless that line presses it again.
                    pointer = ParsePoint(t[i + 1]);
                    held = true;
                    i += 2;
                    if (i < last && t[i].Equals("up", StringComparison.OrdinalIgnoreCase)) { held = false; i++; }
                    break;
            }
        }
        Add(new ReplayFrame(keys, axis, pointer, held), Duration(t[last]));
    }

    void Once(ref bool seen, string clause)
    {
        if (seen) throw Fail($"\"{clause}\" twice on one line");
        seen = true;
    }

    // press, tap and drag end with a frame of letting go, so two in a row are two presses.

    void Press(string[] t)
    {
        Expect(t, 2, "press KEYS (down one frame, then up)");
        Add(new ReplayFrame(ParseKeys(t[1]), 0, pointer, false), 1);
        Add(ReplayFrame.Idle(pointer), 1);
    }

    void Tap(string[] t)
    {
        Expect(t, 2, "tap X,Y (pointer down one frame, then up)");
        pointer = ParsePoint(t[1]);
        Add(new ReplayFrame(KeySet.Empty, 0, pointer, true), 1);
        Add(ReplayFrame.Idle(pointer), 1);
    }

    void Drag(string[] t)
    {
        if (t.Length != 5 || t[2] != "->") throw Fail("\"drag\" is drag X,Y -> X,Y DURATION");
        var from = ParsePoint(t[1]);
        var to = ParsePoint(t[3]);
        int n = Duration(t[4]);
        // The extra one is the release frame. Checking here, before the loop, matters because the
        // loop adds to the list directly.
        CheckLength(n + 1);
        for (int k = 0; k < n; k++)
        {
            // Dividing by n - 1 puts the first frame on from and the last on to: 0 to 100 over 5
            // frames gives 0, 25, 50, 75, 100. A single frame goes straight to the target,
            // avoiding 0 / 0.
            var at = n == 1 ? to : Vector2.Lerp(from, to, (float)k / (n - 1));
            replay.Frames.Add(new ReplayFrame(KeySet.Empty, 0, at, true));
        }
        pointer = to;
        Add(ReplayFrame.Idle(pointer), 1);
    }

    void Add(ReplayFrame frame, int count)
    {
        CheckLength(count);
        for (int k = 0; k < count; k++) replay.Frames.Add(frame);
    }

    /// <summary>
    /// Takes a long so the sum with the frame count cannot overflow.
    /// </summary>
    void CheckLength(long more)
    {
        if (replay.Frames.Count + more > MaxFrames) throw Fail($"the run is longer than {MaxFrames} frames");
    }

    // ---- values ----------------------------------------------------------------------------------

    /// <summary>"1.2s" (rounded to whole frames at the frame time) or "40f".</summary>
    int Duration(string s)
    {
        var bad = $"bad duration \"{s}\" (a time like 1.2s or a frame count like 40f)";
        if (s.Length < 2) throw Fail(bad);
        var number = s[..^1];
        switch (s[^1])
        {
            case 'f' or 'F':
                // NumberStyles.None admits digits only, so signs and fractions of a frame are
                // refused.
                if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int f)) throw Fail(bad);
                if (f < 1) throw Fail($"duration \"{s}\" must be at least one frame");
                if (f > MaxFrames) throw Fail($"the run is longer than {MaxFrames} frames");
                return f;
            case 's' or 'S':
                if (!double.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double sec)) throw Fail(bad);
                // Rounding absorbs float error: 1.2s at 1/60 comes out a hair under 72 and becomes
                // 72 frames, while 0.008s gives 0.48, rounds to 0 and is rejected.
                double frames = Math.Round(sec / replay.FrameTime, MidpointRounding.AwayFromZero);
                if (frames < 1) throw Fail($"duration \"{s}\" is shorter than one frame ({Format(replay.FrameTime)} s)");
                // Compared as a double before the cast, so a huge time cannot overflow the int.
                if (frames > MaxFrames) throw Fail($"the run is longer than {MaxFrames} frames");
                return (int)frames;
            default: throw Fail(bad);
        }
    }

    KeySet ParseKeys(string s)
    {
        var keys = KeySet.Empty;
        foreach (var name in s.Split('+'))
        {
            // Catches a leading, trailing or doubled +, each of which leaves an empty piece.
            if (name.Length == 0) throw Fail($"bad key list \"{s}\" (keys joined by +, e.g. Right+Space)");
            if (!keyNames.TryGetValue(name, out var k)) throw Fail($"unknown key \"{name}\" (keys: {keyList})");
            keys = keys.With(k);
        }
        return keys;
    }

    float ParseAxis(string s)
    {
        if (!TryFloat(s, out float v) || v < -1 || v > 1) throw Fail($"bad axis value \"{s}\" (a number from -1 to 1)");
        return v;
    }

    Vector2 ParsePoint(string s)
    {
        // Splits at the first comma; a second one, as in "1,2,3", lands in the Y text and fails
        // there, since the number style allows no thousands separators.
        int comma = s.IndexOf(',');
        if (comma < 0 || !TryFloat(s[..comma], out float x) || !TryFloat(s[(comma + 1)..], out float y))
            throw Fail($"bad point \"{s}\" (X,Y in canvas units, no spaces, e.g. 120,400)");
        return new Vector2(x, y);
    }

    int ParseSeed(string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : throw Fail($"bad seed \"{s}\" (a whole number)");

    /// <summary>"1/60" or seconds ("0.02"); at most a second.</summary>
    float ParseFrameTime(string s)
    {
        float v;
        int slash = s.IndexOf('/');
        if (slash >= 0)
        {
            // The non-short-circuit & runs both parses, so b is assigned even when a fails.
            bool ok = int.TryParse(s[..slash], NumberStyles.None, CultureInfo.InvariantCulture, out int a)
                      & int.TryParse(s[(slash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int b);
            v = ok && b > 0 ? (float)a / b : float.NaN;
        }
        else if (!TryFloat(s, out v)) v = float.NaN;
        // Written as a negated range so that NaN, the mark of a failed parse above, is refused
        // too.
        if (!(v > 0 && v <= 1)) throw Fail($"bad frame time \"{s}\" (seconds per frame, e.g. 1/60 or 0.02, above 0 and at most 1)");
        return v;
    }

    /// <summary>
    /// float.TryParse accepts NaN and Infinity by name, so the finite check is needed to keep them
    /// out of axis values and points.
    /// </summary>
    static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    /// <summary>
    /// Round-trip form, which lets ReplayWriter's numbers parse back to the same float.
    /// </summary>
    internal static string Format(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    static Dictionary<string, Key> BuildKeyNames()
    {
        // Ignoring case lets "right" and "Right" name the same key.
        var d = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var k in KeySet.All) d[k.ToString()] = k;
        return d;
    }
}
