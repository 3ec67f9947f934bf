using System.Numerics;
using Slimeward.Engine;

/// <summary>
/// Lift waypoints that the boss fight lowers: the first <see cref="MovePos"/> only arms it, each
/// later call drops every waypoint by <see cref="Drop"/>.
/// </summary>
public class MultiLiftPosScr : Component
{
    public const float Drop = 30f;

    public Transform?[] pos = Array.Empty<Transform?>();
    public int i;
    public int max;
    public bool protection;

    protected override void Start()
    {
        i = 0;
        protection = true;
        max = pos.Length;
    }

    public void MovePos()
    {
        if (protection) { protection = false; return; }
        for (i = 0; i < max; i++)
        {
            var p = pos[i];
            if (!p.IsAlive()) continue;
            var at = p!.Position;
            p.Position = new Vector3(at.X, at.Y - Drop, 0);
        }
    }
}
