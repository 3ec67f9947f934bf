using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Slimeward.Engine.Physics;

/// <summary>
/// A collider. It belongs to the nearest rigid body on its object or above it (its fixtures placed by
/// its pose relative to that body); with no body above it, it gets a static body of its own.
/// </summary>
public abstract class Collider2D : Component
{
    const float DefaultFriction = 0.4f;

    public bool isTrigger;
    Vector2 offset;
    float density = 1;
    float friction = DefaultFriction;
    float bounciness;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal PhysicsNode? node;
    [NonSerialized] internal Body? host;
    [NonSerialized] internal Body? ownBody;
    [NonSerialized] internal Transform? hostTransform;
    [NonSerialized] internal Rigidbody2D? attachedRb;
    [NonSerialized] internal readonly List<Fixture> fixtures = new();
    [NonSerialized] internal Matrix3x2 shapeMatrix;
    /// <summary>Its pose below its host from local poses alone, to tell a real change from rounding far from the origin.</summary>
    [NonSerialized] internal Matrix3x2 poseKey;
    [NonSerialized] internal bool appliedTrigger;
    [NonSerialized] internal bool queued;
    [NonSerialized] internal int id;
    [NonSerialized] internal int dirtyStamp, boundsStamp;
    [NonSerialized] internal Bounds2D cachedBounds;

    public Vector2 Offset { get => offset; set { offset = value; ShapeChanged(); } }
    public float Density { get => density; set { density = value; ShapeChanged(); } }

    public float Friction
    {
        get => friction;
        set { friction = value; foreach (var f in fixtures) f.Friction = value; }
    }

    public float Bounciness
    {
        get => bounciness;
        set { bounciness = value; foreach (var f in fixtures) f.Restitution = value; }
    }

    /// <summary>The rigid body this collider belongs to; null for a collider with its own static body.</summary>
    public Rigidbody2D? AttachedRigidbody { get { Sync(); return attachedRb; } }

    internal bool Attached => host != null;

    /// <summary>The world box around the collider (a point at the object's position while it is not in play).</summary>
    public Bounds2D Bounds
    {
        get
        {
            Sync();
            if (fixtures.Count == 0) { var p = Transform.Position.XY(); return new Bounds2D(p, p); }
            return ComputeBounds();
        }
    }

    /// <summary>The point of this collider closest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        Sync();
        if (fixtures.Count == 0) return Transform.Position.XY();
        var p = point.ToAether();
        var best = p;
        float bestD = float.MaxValue;
        foreach (var f in fixtures)
        {
            var q = ShapeMath.ClosestPoint(f, p, out bool inside);
            if (inside) return point;
            float d = (q - p).LengthSquared();
            if (d < bestD) { bestD = d; best = q; }
        }
        return best.ToNumerics();
    }

    public bool OverlapPoint(Vector2 point)
    {
        Sync();
        var p = point.ToAether();
        foreach (var f in fixtures)
            if (ShapeMath.ContainsPoint(f, p)) return true;
        return false;
    }

    public float Distance(Vector2 point) => Vector2.Distance(ClosestPoint(point), point);

    internal Bounds2D ComputeBounds()
    {
        ShapeMath.Bounds(fixtures[0], out var min, out var max);
        for (int i = 1; i < fixtures.Count; i++)
        {
            ShapeMath.Bounds(fixtures[i], out var a, out var b);
            min = Units.Min(min, a);
            max = Units.Max(max, b);
        }
        return new Bounds2D(min.ToNumerics(), max.ToNumerics());
    }

    /// <summary>Emits the collider's shapes in its own local space (offset included).</summary>
    internal abstract void BuildShapes(ShapeBuilder builder);

    /// <summary>Rebuilds the fixtures at the next flush (size, offset or points changed).</summary>
    protected void ShapeChanged() => world?.QueueCollider(this);

    void Sync() => world?.Flush();

    protected internal override void OnEnable() => GameObject.Runtime?.Physics.RegisterCollider(this);
    protected internal override void OnDisable() => world?.UnregisterCollider(this);
}
