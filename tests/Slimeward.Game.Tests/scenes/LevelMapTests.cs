/*
 * Loads each level map found in the content folder into a fresh world and checks the built level
 * and its objects.
 */
using Slimeward.Engine;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Scenes;

/// <summary>Every shipped level map, built as the game builds it: no property the map sets goes astray, and it has what a level needs.</summary>
public class LevelMapTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        // Maps are found on disk, so a new Level file is tested without being listed here, while
        // Sandbox does not match the pattern.
        foreach (var f in Directory.GetFiles(Path.Combine(TestPaths.Content, "levels"), "Level*.tmj").Order())
            data.Add(Path.GetFileNameWithoutExtension(f));
        return data;
    }

    [Theory, MemberData(nameof(Levels))]
    public void A_level_builds_with_no_warning_and_has_its_slime_a_checkpoint_a_coin_and_a_finish(string level)
    {
        var w = new TestWorld();
        // The store is static: an empty one in memory keeps progress saved by another test out of
        // this build.
        Engine.Storage.PlayerPrefs.Store = new Engine.Storage.MemoryStore();
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(w.Rt);
        w.Rt.Scenes.LoadNow(level);
        var built = GameSetup.CurrentLevel;
        Assert.NotNull(built);
        Assert.Empty(built!.Warnings);
        Assert.NotNull(built.Slime);
        Assert.NotNull(built.RespawnPoint);
        Assert.NotEmpty(GameObject.FindObjectsOfType<RespTriger>());
        Assert.Single(GameObject.FindObjectsOfType<FInish>());
        Assert.Single(GameObject.FindObjectsOfType<Coin>());
    }
}
