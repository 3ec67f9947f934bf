/*
 * Drives a saw as a small state machine stepped by FixedUpdate. The first step of a segment works
 * out the velocity in OrientationFirst and OrientationMath; later steps run OrientationSecond,
 * which writes that velocity to the Rigidbody2D until both axes have reached the target. SpeadBack
 * and PointReached then put the saw exactly on the point and pass to the next segment. triger
 * switches SlimeInZone, and while it is off StartPosition resets the whole state on each step.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>
/// A saw that runs along its points while its group lets it (<see cref="SlimeInZone"/>): point 0, 1, …
/// up to the last but one, then back on point 0 at once. The last point is never a target. The major
/// axis of each segment runs at <see cref="spead"/>, the minor one in proportion, so the saw goes straight.
/// </summary>
public class SawMove : Component
{
    public float spead;
    public Transform?[] pos = Array.Empty<Transform?>();
    public bool SlimeInZone;

    [NonSerialized] public float speadX, speadY;
    [NonSerialized] public float deltaX, deltaY;
    [NonSerialized] public float deltaXY;
    [NonSerialized] public float koef;
    [NonSerialized] public Transform? SawPos;
    [NonSerialized] public Rigidbody2D? SawVelocity;
    /// <summary>
    /// False until the current segment's velocity is worked out, then true until its target is
    /// reached.
    /// </summary>
    [NonSerialized] public bool First;
    /// <summary>
    /// True while that axis has yet to reach the target; the segment ends once both are false.
    /// </summary>
    [NonSerialized] public bool PositionX, PositionY;
    [NonSerialized] public Vector3 SP;
    [NonSerialized] public Vector3 NP;
    [NonSerialized] public int i;
    [NonSerialized] public int max;
    [NonSerialized] bool usable;

    protected override void Start()
    {
        i = 0;
        max = pos.Length;
        SawPos = Transform;
        SawVelocity = GetComponent<Rigidbody2D>();
        usable = PathIsUsable();
        if (!usable)
        {
            Log.Warning($"{Name}: a saw path needs at least two points, each set; this saw stays where it is");
            return;
        }
        StartPosition();
    }

    bool PathIsUsable()
    {
        // A single point would never match i == max - 2 (0 against -1), so the run would go on to
        // read pos[1], past the end.
        if (max < 2) return false;
        foreach (var p in pos) if (!p.IsAlive()) return false;
        return true;
    }

    protected override void FixedUpdate()
    {
        if (!usable) return;
        // With two points this holds from the start and the saw rests on point 0; with four it
        // visits 1 and 2, then resets when i is 2.
        if (i == max - 2 || !SlimeInZone)
        {
            StartPosition();
            return;
        }
        if (First) OrientationSecond();
        else OrientationFirst();
    }

    public void StartPosition()
    {
        First = false;
        PositionX = PositionY = true;
        // Both speeds must be full and positive before a segment: OrientationFirst leaves an axis
        // without a difference untouched, and OrientationMath multiplies whatever it finds.
        speadX = speadY = spead;
        if (SawVelocity != null && SawVelocity.Velocity != Vector2.Zero) SawVelocity.Velocity = Vector2.Zero;
        i = 0;
        SP = pos[0]!.Position;
        // Placing an unmoved saw again would only make physics look at it anew.
        if (SawPos!.Position != SP) SawPos.Position = SP;
    }

    public void OrientationFirst()
    {
        var from = pos[i]!.Position;
        var to = pos[i + 1]!.Position;
        deltaX = to.X - from.X;
        deltaY = to.Y - from.Y;
        if (deltaX > 0) speadX = spead;
        if (deltaY > 0) speadY = spead;
        if (deltaX < 0) speadX = -spead;
        if (deltaY < 0) speadY = -spead;
        OrientationMath();
    }

    public void OrientationMath()
    {
        // For a difference of (4, -2) and a spead of 3, the speeds come in as (3, -3), koef is 0.5
        // and they leave as (3, -1.5). Equal differences pass through both branches with koef 1,
        // which changes nothing.
        deltaXY = MathF.Abs(deltaX) - MathF.Abs(deltaY);
        if (deltaXY >= 0)
        {
            koef = MathF.Abs(deltaY / deltaX);
            speadY *= koef;
        }
        if (deltaXY <= 0)
        {
            koef = MathF.Abs(deltaX / deltaY);
            speadX *= koef;
        }
        First = true;
    }

    /// <summary>
    /// The test follows the sign of the speed, so overshooting the target counts as reaching it. An
    /// axis with speed 0 qualifies for both tests of its pair, and one of them marks it reached
    /// wherever it stands.
    /// </summary>
    public void OrientationSecond()
    {
        if (speadX >= 0 && PositionX)
        {
            if (SawPos!.Position.X >= pos[i + 1]!.Position.X) { PositionX = false; SpeadBack(); }
            else MoveSaw();
        }
        if (speadX <= 0 && PositionX)
        {
            if (SawPos!.Position.X <= pos[i + 1]!.Position.X) { PositionX = false; SpeadBack(); }
            else MoveSaw();
        }
        if (speadY >= 0 && PositionY)
        {
            if (SawPos!.Position.Y >= pos[i + 1]!.Position.Y) { PositionY = false; SpeadBack(); }
            else MoveSaw();
        }
        if (speadY <= 0 && PositionY)
        {
            if (SawPos!.Position.Y <= pos[i + 1]!.Position.Y) { PositionY = false; SpeadBack(); }
            else MoveSaw();
        }
    }

    public void MoveSaw()
    {
        if (SawVelocity != null) SawVelocity.Velocity = new Vector2(speadX, speadY);
    }

    void SpeadBack()
    {
        if (PositionX || PositionY) return;
        PositionX = PositionY = true;
        speadX = speadY = spead;
        PointReached();
    }

    void PointReached()
    {
        First = false;
        i += 1;
        // Taking the point's own position drops the overshoot of the last physics step, so the
        // next segment starts on its line.
        NP = pos[i]!.Position;
        SawPos!.Position = NP;
    }
}
