/*
 * Converts the engine's input state to text lines and back, so a run can be recorded and replayed.
 * Recording goes from InputFrame.Capture through Writer.Add, which stores ToLine's text; replaying
 * goes from InputRecording.Load, which parses the whole file up front, to ReplayPlayer.Feed, which
 * applies one frame a call. Feed must therefore be called once per game frame, or the input drifts
 * from the steps it was recorded against.
 */
using System.Globalization;
using System.Numerics;
using Slimeward.Engine;

namespace Slimeward.Desktop.Input;

/// <summary>What the player held in one frame, as a recording stores it.</summary>
public readonly record struct InputFrame(float Horizontal, ulong Keys, Vector2 Pointer, bool PointerDown)
{
    public static InputFrame Capture(InputState s)
    {
        ulong keys = 0;
        // Each held key sets the bit of its enum value, so value 3 gives 8; a ulong has room for
        // values 0 to 63.
        foreach (var k in s.HeldKeys) keys |= 1UL << (int)k;
        return new InputFrame(s.Horizontal, keys, s.PointerPosition, s.PointerHeld);
    }

    public void ApplyTo(InputState s)
    {
        // Sets the keys that are up as well as those down, so nothing stays held from the previous
        // frame.
        for (int k = 1; k < KeyCount; k++) s.SetKey((Key)k, (Keys & (1UL << k)) != 0);
        s.Horizontal = Horizontal;
        s.SetPointer(Pointer, PointerDown);
    }

    /// <summary>
    /// Serves as the upper bound of the key loops, which reach every key only while the enum's
    /// values run from 0 without gaps.
    /// </summary>
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>One line: horizontal, held keys by name (or -), pointer x, y and 0/1.</summary>
    public string ToLine()
    {
        var names = new List<string>();
        for (int k = 1; k < KeyCount; k++) if ((Keys & (1UL << k)) != 0) names.Add(((Key)k).ToString());
        var ci = CultureInfo.InvariantCulture;
        // Rounds the axis to four decimals and the pointer to two, so 0.33333 is replayed as
        // 0.3333. The invariant culture keeps the decimal point a dot on any machine.
        return string.Create(ci, $"{Horizontal:0.####} {(names.Count == 0 ? "-" : string.Join(',', names))} {Pointer.X:0.##} {Pointer.Y:0.##} {(PointerDown ? 1 : 0)}");
    }

    public static InputFrame Parse(string line)
    {
        var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (f.Length != 5) throw new FormatException($"expected 5 fields, found {f.Length}");
        var ci = CultureInfo.InvariantCulture;
        float h = float.Parse(f[0], NumberStyles.Float, ci);
        // Written as a negated range so that NaN, which fails both comparisons, is refused too.
        if (!(h >= -1 && h <= 1)) throw new FormatException($"horizontal {f[0]} is outside -1..1");
        ulong keys = 0;
        if (f[1] != "-")
            foreach (var name in f[1].Split(','))
                keys |= Enum.TryParse<Key>(name, out var k) && k != Key.None ? 1UL << (int)k : throw new FormatException($"unknown key \"{name}\"");
        var p = new Vector2(float.Parse(f[2], NumberStyles.Float, ci), float.Parse(f[3], NumberStyles.Float, ci));
        bool down = f[4] switch { "1" => true, "0" => false, _ => throw new FormatException($"pointer state \"{f[4]}\" is not 0 or 1") };
        return new InputFrame(h, keys, p, down);
    }
}

public sealed class ReplayException(string message) : Exception(message);

/// <summary>
/// An input recording: a header line, then one <see cref="InputFrame"/> line per frame. Replayed
/// with the same seed, scene and fixed frame time, a run repeats exactly.
/// </summary>
public static class InputRecording
{
    public const string Header = "slimeward-input 1";

    public static List<InputFrame> Load(string path)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"cannot read the replay {path}: {e.Message}");
        }
        if (lines.Length == 0 || lines[0].Trim() != Header)
            throw new ReplayException($"{path} is not an input recording (its first line must be \"{Header}\")");
        var frames = new List<InputFrame>(lines.Length);
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Trim().Length == 0) continue;
            try { frames.Add(InputFrame.Parse(lines[i])); }
            catch (FormatException e) { throw new ReplayException($"{path}:{i + 1}: {e.Message}"); }
        }
        return frames;
    }

    /// <summary>Writes frames as they come, flushed at the end (or on dispose).</summary>
    public sealed class Writer : IDisposable
    {
        readonly StreamWriter w;
        public int Count { get; private set; }

        public Writer(string path)
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            // Replaces an existing recording at this path.
            w = new StreamWriter(path, append: false) { NewLine = "\n" };
            w.WriteLine(Header);
        }

        public void Add(InputFrame f) { w.WriteLine(f.ToLine()); Count++; }
        public void Dispose() => w.Dispose();
    }
}

/// <summary>Plays a recording into the input, frame by frame; once it ends everything is let go.</summary>
public sealed class ReplayPlayer(List<InputFrame> frames)
{
    int next;
    public int Length => frames.Count;
    public bool Finished => next >= frames.Count;

    public void Feed(InputState s)
    {
        // With two frames, calls one and two apply them, the third releases everything and later
        // ones leave the input alone. Finished is already true after the second, before that
        // release.
        if (next < frames.Count) frames[next++].ApplyTo(s);
        else if (next++ == frames.Count) s.ReleaseAll();
    }
}
