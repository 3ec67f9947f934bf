using System.Reflection;
using Slimeward.Engine;

/// <summary>
/// Reaches components of other parts of the game by their names (the advertisement chooser, the
/// pause panel's death readout), so a level plays whether or not a scene has them.
/// </summary>
internal static class LevelLinks
{
    const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static Type? FindType(string name)
    {
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (a.IsDynamic) continue;
            var t = a.GetType(name, throwOnError: false);
            if (t != null) return t;
        }
        return null;
    }

    /// <summary>The first live component on the object whose class has this simple name.</summary>
    public static Component? ComponentNamed(GameObject? go, string typeName)
    {
        if (!go.IsAlive()) return null;
        foreach (var c in go!.Components)
            if (!c.IsDestroyed && c.GetType().Name == typeName) return c;
        return null;
    }

    /// <summary>Calls a method without arguments; false when the target has none of that name.</summary>
    public static bool Call(object target, string method)
    {
        var m = target.GetType().GetMethod(method, Members, Type.EmptyTypes);
        if (m == null) return false;
        try { m.Invoke(target, null); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return true;
    }

    /// <summary>The static instance of a type found by name, when it is alive.</summary>
    public static Component? Instance(string typeName)
    {
        var t = FindType(typeName);
        var f = t?.GetField("instance", Statics);
        var value = f?.GetValue(null) ?? t?.GetProperty("instance", Statics)?.GetValue(null);
        return value is Component c && c.IsAlive() ? c : null;
    }
}
