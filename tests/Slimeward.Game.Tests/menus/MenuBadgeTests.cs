/*
 * Tests the menu's badges and button locking, first through Test.NewInfo on hand-made lists, then
 * in the real main menu. The second test opens and closes a panel, then records every listed
 * achievement and reloads the menu to see the badge change.
 */
using Achievements;
using Slimeward.Engine;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Menus;

public class MenuBadgeTests
{
    [Theory]
    // list states → marker; an empty list leaves the marker as it was (on here)
    [InlineData(new[] { false, false }, true)]
    [InlineData(new[] { false, true }, false)]
    [InlineData(new[] { true, false }, false)]
    [InlineData(new bool[0], true)]
    public void A_marker_shows_once_every_object_of_its_list_is_hidden(bool[] active, bool shown)
    {
        var w = new TestWorld();
        var marker = new GameObject("Marker");
        var other = new GameObject("Other");
        other.SetActive(false);
        var list = active.Select((a, i) => { var g = new GameObject("Todo" + i); g.SetActive(a); return g; }).ToArray();
        var t = new GameObject("Menu").AddComponent<Test>();
        t.mapButtonList = list;
        t.mapButtonObj = marker;
        // The second list holds an active object, so its marker must stay off whatever the first
        // list does; the two pairs are judged separately.
        t.achievementButtonList = new[] { new GameObject("Done") };
        t.achievementButtonObj = other;
        t.NewInfo();
        Assert.Equal(shown, marker.ActiveSelf);
        Assert.False(other.ActiveSelf);
    }

    [Fact]
    public void The_menu_buttons_are_locked_while_a_screen_covers_them_and_the_trophy_wears_a_badge_once_all_is_earned()
    {
        var f = new MenuFixture();
        f.Load(MainMenuScene.Name);
        var menu = MainMenuScene.Current!;
        var badge = menu.Achievements.Transform.Find(MenuBadges.AchievementBadge)!.GameObject;
        Assert.False(badge.ActiveSelf);
        Assert.True(menu.Play.Interactable);

        menu.Achievements.Click();
        // The lock follows the panel's state on the next frame, so each click is given one before
        // the buttons are read.
        f.Frames(1);
        Assert.True(menu.AchievementsPanel.Panel.ActiveSelf);
        Assert.False(menu.Play.Interactable || menu.Shop.Interactable || menu.Settings.Interactable);
        menu.AchievementsPanel.Close.Click();
        f.Frames(1);
        Assert.True(menu.Play.Interactable && menu.Achievements.Interactable);
        Assert.False(badge.ActiveSelf);

        foreach (var a in AchievementsPanel.Listed()) AchievementApi.GetInstance().SetAchievementReceived(a, true, true);
        f.Load(MainMenuScene.Name);
        // Reloading builds a new menu, so the parts and the badge have to be fetched again; the
        // old references belong to the previous scene.
        menu = MainMenuScene.Current!;
        Assert.True(menu.Achievements.Transform.Find(MenuBadges.AchievementBadge)!.GameObject.ActiveSelf);
        Assert.False(menu.Play.Transform.Find(MenuBadges.MapBadge)!.GameObject.ActiveSelf); // levels short of three stars
    }
}
