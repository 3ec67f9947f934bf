/*
 * Overwrites the body's horizontal speed from the axis each physics step, which is why
 * HorizontalMove disables it before driving the same body.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>Drives the slime from the horizontal input axis every physics step while enabled.</summary>
public class PlayerController : Component
{
    public float move;
    public float maxSpeed = 7f;
    [NonSerialized] public Rigidbody2D? rb;
    public bool isMovedRight;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        isMovedRight = true;
    }

    protected override void FixedUpdate()
    {
        move = Input.GetAxis("Horizontal");
        // Strict tests on both sides: an axis at 0 keeps the last direction.
        if (move > 0) isMovedRight = true;
        if (move < 0) isMovedRight = false;
        if (rb != null) rb.Velocity = new Vector2(move * maxSpeed, rb.Velocity.Y);
    }
}
