/*
 * Builds a soft blob from a centre body, a ring of eight point bodies and springs, then checks it
 * after a drop, after being copied from a template, and beside a raw physics world made from the
 * same scene. A separate test covers distance and hinge joints. Blob assembles the objects and
 * Spring adds each joint, while SignedArea and AssertUnfolded judge the settled shape by its
 * winding and area. Joint and body counts are read after at least one step has run.
 */
using System.Numerics;
using Slimeward.Engine.Physics;
using static Slimeward.Engine.Tests.Physics.Scene;

namespace Slimeward.Engine.Tests.Physics;

public class JointAndCloneTests
{
    const int Points = 8;
    /// <summary>
    /// Ring plus PointRadius is 0.62, about the height at which the centre rests on the ground; the
    /// 0.45 to 0.75 range in the drop test depends on these sizes.
    /// </summary>
    const float Ring = 0.5f, PointRadius = 0.12f, CentreRadius = 0.2f, Hz = 8, Damping = 0.7f;

    /// <summary>
    /// No rest length is set here. The copy test expects it to equal the distance between the two
    /// bodies as built, 0.5 from a point to the centre, so Blob places each point before adding its
    /// springs.
    /// </summary>
    static void Spring(GameObject from, Rigidbody2D to, bool collide = false)
    {
        var s = from.AddComponent<SpringJoint2D>();
        s.ConnectedBody = to;
        s.Frequency = Hz;
        s.DampingRatio = Damping;
        s.EnableCollision = collide;
    }

    /// <summary>The blob as the slime template builds it: a centre body, a ring of point bodies under it, three sets of springs.</summary>
    static (GameObject root, Rigidbody2D[] points) Blob(Vector2 at, bool template = false)
    {
        var root = template ? GameObject.CreateTemplate("Blob") : new GameObject("Blob");
        root.Transform.Position = new Vector3(at, 0);
        var centre = root.AddComponent<Rigidbody2D>();
        root.AddComponent<CircleCollider2D>().Radius = CentreRadius;
        var rbs = new Rigidbody2D[Points];
        var objs = new GameObject[Points];
        for (int i = 0; i < Points; i++)
        {
            float a = MathF.Tau * i / Points;
            var p = new GameObject("Point" + i, root.Transform);
            p.Transform.LocalPosition = new Vector3(MathF.Cos(a) * Ring, MathF.Sin(a) * Ring, 0);
            // Springs are added before the bodies they connect to exist: order must not matter.
            Spring(p, centre, collide: true);
            rbs[i] = p.AddComponent<Rigidbody2D>();
            p.AddComponent<CircleCollider2D>().Radius = PointRadius;
            objs[i] = p;
        }
        // This needs a second loop because the springs reach ahead to bodies the first loop may
        // not have made yet. The modulo closes the ring, so point 7 connects to points 0 and 1.
        // With the centre springs that gives 8 * 3 = 24 joints.
        for (int i = 0; i < Points; i++)
        {
            Spring(objs[i], rbs[(i + 1) % Points]);
            Spring(objs[i], rbs[(i + 2) % Points]);
        }
        return (root, rbs);
    }

    /// <summary>
    /// Shoelace sum over the ring, including the closing edge from last to first. The result is
    /// positive for counter-clockwise points and negative if the ring has turned inside out; the
    /// blob as built gives about 0.707.
    /// </summary>
    static float SignedArea(Rigidbody2D[] pts)
    {
        float a = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var p = pts[i].Position; var q = pts[(i + 1) % pts.Length].Position;
            a += p.X * q.Y - q.X * p.Y;
        }
        return a / 2;
    }

    /// <summary>
    /// Expects the points in ring order, as Blob returns them, because it compares each angle with
    /// the one before.
    /// </summary>
    static void AssertUnfolded(GameObject root, Rigidbody2D[] pts, float restArea)
    {
        var c = root.GetComponent<Rigidbody2D>()!.Position;
        // NaN marks that there is no previous point yet, so eight points yield seven steps.
        float prev = float.NaN;
        float turn = 0;
        foreach (var p in pts)
        {
            var d = p.Position - c;
            float ang = MathF.Atan2(d.Y, d.X);
            if (!float.IsNaN(prev))
            {
                // Atan2 jumps from pi to -pi, so the raw difference is wrapped into (-pi, pi].
                // Going from 3.0 to -2.5 gives -5.5, which becomes about 0.78, a normal eighth of
                // a turn.
                float step = ang - prev;
                while (step <= -MathF.PI) step += MathF.Tau;
                while (step > MathF.PI) step -= MathF.Tau;
                Assert.True(step > 0, "ring points stay in counter-clockwise order around the centre");
                turn += step;
            }
            prev = ang;
        }
        // Seven steps of 45 degrees add up to about 5.50 radians. A ring wound twice round the
        // centre could pass the order check but not this sum.
        Assert.InRange(turn, MathF.Tau * 7 / 8 - 0.5f, MathF.Tau * 7 / 8 + 0.5f);
        Assert.InRange(SignedArea(pts) / restArea, 0.85f, 1.1f);
    }

    [Fact]
    public void A_spring_blob_dropped_from_eight_metres_lands_unfolded()
    {
        var rt = new Runtime();
        Ground();
        var (root, pts) = Blob(new Vector2(0, 8));
        Steps(rt, 1);
        Assert.Equal(Points * 3, rt.Physics.JointCount);
        // Measured after a single step, while the ring is still practically as built, to serve as
        // the reference for the landed shape.
        float rest = SignedArea(pts);
        Assert.True(rest > 0);

        float lowest = float.MaxValue;
        for (int i = 0; i < 600; i++) // 3 s
        {
            Steps(rt, 1);
            // Tracked on each step, because the final pose would not show a centre that dipped
            // into the ground and came back.
            lowest = MathF.Min(lowest, root.Transform.Position.Y);
        }
        AssertUnfolded(root, pts, rest);
        Assert.InRange(root.Transform.Position.Y, 0.45f, 0.75f); // resting on the ground
        Assert.True(lowest > 0.2f, "the centre never went through the ground");
        // Transforms follow the bodies.
        Assert.Equal(pts[3].Position.X, pts[3].Transform.Position.X, 4);
    }

    [Fact]
    public void Copies_of_a_blob_template_each_get_their_own_bodies_and_springs()
    {
        var rt = new Runtime();
        Ground();
        var (template, _) = Blob(Vector2.Zero, template: true);
        // Changed on the template before copying, so the copies must carry the component's
        // settings and not its defaults.
        template.GetComponent<Rigidbody2D>()!.GravityScale = 0.5f;
        var a = GameObject.Instantiate(template, new Vector3(-3, 4, 0), Quaternion.Identity);
        var b = GameObject.Instantiate(template, new Vector3(3, 4, 0), Quaternion.Identity);
        Steps(rt, 1);
        // Two copies give 48 joints and 18 bodies; the template has the same components but must
        // add nothing to the simulation.
        Assert.Equal(Points * 3 * 2, rt.Physics.JointCount);
        Assert.Equal((Points + 1) * 2, rt.Physics.BodyCount);

        var ra = a.GetComponent<Rigidbody2D>()!;
        Assert.Equal(0.5f, ra.GravityScale);
        Assert.NotSame(ra, b.GetComponent<Rigidbody2D>());
        var spring = a.Transform.GetChild(0).GameObject.GetComponent<SpringJoint2D>()!;
        Assert.Same(ra, spring.ConnectedBody); // remapped into the copy
        Assert.True(spring.IsConnected);
        Assert.Equal(Ring, spring.Distance, 3);

        Steps(rt, 600);
        // The slice drops the root's own body, which comes first, and leaves the ring bodies in
        // creation order for AssertUnfolded.
        var pa = a.GetComponentsInChildren<Rigidbody2D>()[1..];
        var pb = b.GetComponentsInChildren<Rigidbody2D>()[1..];
        float rest = MathF.PI * Ring * Ring * 0.9f; // an octagon's area
        AssertUnfolded(a, pa, rest);
        AssertUnfolded(b, pb, rest);
        // Zero decimals compares to the nearest metre, which leaves room for a small roll after
        // landing.
        Assert.Equal(-3f, a.Transform.Position.X, 0);
        Assert.Equal(3f, b.Transform.Position.X, 0);

        // Destroying one copy leaves the other whole.
        GameObject.Destroy(a);
        rt.EndFrame();
        Steps(rt, 10);
        Assert.Equal(Points * 3, rt.Physics.JointCount);
        Assert.Equal(Points + 1, rt.Physics.BodyCount);
    }

    [Fact]
    public void Distance_and_hinge_joints_hold()
    {
        var rt = new Runtime();
        var anchor = Obj("Anchor", new Vector2(0, 5));
        var anchorBody = Body(anchor, RigidbodyType2D.Static);
        var bob = Obj("Bob", new Vector2(2, 5));
        Body(bob, RigidbodyType2D.Dynamic);
        Circle(bob, 0.1f);
        var rope = bob.AddComponent<DistanceJoint2D>();
        // The rope's length is not set, so it must come from the starting gap between (2, 5) and
        // (0, 5), which is 2.
        rope.ConnectedBody = anchorBody;

        var door = Obj("Door", new Vector2(5, 5));
        Body(door, RigidbodyType2D.Dynamic).AngularDrag = 5;
        Box(door, new Vector2(1, 0.1f));
        var hinge = door.AddComponent<HingeJoint2D>();
        hinge.Anchor = new Vector2(-0.5f, 0); // pinned to the world at its left end
        Steps(rt, 400);

        Assert.Equal(2f, Vector2.Distance(bob.Transform.Position.XY(), new Vector2(0, 5)), 2);
        Assert.Equal(2f, rope.Distance, 3);
        // Maps the door's local left end back to the world. It started at 5 - 0.5 = 4.5 and must
        // still be there after the swing.
        var pin = door.Transform.TransformPoint(new Vector3(-0.5f, 0, 0));
        Assert.Equal(4.5f, pin.X, 2);
        Assert.Equal(5f, pin.Y, 2);
        Assert.True(door.Transform.Position.Y < 4.8f, "it swung down about its pin");
    }

    [Fact]
    public void The_raw_aether_copy_steps_the_same_scene()
    {
        var rt = new Runtime();
        Ground();
        var (root, _) = Blob(new Vector2(0, 3));
        Steps(rt, 1);
        // Taken after one step, when the bodies and springs exist to be copied.
        var raw = rt.Physics.CloneIntoRawWorld();
        Assert.Equal(rt.Physics.BodyCount + 1, raw.World.BodyList.Count); // + the ground's own static body
        Assert.Equal(Points * 3, raw.World.JointList.Count);
        // Both worlds advance by the same Dt in lockstep for 1.5 s, so their centre heights can be
        // compared directly.
        for (int i = 0; i < 300; i++) { raw.Step(Dt); Steps(rt, 1); }
        var copy = raw.Bodies[root.GetComponent<Rigidbody2D>()!];
        Assert.Equal(root.Transform.Position.Y, copy.Position.Y, 1);
    }
}
