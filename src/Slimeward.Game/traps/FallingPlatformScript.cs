using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>
/// A platform that falls <see cref="pauseDrop"/> seconds after the slime touches it and is back in
/// its place <see cref="pauseBack"/> seconds after that touch. Each touch schedules both again; calls
/// already waiting keep their times.
/// </summary>
public class FallingPlatformScript : Component
{
    [NonSerialized] public Rigidbody2D? rb;
    public float pauseDrop;
    public float pauseBack;
    public Vector3 SP;

    protected override void Start()
    {
        SP = Transform.Position;
        rb = GetComponent<Rigidbody2D>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        Invoke(nameof(Drop), pauseDrop);
        Invoke(nameof(StartingPosition), pauseBack);
    }

    public void Drop()
    {
        if (rb == null) return;
        rb.BodyType = RigidbodyType2D.Dynamic;
        rb.Constraints = RigidbodyConstraints2D.None;
    }

    /// <summary>Held, upright and in its place again.</summary>
    public void StartingPosition()
    {
        if (rb == null) return;
        rb.Constraints = RigidbodyConstraints2D.FreezeAll;
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.Velocity = Vector2.Zero;
        rb.AngularVelocity = 0;
        Transform.Rotation = Quaternion.Identity;
        Transform.Position = SP;
    }
}
