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

    protected override void Start()
    {
        startPosition = Transform.Position;
        body = GetComponent<Rigidbody2D>();
    }

    /// <summary>Where the platform is at this game time.</summary>
    public Vector3 PositionAt(float time)
    {
        var up = Transform.Up;
        float swing = MathF.Sin(time * frequency + offset) * magnuitude;
        return startPosition + new Vector3(up * swing, 0);
    }

    protected override void FixedUpdate()
    {
        // The pose due at the end of this step.
        var next = PositionAt(Time.fixedTime + Time.fixedDeltaTime);
        if (body != null) body.MovePosition(next.XY());
        else Transform.Position = next;
    }
}
