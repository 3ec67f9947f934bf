using System.Numerics;

namespace Slimeward.Engine.UI;

/// <summary>
/// The UI of one runtime: the canvases in play, their size, and the pointer and keyboard events.
/// Each frame, before the every-frame handlers, every touch is hit-tested against the topmost
/// raycast target; the target (or its nearest ancestor with a handler) gets down / up / click.
/// The wheel goes to the scroll handler under the pointer. Tab (Shift+Tab backwards) and the arrow
/// keys move a selection between buttons, starting at the one marked <see cref="Button.FirstFocus"/>;
/// Enter clicks it (with nothing selected, the first focus).
/// </summary>
public sealed class UIEvents
{
    public static readonly Vector2 DesignSize = new(800, 480);

    readonly Runtime runtime;
    internal readonly List<Canvas> canvases = new();
    readonly Dictionary<int, GameObject?> pressedBy = new();
    readonly Dictionary<int, Vector2> lastPos = new();
    readonly Dictionary<int, GameObject?> dragging = new();
    readonly List<Graphic> drawOrder = new();
    readonly List<Button> navigable = new();
    readonly PointerEventData data = new();
    readonly Stack<List<Component>> sendLists = new();
    readonly Action<Component> deliver;
    PointerEvent sending;
    Vector2 dragDelta;
    float wheelNotches;
    GameObject? hovered;
    Button? selected;

    enum PointerEvent { Down, Up, Click, Enter, Exit, Scroll, BeginDrag, Drag, EndDrag }

    internal UIEvents(Runtime runtime)
    {
        this.runtime = runtime;
        deliver = Deliver;
    }

    /// <summary>The canvas in design units: 800 × 480 widened or heightened to the window's aspect.</summary>
    public Vector2 CanvasSize { get; private set; } = DesignSize;

    /// <summary>Canvas units per window pixel is 1 / this.</summary>
    public float ScaleFactor { get; private set; } = 1;

    public IReadOnlyList<Canvas> Canvases => canvases;
    public Button? Selected => selected.IsAlive() ? selected : null;

    /// <summary>Fits the design size into a window of this many pixels.</summary>
    public void SetScreenSize(int width, int height)
    {
        float aspect = width / (float)Math.Max(1, height), design = DesignSize.X / DesignSize.Y;
        CanvasSize = aspect >= design ? new Vector2(DesignSize.Y * aspect, DesignSize.Y) : new Vector2(DesignSize.X, DesignSize.X / aspect);
        ScaleFactor = height / CanvasSize.Y;
    }

    /// <summary>Every graphic in draw order: canvases by sort order, then depth first (later siblings on top).</summary>
    public List<Graphic> CollectDrawOrder()
    {
        drawOrder.Clear();
        SortCanvases();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled) Collect(c.GameObject);
        return drawOrder;
    }

    void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var x = canvases[i]; int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > x.SortOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = x;
        }
    }

    void Collect(GameObject go)
    {
        if (!go.ActiveSelf) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.Enabled) drawOrder.Add(g);
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject);
    }

    /// <summary>Multiplied alpha of the canvas groups above an element.</summary>
    public static float GroupAlpha(GameObject go)
    {
        float a = 1;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled) a *= g.Alpha;
        }
        return a;
    }

    public static bool GroupsAllow(GameObject go, bool interactable)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.BlocksRaycasts || (interactable && !g.Interactable)) return false;
        }
        return true;
    }

    /// <summary>The topmost raycast target under a canvas point, or null.</summary>
    public GameObject? HitTest(Vector2 p)
    {
        var list = CollectDrawOrder();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var g = list[i];
            if (!g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            var rect = g.GetComponent<UIRect>();
            if (rect == null || !rect.Box.Contains(p)) continue;
            if (!GroupsAllow(g.GameObject, interactable: false)) continue;
            return g.GameObject;
        }
        return null;
    }

    static T? HandlerFor<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T h && comps[i].IsActiveAndEnabled) return h;
        }
        return null;
    }

    static GameObject? OwnerOf<T>(GameObject? go) where T : class => (HandlerFor<T>(go) as Component)?.GameObject;

    /// <summary>Runs this frame's pointer and navigation events.</summary>
    internal void Process()
    {
        var input = runtime.Input;
        if (canvases.Count == 0) { pressedBy.Clear(); return; }
        var touches = input.touches;
        for (int i = 0; i < touches.Count; i++) ProcessTouch(touches[i]);
        ProcessHover(input);
        ProcessWheel(input);
        bool modal = ModalShowing; // before Enter may close it
        ProcessNavigation(input);
        if (modal) TakeModalKeys(input);
    }

    static readonly Key[] ModalKeys = { Key.Escape, Key.Enter, Key.Space };

    /// <summary>
    /// The menu keys belong to the screen on top while it shows: Escape and Space press its first
    /// focus (its close button) as Enter does, and no handler under it sees them go down.
    /// </summary>
    void TakeModalKeys(InputState input)
    {
        if ((input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Space)) && !input.GetKeyDown(Key.Enter))
        {
            GatherNavigable();
            (selected ?? FirstFocus())?.Click();
        }
        foreach (var k in ModalKeys) input.Consume(k);
    }

    void ProcessWheel(InputState input)
    {
        if (input.Wheel == 0) return;
        var target = OwnerOf<IScrollHandler>(HitTest(input.PointerPosition));
        if (target == null) return;
        data.PointerId = 0;
        data.Position = input.PointerPosition;
        data.PressTarget = null;
        wheelNotches = input.Wheel;
        Send(target, PointerEvent.Scroll);
    }

    void ProcessTouch(Touch t)
    {
        data.PointerId = t.fingerId;
        data.Position = t.position;
        switch (t.phase)
        {
            case TouchPhase.Began:
            {
                var hit = HitTest(t.position);
                var down = OwnerOf<IPointerDownHandler>(hit) ?? OwnerOf<IPointerClickHandler>(hit) ?? OwnerOf<IDragHandler>(hit);
                pressedBy[t.fingerId] = down;
                lastPos[t.fingerId] = t.position;
                data.PressTarget = down;
                if (down != null) Send(down, PointerEvent.Down);
                var drag = OwnerOf<IDragHandler>(hit);
                dragging[t.fingerId] = drag;
                if (drag != null) Send(drag, PointerEvent.BeginDrag);
                break;
            }
            case TouchPhase.Moved or TouchPhase.Stationary:
            {
                if (dragging.TryGetValue(t.fingerId, out var drag) && drag.IsAlive())
                {
                    var delta = t.position - lastPos.GetValueOrDefault(t.fingerId, t.position);
                    if (delta != Vector2.Zero) { dragDelta = delta; Send(drag!, PointerEvent.Drag); }
                }
                lastPos[t.fingerId] = t.position;
                break;
            }
            case TouchPhase.Ended:
            {
                pressedBy.TryGetValue(t.fingerId, out var down);
                pressedBy.Remove(t.fingerId);
                data.PressTarget = down;
                if (down.IsAlive())
                {
                    Send(down!, PointerEvent.Up);
                    var over = HitTest(t.position);
                    if (OwnerOf<IPointerClickHandler>(over) == down) Send(down!, PointerEvent.Click);
                }
                if (dragging.TryGetValue(t.fingerId, out var drag) && drag.IsAlive()) Send(drag!, PointerEvent.EndDrag);
                dragging.Remove(t.fingerId);
                lastPos.Remove(t.fingerId);
                break;
            }
        }
    }

    void ProcessHover(InputState input)
    {
        var over = OwnerOf<IPointerEnterHandler>(HitTest(input.PointerPosition));
        if (over == hovered) return;
        if (hovered.IsAlive()) Send(hovered!, PointerEvent.Exit);
        hovered = over;
        if (over != null) Send(over, PointerEvent.Enter);
    }

    /// <summary>
    /// Delivers one event to every handler on the target. The components are copied first (a handler
    /// may add or destroy components); the copies are pooled and the handler call is one cached
    /// delegate reading <see cref="sending"/>, so events allocate nothing.
    /// </summary>
    void Send(GameObject target, PointerEvent e)
    {
        var list = sendLists.Count > 0 ? sendLists.Pop() : new List<Component>();
        list.AddRange(target.components);
        var outer = sending;
        sending = e;
        string name = HandlerName(e);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (Handles(c, e) && c.IsActiveAndEnabled) runtime.Guard(c, name, deliver);
        }
        sending = outer;
        list.Clear();
        sendLists.Push(list);
    }

    static bool Handles(Component c, PointerEvent e) => e switch
    {
        PointerEvent.Down => c is IPointerDownHandler,
        PointerEvent.Up => c is IPointerUpHandler,
        PointerEvent.Click => c is IPointerClickHandler,
        PointerEvent.Enter => c is IPointerEnterHandler,
        PointerEvent.Exit => c is IPointerExitHandler,
        PointerEvent.Scroll => c is IScrollHandler,
        _ => c is IDragHandler,
    };

    static string HandlerName(PointerEvent e) => e switch
    {
        PointerEvent.Down => nameof(IPointerDownHandler),
        PointerEvent.Up => nameof(IPointerUpHandler),
        PointerEvent.Click => nameof(IPointerClickHandler),
        PointerEvent.Enter => nameof(IPointerEnterHandler),
        PointerEvent.Exit => nameof(IPointerExitHandler),
        PointerEvent.Scroll => nameof(IScrollHandler),
        _ => nameof(IDragHandler),
    };

    void Deliver(Component c)
    {
        switch (sending)
        {
            case PointerEvent.Down: ((IPointerDownHandler)c).OnPointerDown(data); break;
            case PointerEvent.Up: ((IPointerUpHandler)c).OnPointerUp(data); break;
            case PointerEvent.Click: ((IPointerClickHandler)c).OnPointerClick(data); break;
            case PointerEvent.Enter: ((IPointerEnterHandler)c).OnPointerEnter(data); break;
            case PointerEvent.Exit: ((IPointerExitHandler)c).OnPointerExit(data); break;
            case PointerEvent.Scroll: ((IScrollHandler)c).OnScroll(data, wheelNotches); break;
            case PointerEvent.BeginDrag: ((IDragHandler)c).OnBeginDrag(data); break;
            case PointerEvent.Drag: ((IDragHandler)c).OnDrag(data, dragDelta); break;
            default: ((IDragHandler)c).OnEndDrag(data); break;
        }
    }

    // ---- keyboard and gamepad ------------------------------------------------------------------

    void ProcessNavigation(InputState input)
    {
        bool tab = input.GetKeyDown(Key.Tab);
        Vector2 dir = input.GetKeyDown(Key.Left) ? new(-1, 0) : input.GetKeyDown(Key.Right) ? new(1, 0)
            : input.GetKeyDown(Key.Up) ? new(0, -1) : input.GetKeyDown(Key.Down) ? new(0, 1) : Vector2.Zero;
        bool submit = input.GetKeyDown(Key.Enter);
        if (!tab && dir == Vector2.Zero && !submit) return;

        GatherNavigable();
        if (selected != null && (!selected.IsAlive() || !navigable.Contains(selected))) Select(null);
        if (submit)
        {
            // Enter clicks the selection, or with none the likeliest button; the key is then the UI's
            // this frame, not also the game's.
            var target = selected ?? FirstFocus();
            if (target == null) return;
            target.Click();
            input.Consume(Key.Enter);
            return;
        }
        if (navigable.Count == 0) return;
        if (selected == null) { if (tab || UsesArrowsForNavigation()) Select(FirstFocus() ?? navigable[0]); return; }
        if (tab)
        {
            int i = navigable.IndexOf(selected);
            Select(navigable[(i + (input.GetKey(Key.Shift) ? -1 : 1) + navigable.Count) % navigable.Count]);
            return;
        }
        if (UsesArrowsForNavigation()) Select(Nearest(selected, dir) ?? selected);
    }

    /// <summary>A screen over every canvas (a card between levels): while it shows, the keyboard reaches only its buttons.</summary>
    public GameObject? Modal { get; set; }

    bool ModalShowing => Modal is { } m && m.IsAlive() && m.ActiveInHierarchy;

    bool UnderModal(Button b) => ModalShowing && !b.Transform.IsChildOf(Modal!.Transform);

    /// <summary>Arrows move the selection only while no slime is being steered with them (a menu or a panel is up).</summary>
    public Func<bool> UsesArrowsForNavigation { get; set; } = static () => true;

    /// <summary>The button the screen marks as the likeliest choice, if one is on screen.</summary>
    Button? FirstFocus()
    {
        foreach (var b in navigable) if (b.FirstFocus) return b;
        return null;
    }

    /// <summary>
    /// With nothing selected, selects the likeliest button (else the first one); false when there was
    /// a selection already or no button to select. A menu's Space (a gamepad's A) does this before
    /// any arrow was pressed: the ring shows where the next press goes, and nothing is clicked unseen.
    /// </summary>
    public bool SelectFirstFocus()
    {
        if (Selected != null) return false;
        GatherNavigable();
        var b = FirstFocus() ?? (navigable.Count > 0 ? navigable[0] : null);
        if (b == null) return false;
        Select(b);
        return true;
    }

    /// <summary>Forgets the keyboard's selection (a question came up: the next key starts at its first focus).</summary>
    public void ClearSelection() => Select(null);

    void Select(Button? b)
    {
        if (selected != null) selected.selected = false;
        selected = b;
        if (b != null) b.selected = true;
    }

    void GatherNavigable()
    {
        navigable.Clear();
        foreach (var g in CollectDrawOrder())
        {
            var b = g.GetComponent<Button>();
            if (b != null && b.KeyboardNavigable && b.IsInteractable() && !UnderModal(b) && !navigable.Contains(b)) navigable.Add(b);
        }
    }

    Button? Nearest(Button from, Vector2 dir)
    {
        var origin = from.GetComponent<UIRect>()?.Box.Center ?? Vector2.Zero;
        Button? best = null; float bestScore = float.MaxValue;
        foreach (var b in navigable)
        {
            if (b == from) continue;
            var d = (b.GetComponent<UIRect>()?.Box.Center ?? Vector2.Zero) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2 * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }
}
