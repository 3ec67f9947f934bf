/*
 * Feeds pointer, wheel and key states into a headless runtime and checks which UI events, focus
 * changes and game-side key presses come out. Each test builds a World, a runtime with one canvas,
 * and adds its elements to it. Input is written first and takes effect in the Step that follows,
 * so what a test sets between two steps counts as one frame. Press wraps this for keys, while the
 * pointer tests call SetPointer and Step themselves.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.UI;

namespace Slimeward.Engine.Tests.UI;

/// <summary>What a mouse and a keyboard on a desktop add: taps within a frame, the wheel, Shift+Tab and the first focus.</summary>
public class DesktopPointerTests
{
    sealed class World
    {
        public readonly Runtime Rt = new();
        public readonly GameObject Canvas;
        public World() { Canvas = new GameObject("Canvas"); Canvas.AddComponent<Canvas>(); }

        public Button AddButton(string name, Vector2 pos, Vector2 size)
        {
            var go = new GameObject(name, Canvas.Transform);
            // With zero as the first and last argument, pos is the corner nearest the canvas
            // origin: pos (100, 0) with size (50, 50) spans x 100 to 150.
            go.AddComponent<UIRect>().Place(Vector2.Zero, pos, size, Vector2.Zero);
            go.AddComponent<Image>();
            return go.AddComponent<Button>();
        }

        public void Step() => Rt.Step(1 / 60f);

        /// <summary>
        /// Takes two frames, one with the keys down and one with them up, so that the next Press of
        /// the same key is a new press. The second key, if given, is down in the same frame as k.
        /// </summary>
        public void Press(Key k, Key? with = null)
        {
            if (with is Key w) Rt.Input.SetKey(w, true);
            Rt.Input.SetKey(k, true);
            Step();
            Rt.Input.SetKey(k, false);
            // A pattern variable in an if condition stays in scope after the if, so this one needs
            // another name than w.
            if (with is Key w2) Rt.Input.SetKey(w2, false);
            Step();
        }
    }

    /// <summary>
    /// Keeps each delivery as its own entry, so a test sees both how often the wheel arrived and by
    /// how much.
    /// </summary>
    sealed class Wheel : Component, IScrollHandler
    {
        public readonly List<float> Notches = new();
        public void OnScroll(PointerEventData e, float notches) => Notches.Add(notches);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_click_and_leaves_nothing_held()
    {
        var w = new World();
        var b = w.AddButton("b", new(0, 0), new(50, 50));
        var log = new List<string>();
        b.PointerDown += () => log.Add("down");
        b.PointerUp += () => log.Add("up");
        b.OnClick += () => log.Add("click");
        // The pointer is already up when the frame reads it, so tappedBetween is the one sign of
        // the press. A single step must then raise all three events in order.
        w.Rt.Input.SetPointer(new(10, 10), down: false, tappedBetween: true);
        w.Step();
        Assert.Equal(new[] { "down", "up", "click" }, log);
        Assert.False(b.IsPressed);
        // A later report without the flag must add nothing: the log stays at 3 entries and no
        // touch is left.
        w.Rt.Input.SetPointer(new(10, 10), false);
        w.Step();
        Assert.Empty(w.Rt.Input.Touches);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void A_tap_reported_while_the_button_is_held_is_just_the_hold()
    {
        var w = new World();
        var b = w.AddButton("b", new(0, 0), new(50, 50));
        int clicks = 0;
        b.OnClick += () => clicks++;
        // The pointer ends the frame down, so the button stays pressed and the tap adds no click
        // of its own; the one click comes with the release.
        w.Rt.Input.SetPointer(new(10, 10), down: true, tappedBetween: true);
        w.Step();
        Assert.True(b.IsPressed);
        w.Rt.Input.SetPointer(new(10, 10), false);
        w.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_wheel_goes_to_the_scroll_handler_under_the_pointer_or_its_parent()
    {
        var w = new World();
        var list = new GameObject("List", w.Canvas.Transform);
        list.AddComponent<UIRect>().Place(Vector2.Zero, new(0, 0), new(200, 200), Vector2.Zero);
        var wheel = list.AddComponent<Wheel>();
        var entry = new GameObject("Entry", list.Transform);
        entry.AddComponent<UIRect>().Place(Vector2.Zero, new(0, 0), new(200, 50), Vector2.Zero);
        entry.AddComponent<Image>();
        // The point is over Entry, which has no scroll handler, so the turn climbs to the one on
        // its parent, List.
        w.Rt.Input.SetPointer(new(20, 20), false);
        w.Rt.Input.SetWheel(-2);
        w.Step();
        w.Step();                                                       // one frame's turn is delivered once
        w.Rt.Input.SetPointer(new(400, 400), false);                   // nothing there
        w.Rt.Input.SetWheel(1);
        w.Step();
        Assert.Equal(new[] { -2f }, wheel.Notches);
    }

    [Fact]
    public void Tab_walks_forwards_from_the_first_focus_and_shift_tab_backwards()
    {
        var w = new World();
        var a = w.AddButton("a", new(0, 0), new(50, 50));
        var b = w.AddButton("b", new(100, 0), new(50, 50));
        var c = w.AddButton("c", new(200, 0), new(50, 50));
        b.FirstFocus = true;
        w.Press(Key.Tab);
        Assert.Same(b, w.Rt.UI.Selected);
        w.Press(Key.Tab);
        Assert.Same(c, w.Rt.UI.Selected);
        // Shift is held in the frame in which Tab goes down, which turns the walk round: c to b,
        // then a, then past the start to c.
        w.Press(Key.Tab, with: Key.Shift);
        Assert.Same(b, w.Rt.UI.Selected);
        w.Press(Key.Tab, with: Key.Shift);
        Assert.Same(a, w.Rt.UI.Selected);
        w.Press(Key.Tab, with: Key.Shift);
        Assert.Same(c, w.Rt.UI.Selected);                              // round the end
        w.Press(Key.Tab, with: Key.S);                                 // S is a letter, not a direction
        Assert.Same(a, w.Rt.UI.Selected);
    }

    sealed class EnterWatcher : Component
    {
        public int Seen;
        /// <summary>
        /// GetKeyDown is true in the frame the key goes down and not while it is held, so a Press
        /// that gets through adds one to the count.
        /// </summary>
        protected internal override void Update() { if (Slimeward.Engine.Input.GetKeyDown(Key.Enter)) Seen++; }
    }

    [Fact]
    public void Enter_with_nothing_selected_clicks_the_first_focus_and_the_game_does_not_see_that_press()
    {
        var w = new World();
        var a = w.AddButton("a", new(0, 0), new(50, 50));
        var b = w.AddButton("b", new(100, 0), new(50, 50));
        var watcher = new GameObject("game").AddComponent<EnterWatcher>();
        string? clicked = null;
        a.OnClick += () => clicked = "a";
        b.OnClick += () => clicked = "b";
        b.FirstFocus = true;
        // No Tab came before, so nothing is selected, and Enter finds b by its FirstFocus mark
        // although a was added earlier.
        w.Press(Key.Enter);
        Assert.Equal("b", clicked);
        Assert.Equal(0, watcher.Seen);
        b.FirstFocus = false;
        b.GameObject.SetActive(false);                                  // nothing selectable is marked: Enter is the game's
        a.GameObject.SetActive(false);
        w.Press(Key.Enter);
        Assert.Equal(1, watcher.Seen);
    }
}
