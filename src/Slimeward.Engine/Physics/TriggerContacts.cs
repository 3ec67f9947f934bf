using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Slimeward.Engine.Physics;

/// <summary>
/// Trigger pairs: enter, stay and exit from comparing the pairs touching after this step with those of
/// the last one. Aether only tracks pairs with a dynamic body, so pairs of kinematic and static
/// colliders (a saw passing the respawn point, the respawn point inside a zone) are found here: a
/// collider is tested again only when its body moved, was teleported, changed or came into play,
/// and the pairs of colliders that did not move carry over.
/// </summary>
internal sealed class TriggerContacts
{
    enum Kind { Enter, Stay, Exit }

    /// <summary>
    /// A touching pair, kept from step to step while it touches (and pooled after), so a pair that
    /// carries over costs no lookup: whether it is touching this step or was the last is marked on it.
    /// </summary>
    sealed class Pair
    {
        public long Key;
        public Collider2D A = null!, B = null!;
        public GameObject? HostA, HostB;
        public bool Scanned;
        /// <summary>The collect pass that last listed it as touching.</summary>
        public int ListedIn;
        public bool InPrevious;
    }

    readonly PhysicsWorld physics;
    readonly Runtime runtime;
    /// <summary>Every pair touching now or at the last step, by key.</summary>
    readonly Dictionary<long, Pair> pairs = new();
    readonly Stack<Pair> pool = new();
    // The last step's pairs and this one's, each in the order they were found (the order handlers run in).
    List<Pair> previous = new(), current = new();
    int pass = 1;
    readonly List<Collider2D> dirty = new();
    int stamp = 1;

    readonly QueryReportFixtureDelegate scanCallback;
    Collider2D? scanSubject;

    // Handler calls go through the runtime's guard with cached delegates: no closure per call.
    Component? target;
    Collider2D? otherArg;
    readonly Action callEnter, callStay, callExit;

    public TriggerContacts(PhysicsWorld physics, Runtime runtime)
    {
        this.physics = physics;
        this.runtime = runtime;
        scanCallback = ScanCandidate;
        callEnter = () => target!.OnTriggerEnter2D(otherArg!);
        callStay = () => target!.OnTriggerStay2D(otherArg!);
        callExit = () => target!.OnTriggerExit2D(otherArg!);
    }

    public int PairCount => previous.Count;

    public void MarkDirty(Collider2D c)
    {
        if (c.dirtyStamp == stamp) return;
        c.dirtyStamp = stamp;
        dirty.Add(c);
    }

    public void MarkMoved(Rigidbody2D rb)
    {
        var list = rb.colliders;
        for (int i = 0; i < list.Count; i++) MarkDirty(list[i]);
    }

    bool IsDirty(Collider2D c) => c.dirtyStamp == stamp;

    // ---- after the step: which pairs touch ----------------------------------------------------

    public void Collect()
    {
        current.Clear();
        pass++;
        CollectAether();
        CarryOverUnmoved();
        ScanDirty();
        dirty.Clear();
        stamp++;
    }

    void CollectAether()
    {
        var head = physics.World.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            var fa = c.FixtureA; var fb = c.FixtureB;
            if (!fa.IsSensor && !fb.IsSensor) continue;
            if (fa.Tag is Collider2D a && fb.Tag is Collider2D b && a != b) Add(a, b, scanned: false);
        }
    }

    void CarryOverUnmoved()
    {
        for (int i = 0; i < previous.Count; i++)
        {
            var p = previous[i];
            if (p.ListedIn == pass || !p.Scanned || IsDirty(p.A) || IsDirty(p.B)) continue;
            if (!Scannable(p.A) || !Scannable(p.B)) continue;
            p.ListedIn = pass;
            current.Add(p);
        }
    }

    /// <summary>In play on a body Aether does not track pairs for by itself.</summary>
    static bool Scannable(Collider2D c) => c.host is { } h && h.Enabled && h.BodyType != BodyType.Dynamic;

    void ScanDirty()
    {
        var triggers = physics.triggers;
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            if (!Scannable(c) || c.fixtures.Count == 0) continue;
            if (c.appliedTrigger)
            {
                // A trigger meets anything not dynamic: ask the broad phase around it.
                var box = BoundsOf(c);
                var aabb = new AABB(box.Min.ToAether(), box.Max.ToAether());
                scanSubject = c;
                physics.World.QueryAABB(scanCallback, ref aabb);
                scanSubject = null;
                continue;
            }
            // A solid collider only matters to triggers, which are few.
            for (int k = 0; k < triggers.Count; k++)
            {
                var t = triggers[k];
                if (t.host == c.host || !Scannable(t) || t.fixtures.Count == 0) continue;
                if (!physics.Settings.LayersCollide(c.GameObject.Layer, t.GameObject.Layer)) continue;
                if (!BoundsOf(c).Intersects(BoundsOf(t))) continue;
                if (CollidersOverlap(c, t)) Add(c, t, scanned: true);
            }
        }
    }

    bool ScanCandidate(Fixture f)
    {
        var s = scanSubject!;
        if (f.Tag is not Collider2D other || other == s || other.host == s.host || !Scannable(other)) return true;
        if (IsListed(Key(s, other))) return true;
        if (!physics.Settings.LayersCollide(s.GameObject.Layer, other.GameObject.Layer)) return true;
        var fixtures = s.fixtures;
        for (int i = 0; i < fixtures.Count; i++)
            if (ShapeMath.Overlap(fixtures[i], f)) { Add(s, other, scanned: true); break; }
        return true;
    }

    static bool CollidersOverlap(Collider2D a, Collider2D b)
    {
        var fa = a.fixtures; var fb = b.fixtures;
        for (int i = 0; i < fa.Count; i++)
        for (int j = 0; j < fb.Count; j++)
            if (ShapeMath.Overlap(fa[i], fb[j])) return true;
        return false;
    }

    Bounds2D BoundsOf(Collider2D c)
    {
        if (c.boundsStamp != stamp) { c.cachedBounds = c.ComputeBounds(); c.boundsStamp = stamp; }
        return c.cachedBounds;
    }

    static long Key(Collider2D a, Collider2D b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    /// <summary>Grows the pool by as many pairs as are in play, so it grows as seldom as a collection does.</summary>
    void GrowPool()
    {
        for (int i = Math.Max(16, pairs.Count); i > 0; i--) pool.Push(new Pair());
    }

    bool IsListed(long key) => pairs.TryGetValue(key, out var p) && p.ListedIn == pass;

    void Add(Collider2D a, Collider2D b, bool scanned)
    {
        long key = Key(a, b);
        if (!pairs.TryGetValue(key, out var p))
        {
            if (pool.Count == 0) GrowPool();
            p = pool.Pop();
            p.Key = key;
            p.InPrevious = false;
            pairs[key] = p;
        }
        else if (p.ListedIn == pass) return;
        p.A = a; p.B = b; p.HostA = a.attachedRb?.GameObject; p.HostB = b.attachedRb?.GameObject; p.Scanned = scanned;
        p.ListedIn = pass;
        current.Add(p);
    }

    // ---- after the step: the handlers -----------------------------------------------------------

    public void Dispatch()
    {
        // Exits first, so that moving from one collider onto the next reads as leave, then arrive.
        for (int i = 0; i < previous.Count; i++)
        {
            var p = previous[i];
            if (p.ListedIn == pass) continue;
            Deliver(Kind.Exit, p);
            // Gone: its key free for a later touch, the pair back in the pool.
            pairs.Remove(p.Key);
            p.A = p.B = null!; p.HostA = p.HostB = null;
            pool.Push(p);
        }
        for (int i = 0; i < current.Count; i++)
        {
            var p = current[i];
            Deliver(p.InPrevious ? Kind.Stay : Kind.Enter, p);
        }
        for (int i = 0; i < previous.Count; i++) previous[i].InPrevious = false;
        for (int i = 0; i < current.Count; i++) current[i].InPrevious = true;
        (previous, current) = (current, previous);
        current.Clear();
        // Until the next collect, nothing counts as touching this step.
        pass++;
    }

    void Deliver(Kind kind, Pair p)
    {
        DeliverTo(p.A.GameObject, p.B, kind);
        if (p.HostA != null && p.HostA != p.A.GameObject) DeliverTo(p.HostA, p.B, kind);
        DeliverTo(p.B.GameObject, p.A, kind);
        if (p.HostB != null && p.HostB != p.B.GameObject) DeliverTo(p.HostB, p.A, kind);
    }

    void DeliverTo(GameObject go, Collider2D other, Kind kind)
    {
        if (go.IsDestroyed || (kind == Kind.Stay && go.stayListeners == 0)) return;
        var listens = kind switch { Kind.Enter => HandlerSet.TriggerEnter, Kind.Stay => HandlerSet.TriggerStay, _ => HandlerSet.TriggerExit };
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.handlers & listens) == 0 || !c.enabledCalled || c.IsDestroyed) continue;
            target = c;
            otherArg = other;
            switch (kind)
            {
                case Kind.Enter: runtime.Guard(c, "OnTriggerEnter2D", callEnter); break;
                case Kind.Stay: runtime.Guard(c, "OnTriggerStay2D", callStay); break;
                default: runtime.Guard(c, "OnTriggerExit2D", callExit); break;
            }
        }
        target = null;
        otherArg = null;
    }
}
