/*
 * Tests the level map: how its buttons choose sprites, highlights and visibility from star and
 * coin records, how it moves between locations, and how its comic buttons, row switcher and labels
 * behave. Most tests go through Map, which builds a game from an empty content folder plus named
 * empty scenes, lets the caller write records, and returns the loaded map's parts. Star records
 * come into being when the map is first loaded, so a load has to precede SetStars. Records,
 * LevelBuilder.ContentFolder and LevelMapScene.Current are static, so each test sets up its own
 * game before reading them.
 */
using menu.Coin;
using menu.Stars;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;
using static MenuButtonController;

namespace Slimeward.Game.Tests.Menus;

public class MapButtonTests
{
    /// <summary>
    /// Eleven names: Level1-1 to Level1-10, then Level2-1, which is enough to cross from a full
    /// location into the next.
    /// </summary>
    static readonly string[] TenLevels = Enumerable.Range(1, 10).Select(i => $"Level1-{i}").Append("Level2-1").ToArray();

    /// <summary>
    /// Stars are cumulative: 2 gives (true, true, false), 0 gives none, and anything from 3 up
    /// gives all three.
    /// </summary>
    static StarsForLevel Stars(int n) => new(n >= 1, n >= 2, n >= 3);

    /// <summary>The map with location 1's ten levels and location 2's first (all levels, no comics), after the given records, one frame in.</summary>
    static (MenuFixture F, LevelMapScene.Parts Map) Map(Action? before = null)
    {
        // The levels folder stays empty so that no real map adds a scene to the list, and the
        // map's pages depend only on the names passed in.
        var content = Directory.CreateTempSubdirectory("sw-tenlevels").FullName;
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        var f = new MenuFixture(content, TenLevels);
        // The fixture's constructor points this static folder at the temporary one, so it can be
        // put back only after the scenes are registered; later loads then read the real content.
        LevelBuilder.ContentFolder = TestPaths.Content;
        f.Load(LevelMapScene.Name); // the records exist once the map has been seen
        before?.Invoke();
        f.Load(LevelMapScene.Name);
        f.Seconds(1); // the opening transition takes touches until it has gone
        return (f, LevelMapScene.Current!);
    }

    /// <summary>
    /// Callers count locations and levels from 1 while this API counts from 0: SetStars(1, 10, 1)
    /// writes to indexes 0 and 9. The coin calls in these tests take the one-based numbers
    /// directly.
    /// </summary>
    static void SetStars(int location, int level, int n) => GlobalStarApi.api.SetStarsAmountForLevelButton(location - 1, level - 1, Stars(n));

    /// <summary>
    /// Buttons are named by their level number, and the lookup also returns inactive ones, so
    /// callers can check ActiveSelf. First throws if the location or level is not on the map.
    /// </summary>
    static GameObject Button(LevelMapScene.Parts map, int location, int level) =>
        map.Locations.First(l => l.Number == location).Buttons.First(b => b.Name == level.ToString()).GameObject;

    /// <summary>
    /// Each row is one run of the theory: star count, coin collected, expected condition. The rows
    /// cover all eight pairings of 0 to 3 stars with and without a coin.
    /// </summary>
    public static TheoryData<int, bool, ButtonCondition> Conditions => new()
    {
        { 0, false, ButtonCondition.DEFAULT },
        { 0, true, ButtonCondition.DEFAULT }, // no condition shows a coin without stars
        { 1, false, ButtonCondition.STAR_1 },
        { 2, false, ButtonCondition.STAR_2 },
        { 3, false, ButtonCondition.STAR_3 },
        { 1, true, ButtonCondition.STAR_1_COIN },
        { 2, true, ButtonCondition.STAR_2_COIN },
        { 3, true, ButtonCondition.STAR_3_COIN },
    };

    [Theory, MemberData(nameof(Conditions))]
    public void A_button_shows_its_stars_and_coin_and_the_highlight_only_without_stars(int stars, bool coin, ButtonCondition expected)
    {
        // The records are written between Map's two loads, because a button picks its look once,
        // when its scene comes up.
        var (_, map) = Map(() =>
        {
            SetStars(1, 1, stars);
            CoinApi.SetIsCoinCollectedForLevel(1, 1, coin);
        });
        var look = Button(map, 1, 1).GetComponent<MenuButtonController>()!;
        Assert.Equal(expected, look.currentCondition);
        // The sprite name follows from the condition's own name: STAR_2_COIN becomes
        // "map/level_star_2_coin". Renaming an enum member therefore also needs a matching sprite.
        Assert.Equal("map/level_" + expected.ToString().ToLowerInvariant(), look.GetComponent<Image>()!.Sprite);
        Assert.Equal(stars == 0, look.lightPref!.ActiveSelf);
        // With a coin and no stars the sprite hides the coin, yet the coin component must still
        // report it as received.
        Assert.Equal(coin, look.GetComponent<CoinLevelMapController>()!.IsCoinReceived());
    }

    [Fact]
    public void Pressing_shows_the_pressed_form_and_releasing_brings_back_the_unpressed_one()
    {
        var (f, map) = Map(() =>
        {
            SetStars(1, 1, 2);
            CoinApi.SetIsCoinCollectedForLevel(1, 1, true);
        });
        var go = Button(map, 1, 1);
        var look = go.GetComponent<MenuButtonController>()!;

        look.OnPointerUp(); // a release without a press changes nothing
        Assert.Equal(ButtonCondition.STAR_2_COIN, look.currentCondition);

        // The press goes through the pointer and the UI, which proves the button is wired to its
        // controller; the direct calls around it only test repeated events.
        f.Rt.Input.SetPointer(MenuFixture.Center(go.GetComponent<Button>()!), true);
        f.Frames(1);
        Assert.Equal(ButtonCondition.STAR_2_COIN_PRESSED, look.currentCondition);
        Assert.Equal("map/level_star_2_coin_pressed", go.GetComponent<Image>()!.Sprite);
        look.OnPointerDown(); // a second press stays pressed
        Assert.Equal(ButtonCondition.STAR_2_COIN_PRESSED, look.currentCondition);

        // Let go somewhere else, so the release does not also start the level.
        f.Rt.Input.SetPointer(new System.Numerics.Vector2(5, 470), true);
        f.Frames(1);
        // The move and the release take separate frames, so the pointer has already left the
        // button when it is let go. The controller must still hear the release and drop its
        // pressed form.
        f.Rt.Input.SetPointer(new System.Numerics.Vector2(5, 470), false);
        f.Frames(1);
        Assert.Equal(ButtonCondition.STAR_2_COIN, look.currentCondition);
    }

    [Fact]
    public void A_condition_outside_the_fourteen_is_an_argument_error_naming_condition()
    {
        var (_, map) = Map();
        var look = Button(map, 1, 1).GetComponent<MenuButtonController>()!;
        // A cast accepts any integer, so only a check at run time can reject this value.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => look.SetButtonSprite((ButtonCondition)14));
        Assert.Equal("condition", e.ParamName);
        // The rejected call must leave the previous condition in place, which on a fresh save is
        // DEFAULT.
        Assert.Equal(ButtonCondition.DEFAULT, look.currentCondition);
    }

    [Fact]
    public void A_button_without_a_star_record_keeps_its_scene_sprite_and_does_not_try_again()
    {
        // The button is built by hand and the map is never loaded, so there is no star record for
        // it to find.
        var f = new MenuFixture("Level1-1");
        var page = new GameObject("Page");
        var go = new GameObject("7", page.Transform);
        go.AddComponent<UIRect>();
        var image = go.AddComponent<Image>();
        image.Sprite = "scene";
        go.AddComponent<LevelLoader>().location = 1;
        var look = go.AddComponent<MenuButtonController>();
        // The first call fails on the missing record, and the second must return quietly. That
        // works only if isFirstUpdate is cleared even when the lookup throws; otherwise the error
        // would come back on each later attempt.
        Assert.Throws<KeyNotFoundException>(look.ChooseOnce);
        look.ChooseOnce();
        Assert.Equal("scene", image.Sprite);
        Assert.False(look.isFirstUpdate);
    }

    [Fact]
    public void Only_level_1_is_open_on_a_fresh_game_and_a_star_opens_the_next()
    {
        var (f, map) = Map();
        // Location 2's buttons decide when their location is first shown.
        bool Open(int loc, int level)
        {
            // Open captures the variables f and map, so after they are reassigned below it asks
            // the new map. Checking currentLocation keeps a repeated question about location 2
            // from moving the switcher again.
            if (loc == 2 && map.Switcher.currentLocation == 0) { map.Switcher.GoToNextLocation(); f.Frames(1); }
            return Button(map, loc, level).ActiveSelf;
        }
        // Tuple items are evaluated left to right, so location 1 is read before Open(2, 1) turns
        // the page.
        Assert.Equal((true, false, false), (Open(1, 1), Open(1, 2), Open(2, 1)));

        (f, map) = Map(() => { SetStars(1, 1, 1); SetStars(1, 10, 1); });
        // Level 10 of location 1 opens location 2, whatever the levels between hold.
        Assert.Equal((true, false, true), (Open(1, 2), Open(1, 3), Open(2, 1)));
    }

    [Fact]
    public void The_map_shows_a_location_per_level_location_and_the_totals()
    {
        var (f, map) = Map(() =>
        {
            SetStars(1, 1, 3);
            SetStars(1, 2, 2);
            CoinApi.SetIsCoinCollectedForLevel(1, 2, true);
        });
        Assert.Equal(new[] { 1, 2 }, map.Locations.Select(l => l.Number));
        // The expected count is taken from the build list, here ten, so one button is required for
        // each registered level of the location.
        Assert.Equal(f.Rt.Scenes.BuildList.Count(n => n.StartsWith("Level1-")), map.Locations[0].Buttons.Count);
        Assert.True(map.Locations[0].Root.ActiveSelf);
        Assert.False(map.Locations[1].Root.ActiveSelf);
        // The 5 is the sum of the two records, 3 + 2.
        Assert.Equal("5/60", map.StarSum.text);
        Assert.Equal("1", map.CoinSum.text);
        CoinApi.SetIsCoinCollectedForLevel(1, 3, true);
        f.Frames(1);
        Assert.Equal("2", map.CoinSum.text); // refreshed every frame
        // The sandbox entry is absent as soon as there are levels to show; the test without levels
        // covers the other case.
        Assert.Null(map.Sandbox);
    }

    [Fact]
    public void A_short_chapter_opens_the_next_with_its_last_level()
    {
        var content = Directory.CreateTempSubdirectory("sw-short").FullName;
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        // Location 1 ends at level 3 here, so the rule for opening location 2 cannot rest on a
        // fixed level 10.
        var f = new MenuFixture(content, "Level1-1", "Level1-2", "Level1-3", "Level2-1", "Level2-2");
        LevelBuilder.ContentFolder = TestPaths.Content;
        bool Open(int location, int level)
        {
            // Every question reloads the map, since a button that has decided does not look at the
            // records again. The first call also creates the records that SetStars needs below.
            f.Load(LevelMapScene.Name);
            var map = LevelMapScene.Current!;
            map.Switcher.GoToNextLocation();   // a button decides on its first frame in view
            f.Frames(2);
            return Button(map, location, level).ActiveSelf;
        }
        Assert.False(Open(2, 1));   // no tenth level, and no star on the third
        // Three stars on the level before the last still do not open the next location; one star
        // on the last does.
        SetStars(1, 2, 3);
        Assert.False(Open(2, 1));
        SetStars(1, 3, 1);
        Assert.True(Open(2, 1));
        // Opening a location opens just its first level: 2-2 still waits for a star on 2-1.
        Assert.False(Open(2, 2));
    }

    [Fact]
    public void Without_levels_the_map_offers_the_sandbox()
    {
        // A game whose content holds only the Sandbox.
        var content = Directory.CreateTempSubdirectory("sw-content").FullName;
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        File.Copy(Path.Combine(TestPaths.Content, "levels", "Sandbox.tmj"), Path.Combine(content, "levels", "Sandbox.tmj"));
        // The folder has to be set before Register, which takes the scenes from it, and the
        // finally block restores it even if the load throws, so later tests do not inherit it.
        LevelBuilder.ContentFolder = content;
        try
        {
            var rt = new Runtime();
            GameSetup.Register(rt);
            rt.Scenes.LoadNow(LevelMapScene.Name);
        }
        finally { LevelBuilder.ContentFolder = TestPaths.Content; }
        var map = LevelMapScene.Current!;
        // One location remains even without levels, with no buttons in it, so code that reads
        // Locations[0] still works.
        Assert.Single(map.Locations);
        Assert.Empty(map.Locations[0].Buttons);
        Assert.NotNull(map.Sandbox);
    }

    [Fact]
    public void The_location_arrows_stop_at_the_first_and_the_last()
    {
        var (_, map) = Map();
        var s = map.Switcher;
        // With two locations the index stays within 0 and 1: going back from 0 stays at 0, and the
        // second step forward stays at 1.
        s.GoToPreviousLocation();
        Assert.Equal(0, s.currentLocation);
        s.GoToNextLocation();
        s.GoToNextLocation();
        Assert.Equal(1, s.currentLocation);
        Assert.False(map.Locations[0].Root.ActiveSelf);
        Assert.True(map.Locations[1].Root.ActiveSelf);
    }

    [Fact]
    public void Comic_buttons_go_to_their_pressed_forms_and_back_and_an_unread_one_keeps_its_highlight()
    {
        var content = Directory.CreateTempSubdirectory("sw-twolevels").FullName;
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        var f = new MenuFixture(content, "Level1-1", "Level1-2");   // two levels of location 1, no others
        LevelBuilder.ContentFolder = TestPaths.Content;
        // Loading the map creates the star records, after which a star on level 2 makes its comic
        // read while level 1 stays unread.
        f.Load(LevelMapScene.Name);
        SetStars(1, 2, 1);
        MenuBookButtonController Book(int level)
        {
            var go = new GameObject(level.ToString());
            go.AddComponent<UIRect>();
            go.AddComponent<Image>();
            var book = go.AddComponent<MenuBookButtonController>();
            // The sprite chooser returns the condition's name, so the assertions can compare
            // Sprite with that name instead of a real picture path.
            book.Configure(1, c => c.ToString());
            book.lightPref = new GameObject("Light");
            // The light starts off, so finding it on later proves that the controller switched it
            // on.
            book.lightPref.SetActive(false);
            return book;
        }
        var read = Book(2);
        read.ChooseOnce();
        Assert.Equal(MenuBookButtonController.ButtonBookCondition.VIEWED, read.currentCondition);
        read.OnPointerDown();
        Assert.Equal("VIEWED_PRESSED", read.GetComponent<Image>()!.Sprite);
        read.OnPointerUp();
        Assert.Equal(MenuBookButtonController.ButtonBookCondition.VIEWED, read.currentCondition);
        Assert.False(read.lightPref!.ActiveSelf);

        var unread = Book(1);
        unread.ChooseOnce();
        Assert.Equal(MenuBookButtonController.ButtonBookCondition.UNVIEWED, unread.currentCondition);
        unread.OnPointerDown();
        Assert.Equal(MenuBookButtonController.ButtonBookCondition.UNVIEWED_PRESSED, unread.currentCondition);
        unread.OnPointerUp();
        Assert.Equal("UNVIEWED", unread.GetComponent<Image>()!.Sprite);
        Assert.True(unread.lightPref!.ActiveSelf);
    }

    [Fact]
    public void Reading_a_comic_gives_its_level_the_pass_star()
    {
        var f = new MenuFixture("Level1-1", "Level1-2");
        // The map is loaded first because SetStar needs an existing record to write to.
        f.Load(LevelMapScene.Name);
        f.Rt.Scenes.LoadNow("Level1-2");
        // SetStar is given no level, so it has to work it out from the active scene, Level1-2. The
        // read below uses one-based numbers, unlike the setter behind SetStars.
        new GameObject("Comic").AddComponent<menu.StarForBook>().SetStar();
        var stars = GlobalStarApi.api.GetStarsForLevel(1, 2);
        Assert.Equal((true, false, false), (stars.starForLevelPass, stars.starForTime, stars.starForDeaths));
    }

    [Fact]
    public void The_map_scales_to_its_design_size_and_a_row_enlarges_its_chosen_button()
    {
        var f = new MenuFixture();
        var go = new GameObject("Map");
        go.AddComponent<UIRect>().Place(new(0.5f, 0.5f), default, new(1600, 960));
        go.AddComponent<MapSize>();
        f.Frames(1);
        // A scale of 0.5 brings 1600 × 960 down to 800 × 480.
        Assert.Equal(new System.Numerics.Vector3(0.5f, 0.5f, 0), go.Transform.LocalScale);

        var row = new GameObject("Row");
        var buttons = new Button[3];
        for (int i = 0; i < 3; i++) { var b = new GameObject("B" + i, row.Transform); b.AddComponent<UIRect>(); buttons[i] = b.AddComponent<Button>(); }
        // The array is assigned in the same batch that adds the component, so the switcher has its
        // buttons when it enlarges the first one; no frame is run before the check.
        f.Rt.Batch(() => row.AddComponent<LineLevelSwitcher>().buttons = buttons);
        var line = row.GetComponent<LineLevelSwitcher>()!;
        Assert.Equal(1.4f, buttons[0].Transform.LocalScale.X, 4);
        // The index counts from 0, so 2 picks the third button, and the one chosen before must go
        // back to scale 1.
        line.ChangeLevel(2);
        Assert.Equal(new[] { 1f, 1f, 1.4f }, buttons.Select(b => MathF.Round(b.GetComponent<UIRect>()!.Scale, 4)));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void More_levels_soon_on_the_last_page_overlaps_no_caption_or_best_time(int levels)
    {
        var content = Directory.CreateTempSubdirectory("sw-lastpage").FullName;
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        var names = Enumerable.Range(1, levels).Select(i => $"Level1-{i}").ToArray();
        var f = new MenuFixture(content, names);
        LevelBuilder.ContentFolder = TestPaths.Content;
        // A best time on every level makes each button show its time caption, the fullest page the
        // label has to fit into.
        foreach (var n in names) Slimeward.Game.Progress.BestTimes.Offer(n, 61.25f);
        f.Load(LevelMapScene.Name);
        var loc = LevelMapScene.Current!.Locations[0];
        // Locked buttons are switched on as well, so their captions take part in the comparison.
        foreach (var b in loc.Buttons) b.GameObject.SetActive(true);
        f.Seconds(1);

        var soon = loc.Root.GetComponentsInChildren<Text>().Single(t => t.Name == "MoreSoon");
        // Only texts under the label's own parent are compared, as other pages may use the same
        // positions.
        var page = soon.Transform.Parent!.GameObject;
        var others = page.GetComponentsInChildren<Text>().Where(t => t != soon && t.IsActiveAndEnabled && t.text.Length > 0).ToList();
        // Without this check the loop below could pass simply because no best time was showing.
        Assert.Contains(others, t => t.Name == "BestTime");
        // The comparisons are strict, so boxes that only touch do not overlap: one spanning 0 to
        // 10 and one starting at 10 give 10 < 10, which is false.
        static bool Overlap(UIBox a, UIBox b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
        var box = soon.GetComponent<UIRect>()!.Box;
        foreach (var t in others)
            Assert.False(Overlap(box, t.GetComponent<UIRect>()!.Box), $"\"{soon.text}\" covers {t.Name} \"{t.text}\"");
    }
}
