/*
 * Feeds damaged maps, replays and JSON records to their readers and fails when anything but the
 * reader's own exception comes out. Each test gathers valid seed inputs as bytes, lets CsCheck
 * choose a seed index and a set of edits, applies the edits and hands the result to the reader.
 * Reading a mutated input successfully also counts as a pass. The map test needs real files, so it
 * works in a temporary folder that it removes at the end.
 */
using System.Text;
using CsCheck;
using Slimeward.Engine.Storage;
using Slimeward.Engine.Tiled;
using Slimeward.Tests;

namespace Slimeward.Engine.Tests.Fuzz;

/// <summary>
/// Mutation fuzzing of the readers that take files from outside: each mutated input must end in the
/// reader's own error (or be read), never in another exception. SLIMEWARD_FUZZ_SECONDS sets how long
/// each target runs (CI runs them longer than the ordinary suite).
/// </summary>
[Trait("Category", "Fuzz")]
public class FuzzTests
{
    static string Content
    {
        get
        {
            // Walks up from the folder of the test binaries to the nearest ancestor that has
            // content/replays, so the tests do not depend on the working directory or the depth of
            // the build folder.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (Directory.Exists(Path.Combine(d.FullName, "content", "replays"))) return Path.Combine(d.FullName, "content");
            throw new DirectoryNotFoundException("content not found");
        }
    }

    /// <summary>
    /// Sorted because the file system promises no order, and a sample names its seed by index: the
    /// same index must mean the same file on the next run.
    /// </summary>
    static byte[][] Seeds(string folder, string pattern) =>
        Directory.GetFiles(folder, pattern).Order().Select(File.ReadAllBytes).ToArray();

    /// <summary>A loader failure is the loader's own message, never a bug it wrapped (its inner exception says which).</summary>
    static void OnlyItsOwnError(TiledMapException e)
    {
        // Bad JSON or an unreadable file is a fair reason to fail; FileNotFoundException, as from
        // a damaged tileset path, passes as an IOException. A wrapped NullReferenceException, for
        // example, is thrown on and fails the sample.
        if (e.InnerException is null or IOException or UnauthorizedAccessException or System.Text.Json.JsonException) return;
        throw new InvalidOperationException($"the loader failed on a bug: {e.Message}", e.InnerException);
    }

    [Fact]
    public void The_map_loader_ends_every_mutated_map_in_its_own_error()
    {
        var maps = Seeds(Path.Combine(Content, "levels"), "*.tmj")
            .Concat(Seeds(Path.Combine(AppContext.BaseDirectory, "Tiled", "Fixtures"), "*.tmj")).ToArray();
        // The mutated map sits beside a copy of the shipped tilesets, so its tileset paths resolve as in the game.
        var root = Directory.CreateTempSubdirectory("slimeward-fuzz-maps").FullName;
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        var tilesets = Directory.CreateDirectory(Path.Combine(root, "tilesets")).FullName;
        foreach (var t in Directory.GetFiles(Path.Combine(Content, "tilesets"), "*.tsj")) File.Copy(t, Path.Combine(tilesets, Path.GetFileName(t)));
        // The fixture tilesets go next to the map itself, not into the tilesets folder with the
        // shipped ones.
        foreach (var t in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Tiled", "Fixtures"), "*.tsj")) File.Copy(t, Path.Combine(root, "levels", Path.GetFileName(t)));
        try
        {
            Mutations.For(maps.Length).Sample((seed, edits) =>
            {
                // CsCheck runs samples on several threads. The thread id in the name keeps them
                // from overwriting each other's map, and reusing the name keeps the folder small.
                var path = Path.Combine(root, "levels", $"map-{Environment.CurrentManagedThreadId}.tmj");
                File.WriteAllBytes(path, Mutations.Apply(maps[seed], edits));
                try { TiledLoader.LoadMap(path); }
                catch (TiledMapException e) { OnlyItsOwnError(e); }
            }, time: Mutations.Seconds);
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void The_replay_parser_ends_every_mutated_replay_in_its_own_error()
    {
        var replays = Seeds(Path.Combine(Content, "replays"), "*.replay");
        Mutations.For(replays.Length).Sample((seed, edits) =>
        {
            // Bytes that are not valid UTF-8 become replacement characters here and do not throw,
            // so the parser still gets a string to judge.
            var text = Encoding.UTF8.GetString(Mutations.Apply(replays[seed], edits));
            try { Replay.Parse(text, "fuzz.replay"); }
            catch (ReplayFormatException) { }
        }, time: Mutations.Seconds);
    }

    [Serializable] public enum Kind { A, B, C }
    [Serializable] public struct Flags { public bool a; public bool b; public bool c; }
    [Serializable] public class Entry { public int location; public int level; public Flags stars; public Kind kind; public float f; public string name = ""; }
    /// <summary>
    /// Together with Entry this gives the reader a list of objects, an array, a nested object, a
    /// struct, an enum and several kinds of number to go wrong on.
    /// </summary>
    [Serializable] public class Record { public List<Entry> entries = new(); public int[] numbers = []; public double d; public long big; public Entry? nested; }

    [Fact]
    public void The_record_reader_ends_every_mutated_record_in_its_own_error()
    {
        // The first seed fills the record with awkward values: text of more than one byte per
        // character, escaped quotes and a line break, and the largest long, where a single changed
        // digit can overflow. The second has a number written as a string and leaves out the
        // nested entry.
        var seeds = new[]
        {
            JsonUtility.ToJson(new Record
            {
                entries = [new Entry { location = 1, level = 2, stars = new Flags { a = true }, kind = Kind.C, f = 0.5f, name = "слайм" }, new Entry()],
                numbers = [1, -2, 3], d = 1e10, big = long.MaxValue, nested = new Entry { name = "\"quoted\"\n" },
            }),
            "{\"entries\":[],\"numbers\":[],\"d\":\"NaN\",\"big\":0}",
        }.Select(Encoding.UTF8.GetBytes).ToArray();
        Mutations.For(seeds.Length).Sample((seed, edits) =>
        {
            var text = Encoding.UTF8.GetString(Mutations.Apply(seeds[seed], edits));
            try { JsonUtility.FromJson<Record>(text); }
            catch (JsonRecordException) { }
        }, time: Mutations.Seconds);
    }
}
