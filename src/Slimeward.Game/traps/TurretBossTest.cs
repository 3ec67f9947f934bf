using System.Numerics;
using Slimeward.Engine;
using Slimeward.Game.Level;

/// <summary>Switches one turret on for good once the rising "Floor" comes within <see cref="activationDist"/>.</summary>
public class TurretBossTest : Component
{
    const string TurretClass = "TurretPOC";

    public float dist;
    public float activationDist;
    [NonSerialized] public GameObject? floor;
    /// <summary>The turret's object; its <c>TurretPOC</c> (on it or a child) is switched on.</summary>
    public GameObject? TurretPOC;

    protected override void FixedUpdate()
    {
        if (!floor.IsAlive())
        {
            floor = GameObject.FindWithTag("Floor");
            if (floor == null) return;
        }
        dist = Vector3.Distance(floor!.Transform.Position, Transform.Position);
        if (dist < activationDist && LevelPeers.InChildren(TurretPOC, TurretClass) is { } turret) turret.Enabled = true;
    }
}
