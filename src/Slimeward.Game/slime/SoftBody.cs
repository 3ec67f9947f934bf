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
    public SplineOutline? outlineShape;
    public Transform[] points = Array.Empty<Transform>();

    [NonSerialized] CircleCollider2D?[]? radii;

    protected override void Awake() => UpdateVerticies();

    protected override void Update() => UpdateVerticies();

    public void UpdateVerticies()
    {
        if (outlineShape == null) return;
        radii ??= new CircleCollider2D?[points.Length];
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
}
