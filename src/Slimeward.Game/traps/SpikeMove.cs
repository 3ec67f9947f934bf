using System.Collections;
using System.Numerics;
using Slimeward.Engine;

/// <summary>
/// Spikes that shoot out of their slot and go back: extend by <see cref="vistyp"/> in
/// <see cref="SpeedUp"/> s, rest <see cref="timeSleepUp"/> s, retract in <see cref="SpeedDown"/> s,
/// rest <see cref="timeSleepDown"/> s, for ever. The pair of flags turns the spike to its direction.
/// </summary>
public class SpikeMove : Component
{
    [NonSerialized] public bool Permission;
    [NonSerialized] public bool up, down;
    [NonSerialized] public Vector2 startSpikePosition, endSpikePosition;
    [NonSerialized] public float moveTime;
    [NonSerialized] public float xxx, yyy;
    [NonSerialized] public float koef;
    public bool MoveX;
    public bool Inversion;
    public float SpeedUp;
    public float SpeedDown;
    public float vistyp;
    public float timeSleepDown;
    public float timeSleepUp;

    /// <summary>The turn about the depth axis, in degrees, that points a spike along its direction of extension.</summary>
    public static float Angle(bool moveX, bool inversion) => (moveX, inversion) switch
    {
        (false, false) => 0,
        (false, true) => 180,
        (true, false) => -90,
        (true, true) => 90,
    };

    protected override void Start()
    {
        Permission = true;
        up = true;
        down = false;
        koef = Inversion ? -1 : 1;
        if (MoveX) { xxx = vistyp; yyy = 0; }
        else { yyy = vistyp; xxx = 0; }
        Transform.Rotation = Mathf.FromEulerZ(Angle(MoveX, Inversion));
    }

    protected override void Update()
    {
        if (Permission && up)
        {
            Permission = false;
            StartCoroutine(Left(true));
        }
        if (Permission && down)
        {
            Permission = false;
            StartCoroutine(Left(false));
        }
    }

    IEnumerator Left(bool isMovingUp)
    {
        if (isMovingUp)
        {
            up = false;
            yield return Move(SpeedUp, true);
        }
        else
        {
            down = false;
            yield return Move(SpeedDown, false);
        }
    }

    IEnumerator Move(float speed, bool isMovingUp)
    {
        float a = isMovingUp ? 1 : -1;
        moveTime = 0;
        var at = Transform.Position;
        startSpikePosition = new Vector2(at.X, at.Y);
        endSpikePosition = new Vector2(at.X + a * xxx * koef, at.Y + koef * a * yyy);
        while (moveTime < speed)
        {
            moveTime += Time.deltaTime;
            var p = Vector2.Lerp(startSpikePosition, endSpikePosition, Mathf.Clamp01(moveTime / speed));
            Transform.Position = new Vector3(p, 0);
            yield return null;
        }
        if (isMovingUp) Invoke(nameof(Down), timeSleepUp);
        else Invoke(nameof(UP), timeSleepDown);
        Permission = true;
    }

    public void Down() => down = true;

    public void UP() => up = true;
}
