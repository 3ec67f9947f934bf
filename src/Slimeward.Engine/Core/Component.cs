using System.Collections;

namespace Slimeward.Engine;

/// <summary>
/// Base of every component. The handlers run in this order:
/// <list type="number">
/// <item><see cref="Awake"/> then <see cref="OnEnable"/>, at once when the component is added to an active
///   object or its object is first activated (for a scene load: after the whole scene is built).</item>
/// <item><see cref="Start"/> once, before the component's first <see cref="FixedUpdate"/> or <see cref="Update"/>.</item>
/// <item>Each physics step: <see cref="FixedUpdate"/>, the step, then trigger enter / stay / exit.</item>
/// <item>Each frame: <see cref="Update"/>, timed sequences, delayed calls, players, then <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> when disabled or deactivated; <see cref="OnDestroy"/> when removed at the end of the frame.</item>
/// </list>
/// A handler that throws ends only itself: the runtime logs it once and the frame goes on.
/// </summary>
public abstract class Component
{
    [NonSerialized] GameObject? gameObject;
    bool enabled = true;
    [NonSerialized] internal bool awoken, started, enabledCalled, isDestroyed;
    [NonSerialized] internal HandlerSet handlers;

    public GameObject GameObject { get => gameObject!; internal set => gameObject = value; }
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool IsDestroyed => isDestroyed || (gameObject?.IsDestroyed ?? false);

    /// <summary>Enabling or disabling calls <see cref="OnEnable"/> / <see cref="OnDisable"/> while the object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject.Runtime?.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>() where T : class => GameObject.GetComponentInChildren<T>();
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter2D(Physics.Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Physics.Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Physics.Collider2D other) { }

    // ---- delayed calls and timed sequences: they belong to this component and end with it ----

    /// <summary>Calls the named method of this component after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Require(this).Scheduler.Invoke(this, methodName, delay, -1);

    /// <summary>Calls the named method after <paramref name="delay"/> s, then every <paramref name="repeatRate"/> s.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Runtime.Require(this).Scheduler.Invoke(this, methodName, delay, repeatRate);

    public void CancelInvoke() => GameObject.Runtime?.Scheduler.Cancel(this, null);
    public void CancelInvoke(string methodName) => GameObject.Runtime?.Scheduler.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => GameObject.Runtime?.Scheduler.IsInvoking(this, methodName) ?? false;
    public bool IsInvoking() => GameObject.Runtime?.Scheduler.IsInvoking(this, null) ?? false;

    /// <summary>Starts a timed sequence; it first runs at once, up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Require(this).Scheduler.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine != null) GameObject.Runtime?.Scheduler.Stop(routine); }
    public void StopAllCoroutines() => GameObject.Runtime?.Scheduler.StopAll(this);

    public override string ToString() => $"{GameObject?.Name}.{GetType().Name}";
}

/// <summary>Which per-frame handlers a component type overrides, so that the runtime calls only those.</summary>
[Flags]
internal enum HandlerSet
{
    None = 0, FixedUpdate = 1, Update = 2, LateUpdate = 4, TriggerEnter = 8, TriggerStay = 16, TriggerExit = 32,
    Triggers = TriggerEnter | TriggerStay | TriggerExit,
}

internal static class HandlerScan
{
    static readonly Dictionary<Type, HandlerSet> cache = new();

    public static HandlerSet Of(Type t)
    {
        lock (cache)
        {
            if (cache.TryGetValue(t, out var set)) return set;
            set = HandlerSet.None;
            if (Overrides(t, nameof(Component.FixedUpdate))) set |= HandlerSet.FixedUpdate;
            if (Overrides(t, nameof(Component.Update))) set |= HandlerSet.Update;
            if (Overrides(t, nameof(Component.LateUpdate))) set |= HandlerSet.LateUpdate;
            // Each trigger handler on its own: a pair staying in touch every step calls only those that listen.
            if (Overrides(t, nameof(Component.OnTriggerEnter2D))) set |= HandlerSet.TriggerEnter;
            if (Overrides(t, nameof(Component.OnTriggerStay2D))) set |= HandlerSet.TriggerStay;
            if (Overrides(t, nameof(Component.OnTriggerExit2D))) set |= HandlerSet.TriggerExit;
            cache[t] = set;
            return set;
        }
    }

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Component);
    }
}

/// <summary>
/// A component that plays something every frame after the delayed calls (particles, animation,
/// timelines), while it is enabled.
/// </summary>
public interface IFramePlayer { void Advance(); }
