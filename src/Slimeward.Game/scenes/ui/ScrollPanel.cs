using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Scenes;

/// <summary>
/// A vertical scroll view: dragging, the wheel (or W / S) moves <see cref="content"/> inside this element's
/// rectangle, and entries fade out where they leave it. Disabled, the content rests at the top and
/// every entry shows whole.
/// </summary>
public sealed class ScrollPanel : Component, IDragHandler, IScrollHandler
{
    const float KeySpeed = 320f;
    /// <summary>Canvas units one wheel notch scrolls: about one entry.</summary>
    const float WheelStep = 60f;
    /// <summary>Name of the child whose canvas group fades an entry at the edges.</summary>
    public const string BodyName = "Body";

    public UIRect? content;
    /// <summary>Height of everything in the content, in canvas units.</summary>
    public float contentHeight;
    [NonSerialized] public float offset;

    float Range
    {
        get
        {
            var view = GetComponent<UIRect>();
            return view == null ? 0 : Math.Max(0, contentHeight - view.Box.H);
        }
    }

    public void OnBeginDrag(PointerEventData e) { }
    public void OnEndDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e, Vector2 delta) { if (Enabled) ScrollBy(-delta.Y); }
    public void OnScroll(PointerEventData e, float notches) { if (Enabled) ScrollBy(-notches * WheelStep); }

    public void ScrollBy(float dy)
    {
        offset = Math.Clamp(offset + dy, 0, Range);
        Apply();
    }

    protected override void Update()
    {
        float dy = (Input.GetKey(Key.S) ? 1 : 0) - (Input.GetKey(Key.W) ? 1 : 0);
        if (dy != 0) ScrollBy(dy * KeySpeed * Time.unscaledDeltaTime);
        Apply();
    }

    protected override void OnDisable()
    {
        offset = 0;
        Apply(clip: false);
    }

    void Apply(bool clip = true)
    {
        if (content == null) return;
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, -offset);
        var view = GetComponent<UIRect>()?.Box ?? default;
        var children = content.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var entry = children[i].GameObject;
            var body = entry.Transform.Find(BodyName)?.GameObject ?? entry;
            var group = body.GetComponent<CanvasGroup>();
            var rect = entry.GetComponent<UIRect>();
            if (group == null || rect == null) continue;
            float share = clip ? Visible(rect.Box, view) : 1;
            group.Alpha = Fade(share);
            group.BlocksRaycasts = share > 0.5f;
        }
    }

    /// <summary>
    /// Nothing clips the list, so an entry is gone by the time half of it has left the view: the part
    /// outside never lies over the screen's title or buttons at more than a faint alpha.
    /// </summary>
    static float Fade(float share)
    {
        float t = Math.Clamp((share - 0.5f) * 2, 0, 1);
        return t * t * (3 - 2 * t);
    }

    /// <summary>The share of a box's height inside the view.</summary>
    static float Visible(UIBox b, UIBox view)
    {
        if (b.H <= 0) return 1;
        float top = Math.Max(b.Y, view.Y), bottom = Math.Min(b.Y + b.H, view.Y + view.H);
        return Math.Clamp((bottom - top) / b.H, 0, 1);
    }
}
