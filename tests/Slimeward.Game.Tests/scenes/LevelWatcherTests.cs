/*
 * Runs a level from a temporary copy of the content folder and checks what LevelWatcher does when
 * the map file there changes. A test builds a Fixture, saves new map text, advances the world's
 * clock, then compares the watcher's reload count and error with the live scene.
 * LevelBuilder.ContentFolder is static, so the Fixture has to be disposed to point it back for
 * later tests. The last test checks how error text is broken into lines and needs no world.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Slimeward.Engine;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Scenes;

/// <summary>--watch: a level rebuilt from its map as the designer saves it, and a broken save shown over the running level.</summary>
public class LevelWatcherTests
{
    const string Level = "Level1-4"; // no opening scene: the slime is in play at once

    sealed class Fixture : IDisposable
    {
        public readonly TestWorld W = new();
        public readonly string Content = Directory.CreateTempSubdirectory("sw-watch").FullName;
        public readonly LevelWatcher Watcher;
        public string Map => Path.Combine(Content, "levels", Level + ".tmj");

        /// <summary>
        /// The order matters: the files are in place and ContentFolder is set before the level
        /// loads, and the watcher starts on a level that is already loaded.
        /// </summary>
        public Fixture()
        {
            Directory.CreateDirectory(Path.Combine(Content, "levels"));
            File.Copy(Path.Combine(TestPaths.Content, "levels", Level + ".tmj"), Map);
            CopyFolder("tilesets");
            CopyFolder(Path.Combine("StreamingAssets", "Languages"));
            LevelBuilder.ContentFolder = Content;
            GameSetup.Register(W.Rt);
            W.Rt.Clock.TimeScale = 1;
            W.Rt.Scenes.LoadNow(Level);
            Watcher = LevelWatcher.Start(W.Rt);
            W.Seconds(0.5f);
        }

        public void Dispose()
        {
            LevelBuilder.ContentFolder = TestPaths.Content;
            Directory.Delete(Content, recursive: true);
        }

        /// <summary>
        /// Copies the folder's own files; GetFiles does not descend, so subfolders are left out.
        /// </summary>
        void CopyFolder(string rel)
        {
            var from = Path.Combine(TestPaths.Content, rel);
            var to = Path.Combine(Content, rel);
            Directory.CreateDirectory(to);
            foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        }

        /// <summary>Saves the map as an editor would: a new file time (file systems with coarse times included).</summary>
        public void Save(string text)
        {
            File.WriteAllText(Map, text);
            File.SetLastWriteTimeUtc(Map, File.GetLastWriteTimeUtc(Map).AddSeconds(2));
        }

        /// <summary>
        /// Returns the map's text with the object added to its first object layer; the file itself
        /// is unchanged until Save. The object takes nextobjectid and the counter moves on by one,
        /// so a map at 57 gets object 57 and then holds 58, which keeps ids unique.
        /// </summary>
        public string WithObject(string name, string cls, float x, float y)
        {
            var root = JsonNode.Parse(File.ReadAllText(Map))!;
            var layer = root["layers"]!.AsArray().First(l => l!["objects"] != null)!;
            int nextId = root["nextobjectid"]!.GetValue<int>();
            layer["objects"]!.AsArray().Add(new JsonObject
            {
                ["id"] = nextId, ["name"] = name, ["type"] = cls, ["x"] = x, ["y"] = y,
                ["width"] = 32, ["height"] = 32, ["rotation"] = 0, ["visible"] = true,
            });
            root["nextobjectid"] = nextId + 1;
            return root.ToJsonString();
        }
    }

    [Fact]
    public void Saving_the_map_rebuilds_the_running_level_with_the_new_object_within_a_second()
    {
        using var f = new Fixture();
        Assert.Null(GameObject.Find("AddedByDesigner"));
        f.Save(f.WithObject("AddedByDesigner", "Checkpoint", 600, 400));
        f.W.Seconds(1f);
        Assert.Equal(1, f.Watcher.Reloads);
        Assert.Equal(Level, f.W.Rt.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("AddedByDesigner"));
        Assert.NotNull(GameObject.FindWithTag("Player"));
        Assert.Null(f.Watcher.Error);
    }

    [Fact]
    public void A_half_written_map_shows_its_error_over_the_level_which_plays_on_until_a_good_save()
    {
        using var f = new Fixture();
        var good = File.ReadAllText(f.Map);
        var slime = GameObject.FindWithTag("Player")!;
        // Half the text leaves the JSON unclosed, so it cannot parse.
        f.Save(good[..(good.Length / 2)]);
        f.W.Seconds(1f);
        Assert.Equal(0, f.Watcher.Reloads);
        Assert.Contains(Level + ".tmj", f.Watcher.Error);
        Assert.Same(slime, GameObject.FindWithTag("Player")); // the same run goes on
        Assert.Equal(Level, f.W.Rt.Scenes.ActiveSceneName);
        // Finding the same slime does not prove that time still runs, so Right is held for half a
        // second and the slime has to cover more than 0.5 units.
        f.W.Rt.Input.SetKey(Key.Right, true);
        var before = slime.Transform.Position.X;
        f.W.Seconds(0.5f);
        f.W.Rt.Input.SetKey(Key.Right, false);
        Assert.True(slime.Transform.Position.X > before + 0.5f, "the level stopped playing under the error");

        f.Save(good);
        f.W.Seconds(1f);
        Assert.Null(f.Watcher.Error);
        Assert.Equal(1, f.Watcher.Reloads);
    }

    [Fact]
    public void A_respawn_point_moved_by_a_checkpoint_is_where_the_rebuilt_level_puts_the_slime()
    {
        using var f = new Fixture();
        // The level's own run, up to the moment its checkpoint moves the respawn point.
        var replay = Replay.Load(Path.Combine(TestPaths.Content, "replays", Level + ".replay"));
        // The replay's stop condition compares with this position, so the run ends once the
        // respawn point has moved.
        var start = GameObject.FindWithTag("Respawn")!.Transform.Position;
        var run = ReplayRunner.LoadAndRun(f.W.Rt, replay, () => GameObject.FindWithTag("Respawn")!.Transform.Position != start);
        Assert.True(run.ConditionMet, "the replay never reached the checkpoint");
        var checkpoint = GameObject.FindWithTag("Respawn")!.Transform.Position;
        // A key still held from the replay could walk the slime away from the checkpoint during
        // the next second.
        f.W.Rt.Input.ReleaseAll();
        // A trailing newline changes the file but not what its JSON means, so the move seen after
        // the rebuild cannot come from the map's text.
        f.Save(File.ReadAllText(f.Map) + "\n");
        f.W.Seconds(1f);
        Assert.Equal(1, f.Watcher.Reloads);
        Assert.Equal(checkpoint, GameObject.FindWithTag("Respawn")!.Transform.Position);
        var slime = GameObject.FindWithTag("Player")!;
        Assert.True(Vector2.Distance(slime.Transform.Position.XY(), checkpoint.XY()) < 1.5f, $"the slime is at {slime.Transform.Position}");
    }

    /// <summary>
    /// At width 7, "one two" fills the line exactly. A word longer than the width starts on a fresh
    /// line before it is cut, so "a" stays alone at width 4.
    /// </summary>
    [Theory]
    [InlineData("short", 10, "short")]
    [InlineData("one two three", 7, "one two\nthree")]
    [InlineData("abcdefghij", 4, "abcd\nefgh\nij")]        // a path longer than a line is cut
    [InlineData("a abcdefgh", 4, "a\nabcd\nefgh")]
    public void Long_errors_are_broken_into_lines_that_fit_the_panel(string message, int width, string expected) =>
        Assert.Equal(expected, LevelWatcher.Lines(message, width));
}
