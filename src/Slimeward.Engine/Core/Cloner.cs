using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Slimeward.Engine;

/// <summary>
/// Spawns copies of templates and of live objects: a deep copy of the hierarchy whose component
/// fields are copied, with references into the original hierarchy pointed at the copy. Fields marked
/// [NonSerialized] are run-time state and start fresh, as a new component would.
/// </summary>
internal static class Cloner
{
    static readonly Dictionary<Type, Plan> fieldCache = new();

    /// <summary>How to copy one component type: its value fields in one compiled step (read through
    /// reflection, each was boxed: hundreds per slime copy), the others one by one, remapped.</summary>
    sealed class Plan
    {
        public Action<Component, Component>? Values;
        /// <summary>The value fields, where code cannot be compiled.</summary>
        public FieldInfo[] SlowValues = Array.Empty<FieldInfo>();
        public FieldInfo[] References = Array.Empty<FieldInfo>();
    }

    /// <summary>
    /// The original-to-copy map of a spawn whose caller does not keep it, reused: a big copy (the
    /// slime) grew a new map through several sizes each time. Taken while in use, so a spawn made
    /// while one is under way gets its own.
    /// </summary>
    [ThreadStatic] static Dictionary<object, object>? spareMap;

    public static GameObject Spawn(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var rt = RuntimeFor(parent);
        var map = spareMap ?? NewMap();
        spareMap = null;
        GameObject copy;
        try { copy = Copy(original, position, rotation, parent, map); }
        finally
        {
            map.Clear();
            spareMap = map;
        }
        return Adopt(copy, rt);
    }

    public static GameObject Spawn(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent,
        out Dictionary<object, object> map)
    {
        var rt = RuntimeFor(parent);
        map = NewMap();
        return Adopt(Copy(original, position, rotation, parent, map), rt);
    }

    static Dictionary<object, object> NewMap() => new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy, placed, not yet in play: no handler has run.</summary>
    static GameObject Copy(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent, Dictionary<object, object> map)
    {
        var copy = CopyTree(original, null, map);
        copy.Name = original.Name + "(Clone)";
        foreach (var pair in map)
            if (pair.Key is Component src) CopyFields(src, (Component)pair.Value, map);
        if (parent != null) copy.Transform.SetParentSilently(parent);
        if (position.HasValue) copy.Transform.Position = position.Value;
        if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
        else if (parent == null && original.Transform.Parent != null) copy.Transform.Rotation = original.Transform.Rotation;
        if (!position.HasValue && parent == null && original.Transform.Parent != null) copy.Transform.Position = original.Transform.Position;
        return copy;
    }

    /// <summary>The runtime a copy goes into: its parent's, or the one playing.</summary>
    static Runtime? RuntimeFor(Transform? parent) => parent?.GameObject.Runtime ?? Runtime.Current;

    static GameObject Adopt(GameObject copy, Runtime? rt)
    {
        if (rt != null) rt.Adopt(copy);
        return copy;
    }

    static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var dst = GameObject.CreateTemplate(src.Name, parent);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.components)
        {
            if (c.IsDestroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType())!;
            nc.GameObject = dst;
            dst.components.Add(nc);
            map[c] = nc;
        }
        foreach (var child in src.Transform.children)
            if (!child.GameObject.destroyQueued) CopyTree(child.GameObject, dst.Transform, map);
        return dst;
    }

    static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        var plan = PlanFor(src.GetType());
        plan.Values?.Invoke(src, dst);
        foreach (var f in plan.SlowValues) f.SetValue(dst, f.GetValue(src));
        foreach (var f in plan.References) f.SetValue(dst, Remap(f.GetValue(src), map));
    }

    static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case GameObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                var et = arr.GetType().GetElementType()!;
                if (!et.IsValueType && et != typeof(string))
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(arr.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(Remap(item, map));
                return copy;
            }
            default: return value;
        }
    }

    static Plan PlanFor(Type t)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(t, out var plan)) return plan;
            var values = new List<FieldInfo>();
            var references = new List<FieldInfo>();
            for (var x = t; x != null && x != typeof(object); x = x.BaseType)
                foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsDefined(typeof(NonSerializedAttribute), false) && !f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                        (f.FieldType.IsValueType ? values : references).Add(f);
            bool compiled = values.Count > 0 && RuntimeFeature.IsDynamicCodeSupported;
            plan = new Plan { References = references.ToArray() };
            if (compiled) plan.Values = CompileValueCopy(t, values);
            else plan.SlowValues = values.ToArray();
            return fieldCache[t] = plan;
        }
    }

    /// <summary>dst.f = src.f for each field, with no boxing.</summary>
    static Action<Component, Component> CompileValueCopy(Type t, List<FieldInfo> fields)
    {
        var dm = new DynamicMethod("CopyValues_" + t.Name, null, new[] { typeof(Component), typeof(Component) }, typeof(Cloner).Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, t);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, t);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Action<Component, Component>>();
    }
}
