using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>
/// A lift that shuttles between <see cref="pos2"/> and <see cref="pos1"/> while the slime is in its
/// zone. It turns once it has passed an end, so it overshoots by at most one step. A horizontal lift
/// hands its speed to the move controller while the slime rides it; a vertical one carries the slime
/// by contact. While no slime exists the lift goes back to <see cref="startPos"/> once and waits.
/// </summary>
public class LiftPOC : Component
{
    public float spead;
    public Transform? pos1;
    public Transform? pos2;
    public Transform? startPos;
    [NonSerialized] public Transform? LiftPos;
    [NonSerialized] public Rigidbody2D? LiftVelocity;
    [NonSerialized] public Rigidbody2D? SlimeVelocity;
    public bool Up;
    public bool SlimeInZone;
    public bool SlimeInLift;
    public bool orientationX;
    public bool search;
    public Vector3 SP;
    public MoveUI? MoveUI;

    protected override void Start()
    {
        LiftPos = Transform;
        LiftVelocity = GetComponent<Rigidbody2D>();
        if (pos1 == null || pos2 == null || LiftVelocity == null)
        {
            Log.Warning($"{this}: a lift needs both ends (pos1, pos2) and a rigid body; it stays where it is");
            Enabled = false;
            return;
        }
        startPos ??= Transform;
        SP = startPos.Position;
        SlimeVelocity = GameObject.FindWithTag(Tags.Player)?.GetComponent<Rigidbody2D>();
        Up = true;
        orientationX = pos1.Position.X != pos2.Position.X;
        LiftVelocity.Constraints = orientationX
            ? RigidbodyConstraints2D.FreezePositionY | RigidbodyConstraints2D.FreezeRotation
            : RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
    }

    protected override void FixedUpdate()
    {
        if (!SlimeVelocity.IsAlive()) StartPosition();
        var at = LiftPos!.Position;
        if (orientationX)
        {
            if (at.X > pos1!.Position.X && Up) { Up = false; spead = -spead; }
            if (at.X < pos2!.Position.X && !Up) { Up = true; spead = -spead; }
            if (SlimeInZone) MovingLiftX();
            else LiftVelocity!.Velocity = Vector2.Zero;
            return;
        }
        if (at.Y > pos1!.Position.Y && Up) { Up = false; spead = -spead; }
        if (at.Y < pos2!.Position.Y && !Up) { Up = true; spead = -spead; }
        if (SlimeInZone) MovingLiftY();
        else LiftVelocity!.Velocity = Vector2.Zero;
    }

    public void MovingLiftX()
    {
        LiftVelocity!.Velocity = new Vector2(spead, 0);
        if (SlimeInLift && MoveUI != null) MoveUI.SpeedFromLift = spead;
    }

    public void MovingLiftY() => LiftVelocity!.Velocity = new Vector2(0, spead);

    /// <summary>Puts the lift back at its start once per death, then looks for the new slime until it exists.</summary>
    public void StartPosition()
    {
        if (!search)
        {
            if (startPos.IsAlive()) SP = startPos!.Position;
            LiftPos!.Position = SP;
            LiftVelocity!.Velocity = Vector2.Zero;
        }
        search = true;
        if (!SlimeVelocity.IsAlive())
        {
            SlimeVelocity = GameObject.FindWithTag(Tags.Player)?.GetComponent<Rigidbody2D>();
            if (SlimeVelocity != null) search = false;
        }
    }
}
