using System.Numerics;
using Slimeward.Engine;

/// <summary>
/// Keeps the boss turret (the object named "TurretBoss") away from a slime that has just respawned:
/// hidden while the slime is within <see cref="SafeDistance"/> of this object, shown again beyond it.
/// </summary>
public class RespBoss : Component
{
    public const float SafeDistance = 6f;
    public const string TurretName = "TurretBoss";

    [NonSerialized] public GameObject? Slime;
    [NonSerialized] public GameObject? Turret;
    public float dist;
    public bool WorkedOut;

    protected override void Start()
    {
        WorkedOut = true;
        LookUp();
        Hide();
    }

    protected override void FixedUpdate()
    {
        if (!Slime.IsAlive() || !Turret.IsAlive()) LookUp();
        else dist = Vector3.Distance(Slime!.Transform.Position, Transform.Position);
        if (dist < SafeDistance && WorkedOut) Hide();
        else if (dist > SafeDistance && !WorkedOut) Show();
    }

    void LookUp()
    {
        Slime = GameObject.FindWithTag(Tags.Player);
        if (Slime == null) return;
        // A hidden turret cannot be found by name: keep the one already held rather than lose it for good.
        var found = GameObject.Find(TurretName);
        if (found != null || !Turret.IsAlive()) Turret = found;
    }

    void Hide()
    {
        if (!Turret.IsAlive()) return;
        WorkedOut = false;
        Turret!.SetActive(false);
    }

    void Show()
    {
        if (!Turret.IsAlive()) return;
        WorkedOut = true;
        Turret!.SetActive(true);
    }
}
