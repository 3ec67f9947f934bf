using System.Reflection;
using System.Text.RegularExpressions;

namespace Slimeward.Engine.Tiled;

/// <summary>
/// Sets the scene-data fields of a spawned template from the custom properties of the map object it
/// was made for. A property named <c>Component.field</c> sets that field of the first component of
/// that type (the root first, then its children); a plain <c>field</c> sets the first component that
/// has one; <c>field[2]</c> sets one element of an array or list field. Values convert to the field's
/// type (int to float, enum by name or number, colour to <see cref="Color"/>, a class property member
/// by member). Object properties are references: they are resolved by <see cref="ResolveReferences"/>,
/// once every map object has been spawned, to the GameObject, Transform or component (of the field's
/// type) that the referenced object became.
/// <para>
/// A property that names no component or field, or whose value does not fit, is a designer's slip in
/// one object, not a reason to refuse the level: it becomes a warning (kept in <see cref="Warnings"/>
/// and logged) naming the map, the object and the property, and the rest still applies.
/// </para>
/// </summary>
public sealed class TemplateProperties
{
    static readonly Regex NamePattern = new(@"^(?:(?<component>[A-Za-z_]\w*)\.)?(?<field>[A-Za-z_]\w*)(?:\[(?<index>\d+)\])?$", RegexOptions.CultureInvariant);
    /// <summary>Setting element n grows an array to n + 1 elements: a typo's index must not allocate gigabytes.</summary>
    public const int MaxIndex = 1024;
    const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    readonly TiledMap map;
    readonly Dictionary<int, GameObject> made = new();
    readonly List<Reference> references = new();
    readonly List<string> warnings = new();

    public TemplateProperties(TiledMap map) { this.map = map; }

    public IReadOnlyList<string> Warnings => warnings;

    /// <summary>Property names the scene builder reads itself; they are not applied to fields.</summary>
    public HashSet<string> Reserved { get; } = new(StringComparer.Ordinal);

    /// <summary>Records what a map object became, so that references to it resolve; <see cref="Apply"/> does this too.</summary>
    public void Register(TiledObject source, GameObject spawned) => made[source.Id] = spawned;

    /// <summary>What the map object of this id became; null when it made nothing.</summary>
    public GameObject? Made(int id) => made.GetValueOrDefault(id);

    /// <summary>Registers the object and applies its properties; references wait for <see cref="ResolveReferences"/>.</summary>
    public void Apply(TiledObject source, GameObject spawned)
    {
        Register(source, spawned);
        var components = spawned.GetComponentsInChildren<Component>(includeInactive: true);
        foreach (var p in source.Properties)
        {
            if (Reserved.Contains(p.Name) || p.Name.StartsWith(TiledTimeline.Prefix, StringComparison.Ordinal)) continue;
            var problem = ApplyOne(source, p, components);
            if (problem != null) Warn(source, p.Name, problem);
        }
    }

    /// <summary>Points every object-typed property at what its target became. Call once all objects are spawned.</summary>
    public void ResolveReferences()
    {
        foreach (var r in references)
        {
            if (r.TargetId == 0) { r.Slot.Set(null); continue; }
            if (!made.TryGetValue(r.TargetId, out var target))
            {
                var o = map.FindObject(r.TargetId);
                Warn(r.Source, r.Property, o == null
                    ? $"refers to object {r.TargetId}, which is not in the map"
                    : $"refers to {o}, which made no scene object");
                continue;
            }
            var type = r.Slot.Type;
            object? value = type == typeof(GameObject) ? target
                : type == typeof(Transform) ? target.Transform
                : FindComponent(target, type);
            if (value == null)
            {
                Warn(r.Source, r.Property, $"{map.FindObject(r.TargetId)} has no {type.Name} component");
                continue;
            }
            r.Slot.Set(value);
        }
        references.Clear();
    }

    string? ApplyOne(TiledObject source, TiledProperty p, Component[] components)
    {
        var m = NamePattern.Match(p.Name);
        if (!m.Success) return "is not a field name (write Component.field, field or field[index])";
        var componentName = m.Groups["component"].Success ? m.Groups["component"].Value : null;
        var fieldName = m.Groups["field"].Value;
        int index = -1;
        if (m.Groups["index"].Success &&
            (!int.TryParse(m.Groups["index"].Value, System.Globalization.CultureInfo.InvariantCulture, out index) || index >= MaxIndex))
            return $"index {m.Groups["index"].Value} is past the {MaxIndex} elements a list property may set";

        Component? owner = null;
        FieldInfo? field = null;
        foreach (var c in components)
        {
            if (componentName != null && c.GetType().Name != componentName) continue;
            owner = c;
            field = FindField(c.GetType(), fieldName);
            if (field != null || componentName != null) break;
        }
        if (owner == null) return componentName != null ? $"no component \"{componentName}\" on the template" : "the template has no components";
        if (field == null)
            return componentName != null ? $"{componentName} has no field \"{fieldName}\"" : $"no component of the template has a field \"{fieldName}\"";
        if (field.IsDefined(typeof(NonSerializedAttribute), false)) return $"{owner.GetType().Name}.{fieldName} is run-time state ([NonSerialized]), not scene data";

        Slot slot;
        if (index < 0) slot = new FieldSlot(owner, field);
        else
        {
            var element = ElementType(field.FieldType);
            if (element == null) return $"{fieldName} is not a list or array";
            slot = new ElementSlot(owner, field, element, index);
        }

        if (p.Type == TiledPropertyType.Object)
        {
            var t = slot.Type;
            if (t.IsValueType || t == typeof(string))
                return $"an object reference cannot set {fieldName} ({t.Name}); it needs a GameObject, Transform or component field";
            references.Add(new Reference(source, p.Name, (int)p.Value, slot));
            return null;
        }

        if (p.Type == TiledPropertyType.Class)
        {
            var problems = new List<string>();
            var value = SetMembers(slot.Get(), slot.Type, (TiledProperties)p.Value, problems, fieldName);
            if (value != null) slot.Set(value);
            return problems.Count > 0 ? string.Join("; ", problems) : null;
        }

        var converted = Convert(p, slot.Type, out var why);
        if (why != null) return why.Replace("{field}", fieldName);
        slot.Set(converted);
        return null;
    }

    /// <summary>Fills a class or struct member by member; returns the value to store, null when it cannot be made.</summary>
    static object? SetMembers(object? current, Type type, TiledProperties members, List<string> problems, string path)
    {
        if (type.IsPrimitive || type == typeof(string) || type.IsEnum || type.IsArray)
        {
            problems.Add($"a class value cannot set {path} ({type.Name})");
            return null;
        }
        object target;
        try { target = current ?? Activator.CreateInstance(type)!; }
        catch (MissingMethodException)
        {
            problems.Add($"{type.Name} has no constructor without arguments, so {path} cannot be made");
            return null;
        }
        foreach (var m in members)
        {
            var f = FindField(type, m.Name);
            if (f == null) { problems.Add($"member \"{m.Name}\": {type.Name} has no field \"{m.Name}\""); continue; }
            if (m.Type == TiledPropertyType.Class)
            {
                var nested = SetMembers(f.GetValue(target), f.FieldType, (TiledProperties)m.Value, problems, $"{path}.{m.Name}");
                if (nested != null) f.SetValue(target, nested);
                continue;
            }
            var v = Convert(m, f.FieldType, out var why);
            if (why != null) { problems.Add($"member \"{m.Name}\": {why.Replace("{field}", $"{path}.{m.Name}")}"); continue; }
            f.SetValue(target, v);
        }
        return target;
    }

    /// <summary>A property value as the field's type; <paramref name="why"/> says why not ({field} stands for the field).</summary>
    static object? Convert(TiledProperty p, Type fieldType, out string? why)
    {
        why = null;
        var t = Nullable.GetUnderlyingType(fieldType) ?? fieldType;
        switch (p.Type)
        {
            case TiledPropertyType.Int:
            {
                int v = (int)p.Value;
                if (t.IsEnum) return EnumFromNumber(t, v, out why);
                if (IsNumber(t)) return Number(v, t, out why);
                break;
            }
            case TiledPropertyType.Float:
            {
                double v = (double)p.Value;
                if (t == typeof(float)) return (float)v;
                if (t == typeof(double)) return v;
                if (t == typeof(decimal)) return (decimal)v;
                if (IsNumber(t))
                {
                    if (v != Math.Floor(v)) { why = $"{v.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not a whole number, and {{field}} is {t.Name}"; return null; }
                    return Number(v, t, out why);
                }
                break;
            }
            case TiledPropertyType.Bool:
                if (t == typeof(bool)) return p.Value;
                break;
            case TiledPropertyType.String or TiledPropertyType.File:
            {
                var s = (string)p.Value;
                if (t == typeof(string)) return s;
                if (t.IsEnum && p.Type == TiledPropertyType.String)
                {
                    if (Enum.TryParse(t, s, false, out var e) && IsNamedOrFlags(t, e)) return e;
                    if (Enum.TryParse(t, s, true, out e) && IsNamedOrFlags(t, e)) return e;
                    why = $"\"{s}\" is not a value of {t.Name}";
                    return null;
                }
                break;
            }
            case TiledPropertyType.Color:
                if (t == typeof(Color)) return p.Value;
                break;
        }
        why = $"{Article(p.Type)} cannot set {{field}} ({t.Name})";
        return null;
    }

    static object? EnumFromNumber(Type t, int v, out string? why)
    {
        why = null;
        var e = Enum.ToObject(t, v);
        if (IsNamedOrFlags(t, e)) return e;
        why = $"{v} is not a value of {t.Name}";
        return null;
    }

    static bool IsNamedOrFlags(Type t, object e) => Enum.IsDefined(t, e) || t.IsDefined(typeof(FlagsAttribute), false);

    static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte) ||
        t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(float) || t == typeof(double) || t == typeof(decimal);

    static object? Number(double v, Type t, out string? why)
    {
        why = null;
        try { return System.Convert.ChangeType(v, t, System.Globalization.CultureInfo.InvariantCulture); }
        catch (OverflowException)
        {
            why = $"{v.ToString(System.Globalization.CultureInfo.InvariantCulture)} does not fit {{field}} ({t.Name})";
            return null;
        }
    }

    static string Article(TiledPropertyType t) => t switch
    {
        TiledPropertyType.Int => "an int",
        TiledPropertyType.Object => "an object reference",
        _ => "a " + t.ToString().ToLowerInvariant(),
    };

    static FieldInfo? FindField(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            var f = t.GetField(name, FieldFlags);
            if (f != null && !f.IsInitOnly && !f.IsLiteral) return f;
        }
        return null;
    }

    static Type? ElementType(Type t)
    {
        if (t.IsArray && t.GetArrayRank() == 1) return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    static Component? FindComponent(GameObject go, Type type)
    {
        foreach (var c in go.GetComponentsInChildren<Component>(includeInactive: true))
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    void Warn(TiledObject source, string property, string problem)
    {
        var cls = source.EffectiveClass.Length > 0 ? $" ({source.EffectiveClass})" : "";
        var line = $"{map.File}: {source}{cls}: property \"{property}\": {problem}";
        warnings.Add(line);
        Log.Warning(line);
    }

    // ---- where a value goes: a field, or one element of an array or list field -------------------

    abstract class Slot
    {
        public abstract Type Type { get; }
        public abstract object? Get();
        public abstract void Set(object? value);
    }

    sealed class FieldSlot(Component owner, FieldInfo info) : Slot
    {
        public override Type Type => info.FieldType;
        public override object? Get() => info.GetValue(owner);
        public override void Set(object? value) => info.SetValue(owner, value);
    }

    /// <summary>An element of an array (grown to fit) or list (padded with defaults).</summary>
    sealed class ElementSlot(Component owner, FieldInfo info, Type element, int index) : Slot
    {
        public override Type Type => element;

        public override object? Get()
        {
            var c = info.GetValue(owner);
            return c switch
            {
                Array a when index < a.Length => a.GetValue(index),
                System.Collections.IList l when index < l.Count => l[index],
                _ => null,
            };
        }

        public override void Set(object? value)
        {
            var current = info.GetValue(owner);
            if (info.FieldType.IsArray)
            {
                var a = current as Array;
                if (a == null || a.Length <= index)
                {
                    var grown = Array.CreateInstance(element, index + 1);
                    a?.CopyTo(grown, 0);
                    a = grown;
                    info.SetValue(owner, a);
                }
                a.SetValue(value, index);
                return;
            }
            var list = current as System.Collections.IList;
            if (list == null)
            {
                list = (System.Collections.IList)Activator.CreateInstance(info.FieldType)!;
                info.SetValue(owner, list);
            }
            object? blank = element.IsValueType ? Activator.CreateInstance(element) : null;
            while (list.Count <= index) list.Add(blank);
            list[index] = value;
        }
    }

    sealed record Reference(TiledObject Source, string Property, int TargetId, Slot Slot);
}
