using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.UI;

/// <summary>Keeps a UI element over a world object as seen by the main camera (the menu's tap target over its wandering slime).</summary>
public class WorldAnchor : Component
{
    public Transform? target;
    /// <summary>Canvas units per world unit, and the world offset of the element's centre from the target.</summary>
    public float canvasPerWorld = 1;
    public Vector2 offset;

    protected override void LateUpdate()
    {
        var rect = GetComponent<UIRect>();
        var cam = Camera.Main;
        if (rect == null || !target.IsAlive()) return;
        var camAt = cam?.Transform.Position.XY() ?? Vector2.Zero;
        var p = target!.Position.XY() + offset - camAt;
        rect.AnchoredPosition = new Vector2(p.X * canvasPerWorld, -p.Y * canvasPerWorld);
    }
}
