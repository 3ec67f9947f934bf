using System.Reflection;
using System.Runtime.CompilerServices;
using Slimeward.Game.Progress;

namespace Slimeward.Game.Tests.progress;

/// <summary>
/// A new run starts clean: every static of the game a run can change is put back by
/// <see cref="ProcessState.Reset"/>, unless it says why it is process-wide. A static added without
/// either fails here, naming itself.
/// </summary>
public class ProcessStateTests
{
    /// <summary>A value the field cannot hold at the start of a run.</summary>
    static object? Sentinel(Type t)
    {
        if (t == typeof(int)) return 12345;
        if (t == typeof(long)) return 12345L;
        if (t == typeof(float)) return 123.45f;
        if (t == typeof(double)) return 123.45;
        if (t == typeof(bool)) return null; // both values are starting values somewhere: set the opposite below
        if (t == typeof(string)) return "left over from the last run";
        if (t.IsEnum) return Enum.ToObject(t, 0x5A5A);
        if (t.IsArray) return Array.CreateInstance(t.GetElementType()!, 3);
        if (t.IsValueType)
        {
            // A record struct: fill its fields, so it differs from its default.
            var boxed = RuntimeHelpers.GetUninitializedObject(t);
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                field.SetValue(boxed, field.FieldType == typeof(bool) ? true : field.FieldType == t ? null : Sentinel(field.FieldType));
            return boxed;
        }
        if (t.IsAbstract || t.IsInterface || typeof(Delegate).IsAssignableFrom(t)) return null;
        return RuntimeHelpers.GetUninitializedObject(t);
    }

    [Fact]
    public void Reset_puts_back_every_static_a_run_can_change()
    {
        var left = new List<string>();
        foreach (var f in ProcessState.MutableStatics())
        {
            var before = f.GetValue(null);
            object? planted = f.FieldType == typeof(bool) ? !(bool)before! : Sentinel(f.FieldType);
            if (planted == null && f.FieldType != typeof(bool)) { left.Add($"{Name(f)} ({f.FieldType.Name}): cannot be checked; mark it [ProcessWide] or reset it"); continue; }
            f.SetValue(null, planted);
            ProcessState.Reset();
            var after = f.GetValue(null);
            if (ReferenceEquals(after, planted) || (after != null && f.FieldType.IsValueType && Same(after, planted!)))
                left.Add($"{Name(f)} ({f.FieldType.Name})");
            f.SetValue(null, before);
        }
        ProcessState.Reset();
        Assert.True(left.Count == 0, string.Join("\n", left));
    }

    /// <summary>Value equality, field by field for structs (whose Equals may compare only some).</summary>
    static bool Same(object a, object b)
    {
        var t = a.GetType();
        if (t.IsPrimitive || t.IsEnum) return a.Equals(b);
        return t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .All(f => Equals(f.GetValue(a), f.GetValue(b)));
    }

    static string Name(FieldInfo f) => $"{f.DeclaringType!.FullName}.{f.Name}";
}
