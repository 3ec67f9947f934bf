/*
 * Checks that a negative x scale on a UI element reflects its descendants within that element's
 * box while its own box stays put. Three nested rectangles are placed, the outer and then the
 * middle one is mirrored, and the boxes are read back after each change without running a frame.
 */
using System.Numerics;
using Slimeward.Engine.UI;

namespace Slimeward.Engine.Tests.UI;

public class UIRectMirrorTests
{
    [Fact]
    public void A_mirrored_parent_reflects_its_children_and_a_second_mirror_inside_cancels_it()
    {
        var rt = new Runtime();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("Panel", canvas.Transform);
        panel.AddComponent<UIRect>().Place(Vector2.Zero, new(100, 0), new(400, 200), Vector2.Zero);   // spans x 100..500
        var group = new GameObject("Group", panel.Transform);
        group.AddComponent<UIRect>().Place(Vector2.Zero, new(10, 0), new(100, 50), Vector2.Zero);     // x 110..210
        var inner = new GameObject("Inner", group.Transform);
        inner.AddComponent<UIRect>().Place(Vector2.Zero, new(0, 0), new(20, 20), Vector2.Zero);       // x 110..130
        var button = inner.AddComponent<Image>().GameObject.AddComponent<Button>();
        float X(GameObject go) => go.GetComponent<UIRect>()!.Box.X;

        // Reflecting within 100 to 500 takes x to 600 - x, so the group's 110..210 becomes
        // 390..490 and the inner 110..130 becomes 470..490.
        panel.Transform.LocalScale = new Vector3(-1, 1, 1);
        Assert.Equal(100, X(panel));                    // the mirrored element keeps its own place
        Assert.Equal(390, X(group));                    // 500 - 10 - 100
        Assert.Equal(470, X(inner));                    // still mirrored inside the group

        group.Transform.LocalScale = new Vector3(-1, 1, 1);
        Assert.Equal(390, X(group));
        Assert.Equal(390, X(inner));                    // the two mirrors cancel inside the group: at its left edge again

        // Inner now spans 390 to 410, so the hit test must use the mirrored box too.
        Assert.Same(inner, rt.UI.HitTest(new Vector2(400, 10)));
        Assert.NotNull(button);
    }
}
