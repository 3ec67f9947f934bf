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
        StartCoroutine(Cycle());
    }

    // One sequence per spike, started once, steps the moves and ends the rests: a sequence and a
    // delayed call per move left garbage every cycle. The frame order is unchanged: a move starts in
    // Update with its first step and goes on after the frame's handlers; a rest ends in the first
    // frame whose game time reaches it (never while time stands still), and the next move starts in
    // the frame after.
    /// <summary>The move under way: +1 out, -1 back, 0 none.</summary>
    int moving;
    long movingSince;
    float moveSpeed;
    /// <summary>A rest is running; it calls <see cref="Down"/> (after the way out) or <see cref="UP"/> at <see cref="restEnds"/>.</summary>
    bool resting, restEndsDown;
    double restEnds;

    protected override void Update()
    {
        if (Permission && up)
        {
            Permission = false;
            Left(true);
        }
        if (Permission && down)
        {
            Permission = false;
            Left(false);
        }
    }

    IEnumerator Cycle()
    {
        while (true)
        {
            yield return null;
            if (moving != 0 && movingSince != Time.frameCount) MoveStep();
            if (resting && Time.deltaTime > 0 && GameObject.Runtime!.Clock.Time >= restEnds)
            {
                resting = false;
                if (restEndsDown) Down();
                else UP();
            }
        }
    }

    void Left(bool isMovingUp)
    {
        if (isMovingUp)
        {
            up = false;
            Move(SpeedUp, true);
        }
        else
        {
            down = false;
            Move(SpeedDown, false);
        }
    }

    /// <summary>Starts a move and takes its first step.</summary>
    void Move(float speed, bool isMovingUp)
    {
        float a = isMovingUp ? 1 : -1;
        moving = isMovingUp ? 1 : -1;
        movingSince = Time.frameCount;
        moveSpeed = speed;
        moveTime = 0;
        var at = Transform.Position;
        startSpikePosition = new Vector2(at.X, at.Y);
        endSpikePosition = new Vector2(at.X + a * xxx * koef, at.Y + koef * a * yyy);
        MoveStep();
    }

    void MoveStep()
    {
        if (moveTime < moveSpeed)
        {
            moveTime += Time.deltaTime;
            var p = Vector2.Lerp(startSpikePosition, endSpikePosition, Mathf.Clamp01(moveTime / moveSpeed));
            Transform.Position = new Vector3(p, 0);
            return;
        }
        bool wasUp = moving > 0;
        moving = 0;
        resting = true;
        restEndsDown = wasUp;
        restEnds = GameObject.Runtime!.Clock.Time + Math.Max(0, wasUp ? timeSleepUp : timeSleepDown);
        Permission = true;
    }

    public void Down() => down = true;

    public void UP() => up = true;
}
