/*
 * Builds the end-of-level panel and connects its buttons to an EndOfLevelController on the panel.
 * Build makes the card with the stars, the stopwatch and the button row, and BuildAchievementArea
 * fills the middle with named marker points, a scrolling list and a note for an empty result. The
 * list is a fixed pool of blank entries made by Entry, which are inactive until something fills
 * and shows them. The achievement controller lives on the separate holder object, because the
 * panel itself is inactive during play.
 */
using System.Numerics;
using Achievements;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The end-of-level panel: this run's stars, the stopwatch, the achievements earned (on the marker
/// layouts for up to five, a scrolling list for more), and home / restart / next / rate. Built
/// inactive and tagged "EndPanel"; the finish shows it.
/// </summary>
public static class EndPanel
{
    public static readonly Vector2 Size = new(680, 448);
    public static readonly Vector2 AreaSize = new(620, 150);
    /// <summary>
    /// Three columns 206 apart leave 10 between entries of 196 and cover -304 to 304, inside the
    /// 620 wide area. Rows centred at -36 and 36 also leave 10 between entries of 62 and stay
    /// within the 150 high area.
    /// </summary>
    public static readonly Vector2 EntrySize = new(196, 62);
    /// <summary>
    /// The size of the pool: the list has this many entry objects, and none are added later in this
    /// class.
    /// </summary>
    public const int Entries = 20;
    const float AreaY = 70;
    const float RowTop = -36, RowBottom = 36, Column = 206, HalfColumn = 103;
    const float ListRowStep = 70;
    static readonly Color EntryTint = Color.FromHex("#FFFDF7");

    /// <summary>Where each marker sits inside the achievement area, from its centre.</summary>
    public static readonly (string Name, Vector2 At)[] Markers =
    {
        ("Point-1", new(0, RowTop)), ("Point-2", new(-Column, RowTop)), ("Point-3", new(Column, RowTop)),
        ("Point_2-1", new(-HalfColumn, RowTop)), ("Point_2-2", new(HalfColumn, RowTop)),
        ("Point_3-1", new(-HalfColumn, RowTop)), ("Point_3-2", new(HalfColumn, RowTop)),
        ("Point_3-3", new(-HalfColumn, RowBottom)), ("Point_3-4", new(HalfColumn, RowBottom)),
        ("Point_4-1", new(-HalfColumn, RowBottom)), ("Point_4-2", new(HalfColumn, RowBottom)),
    };

    /// <summary>
    /// References for the caller, so that it need not search the scene by name. Rating is the
    /// prompt behind the Rate button and may be left out when the record is made elsewhere.
    /// </summary>
    public sealed record Parts(GameObject Panel, EndOfLevelController Controller, StarController Stars, Text Stopwatch,
        EndOfLevelAchievementController Achievements, Button Home, Button Restart, Button Next, Button Rate, RatePrompt.Parts? Rating = null);

    /// <param name="holder">An always-active object for the achievement controller, so it queues grants during play.</param>
    public static Parts Build(GameObject canvas, GameObject holder)
    {
        // Unlike the name, which is "EndOfLevelPanel", the tag is what finds this panel from
        // outside.
        var panel = new GameObject("EndOfLevelPanel", canvas.Transform) { Tag = Tags.EndPanel };
        panel.AddComponent<UIRect>().Stretch();
        PanelUi.Backdrop(panel);
        var controller = panel.AddComponent<EndOfLevelController>();
        var card = PanelUi.Card(panel, "Card", Size).GameObject;

        var title = Ui.LocalizedLabel(card, "Title", "EOL_TITLE", new Vector2(0.5f, 0.5f), new Vector2(0, -186), new Vector2(600, 50), 36, TextAlign.Center, PanelUi.Ink);
        title.Shadow = null;

        var starsRow = Ui.Element(card, ObjectNames.Stars, new Vector2(0.5f, 0.5f), new Vector2(0, -114), new Vector2(300, 90));
        var starController = starsRow.AddComponent<StarController>();
        starController.starOn = SpriteIds.Ui.StarFull;
        starController.starOff = SpriteIds.Ui.StarEmpty;
        // The order is left to right, and the array index is the star's number minus one. The
        // stars start empty; the middle one is larger and set 14 units higher.
        starController.stars = new[]
        {
            Ui.Image(starsRow, "Star1", SpriteIds.Ui.StarEmpty, new Vector2(0.5f, 0.5f), new Vector2(-88, 10), new Vector2(68, 68)),
            Ui.Image(starsRow, "Star2", SpriteIds.Ui.StarEmpty, new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(86, 86)),
            Ui.Image(starsRow, "Star3", SpriteIds.Ui.StarEmpty, new Vector2(0.5f, 0.5f), new Vector2(88, 10), new Vector2(68, 68)),
        };

        var watch = PanelUi.IconRow(card, "FinishStopwatch", SpriteIds.Icon.Clock, new Vector2(0, -54), 250, 22, PanelUi.Ink);
        watch.Shadow = null;
        var best = Ui.Label(card, "BestTime", "", new Vector2(0.5f, 0.5f), new Vector2(228, -54), new Vector2(190, 26), 18, TextAlign.Left, PanelUi.InkSoft);
        best.Shadow = null;
        // The label starts empty and is handed to its own component, so no best time is read while
        // building.
        best.GameObject.AddComponent<Slimeward.Game.Runs.EndPanelBestTime>().label = best;

        var header = Ui.LocalizedLabel(card, "AchievementsTitle", "EOL_ACHIEVEMENTS", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(400, 26), 18, TextAlign.Center, PanelUi.InkSoft);
        header.Shadow = null;
        var achievements = BuildAchievementArea(card, holder);

        var home = PanelUi.Round(card, "HomeButton", SpriteIds.Icon.Home, new Vector2(-232, 178), 64);
        var restart = PanelUi.Round(card, "RestartButton", SpriteIds.Icon.Restart, new Vector2(-154, 178), 64);
        var next = PanelUi.Pill(card, "NextLevelButton", "EOL_NEXT", SpriteIds.Icon.Play, new Vector2(40, 178), new Vector2(210, 62), primary: true);
        next.FirstFocus = true;
        var rate = PanelUi.Round(card, "RateGameButton", SpriteIds.Icon.Heart, new Vector2(232, 178), 58);
        home.OnClick += controller.GoHome;
        restart.OnClick += controller.Restart;
        next.OnClick += controller.ToNextLevel;
        // Built once as a child of the panel, so it is hidden along with it; the click handler
        // below captures this one prompt and uses it again on each click.
        var rating = RatePrompt.Build(panel);
        rate.OnClick += () => RatePrompt.Ask(rating);
        panel.AddComponent<CanvasEOL>();

        // Comes last, after the components are added and wired, so the panel is active while it is
        // being built.
        panel.SetActive(false);
        return new Parts(panel, controller, starController, watch, achievements, home, restart, next, rate, rating);
    }

    static EndOfLevelAchievementController BuildAchievementArea(GameObject card, GameObject holder)
    {
        var area = Ui.Element(card, "AchievementPanel", new Vector2(0.5f, 0.5f), new Vector2(0, AreaY), AreaSize);
        // A faint well that also catches drags for scrolling.
        var well = area.AddComponent<Image>();
        well.Sprite = SpriteIds.Ui.Panel;
        well.Type = ImageFill.Sliced;
        well.SliceBorder = 18;
        well.Color = new Color(0.93f, 0.86f, 0.76f, 0.45f);
        // The markers are empty elements that only mark a place. Several share one, such as
        // Point_2-1 and Point_3-1 at (-103, -36), so the name and not the position tells the
        // layouts apart.
        foreach (var (name, at) in Markers) Ui.Element(area, name, new Vector2(0.5f, 0.5f), at, EntrySize);

        var content = Ui.Element(area, "Content", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(AreaSize.X, AreaSize.Y));
        // Made up front at a fixed number, so showing an achievement takes filling an entry and
        // not building one.
        var entries = new AchievementController[Entries];
        for (int i = 0; i < Entries; i++)
        {
            int col = i % 3, row = i / 3;
            // Column 1 is the middle: i = 4 is column 1, row 1, at x = 0 and y = 8 + 31 + 70 =
            // 109. The y is the entry's centre, measured down from the top of the content.
            var at = new Vector2((col - 1) * Column, 8 + EntrySize.Y / 2 + row * ListRowStep);
            entries[i] = Entry(content, i, at);
        }
        var scroll = area.AddComponent<ScrollPanel>();
        scroll.content = content.GetComponent<UIRect>();
        // Adding 2 before dividing by 3 rounds up: 20 entries need 22 / 3 = 7 rows, so 16 + 7 * 70
        // = 506. The height is that of the full pool, however many entries are filled.
        scroll.contentHeight = 16 + ((Entries + 2) / 3) * ListRowStep;

        var empty = Ui.LocalizedLabel(area, "NoAchievements", "EOL_NO_ACHIEVEMENTS", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(AreaSize.X - 40, 40), 18, TextAlign.Center, PanelUi.InkSoft);
        empty.Shadow = null;
        empty.Heavy = false;
        // Hidden from the start; the controller receives it as emptyNote and is the one that can
        // show it.
        empty.GameObject.SetActive(false);

        // The holder has to stay active, or the controller would miss achievements granted while
        // the panel is hidden.
        var controller = holder.AddComponent<EndOfLevelAchievementController>();
        controller.achievements = entries;
        controller.achievementPanel = area;
        controller.emptyNote = empty.GameObject;
        return controller;
    }

    /// <summary>One entry: medal, name and description on a small card; built inactive.</summary>
    static AchievementController Entry(GameObject content, int index, Vector2 at)
    {
        var go = Ui.Element(content, "Achievement" + index, new Vector2(0.5f, 0f), at, EntrySize);
        // The position passed in is the entry's centre while the anchor is the top edge, so the
        // pivot is set to the middle. The first row then runs from 8 to 70.
        go.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        go.AddComponent<CanvasGroup>();
        var body = new GameObject(ScrollPanel.BodyName, go.Transform);
        body.AddComponent<UIRect>().Stretch();
        // Separate from the group on the entry, so the whole entry and its body can be faded
        // independently.
        body.AddComponent<CanvasGroup>();
        var bg = body.AddComponent<Image>();
        bg.Sprite = SpriteIds.Ui.Panel;
        bg.Type = ImageFill.Sliced;
        bg.SliceBorder = 16;
        bg.Color = EntryTint;
        bg.RaycastTarget = false;
        // Only a starting picture: the entry has no achievement yet, so the bronze medal stays
        // until another icon is set.
        var icon = Ui.Image(body, "Icon", SpriteIds.Ui.MedalBronze, new Vector2(0, 0.5f), new Vector2(8, -1), new Vector2(44, 44));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        // The text starts at 58, clear of the icon, which ends at 8 + 44 = 52; 58 + 132 = 190
        // leaves 6 free at the right edge.
        var name = Ui.Label(body, "Name", "", new Vector2(0, 0.5f), new Vector2(58, -11), new Vector2(EntrySize.X - 64, 22), 15, TextAlign.Left, PanelUi.Ink);
        name.Shadow = null;
        var description = Ui.Label(body, "Description", "", new Vector2(0, 0.5f), new Vector2(58, 11), new Vector2(EntrySize.X - 64, 20), 11.5f, TextAlign.Left, PanelUi.InkSoft);
        description.Shadow = null;
        description.Heavy = false;
        name.GameObject.AddComponent<LocalizedAchievement>();
        description.GameObject.AddComponent<LocalizedAchievement>();

        var entry = go.AddComponent<AchievementController>();
        entry.nameAch = name;
        entry.description = description;
        entry.icon = icon;
        // The achievement field is not set here, so an entry has to be given one before it is
        // activated.
        go.SetActive(false);
        return entry;
    }

}
