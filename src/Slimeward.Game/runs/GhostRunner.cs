using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;

namespace Slimeward.Game.Runs;

/// <summary>
/// Plays the level's best run beside the player: a translucent slime that follows the stored path
/// by the level's game time from its start. It is only drawn: no body, no collider, no trail, so
/// it can never touch the world.
/// </summary>
public sealed class GhostRunner : Component
{
    [NonSerialized] public GhostPath? path;
    [NonSerialized] public SplineOutline? outline;
    [NonSerialized] float elapsed;
    [NonSerialized] readonly Vector2[] ring = new Vector2[GhostPath.Points];

    protected override void LateUpdate()
    {
        if (path == null || outline == null) return;
        elapsed += Time.deltaTime;
        bool there = path.Sample(elapsed, out var centre, ring);
        outline.Enabled = there;
        if (!there) return;
        Transform.Position = new Vector3(centre, 0);
        Shape(outline, ring);
    }

    /// <summary>Smooth tangents through the points (a closed Catmull-Rom ring), without the outline's neighbour check.</summary>
    static void Shape(SplineOutline o, ReadOnlySpan<Vector2> p)
    {
        int n = p.Length;
        for (int i = 0; i < n; i++)
        {
            var t = (p[(i + 1) % n] - p[(i - 1 + n) % n]) / 6f;
            o.Points[i] = new SplinePoint { Position = p[i], LeftTangent = -t, RightTangent = t };
        }
    }
}
