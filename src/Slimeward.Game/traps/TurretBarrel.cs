/*
 * Copies the aim of a TurrerScript or TurretPOC into the barrel's rotation, in LateUpdate so that
 * it follows the Direction set earlier in the frame.
 */
using Slimeward.Engine;

/// <summary>A turret's barrel: turns to where its turret aims.</summary>
public class TurretBarrel : Component
{
    public Component? turret;

    protected override void LateUpdate()
    {
        var d = turret switch
        {
            TurrerScript t => t.Direction,
            TurretPOC p => p.Direction,
            _ => default,
        };
        // Without an aim the angle would come out as 0 and swing the barrel to the right.
        if (d.X == 0 && d.Y == 0) return;
        Transform.Rotation = Mathf.FromEulerZ(MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg);
    }
}
