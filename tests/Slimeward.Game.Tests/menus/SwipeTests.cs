using Menu.Scripts;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Menus;

public class SwipeTests
{
    /// <summary>A scroll of <paramref name="pages"/> pages, past its first after-frame pass.</summary>
    static (MenuFixture F, SwipeMenuController Swipe, Scrollbar Bar) Scroll(int pages = 5)
    {
        var f = new MenuFixture();
        var view = new GameObject("View");
        view.AddComponent<UIRect>().Place(new(0.5f, 0.5f), default, new(800, 480));
        var bar = view.AddComponent<Scrollbar>();
        var content = new GameObject("Pages", view.Transform);
        var rect = content.AddComponent<UIRect>();
        rect.AnchorMin = default; rect.AnchorMax = new(pages, 1); rect.Pivot = new(0, 0.5f); rect.SizeDelta = default;
        for (int i = 0; i < pages; i++) new GameObject("Page" + i, content.Transform).AddComponent<UIRect>();
        bar.content = rect;
        var swipe = content.AddComponent<SwipeMenuController>();
        swipe.scrollBar = bar;
        f.Frames(1);
        return (f, swipe, bar);
    }

    /// <summary>The player drags the map to <paramref name="value"/> and lets go.</summary>
    static void ReleaseAt(MenuFixture f, Scrollbar bar, float value)
    {
        f.Rt.Input.SetKey(Key.Space, true);
        bar.value = value;
        f.Frames(1);
        f.Rt.Input.SetKey(Key.Space, false);
    }

    [Theory]
    [InlineData(0.27f, 0.5f)]  // past a fifteenth of a page: on to the next page
    [InlineData(0.26f, 0.25f)] // within a fifteenth: back to the nearest page
    [InlineData(0.40f, 0.25f)] // more than a fifteenth short of the next page: back to the one before
    [InlineData(0.375f, 0.375f)] // exactly halfway: stays
    [InlineData(0.01f, 0f)]
    [InlineData(0.02f, 0.25f)] // a fifteenth of a page is little
    [InlineData(0.99f, 1f)]
    [InlineData(0.98f, 0.75f)]
    public void Letting_go_settles_on_the_page_the_release_points_to(float released, float settled)
    {
        var (f, swipe, bar) = Scroll();
        ReleaseAt(f, bar, released);
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, swipe.Positions);
        f.Seconds(3);
        Assert.Equal(settled, bar.value, 3);
        Assert.Equal(released, swipe.ScrollPosition, 5); // the target is where it was let go, fixed while it glides
    }

    [Fact]
    public void The_glide_covers_a_tenth_of_the_way_each_frame_and_a_touch_stops_it()
    {
        var (f, swipe, bar) = Scroll();
        ReleaseAt(f, bar, 0.27f);
        f.Frames(1);
        Assert.Equal(0.27f + 0.23f * 0.1f, bar.value, 5);
        float v = bar.value;
        f.Rt.Input.SetPointer(new(400, 240), true);
        f.Frames(3);
        Assert.Equal(v, bar.value, 5);
    }

    [Fact]
    public void The_value_stays_within_0_and_1_and_the_content_follows_it()
    {
        var (f, _, bar) = Scroll();
        f.Rt.Input.SetKey(Key.Space, true); // held: no glide
        bar.value = 1.4f;
        f.Frames(1);
        Assert.Equal(1f, bar.value);
        // 5 pages of 800 in a view of 800: the last page's left edge at the view's.
        Assert.Equal(-3200f, bar.content!.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Dragging_moves_the_map_by_the_finger_and_marks_the_press_as_a_swipe()
    {
        var (f, swipe, bar) = Scroll();
        swipe.OnBeginDrag(new PointerEventData());
        swipe.OnDrag(new PointerEventData(), new(-320, 0));
        Assert.Equal(0.1f, bar.value, 4); // 320 of the 3200 the content can move
        Assert.True(swipe.Swiped);
        swipe.OnBeginDrag(new PointerEventData());
        Assert.False(swipe.Swiped);
    }

    [Fact]
    public void The_first_view_of_a_run_opens_at_the_first_page_and_later_ones_where_the_map_was_remembered()
    {
        var f = new MenuFixture("Level1-1");
        PlayerPrefs.SetFloat(SwipeMenuController.PositionKey, 0.75f);
        f.Load(LevelMapScene.Name);
        var loc = LevelMapScene.Current!.Locations[0];
        Assert.Equal(0f, loc.Scroll.value);
        Assert.Equal(0.75f, PlayerPrefs.GetFloat(SwipeMenuController.PositionKey)); // nothing stored by opening
        f.Load(LevelMapScene.Name);
        Assert.Equal(0.75f, LevelMapScene.Current!.Locations[0].Scroll.value, 4);

        LevelMapScene.Current!.Locations[0].Scroll.value = 1;
        LevelMapScene.Current!.Locations[0].Swipe.RememberPosition();
        Assert.Equal(1f, PlayerPrefs.GetFloat(SwipeMenuController.PositionKey));
    }

    [Fact]
    public void Remembering_before_the_first_after_frame_pass_stores_nothing()
    {
        var f = new MenuFixture();
        var view = new GameObject("View");
        view.AddComponent<UIRect>();
        var bar = view.AddComponent<Scrollbar>();
        var content = new GameObject("Pages", view.Transform);
        new GameObject("A", content.Transform);
        new GameObject("B", content.Transform);
        var swipe = content.AddComponent<SwipeMenuController>();
        swipe.scrollBar = bar;
        bar.value = 0.5f;
        swipe.RememberPosition();
        Assert.False(PlayerPrefs.HasKey(SwipeMenuController.PositionKey));
    }

    [Fact]
    public void The_arrows_walk_the_buttons_and_the_map_glides_to_the_page_of_the_selected_one()
    {
        var levels = Enumerable.Range(1, 7).Select(i => $"Level1-{i}").ToArray();
        var content = Directory.CreateTempSubdirectory("sw-sevenlevels").FullName;
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        var f = new MenuFixture(content, levels);   // these seven alone, so the map has two pages
        LevelBuilder.ContentFolder = TestPaths.Content;
        f.Load(LevelMapScene.Name);
        foreach (var b in LevelMapScene.Current!.Locations[0].Buttons) b.GameObject.SetActive(true); // as if all were open
        var loc = LevelMapScene.Current!.Locations[0];
        f.Press(Key.Tab);
        for (int i = 0; i < 8 && f.Rt.UI.Selected?.Name != "6"; i++) f.Press(Key.Right);
        Assert.Equal("6", f.Rt.UI.Selected?.Name);
        f.Seconds(2);
        int pages = (loc.Buttons.Count + LevelMapScene.ButtonsPerPage - 1) / LevelMapScene.ButtonsPerPage; // "6" is on the second
        Assert.Equal(1f / (pages - 1), loc.Scroll.value, 2);
    }
}
