using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>
/// A lift's riding surface: tells the lift while the slime stands on it, and takes the lift's speed
/// out of the move controller the moment the slime steps off.
/// </summary>
public class LiftPOCHelper : Component
{
    public LiftPOC? LiftPOC;
    public MoveUI? MoveUI;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player) && LiftPOC != null) LiftPOC.SlimeInLift = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (LiftPOC != null) LiftPOC.SlimeInLift = false;
        if (MoveUI != null) MoveUI.SpeedFromLift = 0;
    }
}
