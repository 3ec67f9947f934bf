using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>Drops the slime straight down at a steady speed, holding the player's move input at zero.</summary>
public class SlimeDropCutScene : Component
{
    [NonSerialized] public Rigidbody2D? slime;
    public MoveUI? MoveUI;

    protected override void Start()
    {
        MoveUI = GameObject.Find(ObjectNames.Controll)?.GetComponent<MoveUI>();
        slime = CutSceneSlime.Find();
    }

    protected override void FixedUpdate()
    {
        if (MoveUI != null) MoveUI.directionInput = 0;
        if (slime.IsAlive()) slime!.Velocity = new Vector2(0, -5);
    }
}
