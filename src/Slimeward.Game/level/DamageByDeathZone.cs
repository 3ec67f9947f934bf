using Achievements;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>On the slime: touching anything tagged "DeathZone" kills it once, and the trap's kind is recorded.</summary>
public class DamageByDeathZone : Component
{
    /// <summary>Name part of the lava colliders, which count dying in lava.</summary>
    public const string LavaColliderName = "LavaAchCollider";

    /// <summary>This slime copy has already died by a death zone.</summary>
    [NonSerialized] public bool protectionDZ;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.DeathZone) && !protectionDZ)
        {
            protectionDZ = true;
            if (Death.instance.IsAlive()) Death.instance!.Dead();
            var trap = Classify(other.GameObject);
            AchievementHandler.AddTrap(trap);
            if (trap != Trap.DEAD_ZONE) return;
        }
        if (other.Name.Contains(LavaColliderName)) AchievementHandler.IncrementAchievement(Achievement.DIE_IN_LAVA);
    }

    /// <summary>The trap kind by the mover on the object touched, first match wins.</summary>
    public static Trap Classify(GameObject touched)
    {
        if (touched.GetComponent<SawMove>() != null) return Trap.SAW;
        if (touched.GetComponent<SpikeMove>() != null) return Trap.SPIKE;
        if (touched.GetComponent<AxeTrapMove>() != null || touched.GetComponent<AxeTriggerRotation>() != null) return Trap.AXE;
        return Trap.DEAD_ZONE;
    }
}
