using System.Numerics;
using Achievements;
using Slimeward.Engine;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The main menu's markers and button lock. Two gold badges: on Play once every level has three
/// stars, on the trophy once every achievement is earned (each watches a list of hidden objects, one
/// per level or achievement still to do). The menu's buttons are locked while the settings or
/// achievements screen covers them: each screen hides the "MenuIdle" object while open, whose
/// <see cref="Test1"/> locks and unlocks the buttons and refreshes the badges.
/// </summary>
public static class MenuBadges
{
    public const string IdleName = "MenuIdle", MapBadge = "MapBadge", AchievementBadge = "AchievementBadge";

    public sealed record Parts(Test Markers, Test1 Switch, Test2 Lock, GameObject Idle);

    public static Parts Build(GameObject mainPanel, Button play, Button achievementsButton, Button[] menuButtons, params GameObject[] screens)
    {
        var todo = new GameObject("StillToDo", mainPanel.Transform);
        var levels = new List<GameObject>();
        foreach (var scene in GameSetup.LevelScenes())
        {
            var left = new GameObject(scene, todo.Transform);
            left.SetActive(StarsOf(scene) < 3);
            levels.Add(left);
        }
        var achievements = new List<GameObject>();
        foreach (var a in AchievementsPanel.Listed())
        {
            var left = new GameObject(a.ToString(), todo.Transform);
            left.SetActive(!AchievementApi.GetInstance().IsAchievementReceived(a));
            achievements.Add(left);
        }

        var markers = mainPanel.AddComponent<Test>();
        markers.mapButtonList = levels.ToArray();
        markers.achievementButtonList = achievements.ToArray();
        markers.mapButtonObj = Badge(play.GameObject, MapBadge, new Vector2(1, 0), new Vector2(-14, 10));
        markers.achievementButtonObj = Badge(achievementsButton.GameObject, AchievementBadge, new Vector2(1, 0), new Vector2(-8, 8));

        var idle = new GameObject(IdleName, mainPanel.Transform);
        var lockSet = idle.AddComponent<Test2>();
        lockSet.buttons = menuButtons;
        var on = idle.AddComponent<Test1>();
        on.scr = markers;
        on.scr2 = lockSet;
        foreach (var screen in screens) screen.AddComponent<ButtonManager>().button = idle;
        return new Parts(markers, on, lockSet, idle);
    }

    static GameObject Badge(GameObject button, string name, Vector2 anchor, Vector2 position)
    {
        var badge = Ui.Image(button, name, SpriteIds.Ui.StarFull, anchor, position, new Vector2(30, 30));
        badge.RaycastTarget = false;
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    static readonly System.Text.RegularExpressions.Regex LevelName = new(@"^Level(\d+)-(\d+)$");

    /// <summary>Stars of a level scene; a scene that is no numbered level (the Sandbox) has nothing to earn.</summary>
    static int StarsOf(string scene)
    {
        var m = LevelName.Match(scene);
        if (!m.Success) return 3;
        try { return GlobalStarApi.api.GetStarsForLevel(int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value)).GetSum(); }
        catch (KeyNotFoundException) { return 0; }
    }
}
