using System.Numerics;
using Achievements;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>
/// On the slime: remembers where it left the ground and kills it on landing when the height
/// between take-off and landing is more than it can take (in either direction).
/// </summary>
public class DamageByFalling : Component
{
    [NonSerialized] public Vector3 StartJump, EndJump;
    [NonSerialized] public bool isGround, isMovingGround, fly;
    public int whatIsGround;
    public int movingGround;
    public float radiusCheck = 0.2f;
    public Transform? groundCheck;
    [NonSerialized] public GameObject? slime;
    /// <summary>The highest fall, in world units, that a landing survives.</summary>
    public float MaxJump = 4f;

    protected override void Start()
    {
        if (!slime.IsAlive()) slime = GameObject.FindWithTag(Tags.Player);
    }

    protected override void Update()
    {
        var probe = (groundCheck.IsAlive() ? groundCheck! : Transform).Position.XY();
        isGround = Physics2D.OverlapCircle(probe, radiusCheck, whatIsGround) != null;
        isMovingGround = Physics2D.OverlapCircle(probe, radiusCheck, movingGround) != null;
        if (!isGround && !isMovingGround && !fly)
        {
            fly = true;
            StartJump = Transform.Position;
        }
        if ((isGround || isMovingGround) && fly)
        {
            fly = false;
            EndJump = Transform.Position;
            if (MathF.Abs(StartJump.Y - EndJump.Y) > MaxJump)
            {
                if (Death.instance.IsAlive()) Death.instance!.Dead();
                AchievementHandler.IncrementAchievement(Achievement.DIE_FROM_FALLING);
            }
        }
    }
}
