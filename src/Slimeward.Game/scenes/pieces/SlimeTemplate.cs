using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>
/// Builds the slime template: a root body tagged "Player" at the centre, a ring of eight point bodies
/// held by springs to the centre, to their neighbours and across (i to i + 2), the ground sensor,
/// the outer and inner outlines, the eyes and the jump particles.
/// </summary>
public static class SlimeTemplate
{
    public const int PointCount = 8;
    public const float RingRadius = 0.5f;
    public const float PointRadius = 0.12f;
    public const float CoreRadius = 0.2f;
    public const float SpringFrequency = 8f;
    public const float SpringDamping = 0.7f;
    public const float Friction = 0.5f;
    public const float JumpForce = 0.5f;
    /// <summary>The inner outline is the outer one shrunk about the centre.</summary>
    public const float InnerScale = 0.72f;

    /// <summary>The default look's colours: the outer ("big") and inner ("small") outlines.</summary>
    public static readonly Color OuterColor = new(0.1120868f, 0.754717f, 0f, 0.7176471f);
    public static readonly Color InnerColor = new(0.05713974f, 0.3960784f, 0f, 0.8078431f);

    /// <summary>
    /// What the slime weighs: the mass of its bodies together (the core, with the ground sensor riding on it, and
    /// the ring), as the physics derives it from their colliders. Pieces that carry the slime tune their springs to it.
    /// </summary>
    public static float Mass => mass.Value;
    static readonly Lazy<float> mass = new(() => MassOf(Templates.Get("Slime")!));

    /// <summary>Density times area over every collider of a slime's bodies (a sensor weighs like any other shape).</summary>
    public static float MassOf(GameObject slime)
    {
        float sum = 0;
        foreach (var c in slime.GetComponentsInChildren<Collider2D>(includeInactive: true))
            sum += c.Density * c switch
            {
                CircleCollider2D circle => MathF.PI * circle.Radius * circle.Radius,
                BoxCollider2D box => box.Size.X * box.Size.Y,
                _ => throw new NotSupportedException($"{c.GetType().Name} on the slime: its mass is not known here"),
            };
        return sum;
    }

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("Slime");
        root.Tag = Tags.Player;
        root.Layer = Layers.Player;
        var body = root.AddComponent<Rigidbody2D>();
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        var core = root.AddComponent<CircleCollider2D>();
        core.Radius = CoreRadius;
        core.Friction = Friction;
        var axis = root.AddComponent<PlayerController>();
        axis.Enabled = false; // levels steer the slime through their move buttons
        root.AddComponent<JumpManager>();

        var points = new GameObject[PointCount];
        for (int i = 0; i < PointCount; i++) points[i] = BuildPoint(root, i);
        for (int i = 0; i < PointCount; i++)
        {
            Spring(points[i], body, collide: true);
            Spring(points[i], points[(i + 1) % PointCount].GetComponent<Rigidbody2D>()!, collide: false);
            Spring(points[i], points[(i + 2) % PointCount].GetComponent<Rigidbody2D>()!, collide: false);
        }

        var keeper = root.AddComponent<RingKeeper>();
        keeper.points = new Rigidbody2D?[PointCount];
        keeper.rest = new Vector2[PointCount];
        for (int i = 0; i < PointCount; i++) { keeper.points[i] = points[i].GetComponent<Rigidbody2D>(); keeper.rest[i] = PointOffset(i); }
        keeper.pointRadius = PointRadius;
        keeper.solidMask = Layers.Mask(Layers.Ground, Layers.NoPaint, Layers.MovingGround);

        BuildOutlines(root, points);
        BuildSensor(root, points);
        BuildGoo(root, points);
        SlimeEyes.Build(root);
        BuildParticles(root);
        LookShell.AddToSlime(root);
        DeathShell.AddToSlime(root);
        TrailShell.AddToSlime(root, points);
        return root;
    }

    /// <summary>
    /// Point i sits on the ring, clockwise from straight right: the outline's tangents are the
    /// inward direction turned a quarter counter-clockwise, which runs along a clockwise ring.
    /// </summary>
    public static Vector2 PointOffset(int i)
    {
        float a = -i * MathF.Tau / PointCount;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * RingRadius;
    }

    static GameObject BuildPoint(GameObject root, int i)
    {
        var p = GameObject.CreateTemplate($"Point{i}", root.Transform);
        p.Tag = Tags.Player;
        p.Layer = Layers.Player;
        p.Transform.LocalPosition = PointOffset(i).XY0();
        var rb = p.AddComponent<Rigidbody2D>();
        rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        var c = p.AddComponent<CircleCollider2D>();
        c.Radius = PointRadius;
        c.Friction = Friction;
        var jump = p.AddComponent<Jump>();
        jump.jumpForce = JumpForce;
        jump.extraJump = 1;
        jump.extraJumpValue = 1;
        return p;
    }

    static void Spring(GameObject from, Rigidbody2D to, bool collide)
    {
        var s = from.AddComponent<SpringJoint2D>();
        s.ConnectedBody = to;
        s.AutoConfigureDistance = true;
        s.Frequency = SpringFrequency;
        s.DampingRatio = SpringDamping;
        s.EnableCollision = collide;
    }

    static void BuildOutlines(GameObject root, GameObject[] points)
    {
        var outer = GameObject.CreateTemplate("BigOutline", root.Transform);
        var big = outer.AddComponent<SplineOutline>();
        big.FillColor = OuterColor;
        big.EdgeColor = new Color(0.03f, 0.22f, 0.02f, 0.9f);
        big.EdgeWidth = 0.07f;
        big.SortingLayer = SortingLayer.Player;
        big.SortingOrder = 0;
        // Tangent length that makes a cubic spline through the points a circle.
        float r = RingRadius + PointRadius;
        float m = r * 4f / 3f * MathF.Tan(MathF.PI / (2 * PointCount));
        for (int i = 0; i < PointCount; i++)
        {
            var outward = Mathf.Normalized(PointOffset(i));
            var tangent = new Vector2(outward.Y, -outward.X) * m; // along the clockwise ring
            big.Points.Add(new SplinePoint { Position = outward * r, LeftTangent = -tangent, RightTangent = tangent });
        }
        var soft = outer.AddComponent<SoftBody>();
        soft.outlineShape = big;
        // The last entry closes the ring and is never written to the spline.
        soft.points = new Transform[PointCount + 1];
        for (int i = 0; i < PointCount; i++) soft.points[i] = points[i].Transform;
        soft.points[PointCount] = points[0].Transform;

        var inner = GameObject.CreateTemplate("SmallOutline", root.Transform);
        inner.Transform.LocalScale = new Vector3(InnerScale, InnerScale, 1);
        var small = inner.AddComponent<SplineOutline>();
        small.FillColor = InnerColor;
        small.EdgeWidth = 0;
        small.SortingLayer = SortingLayer.Player;
        small.SortingOrder = 1;
        var mirror = inner.AddComponent<OutlineMirror>();
        mirror.source = big;
        mirror.target = small;
    }

    static void BuildSensor(GameObject root, GameObject[] points)
    {
        var s = GameObject.CreateTemplate("GroundSensor", root.Transform);
        s.Layer = Layers.Zones;
        s.Transform.LocalPosition = new Vector3(0, -(RingRadius + PointRadius * 0.6f), 0);
        var box = s.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(RingRadius * 1.1f, 0.16f);
        box.isTrigger = true;
        var check = s.AddComponent<CheckGround>();
        check.go = points;
    }

    /// <summary>The drawn softness (stretch, squash, sag, drops) and the gloss that follows it.</summary>
    static void BuildGoo(GameObject root, GameObject[] points)
    {
        var shine = GameObject.CreateTemplate("Highlight", root.Transform);
        var gloss = shine.AddComponent<SpriteRenderer>();
        gloss.Sprite = SpriteIds.Fx.Particle;
        gloss.Size = new Vector2(0.3f, 0.17f);
        gloss.Color = new Color(1f, 1f, 1f, 0.85f);
        gloss.SortingLayer = SortingLayer.Player;
        gloss.SortingOrder = 2;
        var goo = root.AddComponent<GooLook>();
        goo.outer = root.Transform.Find("BigOutline")!.GameObject.GetComponent<SplineOutline>();
        goo.inner = root.Transform.Find("SmallOutline")!.GameObject.GetComponent<SplineOutline>();
        goo.ground = root.Transform.Find("GroundSensor")!.GameObject.GetComponent<CheckGround>();
        goo.points = points.Select(p => p.GetComponent<Rigidbody2D>()).ToArray();
        goo.highlight = shine.Transform;
        goo.radius = RingRadius + PointRadius;
        goo.solidMask = Layers.Mask(Layers.Ground, Layers.NoPaint, Layers.MovingGround);
        shine.Transform.LocalPosition = new Vector3(goo.highlightAt, 0);
    }

    static void BuildParticles(GameObject root)
    {
        var fx = GameObject.CreateTemplate("JumpParticles", root.Transform);
        fx.Transform.LocalPosition = new Vector3(0, -RingRadius, 0);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.Sprite = SpriteIds.Fx.Particle;
        ps.Duration = 0.2f;
        ps.Bursts = new[] { new ParticleBurst(0, 14) };
        ps.StartLifetimeMin = 0.3f; ps.StartLifetimeMax = 0.6f;
        ps.StartSpeedMin = 1.2f; ps.StartSpeedMax = 3f;
        ps.StartSizeMin = 0.06f; ps.StartSizeMax = 0.15f;
        ps.StartColor = OuterColor.WithAlpha(0.9f);
        ps.GravityModifier = 0.8f;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = 70f;
        ps.MaxParticles = 64;
        ps.SortingLayer = SortingLayer.Player;
        ps.SortingOrder = -1;
        var script = root.AddComponent<ParticleJumpScript>();
        script.particleJump = fx;
    }
}
