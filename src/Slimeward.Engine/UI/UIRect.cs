using System.Numerics;

namespace Slimeward.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas units (x right, y down).</summary>
public readonly record struct UIBox(float X, float Y, float W, float H)
{
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + W && p.Y <= Y + H;
    public Vector2 Center => new(X + W / 2, Y + H / 2);
}

/// <summary>
/// Where a UI element sits inside its parent's rectangle (the canvas for a top element). Canvas
/// space is the 800 × 480 design size stretched to the window's aspect, origin top-left, y down.
/// Anchors are fractions of the parent (0,0 top-left); <see cref="SizeDelta"/> adds to the anchored
/// span, and <see cref="AnchoredPosition"/> moves the pivot from the anchor point. A negative
/// horizontal <see cref="Transform.LocalScale"/> mirrors the element's children and its image.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);
    /// <summary>Uniform scale about the pivot (button presses, pop-in animations).</summary>
    public float Scale = 1f;

    /// <summary>The rectangle in canvas units, from the parent chain.</summary>
    public UIBox Box
    {
        get
        {
            var parent = Transform.Parent?.GameObject.GetComponent<UIRect>();
            UIBox p = parent != null ? parent.Box : CanvasBox();
            float ax0 = p.X + AnchorMin.X * p.W, ax1 = p.X + AnchorMax.X * p.W;
            float ay0 = p.Y + AnchorMin.Y * p.H, ay1 = p.Y + AnchorMax.Y * p.H;
            float w = ax1 - ax0 + SizeDelta.X, h = ay1 - ay0 + SizeDelta.Y;
            float px = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X;
            float py = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y;
            float s = Scale * (parent != null ? 1 : 1);
            var box = new UIBox(px - w * Pivot.X * s, py - h * Pivot.Y * s, w * s, h * s);
            // A parent mirrored by a negative horizontal scale reflects its children across its centre.
            if (parent != null && parent.Transform.LossyScale.X < 0) box = box with { X = 2 * p.X + p.W - box.X - box.W };
            return box;
        }
    }

    UIBox CanvasBox()
    {
        var size = GameObject.Runtime?.UI.CanvasSize ?? UIEvents.DesignSize;
        return new UIBox(0, 0, size.X, size.Y);
    }

    /// <summary>Sets a fixed-size element anchored at one point of its parent.</summary>
    public UIRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches the element over its whole parent, inset by <paramref name="inset"/>.</summary>
    public UIRect Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero; SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }
}
