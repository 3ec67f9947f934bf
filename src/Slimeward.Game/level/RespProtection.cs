using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>On the respawn point: while the slime waits to respawn, tells <see cref="LevelManager"/> that a trap covers the point.</summary>
public class RespProtection : Component
{
    [NonSerialized] public LevelManager? LM;
    /// <summary>The slime is dead and waiting for its spawn.</summary>
    public bool Work;

    protected override void Start() { LM = GameObject.FindObjectOfType<LevelManager>(); }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (Work && IsTrap(other) && LM.IsAlive()) LM!.WarningTrap = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (Work && IsTrap(other) && LM.IsAlive()) LM!.WarningTrap = false;
    }

    static bool IsTrap(Collider2D other) => other.CompareTag(Tags.PressU) || other.CompareTag(Tags.DeathZone);
}
