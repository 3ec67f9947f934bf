using System.Numerics;
using System.Reflection;
using Slimeward.Engine;

namespace Slimeward.Game.Level;

/// <summary>
/// Reaches the pieces of a level that other parts of the game provide (the falling platforms)
/// by their class names, so that a level without one of
/// them still plays: what is missing is skipped.
/// </summary>
public static class LevelPeers
{
    const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly Dictionary<(Type, string), MemberInfo?> cache = new();

    /// <summary>The first live component on the object whose class has this simple name.</summary>
    public static Component? On(GameObject? go, string typeName)
    {
        if (!go.IsAlive()) return null;
        foreach (var c in go!.Components)
            if (!c.IsDestroyed && c.GetType().Name == typeName) return c;
        return null;
    }

    /// <summary>The first live and enabled component of the scene whose class has this simple name.</summary>
    public static Component? InScene(string typeName)
    {
        var rt = Runtime.Current;
        if (rt == null) return null;
        foreach (var go in rt.Objects)
        {
            if (!go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
                if (c.Enabled && !c.IsDestroyed && c.GetType().Name == typeName) return c;
        }
        return null;
    }

    /// <summary>Every falling platform back in its place (the scene's <c>FallingPlatformManager</c>).</summary>
    public static void PutFallingPlatformsBack()
    {
        var manager = InScene("FallingPlatformManager");
        if (manager != null) Call(manager, "StartingPosition");
    }

    static void Call(Component target, string method, params object[] args)
    {
        if (Member(target.GetType(), method, args.Length) is MethodInfo m) m.Invoke(target, args);
    }

    static MemberInfo? Member(Type type, string name, int argCount = -1)
    {
        lock (cache)
        {
            var key = (type, argCount < 0 ? name : name + "/" + argCount);
            if (cache.TryGetValue(key, out var known)) return known;
            MemberInfo? found = argCount < 0 ? type.GetField(name, Members) : null;
            if (argCount >= 0)
                foreach (var m in type.GetMethods(Members))
                    if (m.Name == name && m.GetParameters().Length == argCount) { found = m; break; }
            return cache[key] = found;
        }
    }
}
