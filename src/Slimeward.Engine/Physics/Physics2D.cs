using System.Numerics;

namespace Slimeward.Engine.Physics;

public struct RaycastHit2D
{
    public Collider2D? Collider;
    public Vector2 Point, Normal;
    public float Distance;
}

public static class Physics2D
{
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = ~0) => default;
}
