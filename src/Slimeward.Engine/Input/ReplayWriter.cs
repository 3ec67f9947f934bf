using System.Numerics;
using System.Text;

namespace Slimeward.Engine;

/// <summary>
/// Writes a replay as text the parser reads back frame for frame: each run of identical frames is
/// one line with a frame count; a run that ends idle ends with "end".
/// </summary>
static class ReplayWriter
{
    public static string Write(Replay replay, string? comment)
    {
        var sb = new StringBuilder();
        if (!string.IsNullOrWhiteSpace(comment))
            foreach (var line in comment.Split('\n'))
                sb.Append("# ").Append(line.TrimEnd('\r')).Append('\n');
        if (replay.Scene.Length == 0 || replay.Scene.Any(char.IsWhiteSpace) || replay.Scene.Contains('#'))
            throw new ArgumentException($"a replay's scene name must be one word, not \"{replay.Scene}\"", nameof(replay));
        sb.Append("scene ").Append(replay.Scene).Append('\n');
        sb.Append("seed ").Append(replay.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("frametime ").Append(FrameTime(replay.FrameTime)).Append('\n');

        var frames = replay.Frames;
        var pointer = Vector2.Zero; // where the reader keeps the pointer until a line moves it
        for (int i = 0; i < frames.Count;)
        {
            var f = frames[i];
            int n = 1;
            while (i + n < frames.Count && frames[i + n] == f) n++;
            bool last = i + n == frames.Count;
            if (f.IsIdle && f.Pointer == pointer)
                sb.Append(last ? "end" : "wait");
            else
            {
                var parts = new List<string>(3);
                if (!f.Keys.IsEmpty) parts.Add("hold " + f.Keys);
                if (f.Horizontal != 0) parts.Add("axis " + ReplayParser.Format(f.Horizontal));
                if (f.PointerHeld || f.Pointer != pointer)
                    parts.Add($"pointer {ReplayParser.Format(f.Pointer.X)},{ReplayParser.Format(f.Pointer.Y)}{(f.PointerHeld ? "" : " up")}");
                sb.AppendJoin(' ', parts);
            }
            sb.Append(' ').Append(n).Append("f\n");
            pointer = f.Pointer;
            i += n;
        }
        return sb.ToString();
    }

    /// <summary>"1/60" when the frame time is exactly one over a whole number, else its seconds.</summary>
    static string FrameTime(float ft)
    {
        if (!(ft > 0 && ft <= 1) ) throw new ArgumentException($"bad frame time {ft}", nameof(ft));
        int n = (int)MathF.Round(1f / ft);
        return n >= 1 && 1f / n == ft ? $"1/{n}" : ReplayParser.Format(ft);
    }
}
