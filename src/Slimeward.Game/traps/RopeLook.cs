using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;

/// <summary>
/// Draws a spring joint as a rope or chain from its anchor to the point it pulls towards, every frame,
/// so the line stretches with the spring. With <see cref="whileConnected"/> it shows only while the joint
/// holds a body (a winch's rope appears when the goo hooks its plank).
/// </summary>
public class RopeLook : Component
{
    public SpringJoint2D? joint;
    public SpriteRenderer? look;
    public bool whileConnected;
    Vector2 lastA = new(float.NaN), lastB = new(float.NaN);

    protected override void LateUpdate()
    {
        if (joint == null || look == null) return;
        var body = joint.Transform.Position.XY();
        var a = body + Rotate(joint.Anchor, joint.Transform.Angle);
        var other = joint.ConnectedBody;
        bool show = other != null || !whileConnected;
        if (look.Enabled != show) look.Enabled = show;
        if (!show) return;
        var b = other != null ? other.Transform.Position.XY() + Rotate(joint.ConnectedAnchor, other.Transform.Angle) : joint.ConnectedAnchor;
        // A rope at rest is not written again: most hang still most of the time.
        if (a == lastA && b == lastB) return;
        lastA = a; lastB = b;
        var d = b - a;
        float len = d.Length();
        look.Transform.Position = new Vector3((a + b) / 2, look.Transform.Position.Z);
        look.Transform.Angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg - 90;
        look.Size = new Vector2(look.Size.X, len);
    }

    static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (v == Vector2.Zero || degrees == 0) return v;
        float r = degrees * Mathf.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
