using System.Reflection;
using Slimeward.Engine;

namespace Slimeward.Game.Progress;

/// <summary>
/// Reaches game types that live in other subsystems by their names (the level buttons' loader and
/// star display, the end-of-level achievement panel), so that progress records work in scenes that
/// lack them: a missing type or member is simply absent.
/// </summary>
internal static class LateBound
{
    static readonly Dictionary<string, Type?> types = new();
    static int assembliesSeen;

    /// <summary>The type with this full name in any loaded assembly, or null.</summary>
    public static Type? FindType(string fullName)
    {
        lock (types)
        {
            var assemblies = AppDomain.CurrentDomain.GetAssemblies();
            if (assemblies.Length != assembliesSeen) { types.Clear(); assembliesSeen = assemblies.Length; }
            if (types.TryGetValue(fullName, out var known)) return known;
            Type? found = null;
            foreach (var a in assemblies)
            {
                if (a.IsDynamic) continue;
                found = a.GetType(fullName, throwOnError: false);
                if (found != null) break;
            }
            types[fullName] = found;
            return found;
        }
    }

    /// <summary>The first live component on the object whose class has this simple name.</summary>
    public static Component? ComponentNamed(GameObject? go, string typeName)
    {
        if (!go.IsAlive()) return null;
        foreach (var c in go!.Components)
            if (!c.IsDestroyed && c.GetType().Name == typeName) return c;
        return null;
    }

    public static object? Get(object target, string member)
    {
        var t = target.GetType();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        if (t.GetField(member, flags) is { } f) return f.GetValue(target);
        if (t.GetProperty(member, flags) is { } p) return p.GetValue(target);
        return null;
    }

    /// <summary>A static field or property of a type found by name; null when either is missing.</summary>
    public static object? GetStatic(string fullTypeName, string member)
    {
        var t = FindType(fullTypeName);
        if (t == null) return null;
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        if (t.GetField(member, flags) is { } f) return f.GetValue(null);
        if (t.GetProperty(member, flags) is { } p) return p.GetValue(null);
        return null;
    }

    /// <summary>Calls a method that takes these arguments; false when there is none. Exceptions from the method pass through.</summary>
    public static bool Call(object target, string method, object?[] args, out object? result)
    {
        result = null;
        foreach (var m in target.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (m.Name != method) continue;
            var ps = m.GetParameters();
            if (ps.Length != args.Length) continue;
            bool fits = true;
            for (int i = 0; i < ps.Length && fits; i++)
                fits = args[i] == null ? !ps[i].ParameterType.IsValueType : ps[i].ParameterType.IsInstanceOfType(args[i]);
            if (!fits) continue;
            try { result = m.Invoke(target, args); }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
            return true;
        }
        return false;
    }

    public static bool Call(object target, string method, params object?[] args) => Call(target, method, args, out _);
}
