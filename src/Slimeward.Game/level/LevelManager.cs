using Achievements;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>
/// Spawns a fresh slime at the respawn point a while after each death, waiting while a trap covers
/// the point, and points the camera at it.
/// </summary>
public class LevelManager : Component
{
    /// <summary>How often a spawn blocked by a trap looks again.</summary>
    public const float TrapRecheck = 0.2f;

    [NonSerialized] public static LevelManager? instance;
    public GameObject? respawnPoint;
    public GameObject? slimeTemplate;
    public GameObject? slime;
    public FollowCamera? cam;
    public float pause = 1f;
    public bool WarningTrap;
    [NonSerialized] public GameObject? DeadButton;
    [NonSerialized] public RespProtection? RespProtection;

    protected override void Awake()
    {
        instance = this;
        DeadButton = GameObject.Find(ObjectNames.Restart);
        if (!slime.IsAlive()) slime = GameObject.FindWithTag(Tags.Player);
        if (!respawnPoint.IsAlive()) respawnPoint = GameObject.FindWithTag(Tags.Respawn);
        if (!cam.IsAlive()) cam = GameObject.FindObjectOfType<FollowCamera>();
        RespProtection = respawnPoint.IsAlive() ? respawnPoint!.GetComponent<RespProtection>() : null;
        if (RespProtection != null) RespProtection.Work = false;
        AchievementHandler.ReloadData();
    }

    /// <summary>Schedules the next spawn; while a trap covers the point it only looks again shortly.</summary>
    public void Respawn()
    {
        if (WarningTrap) { Invoke(nameof(Respawn), TrapRecheck); return; }
        Invoke(nameof(Resp), pause);
    }

    /// <summary>Spawns now, unless a trap has come over the point meanwhile: then the wait starts over.</summary>
    public void Resp()
    {
        if (WarningTrap) { Respawn(); return; }
        if (slimeTemplate == null || !respawnPoint.IsAlive()) return;
        slime = GameObject.Instantiate(slimeTemplate, respawnPoint!.Transform.Position, System.Numerics.Quaternion.Identity);
        CamFollow();
    }

    public void CamFollow()
    {
        if (!slime.IsAlive()) slime = GameObject.FindWithTag(Tags.Player);
        if (RespProtection != null) RespProtection.Work = false;
        if (cam.IsAlive() && slime.IsAlive()) cam!.Follow = slime!.Transform;
        if (!DeadButton.IsAlive()) DeadButton = GameObject.Find(ObjectNames.Restart);
        DeadButton?.SetActive(true);
    }
}
