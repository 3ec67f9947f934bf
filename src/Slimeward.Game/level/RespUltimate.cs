using System.Numerics;
using Slimeward.Engine;
using Slimeward.Game.Level;

/// <summary>On the slime: a checkpoint set where it stands, marked by a double splat.</summary>
public class RespUltimate : Component
{
    /// <summary>The respawn point goes this far above the slime's centre.</summary>
    public const float Lift = 0.5f;

    [NonSerialized] public static RespUltimate? instance;
    public GameObject? respPoint;
    [NonSerialized] public Component? rs;

    protected override void Awake() { instance = this; }

    protected override void Start()
    {
        if (!respPoint.IsAlive()) respPoint = GameObject.FindWithTag("Respawn");
        rs = LevelPeers.On(GameObject, "RemainsSlime");
    }

    public void RespUltimateUse()
    {
        var p = Transform.Position;
        for (int k = 0; k < 2; k++) LevelPeers.SpawnSplats(rs, Transform.Position, new Vector2(p.X, p.Y));
        if (respPoint.IsAlive()) respPoint!.Transform.Position = Transform.Position + new Vector3(0, Lift, 0);
    }
}
