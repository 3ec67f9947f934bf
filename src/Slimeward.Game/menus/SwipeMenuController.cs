using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;

namespace Menu.Scripts;

/// <summary>
/// The level map's sideways scroll, page by page. While the player drags, the map follows; once
/// let go it glides to a page chosen by where it was released: back to the nearest page when
/// within a fifteenth of a page of it, else on to the page in the direction it was pulled. The
/// arrows (a gamepad's pad), Tab and Shift+Tab move the selection between buttons and the map
/// glides to the page of the selected one. A wheel notch or a page dot makes a page the target the same way. The
/// position is remembered for the next visit in this run.
/// </summary>
public class SwipeMenuController : Component, IDragHandler, IScrollHandler
{
    public const string PositionKey = Slimeward.Game.Progress.StoreKeys.LevelMapPosition;
    const int SENSITIVITY = 15;
    const float GlideShare = 0.1f;
    /// <summary>A press that moved farther than this (canvas units) was a swipe, not a tap on a button.</summary>
    const float TapSlop = 12f;

    public Scrollbar? scrollBar;
    [NonSerialized] float scrollPosition;
    [NonSerialized] float[] positions = Array.Empty<float>();
    [NonSerialized] bool firstUpdate;
    [NonSerialized] float dragDistance;
    /// <summary>A page asked for by a dot or the wheel, taken as the target once nothing is held.</summary>
    [NonSerialized] int requestedPage = -1;
    [NonSerialized] Button? followed;

    public float ScrollPosition => scrollPosition;
    public IReadOnlyList<float> Positions => positions;
    /// <summary>The press going on (or just ended) moved the map: its release is no click.</summary>
    public bool Swiped => dragDistance > TapSlop;

    int Pages => Transform.ChildCount;
    float Distance => 1f / (Pages - 1);

    protected override void Update()
    {
        if (scrollBar == null) return;
        Clamp();
        int n = Pages;
        if (positions.Length != n) positions = new float[n];
        float d = Distance;
        for (int i = 0; i < n; i++) positions[i] = d * i;

        if (Input.anyKey || Input.touchCount > 0)
        {
            scrollPosition = scrollBar.value;
            return;
        }
        FollowSelection();
        if (requestedPage >= 0)
        {
            scrollPosition = positions[Math.Min(requestedPage, n - 1)];
            requestedPage = -1;
        }

        int target = SettlePage(scrollPosition);
        if (target >= 0) MoveTowards(target);
    }

    /// <summary>
    /// The page a map let go at <paramref name="s"/> glides to, or -1 where it stays (exactly halfway).
    /// Within a fifteenth of a page of the nearest page it settles back on it; farther than that it goes
    /// on to the page after, or back to the page before, the nearest one.
    /// </summary>
    int SettlePage(float s)
    {
        int n = positions.Length;
        float d = Distance;
        for (int i = 0; i < n; i++)
        {
            float p = positions[i];
            if (s > p + d / SENSITIVITY && i < n - 1 && s < p + d / 2) return i + 1;
            if (s > p - d / 2)
            {
                if (s < p - d / SENSITIVITY) return i > 0 ? i - 1 : -1;
                if (s < p + d / 2) return i;
            }
        }
        return -1;
    }

    void MoveTowards(int page) => scrollBar!.value += (positions[page] - scrollBar.value) * GlideShare;

    protected override void FixedUpdate() => Clamp();

    protected override void LateUpdate()
    {
        if (scrollBar == null) return;
        Clamp();
        var settings = SettingsState.GetState();
        if (settings.GetIsFirstLaunch())
        {
            settings.SetIsFirstLaunch(false);
            firstUpdate = true;
            scrollBar.value = 0;
            scrollPosition = 0;
        }
        if (!firstUpdate)
        {
            firstUpdate = true;
            scrollBar.value = scrollPosition = PlayerPrefs.GetFloat(PositionKey);
        }
        scrollBar.Apply();
    }

    public void RememberPosition()
    {
        if (!firstUpdate || scrollBar == null) return;
        PlayerPrefs.SetFloat(PositionKey, scrollBar.value);
        PlayerPrefs.Save();
    }

    void Clamp()
    {
        if (scrollBar == null) return;
        if (scrollBar.value < 0) scrollBar.value = 0;
        if (scrollBar.value > 1) scrollBar.value = 1;
    }

    /// <summary>
    /// Once the keys are let go after the selection moved (arrows, Tab or Shift+Tab), the page
    /// holding the selected button becomes the target, as if the map had been let go there. Only a
    /// change counts: a map dragged away from the selected button stays where it was dragged.
    /// </summary>
    void FollowSelection()
    {
        var selected = GameObject.Runtime?.UI.Selected;
        if (selected == followed) return;
        followed = selected;
        if (selected == null) return;
        for (int i = 0; i < Pages; i++)
            if (selected.Transform.IsChildOf(Transform.GetChild(i))) { scrollPosition = positions[i]; return; }
    }

    /// <summary>The page the map is at or gliding to.</summary>
    public int CurrentPage
    {
        get
        {
            if (Pages < 2) return 0;
            if (requestedPage >= 0) return requestedPage;
            int nearest = Math.Clamp((int)MathF.Round(scrollPosition / Distance), 0, Pages - 1);
            // While held, the page under the view; once let go, the page it is gliding to.
            if (Input.anyKey || Input.touchCount > 0 || positions.Length != Pages) return nearest;
            int target = SettlePage(scrollPosition);
            return target >= 0 ? target : nearest;
        }
    }

    /// <summary>Glides to a page, as if the map had been let go there.</summary>
    public void GoToPage(int page)
    {
        if (Pages < 2) return;
        requestedPage = Math.Clamp(page, 0, Pages - 1);
    }

    /// <summary>A notch towards the player (down) is the next page, away (up) the one before.</summary>
    public void OnScroll(PointerEventData e, float notches)
    {
        if (notches == 0) return;
        GoToPage(CurrentPage + (notches < 0 ? 1 : -1));
    }

    public void OnBeginDrag(PointerEventData e) => dragDistance = 0;

    public void OnDrag(PointerEventData e, Vector2 delta)
    {
        dragDistance += delta.Length();
        if (scrollBar == null) return;
        float span = scrollBar.Span;
        if (span > 0) scrollBar.value -= delta.X / span;
        Clamp();
    }

    public void OnEndDrag(PointerEventData e) { }
}
