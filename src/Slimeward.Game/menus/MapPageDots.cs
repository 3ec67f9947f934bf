using Menu.Scripts;
using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// The row of dots under a location's pages: one per page, the page in view drawn large and bright,
/// each a button that glides the map to its page. Shown only when the location has more than one page.
/// </summary>
public class MapPageDots : Component
{
    public SwipeMenuController? swipe;
    /// <summary>The buttons (a finger-sized area each) and the dot drawn in each.</summary>
    public Button[] dots = Array.Empty<Button>();
    public Image[] marks = Array.Empty<Image>();
    public float smallSize = 18f, bigSize = 26f;

    static readonly Color Idle = new(1f, 1f, 1f, 0.9f);
    static readonly Color Current = new(1f, 0.85f, 0.3f, 1f);

    protected override void LateUpdate()
    {
        if (swipe == null) return;
        int current = swipe.CurrentPage;
        for (int i = 0; i < marks.Length; i++)
        {
            var rect = marks[i].GetComponent<UIRect>();
            float size = i == current ? bigSize : smallSize;
            if (rect != null) rect.SizeDelta = new System.Numerics.Vector2(size, size);
            marks[i].Color = i == current ? Current : Idle;
        }
    }
}
