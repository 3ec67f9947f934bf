using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Slimeward.Engine.Physics;

/// <summary>
/// A rigid body. Settings made before the body exists (before the object is enabled, or in a template)
/// are held and applied when the world creates it; the body's pose is written back to the transform
/// after each physics step, and a pose written to the transform by game code teleports the body.
/// </summary>
public sealed class Rigidbody2D : Component
{
    const float DefaultAngularDrag = 0.05f;

    RigidbodyType2D bodyType;
    Vector2 velocity;
    float angularVelocity;
    float mass;               // 0: from the colliders' density
    float gravityScale = 1;
    float drag;
    float angularDrag = DefaultAngularDrag;
    RigidbodyConstraints2D constraints;
    bool simulated = true;

    [NonSerialized] internal Body? body;
    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal PhysicsNode? node;
    [NonSerialized] internal readonly List<Collider2D> colliders = new();
    [NonSerialized] internal Vector2 pendingForce, pendingImpulse;
    [NonSerialized] internal bool hasPendingForces;
    [NonSerialized] internal bool hasMove, hasTurn;
    [NonSerialized] internal Vector2 moveTarget, savedVelocity;
    [NonSerialized] internal float turnTarget, savedAngularVelocity;
    [NonSerialized] internal Vector2 frozenPosition;
    [NonSerialized] internal bool awakeBeforeStep;
    [NonSerialized] internal int depth;
    [NonSerialized] internal int movedStamp;

    internal float MassOverride => mass;
    internal bool GravityScaled => gravityScale != 1 && gravityScale != 0;
    internal float GravityScaleValue => gravityScale;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            world?.BodyTypeChanged(this);
        }
    }

    public Vector2 Velocity
    {
        get => body != null ? body.LinearVelocity.ToNumerics() : velocity;
        set { velocity = value; if (body != null) body.LinearVelocity = value.ToAether(); }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => body != null ? body.AngularVelocity * Mathf.Rad2Deg : angularVelocity;
        set { angularVelocity = value; if (body != null) body.AngularVelocity = value * Mathf.Deg2Rad; }
    }

    /// <summary>Derived from the colliders' density unless set; setting it keeps the density out.</summary>
    public float Mass
    {
        get => body != null && bodyType == RigidbodyType2D.Dynamic ? body.Mass : mass;
        set { mass = Math.Max(0, value); world?.ApplyMass(this); }
    }

    public float GravityScale
    {
        get => gravityScale;
        set { gravityScale = value; if (body != null) body.IgnoreGravity = value != 1; }
    }

    /// <summary>Linear drag: v *= 1 − dt·drag each step (Aether's linear damping).</summary>
    public float Drag
    {
        get => drag;
        set { drag = value; if (body != null) body.LinearDamping = value; }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = value; if (body != null) body.AngularDamping = value; }
    }

    public RigidbodyConstraints2D Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (body == null) return;
            body.FixedRotation = (value & RigidbodyConstraints2D.FreezeRotation) != 0;
            frozenPosition = body.Position.ToNumerics();
            world?.ApplyMass(this);
        }
    }

    /// <summary>A body that is not simulated takes part in nothing: no collisions, no triggers, no queries.</summary>
    public bool Simulated
    {
        get => simulated;
        set { simulated = value; if (body != null) body.Enabled = value && enabledCalled; }
    }

    public Vector2 Position
    {
        get
        {
            SyncPending();
            return body != null ? body.Position.ToNumerics() : Transform.Position.XY();
        }
        set
        {
            SyncPending();
            if (body == null) { Transform.Position = value.XY0(Transform.Position.Z); return; }
            world!.Teleport(this, value, body.Rotation);
        }
    }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get
        {
            SyncPending();
            return body != null ? body.Rotation * Mathf.Rad2Deg : Transform.Angle;
        }
        set
        {
            SyncPending();
            if (body == null) { Transform.Angle = value; return; }
            world!.Teleport(this, body.Position.ToNumerics(), value * Mathf.Deg2Rad);
        }
    }

    public bool IsAwake => body?.Awake ?? false;
    public void WakeUp() { if (body != null) body.Awake = true; }
    public void Sleep() { if (body != null) body.Awake = false; }

    public IReadOnlyList<Collider2D> AttachedColliders { get { SyncPending(); return colliders; } }

    /// <summary>Force: Δv = F·dt/m over the next step. Impulse: Δv = J/m at once.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null)
        {
            if (mode == ForceMode2D.Force) pendingForce += force; else pendingImpulse += force;
            hasPendingForces = true;
            return;
        }
        if (mode == ForceMode2D.Force) body.ApplyForce(force.ToAether());
        else body.ApplyLinearImpulse(force.ToAether());
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null) return;
        if (mode == ForceMode2D.Force) body.ApplyTorque(torque); else body.ApplyAngularImpulse(torque);
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next step by velocity, so that what rides it is carried.</summary>
    public void MovePosition(Vector2 position) { moveTarget = position; hasMove = true; }

    /// <summary>Turns the body to <paramref name="degrees"/> during the next step by angular velocity.</summary>
    public void MoveRotation(float degrees) { turnTarget = degrees * Mathf.Deg2Rad; hasTurn = true; }

    void SyncPending()
    {
        if (world != null && (body == null || (node != null && node.Queued))) world.Flush();
    }

    internal void ApplyHeldSettings()
    {
        var b = body!;
        b.LinearVelocity = velocity.ToAether();
        b.AngularVelocity = angularVelocity * Mathf.Deg2Rad;
        b.LinearDamping = drag;
        b.AngularDamping = angularDrag;
        b.IgnoreGravity = gravityScale != 1;
        b.FixedRotation = (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        b.Enabled = simulated && enabledCalled;
    }

    protected internal override void OnEnable() => GameObject.Runtime?.Physics.RegisterBody(this);

    protected internal override void OnDisable()
    {
        if (body != null) body.Enabled = false;
    }

    protected internal override void OnDestroy() => world?.RemoveBody(this);
}
