using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

namespace menu;

/// <summary>A slime that wanders by itself: walks back and forth between x = −7.6 and 7.5 and hops every 2.18 s.</summary>
public class ChaoticMovement : Component
{
    [NonSerialized] public Rigidbody2D? slime;
    public CheckGround? scr;
    public int whereToGo = 1;

    protected override void Start()
    {
        slime = GameObject.Find("Slime")?.GetComponent<Rigidbody2D>();
        InvokeRepeating(nameof(JumpFunction), 1f, 2.18f);
    }

    protected override void FixedUpdate()
    {
        slime!.Velocity = new Vector2(whereToGo * 2.5f, slime.Velocity.Y);
        MoveFunction();
    }

    public void MoveFunction()
    {
        float x = slime!.Transform.Position.X;
        if (x > 7.5f) whereToGo = -1;
        if (x < -7.6f) whereToGo = 1;
    }

    void JumpFunction() { scr?.JumpButton(); }
}
