using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>A lift's zone: the lift on this object or below it moves only while the slime is inside.</summary>
public class LiftTriger : Component
{
    [NonSerialized] public LiftPOC? Liftscr;

    protected override void Start() => Liftscr = GetComponentInChildren<LiftPOC>();

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player) && Liftscr != null) Liftscr.SlimeInZone = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player) && Liftscr != null) Liftscr.SlimeInZone = false;
    }
}
