/*
 * Builds the achievements screen in code and keeps it current. Build lays out the card and asks
 * Listed for the achievements to show, then Entry makes a small card for each of them inside a
 * scrolling area. Build does not read which achievements are received: the screen's Opened event
 * runs Refresh, which asks AchievementApi and then sets the count and the fading. The Parts record
 * hands the built objects to the caller and leaves showing the panel to it.
 */
using System.Numerics;
using Achievements;
using DefaultNamespace;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The achievements screen: every achievement the game can grant, with its medal, name and
/// description, in a scrolling two-column list; those not yet received are faded. Built inactive
/// over the given canvas.
/// </summary>
public static class AchievementsPanel
{
    public static readonly Vector2 Size = new(700, 440);
    static readonly Vector2 AreaSize = new(652, 290);
    /// <summary>
    /// Two entries of 312 centred at -162 and 162 cover -318 to -6 and 6 to 318, which leaves 12
    /// between them and 8 at either side of the 652 wide area.
    /// </summary>
    static readonly Vector2 EntrySize = new(312, 62);
    // Four whole rows show at a time: the list fades entries only while they scroll past its edges.
    const float Column = 162, RowStep = 70, AreaY = 12;
    static readonly Color EntryTint = new(1f, 0.98f, 0.94f, 1f);
    static readonly Color AreaTint = new(0.93f, 0.86f, 0.76f, 0.45f);
    /// <summary>
    /// Index 0 doubles as the icon that Entry falls back to when an achievement has none of its
    /// own.
    /// </summary>
    static readonly string[] Medals = { SpriteIds.Ui.MedalBronze, SpriteIds.Ui.MedalSilver, SpriteIds.Ui.MedalGold };

    public sealed record Parts(GameObject Panel, MenuPanel Screen, Button Close, ScrollPanel List, AchievementController[] Entries);

    /// <summary>The achievements listed, in the game's order; the one nothing grants is left out.</summary>
    public static Achievement[] Listed()
    {
        var all = new List<Achievement>();
        // GetValues yields the enum by ascending numeric value, so the numbers behind the names
        // decide the order on screen.
        foreach (var a in Enum.GetValues<Achievement>())
            if (a != Achievement.NA && a != Achievement.PASS_SECOND_CHAPTER) all.Add(a);
        return all.ToArray();
    }

    public static Parts Build(GameObject canvas)
    {
        LocalizationManager.EnsureInScene();
        // True both when no object carries the tag and when the tagged one lacks an
        // AchievementIcon, so a scene that already has its medals gets no second set.
        if (GameObject.FindWithTag(Tags.Achievement)?.GetComponent<AchievementIcon>() == null)
        {
            var medals = new GameObject("Medals", canvas.Transform) { Tag = Tags.Achievement };
            medals.AddComponent<AchievementIcon>().Image_Icon = Medals;
        }

        var panel = new GameObject("AchievementsPanel", canvas.Transform);
        // Built inactive: its components wake when it is first shown, with their references in place.
        panel.SetActive(false);
        panel.AddComponent<UIRect>().Stretch();
        PanelUi.Backdrop(panel);
        var card = PanelUi.Card(panel, "Card", Size).GameObject;
        var trophy = Ui.Image(card, "Trophy", SpriteIds.Icon.Trophy, new(0.5f, 0.5f), new(-Size.X / 2 + 56, -178), new(36, 36), PanelUi.Ink);
        trophy.RaycastTarget = false;
        var title = Ui.LocalizedLabel(card, "Title", "ACHIEVEMENTS_TITLE", new(0.5f, 0.5f), new(0, -178), new(360, 50), 34, TextAlign.Center, PanelUi.Ink);
        title.Shadow = null;
        var close = PanelUi.Round(card, "CloseButton", SpriteIds.Icon.Close, new(Size.X / 2 - 46, -Size.Y / 2 + 46), 56);

        // Taken once, so that the entries, the number of rows and the total in the count label
        // agree.
        var listed = Listed();
        var count = Ui.Label(card, "Count", "", new(0.5f, 0.5f), new(-Size.X / 2 + 130, -177), new(100, 30), 22, TextAlign.Left, PanelUi.InkSoft);
        count.Shadow = null;

        var area = Ui.Element(card, "AchievementList", new(0.5f, 0.5f), new(0, AreaY), AreaSize);
        var well = area.AddComponent<Image>();
        well.Sprite = SpriteIds.Ui.Panel;
        well.Type = ImageFill.Sliced;
        well.SliceBorder = 18;
        well.Color = AreaTint;
        var content = Ui.Element(area, "Content", new(0.5f, 0f), Vector2.Zero, AreaSize);
        var entries = new AchievementController[listed.Length];
        for (int i = 0; i < listed.Length; i++)
        {
            int col = i % 2, row = i / 2;
            // Remainder and integer division give column and row: i = 3 is column 1, row 1, at x =
            // 162 and y = 10 + 31 + 70 = 111. The y is the entry's centre, measured down from the
            // top of the content.
            entries[i] = Entry(content, listed[i], new Vector2((col - 0.5f) * 2 * Column, 10 + EntrySize.Y / 2 + row * RowStep));
        }
        var scroll = area.AddComponent<ScrollPanel>();
        scroll.content = content.GetComponent<UIRect>();
        // Adding one before halving rounds an odd count up: 7 entries need 4 rows, so 20 + 4 * 70
        // = 300. Without it a last single entry would reach past the height given to the scroller.
        scroll.contentHeight = 20 + ((listed.Length + 1) / 2) * RowStep;

        var hint = Ui.LocalizedLabel(card, "Hint", "ACHIEVEMENTS_HINT", new(0.5f, 0.5f), new(0, 184), new(600, 26), 17, TextAlign.Center, PanelUi.InkSoft);
        hint.Shadow = null;
        hint.Heavy = false;

        var screen = panel.AddComponent<MenuPanel>();
        screen.closeButton = close;
        screen.list = scroll;
        // Tied to Opened rather than run here, so an achievement granted after the panel was built
        // still shows as received. The entries and the label are captured because Refresh keeps no
        // state of its own.
        screen.Opened += () => Refresh(entries, count);
        close.OnClick += screen.Close;
        return new Parts(panel, screen, close, scroll, entries);
    }

    /// <summary>The received count, and each entry's strength (an entry's own first frame sets it too).</summary>
    static void Refresh(AchievementController[] entries, Text count)
    {
        int received = 0;
        var api = AchievementApi.GetInstance();
        foreach (var e in entries)
        {
            bool got = api.IsAchievementReceived(e.achievement);
            if (got) received++;
            // This is the group on the entry itself; the body below it has another, which this
            // loop leaves alone. An entry without a group is still counted, only not faded.
            var group = e.GetComponent<CanvasGroup>();
            if (group != null) group.Alpha = got ? 1f : AchievementController.NotReceivedAlpha;
        }
        // The total is the number of entries on the screen, so the values Listed leaves out do not
        // count towards it.
        count.text = received + " / " + entries.Length;
    }

    static AchievementController Entry(GameObject content, Achievement achievement, Vector2 at)
    {
        var go = Ui.Element(content, achievement.ToString(), new(0.5f, 0f), at, EntrySize);
        // The anchor is at the top centre, but the position passed in is the entry's centre, so
        // the pivot has to be the middle. With a pivot at the top edge the first row would start
        // at 41 instead of 10.
        go.GetComponent<UIRect>()!.Pivot = new(0.5f, 0.5f);
        go.AddComponent<CanvasGroup>();
        var body = new GameObject(ScrollPanel.BodyName, go.Transform);
        body.AddComponent<UIRect>().Stretch();
        // A second group, apart from the one on the entry: Refresh writes the outer alpha, so the
        // body can be faded on its own without the two overwriting each other.
        body.AddComponent<CanvasGroup>();
        var bg = body.AddComponent<Image>();
        bg.Sprite = SpriteIds.Ui.Panel;
        bg.Type = ImageFill.Sliced;
        bg.SliceBorder = 16;
        bg.Color = EntryTint;
        bg.RaycastTarget = false;
        var icon = Ui.Image(body, "Icon", AchievementTextContainer.GetIconForAchievement(achievement) ?? Medals[0], new(0, 0.5f), new(6, -1), new(50, 50));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        // The text starts at 62, clear of the icon, which ends at 6 + 50 = 56; 62 + 244 = 306
        // leaves 6 free at the right edge.
        var name = Ui.Label(body, "Name", AchievementTextContainer.GetNameForAchievement(achievement), new(0, 0.5f), new(62, -12), new(EntrySize.X - 68, 24), 17, TextAlign.Left, PanelUi.Ink);
        name.Shadow = null;
        name.GameObject.AddComponent<LocalizedAchievement>();
        var description = Ui.Label(body, "Description", AchievementTextContainer.GetDescriptionForAchievement(achievement), new(0, 0.5f), new(62, 12), new(EntrySize.X - 68, 22), 13.5f, TextAlign.Left, PanelUi.InkSoft);
        description.Shadow = null;
        description.Heavy = false;
        description.GameObject.AddComponent<LocalizedAchievement>();

        var entry = go.AddComponent<AchievementController>();
        // Refresh looks the achievement up through this field, so it has to be the one whose texts
        // and icon were used above.
        entry.achievement = achievement;
        entry.nameAch = name;
        entry.description = description;
        entry.icon = icon;
        return entry;
    }
}
