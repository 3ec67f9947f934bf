using System.Numerics;
using Slimeward.Engine;

/// <summary>On the slime: a checkpoint set where it stands, marked by a double splat.</summary>
public class RespUltimate : Component
{
    /// <summary>The respawn point goes this far above the slime's centre.</summary>
    public const float Lift = 0.5f;

    [NonSerialized] public static RespUltimate? instance;
    public GameObject? respPoint;
    [NonSerialized] public RemainsSlime? rs;

    protected override void Awake() { instance = this; }

    protected override void Start()
    {
        if (!respPoint.IsAlive()) respPoint = GameObject.FindWithTag(Tags.Respawn);
        rs = GetComponent<RemainsSlime>();
    }

    public void RespUltimateUse()
    {
        var p = Transform.Position;
        if (rs.IsAlive())
            for (int k = 0; k < 2; k++) rs!.SpawnParticale(Transform.Position, new Vector2(p.X, p.Y));
        if (respPoint.IsAlive()) respPoint!.Transform.Position = Transform.Position + new Vector3(0, Lift, 0);
    }
}
