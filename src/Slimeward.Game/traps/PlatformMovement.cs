using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>
/// A platform that bobs along its own up direction: <see cref="magnuitude"/> units each way,
/// <see cref="frequency"/> radians per second of game time. It moves its body each physics step
/// (not each frame), so whoever stands on it is carried smoothly.
/// </summary>
public class PlatformMovement : Component
{
    public Vector3 startPosition;
    public float frequency = 5f;
    public float magnuitude = 5f;
    public float offset;
    [NonSerialized] Rigidbody2D? body;
    /// <summary>The game time the platform started at: its swing is timed from there, so a level plays the
    /// same however long the game ran before it (a replay or a ghost started from the map).</summary>
    [NonSerialized] public double startTime;

    protected override void Start()
    {
        startPosition = Transform.Position;
        body = GetComponent<Rigidbody2D>();
        startTime = Time.fixedTime;
    }

    /// <summary>Where the platform is at this game time.</summary>
    public Vector3 PositionAt(double time)
    {
        var up = Transform.Up;
        float swing = MathF.Sin((float)(time - startTime) * frequency + offset) * magnuitude;
        return startPosition + new Vector3(up * swing, 0);
    }

    protected override void FixedUpdate()
    {
        // The pose due at the end of this step.
        var next = PositionAt((double)Time.fixedTime + Time.fixedDeltaTime);
        if (body != null) body.MovePosition(next.XY());
        else Transform.Position = next;
    }
}
