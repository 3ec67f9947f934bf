using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>Switches a collider on while the slime touches this surface.</summary>
public class StickySurface3 : Component
{
    public CircleCollider2D? col;
    public bool contakt;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player) && col != null) col.Enabled = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player) && col != null) col.Enabled = false;
    }
}
