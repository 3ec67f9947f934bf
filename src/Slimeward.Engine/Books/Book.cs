using System.Numerics;
using Slimeward.Engine.UI;

namespace Slimeward.Engine.Books;

/// <summary>
/// A book of pages on the UI whose pages turn with a curl. The double page shown is pages
/// <see cref="currentPage"/> (left) and <see cref="currentPage"/> + 1 (right); a turn is a drag of a
/// page's bottom corner (<see cref="DragRightPageToPoint"/>, <see cref="UpdateBookRTLToPoint"/>, …) and,
/// once let go, the book finishes it by itself: a corner past the spine completes the turn (the
/// current page moves by 2 and <see cref="OnFlip"/> is raised), any other falls back.
/// Each double page may have an overlay panel (texts, buttons) that fades in once it is shown.
/// Points are in the book's own plane: origin at the middle of the spine, x right, y up, canvas units.
/// The host draws it (pages are picture ids it knows how to paint).
/// </summary>
public sealed class Book : Graphic
{
    /// <summary>Seconds a let-go page takes to finish falling over or back.</summary>
    public const float SettleSeconds = 0.22f;

    public int currentPage;
    /// <summary>The double page whose overlay panel is to show (moves ahead of a pending turn).</summary>
    public int currentPageBackup;
    /// <summary>The page pictures, in reading order.</summary>
    public string[] bookPages = Array.Empty<string>();
    /// <summary>One overlay per double page: panel k belongs to pages 2k and 2k + 1. Each carries a <see cref="CanvasGroup"/>.</summary>
    public GameObject[] panels = Array.Empty<GameObject>();
    /// <summary>Whether the book reacts to drags (a disabled component does not either).</summary>
    public bool interactable = true;

    /// <summary>Raised when a turn has completed.</summary>
    public event Action? OnFlip;

    public int TotalPageCount => bookPages.Length;

    [NonSerialized] bool dragging, settling, completing;
    [NonSerialized] FlipMode mode;
    [NonSerialized] Vector2 follow, settleFrom, settleTo;
    [NonSerialized] float settleTime;

    public Book() { RaycastTarget = false; }

    /// <summary>The book's size in canvas units (its rectangle).</summary>
    public Vector2 Size
    {
        get
        {
            var box = GetComponent<UIRect>()?.Box ?? default;
            return new Vector2(box.W, box.H);
        }
    }

    public float PageWidth => Size.X / 2;
    public Vector3 EndBottomRight => new(Size.X / 2, -Size.Y / 2, 0);
    public Vector3 EndBottomLeft => new(-Size.X / 2, -Size.Y / 2, 0);

    /// <summary>Whether a page is off its place (held, or falling over or back).</summary>
    public bool IsTurning => dragging || settling;
    public bool IsDragging => dragging;
    public FlipMode TurnMode => mode;

    /// <summary>Where the turning page's corner is being drawn to (the last drag point, or where it is falling).</summary>
    public Vector2 DragPoint => follow;

    /// <summary>The shape of the page being turned; only meaningful while <see cref="IsTurning"/>.</summary>
    public PageCurl Curl => new(mode, PageWidth, Size.Y, follow);

    bool Reacts => Enabled && interactable && !IsDestroyed;

    public void DragRightPageToPoint(Vector3 point)
    {
        if (!Reacts || currentPage >= TotalPageCount) return;
        Begin(FlipMode.RightToLeft, point);
    }

    public void DragLeftPageToPoint(Vector3 point)
    {
        if (!Reacts || currentPage <= 0) return;
        Begin(FlipMode.LeftToRight, point);
    }

    public void UpdateBookRTLToPoint(Vector3 point)
    {
        if (Reacts && dragging && mode == FlipMode.RightToLeft) follow = new Vector2(point.X, point.Y);
    }

    public void UpdateBookLTRToPoint(Vector3 point)
    {
        if (Reacts && dragging && mode == FlipMode.LeftToRight) follow = new Vector2(point.X, point.Y);
    }

    /// <summary>Lets go of the page: past the spine it falls over and the turn completes, else it falls back.</summary>
    public void ReleasePage()
    {
        if (!Reacts || !dragging) return;
        dragging = false;
        var curl = Curl;
        completing = curl.PastSpine;
        settleFrom = curl.Corner;
        var end = PageCurl.StartCorner(mode, PageWidth, Size.Y);
        settleTo = completing ? new Vector2(-end.X, end.Y) : end;
        settleTime = 0;
        settling = true;
    }

    void Begin(FlipMode m, Vector3 point)
    {
        // A new turn while the last one is still settling: that one lands at once.
        if (settling) Settle();
        else if (dragging) { dragging = false; completing = Curl.PastSpine; Settle(); }
        mode = m;
        follow = new Vector2(point.X, point.Y);
        dragging = true;
    }

    void Settle()
    {
        settling = false;
        if (!completing) return;
        currentPage += mode == FlipMode.RightToLeft ? 2 : -2;
        OnFlip?.Invoke();
    }

    protected internal override void Update()
    {
        if (settling)
        {
            settleTime += Time.deltaTime;
            float t = Math.Clamp(settleTime / SettleSeconds, 0, 1);
            // Eases out, as paper slows when it lands.
            float k = 1 - (1 - t) * (1 - t);
            follow = Vector2.Lerp(settleFrom, settleTo, k);
            if (t >= 1) Settle();
        }
        UpdatePanels();
    }

    /// <summary>
    /// The overlays: every panel but the pending double page's fades out; the shown double page's
    /// panel fades towards opaque from the pending one's alpha (so while a turn is pending it is held
    /// faint, and the new one fades in once the turn is done); a panel is shown above 0.1 alpha and
    /// takes input above 0.8.
    /// </summary>
    void UpdatePanels()
    {
        int pending = currentPageBackup / 2, shown = currentPage / 2;
        for (int i = 0; i < panels.Length; i++)
        {
            if (i == pending) continue;
            var g = GroupOf(i);
            if (g != null) g.Alpha += (0 - g.Alpha) * 0.8f;
        }
        var target = GroupOf(shown);
        var from = GroupOf(pending);
        if (target != null && from != null) target.Alpha = from.Alpha + (1 - from.Alpha) * 0.1f;
        for (int i = 0; i < panels.Length; i++)
        {
            var g = GroupOf(i);
            if (g == null) continue;
            float a = Math.Abs(g.Alpha);
            if (panels[i].ActiveSelf != a > 0.1f) panels[i].SetActive(a > 0.1f);
            g.Interactable = g.BlocksRaycasts = a > 0.8f;
        }
    }

    CanvasGroup? GroupOf(int index) =>
        index >= 0 && index < panels.Length && panels[index].IsAlive() ? panels[index].GetComponent<CanvasGroup>() : null;
}
