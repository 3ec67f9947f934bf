using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Menus;

/// <summary>The map and the lists scrolled the way a mouse does it: real pointer events and wheel notches through the UI.</summary>
public class PointerScrollTests
{
    static readonly string[] SevenLevels = Enumerable.Range(1, 7).Select(i => $"Level1-{i}").ToArray();

    /// <summary>The map of seven levels (two pages), once its opening transition has cleared.</summary>
    static (MenuFixture F, LevelMapScene.Location Loc) Map()
    {
        // Only these seven: the shipped levels and comics would add pages.
        var content = Directory.CreateTempSubdirectory("sw-sevenlevels").FullName;
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        var f = new MenuFixture(content, SevenLevels);
        LevelBuilder.ContentFolder = TestPaths.Content;
        f.Load(LevelMapScene.Name);
        f.Seconds(1.5f);
        return (f, LevelMapScene.Current!.Locations[0]);
    }

    /// <summary>Presses at <paramref name="from"/>, moves evenly to <paramref name="to"/> over the frames, lets go there.</summary>
    static void Drag(MenuFixture f, Vector2 from, Vector2 to, int frames)
    {
        for (int i = 0; i <= frames; i++)
        {
            f.Rt.Input.SetPointer(Vector2.Lerp(from, to, i / (float)frames), true);
            f.Frames(1);
        }
        f.Rt.Input.SetPointer(to, false);
        f.Frames(1);
    }

    static void Wheel(MenuFixture f, Vector2 at, float notches)
    {
        f.Rt.Input.SetPointer(at, false);
        f.Rt.Input.SetWheel(notches);
        f.Frames(1);
    }

    /// <summary>The scroll value between neighbouring pages (the map has as many pages as its levels fill).</summary>
    static float Page(LevelMapScene.Location loc) => loc.Swipe.Positions[1];

    [Theory]
    [InlineData(30)] // a slow drag
    [InlineData(3)]  // a quick flick
    public void Dragging_the_map_a_fifth_of_a_page_moves_it_and_it_settles_on_the_next_page(int frames)
    {
        var (f, loc) = Map();
        float page = Page(loc);
        Drag(f, new(600, 300), new(440, 300), frames);
        Assert.InRange(loc.Scroll.value / page, 0.15f, 0.25f);          // followed the pointer: 160 of a page of 800
        f.Seconds(2);
        Assert.Equal(page, loc.Scroll.value, 2);
        Drag(f, new(300, 300), new(460, 300), frames);                  // and back
        f.Seconds(2);
        Assert.Equal(0f, loc.Scroll.value, 2);
    }

    [Theory]
    [InlineData(0)] // the open level, where the keyboard's selection already is
    [InlineData(2)] // a locked one: the press selects it, and the map must not glide back to it
    public void A_drag_that_starts_on_a_level_button_moves_the_map_and_opens_no_level(int index)
    {
        var (f, loc) = Map();
        var button = loc.Buttons[index];
        Drag(f, MenuFixture.Center(button), MenuFixture.Center(button) - new Vector2(160, 0), 10);
        f.Seconds(2);
        Assert.Equal(Page(loc), loc.Scroll.value, 2);
        Assert.Equal(LevelMapScene.Name, f.Rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_wheel_notch_over_the_map_turns_one_page_each_way_and_stops_at_the_ends()
    {
        var (f, loc) = Map();
        int pages = loc.Swipe.Positions.Count;
        Wheel(f, new(400, 300), -1);
        f.Seconds(2);
        Assert.Equal(Page(loc), loc.Scroll.value, 2);
        for (int i = 0; i < pages + 1; i++) { Wheel(f, new(400, 300), -1); f.Seconds(1.5f); } // past the last page
        Assert.Equal(1f, loc.Scroll.value, 2);
        for (int i = 0; i < pages + 1; i++) { Wheel(f, new(400, 300), 1); f.Seconds(1.5f); }
        Assert.Equal(0f, loc.Scroll.value, 2);
    }

    [Fact]
    public void The_page_dots_show_the_page_in_view_and_a_click_on_one_glides_there()
    {
        var (f, loc) = Map();
        var dots = loc.Root.GetComponentInChildren<MapPageDots>()!;
        Assert.Equal(loc.Swipe.Positions.Count, dots.dots.Length);
        float Size(int i) => dots.marks[i].GetComponent<UIRect>()!.SizeDelta.X;
        Assert.True(Size(0) > Size(1));
        f.Tap(dots.dots[1]);
        f.Seconds(2);
        Assert.Equal(Page(loc), loc.Scroll.value, 2);
        Assert.True(Size(1) > Size(0));
    }

    [Theory]
    [InlineData(160, 1)] // a fifth of a page: on to the next page
    [InlineData(480, 0)] // past halfway, nearer the next page but short of it: back to the first
    public void After_a_drag_the_dots_show_the_page_the_map_glides_to(float pulled, int page)
    {
        var (f, loc) = Map();
        var dots = loc.Root.GetComponentInChildren<MapPageDots>()!;
        float Size(int i) => dots.marks[i].GetComponent<UIRect>()!.SizeDelta.X;
        Drag(f, new(700, 300), new(700 - pulled, 300), 10);
        f.Frames(2); // the glide has only begun
        Assert.True(Size(page) > Size(1 - page), $"the big dot is not on page {page} while the map glides there");
        f.Seconds(2);
        Assert.Equal(page * Page(loc), loc.Scroll.value, 2);
        Assert.True(Size(page) > Size(1 - page));
    }

    static (MenuFixture F, AchievementsPanel.Parts P) Achievements()
    {
        var f = new MenuFixture();
        f.Load(MainMenuScene.Name);
        f.Seconds(1.5f);
        var p = MainMenuScene.Current!.AchievementsPanel;
        f.Tap(MainMenuScene.Current.Achievements);
        f.Frames(2);
        Assert.True(p.Panel.ActiveSelf);
        return (f, p);
    }

    [Fact]
    public void The_achievements_list_scrolls_by_drag_and_by_wheel_within_its_ends()
    {
        var (f, p) = Achievements();
        var area = p.List.GetComponent<UIRect>()!.Box;
        var mid = area.Center;
        Drag(f, mid + new Vector2(0, 60), mid - new Vector2(0, 60), 12);
        Assert.Equal(120f, p.List.offset, 1);
        Wheel(f, mid, 1);                                               // up: back towards the top
        Assert.Equal(60f, p.List.offset, 1);
        for (int i = 0; i < 40; i++) Wheel(f, mid, -1);
        float bottom = p.List.offset;
        Assert.True(bottom > 300, $"the list stopped at {bottom}");
        Assert.Equal(p.List.contentHeight - area.H, bottom, 1);        // the last row shows, no farther
        Wheel(f, new Vector2(5, 5), 1);                                 // off the list: nothing
        Assert.Equal(bottom, p.List.offset, 1);
    }

    [Fact]
    public void On_the_map_the_keyboard_starts_on_the_last_open_level()
    {
        var (f, loc) = Map();
        for (int i = 0; i < loc.Buttons.Count; i++) loc.Buttons[i].GameObject.SetActive(i < 4); // levels 1-4 open
        f.Frames(1);
        f.Press(Key.Tab);
        Assert.Same(loc.Buttons[3], f.Rt.UI.Selected);
    }

    [Fact]
    public void Tab_to_a_level_on_the_next_page_brings_that_page_into_view_and_shift_tab_back()
    {
        var (f, loc) = Map();
        foreach (var b in loc.Buttons) b.GameObject.SetActive(true); // every level open
        f.Frames(1);
        f.Press(Key.Tab); // the last open level, 1-7, is on the second page
        Assert.Same(loc.Buttons[6], f.Rt.UI.Selected);
        f.Seconds(1.5f);
        Assert.Equal(Page(loc), loc.Scroll.value, 2);

        f.Rt.Input.SetKey(Key.Shift, true); // held through both presses, as a hand does
        f.Press(Key.Tab);
        f.Press(Key.Tab);
        f.Rt.Input.SetKey(Key.Shift, false);
        Assert.Same(loc.Buttons[4], f.Rt.UI.Selected); // 1-5, the first page's last
        f.Seconds(1.5f);
        Assert.Equal(0, loc.Scroll.value, 2);
    }
}
