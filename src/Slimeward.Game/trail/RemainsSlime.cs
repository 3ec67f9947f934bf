using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>
/// Leaves what a burst slime leaves: a big splat and a particle burst, taken in turn from a pool of
/// 50 pairs that every slime copy shares. The pool's state outlives scene loads but its objects do
/// not, so a spawn that finds them gone builds the pool again in the scene being played.
/// </summary>
public class RemainsSlime : Component
{
    public const string ContainerName = "ContainerForSplats(RemainsSlime)";
    public const string ActiveContainerName = ContainerName + "(Clone)";
    const float AxeTurnDegrees = 45f;

    public int rotationValue;
    public Quaternion rotation = Quaternion.Identity;
    public Quaternion startRotation = Quaternion.Identity;
    public GameObject? splat;
    public GameObject? burstTemplate;

    [NonSerialized] public static GameObject[] splatArray = Array.Empty<GameObject>();
    [NonSerialized] public static GameObject[] particleArray = Array.Empty<GameObject>();
    [NonSerialized] public static int index;
    const int DefaultMaxIndex = 50;
    [NonSerialized] public static int maxIndex = DefaultMaxIndex;
    [NonSerialized] public static bool isContainerSpawned;

    protected override void Awake()
    {
        if (!isContainerSpawned) BuildPool();
        startRotation = rotation;
    }

    void BuildPool()
    {
        isContainerSpawned = true;
        var container = new GameObject(ContainerName);
        GameObject.Instantiate(container);
        splatArray = new GameObject[maxIndex];
        particleArray = new GameObject[maxIndex];
        var color = SlimeColor.Read();
        var splatLook = splat?.GetComponent<SpriteRenderer>();
        if (splatLook != null) splatLook.Color = color;
        var burstLook = burstTemplate?.GetComponent<ParticleSystem>();
        if (burstLook != null) burstLook.StartColor = color.WithAlpha(burstLook.StartColor.a);
        for (int i = 0; i < maxIndex; i++)
        {
            splatArray[i] = PoolPiece(splat, container, "rsSplat");
            particleArray[i] = PoolPiece(burstTemplate, container, "rsPart");
        }
    }

    GameObject PoolPiece(GameObject? template, GameObject container, string suffix)
    {
        var piece = template != null ? GameObject.Instantiate(template, container.Transform) : new GameObject(suffix, container.Transform);
        piece.Name += suffix;
        piece.Transform.Position = Vector3.Zero;
        piece.Transform.Rotation = rotation;
        piece.SetActive(false);
        return piece;
    }

    public virtual void SpawnParticale(Vector3 slimePosition, Vector2 splatPosition)
    {
        index = index < maxIndex - 1 ? index + 1 : 0;
        if (rotationValue == 1) rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, AxeTurnDegrees * Mathf.Deg2Rad);
        else if (rotationValue == -1) rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -AxeTurnDegrees * Mathf.Deg2Rad);
        if (!Place(slimePosition, splatPosition))
        {
            isContainerSpawned = false;
            BuildPool();
            Place(slimePosition, splatPosition);
        }
        rotation = startRotation;
        rotationValue = 0;
    }

    /// <summary>False when the pool's objects or its container are not in the scene being played.</summary>
    bool Place(Vector3 slimePosition, Vector2 splatPosition)
    {
        if (index >= particleArray.Length || index >= splatArray.Length) return false;
        var part = particleArray[index];
        var big = splatArray[index];
        var container = GameObject.Find(ActiveContainerName);
        if (!InPlay(part) || !InPlay(big) || container == null) return false;
        if (part.ActiveSelf) part.SetActive(false); // a burst still playing starts over
        part.SetActive(true);
        part.Transform.Position = slimePosition;
        part.Transform.Rotation = rotation;
        big.SetActive(true);
        big.Transform.Position = new Vector3(splatPosition, 0);
        part.Transform.SetParent(container.Transform);
        big.Transform.SetParent(container.Transform);
        return true;
    }

    bool InPlay(GameObject? go) => go.IsAlive() && go!.Runtime == GameObject.Runtime;

    /// <summary>Forgets the shared pool (a fresh process, for tests and replays).</summary>
    internal static void ResetProcessState()
    {
        splatArray = Array.Empty<GameObject>();
        particleArray = Array.Empty<GameObject>();
        index = 0;
        maxIndex = DefaultMaxIndex;
        isContainerSpawned = false;
    }
}
