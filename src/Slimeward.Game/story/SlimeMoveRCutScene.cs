/*
 * Resets the slime's horizontal velocity to 2.5 on every physics step, keeping whatever vertical
 * velocity it has.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>Walks the slime right while active.</summary>
public class SlimeMoveRCutScene : Component
{
    [NonSerialized] public Rigidbody2D? slime;

    protected override void Start() { slime = CutSceneSlime.Find(); }

    protected override void FixedUpdate()
    {
        // Searching again after the slime is gone lets a replacement be picked up.
        if (!slime.IsAlive()) { slime = CutSceneSlime.Find(); return; }
        slime!.Velocity = new Vector2(2.5f, slime.Velocity.Y);
    }
}
