using System.Numerics;

namespace Slimeward.Engine;

/// <summary>
/// A scene object: name, tag, layer, active flag, a transform and components. Objects made while no
/// scene is being played (or made with <see cref="CreateTemplate"/>) are templates: they live outside
/// every scene, run no handlers, and are spawned as copies with <see cref="Instantiate(GameObject)"/>.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new();
    /// <summary>Enabled components here that listen to <see cref="Component.OnTriggerStay2D"/>: pairs staying in touch skip an object with none.</summary>
    internal int stayListeners;
    bool activeSelf = true;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics and render layer, 0–31.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    /// <summary>The runtime that plays this object; null for a template.</summary>
    public Runtime? Runtime { get; internal set; }
    public bool IsTemplate => Runtime == null;
    /// <summary>Set when the object was removed at the end of a frame; it is then "empty" for every check.</summary>
    public bool IsDestroyed { get; internal set; }
    internal bool destroyQueued;
    internal bool keepOnLoad;

    /// <summary>Creates an object in the scene being played (or a template when none is).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        var rt = parent != null ? parent.GameObject.Runtime : Runtime.Current;
        if (parent != null) { Transform.SetParentSilently(parent); }
        if (rt != null && (parent == null || !parent.GameObject.IsTemplate)) rt.Register(this);
    }

    /// <summary>A template: outside every scene even while one plays.</summary>
    public static GameObject CreateTemplate(string name, Transform? parent = null)
    {
        var saved = Runtime.Current;
        Runtime.Current = null;
        try { return new GameObject(name, parent); }
        finally { Runtime.Current = saved; }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        bool now = ActiveInHierarchy;
        if (was != now && Runtime != null) Runtime.HierarchyActivationChanged(this, now);
    }

    internal void ParentChanged()
    {
        // Activation can change when an object moves under an inactive parent; keep it simple and
        // re-evaluate for the object and its children.
        Runtime?.ReevaluateActivation(this);
    }

    // ---- components -------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    internal Component AddComponent(Component c)
    {
        c.GameObject = this;
        components.Add(c);
        Runtime?.ComponentAdded(c);
        return c;
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Takes a component off: at once from a template, at the end of the frame from a live object.</summary>
    public void RemoveComponent(Component c)
    {
        if (c.GameObject != this) throw new ArgumentException($"{c} is not on {Name}", nameof(c));
        if (!IsTemplate) { Destroy(c); return; }
        components.Remove(c);
        c.isDestroyed = true;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Self first, then children depth first; only active objects (unless <paramref name="includeInactive"/>).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            if (!includeInactive && !child.GameObject.activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            if (!inactive && !go.activeSelf) return;
            go.GetComponents(into);
            foreach (var c in go.Transform.children) Collect(c.GameObject, into, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    // ---- finding and spawning (the active runtime) --------------------------------------------

    /// <summary>The first active object with this name in the scene being played.</summary>
    public static GameObject? Find(string name) => Runtime.Current?.FindByName(name);

    /// <summary>The first active object with this tag.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.Current?.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current?.FindAllByTag(tag) ?? Array.Empty<GameObject>();

    /// <summary>The first active and enabled component of this type.</summary>
    public static T? FindObjectOfType<T>() where T : class => Runtime.Current?.FindComponent<T>();

    public static T[] FindObjectsOfType<T>() where T : class => Runtime.Current?.FindComponents<T>() ?? Array.Empty<T>();

    public static GameObject Instantiate(GameObject original) => Cloner.Spawn(original, null, null, null);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation) =>
        Cloner.Spawn(original, position, rotation, null);

    public static GameObject Instantiate(GameObject original, Transform parent) => Cloner.Spawn(original, null, null, parent);

    public static T Instantiate<T>(T original) where T : Component
    {
        var copy = Cloner.Spawn(original.GameObject, null, null, null, out var map);
        return (T)map[original];
    }

    /// <summary>Queues the object (and its children) for removal at the end of this frame.</summary>
    public static void Destroy(GameObject? obj) { if (obj.IsAlive()) obj!.Runtime?.QueueDestroy(obj!); }

    public static void Destroy(Component? c) { if (c.IsAlive()) c!.GameObject.Runtime?.QueueDestroy(c!); }

    /// <summary>Keeps the object when another scene loads (the sound service).</summary>
    public static void DontDestroyOnLoad(GameObject obj) { obj.keepOnLoad = true; }
}

public static class AliveExtensions
{
    /// <summary>The one liveness check: false for null and for destroyed objects and components.</summary>
    public static bool IsAlive(this GameObject? o) => o is not null && !o.IsDestroyed;
    public static bool IsAlive(this Component? c) => c is not null && !c.IsDestroyed;
    public static bool IsAlive(this Transform? t) => t is not null && !t.GameObject.IsDestroyed;
}
