using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.UI;

/// <summary>
/// Keeps a UI element over a world object as seen by the main camera (the menu's tap target over its
/// wandering slime). While it passes over one of <see cref="yieldTo"/> its button gives way, so a tap
/// there still reaches that button.
/// </summary>
public class WorldAnchor : Component
{
    public Transform? target;
    /// <summary>Canvas units per world unit, and the world offset of the element's centre from the target.</summary>
    public float canvasPerWorld = 1;
    public Vector2 offset;
    public Button[] yieldTo = Array.Empty<Button>();

    protected override void LateUpdate()
    {
        var rect = GetComponent<UIRect>();
        var cam = Camera.Main;
        if (rect == null || !target.IsAlive()) return;
        var camAt = cam?.Transform.Position.XY() ?? Vector2.Zero;
        var p = target!.Position.XY() + offset - camAt;
        rect.AnchoredPosition = new Vector2(p.X * canvasPerWorld, -p.Y * canvasPerWorld);
        if (GetComponent<Button>() is not { } own) return;
        var box = rect.Box;
        bool covered = false;
        foreach (var b in yieldTo)
            if (b.IsAlive() && b.IsActiveAndEnabled && b.GetComponent<UIRect>() is { } r && Overlap(box, r.Box)) covered = true;
        own.Interactable = !covered;
    }

    static bool Overlap(UIBox a, UIBox b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
}
