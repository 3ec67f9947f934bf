using System.Numerics;

namespace Slimeward.Engine.Physics;

/// <summary>Physics settings and queries of the runtime being played on this thread.</summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    static Runtime Rt => Runtime.Current ?? throw new InvalidOperationException("no runtime is playing");
    static PhysicsWorld World => Rt.Physics;
    static PhysicsSettings Settings => PhysicsSettings.For(Rt);

    public static Vector2 Gravity
    {
        get => Settings.Gravity;
        set { Settings.Gravity = value; World.SetGravity(value); }
    }

    /// <summary>Whether queries and ray casts report triggers (they do unless turned off).</summary>
    public static bool QueriesHitTriggers { get => Settings.QueriesHitTriggers; set => Settings.QueriesHitTriggers = value; }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Settings.Ignore(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !Settings.LayersCollide(layer1, layer2);

    /// <summary>A collider overlapping the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers) =>
        World.OverlapCircle(point, radius, layerMask);

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers)
    {
        var list = new List<Collider2D>();
        World.OverlapCircle(point, radius, layerMask, null, list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> without allocating; returns how many were found.</summary>
    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = AllLayers) =>
        World.OverlapCircle(point, radius, layerMask, results, null);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => World.OverlapPoint(point, layerMask);

    /// <summary>The nearest hit along the ray; converts to false when there is none.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, distance, layerMask);
}
