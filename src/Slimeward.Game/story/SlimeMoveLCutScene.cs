/*
 * Overwrites the slime's horizontal velocity on every physics step and passes its vertical
 * velocity through, so falling continues during the walk.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>Walks the slime left while active.</summary>
public class SlimeMoveLCutScene : Component
{
    [NonSerialized] public Rigidbody2D? slime;

    protected override void Awake() { slime = CutSceneSlime.Find(); }

    protected override void FixedUpdate()
    {
        // A slime found here starts moving on the next step.
        if (!slime.IsAlive()) { slime = CutSceneSlime.Find(); return; }
        slime!.Velocity = new Vector2(-2.5f, slime.Velocity.Y);
    }
}
