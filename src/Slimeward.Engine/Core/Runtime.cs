using Slimeward.Engine.Physics;

namespace Slimeward.Engine;

/// <summary>
/// Plays one scene at a time and runs the frame. The whole frame order is <see cref="Frame"/>, read
/// top to bottom; the host draws between <see cref="Frame"/> and <see cref="EndFrame"/>.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] static Runtime? current;

    /// <summary>The runtime being played on this thread (each test has its own).</summary>
    public static Runtime? Current { get => current; set => current = value; }

    /// <summary>A long frame (a stall, a debugger) counts as this much time at most.</summary>
    public float MaxFrameTime { get; set; } = 0.1f;
    /// <summary>Physics steps per frame at most; when further behind, the rest is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 12;

    public Clock Clock { get; } = new();
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; private set; }
    public InputState Input { get; } = new();
    public UI.UIEvents UI { get; }
    /// <summary>Renderers enabled in play, for the host's draw pass.</summary>
    public IReadOnlyList<Rendering.Renderer> Renderers => renderers;
    /// <summary>Counts changes to <see cref="Renderers"/>, so the host can keep its draw order while nothing came or went.</summary>
    public int RenderersVersion { get; private set; }
    public Audio.IAudioBackend Audio { get; set; } = new Audio.SilentAudio();

    internal readonly List<GameObject> objects = new();
    readonly List<Rendering.Renderer> renderers = new();
    readonly List<Component> pendingStart = new();
    readonly List<Component> startBatch = new();
    readonly HandlerList fixedUpdaters = new(), updaters = new(), lateUpdaters = new(), players = new();
    readonly List<GameObject> destroyObjects = new();
    readonly List<Component> destroyComponents = new();
    readonly Snapshots<Component> componentSnapshots = new();
    readonly Snapshots<Transform> childSnapshots = new();
    readonly Snapshots<GameObject> objectSnapshots = new();
    readonly List<Component>? deferred = new();
    readonly HashSet<string> reported = new();
    int building;
    double accumulator;

    static readonly Action<Component> callFixed = static c => c.FixedUpdate();
    static readonly Action<Component> callUpdate = static c => c.Update();
    static readonly Action<Component> callLate = static c => c.LateUpdate();
    static readonly Action<Component> callPlayer = static c => ((IFramePlayer)c).Advance();

    public Runtime()
    {
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        UI = new UI.UIEvents(this);
        Current = this;
    }

    /// <summary>The runtime that plays this component; throws for a template.</summary>
    internal static Runtime Require(Component c) =>
        c.GameObject.Runtime ?? throw new InvalidOperationException($"{c} is a template and cannot schedule calls");

    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>The game asked to close (<see cref="Application.Quit"/>); the host ends the run after this frame.</summary>
    public bool QuitRequested { get; set; }

    // ---- the frame -------------------------------------------------------------------------------

    /// <summary>Steps one frame of <paramref name="frameSeconds"/> real time: everything but drawing and the end of frame.</summary>
    public void Frame(float frameSeconds)
    {
        Current = this;
        var c = Clock;
        float real = Math.Max(0, frameSeconds);
        c.RealtimeSinceStartup += real;
        c.UnscaledDeltaTime = Math.Min(real, MaxFrameTime);
        float scaled = c.UnscaledDeltaTime * c.TimeScale * c.GameSpeed;
        c.FrameCount++;

        RunPendingStarts();

        // Physics steps: handlers, the step, trigger contacts, sequences waiting for the step.
        accumulator += scaled;
        int steps = 0;
        c.InFixedStep = true;
        c.DeltaTime = c.FixedDeltaTime;
        while (accumulator >= c.FixedDeltaTime && c.TimeScale > 0)
        {
            if (steps == MaxStepsPerFrame) { accumulator = 0; break; }
            fixedUpdaters.Run(this, callFixed, "FixedUpdate");
            Physics.Step(c.FixedDeltaTime);
            Physics.DispatchContacts();
            Scheduler.StepPhysics();
            accumulator -= c.FixedDeltaTime;
            c.FixedTime += c.FixedDeltaTime;
            steps++;
            RunPendingStarts();
        }
        c.InFixedStep = false;

        // Every frame: handlers, sequences, delayed calls, players, after-frame handlers.
        c.Time += scaled;
        c.DeltaTime = scaled;
        RunPendingStarts();
        UI.Process();
        updaters.Run(this, callUpdate, "Update");
        Scheduler.StepFrame();
        if (scaled > 0) Scheduler.RunDueCalls();
        players.Run(this, callPlayer, "player");
        RunPendingStarts();
        lateUpdaters.Run(this, callLate, "LateUpdate");
        Input.EndFrame();
    }

    /// <summary>The end of the frame: queued removals, then a requested scene load.</summary>
    public void EndFrame()
    {
        Current = this;
        FlushDestroyed();
        Scenes.ApplyPendingLoad();
    }

    /// <summary>One whole frame for headless play.</summary>
    public void Step(float frameSeconds)
    {
        Frame(frameSeconds);
        EndFrame();
    }

    public void StepFrames(int n, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Step(frameSeconds);
    }

    void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var comp in startBatch)
            {
                if (comp.started || comp.IsDestroyed) continue;
                if (!comp.IsActiveAndEnabled) continue; // starts when next enabled
                comp.started = true;
                Guard(comp, "Start", static x => x.Start());
            }
        }
        startBatch.Clear();
    }

    // ---- handler guard ------------------------------------------------------------------------

    internal void Guard(Component c, string handler, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Report(c, handler, e); }
    }

    internal void Guard(Component c, string handler, Action call)
    {
        try { call(); }
        catch (Exception e) { Report(c, handler, e); }
    }

    /// <summary>An exception ends its handler only; each distinct failure is logged once.</summary>
    internal void Report(Component c, string handler, Exception e)
    {
        if (e is System.Reflection.TargetInvocationException { InnerException: { } inner }) e = inner;
        var key = $"{c.GetType().FullName}|{handler}|{e.GetType().Name}|{e.Message}";
        if (!reported.Add(key)) return;
        Log.Error($"{c.GameObject?.Name}.{c.GetType().Name}.{handler}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    // ---- objects and components entering the scene ---------------------------------------------

    internal void Register(GameObject go)
    {
        go.Runtime = this;
        objects.Add(go);
    }

    internal void ComponentAdded(Component c)
    {
        c.handlers = HandlerScan.Of(c.GetType());
        if (building > 0) { deferred!.Add(c); return; }
        if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    /// <summary>
    /// Runs a build (a scene, a spawned copy, a map object with its properties) with creation
    /// handlers held until it is complete, so every field a builder sets is in place before Awake.
    /// </summary>
    public void Batch(Action build)
    {
        building++;
        try { build(); }
        finally { building--; }
        EndBatch();
    }

    void EndBatch()
    {
        if (building > 0) return;
        var batch = componentSnapshots.Take(deferred!);
        deferred!.Clear();
        try
        {
            foreach (var c in batch)
                if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Activate(c);
        }
        finally { componentSnapshots.Return(batch); }
    }

    /// <summary>Brings a template-made hierarchy into play (a spawned copy), as one batch.</summary>
    internal void Adopt(GameObject root)
    {
        building++;
        try { AdoptTree(root); }
        finally { building--; }
        EndBatch();
    }

    void AdoptTree(GameObject go)
    {
        Register(go);
        foreach (var c in go.components) ComponentAdded(c);
        foreach (var child in go.Transform.children) AdoptTree(child.GameObject);
    }

    void Activate(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            Guard(c, "Awake", static x => x.Awake());
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.enabledCalled) Enable(c);
    }

    void Enable(Component c)
    {
        c.enabledCalled = true;
        if ((c.handlers & HandlerSet.TriggerStay) != 0) c.GameObject.stayListeners++;
        if ((c.handlers & HandlerSet.FixedUpdate) != 0) fixedUpdaters.Add(c);
        if ((c.handlers & HandlerSet.Update) != 0) updaters.Add(c);
        if ((c.handlers & HandlerSet.LateUpdate) != 0) lateUpdaters.Add(c);
        if (c is IFramePlayer) players.Add(c);
        if (c is Rendering.Renderer r) { renderers.Add(r); RenderersVersion++; }
        if (c is UI.Canvas canvas) UI.canvases.Add(canvas);
        if (!c.started) pendingStart.Add(c);
        Guard(c, "OnEnable", static x => x.OnEnable());
    }

    void Disable(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        if ((c.handlers & HandlerSet.TriggerStay) != 0) c.GameObject.stayListeners--;
        fixedUpdaters.Remove(c);
        updaters.Remove(c);
        lateUpdaters.Remove(c);
        players.Remove(c);
        if (c is Rendering.Renderer r && renderers.Remove(r)) RenderersVersion++;
        if (c is UI.Canvas canvas) UI.canvases.Remove(canvas);
        Guard(c, "OnDisable", static x => x.OnDisable());
    }

    internal void EnabledChanged(Component c)
    {
        if (building > 0 || !c.GameObject.ActiveInHierarchy || c.IsDestroyed) return;
        if (c.Enabled) Activate(c); else Disable(c);
    }

    internal void HierarchyActivationChanged(GameObject go, bool active)
    {
        if (building > 0) return;
        if (!active) Scheduler.EndFor(go, callsToo: false);
        WalkActivation(go, go, active);
    }

    void WalkActivation(GameObject root, GameObject o, bool on)
    {
        if (o != root && !o.ActiveSelf) return; // an inactive child keeps its state
        var comps = componentSnapshots.Take(o.components);
        try
        {
            foreach (var c in comps)
            {
                if (c.IsDestroyed) continue;
                if (on) Activate(c); else Disable(c);
            }
        }
        finally { componentSnapshots.Return(comps); }
        var children = childSnapshots.Take(o.Transform.children);
        try { foreach (var child in children) WalkActivation(root, child.GameObject, on); }
        finally { childSnapshots.Return(children); }
    }

    internal void ReevaluateActivation(GameObject go)
    {
        if (building > 0 || go.IsTemplate) return;
        bool active = go.ActiveInHierarchy;
        foreach (var c in go.components)
        {
            if (c.IsDestroyed) continue;
            if (active && !c.enabledCalled && c.Enabled) Activate(c);
            else if (!active && c.enabledCalled) Disable(c);
        }
    }

    // ---- destruction -------------------------------------------------------------------------

    internal void QueueDestroy(GameObject go)
    {
        if (go.destroyQueued) return;
        go.destroyQueued = true;
        destroyObjects.Add(go);
    }

    internal void QueueDestroy(Component c) => destroyComponents.Add(c);

    void FlushDestroyed()
    {
        while (destroyComponents.Count > 0 || destroyObjects.Count > 0)
        {
            if (destroyComponents.Count > 0)
            {
                var comps = componentSnapshots.Take(destroyComponents);
                destroyComponents.Clear();
                try { foreach (var c in comps) RemoveComponent(c); }
                finally { componentSnapshots.Return(comps); }
            }
            if (destroyObjects.Count > 0)
            {
                var objs = objectSnapshots.Take(destroyObjects);
                destroyObjects.Clear();
                try { foreach (var go in objs) RemoveTree(go, detach: true); }
                finally { objectSnapshots.Return(objs); }
            }
        }
    }

    void RemoveComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Disable(c);
        if (c.awoken) Guard(c, "OnDestroy", static x => x.OnDestroy());
        c.isDestroyed = true;
        Scheduler.StopAll(c);
        Scheduler.Cancel(c, null);
        c.GameObject.components.Remove(c);
    }

    void RemoveTree(GameObject go, bool detach)
    {
        if (go.IsDestroyed) return;
        var children = childSnapshots.Take(go.Transform.children);
        try { foreach (var child in children) RemoveTree(child.GameObject, detach: false); }
        finally { childSnapshots.Return(children); }
        var comps = componentSnapshots.Take(go.components);
        try { foreach (var c in comps) Disable(c); }
        finally { componentSnapshots.Return(comps); }
        comps = componentSnapshots.Take(go.components);
        try
        {
            foreach (var c in comps)
            {
                if (c.awoken) Guard(c, "OnDestroy", static x => x.OnDestroy());
                c.isDestroyed = true;
            }
        }
        finally { componentSnapshots.Return(comps); }
        Scheduler.EndFor(go, callsToo: true);
        go.IsDestroyed = true;
        objects.Remove(go);
        if (detach) go.Transform.Parent?.children.Remove(go.Transform);
    }

    /// <summary>Removes every object that does not survive scene loads; a fresh physics world follows.</summary>
    internal void ClearScene()
    {
        FlushDestroyed();
        foreach (var go in objects.ToArray())
            if (go.Transform.Parent == null && !go.keepOnLoad) RemoveTree(go, detach: true);
        pendingStart.RemoveAll(static c => c.IsDestroyed);
        Physics.Dispose();
        Physics = new PhysicsWorld(this);
        accumulator = 0;
        Clock.TimeScale = Clock.TimeScale; // the time scale carries over, as the game expects
    }

    // ---- finding -------------------------------------------------------------------------------

    /// <summary>Queued for removal at the end of this frame, itself or with a parent: finding skips it.</summary>
    static bool Leaving(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.destroyQueued) return true;
        return false;
    }

    internal GameObject? FindByName(string name)
    {
        foreach (var go in objects)
            if (go.Name == name && !Leaving(go) && go.ActiveInHierarchy) return go;
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        foreach (var go in objects)
            if (go.Tag == tag && !Leaving(go) && go.ActiveInHierarchy) return go;
        return null;
    }

    internal GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in objects)
            if (go.Tag == tag && !Leaving(go) && go.ActiveInHierarchy) list.Add(go);
        return list.ToArray();
    }

    internal T? FindComponent<T>() where T : class
    {
        foreach (var go in objects)
        {
            if (!go.ActiveInHierarchy) continue;
            foreach (var c in go.components)
                if (c is T t && c.Enabled && !c.IsDestroyed) return t;
        }
        return null;
    }

    internal T[] FindComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (!go.ActiveInHierarchy) continue;
            foreach (var c in go.components)
                if (c is T t && c.Enabled && !c.IsDestroyed) list.Add(t);
        }
        return list.ToArray();
    }
}
