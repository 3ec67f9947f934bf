using System.Globalization;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Game;
using Slimeward.Game.Scenes;

namespace Slimeward.ReplayNudge;

/// <summary>
/// replay-nudge REPLAY [--shifts -10,-6,-3,3,6,10] [--lines A-B] [--window N [--rest] [--until S]] [--trace] [--content DIR]
/// Measures how forgiving a level is: each timed input of a replay (a jump, a stop, a start) is moved
/// by a few frames, everything else kept at its own frame, and each nudged run is played headless from
/// the level's start. A nudge passes when the slime reaches the finish without a death; a failure
/// names the second of the first death. "start" delays the whole run. With --window N each input is
/// also moved frame by frame out to ±N to find the run of frames around its own that still passes;
/// --rest instead waits 0..N frames before it (the slime comes late to a stretch and plays it as written),
/// and --until S counts a run as passing when it lives to second S (the end of the stretch, moved along).
/// </summary>
static class Program
{
    static int Main(string[] args)
    {
        if (args.Length < 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("usage: replay-nudge REPLAY [--shifts -10,-6,-3,3,6,10] [--lines A-B] [--window N] [--content DIR]");
            return 2;
        }
        var shifts = new[] { -10, -6, -3, 3, 6, 10 };
        int window = 0, from = 0, to = int.MaxValue;
        bool rest = false, trace = false;
        float until = float.MaxValue;
        string content = Path.Combine(Directory.GetCurrentDirectory(), "content");
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--shifts": shifts = args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray(); break;
                case "--window": window = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--content": content = args[++i]; break;
                case "--rest": rest = true; break;
                case "--trace": trace = true; break;
                case "--until": until = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--lines":
                    var r = args[++i].Split('-');
                    from = int.Parse(r[0], CultureInfo.InvariantCulture);
                    to = r.Length > 1 ? int.Parse(r[1], CultureInfo.InvariantCulture) : from;
                    break;
                default: Console.Error.WriteLine($"replay-nudge: unknown option {args[i]}"); return 2;
            }
        }
        LevelBuilder.ContentFolder = content;
        var script = Script.Load(args[0]);
        var clean = Play(script.Text(), trace ? Console.WriteLine : null);
        Console.WriteLine($"as written: {clean}");
        if (shifts.Any(s => s > 0))
            Console.WriteLine($"start      {string.Join(" ", shifts.Where(s => s > 0).Select(s => $"+{s}f:{Play(script.Delayed(s)).Short}"))}");
        int passed = 0, tried = 0;
        foreach (var beat in script.Beats())
        {
            if (beat < from || beat > to) continue;
            var cells = new List<string>();
            foreach (var k in shifts)
            {
                var text = rest ? script.Shifted(beat, k) : script.Nudged(beat, k);
                if (text == null) { cells.Add($"{k:+0;-0}f:-"); continue; }
                var o = Play(text);
                tried++;
                bool ok = until == float.MaxValue ? o.Clean : o.Deaths == 0 || o.FirstDeath > until + k / 60f;
                if (ok) passed++;
                cells.Add($"{k:+0;-0}f:{(ok ? "ok" : o.Short)}");
            }
            string win = "";
            if (window > 0)
            {
                int lo = 0, hi = 0;
                bool Passes(int k)
                {
                    var t = rest ? script.Shifted(beat, k) : script.Nudged(beat, k);
                    if (t == null) return false;
                    var o = Play(t);
                    return until == float.MaxValue ? o.Clean : o.Deaths == 0 || o.FirstDeath > until + k / 60f;
                }
                // Every frame from -N to +N: '#' passes, '.' does not; the run's own frame is bracketed.
                var map = new System.Text.StringBuilder();
                int count = 0;
                var pass = new bool[2 * window + 1];
                for (int k = rest ? 0 : -window; k <= window; k++)
                {
                    bool p = pass[k + window] = Passes(k);
                    if (p) count++;
                    map.Append(k == 0 ? (p ? "[#]" : "[.]") : p ? "#" : ".");
                }
                if (pass[window])
                {
                    while (lo > -window && pass[lo - 1 + window]) lo--;
                    while (hi < window && pass[hi + 1 + window]) hi++;
                }
                win = rest ? $"\n      {map}  {count} of {window + 1} delays of 0..{window} frames pass"
                    : $"\n      {map}  {count} of {2 * window + 1} pass, around its own frame {lo:+0;-0;0}..{hi:+0;-0;0}";
            }
            Console.WriteLine($"{beat,3} {script.StartSecond(beat),6:0.00}s {script.Lines[beat].Text,-24} {string.Join(" ", cells)}{win}");
        }
        Console.WriteLine($"nudges passed: {passed} of {tried}");
        return clean.Clean ? 0 : 1;
    }

    readonly record struct Outcome(bool Finished, int Deaths, float FirstDeath, float FinishedAt, bool Coin, bool TimeStar, System.Numerics.Vector2 Where)
    {
        public bool Clean => Finished && Deaths == 0;
        public string Short => Clean ? "ok" : Deaths > 0 ? $"X{FirstDeath:0.0}@{Where.X:0}" : "stuck";
        public override string ToString() =>
            $"{(Finished ? $"finished at {FinishedAt:0.00}s" : "not finished")}, {Deaths} deaths{(Deaths > 0 ? $" (first at {FirstDeath:0.00}s)" : "")}, coin {Coin}, time star {TimeStar}";
    }

    static Outcome Play(string text, Action<string>? trace = null)
    {
        Slimeward.Game.Progress.ProcessState.Reset();
        PlayerPrefs.Store = new MemoryStore();
        var rt = new Runtime();
        rt.UI.SetScreenSize(1280, 720);
        GameSetup.Register(rt);
        var replay = Replay.Parse(text, "nudge");
        int frame = 0, deaths = 0, firstDeath = -1, finishedAt = -1;
        bool alive = false;
        var where = System.Numerics.Vector2.Zero;
        var lastAt = System.Numerics.Vector2.Zero;
        ReplayRunner.LoadAndRun(rt, replay, () =>
        {
            frame++;
            if (finishedAt < 0 && FInish.instance is { levelpassed: true }) finishedAt = frame;
            // A cut scene's own slime (shot on cue) is not the player's.
            var slime = GameObject.FindWithTag("Player");
            if (slime != null && (slime.GetComponent<DeathCutScene>() != null || slime.GetComponent<JumpManager>() == null)) slime = null;
            bool now = slime != null;
            // The finish takes the slime away too; only a slime lost before it died.
            if (alive && !now && finishedAt < 0) { deaths++; if (firstDeath < 0) { firstDeath = frame; where = lastAt; } }
            alive = now;
            if (now) lastAt = slime!.Transform.Position.XY();
            if (trace != null && frame % 30 == 0) trace($"  {frame / 60f,6:0.00}s {lastAt.X,6:0.0},{lastAt.Y:0.0}{(now ? "" : " (no slime)")}");
            // The first death settles a nudge; the finish ends the run.
            return finishedAt >= 0 || deaths > 0;
        });
        var f = FInish.instance;
        return new Outcome(finishedAt >= 0, deaths, firstDeath / 60f, finishedAt / 60f,
            finishedAt >= 0 && f is { SecretCoin: true }, finishedAt >= 0 && f is { timeStar: true }, where);
    }
}

/// <summary>A replay as header lines and input lines, each input line with its frames, so that inputs can be moved.</summary>
sealed class Script
{
    public sealed record Line(string Keys, int Frames, bool Press)
    {
        public string Text => Press ? Keys : $"{Keys} {Frames}f";
        public bool Jumps => Keys.Contains("Space", StringComparison.OrdinalIgnoreCase);
    }

    public readonly List<string> Header = new();
    public readonly List<Line> Lines = new();

    public static Script Load(string path)
    {
        var s = new Script();
        foreach (var raw in File.ReadAllLines(path))
        {
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words[0] is "scene" or "seed" or "frametime") { s.Header.Add(line); continue; }
            if (words[0] == "press") { s.Lines.Add(new Line(line, 2, true)); continue; }
            var keys = string.Join(' ', words[..^1]);
            var d = words[^1];
            int frames = d.EndsWith('f') ? int.Parse(d[..^1], CultureInfo.InvariantCulture)
                : (int)Math.Round(double.Parse(d[..^1], CultureInfo.InvariantCulture) * 60);
            // Runs of the same input are one line, so a move shifts where the input changes.
            if (s.Lines.Count > 0 && !s.Lines[^1].Press && s.Lines[^1].Keys == keys && keys != "end")
                s.Lines[^1] = s.Lines[^1] with { Frames = s.Lines[^1].Frames + frames };
            else s.Lines.Add(new Line(keys, frames, false));
        }
        return s;
    }

    /// <summary>The lines whose start is a timed input: every jump, and every change of the held keys.</summary>
    public IEnumerable<int> Beats()
    {
        for (int i = 1; i < Lines.Count - 1; i++)
            if (Lines[i].Jumps || !Lines[i - 1].Jumps && Lines[i].Keys != "end") yield return i;
    }

    public float StartSecond(int i) => Lines.Take(i).Sum(l => l.Frames) / 60f;

    public string Text() => Text(Lines);

    /// <summary>The replay with a wait of <paramref name="k"/> frames before line <paramref name="i"/>, so it and everything after it come later:
    /// the slime comes to a stretch late (or early) and plays it as written.</summary>
    public string? Shifted(int i, int k)
    {
        if (k < 0) return null;
        var lines = Lines.ToList();
        if (k > 0) lines.Insert(i, new Line("wait", k, false));
        return Text(lines);
    }
    public string Delayed(int frames) => Text(new[] { new Line("wait", frames, false) }.Concat(Lines));

    /// <summary>The replay with line <paramref name="i"/> starting <paramref name="k"/> frames later (earlier
    /// when negative): a jump moves whole, the line after it giving up what the line before gains; any other
    /// change of input moves its start. Null when a line would be left without frames.</summary>
    public string? Nudged(int i, int k)
    {
        var lines = Lines.ToList();
        int after = Lines[i].Jumps ? i + 1 : i;
        if (lines[i - 1].Press || lines[after].Press) return null;
        if (lines[i - 1].Frames + k < 1 || lines[after].Frames - k < 1) return null;
        lines[i - 1] = lines[i - 1] with { Frames = lines[i - 1].Frames + k };
        lines[after] = lines[after] with { Frames = lines[after].Frames - k };
        return Text(lines);
    }

    string Text(IEnumerable<Line> lines) => string.Join("\n", Header.Concat(lines.Select(l => l.Text))) + "\n";
}
