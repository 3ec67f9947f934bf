using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Slimeward.Engine.Physics;

/// <summary>
/// A joint between the rigid body on this object and <see cref="ConnectedBody"/> (or a point of the
/// world when that is unset). It connects once both bodies exist, whatever order they were made in.
/// </summary>
public abstract class Joint2D : Component
{
    Rigidbody2D? connectedBody;
    Vector2 anchor, connectedAnchor;
    bool enableCollision;

    [NonSerialized] internal Joint? joint;
    [NonSerialized] internal PhysicsWorld? world;

    public Rigidbody2D? ConnectedBody { get => connectedBody; set { connectedBody = value; Reconnect(); } }
    /// <summary>In this body's local space.</summary>
    public Vector2 Anchor { get => anchor; set { anchor = value; Reconnect(); } }
    /// <summary>In the connected body's local space (world space with no connected body).</summary>
    public Vector2 ConnectedAnchor { get => connectedAnchor; set { connectedAnchor = value; Reconnect(); } }
    public bool EnableCollision { get => enableCollision; set { enableCollision = value; if (joint != null) joint.CollideConnected = value; } }

    public bool IsConnected => joint != null;

    /// <summary>Makes the Aether joint; <paramref name="b"/> is the connected body or the world's anchor body.</summary>
    internal abstract Joint Create(Body a, Body b, nkast.Aether.Physics2D.Common.Vector2 anchorA, nkast.Aether.Physics2D.Common.Vector2 anchorB);

    internal Joint Connect(Body a, Body b)
    {
        var j = Create(a, b, anchor.ToAether(), connectedAnchor.ToAether());
        j.CollideConnected = enableCollision;
        j.Tag = this;
        return j;
    }

    /// <summary>Pushes changed settings into the live joint.</summary>
    protected void Refresh() { if (joint != null) Apply(joint); }

    internal virtual void Apply(Joint j) { }

    protected void Reconnect() => world?.ReconnectJoint(this);

    protected internal override void OnEnable() => GameObject.Runtime?.Physics.RegisterJoint(this);
    protected internal override void OnDisable() => world?.RemoveJoint(this);
}

/// <summary>A spring that keeps two anchors about <see cref="Distance"/> apart.</summary>
public sealed class SpringJoint2D : Joint2D
{
    float distance = 0.005f;
    bool autoConfigureDistance = true;
    float frequency = 1;
    float dampingRatio;

    /// <summary>Rest length; with <see cref="AutoConfigureDistance"/> it is measured when the joint connects.</summary>
    public float Distance { get => distance; set { distance = value; Refresh(); } }
    public bool AutoConfigureDistance { get => autoConfigureDistance; set => autoConfigureDistance = value; }
    /// <summary>Stiffness in Hz; 0 makes the spring rigid.</summary>
    public float Frequency { get => frequency; set { frequency = value; Refresh(); } }
    public float DampingRatio { get => dampingRatio; set { dampingRatio = value; Refresh(); } }

    internal override Joint Create(Body a, Body b, nkast.Aether.Physics2D.Common.Vector2 anchorA, nkast.Aether.Physics2D.Common.Vector2 anchorB)
    {
        var j = new DistanceJoint(a, b, anchorA, anchorB, false);
        if (autoConfigureDistance) distance = j.Length;
        Apply(j);
        return j;
    }

    internal override void Apply(Joint j)
    {
        var d = (DistanceJoint)j;
        d.Length = distance;
        d.Frequency = frequency;
        d.DampingRatio = dampingRatio;
    }
}

/// <summary>Keeps two anchors exactly <see cref="Distance"/> apart, or at most that far with <see cref="MaxDistanceOnly"/>.</summary>
public sealed class DistanceJoint2D : Joint2D
{
    float distance = 1;
    bool autoConfigureDistance = true;
    bool maxDistanceOnly;

    public float Distance { get => distance; set { distance = value; Refresh(); } }
    public bool AutoConfigureDistance { get => autoConfigureDistance; set => autoConfigureDistance = value; }
    public bool MaxDistanceOnly { get => maxDistanceOnly; set { maxDistanceOnly = value; Reconnect(); } }

    internal override Joint Create(Body a, Body b, nkast.Aether.Physics2D.Common.Vector2 anchorA, nkast.Aether.Physics2D.Common.Vector2 anchorB)
    {
        Joint j = maxDistanceOnly ? new RopeJoint(a, b, anchorA, anchorB, false) : new DistanceJoint(a, b, anchorA, anchorB, false);
        if (autoConfigureDistance)
            distance = (j.WorldAnchorA - j.WorldAnchorB).Length();
        Apply(j);
        return j;
    }

    internal override void Apply(Joint j)
    {
        if (j is RopeJoint r) r.MaxLength = distance;
        else if (j is DistanceJoint d) { d.Length = distance; d.Frequency = 0; }
    }
}

/// <summary>A pin: both anchors stay together, the bodies turn freely (within limits, if set).</summary>
public sealed class HingeJoint2D : Joint2D
{
    bool useLimits;
    float lowerAngle, upperAngle;
    bool useMotor;
    float motorSpeed, maxMotorTorque = 10000;
    bool autoConfigureConnectedAnchor = true;

    public bool UseLimits { get => useLimits; set { useLimits = value; Refresh(); } }
    /// <summary>Degrees.</summary>
    public float LowerAngle { get => lowerAngle; set { lowerAngle = value; Refresh(); } }
    /// <summary>Degrees.</summary>
    public float UpperAngle { get => upperAngle; set { upperAngle = value; Refresh(); } }
    public bool UseMotor { get => useMotor; set { useMotor = value; Refresh(); } }
    /// <summary>Degrees per second.</summary>
    public float MotorSpeed { get => motorSpeed; set { motorSpeed = value; Refresh(); } }
    public float MaxMotorTorque { get => maxMotorTorque; set { maxMotorTorque = value; Refresh(); } }
    /// <summary>Places the connected anchor where this body's anchor is when the joint connects.</summary>
    public bool AutoConfigureConnectedAnchor { get => autoConfigureConnectedAnchor; set => autoConfigureConnectedAnchor = value; }

    internal override Joint Create(Body a, Body b, nkast.Aether.Physics2D.Common.Vector2 anchorA, nkast.Aether.Physics2D.Common.Vector2 anchorB)
    {
        if (autoConfigureConnectedAnchor) anchorB = b.GetLocalPoint(a.GetWorldPoint(anchorA));
        var j = new RevoluteJoint(a, b, anchorA, anchorB, false);
        Apply(j);
        return j;
    }

    internal override void Apply(Joint j)
    {
        var r = (RevoluteJoint)j;
        r.LimitEnabled = useLimits;
        r.SetLimits(lowerAngle * Mathf.Deg2Rad, upperAngle * Mathf.Deg2Rad);
        r.MotorEnabled = useMotor;
        r.MotorSpeed = motorSpeed * Mathf.Deg2Rad;
        r.MaxMotorTorque = maxMotorTorque;
    }
}
