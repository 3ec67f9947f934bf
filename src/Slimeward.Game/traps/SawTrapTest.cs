/*
 * Moves its object straight towards nextPos on each Update, by at most speed times the frame time.
 * Once it stands on Point[i], the same call picks the next index, wrapping to 0 after the last,
 * and already moves towards it, so there is no pause at a point.
 */
using System.Numerics;
using Slimeward.Engine;

/// <summary>A saw that loops through every one of its points and back to the first, at a steady speed.</summary>
public class SawTrapTest : Component
{
    const float ArrivedSquared = 1e-10f;

    [NonSerialized] public int i, max;
    public Transform?[] Point = Array.Empty<Transform?>();
    public float speed;
    [NonSerialized] public Transform? tr;
    [NonSerialized] public Vector3 nextPos;

    protected override void Start()
    {
        tr = Transform;
        i = 0;
        max = Point.Length;
        if (max > 0 && Point[0].IsAlive()) nextPos = Point[0]!.Position;
        else nextPos = tr.Position;
    }

    protected override void Update()
    {
        if (max == 0 || !Point[i].IsAlive()) return;
        if (Vector3.DistanceSquared(tr!.Position, Point[i]!.Position) < ArrivedSquared)
        {
            i = i + 1 == max ? 0 : i + 1;
            if (Point[i].IsAlive()) nextPos = Point[i]!.Position;
        }
        var at = tr.Position;
        var step = new Vector2(nextPos.X - at.X, nextPos.Y - at.Y);
        float left = step.Length(), most = speed * Time.deltaTime;
        // A step that would reach or pass the target lands exactly on it, which lets the next
        // frame's arrival test succeed. The zero check keeps step / left from dividing by zero.
        var next = left <= most || left == 0 ? new Vector2(nextPos.X, nextPos.Y) : new Vector2(at.X, at.Y) + step / left * most;
        tr.Position = new Vector3(next, 0);
    }
}
