/*
 * Freezes the body found on the chosen object at Start by making it Static when a player-tagged
 * collider enters the trigger, and Dynamic again when one leaves; with no body found, both
 * handlers do nothing.
 */
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>Holds a body still while the slime touches this surface.</summary>
public class StickySurface : Component
{
    public GameObject? go;
    [NonSerialized] public Rigidbody2D? rb;
    public bool kontakt;

    protected override void Start() { rb = go.IsAlive() ? go!.GetComponent<Rigidbody2D>() : null; }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player) && rb != null) rb.BodyType = RigidbodyType2D.Static;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player) && rb != null) rb.BodyType = RigidbodyType2D.Dynamic;
    }
}
