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
            Left("left");
        }
        if (Permission && !right)
        {
            Permission = false;
            Left("right");
        }
    }

    IEnumerator Swings()
    {
        while (true)
        {
            yield return null;
            if (swinging != 0 && swingingSince != Time.frameCount) SwingStep();
        }
    }

    /// <summary>Starts a swing ("left" or "right") and takes its first step.</summary>
    void Left(string whereToFly)
    {
        int way = whereToFly == "left" ? -1 : whereToFly == "right" ? 1 : 0;
        if (way == 0) { Permission = true; return; }
        left = way < 0;
        right = way > 0;
        moveTime = 0;
        swinging = way;
        swingingSince = Time.frameCount;
        SwingStep();
    }

    void SwingStep()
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
