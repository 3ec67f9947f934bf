/*
 * Moves its object towards nextPos by a limited distance each physics step, heading for pos1
 * first, and swaps the target when an end is reached. Local positions are compared directly, so
 * both ends need the same parent as the turret.
 */
using System.Numerics;
using Slimeward.Engine;

/// <summary>Slides a turret back and forth between two ends, in its parent's coordinates (pos1 on the left).</summary>
public class TurretPOCMove : Component
{
    public Transform? pos1, pos2;
    public float speed;
    [NonSerialized] public Transform? startPos;
    [NonSerialized] public Vector3 nextPos;
    [NonSerialized] public Transform? tr;
    [NonSerialized] public Transform? target;

    protected override void Start()
    {
        startPos = pos1;
        tr = Transform;
        if (pos1.IsAlive()) nextPos = pos1!.LocalPosition;
    }

    protected override void FixedUpdate() => MovingLift();

    public void MovingLift()
    {
        if (!pos1.IsAlive() || !pos2.IsAlive()) return;
        var at = tr!.LocalPosition;
        var step = new Vector2(nextPos.X - at.X, nextPos.Y - at.Y);
        float left = step.Length(), most = speed * Time.fixedDeltaTime;
        // The last step lands exactly on the end, so the X comparisons below see it as reached.
        var next = left <= most || left == 0 ? new Vector2(nextPos.X, nextPos.Y) : new Vector2(at.X, at.Y) + step / left * most;
        tr.LocalPosition = new Vector3(next, 0);
        // Only X decides the turn: with ends at -3 and 3, the turret heads for pos2 at -3 or less
        // and for pos1 at 3 or more. In between, nextPos keeps its value.
        if (tr.LocalPosition.X <= pos1!.LocalPosition.X) nextPos = pos2!.LocalPosition;
        if (tr.LocalPosition.X >= pos2!.LocalPosition.X) nextPos = pos1.LocalPosition;
    }
}
