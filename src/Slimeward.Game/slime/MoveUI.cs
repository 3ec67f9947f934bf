using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>
/// The level's move controller: every physics step the live slime's horizontal velocity becomes
/// the lift's speed plus <see cref="speed"/> times the pressed direction (so 0 with nothing held).
/// </summary>
public class MoveUI : Component
{
    public float speed = 2.5f;
    public float SpeedFromLift;
    [NonSerialized] public Rigidbody2D? rb;
    public int directionInput;
    [NonSerialized] public GameObject? slime;

    public void Move(int InputAxis) { directionInput = InputAxis; }

    protected override void Start()
    {
        slime = GameObject.FindWithTag(Tags.Player);
        rb = slime?.GetComponent<Rigidbody2D>();
    }

    protected override void FixedUpdate()
    {
        if (!slime.IsAlive()) slime = GameObject.FindWithTag(Tags.Player);
        if (!rb.IsAlive())
        {
            if (slime == null) return;
            rb = slime.GetComponent<Rigidbody2D>();
            if (rb == null) return;
        }
        SetVelocity();
    }

    public void SetVelocity()
    {
        rb!.Velocity = new Vector2(SpeedFromLift + speed * directionInput, rb.Velocity.Y);
    }
}
