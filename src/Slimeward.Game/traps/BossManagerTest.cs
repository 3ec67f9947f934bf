using System.Numerics;
using Slimeward.Engine;

/// <summary>
/// Stages the boss fight by the distance of the rising "Floor": below 310 the first turret comes
/// on, below 235 the second, below 160 the third, and below 85 all of them go off. One stage a step.
/// </summary>
public class BossManagerTest : Component
{
    public const float FirstStageDistance = 310f, StageStep = 75f;

    public float dist;
    public float activationDist;
    [NonSerialized] public GameObject? floor;
    /// <summary>The turrets' <c>TurretPOC</c> components.</summary>
    [NonSerialized] public TurretPOC?[] TurretPOC = Array.Empty<TurretPOC?>();
    public GameObject?[] go = Array.Empty<GameObject?>();
    public int stage;
    public int i;
    public int max;

    protected override void Start()
    {
        stage = 0;
        i = 0;
        activationDist = FirstStageDistance;
        if (TurretPOC.Length != go.Length) TurretPOC = new TurretPOC?[go.Length];
        max = TurretPOC.Length;
        for (int k = 0; k < max; k++)
        {
            TurretPOC[k] = go[k].IsAlive() ? go[k]!.GetComponentInChildren<TurretPOC>() : null;
            if (TurretPOC[k] == null) Log.Warning($"{this}: go[{k}] holds no turret; it is left out");
        }
    }

    protected override void FixedUpdate()
    {
        if (!floor.IsAlive())
        {
            floor = GameObject.FindWithTag(Tags.Floor);
            if (floor == null) return;
        }
        dist = Vector3.Distance(floor!.Transform.Position, Transform.Position);
        if (dist < activationDist)
        {
            stage++;
            ApplyStage();
            activationDist -= StageStep;
        }
    }

    void ApplyStage()
    {
        switch (stage)
        {
            case 1: Switch(0, true); break;
            case 2: Switch(1, true); break;
            case 3: Switch(2, true); break;
            case 0:
            case 4:
                for (i = 0; i < max; i++) Switch(i, false);
                break;
        }
    }

    void Switch(int k, bool on)
    {
        if (k < max && TurretPOC[k].IsAlive()) TurretPOC[k]!.Enabled = on;
    }
}
