using System.Numerics;

namespace Slimeward.Engine.Physics;

/// <summary>The result of a ray cast; converts to false when nothing was hit.</summary>
public struct RaycastHit2D
{
    public Collider2D? Collider;
    public Vector2 Point;
    public Vector2 Normal;
    public float Distance;
    /// <summary>Distance as a fraction of the cast length.</summary>
    public float Fraction;

    public readonly Transform? Transform => Collider?.Transform;
    public readonly Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}
