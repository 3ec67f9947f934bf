/*
 * Each point body jumps on its own: JumpSlime spends one unit of that point's extraJump, then
 * launches the body along its own up axis. JumpManager collects the scene's points in Awake, and
 * Fly works on that stored array, so points created later are not in it until SearchPoint runs
 * again.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Audio;

/// <summary>One point body's share of a jump, with its own jump budget.</summary>
public class Jump : Component
{
    public float extraJump = 1f;
    public float extraJumpValue = 1f;
    public float jumpForce = 0.3f;
    [NonSerialized] public Rigidbody2D? rb;

    protected override void Awake() { rb = GetComponent<Rigidbody2D>(); }

    public void JumpSlime()
    {
        if (!(extraJump > 0)) return;
        SoundSingleton.instance?.PlaySound(Sounds.soundJump);
        ParticleJumpScript.instance?.ps?.Play();
        if (rb != null)
        {
            // Clearing the vertical speed first keeps an earlier rise or fall from adding to the
            // impulse.
            rb.Velocity = new Vector2(rb.Velocity.X, 0);
            rb.AddForce(Transform.Up * jumpForce, ForceMode2D.Impulse);
        }
        extraJump -= 1;
    }
}

/// <summary>Knows every jumping point of the slime; <see cref="Fly"/> is for scene events.</summary>
public class JumpManager : Component
{
    [NonSerialized] public static JumpManager? instance;
    public Jump[] go = Array.Empty<Jump>();
    public int i;
    public int max;

    protected override void Awake()
    {
        instance = this;
        SearchPoint();
        max = 8;
    }

    public void SearchPoint() => go = GameObject.FindObjectsOfType<Jump>();

    public void Fly()
    {
        // The second bound protects against a ring of fewer than max points.
        for (i = 0; i < max && i < go.Length; i++) go[i].extraJumpValue = 1;
    }
}
