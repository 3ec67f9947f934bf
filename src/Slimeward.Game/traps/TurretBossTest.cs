using System.Numerics;
using Slimeward.Engine;

/// <summary>Switches one turret on for good once the rising "Floor" comes within <see cref="activationDist"/>.</summary>
public class TurretBossTest : Component
{

    public float dist;
    public float activationDist;
    [NonSerialized] public GameObject? floor;
    /// <summary>The turret's object; its <c>TurretPOC</c> (on it or a child) is switched on.</summary>
    public GameObject? TurretPOC;

    protected override void FixedUpdate()
    {
        if (!floor.IsAlive())
        {
            floor = GameObject.FindWithTag(Tags.Floor);
            if (floor == null) return;
        }
        dist = Vector3.Distance(floor!.Transform.Position, Transform.Position);
        if (dist < activationDist && TurretPOC.IsAlive() && TurretPOC!.GetComponentInChildren<TurretPOC>() is { } turret) turret.Enabled = true;
    }
}
