using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>
/// Keeps the slime's ring of point bodies from staying folded. Pressed against a corner (half under a
/// ledge a lift pushes it into) a point can cross its neighbour; the springs then hold the fold for
/// good and the outline turns into a crescent. When the ring has run the wrong way round for
/// <see cref="FoldSeconds"/>, every point is put back on its resting spot around the centre, moving
/// with it, provided all those spots are free (never into a wall the slime is squeezed against).
/// </summary>
public class RingKeeper : Component
{
    public const float FoldSeconds = 0.15f;

    /// <summary>The ring's bodies, clockwise, and their resting offsets from the centre.</summary>
    public Rigidbody2D?[] points = Array.Empty<Rigidbody2D?>();
    public Vector2[] rest = Array.Empty<Vector2>();
    public float pointRadius = 0.12f;
    /// <summary>Layers a resting spot must be clear of.</summary>
    public int solidMask;

    [NonSerialized] public float foldedFor;
    [NonSerialized] Rigidbody2D? centre;

    protected override void Start() => centre = GetComponent<Rigidbody2D>();

    protected override void FixedUpdate()
    {
        if (!Folded()) { foldedFor = 0; return; }
        foldedFor += Time.fixedDeltaTime;
        if (foldedFor >= FoldSeconds && Unfold()) foldedFor = 0;
    }

    /// <summary>Whether some pair of neighbours turns counter-clockwise about the centre.</summary>
    bool Folded()
    {
        int n = points.Length;
        if (n < 3 || centre == null) return false;
        var c = centre.Position;
        for (int k = 0; k < n; k++)
        {
            var a = points[k];
            var b = points[(k + 1) % n];
            if (a == null || b == null) return false;
            var pa = a.Position - c;
            var pb = b.Position - c;
            if (pa.X * pb.Y - pa.Y * pb.X > 0) return true;
        }
        return false;
    }

    bool Unfold()
    {
        var c = centre!.Position;
        for (int k = 0; k < points.Length; k++)
            // Half the radius: a point resting on the ground grazes it, which the solver settles gently.
            if (Physics2D.OverlapCircle(c + rest[k], pointRadius / 2, solidMask) != null) return false;
        var v = centre.Velocity;
        for (int k = 0; k < points.Length; k++)
        {
            points[k]!.Position = c + rest[k];
            points[k]!.Velocity = v;
        }
        return true;
    }
}
