using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>A sticky zone: the slime wades through it slowly and cannot be hurt by the fall it was in.</summary>
public class FallSlime : Component
{
    public int drag = 50;
    [NonSerialized] public Rigidbody2D? slimeBody;
    [NonSerialized] public DamageByFalling? damageByFalling;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        Take(other);
        if (slimeBody != null) slimeBody.Drag = drag;
        if (damageByFalling != null) damageByFalling.Enabled = false;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        Take(other);
        if (slimeBody != null) slimeBody.Drag = 0;
        if (damageByFalling != null) damageByFalling.Enabled = true;
    }

    // Every part of the slime that enters is slowed; only the root carries the fall damage.
    void Take(Collider2D other)
    {
        slimeBody = other.AttachedRigidbody;
        damageByFalling = other.GetComponent<DamageByFalling>();
    }
}
