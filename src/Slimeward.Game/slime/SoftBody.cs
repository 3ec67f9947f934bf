using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;
using Achievements;
using Audio;
using other;

/// <summary>
/// Moves the slime's outline onto its ring of point bodies every frame: each spline point sits on the
/// outer edge of its point's circle, with tangents kept perpendicular to the radius. A point the
/// outline refuses (the ring squeezed flat) means the slime was crushed.
/// </summary>
public class SoftBody : Component
{
    /// <summary>
    /// A ring pressed flatter than this share of its resting area is crushed too: squeezed between a
    /// lift and a ledge its points can end up in a line, all apart, which no single point shows.
    /// A hard landing stays above a third.
    /// </summary>
    public const float CrushedAreaShare = 0.15f;

    public SplineOutline? outlineShape;
    public Transform[] points = Array.Empty<Transform>();

    [NonSerialized] CircleCollider2D?[]? radii;

    protected override void Awake() => UpdateVerticies();

    protected override void Update() => UpdateVerticies();

    public void UpdateVerticies()
    {
        if (outlineShape == null) return;
        radii ??= new CircleCollider2D?[points.Length];
        if (Crushed())
        {
            Death.instance?.Dead();
            AchievementHandler.IncrementAchievement(Achievement.HEAVY_BURDEN);
            return;
        }
        for (int k = 0; k < points.Length - 1; k++)
        {
            var point = points[k];
            if (!point.IsAlive()) continue;
            var v = point.LocalPosition.XY();
            var n = Mathf.Normalized(Vector2.Zero - v);
            var col = radii[k] ??= point.GameObject.GetComponent<CircleCollider2D>();
            float r = col?.Radius ?? 0f;
            try
            {
                outlineShape.SetPosition(k, new Vector2(v.X - n.X * r, v.Y - n.Y * r));
            }
            catch (ArgumentException)
            {
                // One crushed point is enough: the slime is removed at the end of the frame, and a
                // second call would count a second death and spawn a second slime.
                Death.instance?.Dead();
                AchievementHandler.IncrementAchievement(Achievement.HEAVY_BURDEN);
                return;
            }
            float m = outlineShape.GetLeftTangent(k).Length();
            outlineShape.SetRightTangent(k, new Vector2(-n.Y * m, n.X * m));
            outlineShape.SetLeftTangent(k, new Vector2(n.Y * m, -n.X * m));
        }
    }

    [NonSerialized] float restArea;

    /// <summary>Whether the ring's area has fallen below <see cref="CrushedAreaShare"/> of what it was at first.</summary>
    bool Crushed()
    {
        int n = points.Length - 1;
        if (n < 3) return false;
        float twice = 0;
        for (int k = 0; k < n; k++)
        {
            if (!points[k].IsAlive() || !points[(k + 1) % n].IsAlive()) return false;
            var a = points[k].LocalPosition;
            var b = points[(k + 1) % n].LocalPosition;
            twice += a.X * b.Y - a.Y * b.X;
        }
        float area = MathF.Abs(twice) / 2;
        if (restArea <= 0) { restArea = area; return false; }
        return area < restArea * CrushedAreaShare;
    }
}
