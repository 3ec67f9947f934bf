/*
 * Builds the level map's interface from the names in the scene build list. LevelsByLocation parses
 * those names into sorted level numbers per location, and Build makes one swipeable strip of pages
 * for each location, with a level or comic button for each number. Components on one manager
 * object share the array of location roots, so an index means the same location to each of them. A
 * click on a level, comic or practice button first checks that the pointer was not swiping, then
 * saves the scroll position, then loads. The finished pieces are kept as Parts, which Current
 * looks up.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using menu;
using other;
using Menu.Scripts;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Menus;
using Slimeward.Game.Story;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The level map: one location at a time, its levels as buttons on pages that scroll sideways,
/// the star and coin totals on top. The buttons come from the level scenes the game has
/// ("Level" + location + "-" + level): adding a level's map adds its button.
/// </summary>
public static partial class LevelMapScene
{
    public const string Name = SceneNames.LevelMap;
    /// <summary>
    /// Sets both the number of pages and which levels fall on each; five buttons at the spacing
    /// below span 4 * 136 + 92 = 636 units.
    /// </summary>
    public const int ButtonsPerPage = 5;
    static readonly Vector2 ButtonSize = new(92, 102);
    const float ButtonSpacing = 136f, WaveHeight = 34f, WaveCenter = 20f, LabelFont = 34f, CaptionFont = 17f;
    /// <summary>Where the dots of the path between two buttons sit, as shares of the way.</summary>
    static readonly float[] PathDots = { 0.38f, 0.5f, 0.62f };

    /// <summary>One location as built: its object, the scroll and its level buttons in order.</summary>
    public sealed record Location(int Number, GameObject Root, SwipeMenuController Swipe, Scrollbar Scroll, IReadOnlyList<Button> Buttons)
    {
        /// <summary>The button of this number (a level's or a comic's).</summary>
        public Button ButtonFor(int level) =>
            Buttons.First(b => b.Name == level.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Sandbox is null unless location 1 has no levels and the practice scene can be loaded;
    /// Storybook is null when MapStorybook.Build returns nothing.
    /// </summary>
    public sealed record Parts(MenuController Menu, MenuScreen Screen, GlobalStarApi Stars, MapLocationosSwitcher Switcher,
        IReadOnlyList<Location> Locations, Text StarSum, Text CoinSum, Button Back, Button? Sandbox, MapStorybook.Parts? Storybook);

    /// <summary>The parts of the scene now in play, if it is this one.</summary>
    public static Parts? Current => SceneParts.Find<Parts>();

    /// <summary>
    /// Anchored at both ends, so "Level2-10" gives location 2 and level 10, while "Level2-10b" or a
    /// menu scene's name does not match and gets no button.
    /// </summary>
    [GeneratedRegex(@"^Level(\d+)-(\d+)$")]
    private static partial Regex LevelName();

    /// <summary>The level numbers of each location that has level scenes; location 1 is always there.</summary>
    public static SortedDictionary<int, List<int>> LevelsByLocation(IEnumerable<string> sceneNames)
    {
        // Seeding location 1 means the map has a location to show even when no scene name matches,
        // which is also the case where the practice button can appear.
        var map = new SortedDictionary<int, List<int>> { [1] = new List<int>() };
        foreach (var name in sceneNames)
        {
            var m = LevelName().Match(name);
            if (!m.Success) continue;
            int loc = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), level = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            if (!map.TryGetValue(loc, out var list)) map[loc] = list = new List<int>();
            // Names such as "Level1-1" and "Level1-01" parse to the same number, and a second
            // button with that number would make the lookup by name ambiguous.
            if (!list.Contains(level)) list.Add(level);
        }
        // Sorts as numbers, so level 2 comes before level 10 whatever order the scene names
        // arrived in.
        foreach (var list in map.Values) list.Sort();
        return map;
    }

    public static Parts Build(string sceneName)
    {
        // Without a running game the list is empty, and the map is built with just an empty
        // location 1.
        var scenes = Runtime.Current?.Scenes.BuildList ?? Array.Empty<string>();
        var levels = LevelsByLocation(scenes);
        var comics = GameSetup.ComicScenes;

        var canvas = Ui.Canvas("LevelMap", 10);
        MenuPieces.Backdrop(canvas);
        var map = new GameObject("Map", canvas.Transform);
        map.AddComponent<UIRect>().Stretch();
        map.AddComponent<MapSize>();

        // The manager sits outside the canvas and holds the scene's controllers, so hiding a
        // location does not touch them.
        var manager = new GameObject("LevelMapManager");
        var menu = manager.AddComponent<MenuController>();

        var locations = new List<Location>();
        Button? sandbox = null;
        // The dictionary yields locations in ascending number, which fixes the order of the list
        // and of the arrays made from it.
        foreach (var (number, list) in levels)
        {
            var loc = BuildLocation(map, number, list, comics, out var practice);
            sandbox ??= practice;
            locations.Add(loc);
        }

        var stars = manager.AddComponent<GlobalStarApi>();
        // One array is shared by the star, switcher and focus components. Its index is a position,
        // not a location number: with locations 1 and 3, index 1 is location 3.
        var roots = new GameObject[locations.Count];
        for (int i = 0; i < roots.Length; i++) roots[i] = locations[i].Root;
        stars.locations = roots;
        var switcher = manager.AddComponent<MapLocationosSwitcher>();
        switcher.locations = roots;
        var focus = manager.AddComponent<MapFirstFocus>();
        focus.locations = roots;
        // The outer index must match the roots array: entry i holds the buttons of location i in
        // level order, and is empty for a location without levels.
        focus.buttons = locations.Select(l => l.Buttons.ToArray()).ToArray();
        switcher.currentLocation = 0;

        // The top bar: home, the star and coin totals.
        var back = Ui.Button(canvas, "HomeButton", SpriteIds.Ui.Button, Vector2.Zero, new Vector2(16, 16), new Vector2(64, 64));
        var homeIcon = Ui.Image(back.GameObject, "Icon", SpriteIds.Icon.Home, new Vector2(0.5f, 0.5f), new Vector2(0, -2), new Vector2(34, 34));
        // Icons and labels laid over a button ignore the pointer, so that a press on them reaches
        // the button itself.
        homeIcon.RaycastTarget = false;
        var starSum = MenuPieces.Counter(canvas, "StarSum", SpriteIds.Ui.StarFull, new Vector2(1, 0), new Vector2(-160, 26));
        manager.AddComponent<StarSumController>().text = starSum;
        var coinSum = MenuPieces.Counter(canvas, "CoinSum", SpriteIds.Item.Coin, new Vector2(1, 0), new Vector2(-24, 26));
        FlipBooks.AddToCounter(coinSum);
        manager.AddComponent<CoinSumController>().text = coinSum;

        // With a single location there is nowhere to switch to, so the arrows are not made.
        if (locations.Count > 1)
        {
            var prev = Ui.Button(canvas, "PreviousLocation", SpriteIds.Ui.ButtonLeft, new Vector2(0, 1), new Vector2(16, -16), new Vector2(64, 64));
            var next = Ui.Button(canvas, "NextLocation", SpriteIds.Ui.ButtonRight, new Vector2(1, 1), new Vector2(-16, -16), new Vector2(64, 64));
            prev.OnClick += switcher.GoToPreviousLocation;
            next.OnClick += switcher.GoToNextLocation;
        }

        var (notice, ok) = MenuPieces.Notice(canvas, "NotEnoughStarsPanel", "MAP_NOT_ENOUGH_STARS", "MAP_MORE_SOON");
        manager.AddComponent<NotEnoughStarsPanel>().notEnoughStarsPanel = notice;
        ok.OnClick += () => notice.SetActive(false);

        // Shared by the home button and the menu screen, so both ways out save the scroll position
        // before leaving. Only the active location is saved, since that is the one the player was
        // looking at.
        void Home()
        {
            foreach (var l in locations) if (l.Root.ActiveSelf) l.Swipe.RememberPosition();
            menu.ToMenuFromLevelMap();
        }
        back.OnClick += Home;
        var screen = MenuPieces.Screen(manager, Home, arrowsSelect: true);
        var storybook = MapStorybook.Build(canvas, manager);
        screen.panels = new[] { notice };
        if (storybook != null) screen.modal = new[] { storybook.Panel }; // the book takes Escape itself
        MenuPieces.Overlay();
        // Keep registers the parts for Current and hands them back, so it comes last, once the
        // pieces exist.
        return SceneParts.Keep(new Parts(menu, screen, stars, switcher, locations, starSum, coinSum, back, sandbox, storybook));
    }

    /// <summary>
    /// Builds one location: title, scroll view, a strip of pages with their buttons, and the page
    /// dots. The practice button comes back through the out parameter because it is not a numbered
    /// level and stays out of the button list.
    /// </summary>
    static Location BuildLocation(GameObject map, int number, List<int> levels, IReadOnlySet<string> comics, out Button? sandbox)
    {
        var root = new GameObject("Location" + number, map.Transform);
        root.AddComponent<UIRect>().Stretch();
        // A location the texts have no name for yet is shown by its number.
        var key = "MAP_LOCATION_" + number;
        var title = Ui.Label(root, "Title", number.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(420, 56), 40);
        title.RaycastTarget = false;
        if (MenuText.Has(key)) MenuText.Localize(title, key);

        var view = new GameObject("View", root.Transform);
        view.AddComponent<UIRect>().Stretch();
        var scroll = view.AddComponent<Scrollbar>();
        // Rounds up to whole pages but never below two: 0 or 5 levels give 2 pages, 11 levels give
        // (11 + 4) / 5 = 3.
        int pageCount = Math.Max(2, (levels.Count + ButtonsPerPage - 1) / ButtonsPerPage);
        var pages = new GameObject("Pages", view.Transform);
        var strip = pages.AddComponent<UIRect>();
        // The strip is pageCount views wide and pinned at its left edge. Each page takes an equal
        // share of it, so a page is exactly one view wide at any screen size.
        strip.AnchorMin = Vector2.Zero; strip.AnchorMax = new Vector2(pageCount, 1); strip.Pivot = new Vector2(0, 0.5f);
        strip.SizeDelta = Vector2.Zero; strip.AnchoredPosition = Vector2.Zero;
        scroll.content = strip;
        var swipe = pages.AddComponent<SwipeMenuController>();
        swipe.scrollBar = scroll;

        var buttons = new List<Button>();
        var starApi = root.AddComponent<StarApi>();
        for (int p = 0; p < pageCount; p++)
        {
            var page = new GameObject("Page" + (p + 1), pages.Transform);
            var rect = page.AddComponent<UIRect>();
            // The casts keep the division fractional; of three pages, the second spans 1/3 to 2/3
            // of the strip.
            rect.AnchorMin = new Vector2((float)p / pageCount, 0); rect.AnchorMax = new Vector2((float)(p + 1) / pageCount, 1);
            rect.SizeDelta = Vector2.Zero;
            // An invisible surface so the page can be dragged between the buttons.
            page.AddComponent<Image>().Color = Slimeward.Engine.Color.Clear;
            // With 7 levels the pages hold 5 and 2. The count goes negative on a page past the
            // last level (3 levels give -2 on the second page); the loop then adds nothing and the
            // tests below treat it as empty.
            int first = p * ButtonsPerPage, count = Math.Min(ButtonsPerPage, levels.Count - first);
            // The scene name is rebuilt from location and level to choose between a book and a
            // level button, so it must have the form under which the comic was registered.
            for (int k = 0; k < count; k++)
                buttons.Add(comics.Contains(LevelTransitionManager.LEVEL + number + "-" + levels[first + k])
                    ? ComicButton(page, number, levels[first + k], k, count, swipe)
                    : LevelButton(page, number, levels[first + k], k, count, swipe));
            // A last page with free room announces more levels, above its buttons or in the middle
            // if it has none. Ten levels fill both pages, so no label is made.
            if (p == pageCount - 1 && count < ButtonsPerPage)
            {
                // Above the buttons: below them sit their captions and best times.
                var soon = Ui.Label(page, "MoreSoon", "", new Vector2(0.5f, 0.5f), new Vector2(0, count > 0 ? -110 : 0), new Vector2(400, 50), 28);
                soon.RaycastTarget = false;
                MenuText.Localize(soon, "MAP_MORE_SOON");
            }
        }
        // Comics are included, in the same order as the buttons of the returned Location.
        var objects = new GameObject[buttons.Count];
        for (int i = 0; i < objects.Length; i++) objects[i] = buttons[i].GameObject;
        starApi.buttons = objects;

        PageDots(root, swipe, pageCount);

        sandbox = null;
        // The practice level is offered only while location 1 has no levels. The first page always
        // exists, because there are at least two, and the "more soon" label is on the last one, so
        // the two do not overlap.
        if (number == 1 && levels.Count == 0 && Slimeward.Engine.Scenes.CanLoad(GameSetup.SandboxScene))
            sandbox = SandboxButton(pages.Transform.GetChild(0).GameObject, swipe);
        return new Location(number, root, swipe, scroll, buttons);
    }

    /// <summary>
    /// The clickable square is 36 wide on a 40 spacing, which leaves 4 units between neighbours.
    /// </summary>
    const float DotSpacing = 40f, DotHit = 36f, DotsFromBottom = 40f;

    /// <summary>The page dots under the pages: where the map is, and a click away from any page.</summary>
    static void PageDots(GameObject root, SwipeMenuController swipe, int pageCount)
    {
        var row = Ui.Element(root, "PageDots", new Vector2(0.5f, 1), new Vector2(0, -DotsFromBottom), new Vector2(pageCount * DotSpacing, DotHit));
        var dots = row.AddComponent<MapPageDots>();
        dots.swipe = swipe;
        var buttons = new Button[pageCount];
        var marks = new Image[pageCount];
        for (int i = 0; i < pageCount; i++)
        {
            // Centres the row on its parent: three pages put the dots at -40, 0 and 40.
            var at = new Vector2((i - (pageCount - 1) / 2f) * DotSpacing, 0);
            var b = Ui.Button(row, "PageDot" + (i + 1), SpriteIds.Fx.Pixel, new Vector2(0.5f, 0.5f), at, new Vector2(DotHit, DotHit));
            // The button is only an invisible click area; the small mark inside it is what the
            // player sees.
            b.TargetGraphic!.Color = Slimeward.Engine.Color.Clear;
            var mark = Ui.Image(b.GameObject, "Dot", SpriteIds.Map.Dot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(dots.smallSize, dots.smallSize));
            mark.RaycastTarget = false;
            // The handler needs its own copy: the loop variable is shared by the closures, so each
            // dot would otherwise go to pageCount, one past the last page.
            int page = i;
            b.OnClick += () => swipe.GoToPage(page);
            buttons[i] = b;
            marks[i] = mark;
        }
        // Both arrays are indexed by page, so entry i of each belongs to page i.
        dots.dots = buttons;
        dots.marks = marks;
    }

    /// <summary>Where the k-th of <paramref name="count"/> buttons sits on its page: a gentle wave, centred.</summary>
    static Vector2 Slot(int k, int count) =>
        new((k - (count - 1) / 2f) * ButtonSpacing, WaveCenter + (k % 2 == 0 ? 1 : -1) * WaveHeight);

    static Button LevelButton(GameObject page, int location, int level, int k, int count, SwipeMenuController swipe)
    {
        // The click is already wired by PlaceButton; this method adds the number, best time,
        // caption and pressed look.
        var (b, _, glow) = PlaceButton(page, location, level, k, count, SpriteIds.Map.LevelDefault, swipe);
        var label = Ui.Label(b.GameObject, "Number", level.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), new Vector2(0, -12), new Vector2(80, 50), LabelFont);
        label.RaycastTarget = false;
        Slimeward.Game.Runs.BestTimeLabel.Attach(b.GameObject, $"Level{location}-{level}");
        // Depends on PlaceButton having made a child named "Title"; renaming it there makes this
        // lookup fail.
        var caption = b.GameObject.Transform.Find("Title")!.GameObject.AddComponent<LevelTitleText>();
        caption.text = caption.GetComponent<Text>();
        caption.scene = $"Level{location}-{level}";
        b.GameObject.AddComponent<CoinLevelMapController>();
        var look = b.GameObject.AddComponent<MenuButtonController>();
        // Maps the button's state to a sprite through the state's lower-case name, so renaming a
        // state changes which sprite is asked for.
        look.Configure(c => SpriteIds.Map.LevelButton(c.ToString().ToLowerInvariant()));
        look.lightPref = glow;
        FlipBooks.Breathe(glow);
        b.PointerDown += look.OnPointerDown;
        b.PointerUp += look.OnPointerUp;
        return b;
    }

    /// <summary>A comic's button: a little book, read or not (the unread one glows); it opens like the level buttons, by the same rule.</summary>
    static Button ComicButton(GameObject page, int location, int level, int k, int count, SwipeMenuController swipe)
    {
        // Starts with the unread book; the controller below picks the sprite for each state.
        var (b, _, glow) = PlaceButton(page, location, level, k, count, SpriteIds.Map.BookUnviewed, swipe);
        ComicCaption(b, $"Level{location}-{level}");
        var look = b.GameObject.AddComponent<MenuBookButtonController>();
        look.Configure(location, c => SpriteIds.Map.BookButton(c.ToString().ToLowerInvariant()));
        look.lightPref = glow;
        FlipBooks.Breathe(glow);
        b.PointerDown += look.OnPointerDown;
        b.PointerUp += look.OnPointerUp;
        return b;
    }

    /// <summary>A comic's caption names it by the title in its file (a file that cannot be read keeps the number).</summary>
    static void ComicCaption(Button b, string scene)
    {
        var caption = b.GameObject.Transform.Find("Title")!.GameObject;
        var title = caption.AddComponent<ComicTitleText>();
        title.text = caption.GetComponent<Text>();
        title.scene = scene;
        // Only ComicFileException is swallowed, leaving the key unset; any other exception still
        // stops the map from being built.
        try { title.key = ComicFile.Load(LevelBuilder.ContentFolder, scene).TitleKey; }
        catch (ComicFileException) { }
    }

    /// <summary>What level and comic buttons share: the path dots from the button before, the locked slot, the glow, the loader.</summary>
    static (Button Button, LevelLoader Loader, GameObject Glow) PlaceButton(GameObject page, int location, int level, int k, int count, string sprite, SwipeMenuController swipe)
    {
        // Y grows downwards. Of five buttons, the first sits at (-272, 54) and the second at
        // (-136, -14).
        var at = Slot(k, count);
        var center = new Vector2(0.5f, 0.5f);
        // The first button on a page has no predecessor there, so no path crosses from page to
        // page. Between the two slots above, the middle dot lands at (-204, 20).
        if (k > 0)
        {
            var from = Slot(k - 1, count);
            foreach (float share in PathDots)
            {
                var dot = Ui.Image(page, "Path", SpriteIds.Map.Dot, center, Vector2.Lerp(from, at, share), new Vector2(14, 14));
                dot.RaycastTarget = false;
            }
        }
        // Slot, glow and button are siblings at one centre, so hiding the button leaves the locked
        // picture in view.
        var slot = Ui.Image(page, "Locked" + level, SpriteIds.Map.Locked, center, at, ButtonSize);
        slot.RaycastTarget = false;
        var glow = Ui.Image(page, "Glow" + level, SpriteIds.Fx.Glow, center, at, ButtonSize * 1.7f, new Slimeward.Engine.Color(1f, 0.95f, 0.6f, 0.8f));
        glow.RaycastTarget = false;
        // The glow starts off and is returned to the caller, whose look component receives it.
        glow.GameObject.SetActive(false);

        // The object's name is the bare level number, which Location.ButtonFor searches for; keep
        // the two formats alike.
        var b = Ui.Button(page, level.ToString(CultureInfo.InvariantCulture), sprite, center, at, ButtonSize);
        // Under the button (and hidden with it): the number and title of its level or comic.
        var caption = Ui.Label(b.GameObject, "Title", "", center, new Vector2(0, ButtonSize.Y / 2 + 14), new Vector2(ButtonSpacing + 8, 26), CaptionFont);
        caption.RaycastTarget = false;
        var loader = b.GameObject.AddComponent<LevelLoader>();
        loader.location = location;
        b.OnClick += () =>
        {
            // A drag that ends over a button also arrives as a click, and must scroll the map
            // without opening a level.
            if (swipe.Swiped) return;
            // Saved before loading, while this scene's scroll still exists, so the map can return
            // to the same page.
            swipe.RememberPosition();
            loader.LoadLevel();
        };
        return (b, loader, glow.GameObject);
    }

    /// <summary>
    /// Uses a loader that takes a scene name, since the practice level has no location or level
    /// number; the swipe check and the saved position follow the same order as on the level
    /// buttons.
    /// </summary>
    static Button SandboxButton(GameObject page, SwipeMenuController swipe)
    {
        var b = MenuPieces.Pill(page, "SandboxButton", "MAP_SANDBOX", SpriteIds.Icon.Play, new Vector2(0, -20), new Vector2(240, 76), primary: true);
        var loader = b.GameObject.AddComponent<PracticeLevelLoader>();
        loader.scene = GameSetup.SandboxScene;
        b.OnClick += () =>
        {
            if (swipe.Swiped) return;
            swipe.RememberPosition();
            loader.LoadLevel();
        };
        return b;
    }
}
