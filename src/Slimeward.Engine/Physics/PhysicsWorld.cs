/*
 * Runs one scene's physics by keeping engine components and Aether objects in step. Components
 * register or queue their changes in pending lists, and a flush turns those into bodies, fixtures
 * and joints. A step then flushes, pushes forces and requested moves into Aether, advances it,
 * copies poses back to the transforms and collects trigger contacts, which are dispatched by a
 * separate call. Each collider hangs on the nearest body at or above it, or on a static body of
 * its own, and is moved between hosts as bodies come and go.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Slimeward.Engine.Physics;

/// <summary>
/// The physics of one scene: an Aether world behind the components. Bodies, colliders, joints and
/// teleports requested by game code are applied at one point (<see cref="Flush"/>: before each step and
/// before a query), never while Aether is stepping; trigger contacts are delivered after the step.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>
    /// Continuous collision allocates on every step and buys nothing at 200 steps per second with
    /// this game's speeds (the fastest fall moves a slime point 0.1 m a step, under half its size).
    /// </summary>
    const bool ContinuousCollision = false;
    /// <summary>
    /// Largest difference per matrix entry that still counts as the same pose: a shift of 0.000001
    /// is ignored, one of 0.001 rebuilds the fixtures.
    /// </summary>
    const float MatrixTolerance = 1e-5f;

    /// <summary>
    /// Aether holds this switch in a static, so it covers the worlds of the whole process, not one
    /// scene.
    /// </summary>
    static PhysicsWorld() { nkast.Aether.Physics2D.Settings.ContinuousPhysics = ContinuousCollision; }

    readonly Runtime runtime;
    internal readonly World World;
    internal readonly PhysicsSettings Settings;
    /// <summary>
    /// Version of the layer matrix last applied to the contacts; a flush refilters when the
    /// settings have moved past it.
    /// </summary>
    int matrixVersion;

    /// <summary>Bodies in play, parents before children (the order of write-back).</summary>
    readonly List<Rigidbody2D> bodies = new();
    /// <summary>
    /// Set when a body is created, so that a flush sorts once after adding several.
    /// </summary>
    bool orderDirty;
    readonly List<Rigidbody2D> pendingBodies = new();
    readonly List<Collider2D> pendingColliders = new();
    readonly List<Joint2D> pendingJoints = new();
    readonly List<Joint2D> joints = new();
    /// <summary>
    /// Set when a body or joint arrives, the events that can complete a waiting joint; other
    /// flushes skip the attempt.
    /// </summary>
    bool jointsMayConnect;
    readonly List<PhysicsNode> poseQueue = new();
    internal readonly List<Collider2D> colliders = new();
    internal readonly List<Collider2D> triggers = new();
    /// <summary>
    /// Scratch list shared by RemoveBody and ReclaimColliders, so neither may run inside the
    /// other's loop.
    /// </summary>
    readonly List<Collider2D> reclaim = new();
    readonly ShapeBuilder builder = new();
    readonly TriggerContacts contacts;
    /// <summary>
    /// The sort is not stable, so bodies of equal depth may change places; only parent before child
    /// matters.
    /// </summary>
    readonly Comparison<Rigidbody2D> byDepth = static (a, b) => a.depth.CompareTo(b.depth);
    Body? anchorBody;
    int nextColliderId;
    bool flushing;

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        Settings = PhysicsSettings.For(runtime);
        World = new World(Settings.Gravity.ToAether());
        World.ContactManager.ContactFilter = LayersCollide;
        matrixVersion = Settings.MatrixVersion;
        contacts = new TriggerContacts(this, runtime);
        queryCircle = QueryCircleCallback;
        queryPoint = QueryPointCallback;
        rayCallback = RayCastCallback;
    }

    public int BodyCount => bodies.Count;
    public int ColliderCount => colliders.Count;
    public int JointCount => joints.Count;
    /// <summary>Trigger pairs that touched after the last step.</summary>
    public int TriggerPairCount => contacts.PairCount;
    /// <summary>
    /// Bytes Aether allocated inside this world's steps (on the stepping thread), so that what the
    /// engine and the game allocate can be told apart from what the physics package does.
    /// </summary>
    public long AetherAllocatedBytes { get; private set; }

    /// <summary>
    /// Both fixtures must carry a collider as their tag, otherwise the pair is refused.
    /// </summary>
    bool LayersCollide(Fixture a, Fixture b) =>
        a.Tag is Collider2D ca && b.Tag is Collider2D cb && Settings.LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer);

    internal void SetGravity(Vector2 g) => World.Gravity = g.ToAether();

    // ---- the step ---------------------------------------------------------------------------------

    internal void Step(float dt)
    {
        // The order matters: requests and trigger flags must be in Aether before it steps, and
        // contacts are collected only once AfterStep has put moved and frozen bodies in their
        // final places.
        Flush();
        SyncTriggerFlags();
        BeforeStep(dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        World.Step(dt);
        AetherAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        AfterStep();
        contacts.Collect();
    }

    internal void DispatchContacts() => contacts.Dispatch();

    void BeforeStep(float dt)
    {
        var g = Settings.Gravity.ToAether();
        // Turns a distance into the velocity that covers it in one step, so dt must be above zero.
        float inv = 1f / dt;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            // Remembered so that AfterStep still writes the last pose of a body that falls asleep
            // during this step.
            rb.awakeBeforeStep = b.Awake;
            // Leaves before the forces are touched, so a disabled body keeps them until it is
            // enabled again.
            if (!b.Enabled) continue;
            if (rb.hasPendingForces)
            {
                // Forces are used up by one step; without clearing them they would be applied
                // again in the next.
                rb.hasPendingForces = false;
                if (rb.pendingImpulse != Vector2.Zero) b.ApplyLinearImpulse(rb.pendingImpulse.ToAether());
                if (rb.pendingForce != Vector2.Zero) b.ApplyForce(rb.pendingForce.ToAether());
                rb.pendingForce = rb.pendingImpulse = Vector2.Zero;
            }
            var type = rb.BodyType;
            if (type == RigidbodyType2D.Static) { rb.hasMove = rb.hasTurn = false; continue; }
            if (rb.hasMove)
            {
                // A move is carried out as velocity so that the body meets others on its way.
                // Going from x = 2 to 2.1 in 0.005 s needs 20 m/s; the velocity it had before is
                // saved and put back in AfterStep.
                rb.savedVelocity = b.LinearVelocity.ToNumerics();
                b.LinearVelocity = (rb.moveTarget.ToAether() - b.Position) * inv;
            }
            if (rb.hasTurn)
            {
                rb.savedAngularVelocity = b.AngularVelocity;
                b.AngularVelocity = (rb.turnTarget - b.Rotation) * inv;
            }
            var c = rb.Constraints;
            // Comes after the move velocity is set, so a frozen axis cancels that as well.
            if ((c & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                var v = b.LinearVelocity;
                if ((c & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0;
                if ((c & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0;
                b.LinearVelocity = v;
            }
            if ((c & RigidbodyConstraints2D.FreezeRotation) != 0) b.AngularVelocity = 0;
            // For a dynamic body gravity is added as a force times mass, which makes the
            // acceleration independent of mass: -9.81 with a scale of 2 gives -19.62. Sleeping
            // bodies are left out because applying a force would wake them.
            if (type == RigidbodyType2D.Kinematic)
            {
                // Noted before the step, since the velocity that shows the movement may be
                // replaced in AfterStep.
                if (b.LinearVelocity != AVec.Zero || b.AngularVelocity != 0) contacts.MarkMoved(rb);
            }
            else if (rb.GravityScaled && b.Awake)
                b.ApplyForce(g * (rb.GravityScaleValue * b.Mass));
        }
    }

    void AfterStep()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            if (!b.Enabled || rb.BodyType == RigidbodyType2D.Static) continue;
            if (rb.hasMove)
            {
                rb.hasMove = false;
                // The velocity alone may miss the target through rounding or contacts, so the body
                // is set exactly on it and gets its earlier velocity back.
                var target = rb.moveTarget.ToAether();
                b.SetTransformIgnoreContacts(ref target, b.Rotation);
                b.LinearVelocity = rb.savedVelocity.ToAether();
            }
            if (rb.hasTurn)
            {
                rb.hasTurn = false;
                var p = b.Position;
                b.SetTransformIgnoreContacts(ref p, rb.turnTarget);
                b.AngularVelocity = rb.savedAngularVelocity;
            }
            var c = rb.Constraints;
            // Zero velocity does not stop the solver from shifting a body to resolve overlaps or
            // joints, so the frozen axes are reset to the stored position.
            if ((c & RigidbodyConstraints2D.FreezePosition) != 0 && rb.BodyType == RigidbodyType2D.Dynamic)
            {
                var p = b.Position;
                var f = rb.frozenPosition;
                if ((c & RigidbodyConstraints2D.FreezePositionX) != 0) p.X = f.X;
                if ((c & RigidbodyConstraints2D.FreezePositionY) != 0) p.Y = f.Y;
                if (p != b.Position) b.SetTransformIgnoreContacts(ref p, b.Rotation);
            }
            // A body asleep both before and after the step has not moved, so its transform is left
            // alone.
            if (!b.Awake && !rb.awakeBeforeStep) continue;
            // Writing a parent's pose carries its children along, so a child body must be written
            // later to end up at its own pose.
            rb.Transform.SetWorldPoseFromPhysics(b.Position.ToNumerics(), b.Rotation * Mathf.Rad2Deg);
        }
    }

    void SyncTriggerFlags()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // Compares the wanted flag with the one last given to the fixtures, so a change costs
            // no rebuild and an unchanged collider costs one test.
            if (c.isTrigger == c.appliedTrigger) continue;
            c.appliedTrigger = c.isTrigger;
            foreach (var f in c.fixtures) f.IsSensor = c.isTrigger;
            if (c.isTrigger) triggers.Add(c); else triggers.Remove(c);
            contacts.MarkDirty(c);
        }
    }

    // ---- registration (from component handlers) ------------------------------------------------

    internal void RegisterBody(Rigidbody2D rb)
    {
        rb.world = this;
        rb.node = PhysicsNode.Of(rb.Transform, this);
        rb.node.Body = rb;
        // A component that still has its Aether body is only switched on or off again; creating a
        // second one would leave the first in the world.
        if (rb.body != null) { rb.body.Enabled = rb.Simulated; return; }
        if (!pendingBodies.Contains(rb)) pendingBodies.Add(rb);
    }

    internal void RegisterCollider(Collider2D c)
    {
        c.world = this;
        c.node = PhysicsNode.Of(c.Transform, this);
        if (!c.node.Colliders.Contains(c)) c.node.Colliders.Add(c);
        QueueCollider(c);
    }

    internal void QueueCollider(Collider2D c)
    {
        // The flag keeps a collider in the list once, however many changes are made before the
        // flush. An attached collider queued here is rebuilt, a detached one is attached.
        if (c.queued) return;
        c.queued = true;
        pendingColliders.Add(c);
    }

    internal void UnregisterCollider(Collider2D c)
    {
        Detach(c);
        c.node?.Colliders.Remove(c);
    }

    internal void RegisterJoint(Joint2D j)
    {
        j.world = this;
        if (j.joint == null && !pendingJoints.Contains(j)) pendingJoints.Add(j);
        jointsMayConnect = true;
    }

    internal void RemoveJoint(Joint2D j)
    {
        pendingJoints.Remove(j);
        if (j.joint == null) return;
        // Aether removes joints together with their bodies, so this one may already have left the
        // world.
        if (j.joint.World == World) World.Remove(j.joint);
        j.joint = null;
        joints.Remove(j);
    }

    internal void ReconnectJoint(Joint2D j)
    {
        // A disabled joint needs nothing now, as it is connected with its current settings when it
        // is registered again.
        if (!j.enabledCalled) return;
        RemoveJoint(j);
        RegisterJoint(j);
    }

    internal void QueuePose(PhysicsNode n) => poseQueue.Add(n);

    internal void RemoveBody(Rigidbody2D rb)
    {
        pendingBodies.Remove(rb);
        var b = rb.body;
        if (b == null) return;
        reclaim.Clear();
        // Detach edits the body's own collider list, so the loop needs a copy.
        reclaim.AddRange(rb.colliders);
        foreach (var c in reclaim) Detach(c);
        if (b.World == World) World.Remove(b);
        rb.body = null;
        bodies.Remove(rb);
        if (rb.node != null && rb.node.Body == rb) rb.node.Body = null;
        // Colliders still in play move to a body further up, or get static bodies of their own.
        foreach (var c in reclaim) if (c.enabledCalled && !c.IsDestroyed) QueueCollider(c);
        reclaim.Clear();
        DropBrokenJoints();
    }

    void DropBrokenJoints()
    {
        // Walks backwards so that removing an entry does not skip the next one.
        for (int i = joints.Count - 1; i >= 0; i--)
        {
            var j = joints[i];
            if (j.joint != null && j.joint.World == World) continue;
            j.joint = null;
            joints.RemoveAt(i);
            // A joint still in play goes back to waiting and is connected again once the bodies it
            // needs exist.
            if (j.enabledCalled && !j.IsDestroyed) { pendingJoints.Add(j); jointsMayConnect = true; }
        }
    }

    internal void BodyTypeChanged(Rigidbody2D rb)
    {
        var b = rb.body;
        if (b == null) return;
        b.BodyType = ToAether(rb.BodyType);
        // Aether drops the body's contacts on a type change; finding them again now keeps trigger
        // pairs that go on touching from reporting an exit and a new enter.
        var p = b.Position;
        b.SetTransform(ref p, b.Rotation);
        if (rb.BodyType == RigidbodyType2D.Dynamic) b.Awake = true;
        // Frozen axes hold the body where it is now, not where it was when they were last
        // recorded.
        rb.frozenPosition = p.ToNumerics();
        ApplyMass(rb);
        contacts.MarkMoved(rb);
    }

    internal void ApplyMass(Rigidbody2D rb)
    {
        var b = rb.body;
        if (b == null || rb.BodyType != RigidbodyType2D.Dynamic) return;
        // Starts from the mass given by the fixtures; an override of zero or less keeps that.
        // Otherwise inertia is scaled with the mass: computed mass 2 and inertia 0.5 with an
        // override of 6 give 0.5 * 6 / 2 = 1.5. It must run again whenever the fixtures change.
        b.ResetMassData();
        float m = rb.MassOverride;
        if (m <= 0) return;
        float m0 = b.Mass, i0 = b.Inertia;
        b.Mass = m;
        if (!b.FixedRotation && i0 > 0 && m0 > 0) b.Inertia = i0 * m / m0;
    }

    internal void Teleport(Rigidbody2D rb, Vector2 position, float radians)
    {
        // Acts at once instead of waiting for a flush, so the Aether body must already exist.
        var b = rb.body!;
        var p = position.ToAether();
        // Done before the move, while the contact list still describes the old place.
        WakeTouching(b);
        b.SetTransform(ref p, radians);
        if (rb.BodyType == RigidbodyType2D.Dynamic) b.Awake = true;
        // A teleport asked for after a move wins: the move would carry the body back.
        rb.hasMove = rb.hasTurn = false;
        rb.frozenPosition = position;
        rb.Transform.SetWorldPoseFromPhysics(position, radians * Mathf.Rad2Deg);
        contacts.MarkMoved(rb);
    }

    // ---- the flush: everything requested since the last one ------------------------------------

    /// <summary>Creates pending bodies, attaches colliders, applies teleports, connects joints.</summary>
    internal void Flush()
    {
        // A flush reached from inside another returns at once, because it would walk the same
        // half-processed lists.
        if (flushing) return;
        flushing = true;
        try
        {
            // Bodies come first because colliders look for a host with a live Aether body, and
            // joints come after both since they need finished bodies. Sorting last covers the
            // bodies created here.
            if (pendingBodies.Count > 0) CreatePendingBodies();
            if (pendingColliders.Count > 0) AttachPendingColliders();
            if (poseQueue.Count > 0) ApplyPoses();
            if (jointsMayConnect) ConnectJoints();
            if (matrixVersion != Settings.MatrixVersion) Refilter();
            if (orderDirty) { bodies.Sort(byDepth); orderDirty = false; }
        }
        finally { flushing = false; }
    }

    void CreatePendingBodies()
    {
        for (int i = 0; i < pendingBodies.Count; i++)
        {
            var rb = pendingBodies[i];
            // A component may have been disabled, destroyed or given a body since it was queued,
            // so its state is checked again here.
            if (rb.IsDestroyed || !rb.enabledCalled || rb.body != null) continue;
            CreateBody(rb);
        }
        pendingBodies.Clear();
    }

    void CreateBody(Rigidbody2D rb)
    {
        var t = rb.Transform;
        var pos = t.Position.XY();
        var b = World.CreateBody(pos.ToAether(), t.Angle * Mathf.Deg2Rad, ToAether(rb.BodyType));
        b.Tag = rb;
        // Must be set before the colliders are reclaimed, because FindOwner passes over components
        // without an Aether body.
        rb.body = b;
        rb.ApplyHeldSettings();
        rb.frozenPosition = pos;
        rb.depth = Depth(t);
        bodies.Add(rb);
        orderDirty = true;
        jointsMayConnect = true;
        ReclaimColliders(rb);
    }

    /// <summary>Colliders below a new body that were attached elsewhere (a static body, a body further up) move to it.</summary>
    void ReclaimColliders(Rigidbody2D rb)
    {
        reclaim.Clear();
        Collect(rb.Transform, reclaim);
        // Only colliders whose nearest live body is now this one move; those below a deeper body
        // stay with it.
        foreach (var c in reclaim)
            if (c.Attached && c.attachedRb != rb && FindOwner(c) == rb) { Detach(c); QueueCollider(c); }
        reclaim.Clear();

        static void Collect(Transform t, List<Collider2D> into)
        {
            if (t.PoseListener is PhysicsNode n) into.AddRange(n.Colliders);
            for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
        }
    }

    static int Depth(Transform t)
    {
        // Counts ancestors: a root has depth 0, its grandchild 2.
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    void AttachPendingColliders()
    {
        for (int i = 0; i < pendingColliders.Count; i++)
        {
            var c = pendingColliders[i];
            // Cleared even when the collider is then skipped, otherwise it could not be queued
            // again.
            c.queued = false;
            if (c.IsDestroyed || !c.enabledCalled) continue;
            if (c.Attached) Rebuild(c); else Attach(c);
        }
        pendingColliders.Clear();
    }

    static Rigidbody2D? FindOwner(Collider2D c)
    {
        // Starts at the collider's own object and climbs, so the nearest body wins. One without an
        // Aether body is passed over.
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb != null && rb.body != null && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    void Attach(Collider2D c)
    {
        var rb = FindOwner(c);
        if (rb != null)
        {
            c.host = rb.body;
            c.hostTransform = rb.Transform;
            c.attachedRb = rb;
            rb.colliders.Add(c);
        }
        else
        {
            // With no body above it, the collider gets a static one at its own pose, which
            // ApplyPoses moves along with the transform.
            var t = c.Transform;
            var own = World.CreateBody(t.Position.XY().ToAether(), t.Angle * Mathf.Deg2Rad, BodyType.Static);
            own.Tag = c;
            c.ownBody = own;
            c.host = own;
            c.hostTransform = t;
        }
        // Zero means no number yet; a collider keeps its number when it is detached and attached
        // again.
        if (c.id == 0) c.id = ++nextColliderId;
        BuildFixtures(c);
        colliders.Add(c);
        // Records the flag as applied, so that SyncTriggerFlags does not add the collider to the
        // trigger list a second time.
        c.appliedTrigger = c.isTrigger;
        if (c.isTrigger) triggers.Add(c);
        if (rb != null) ApplyMass(rb);
        contacts.MarkDirty(c);
    }

    void BuildFixtures(Collider2D c)
    {
        // The matrix shapes the fixtures, while the key is kept for ApplyPoses to compare against
        // later.
        c.shapeMatrix = LocalToHost(c);
        c.poseKey = PoseBelowHost(c);
        builder.Build(c, c.host!, c.shapeMatrix);
    }

    /// <summary>
    /// The collider's pose below its host made of local poses only (the chain up to the host, then the
    /// host's scale). Going through world coordinates instead rounds differently at each place a body
    /// moves to: a hundred metres from the origin that alone looked like a change, rebuilding the
    /// fixtures of every moving trap on every move.
    /// </summary>
    static Matrix3x2 PoseBelowHost(Collider2D c)
    {
        var m = Matrix3x2.Identity;
        var h = c.hostTransform!;
        for (var t = c.Transform; t != null && t != h; t = t.Parent)
        {
            var s = t.LocalScale; var p = t.LocalPosition;
            m *= Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(t.LocalAngle * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(p.X, p.Y);
        }
        // The host's scale belongs in the key because a resized host needs new fixtures. A
        // collider at local (1, 0) under a host scaled by 2 gets the offset (2, 0).
        var hs = h.LossyScale;
        return m * Matrix3x2.CreateScale(hs.X, hs.Y);
    }

    static Matrix3x2 LocalToHost(Collider2D c)
    {
        var t = c.Transform;
        // Transforming the origin and both unit vectors gives the whole mapping, including skew
        // from scaled and rotated parents, which a position, angle and scale could not hold.
        var o = t.TransformPoint(Vector3.Zero);
        var ex = t.TransformPoint(Vector3.UnitX) - o;
        var ey = t.TransformPoint(Vector3.UnitY) - o;
        var toWorld = new Matrix3x2(ex.X, ex.Y, ey.X, ey.Y, o.X, o.Y);
        var h = c.hostTransform!;
        // Leaves out the host's scale, so it stays in the result and is built into the shapes.
        // Rotation and translation can be inverted, hence the unchecked result.
        var hostToWorld = Matrix3x2.CreateRotation(h.Angle * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(h.Position.XY());
        Matrix3x2.Invert(hostToWorld, out var worldToHost);
        return toWorld * worldToHost;
    }

    /// <summary>Colliders built again because their pose or size below their body changed.</summary>
    internal int Rebuilds { get; private set; }

    void Rebuild(Collider2D c)
    {
        Rebuilds++;
        // Must come before RemoveFixtures, which empties the list passed here.
        builder.HoldSpares(c.fixtures);
        RemoveFixtures(c);
        BuildFixtures(c);
        if (c.attachedRb != null) ApplyMass(c.attachedRb);
        contacts.MarkDirty(c);
    }

    static void RemoveFixtures(Collider2D c)
    {
        foreach (var f in c.fixtures) f.Body?.Remove(f);
        c.fixtures.Clear();
    }

    void Detach(Collider2D c)
    {
        if (!c.Attached) return;
        if (c.ownBody != null)
        {
            // Removing the collider's own body takes its fixtures along, so only the list is left
            // to clear.
            if (c.ownBody.World == World) World.Remove(c.ownBody);
            c.fixtures.Clear();
            c.ownBody = null;
        }
        else
        {
            // On a shared body just this collider's fixtures go; if the host has already left the
            // world, they are merely forgotten.
            if (c.host!.World == World) RemoveFixtures(c);
            c.fixtures.Clear();
            var rb = c.attachedRb;
            rb?.colliders.Remove(c);
            // The body's mass is worked out again from the colliders it has left.
            if (rb != null) ApplyMass(rb);
        }
        c.host = null;
        c.hostTransform = null;
        c.attachedRb = null;
        colliders.Remove(c);
        triggers.Remove(c);
    }

    void ApplyPoses()
    {
        for (int i = 0; i < poseQueue.Count; i++)
        {
            var n = poseQueue[i];
            // Reset so that the next outside write to this transform queues the node again.
            n.Queued = false;
            var rb = n.Body;
            if (rb?.body != null && !rb.IsDestroyed)
            {
                var t = rb.Transform;
                var p = t.Position.XY().ToAether();
                WakeTouching(rb.body);
                rb.body.SetTransform(ref p, t.Angle * Mathf.Deg2Rad);
                if (rb.BodyType == RigidbodyType2D.Dynamic) rb.body.Awake = true;
                rb.hasMove = rb.hasTurn = false;
                rb.frozenPosition = p.ToNumerics();
                contacts.MarkMoved(rb);
            }
            foreach (var c in n.Colliders)
            {
                if (!c.Attached) continue;
                if (c.ownBody != null)
                {
                    var t = c.Transform;
                    var p = t.Position.XY().ToAether();
                    WakeTouching(c.ownBody);
                    c.ownBody.SetTransform(ref p, t.Angle * Mathf.Deg2Rad);
                }
                // Moving the host alone leaves the pose below it unchanged, so the fixtures are
                // rebuilt only when the collider was shifted, turned or resized relative to its
                // body.
                if (!NearlyEqual(PoseBelowHost(c), c.poseKey)) Rebuild(c);
                contacts.MarkDirty(c);
            }
        }
        poseQueue.Clear();
    }

    /// <summary>What rests on a body that is moved away must not sleep on in mid-air.</summary>
    static void WakeTouching(Body b)
    {
        for (var ce = b.ContactList; ce != null; ce = ce.Next)
            if (ce.Other != null) ce.Other.Awake = true;
    }

    static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) < MatrixTolerance && MathF.Abs(a.M12 - b.M12) < MatrixTolerance &&
        MathF.Abs(a.M21 - b.M21) < MatrixTolerance && MathF.Abs(a.M22 - b.M22) < MatrixTolerance &&
        MathF.Abs(a.M31 - b.M31) < MatrixTolerance && MathF.Abs(a.M32 - b.M32) < MatrixTolerance;

    void ConnectJoints()
    {
        // Cleared before the loop; a joint that cannot connect yet stays in the list until another
        // body or joint sets the flag.
        jointsMayConnect = false;
        for (int i = pendingJoints.Count - 1; i >= 0; i--)
        {
            var j = pendingJoints[i];
            if (j.IsDestroyed || !j.enabledCalled) { pendingJoints.RemoveAt(i); continue; }
            var own = j.GetComponent<Rigidbody2D>();
            if (own?.body == null) continue;
            Body other;
            var cb = j.ConnectedBody;
            // A named body that is destroyed or not created yet keeps the joint waiting. Only a
            // joint that names none is tied to the fixed anchor.
            if (cb is not null)
            {
                if (cb.IsDestroyed || cb.body == null) continue;
                other = cb.body;
            }
            else other = AnchorBody();
            var aj = j.Connect(own.body, other);
            World.Add(aj);
            j.joint = aj;
            joints.Add(j);
            pendingJoints.RemoveAt(i);
        }
    }

    /// <summary>
    /// Created on first use and shared by joints. It sits unrotated at the origin, so its local
    /// points equal world points.
    /// </summary>
    Body AnchorBody() => anchorBody ??= World.CreateBody(AVec.Zero, 0, BodyType.Static);

    void Refilter()
    {
        matrixVersion = Settings.MatrixVersion;
        foreach (var c in colliders)
        {
            foreach (var f in c.fixtures)
            {
                // Switching to None and back leaves the category as it was but makes Aether filter
                // the fixture's existing contacts again under the new matrix.
                var cw = f.CollidesWith;
                f.CollidesWith = Category.None;
                f.CollidesWith = cw;
            }
            contacts.MarkDirty(c);
        }
    }

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    public void Dispose()
    {
        // Drops requests still waiting, so a later flush has nothing to create or move.
        pendingBodies.Clear();
        pendingColliders.Clear();
        pendingJoints.Clear();
        poseQueue.Clear();
    }
}
