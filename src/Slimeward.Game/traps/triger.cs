using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>
/// A hidden-saw trigger: the slime entering the zone starts every saw of the list; they run until
/// that slime is gone, then each goes back to its first point.
/// </summary>
#pragma warning disable CS8981 // the class name is the one the levels use
public class triger : Component
#pragma warning restore CS8981
{

    /// <summary>The saws' <c>SawMove</c> components.</summary>
    [NonSerialized] public SawMove?[] Secret = Array.Empty<SawMove?>();
    public GameObject?[] go = Array.Empty<GameObject?>();
    [NonSerialized] public GameObject? SlimePref;
    public int i;
    public int max;

    protected override void Start()
    {
        max = go.Length;
        if (Secret.Length != max) Secret = new SawMove?[max];
        for (i = 0; i < max; i++)
        {
            Secret[i] = go[i].IsAlive() ? go[i]!.GetComponent<SawMove>() : null;
            if (Secret[i] == null) Log.Warning($"{this}: go[{i}] holds no saw; it is left out");
        }
        SlimePref = GameObject.FindWithTag(Tags.Player);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player)) SetRunning(true);
    }

    protected override void FixedUpdate()
    {
        if (SlimePref.IsAlive()) return;
        SetRunning(false);
        SlimePref = GameObject.FindWithTag(Tags.Player);
    }

    void SetRunning(bool run)
    {
        for (i = 0; i < max; i++)
            if (Secret[i].IsAlive()) Secret[i]!.SlimeInZone = run;
    }
}
