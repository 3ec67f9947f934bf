using System.Numerics;
using Achievements;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>
/// An arrow in flight: it stops in the ground, and kills the slime it meets (a turret death). With
/// an animation it stops, plays "Die" or "Die_2" and vanishes half a second later; without one it
/// vanishes at once. Other tags do not stop it.
/// </summary>
public class ArrowScript : Component
{
    public const float VanishAfter = 0.5f;
    /// <summary>An arrow that meets nothing (shot out of the level) is gone after this long, so strays never pile up; 0 keeps it.</summary>
    public float maxLifetime = 20f;

    [NonSerialized] public StatePlayer? animComponent;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public int AnimVar;
    /// <summary>Set once the arrow has killed: the slime's other bodies touching it do not kill again.</summary>
    [NonSerialized] public bool killed;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        animComponent = GetComponent<StatePlayer>();
        if (maxLifetime > 0) Invoke(nameof(Vanish), maxLifetime);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Ground))
        {
            if (animComponent != null)
            {
                AnimVar = 1;
                PlayAnimationAndDestroy();
            }
            else GameObject.Destroy(GameObject);
        }
        // A cut scene's slime bursts by itself (DeathCutScene): no death is counted, the arrow flies on.
        if (other.CompareTag(Tags.Player) && !killed && other.GameObject.GetComponentInParent<DeathCutScene>() == null)
        {
            // The slime is nine bodies: one arrow meeting several of them is still one death.
            killed = true;
            if (Death.instance.IsAlive()) Death.instance!.Dead();
            AchievementHandler.AddTrap(Trap.TURRET);
            if (animComponent != null)
            {
                AnimVar = 2;
                PlayAnimationAndDestroy();
            }
            else GameObject.Destroy(GameObject);
        }
    }

    void PlayAnimationAndDestroy()
    {
        if (rb != null) rb.Velocity = Vector2.Zero;
        Invoke(nameof(Vanish), VanishAfter);
        if (AnimVar == 2) animComponent!.Play(StatePlayer.DieOnSlime);
        if (AnimVar == 1) animComponent!.Play(StatePlayer.Die);
    }

    void Vanish() => GameObject.Destroy(GameObject);
}
