using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;

/// <summary>A splat landing on a trap rides along with it, drawn only inside the trap's masks.</summary>
public class TrapSplat : Component
{
    public const int OnTrapOrder = -1;

    [NonSerialized] public Transform? splat;
    [NonSerialized] SpriteRenderer? look;
    /// <summary>The frame the splat was made in: the cap removes the oldest first, wherever it is.</summary>
    [NonSerialized] public long born;
    /// <summary>The cap of the splats it left to ride a trap; it still counts there.</summary>
    [NonSerialized] DestroySplat? countedBy;

    protected override void Awake()
    {
        splat = Transform;
        look = GetComponent<SpriteRenderer>();
        born = Time.frameCount;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.DeathZone)) return;
        var cap = splat!.Parent?.GameObject.GetComponent<DestroySplat>();
        splat.SetParent(other.Transform);
        if (cap != null && countedBy == null) { countedBy = cap; cap.Follow(this); }
        if (look == null) return;
        look.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        look.SortingOrder = OnTrapOrder;
    }

    protected override void OnDestroy()
    {
        if (countedBy.IsAlive()) countedBy!.Forget(this);
    }
}
