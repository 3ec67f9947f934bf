using Achievements;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>On the slime: squeezed between both jaws of a press for a second, it dies.</summary>
public class PressDamage : Component
{
    /// <summary>How long both jaws must hold the slime.</summary>
    public const float SqueezeSeconds = 1f;

    [NonSerialized] public bool d, u, c;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.CompareTag(Tags.PressD)) d = true;
        if (other.CompareTag(Tags.PressU)) u = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Tags.PressD)) d = false;
        if (other.CompareTag(Tags.PressU)) u = false;
    }

    protected override void Update()
    {
        if (d && u)
        {
            c = true;
            Invoke(nameof(DeathByPress), SqueezeSeconds);
        }
        else c = false;
    }

    /// <summary>Checked a second after a squeezed frame: the jaws must hold the slime still.</summary>
    public void DeathByPress()
    {
        if (!c) return;
        if (Death.instance.IsAlive()) Death.instance!.Dead();
        AchievementHandler.AddTrap(Trap.PRESS);
    }
}
