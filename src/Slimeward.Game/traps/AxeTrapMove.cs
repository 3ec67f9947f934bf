using System.Collections;
using Slimeward.Engine;

/// <summary>
/// A pendulum axe: swings left down to <see cref="maxRotationLeft"/> degrees, then right up to
/// <see cref="maxRotationRight"/>, for ever. Its step is per frame: 0.1 degrees plus <see cref="speedRotation"/>.
/// </summary>
public class AxeTrapMove : Component
{
    const float MinStep = 0.1f;
    /// <summary>A swing that never meets its limit still ends after this long.</summary>
    const float LongestSwing = 40f;

    public bool left, right;
    [NonSerialized] public bool Permission;
    [NonSerialized] public float moveTime;
    [NonSerialized] public float rotZ;
    public float maxRotationLeft;
    public float maxRotationRight;
    public float speedRotation;

    protected override void Start()
    {
        Permission = true;
        rotZ = 0;
    }

    protected override void Update()
    {
        if (Permission && !left)
        {
            Permission = false;
            StartCoroutine(Left("left"));
        }
        if (Permission && !right)
        {
            Permission = false;
            StartCoroutine(Left("right"));
        }
    }

    IEnumerator Left(string whereToFly)
    {
        if (whereToFly == "left")
        {
            left = true;
            right = false;
            moveTime = 0;
            while (moveTime < LongestSwing && rotZ > maxRotationLeft)
            {
                moveTime += Time.deltaTime;
                Transform.Rotation = Mathf.FromEulerZ(rotZ);
                rotZ += -MinStep - speedRotation;
                yield return null;
            }
        }
        else if (whereToFly == "right")
        {
            left = false;
            right = true;
            moveTime = 0;
            while (moveTime < LongestSwing && rotZ < maxRotationRight)
            {
                moveTime += Time.deltaTime;
                Transform.Rotation = Mathf.FromEulerZ(rotZ);
                rotZ += speedRotation + MinStep;
                yield return null;
            }
        }
        Permission = true;
    }
}
