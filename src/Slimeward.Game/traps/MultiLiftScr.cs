using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>One zone that runs several lifts: all of them move while the slime is inside, and all stop when it leaves.</summary>
public class MultiLiftScr : Component
{
    public LiftPOC?[] lift = Array.Empty<LiftPOC?>();
    public GameObject?[] go = Array.Empty<GameObject?>();
    public int i;
    public int max;

    protected override void Start()
    {
        // The list of objects decides how many lifts there are, so the two can never disagree.
        if (lift.Length != go.Length) lift = new LiftPOC?[go.Length];
        max = lift.Length;
        for (i = 0; i < max; i++)
        {
            lift[i] = go[i].IsAlive() ? go[i]!.GetComponentInChildren<LiftPOC>() : null;
            if (lift[i] == null) Log.Warning($"{this}: go[{i}] holds no lift; it is left out");
        }
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player)) SetInZone(true);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player)) SetInZone(false);
    }

    void SetInZone(bool inZone)
    {
        for (i = 0; i < max; i++)
            if (lift[i] != null) lift[i]!.SlimeInZone = inZone;
    }
}
