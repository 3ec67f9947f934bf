/*
 * Supplies the shared scene builders and the stepping loop for the physics tests, plus a component
 * that records trigger callbacks as text. The builders return the object or component they made,
 * so a caller can go on to set friction, density or drag.
 */
using System.Numerics;
using Slimeward.Engine.Physics;

namespace Slimeward.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes.</summary>
internal static class Scene
{
    /// <summary>
    /// 200 steps make one simulated second; the step counts and expected distances in the tests
    /// rely on this.
    /// </summary>
    public const float Dt = 0.005f;

    public static void Steps(Runtime rt, int n)
    {
        // Contacts are dispatched after each step, so callbacks from one step arrive before the
        // next begins.
        for (int i = 0; i < n; i++)
        {
            rt.Physics.Step(Dt);
            rt.Physics.DispatchContacts();
        }
    }

    public static GameObject Obj(string name, Vector2 pos, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        // Set through the world position after parenting, so pos is in world space even for a
        // child.
        go.Transform.Position = new Vector3(pos, 0);
        return go;
    }

    public static Rigidbody2D Body(GameObject go, RigidbodyType2D type, float gravityScale = 1)
    {
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        rb.GravityScale = gravityScale;
        return rb;
    }

    public static BoxCollider2D Box(GameObject go, Vector2 size, bool trigger = false)
    {
        var c = go.AddComponent<BoxCollider2D>();
        c.Size = size;
        c.isTrigger = trigger;
        return c;
    }

    public static CircleCollider2D Circle(GameObject go, float r, bool trigger = false)
    {
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = r;
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>
    /// y is the height of the top surface: the box is 1 tall and centred half a unit lower. It has
    /// no Rigidbody2D.
    /// </summary>
    public static GameObject Ground(float y = 0, float width = 40)
    {
        var g = Obj("Ground", new Vector2(0, y - 0.5f));
        Box(g, new Vector2(width, 1));
        return g;
    }
}

/// <summary>Records trigger events as "enter:Other", "stay:Other", "exit:Other".</summary>
public sealed class TriggerLog : Component
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Matches by prefix, so "enter:" counts entries by any collider, while "enter:Foo" would also
    /// count "Foo2".
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnTriggerEnter2D(Collider2D other) => Events.Add("enter:" + other.Name);
    protected internal override void OnTriggerStay2D(Collider2D other) => Events.Add("stay:" + other.Name);
    protected internal override void OnTriggerExit2D(Collider2D other) => Events.Add("exit:" + other.Name);
}
