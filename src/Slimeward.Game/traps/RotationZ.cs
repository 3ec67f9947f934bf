using Slimeward.Engine;

/// <summary>Spins its object about the depth axis at a steady rate.</summary>
public class RotationZ : Component
{
    [NonSerialized] public float rotZ;
    public float RotationSpeed;

    protected override void FixedUpdate()
    {
        rotZ += Time.fixedDeltaTime * RotationSpeed;
        Transform.Rotation = Mathf.FromEulerZ(rotZ);
    }
}
