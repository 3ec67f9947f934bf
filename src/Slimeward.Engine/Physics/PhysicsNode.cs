namespace Slimeward.Engine.Physics;

/// <summary>
/// The physics side of one scene object: its body and colliders. Listens to its transform so that a
/// pose written by game code teleports the body (or moves the fixtures) at the next flush.
/// </summary>
internal sealed class PhysicsNode : IPoseListener
{
    public readonly Transform Transform;
    public PhysicsWorld World;
    public Rigidbody2D? Body;
    public readonly List<Collider2D> Colliders = new();
    public bool Queued;

    PhysicsNode(Transform t, PhysicsWorld w) { Transform = t; World = w; }

    public static PhysicsNode Of(Transform t, PhysicsWorld w)
    {
        if (t.PoseListener is PhysicsNode n) { n.World = w; return n; }
        n = new PhysicsNode(t, w);
        t.PoseListener = n;
        return n;
    }

    public void PoseSetFromOutside()
    {
        if (Queued) return;
        Queued = true;
        World.QueuePose(this);
    }
}
