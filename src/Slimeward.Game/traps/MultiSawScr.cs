using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>
/// A zone that runs its saws while the slime or the respawn point is inside it, and sends them
/// home when both have left.
/// </summary>
public class MultiSawScr : Component
{
    /// <summary>Filled at the first frame from <see cref="go"/>; a map that sets no length gets one slot per entry of go.</summary>
    public SawMove?[] saw = Array.Empty<SawMove?>();
    public GameObject?[] go = Array.Empty<GameObject?>();

    [NonSerialized] public int i;
    [NonSerialized] public int max;
    [NonSerialized] public bool Slime;
    [NonSerialized] public bool Resp;
    // The slime is many bodies, each tagged "Player": it is inside while any of them is.
    [NonSerialized] readonly HashSet<Collider2D> slimeParts = new();
    [NonSerialized] readonly HashSet<Collider2D> respParts = new();

    protected override void Start()
    {
        if (saw.Length == 0) saw = new SawMove?[go.Length];
        max = saw.Length;
        for (i = 0; i < max; i++)
        {
            var holder = i < go.Length ? go[i] : null;
            saw[i] = holder.IsAlive() ? holder!.GetComponentInChildren<SawMove>() : null;
            if (saw[i] == null) Log.Warning($"{Name}: go[{i}] holds no saw; that slot is left empty");
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player))
        {
            slimeParts.Add(other);
            Slime = true;
            SlimeIn();
        }
        if (other.CompareTag(Tags.Respawn))
        {
            respParts.Add(other);
            Resp = true;
            SlimeIn();
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player))
        {
            Slime = StillInside(slimeParts, other);
            SlimeOut();
        }
        if (other.CompareTag(Tags.Respawn))
        {
            Resp = StillInside(respParts, other);
            SlimeOut();
        }
    }

    static bool StillInside(HashSet<Collider2D> parts, Collider2D leaving)
    {
        parts.Remove(leaving);
        parts.RemoveWhere(IsGone);
        return parts.Count > 0;
    }

    static readonly Predicate<Collider2D> IsGone = c => !c.IsActiveAndEnabled;

    void SlimeIn() => SetSaws(true);

    void SlimeOut()
    {
        if (Slime || Resp) return;
        SetSaws(false);
    }

    void SetSaws(bool run)
    {
        for (i = 0; i < saw.Length; i++)
            if (saw[i] != null) saw[i]!.SlimeInZone = run;
    }
}
