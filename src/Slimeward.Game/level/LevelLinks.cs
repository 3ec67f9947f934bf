using System.Reflection;

/// <summary>
/// Reaches a part of the game by its name (the rate prompt's button), so a level plays whether or
/// not the game has it.
/// </summary>
internal static class LevelLinks
{
    const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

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
}
