using System.Collections;
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>
/// A press that grows in steps of <see cref="StepGrowth"/> of its height, <see cref="SpeedUp"/> s a
/// step, until it touches a jaw ("PressD" or "PressU"), then shrinks back to its rest size in
/// <see cref="SpeedDown"/> s and starts again. Contact is looked at only between steps.
/// </summary>
public class PressTrap : Component
{
    public const float StepGrowth = 0.25f;

    [NonSerialized] public bool Permission;
    [NonSerialized] public bool up, down;
    [NonSerialized] public Vector2 TZP;
    [NonSerialized] public Vector2 startPressPosition, endPressPosition;
    [NonSerialized] public float moveTime;
    public float SpeedUp;
    public float SpeedDown;
    [NonSerialized] public bool contakt;

    protected override void Start()
    {
        contakt = false;
        Permission = true;
        up = true;
        down = false;
        var s = Transform.LocalScale;
        TZP = new Vector2(s.X, s.Y);
        StartCoroutine(Strokes());
    }

    // One sequence per press, started once, steps its growth and its return: a sequence per stroke
    // left garbage each stroke. The frame order is unchanged: a stroke starts in Update with its
    // first step and goes on after the frame's handlers.
    enum Phase { Idle, NextStep, Growing, Holding, Shrinking }
    Phase phase;
    long phaseSince;

    protected override void Update()
    {
        if (Permission && up)
        {
            Permission = false;
            Trap("up");
        }
        if (Permission && down)
        {
            Permission = false;
            Trap("down");
        }
    }

    /// <summary>Starts growing ("up") or shrinking back ("down") and takes the first step.</summary>
    void Trap(string direction)
    {
        if (direction == "up")
        {
            up = false;
            Begin(Phase.NextStep);
            Grow();
        }
        else if (direction == "down")
        {
            down = false;
            moveTime = 0;
            startPressPosition = Scale;
            endPressPosition = TZP;
            Begin(Phase.Shrinking);
            Shrink();
        }
    }

    void Begin(Phase p)
    {
        phase = p;
        phaseSince = Time.frameCount;
    }

    IEnumerator Strokes()
    {
        while (true)
        {
            yield return null;
            if (phase == Phase.Idle || phaseSince == Time.frameCount) continue;
            if (phase == Phase.Shrinking) Shrink();
            else Grow();
        }
    }

    /// <summary>Grows to the next frame's step; a touch seen between steps turns the press back.</summary>
    void Grow()
    {
        while (true)
        {
            if (phase == Phase.Growing)
            {
                if (moveTime < SpeedUp)
                {
                    moveTime += Time.deltaTime;
                    Scale = Vector2.Lerp(startPressPosition, endPressPosition, Mathf.Clamp01(moveTime / SpeedUp));
                    return;
                }
                // A step of no duration still takes a frame: a press must never stall the game.
                if (SpeedUp <= 0)
                {
                    Scale = endPressPosition;
                    phase = Phase.Holding;
                    return;
                }
            }
            if (contakt)
            {
                contakt = false;
                down = true;
                Permission = true;
                phase = Phase.Idle;
                return;
            }
            moveTime = 0;
            startPressPosition = Scale;
            endPressPosition = new Vector2(startPressPosition.X, startPressPosition.Y + StepGrowth);
            phase = Phase.Growing;
        }
    }

    void Shrink()
    {
        if (moveTime < SpeedDown)
        {
            moveTime += Time.deltaTime;
            Scale = Vector2.Lerp(startPressPosition, endPressPosition, Mathf.Clamp01(moveTime / SpeedDown));
            return;
        }
        contakt = false;
        Permission = true;
        up = true;
        phase = Phase.Idle;
    }

    Vector2 Scale
    {
        get { var s = Transform.LocalScale; return new Vector2(s.X, s.Y); }
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.PressD) || other.CompareTag(Tags.PressU)) contakt = true;
    }
}
