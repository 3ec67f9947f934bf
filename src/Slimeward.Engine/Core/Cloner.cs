using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Slimeward.Engine;

/// <summary>
/// Spawns copies of templates and of live objects: a deep copy of the hierarchy whose component
/// fields are copied, with references into the original hierarchy pointed at the copy. Fields marked
/// [NonSerialized] are run-time state and start fresh, as a new component would.
/// </summary>
internal static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Spawn(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent) =>
        Spawn(original, position, rotation, parent, out _);

    public static GameObject Spawn(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent,
        out Dictionary<object, object> map)
    {
        var rt = parent?.GameObject.Runtime ?? Runtime.Current;
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, null, map);
        copy.Name = original.Name + "(Clone)";
        foreach (var pair in map)
            if (pair.Key is Component src) CopyFields(src, (Component)pair.Value, map);
        if (parent != null) copy.Transform.SetParentSilently(parent);
        if (position.HasValue) copy.Transform.Position = position.Value;
        if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
        else if (parent == null && original.Transform.Parent != null) copy.Transform.Rotation = original.Transform.Rotation;
        if (!position.HasValue && parent == null && original.Transform.Parent != null) copy.Transform.Position = original.Transform.Position;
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
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(dst, Remap(f.GetValue(src), map));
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

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var x = t; x != null && x != typeof(object); x = x.BaseType)
                foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsNotSerialized && !f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType)) list.Add(f);
            return fieldCache[t] = list.ToArray();
        }
    }
}
