using System.Numerics;
using Slimeward.Engine;

/// <summary>The coin's spin about the vertical axis and its bob along its own up direction.</summary>
public class CoinMove : Component
{
    public Vector3 startPosition;
    public float rotY;
    public float RotationSpeed = 120f;
    public float frequency = 2.2f;
    public float magnuitude = 0.18f;
    public float offset;

    /// <summary>The bob is timed from the coin's start, so the coin is where a replay of the level expects it however long the game ran before.</summary>
    [NonSerialized] double startTime;

    protected override void Start() { startPosition = Transform.Position; startTime = Time.time; }

    protected override void Update()
    {
        rotY += Time.deltaTime * RotationSpeed;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotY * Mathf.Deg2Rad);
        var up = Transform.Up;
        float lift = MathF.Sin((float)(Time.time - startTime) * frequency + offset) * magnuitude;
        Transform.Position = startPosition + new Vector3(up * lift, 0);
    }
}
