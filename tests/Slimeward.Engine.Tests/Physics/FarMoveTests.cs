using System.Numerics;
using Slimeward.Engine.Physics;
using static Slimeward.Engine.Tests.Physics.Scene;

namespace Slimeward.Engine.Tests.Physics;

/// <summary>A trap moved by its transform, wherever it is in a wide level, keeps its colliders as built unless their pose below it changes.</summary>
public class FarMoveTests
{
    [Theory]
    [InlineData(3f)]
    [InlineData(1000f)]
    [InlineData(-2500f)]
    public void A_moving_body_far_from_the_origin_keeps_its_colliders_until_their_own_pose_changes(float x)
    {
        var rt = new Runtime();
        var trap = Obj("trap", new Vector2(x, 7.3f));
        Body(trap, RigidbodyType2D.Kinematic, 0);
        var blade = Obj("blade", new Vector2(x + 0.4f, 6.1f), trap.Transform);
        blade.Transform.LocalAngle = 30;
        Box(blade, new Vector2(0.6f, 1.1f), trigger: true);
        Circle(trap, 0.25f);
        Steps(rt, 1);
        int built = rt.Physics.Rebuilds;

        for (int i = 0; i < 200; i++)
        {
            trap.Transform.Position = new Vector3(x + MathF.Sin(i * 0.1f) * 2.7f, 7.3f + i * 0.013f, 0);
            trap.Transform.LocalAngle = i * 1.7f;
            Steps(rt, 1);
        }
        Assert.Equal(built, rt.Physics.Rebuilds);

        blade.Transform.LocalPosition += new Vector3(0.2f, 0, 0);   // the blade itself moves on the trap: built again
        Steps(rt, 1);
        Assert.Equal(built + 1, rt.Physics.Rebuilds);
        trap.Transform.LocalScale = new Vector3(1, 1.5f, 1);        // so does a stretch of the trap
        Steps(rt, 1);
        Assert.Equal(built + 3, rt.Physics.Rebuilds);
    }
}
