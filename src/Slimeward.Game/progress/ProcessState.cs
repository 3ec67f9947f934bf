using System.Reflection;
using System.Runtime.CompilerServices;
using Slimeward.Engine;

namespace Slimeward.Game.Progress;

/// <summary>
/// The game's process-wide state, as at the start of a run (tests and replays start many runs in one
/// process). Nothing is listed by hand: every static that holds a scene object or one of the game's
/// own objects (the per-scene singletons, what builders last built, cached records) is cleared, then
/// every type's own <c>ResetProcessState()</c> puts back the rest (counters, flags, "not read yet").
/// A static marked <see cref="ProcessWideAttribute"/> is left alone. A test finds any other static
/// that a run would leave behind.
/// </summary>
public static class ProcessState
{
    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly Lazy<FieldInfo[]> cleared = new(() => MutableStatics().Where(HoldsGameObjects).ToArray());
    static readonly Lazy<MethodInfo[]> owners = new(() => typeof(ProcessState).Assembly.GetTypes()
        .Select(t => t.GetMethod("ResetProcessState", Statics, Type.EmptyTypes))
        .Where(m => m != null).Select(m => m!).ToArray());

    /// <summary>Finds the statics and the reset methods ahead (reflection over every type, tens of milliseconds), so a later <see cref="Reset"/> only applies them.</summary>
    public static void Prepare()
    {
        _ = cleared.Value;
        _ = owners.Value;
    }

    public static void Reset()
    {
        foreach (var f in cleared.Value) f.SetValue(null, null);
        foreach (var m in owners.Value) m.Invoke(null, null);
        // Not state to forget but to read again: the bindings of the save this run plays with.
        Slimeward.Game.Controls.ControlBindings.Reload();
    }

    /// <summary>Every static field of the game that a run can change and that is not marked process-wide.</summary>
    internal static IEnumerable<FieldInfo> MutableStatics() =>
        typeof(ProcessState).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(Statics).Select(f => (t, f)))
            .Where(p => !p.f.IsLiteral && !p.f.IsInitOnly && !p.f.IsDefined(typeof(ThreadStaticAttribute)) && !ProcessWide(p.t, p.f))
            .Select(p => p.f);

    /// <summary>A scene object, a list of them, or an object of the game's own types (a record, a service, builder parts).</summary>
    internal static bool HoldsGameObjects(FieldInfo f)
    {
        var t = f.FieldType.IsArray ? f.FieldType.GetElementType()! : f.FieldType;
        return typeof(Component).IsAssignableFrom(t) || t == typeof(GameObject) || t == typeof(Transform)
               || (t.IsClass && t.Assembly == typeof(ProcessState).Assembly);
    }

    static bool ProcessWide(Type owner, FieldInfo f)
    {
        if (f.IsDefined(typeof(ProcessWideAttribute))) return true;
        // An auto-property's backing field carries the property's attributes only on the property.
        const string Suffix = ">k__BackingField";
        if (!f.Name.StartsWith('<') || !f.Name.EndsWith(Suffix)) return false;
        var property = owner.GetProperty(f.Name[1..^Suffix.Length], Statics);
        return property?.IsDefined(typeof(ProcessWideAttribute)) == true;
    }
}
