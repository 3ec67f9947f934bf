using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Game.Scenes;

/// <summary>
/// A loose stone hung on a springy chain: it hangs where the map put it and sinks about <see cref="sink"/>
/// tiles under the slime's weight. Its chain's spring is set from those two figures when the level starts,
/// so a designer places the stone and says how far it gives, not a stiffness. The chain carries the
/// stone's own weight (the template turns gravity off for it), so only the slime's weight moves it.
/// </summary>
public class HangingStone : Component
{
    /// <summary>Tiles from the stone's top up to the chain's hook.</summary>
    public float chain = 4;
    /// <summary>How far the slime standing on it pulls it down, in tiles.</summary>
    public float sink = 2.5f;
    public float damping = 0.5f;

    protected override void Start()
    {
        var rb = GetComponent<Rigidbody2D>();
        var joint = GetComponent<SpringJoint2D>();
        var box = GetComponent<BoxCollider2D>();
        if (rb == null || joint == null || box == null) return;
        float g = MathF.Abs(Physics2D.Gravity.Y);
        float m = rb.Mass > 0 ? rb.Mass : 1;
        float k = SlimeTemplate.Mass * g / MathF.Max(sink, 0.05f);
        float top = box.Size.Y / 2;
        var at = Transform.Position.XY();
        joint.AutoConfigureDistance = false;
        joint.Anchor = new Vector2(0, top);
        joint.ConnectedAnchor = at + new Vector2(0, top + chain);
        joint.Distance = chain;
        joint.Frequency = MathF.Sqrt(k / m) / MathF.Tau;
        joint.DampingRatio = damping;
    }
}
