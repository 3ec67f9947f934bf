using Slimeward.Engine;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Scenes;

/// <summary>The shipped level maps, built as the game builds it: no property the map sets goes astray, and it has what a level needs.</summary>
public class LevelMapTests
{
    /// <summary>The levels of the chapter as they stand; a level joins once it has its coin and checkpoint.</summary>
    public static TheoryData<string> Levels() => new()
    {
        "Level1-2", "Level1-3", "Level1-4", "Level1-5", "Level1-6", "Level1-7", "Level1-8", "Level1-9",
        "Level1-12", "Level1-13", "Level1-14", "Level1-15",
    };

    [Theory, MemberData(nameof(Levels))]
    public void A_level_builds_with_no_warning_and_has_its_slime_a_checkpoint_a_coin_and_a_finish(string level)
    {
        var w = new TestWorld();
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
