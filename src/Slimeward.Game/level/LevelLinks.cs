using System.Reflection;
using Slimeward.Engine;

/// <summary>
/// Reaches parts of the game by their names (the rate prompt's button, the cut-scene flag), so a
/// level plays whether or not the game has them.
/// </summary>
internal static class LevelLinks
{
    const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    static Type? FindType(string name)
    {
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (a.IsDynamic) continue;
            var t = a.GetType(name, throwOnError: false);
            if (t != null) return t;
        }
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

    public static void SetStatic(string typeName, string member, object? value)
    {
        var t = FindType(typeName);
        if (t?.GetField(member, Statics) is { } f) f.SetValue(null, value);
        else if (t?.GetProperty(member, Statics) is { CanWrite: true } p) p.SetValue(null, value);
    }
}
