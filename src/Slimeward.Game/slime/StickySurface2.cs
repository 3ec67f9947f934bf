using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>Joins a body to a spring when the slime touches this surface; only <see cref="DontStickSlime"/> lets go.</summary>
public class StickySurface2 : Component
{
    [NonSerialized] public static StickySurface2? instance;
    public SpringJoint2D? stickJoint;
    public GameObject? go;
    [NonSerialized] public Rigidbody2D? rb;

    protected override void Start()
    {
        instance = this;
        rb = go.IsAlive() ? go!.GetComponent<Rigidbody2D>() : null;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player)) StickSlime();
    }

    public void StickSlime() { if (stickJoint != null) stickJoint.ConnectedBody = rb; }

    public void DontStickSlime() { if (stickJoint != null) stickJoint.ConnectedBody = null; }
}
