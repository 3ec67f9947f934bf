using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>
/// Runs the rising floor of the boss fight for the slime: the floor waits <see cref="startDelay"/>
/// seconds before it sets off, and while no slime is alive it stops with its top <see cref="gap"/>
/// under the respawn point, so the new slime lands on it, rising again from there once the slime is
/// back. Once at the top (the lift's <c>pos1</c>) it stays there, so the fight's stages, measured
/// to the floor, do not come round again. It drives the floor's <c>Lift.SlimeInZone</c>.
/// </summary>
public class FloorRewind : Component
{
    /// <summary>Seconds from the level's start before the floor rises.</summary>
    public float startDelay = 1.5f;
    /// <summary>How far the respawn point stands above the floor's top while it waits.</summary>
    public float gap = 0.8f;

    [NonSerialized] public Lift? lift;
    [NonSerialized] public GameObject? slime;
    [NonSerialized] public bool rewound;
    [NonSerialized] float halfHeight, startAt;

    protected override void Start()
    {
        lift = GetComponent<Lift>();
        if (lift != null) lift.SlimeInZone = false;
        var box = GetComponentInChildren<BoxCollider2D>();
        halfHeight = box != null ? box.Size.Y / 2 : 0;
        startAt = Time.time + startDelay;
    }

    /// <summary>Runs before the floor's lift in each physics step (it comes first on the object).</summary>
    protected override void FixedUpdate()
    {
        if (lift == null) return;
        if (!slime.IsAlive()) slime = GameObject.FindWithTag(Tags.Player);
        if (slime == null)
        {
            lift.SlimeInZone = false;
            if (!rewound) Rewind();
            return;
        }
        rewound = false;
        lift.SlimeInZone = Time.time >= startAt && !AtTop();
    }

    bool AtTop() => lift!.pos1 != null && Vector3.DistanceSquared(Transform.Position, lift.pos1.Position) < 1e-6f;

    void Rewind()
    {
        rewound = true;
        var body = GetComponent<Rigidbody2D>();
        if (body != null) body.Velocity = Vector2.Zero;
        var respawn = GameObject.FindWithTag(Tags.Respawn);
        if (respawn == null) return;
        var at = Transform.Position;
        Transform.Position = new Vector3(at.X, respawn.Transform.Position.Y - gap - halfHeight, at.Z);
        // From wherever it waited (even the top, already turned for the way down) it rises again.
        if (lift!.pos1 != null) lift.nextPos = lift.pos1.Position;
    }
}
