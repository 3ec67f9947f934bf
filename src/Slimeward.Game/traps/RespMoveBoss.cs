using System.Numerics;
using Slimeward.Engine;

/// <summary>
/// A respawn point that follows the boss fight: each time the slime gets farther than
/// <see cref="activationDist"/> from it, it moves on to the next of <see cref="posResp"/> and lowers
/// the lift waypoints. After the last position it stays.
/// </summary>
public class RespMoveBoss : Component
{
    public float dist;
    public float activationDist;
    [NonSerialized] public GameObject? Slime;
    public Transform?[] posResp = Array.Empty<Transform?>();
    public MultiLiftPosScr? MultiLiftPosScr;
    public int i;
    public int max;

    protected override void Start()
    {
        i = 0;
        max = posResp.Length;
    }

    protected override void FixedUpdate()
    {
        if (!Slime.IsAlive())
        {
            Slime = GameObject.FindWithTag(Tags.Player);
            return;
        }
        dist = Vector3.Distance(Slime!.Transform.Position, Transform.Position);
        if (dist <= activationDist || i == max) return;
        if (MultiLiftPosScr.IsAlive()) MultiLiftPosScr!.MovePos();
        if (posResp[i].IsAlive()) Transform.Position = posResp[i]!.Position;
        i++;
    }
}
