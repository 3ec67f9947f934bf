/*
 * Answers circle, point and ray queries by letting Aether call back for candidate fixtures and
 * turning those back into colliders. Each query flushes waiting changes first, stores its
 * arguments in the q fields, runs the callback over the world and reads the answer from the same
 * fields. The callbacks share one filter; the overlap ones then hand matches to a collector that
 * serves a first hit, an array or a list. Because the fields are shared, a callback must not start
 * another query.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Slimeward.Engine.Physics;

/// <summary>Queries: the broad phase gives candidates by fat box, the shapes decide.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Caps the ray, because the default infinite distance would give an end point that is not
    /// finite.
    /// </summary>
    const float MaxRayLength = 10000f;

    readonly QueryReportFixtureDelegate queryCircle, queryPoint;
    readonly RayCastReportFixtureDelegate rayCallback;

    // State of the query being run (queries do not nest).
    AVec qCenter;
    float qRadius;
    int qMask;
    bool qTriggers;
    Collider2D? qFirst;
    Collider2D[]? qResults;
    List<Collider2D>? qList;
    int qCount;
    RaycastHit2D qHit;
    float qRayLength;

    bool Accept(Fixture f, out Collider2D c)
    {
        c = (f.Tag as Collider2D)!;
        if (c == null || !c.enabledCalled) return false;
        // Layer 3 tests bit 1 << 3 = 8, so a mask of 8 or -1 lets it through.
        if ((qMask & (1 << (c.GameObject.Layer & 31))) == 0) return false;
        return qTriggers || !f.IsSensor;
    }

    /// <summary>Collects one collider; false once the caller's space is full.</summary>
    bool Report(Collider2D c)
    {
        // With no array or list the search stops at the first match, which need not be the
        // nearest.
        if (qResults == null && qList == null) { qFirst = c; return false; }
        // A collider can have several fixtures and so arrive more than once; it is counted once.
        for (int i = 0; i < qCount; i++)
            if ((qResults != null ? qResults[i] : qList![i]) == c) return true;
        if (qResults != null)
        {
            // Writes before checking for space, so an empty array must be kept out by the caller.
            qResults[qCount++] = c;
            return qCount < qResults.Length;
        }
        qList!.Add(c);
        qCount++;
        return true;
    }

    bool QueryCircleCallback(Fixture f)
    {
        if (!Accept(f, out var c)) return true;
        if (!ShapeMath.OverlapsCircle(f, qCenter, qRadius)) return true;
        return Report(c);
    }

    bool QueryPointCallback(Fixture f)
    {
        if (!Accept(f, out var c)) return true;
        if (!ShapeMath.ContainsPoint(f, qCenter)) return true;
        return Report(c);
    }

    /// <summary>
    /// Returning -1 skips the fixture; returning the fraction shortens the ray to this hit, so
    /// later hits are nearer and the last one stored wins. A fraction of 0.25 on a 40 m ray gives a
    /// distance of 10.
    /// </summary>
    float RayCastCallback(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (!Accept(f, out var c)) return -1;
        qHit = new RaycastHit2D { Collider = c, Point = point.ToNumerics(), Normal = normal.ToNumerics(), Fraction = fraction, Distance = fraction * qRayLength };
        return fraction;
    }

    void BeginQuery(Vector2 center, float radius, int mask, Collider2D[]? results, List<Collider2D>? list)
    {
        Flush();
        qCenter = center.ToAether();
        qRadius = radius;
        qMask = mask;
        qTriggers = Settings.QueriesHitTriggers;
        qFirst = null;
        qResults = results;
        qList = list;
        qCount = 0;
    }

    /// <summary>
    /// Lets go of the caller's array and list.
    /// </summary>
    void EndQuery() { qResults = null; qList = null; qFirst = null; }

    AABB Box(Vector2 c, float r) => new(new AVec(c.X - r, c.Y - r), new AVec(c.X + r, c.Y + r));

    internal Collider2D? OverlapCircle(Vector2 center, float radius, int mask)
    {
        BeginQuery(center, radius, mask, null, null);
        var box = Box(center, radius);
        World.QueryAABB(queryCircle, ref box);
        var hit = qFirst;
        EndQuery();
        return hit;
    }

    internal int OverlapCircle(Vector2 center, float radius, int mask, Collider2D[]? results, List<Collider2D>? list)
    {
        BeginQuery(center, radius, mask, results, list);
        var box = Box(center, radius);
        if (results == null || results.Length > 0) World.QueryAABB(queryCircle, ref box);
        int n = qCount;
        EndQuery();
        return n;
    }

    internal Collider2D? OverlapPoint(Vector2 point, int mask)
    {
        BeginQuery(point, 0, mask, null, null);
        var box = Box(point, 0.0001f);
        World.QueryAABB(queryPoint, ref box);
        var hit = qFirst;
        EndQuery();
        return hit;
    }

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int mask)
    {
        Flush();
        float len = direction.Length();
        // Written as a negation so that a NaN distance is rejected along with zero and negative
        // ones.
        if (len < 1e-8f || !(distance > 0)) return default;
        float d = MathF.Min(distance, MaxRayLength);
        var to = origin + direction / len * d;
        if (Vector2.DistanceSquared(origin, to) < 1e-12f) return default;
        qMask = mask;
        qTriggers = Settings.QueriesHitTriggers;
        qHit = default;
        qRayLength = d;
        World.RayCast(rayCallback, origin.ToAether(), to.ToAether());
        var hit = qHit;
        qHit = default;
        return hit;
    }
}
