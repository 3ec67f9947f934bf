using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>Throws the slime up and to the right while active.</summary>
public class SlimeJumpCutScene1 : Component
{
    [NonSerialized] public Rigidbody2D? slime;

    protected override void Start() { slime = CutSceneSlime.Find(); }

    protected override void FixedUpdate()
    {
        slime!.Velocity = new Vector2(2.5f, 2.5f);
    }
}
