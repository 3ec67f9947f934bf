using System.Numerics;
using Slimeward.Engine;

/// <summary>
/// The jaw at the tip of a press's ram: it keeps its own size however far the ram has grown, so the
/// face plate and the bite below it stay the same while the shaft stretches.
/// </summary>
public class PressFace : Component
{
    /// <summary>Height of the face plate; its top is this far above the tip of the ram.</summary>
    public float faceHeight = 0.3f;

    [NonSerialized] float lastScale = float.NaN;

    protected override void Awake() => Follow();

    protected override void LateUpdate() => Follow();

    void Follow()
    {
        var ram = Transform.Parent;
        if (ram == null) return;
        float s = ram.LocalScale.Y;
        if (s == lastScale || s == 0) return;
        lastScale = s;
        Transform.LocalScale = new Vector3(1, 1 / s, 1);
        Transform.LocalPosition = new Vector3(0, -1 + faceHeight / 2 / s, 0);
    }
}
