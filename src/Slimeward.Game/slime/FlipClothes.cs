using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>
/// Faces the slime's outfit (the object tagged "Item") left or right: turning mirrors every item
/// once, negates its sideways offset and reverses its tilt.
/// </summary>
public class FlipClothes : Component
{
    public const string ItemTag = Tags.Item;

    public GameObject[] Item = Array.Empty<GameObject>();
    public SpriteRenderer?[] itemRenderers = Array.Empty<SpriteRenderer?>();
    /// <summary>The outfit faces left.</summary>
    [NonSerialized] public bool Flip;
    /// <summary>The facing asked for (true = left).</summary>
    [NonSerialized] public bool request;
    public float[] zzz = Array.Empty<float>();
    [NonSerialized] public int i, max;

    protected override void Start()
    {
        max = Item.Length;
        if (itemRenderers.Length < max) itemRenderers = new SpriteRenderer?[max];
        if (zzz.Length < max) zzz = new float[max];
        for (i = 0; i < max; i++)
        {
            itemRenderers[i] = Item[i].GetComponentInChildren<SpriteRenderer>(includeInactive: true);
            zzz[i] = Item[i].Transform.Angle;
        }
        Flip = false;
    }

    public void ChangeFlip()
    {
        if (Flip == request) return;
        Flip = !Flip;
        for (i = 0; i < max; i++)
        {
            if (itemRenderers[i] is { } r) r.FlipX = Flip;
            zzz[i] = -zzz[i];
            FlipItem();
        }
    }

    public void FlipItem()
    {
        var t = Item[i].Transform;
        var p = t.LocalPosition;
        t.LocalPosition = p with { X = -p.X };
        t.LocalAngle = zzz[i];
    }
}
