using System.Numerics;
using Slimeward.Engine;

/// <summary>
/// Eyes that follow the pressed move button (<see cref="MoveUI.directionInput"/>) rather than the
/// slime's speed: one shift of <see cref="distanceFlip"/> per direction, back to the centre when
/// nothing is held. The level slime's pupils use it, so they dart the way the player presses at once.
/// </summary>
public class FlipEye : Component
{
    [NonSerialized] public MoveUI? moveUI;
    public bool flipLeft = true;
    public bool flipRight = true;
    public float distanceFlip = 0.2f;

    protected override void Start() { moveUI = GameObject.FindObjectOfType<MoveUI>(); }

    protected override void FixedUpdate()
    {
        // Scenes without move buttons (the menus' slimes) keep the eyes as they are.
        if (moveUI == null) return;
        switch (moveUI.directionInput)
        {
            case -1:
                if (flipLeft) Shift(-distanceFlip);
                flipLeft = false; flipRight = true;
                break;
            case 1:
                if (flipRight) Shift(distanceFlip);
                flipLeft = true; flipRight = false;
                break;
            case 0:
                Transform.LocalPosition = Vector3.Zero;
                flipLeft = flipRight = true;
                break;
        }
    }

    void Shift(float d) => Transform.LocalPosition += Vector3.Transform(new Vector3(d, 0, 0), Transform.LocalRotation);
}
