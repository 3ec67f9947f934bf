/*
 * Checks how pointer and key input turns into button events, and how the canvas and its rectangles
 * are measured. The event tests use World, whose Pointer sets one position and runs one frame, so
 * a click takes two calls: down, then up. Handlers write to a log or a flag, which is compared at
 * the end to show the order of events as well as the ones that must be missing. The two layout
 * tests need no frames: they set a screen size and read the boxes back directly.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.UI;

namespace Slimeward.Engine.Tests.UI;

public class UIEventsTests
{
    sealed class World
    {
        public readonly Runtime Rt = new();
        public readonly GameObject Canvas;
        public World() { Canvas = new GameObject("Canvas"); Canvas.AddComponent<Canvas>(); }

        public Button AddButton(string name, Vector2 pos, Vector2 size, GameObject? parent = null)
        {
            // Without a parent the button sits on the canvas; a given one lets a test put it under
            // a CanvasGroup.
            var go = new GameObject(name, (parent ?? Canvas).Transform);
            go.AddComponent<UIRect>().Place(Vector2.Zero, pos, size, Vector2.Zero);
            go.AddComponent<Image>();
            return go.AddComponent<Button>();
        }

        public void Pointer(Vector2 p, bool down) { Rt.Input.SetPointer(p, down); Rt.Step(1 / 60f); }
    }

    [Fact]
    public void Down_up_and_click_reach_the_topmost_button_only()
    {
        var w = new World();
        var below = w.AddButton("below", new(0, 0), new(100, 100));
        var above = w.AddButton("above", new(50, 50), new(100, 100));
        var log = new List<string>();
        below.OnClick += () => log.Add("below");
        above.PointerDown += () => log.Add("above down");
        above.PointerUp += () => log.Add("above up");
        above.OnClick += () => log.Add("above click");
        // (60, 60) lies in both boxes, 0 to 100 and 50 to 150, and the button added last takes it.
        // (10, 10) lies in the lower one alone, so its single log entry shows that the first press
        // did not reach it.
        w.Pointer(new(60, 60), true);
        Assert.True(above.IsPressed);
        w.Pointer(new(60, 60), false);
        w.Pointer(new(10, 10), true);
        w.Pointer(new(10, 10), false);
        Assert.Equal(new[] { "above down", "above up", "above click", "below" }, log);
    }

    [Fact]
    public void Releasing_elsewhere_is_an_up_without_a_click()
    {
        var w = new World();
        var b = w.AddButton("b", new(0, 0), new(50, 50));
        var log = new List<string>();
        b.PointerUp += () => log.Add("up");
        b.OnClick += () => log.Add("click");
        w.Pointer(new(10, 10), true);
        // The pointer moves off while still down. The button that took the press gets the up even
        // though the release is outside its 50 by 50 box, but no click.
        w.Pointer(new(300, 300), true);
        w.Pointer(new(300, 300), false);
        Assert.Equal(new[] { "up" }, log);
    }

    [Theory]
    [InlineData(false, true, false)]  // a group that blocks no raycasts lets the pointer through to nothing
    [InlineData(true, false, false)]  // a non-interactable group keeps its buttons from clicking
    [InlineData(true, true, true)]
    public void Canvas_groups_gate_their_buttons(bool blocks, bool interactable, bool clicked)
    {
        var w = new World();
        var panel = new GameObject("panel", w.Canvas.Transform);
        // The panel fills the canvas and the button is its child, so the pointer's path is the
        // same in each row and the group's two flags alone decide the outcome.
        panel.AddComponent<UIRect>().Stretch();
        var g = panel.AddComponent<CanvasGroup>();
        g.BlocksRaycasts = blocks; g.Interactable = interactable;
        var b = w.AddButton("b", new(0, 0), new(50, 50), panel);
        bool hit = false;
        b.OnClick += () => hit = true;
        w.Pointer(new(10, 10), true);
        w.Pointer(new(10, 10), false);
        Assert.Equal(clicked, hit);
    }

    [Fact]
    public void Tab_selects_and_enter_clicks()
    {
        var w = new World();
        var a = w.AddButton("a", new(0, 0), new(50, 50));
        var b = w.AddButton("b", new(100, 0), new(50, 50));
        string? clicked = null;
        a.OnClick += () => clicked = "a";
        b.OnClick += () => clicked = "b";
        // The frame with the key up lets the next press count as a new one.
        void Press(Key k) { w.Rt.Input.SetKey(k, true); w.Rt.Step(1 / 60f); w.Rt.Input.SetKey(k, false); w.Rt.Step(1 / 60f); }
        // No button is marked FirstFocus here, so Tab takes a, the one added first; Right then
        // moves to b, which lies at x 100.
        Press(Key.Tab);
        Assert.True(a.IsSelected);
        Press(Key.Right);
        Assert.True(b.IsSelected);
        Press(Key.Enter);
        Assert.Equal("b", clicked);
    }

    /// <summary>
    /// The design size is 800 by 480. At 1280 by 720 the height stays 480 and the width is 480 *
    /// 1280 / 720 = 853.33; at 1024 by 768 the width stays 800 and the height is 800 * 768 / 1024 =
    /// 600.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 853.33f, 480f)]   // wider than 5:3: the canvas widens
    [InlineData(800, 480, 800f, 480f)]
    [InlineData(1024, 768, 800f, 600f)]      // narrower: the canvas grows taller
    public void The_canvas_keeps_its_design_size_and_follows_the_window_aspect(int w, int h, float cw, float ch)
    {
        var rt = new Runtime();
        rt.UI.SetScreenSize(w, h);
        Assert.Equal(cw, rt.UI.CanvasSize.X, 1);
        Assert.Equal(ch, rt.UI.CanvasSize.Y, 1);
    }

    [Fact]
    public void Anchors_place_elements_at_corners_and_stretch_them()
    {
        var rt = new Runtime();
        rt.UI.SetScreenSize(1280, 720);
        var canvas = new GameObject("c"); canvas.AddComponent<Canvas>();
        // With no last argument the box's far corner lands on the anchor plus the offset: x is
        // 853.33 - 10 - 80 = 763.33 and y is 480 - 10 - 40 = 430.
        var corner = new GameObject("corner", canvas.Transform).AddComponent<UIRect>().Place(new(1, 1), new(-10, -10), new(80, 40));
        Assert.Equal(new UIBox(853.33f - 90, 480 - 50, 80, 40).X, corner.Box.X, 1);
        Assert.Equal(430, corner.Box.Y, 1);
        // The margin comes off both sides: 853.33 - 2 * 20 wide and 480 - 2 * 20 high.
        var full = new GameObject("full", canvas.Transform).AddComponent<UIRect>().Stretch(20);
        Assert.Equal(853.33f - 40, full.Box.W, 1);
        Assert.Equal(440, full.Box.H, 1);
    }
}
