using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;
using Slimeward.Game.Story;

namespace Slimeward.Game.Tests.Menus;

/// <summary>The game played through its screens as a player would, headless.</summary>
public class WholeGameTests
{
    static string ReplayPath(string level) => Path.Combine(TestPaths.Content, "replays", level + ".replay");

    /// <summary>Taps a button that changes scene after the closing transition; the run is seeded just before the new scene loads, as a recording is.</summary>
    static void TapAndWaitFor(MenuFixture f, Button b, string scene, int seed = 0)
    {
        f.Tap(b);
        for (int i = 0; i < 120 && f.Rt.Scenes.ActiveSceneName != scene; i++)
        {
            GameRandom.Seed(seed);
            f.Frames(1);
        }
        Assert.Equal(scene, f.Rt.Scenes.ActiveSceneName);
    }

    static void PlayToTheFinish(MenuFixture f, string level)
    {
        var player = new ReplayPlayer(Replay.Load(ReplayPath(level)));
        while (player.Feed(f.Rt.Input) && FInish.instance is not { levelpassed: true }) f.Rt.Step(MenuFixture.Frame);
        Assert.True(FInish.instance is { levelpassed: true }, $"the {level} replay did not reach the finish");
        f.Rt.Input.ReleaseAll();
    }

    [Fact]
    public void Menu_map_a_level_to_its_finish_the_map_again_then_the_shop_and_the_next_level_wears_the_look()
    {
        var f = new MenuFixture();
        f.Load(MainMenuScene.Name);
        f.Seconds(1);
        TapAndWaitFor(f, MainMenuScene.Current!.Play, LevelMapScene.Name);
        f.Seconds(1);
        // The chapter opens with its comic, read by its replay, whose end panel leads on to the first level.
        TapAndWaitFor(f, LevelMapScene.Current!.Locations[0].ButtonFor(1), "Level1-1");
        var reading = new ReplayPlayer(Replay.Load(ReplayPath("Level1-1")));
        while (reading.Feed(f.Rt.Input)) f.Rt.Step(MenuFixture.Frame);
        Assert.Equal("Level1-1", ComicRead.LastRead);

        var seed = Replay.Load(ReplayPath("Level1-2")).Seed;
        TapAndWaitFor(f, ComicScene.Current!.EndNext!, "Level1-2", seed);
        PlayToTheFinish(f, "Level1-2");
        f.Seconds(1.5f); // the end panel comes up
        var home = PanelShell.Current!.EndPanel.Home;
        TapAndWaitFor(f, home, LevelMapScene.Name);
        f.Seconds(1);

        var map = LevelMapScene.Current!;
        var book = map.Locations[0].ButtonFor(1).GetComponent<MenuBookButtonController>()!;
        Assert.Equal(MenuBookButtonController.ButtonBookCondition.VIEWED, book.currentCondition);
        var look = map.Locations[0].ButtonFor(2).GetComponent<MenuButtonController>()!;
        Assert.NotEqual(MenuButtonController.ButtonCondition.DEFAULT, look.currentCondition);
        Assert.True(map.Locations[0].ButtonFor(3).GameObject.ActiveSelf); // the next level is open
        Assert.NotEqual("0/60", map.StarSum.text);

        // Home, then the shop: buy and select look 1, which costs one coin.
        TapAndWaitFor(f, map.Back, MainMenuScene.Name);
        f.Seconds(1);
        menu.Coin.CoinApi.SetIsCoinCollectedForLevel(9, 9, true); // a coin to spend whether or not the run took the level's
        TapAndWaitFor(f, MainMenuScene.Current!.Shop, ShopScene.Name);
        f.Seconds(1);
        var shop = ShopScene.Current!;
        f.Tap(shop.Next);
        f.Tap(shop.Buy);
        f.Tap(shop.Select);
        Assert.Equal(1, Slimeward.Engine.Storage.PlayerPrefs.GetInt(ShopManager.SelectKey));

        TapAndWaitFor(f, shop.Back, LevelMapScene.Name);
        f.Seconds(1);
        TapAndWaitFor(f, LevelMapScene.Current!.Locations[0].ButtonFor(3), "Level1-3");
        f.Frames(1);
        var slime = GameObject.FindWithTag("Player")!;
        Assert.Equal(ChangeColor.BigColors[1], slime.Transform.Find("BigOutline")!.GameObject.GetComponent<SplineOutline>()!.FillColor);
    }
}
