using Slimeward.Game;
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;

/// <summary>
/// Makes the slime read as goo, in how it is drawn only (its bodies and springs are left alone, so
/// every run plays the same): it stretches along its speed in the air, squashes deep on landing and
/// wobbles back, sags from a wall or ceiling it clings to, and lets a drop fall from its underside
/// now and then while it clings. The shape is one affine deformation of both outlines, about the
/// slime's centre, that a glossy highlight follows. Clinging is read from the world without
/// touching it: not on the ground, slow, and solid just above or beside the slime (or ring points
/// held still by a sticky surface).
/// </summary>
public class GooLook : Component
{
    public SplineOutline? outer;
    public SplineOutline? inner;
    public CheckGround? ground;
    /// <summary>The ring's point bodies: a sticky surface holds the ones it touches still.</summary>
    public Rigidbody2D?[] points = Array.Empty<Rigidbody2D?>();
    public Transform? highlight;
    /// <summary>Where the highlight sits on the round, resting slime (root space).</summary>
    public Vector2 highlightAt = new(-0.22f, 0.33f);
    /// <summary>Half the slime's height at rest: squash and sag keep the touching side in place.</summary>
    public float radius = 0.62f;
    /// <summary>The layers the slime clings to (walls, ceilings).</summary>
    public int solidMask;

    /// <summary>Speed (units per second) at which the stretch in the air is whole, and how much that is.</summary>
    public const float StretchSpeed = 12f, MaxStretch = 0.28f;
    /// <summary>The landing squash: share of the height per unit of landing speed, at most, how fast it wobbles and dies away.</summary>
    public const float SquashPerSpeed = 0.05f, MaxSquash = 0.42f, WobbleHz = 3.2f, WobbleDecay = 0.22f;
    /// <summary>How much longer the slime hangs from a ceiling, and droops on a wall.</summary>
    public const float CeilingSag = 0.2f, WallSag = 0.1f;
    /// <summary>Faster than this (units per second) the slime is passing a wall, not hanging on it.</summary>
    public const float ClingSpeed = 1.5f;
    /// <summary>Seconds between drops while clinging, and at most this many falling at once.</summary>
    public const float DripEvery = 1.1f;
    public const int MaxDrops = 2;

    [NonSerialized] Rigidbody2D? body;
    [NonSerialized] float stretch, sag, squash, wobbleTime = 10f, lastVy, dripClock;
    [NonSerialized] Vector2 stretchDir = Vector2.UnitY, sagAnchor;
    [NonSerialized] bool wasGrounded = true;
    /// <summary>The drops, made once with the slime and reused, so dripping makes no garbage.</summary>
    [NonSerialized] GooDrop[] drops = Array.Empty<GooDrop>();

    /// <summary>The deformation drawn this frame, in the slime's own space.</summary>
    public Matrix3x2 Deform { get; private set; } = Matrix3x2.Identity;
    /// <summary>Hanging from a wall or a ceiling this frame.</summary>
    public bool Clinging { get; private set; }

    protected override void Start()
    {
        body = GetComponent<Rigidbody2D>();
        drops = new GooDrop[MaxDrops];
        for (int i = 0; i < MaxDrops; i++)
        {
            var go = new GameObject("GooDrop");
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = SpriteIds.Fx.Particle;
            r.SortingLayer = outer?.SortingLayer ?? 0;
            r.SortingOrder = -1;
            r.Enabled = false;
            drops[i] = go.AddComponent<GooDrop>();
            drops[i].look = r;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var d in drops) if (d.IsAlive()) GameObject.Destroy(d.GameObject);
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (dt <= 0) { Apply(); return; } // paused: hold the pose
        var v = body?.Velocity ?? Vector2.Zero;
        bool grounded = ground != null && ground.Ground;
        var stuck = StuckSide(out int stuckCount);
        if (stuckCount == 0 && !grounded && v.Length() < ClingSpeed && TouchingSide(out stuck)) stuckCount = 1;

        // In the air: longer along the speed, thinner across (the area stays).
        float wantStretch = !grounded && stuckCount == 0 ? MaxStretch * Math.Clamp(v.Length() / StretchSpeed, 0, 1) : 0;
        stretch = Mathf.Damp(stretch, wantStretch, 0.06f, dt);
        if (v.LengthSquared() > 0.25f) stretchDir = Vector2.Normalize(v);

        // Landing: a squash as deep as the fall was fast, wobbling back to round.
        if (grounded && !wasGrounded && lastVy < -1f)
        {
            squash = Math.Min(MaxSquash, -lastVy * SquashPerSpeed);
            wobbleTime = 0;
        }
        wasGrounded = grounded;
        lastVy = v.Y;
        wobbleTime += dt;

        // Clinging: the weight pulls the goo down from the side it holds on by.
        float wantSag = stuckCount == 0 ? 0 : stuck.Y > 0.5f ? CeilingSag : MathF.Abs(stuck.X) > 0.5f ? WallSag : 0;
        Clinging = wantSag > 0;
        sag = Mathf.Damp(sag, wantSag, 0.25f, dt);
        if (stuckCount > 0) sagAnchor = stuck.Y > 0.5f ? new Vector2(0, radius) : new Vector2(stuck.X * radius * 0.6f, radius * 0.4f);

        Drip(dt, wantSag > 0);
        Apply();
    }

    void Apply()
    {
        var d = Matrix3x2.Identity;
        if (stretch > 1e-4f)
        {
            var r = Matrix3x2.CreateRotation(MathF.Atan2(stretchDir.Y, stretchDir.X));
            Matrix3x2.Invert(r, out var back);
            d *= back * Matrix3x2.CreateScale(1 + stretch, 1 / (1 + stretch)) * r;
        }
        float s = wobbleTime < 5 * WobbleDecay ? squash * MathF.Exp(-wobbleTime / WobbleDecay) * MathF.Cos(MathF.Tau * WobbleHz * wobbleTime) : 0;
        if (MathF.Abs(s) > 1e-4f)
            d *= Matrix3x2.CreateScale(1 + s * 0.8f, 1 - s, new Vector2(0, -radius)); // the bottom stays on the floor
        if (sag > 1e-4f)
            d *= Matrix3x2.CreateScale(1 - sag * 0.35f, 1 + sag, sagAnchor);
        Deform = d;
        if (outer != null) outer.Deform = d;
        if (inner != null)
        {
            // The inner outline is drawn scaled about the centre: the same shape in its own space.
            float k = inner.Transform.LocalScale.X;
            inner.Deform = k > 0 ? Matrix3x2.CreateScale(1 / k) * d * Matrix3x2.CreateScale(k) : d;
        }
        if (highlight != null) highlight.LocalPosition = new Vector3(Vector2.Transform(highlightAt, d), 0);
    }

    /// <summary>The direction, from the centre, of the ring's points a sticky surface holds (and how many).</summary>
    Vector2 StuckSide(out int count)
    {
        var sum = Vector2.Zero;
        count = 0;
        foreach (var p in points)
        {
            if (!p.IsAlive() || p!.BodyType != RigidbodyType2D.Static) continue;
            sum += p.Transform.LocalPosition.XY();
            count++;
        }
        return count == 0 || sum.LengthSquared() < 1e-8f ? Vector2.Zero : Vector2.Normalize(sum);
    }

    /// <summary>Solid just above (a ceiling) or beside (a wall) the slime: the side it hangs from.</summary>
    bool TouchingSide(out Vector2 side)
    {
        var c = Transform.Position.XY();
        float reach = radius + 0.06f, probe = 0.12f;
        foreach (var dir in Sides)
            if (Slimeward.Engine.Physics.Physics2D.OverlapCircle(c + dir * reach, probe, solidMask) != null) { side = dir; return true; }
        side = Vector2.Zero;
        return false;
    }

    static readonly Vector2[] Sides = { Vector2.UnitY, -Vector2.UnitX, Vector2.UnitX };

    /// <summary>Now and then a drop from the lowest point of the drawn outline; drawn only, on a fixed clock.</summary>
    void Drip(float dt, bool clinging)
    {
        if (!clinging) { dripClock = 0; return; }
        dripClock += dt;
        if (dripClock < DripEvery || outer == null) return;
        foreach (var d in drops)
        {
            if (!d.IsAlive() || d.Falling) continue;
            dripClock = 0;
            var bottom = Vector2.Transform(new Vector2(0, -radius), Deform);
            d.Let(Transform.Position.XY() + bottom, outer.FillColor);
            return;
        }
    }

    /// <summary>Drops falling now.</summary>
    public int DropsFalling
    {
        get
        {
            int n = 0;
            foreach (var d in drops) if (d.IsAlive() && d.Falling) n++;
            return n;
        }
    }
}

/// <summary>One drop of goo: it swells at the slime's underside, lets go and falls, fading, then waits to be let again.</summary>
public class GooDrop : Component
{
    const float Hang = 0.35f, Life = 1.1f, Gravity = 14f;
    [NonSerialized] public SpriteRenderer? look;
    [NonSerialized] float age, vy;

    public bool Falling { get; private set; }

    public void Let(Vector2 at, Color color)
    {
        Transform.Position = new Vector3(at, 0);
        age = 0;
        vy = 0;
        Falling = true;
        if (look == null) return;
        look.Color = color.WithAlpha(0.95f);
        look.Size = new Vector2(0.1f, 0.13f);
        look.Enabled = true;
    }

    protected override void Update()
    {
        if (!Falling) return;
        float dt = Time.deltaTime;
        age += dt;
        var r = look;
        if (age < Hang)
        {
            float grow = age / Hang;
            if (r != null) r.Size = new Vector2(0.1f + 0.04f * grow, 0.13f + 0.1f * grow);
            return;
        }
        vy -= Gravity * dt;
        Transform.Position += new Vector3(0, vy * dt, 0);
        if (r != null)
        {
            r.Size = new Vector2(0.11f, 0.18f);
            r.Color = r.Color.WithAlpha(Math.Clamp(1 - (age - Hang) / (Life - Hang), 0, 1) * 0.95f);
        }
        if (age < Life) return;
        Falling = false;
        if (r != null) r.Enabled = false;
    }
}
