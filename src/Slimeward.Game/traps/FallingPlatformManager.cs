using Slimeward.Engine;

/// <summary>
/// The scene's falling platforms; the death routine puts them all back on every death. Their
/// waiting drops are left to run. Every level holds one, with platforms or without.
/// </summary>
public class FallingPlatformManager : Component
{
    [NonSerialized] public static FallingPlatformManager? instance;

    public FallingPlatformScript?[] go = Array.Empty<FallingPlatformScript?>();
    public GameObject?[] Platform = Array.Empty<GameObject?>();
    public int i;
    public int max;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        if (go.Length != Platform.Length) go = new FallingPlatformScript?[Platform.Length];
        max = go.Length;
        for (i = 0; i < max; i++)
        {
            go[i] = Platform[i].IsAlive() ? Platform[i]!.GetComponent<FallingPlatformScript>() : null;
            if (go[i] == null) Log.Warning($"{this}: Platform[{i}] holds no falling platform; it is left out");
        }
    }

    public void StartingPosition()
    {
        for (i = 0; i < max; i++)
            if (go[i].IsAlive()) go[i]!.StartingPosition();
    }
}
