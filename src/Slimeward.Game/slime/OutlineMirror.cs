using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>Copies one outline's points into another every frame (the slime's inner outline follows the outer).</summary>
public class OutlineMirror : Component
{
    public SplineOutline? source;
    public SplineOutline? target;

    protected override void LateUpdate()
    {
        if (source == null || target == null) return;
        var from = source.Points; var to = target.Points;
        if (to.Count != from.Count) { to.Clear(); to.AddRange(from); return; }
        for (int i = 0; i < from.Count; i++) to[i] = from[i];
    }
}
