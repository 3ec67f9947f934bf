using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;

/// <summary>A splat landing on a trap rides along with it, drawn only inside the trap's masks.</summary>
public class TrapSplat : Component
{
    public const int OnTrapOrder = -1;

    [NonSerialized] public Transform? splat;
    [NonSerialized] SpriteRenderer? look;

    protected override void Awake()
    {
        splat = Transform;
        look = GetComponent<SpriteRenderer>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.DeathZone)) return;
        splat!.SetParent(other.Transform);
        if (look == null) return;
        look.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        look.SortingOrder = OnTrapOrder;
    }
}
