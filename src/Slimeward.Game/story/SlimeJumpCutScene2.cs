using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>Lifts the slime: adds upward speed every physics step while active.</summary>
public class SlimeJumpCutScene2 : Component
{
    [NonSerialized] public Rigidbody2D? slime;

    protected override void Start() { slime = CutSceneSlime.Find(); }

    protected override void FixedUpdate()
    {
        if (!slime.IsAlive()) { slime = CutSceneSlime.Find(); return; }
        var v = slime!.Velocity;
        slime.Velocity = new Vector2(v.X, v.Y + 1.5f);
    }
}
