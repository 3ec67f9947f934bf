using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;

/// <summary>
/// A small splat: joins the others under "Splates", takes a random shape, and is drawn in front of
/// the ground it landed in. Its collider only lives long enough to find what it landed on.
/// </summary>
public class DemoSplat : Component
{
    public const string ParentName = ObjectNames.Splates;
    const float ColliderLifetime = 1.5f;
    /// <summary>Sorting order of a splat sitting on ground: in front of it and of the trail.</summary>
    const int OnGroundOrder = 1;

    [NonSerialized] SpriteRenderer? look;
    public int whatIsGround;
    public string[] m_SpliteSprites = Array.Empty<string>();
    [NonSerialized] public GameObject? splates;
    [NonSerialized] public BoxCollider2D? coll;

    protected override void Start()
    {
        splates = GameObject.Find(ParentName);
        if (splates != null) Transform.SetParent(splates.Transform);
        coll = GetComponent<BoxCollider2D>();
        look = GetComponent<SpriteRenderer>();
        PickShape();
        Invoke(nameof(TurnOffCollider), ColliderLifetime);
    }

    void PickShape()
    {
        if (look != null && m_SpliteSprites.Length > 0) look.Sprite = m_SpliteSprites[GameRandom.Range(0, m_SpliteSprites.Length)];
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (coll == null || !coll.Enabled) return;
        if ((whatIsGround & (1 << other.GameObject.Layer)) == 0) return;
        if (look == null) { look = GetComponent<SpriteRenderer>(); PickShape(); }
        if (look != null && look.SortingOrder != TrapSplat.OnTrapOrder) look.SortingOrder = OnGroundOrder;
    }

    public void TurnOffCollider()
    {
        if (coll != null) coll.Enabled = false;
    }
}
