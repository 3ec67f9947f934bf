using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>
/// Fireflies that glow only near the slime: within <see cref="ShowWithin"/> tiles a firefly shows and
/// keeps glowing; closer than <see cref="ShyWithin"/> it stops (its last sparks fade); farther it hides.
/// </summary>
public class MoveFireflies : Component
{
    public const float ShowWithin = 15f, ShyWithin = 5f;
    const float NoLevelPause = 1f;

    [NonSerialized] public Transform? player;
    public float[] distance = Array.Empty<float>();
    public GameObject[] Fireflies = Array.Empty<GameObject>();
    public ParticleSystem?[] particleSystems = Array.Empty<ParticleSystem?>();
    [NonSerialized] public int arrayMax;

    protected override void Start()
    {
        arrayMax = Fireflies.Length;
        if (distance.Length < arrayMax) distance = new float[arrayMax];
        player = GameObject.FindWithTag(Tags.Player)?.Transform;
    }

    protected override void FixedUpdate()
    {
        for (int i = 0; i < arrayMax; i++)
        {
            if (!player.IsAlive())
            {
                // One look at a time, after the level's respawn pause, rather than one per firefly per step.
                if (!IsInvoking(nameof(ErrorSlime))) Invoke(nameof(ErrorSlime), LevelManager.instance.IsAlive() ? LevelManager.instance!.pause : NoLevelPause);
                continue;
            }
            var fly = Fireflies[i];
            distance[i] = (fly.Transform.Position.XY() - player!.Position.XY()).Length();
            var ps = i < particleSystems.Length ? particleSystems[i] : null;
            if (distance[i] < ShowWithin)
            {
                if (!fly.ActiveSelf) fly.SetActive(true);
                if (ps == null) continue;
                if (distance[i] < ShyWithin) ps.Looping = false;
                else
                {
                    ps.Looping = true;
                    // A firefly that went quiet while the slime was close lights up again as it leaves.
                    if (!ps.IsPlaying) ps.Play();
                }
            }
            else if (fly.ActiveSelf) fly.SetActive(false);
        }
    }

    public void ErrorSlime() { player = GameObject.FindWithTag(Tags.Player)?.Transform; }
}
