/*
 * Turns the command line into one search and saves its result as a replay file. Options are read
 * first, then the content folder is set and the map is checked, and only then does the search play
 * the scene. The replay is written whether or not the finish was reached, so callers must go by
 * the exit code: 0 finished, 1 not finished, 2 bad arguments or no map.
 */
using System.Globalization;
using System.Numerics;
using Slimeward.Game.Scenes;

namespace Slimeward.ReplaySearch;

/// <summary>
/// replay-search SCENE OUT.replay [--seed N] [--seconds S] [--way X,Y ...] [--prefix FILE] [--content DIR]
/// Finds a deathless replay of a level (see <see cref="ReplaySearch"/>) and writes it to OUT.
/// </summary>
static class Program
{
    static int Main(string[] args)
    {
        if (args.Length < 2 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("usage: replay-search SCENE OUT.replay [--seed N] [--seconds S] [--way X,Y ...] [--prefix FILE] [--content DIR]");
            return 2;
        }
        int seed = 0;
        float seconds = 120;
        var way = new List<Vector2>();
        var prefix = new List<string>();
        string content = Path.Combine(Directory.GetCurrentDirectory(), "content");
        for (int i = 2; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--content": content = args[++i]; break;
                case "--prefix": prefix = PrefixLines(args[++i]); break;
                case "--way":
                    // Stops only at a double dash, so a negative X is still read as a point:
                    // "--way 5,2 -3,4 --seed 7" adds two points and leaves "--seed" for the outer
                    // loop.
                    while (i + 1 < args.Length && !args[i + 1].StartsWith("--"))
                    {
                        var xy = args[++i].Split(',');
                        // Invariant culture keeps "." as the decimal mark on every machine; the
                        // comma already separates X from Y.
                        way.Add(new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture)));
                    }
                    break;
                default: Console.Error.WriteLine($"replay-search: unknown option {args[i]}"); return 2;
            }
        }
        LevelBuilder.ContentFolder = content;
        if (!File.Exists(LevelBuilder.MapPath(args[0])))
        {
            Console.Error.WriteLine($"replay-search: no map {LevelBuilder.MapPath(args[0])}");
            return 2;
        }
        var search = new ReplaySearch { Scene = args[0], Seed = seed, Waypoints = way, Prefix = prefix, Report = Console.WriteLine };
        // The limit is play time at 60 frames a second, not running time, and the prefix counts
        // towards it: with 120, no move is added once 7200 frames are reached.
        bool found = search.Run(seconds);
        // The text joins the prefix and the moves still kept, under a "#" line that PrefixLines
        // skips, so this output can be passed back through --prefix.
        File.WriteAllText(args[1], search.ReplayText(found ? $"{args[0]}: found by replay-search" : $"{args[0]}: replay-search did not reach the finish"));
        Console.WriteLine(found ? $"finished: {args[1]}" : $"not finished; the furthest run is in {args[1]}");
        return found ? 0 : 1;
    }

    /// <summary>The input lines of a replay file (its header and comments left out), to search on from its end.</summary>
    static List<string> PrefixLines(string path) =>
        File.ReadAllLines(path).Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith('#') && !l.StartsWith("scene ") && !l.StartsWith("seed ") && !l.StartsWith("frametime ") && !l.StartsWith("end "))
            .ToList();
}
