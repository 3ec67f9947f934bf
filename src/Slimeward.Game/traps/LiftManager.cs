/*
 * Looks up the Lift on each object in go once at start, and StartingPosition later sends those
 * still alive back to where they began.
 */
using Slimeward.Engine;

/// <summary>The scene's point-to-point lifts, so that a scene event can put them all back.</summary>
public class LiftManager : Component
{
    [NonSerialized] public static LiftManager? instance;

    public Lift?[] lift = Array.Empty<Lift?>();
    public GameObject?[] go = Array.Empty<GameObject?>();
    public int i;
    public int max;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        // Sized from go, so both arrays share an index in the loop below.
        if (lift.Length != go.Length) lift = new Lift?[go.Length];
        max = lift.Length;
        for (i = 0; i < max; i++)
        {
            lift[i] = go[i].IsAlive() ? go[i]!.GetComponent<Lift>() : null;
            if (lift[i] == null) Log.Warning($"{this}: go[{i}] holds no Lift; it is left out");
        }
    }

    /// <summary>
    /// Lift.StartPosition restores place and stops the body but leaves nextPos as it was.
    /// </summary>
    public void StartingPosition()
    {
        for (i = 0; i < max; i++)
            if (lift[i].IsAlive()) lift[i]!.StartPosition();
    }
}
