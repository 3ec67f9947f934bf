using System.Collections;
using System.Reflection;

namespace Slimeward.Engine;

/// <summary>
/// Delayed and repeating calls by method name, and timed sequences. Both belong to a component and
/// end with its object; game-time waits and delayed calls stand still at time scale 0.
/// </summary>
public sealed class Scheduler
{
    sealed class Pending
    {
        public Component Owner = null!;
        public string Method = "";
        public Action Call = null!;
        public double Due;
        public float Repeat;   // < 0: once
        public bool Cancelled;
    }

    // A cached delegate: sorting with a comparer object or a lambda wraps it in a new delegate each time.
    static readonly Comparison<Pending> ByDue = static (a, b) => a.Due.CompareTo(b.Due);

    static readonly Dictionary<(Type, string), MethodInfo> methods = new();

    readonly Runtime runtime;
    readonly List<Pending> pending = new();
    readonly List<Pending> due = new();
    readonly List<Coroutine> routines = new();
    readonly List<Coroutine> stepping = new();

    internal Scheduler(Runtime runtime) { this.runtime = runtime; }

    public int PendingCallCount => pending.Count;
    public int RoutineCount => routines.Count;

    internal void Invoke(Component owner, string methodName, float delay, float repeat)
    {
        var type = owner.GetType();
        MethodInfo? m;
        lock (methods)
        {
            if (!methods.TryGetValue((type, methodName), out m))
            {
                // A private method of a base class counts too (a skip button derived from another names its helper).
                m = null;
                for (var t = type; t != null && m == null; t = t.BaseType)
                    m = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m == null)
                {
                    Log.Warning($"{owner}: no method \"{methodName}\" to call");
                    return;
                }
                methods[(type, methodName)] = m;
            }
        }
        pending.Add(new Pending
        {
            Owner = owner, Method = methodName, Call = m.CreateDelegate<Action>(owner),
            Due = runtime.Clock.Time + Math.Max(0, delay), Repeat = repeat,
        });
    }

    internal void Cancel(Component owner, string? method)
    {
        foreach (var p in pending)
            if (p.Owner == owner && (method == null || p.Method == method)) p.Cancelled = true;
        pending.RemoveAll(p => p.Cancelled);
    }

    internal bool IsInvoking(Component owner, string? method)
    {
        foreach (var p in pending)
            if (!p.Cancelled && p.Owner == owner && (method == null || p.Method == method)) return true;
        return false;
    }

    /// <summary>Runs the calls that are due, in due order; a call scheduled by a call waits for the next frame.</summary>
    internal void RunDueCalls()
    {
        if (pending.Count == 0) return;
        double now = runtime.Clock.Time;
        due.Clear();
        foreach (var p in pending)
            if (!p.Cancelled && p.Due <= now) due.Add(p);
        if (due.Count == 0) return;
        due.Sort(ByDue);
        foreach (var p in due)
        {
            if (p.Cancelled || p.Owner.IsDestroyed) { p.Cancelled = true; continue; }
            if (p.Repeat < 0) p.Cancelled = true;
            else p.Due += p.Repeat > 0 ? p.Repeat : runtime.Clock.DeltaTime;
            runtime.Guard(p.Owner, p.Method, p.Call);
        }
        pending.RemoveAll(static p => p.Cancelled);
        due.Clear();
    }

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine) { StartFrame = runtime.Clock.FrameCount };
        routines.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co) => co.Done = true;

    internal void StopAll(Component owner)
    {
        foreach (var co in routines) if (co.Owner == owner) co.Done = true;
    }

    /// <summary>Ends everything of the components on this object (it was destroyed or deactivated).</summary>
    internal void EndFor(GameObject obj, bool callsToo)
    {
        foreach (var co in routines) if (co.Owner.GameObject == obj) co.Done = true;
        if (!callsToo) return;
        foreach (var p in pending) if (p.Owner.GameObject == obj) p.Cancelled = true;
        pending.RemoveAll(static p => p.Cancelled);
    }

    internal void EndAll()
    {
        foreach (var co in routines) co.Done = true;
        routines.Clear();
        pending.Clear();
    }

    /// <summary>Resumes sequences waiting for a frame, a wait or a condition.</summary>
    internal void StepFrame() => StepWhere(fixedStep: false);

    /// <summary>Resumes sequences waiting for the physics step that just ran.</summary>
    internal void StepPhysics() => StepWhere(fixedStep: true);

    void StepWhere(bool fixedStep)
    {
        if (routines.Count == 0) return;
        stepping.Clear();
        stepping.AddRange(routines);
        foreach (var co in stepping)
        {
            if (co.Done) continue;
            if (!co.Owner.IsAlive() || !co.Owner.GameObject.ActiveInHierarchy) { co.Done = true; continue; }
            if (fixedStep != (co.Waiting is WaitForFixedUpdate)) continue;
            // A sequence started during this frame waits for the next one, even when it yields null.
            if (!fixedStep && co.StartFrame == runtime.Clock.FrameCount && co.Waiting == null) continue;
            if (!Ready(co)) continue;
            Advance(co);
        }
        stepping.Clear();
        routines.RemoveAll(static c => c.Done);
    }

    bool Ready(Coroutine co) => co.Waiting switch
    {
        null => true,
        WaitForFixedUpdate => true,
        WaitForSeconds => runtime.Clock.Time >= co.WaitUntilTime,
        WaitForSecondsRealtime => runtime.Clock.RealtimeSinceStartup >= co.WaitUntilTime,
        WaitUntil w => w.Condition(),
        Coroutine inner => inner.Done,
        _ => true,
    };

    void Advance(Coroutine co)
    {
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved = false;
            try { moved = top.MoveNext(); }
            catch (Exception e) { runtime.Report(co.Owner, "timed sequence", e); co.Done = true; return; }
            if (!moved) { co.Stack.Pop(); continue; }
            var y = top.Current;
            if (y is IEnumerator nested) { co.Stack.Push(nested); continue; }
            co.Waiting = y;
            co.WaitUntilTime = y switch
            {
                WaitForSeconds w => runtime.Clock.Time + w.Seconds,
                WaitForSecondsRealtime r => runtime.Clock.RealtimeSinceStartup + r.Seconds,
                _ => 0,
            };
            if (y is WaitUntil u && SafeCheck(co, u)) continue;
            return;
        }
        co.Done = true;
    }

    bool SafeCheck(Coroutine co, WaitUntil u)
    {
        try { return u.Condition(); }
        catch (Exception e) { runtime.Report(co.Owner, "timed sequence", e); co.Done = true; return false; }
    }
}
