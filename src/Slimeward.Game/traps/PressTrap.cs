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
    }

    protected override void Update()
    {
        if (Permission && up)
        {
            Permission = false;
            StartCoroutine(Trap("up"));
        }
        if (Permission && down)
        {
            Permission = false;
            StartCoroutine(Trap("down"));
        }
    }

    IEnumerator Trap(string direction)
    {
        if (direction == "up")
        {
            up = false;
            while (true)
            {
                if (contakt)
                {
                    contakt = false;
                    down = true;
                    Permission = true;
                    yield break;
                }
                moveTime = 0;
                startPressPosition = Scale;
                endPressPosition = new Vector2(startPressPosition.X, startPressPosition.Y + StepGrowth);
                while (moveTime < SpeedUp)
                {
                    moveTime += Time.deltaTime;
                    Scale = Vector2.Lerp(startPressPosition, endPressPosition, Mathf.Clamp01(moveTime / SpeedUp));
                    yield return null;
                }
                // A step of no duration still takes a frame: a press must never stall the game.
                if (SpeedUp <= 0)
                {
                    Scale = endPressPosition;
                    yield return null;
                }
            }
        }
        if (direction == "down")
        {
            down = false;
            moveTime = 0;
            startPressPosition = Scale;
            endPressPosition = TZP;
            while (moveTime < SpeedDown)
            {
                moveTime += Time.deltaTime;
                Scale = Vector2.Lerp(startPressPosition, endPressPosition, Mathf.Clamp01(moveTime / SpeedDown));
                yield return null;
            }
            contakt = false;
            Permission = true;
            up = true;
        }
    }

    Vector2 Scale
    {
        get { var s = Transform.LocalScale; return new Vector2(s.X, s.Y); }
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("PressD") || other.CompareTag("PressU")) contakt = true;
    }
}
