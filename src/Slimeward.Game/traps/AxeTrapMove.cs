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
        StartCoroutine(Swings());
    }

    // One sequence per axe, started once, steps the swings: a sequence per swing left garbage each
    // swing. The frame order is unchanged: a swing starts in Update with its first step and goes on
    // after the frame's handlers; the next swing starts in the frame after one ends.
    /// <summary>The swing under way: -1 left, +1 right, 0 none.</summary>
    int swinging;
    long swingingSince;

    protected override void Update()
    {
        if (Permission && !left)
        {
            Permission = false;
            BeginSwing(-1);
        }
        if (Permission && !right)
        {
            Permission = false;
            BeginSwing(1);
        }
    }

    IEnumerator Swings()
    {
        while (true)
        {
            yield return null;
            if (swinging != 0 && swingingSince != Time.frameCount) StepSwing();
        }
    }

    /// <summary>Starts a swing and takes its first step.</summary>
    void BeginSwing(int way)
    {
        left = way < 0;
        right = way > 0;
        moveTime = 0;
        swinging = way;
        swingingSince = Time.frameCount;
        StepSwing();
    }

    void StepSwing()
    {
        bool going = swinging < 0 ? rotZ > maxRotationLeft : rotZ < maxRotationRight;
        if (moveTime < LongestSwing && going)
        {
            moveTime += Time.deltaTime;
            Transform.Rotation = Mathf.FromEulerZ(rotZ);
            if (swinging < 0) rotZ += -MinStep - speedRotation;
            else rotZ += speedRotation + MinStep;
            return;
        }
        swinging = 0;
        Permission = true;
    }
}
