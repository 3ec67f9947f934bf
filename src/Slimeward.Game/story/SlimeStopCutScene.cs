using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>Holds the slime still, and the player's move input at zero, while active.</summary>
public class SlimeStopCutScene : Component
{
    [NonSerialized] public Rigidbody2D? slime;
    public MoveUI? MoveUI;

    protected override void Awake() { slime = CutSceneSlime.Find(); }

    protected override void FixedUpdate()
    {
        if (!slime.IsAlive()) { slime = CutSceneSlime.Find(); return; }
        slime!.Velocity = Vector2.Zero;
        if (MoveUI != null) MoveUI.directionInput = 0;
    }
}
