using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>
/// A lift that runs from end to end at <see cref="speed"/> while <see cref="SlimeInZone"/> is set
/// (scene data: nothing in play sets it). It moves its body step by step, so a rider is carried.
/// The ends must lie at depth 0.
/// </summary>
public class Lift : Component
{
    const float SameSpot = 1e-10f;

    public Transform? pos1;
    public Transform? pos2;
    public float speed;
    [NonSerialized] public Transform? startPos;
    public Vector3 nextPos;
    [NonSerialized] public Transform? tr;
    public GameObject? target;
    public bool SlimeInZone;
    public Vector3 SP;
    [NonSerialized] Rigidbody2D? body;

    protected override void Start()
    {
        tr = Transform;
        SP = tr.Position;
        body = GetComponent<Rigidbody2D>();
        if (pos1 == null || pos2 == null)
        {
            Log.Warning($"{this}: a lift needs both ends (pos1, pos2); it stays where it is");
            Enabled = false;
            return;
        }
        startPos = pos1;
        nextPos = pos1.Position;
    }

    protected override void FixedUpdate() => MovingLift();

    public void MovingLift()
    {
        var at = tr!.Position;
        if (Vector3.DistanceSquared(at, pos1!.Position) < SameSpot) nextPos = pos2!.Position;
        if (Vector3.DistanceSquared(at, pos2!.Position) < SameSpot) nextPos = pos1.Position;
        if (!SlimeInZone) { if (body != null) body.Velocity = Vector2.Zero; return; }
        float reach = speed * Time.deltaTime;
        var from = at.XY();
        var way = nextPos.XY() - from;
        float left = way.Length();
        var step = left <= reach ? nextPos.XY() : from + way * (reach / left);
        if (at.Z != 0) tr.Position = new Vector3(at.XY(), 0);
        // Exactly onto the goal at the end of the step, moving by velocity on the way.
        if (body != null) body.MovePosition(step);
        else tr.Position = step.XY0();
    }

    public void StartPosition()
    {
        if (tr == null) return;
        tr.Position = SP;
        if (body != null) body.Velocity = Vector2.Zero;
    }
}
