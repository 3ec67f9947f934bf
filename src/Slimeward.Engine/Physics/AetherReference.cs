using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Slimeward.Engine.Physics;

/// <summary>
/// For the benchmark: the same bodies, fixtures and joints in a bare Aether world, with none of the
/// engine around them, so that the whole game's step can be compared with Aether's alone.
/// </summary>
public sealed class AetherReference
{
    public World World { get; }
    /// <summary>The copy of each engine body, for driving kinematic bodies as the game does.</summary>
    public IReadOnlyDictionary<Rigidbody2D, Body> Bodies { get; }

    AetherReference(World world, Dictionary<Rigidbody2D, Body> bodies) { World = world; Bodies = bodies; }

    public void Step(float dt) => World.Step(dt);

    internal static AetherReference Copy(PhysicsWorld source)
    {
        source.Flush();
        var src = source.World;
        var dst = new World(src.Gravity);
        var map = new Dictionary<Body, Body>();
        var byRb = new Dictionary<Rigidbody2D, Body>();
        foreach (Body b in src.BodyList)
        {
            var copy = dst.CreateBody(b.Position, b.Rotation, b.BodyType);
            copy.LinearVelocity = b.LinearVelocity;
            copy.AngularVelocity = b.AngularVelocity;
            copy.LinearDamping = b.LinearDamping;
            copy.AngularDamping = b.AngularDamping;
            copy.IgnoreGravity = b.IgnoreGravity;
            copy.FixedRotation = b.FixedRotation;
            copy.SleepingAllowed = b.SleepingAllowed;
            foreach (Fixture f in b.FixtureList)
            {
                var cf = copy.CreateFixture(f.Shape.Clone());
                cf.IsSensor = f.IsSensor;
                cf.Friction = f.Friction;
                cf.Restitution = f.Restitution;
            }
            if (b.BodyType == BodyType.Dynamic) { copy.Mass = b.Mass; }
            copy.Enabled = b.Enabled;
            map[b] = copy;
            if (b.Tag is Rigidbody2D rb) byRb[rb] = copy;
        }
        foreach (Joint j in src.JointList)
        {
            var a = map[j.BodyA];
            var b = map[j.BodyB];
            Joint copy = j switch
            {
                DistanceJoint d => new DistanceJoint(a, b, d.LocalAnchorA, d.LocalAnchorB, false)
                    { Length = d.Length, Frequency = d.Frequency, DampingRatio = d.DampingRatio },
                RopeJoint r => new RopeJoint(a, b, r.LocalAnchorA, r.LocalAnchorB, false) { MaxLength = r.MaxLength },
                RevoluteJoint r => CopyHinge(r, a, b),
                _ => throw new NotSupportedException($"no copy for {j.GetType().Name}"),
            };
            copy.CollideConnected = j.CollideConnected;
            dst.Add(copy);
        }
        return new AetherReference(dst, byRb);
    }

    static RevoluteJoint CopyHinge(RevoluteJoint r, Body a, Body b)
    {
        var c = new RevoluteJoint(a, b, r.LocalAnchorA, r.LocalAnchorB, false)
        {
            LimitEnabled = r.LimitEnabled, MotorEnabled = r.MotorEnabled, MotorSpeed = r.MotorSpeed, MaxMotorTorque = r.MaxMotorTorque,
        };
        c.SetLimits(r.LowerLimit, r.UpperLimit);
        return c;
    }
}

public sealed partial class PhysicsWorld
{
    /// <summary>A bare Aether world holding copies of every body, fixture and joint of this one.</summary>
    public AetherReference CloneIntoRawWorld() => AetherReference.Copy(this);
}
