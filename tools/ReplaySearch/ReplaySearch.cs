using System.Globalization;
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Game;
using Slimeward.Game.Scenes;

namespace Slimeward.ReplaySearch;

/// <summary>
/// Finds a replay that takes a level to its finish without a death, half a second at a time: each of a
/// few moves is played from the start, followed by a second of each of three follow-ups, and the move
/// that keeps the slime alive and gets it furthest is kept. A dead end steps back to the last choice
/// that had another survivor. "Furthest" is progress along the waypoints when there are any (each
/// counts once the slime comes within a tile of it), else nearness to the finish flag.
/// </summary>
public sealed class ReplaySearch
{
    public const int StepFrames = 30, LookFrames = 60;
    static readonly string[] Moves =
    {
        "hold Right 30f", "hold Left 30f", "wait 30f",
        "hold Right+Space 2f\nhold Right 28f", "hold Left+Space 2f\nhold Left 28f", "press Space\nwait 28f",
    };
    static readonly string[] FollowUps = { "wait 60f", "hold Left 60f", "hold Right 60f" };

    public required string Scene { get; init; }
    public int Seed { get; init; }
    public IReadOnlyList<Vector2> Waypoints { get; init; } = Array.Empty<Vector2>();
    public Action<string> Report { get; init; } = _ => { };
    /// <summary>Input lines played before the search starts (a run already found up to a point); never taken back.</summary>
    public IReadOnlyList<string> Prefix { get; init; } = Array.Empty<string>();

    /// <summary>The kept moves, one replay line each (a move may be two lines).</summary>
    public List<string> Lines { get; } = new();

    readonly record struct Outcome(int AliveFrames, bool Finished, float Progress);

    /// <summary>Searches until the finish or <paramref name="maxSeconds"/> of play; true when the finish was reached.</summary>
    public bool Run(float maxSeconds)
    {
        var choices = new List<(List<(double Score, string Move, bool Finished)> Ranked, int Index)>();
        while (FramesOf(Prefix.Concat(Lines)) < maxSeconds * 60)
        {
            int limit = FramesOf(Prefix.Concat(Lines)) + StepFrames + LookFrames;
            var ranked = new List<(double Score, string Move, bool Finished)>();
            foreach (var move in Moves)
            {
                var best = new Outcome(0, false, float.MinValue);
                foreach (var follow in FollowUps)
                {
                    var o = Play(Prefix.Concat(Lines).Append(move).Append(follow), limit);
                    if (Environment.GetEnvironmentVariable("RS_DEBUG") != null) Report($"  {move.Replace((char)10, (char)124)} + {follow}: {o}");
                    if (o.Finished || o.AliveFrames > best.AliveFrames || o.AliveFrames == best.AliveFrames && o.Progress > best.Progress) best = o;
                    if (best.Finished || best.AliveFrames >= limit) break;
                }
                if (best.Finished || best.AliveFrames >= limit)
                    ranked.Add((best.Finished ? double.MaxValue : best.Progress + (move.StartsWith("wait") ? 1e-3 : 0), move, best.Finished));
            }
            ranked.Sort((a, b) => b.Score.CompareTo(a.Score));
            if (ranked.Count > 0)
            {
                choices.Add((ranked, 0));
                Lines.Add(ranked[0].Move);
                Report($"{FramesOf(Prefix.Concat(Lines)) / 60f:0.0}s {ranked[0].Move.Replace('\n', '|')} ({ranked.Count} of {Moves.Length} live on)");
                if (ranked[0].Finished) return true;
                continue;
            }
            if (!StepBack(choices)) return false;
        }
        return false;
    }

    bool StepBack(List<(List<(double Score, string Move, bool Finished)> Ranked, int Index)> choices)
    {
        while (choices.Count > 0)
        {
            var (ranked, index) = choices[^1];
            choices.RemoveAt(choices.Count - 1);
            Lines.RemoveAt(Lines.Count - 1);
            if (index + 1 >= ranked.Count) continue;
            choices.Add((ranked, index + 1));
            Lines.Add(ranked[index + 1].Move);
            Report($"back to {FramesOf(Prefix.Concat(Lines)) / 60f:0.0}s: {ranked[index + 1].Move.Replace('\n', '|')}");
            return true;
        }
        Report("no way on from the start");
        return false;
    }

    /// <summary>The replay text of the kept moves.</summary>
    public string ReplayText(string comment) =>
        $"# {comment}\nscene {Scene}\nseed {Seed}\nframetime 1/60\n" + string.Join("\n", Prefix.Concat(Lines)) + "\nend 2s\n";

    Outcome Play(IEnumerable<string> lines, int limit)
    {
        Slimeward.Game.Progress.ProcessState.Reset();
        PlayerPrefs.Store = new MemoryStore();
        var rt = new Runtime();
        rt.UI.SetScreenSize(1280, 720);
        GameSetup.Register(rt);
        var replay = Replay.Parse($"scene {Scene}\nseed {Seed}\nframetime 1/60\n" + string.Join("\n", lines) + "\nend 10s", "search");
        int frame = 0, died = -1, reached = 0;
        float progress = float.MinValue;
        bool finished = false;
        ReplayRunner.LoadAndRun(rt, replay, () =>
        {
            frame++;
            var slime = GameObject.FindObjectOfType<JumpManager>();
            if (slime == null) { if (frame > 5) died = frame; }
            else progress = Progress(slime.Transform.Position.XY(), ref reached);
            finished = FInish.instance is { levelpassed: true };
            return finished || died >= 0 || frame >= limit;
        });
        return new Outcome(died >= 0 ? died : frame, finished, progress);
    }

    float Progress(Vector2 at, ref int reached)
    {
        if (Waypoints.Count == 0)
            return FInish.instance.IsAlive() ? -Vector2.Distance(at, FInish.instance!.Transform.Position.XY()) : at.Y;
        while (reached < Waypoints.Count - 1 && Vector2.Distance(at, Waypoints[reached]) < 1f) reached++;
        return reached * 1000 - Vector2.Distance(at, Waypoints[reached]);
    }

    /// <summary>Frames the lines take, by the replay format's own rules.</summary>
    static int FramesOf(IEnumerable<string> lines) =>
        Replay.Parse("scene x\n" + string.Join("\n", lines), "count").Frames.Count;
}
