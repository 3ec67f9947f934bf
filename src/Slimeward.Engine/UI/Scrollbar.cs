namespace Slimeward.Engine.UI;

/// <summary>
/// A horizontal scroll position from 0 (content's left edge at the view's left) to 1 (its right
/// edge at the view's right). The element carrying it is the view; after every frame the content
/// is moved sideways to match.
/// </summary>
public sealed class Scrollbar : Component
{
    public float value;
    public UIRect? content;

    /// <summary>How far the content can move, in canvas units (0 when it fits the view).</summary>
    public float Span
    {
        get
        {
            var view = GetComponent<UIRect>();
            if (content == null || view == null) return 0;
            return Math.Max(0, content.Box.W - view.Box.W);
        }
    }

    protected internal override void LateUpdate() => Apply();

    public void Apply()
    {
        if (content == null) return;
        content.AnchoredPosition = new System.Numerics.Vector2(-value * Span, content.AnchoredPosition.Y);
    }
}
