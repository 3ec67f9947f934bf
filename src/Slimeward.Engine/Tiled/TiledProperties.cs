using System.Collections;

namespace Slimeward.Engine.Tiled;

public enum TiledPropertyType { String, Int, Float, Bool, Color, File, Object, Class }

/// <summary>
/// One custom property. <see cref="Value"/> holds a string (string, file), int (int; object: the id
/// of the referenced object, 0 = none), double (float), bool, <see cref="Color"/> or, for a class,
/// nested <see cref="TiledProperties"/>.
/// </summary>
public sealed class TiledProperty
{
    public string Name { get; }
    public TiledPropertyType Type { get; }
    /// <summary>The custom type a class (or enum) property was declared with; null when Tiled wrote none.</summary>
    public string? CustomType { get; }
    public object Value { get; }

    public TiledProperty(string name, TiledPropertyType type, object value, string? customType = null)
    {
        Name = name;
        Type = type;
        Value = value;
        CustomType = customType;
    }

    public override string ToString() => $"{Name} ({Type.ToString().ToLowerInvariant()}) = {Value}";
}

/// <summary>
/// The custom properties of a map, layer, object, tileset or tile, by name. Reading one with the
/// wrong type throws a <see cref="TiledMapException"/> naming the file, the owner and the property.
/// </summary>
public sealed class TiledProperties : IReadOnlyList<TiledProperty>
{
    public static readonly TiledProperties Empty = new("", "", new List<TiledProperty>());

    readonly List<TiledProperty> list;
    readonly Dictionary<string, TiledProperty> byName = new(StringComparer.Ordinal);

    /// <summary>The file the properties came from, for messages.</summary>
    public string File { get; }
    /// <summary>Who holds them ("map", "layer \"Ground\"", "object 5 \"saw\""), for messages.</summary>
    public string Owner { get; }

    public TiledProperties(string file, string owner, List<TiledProperty> properties)
    {
        File = file;
        Owner = owner;
        list = properties;
        foreach (var p in properties) byName[p.Name] = p;
    }

    public int Count => list.Count;
    public TiledProperty this[int index] => list[index];
    /// <summary>The property of that name, or null.</summary>
    public TiledProperty? this[string name] => byName.GetValueOrDefault(name);
    public bool Contains(string name) => byName.ContainsKey(name);
    public bool TryGet(string name, out TiledProperty property) => byName.TryGetValue(name, out property!);

    public string GetString(string name, string fallback = "") =>
        TryGet(name, out var p) ? p.Type is TiledPropertyType.String or TiledPropertyType.File ? (string)p.Value : throw Wrong(p, "string") : fallback;

    public int GetInt(string name, int fallback = 0) =>
        TryGet(name, out var p) ? p.Type == TiledPropertyType.Int ? (int)p.Value : throw Wrong(p, "int") : fallback;

    /// <summary>A float or an int property.</summary>
    public float GetFloat(string name, float fallback = 0) =>
        TryGet(name, out var p)
            ? p.Type switch
            {
                TiledPropertyType.Float => (float)(double)p.Value,
                TiledPropertyType.Int => (int)p.Value,
                _ => throw Wrong(p, "float"),
            }
            : fallback;

    public bool GetBool(string name, bool fallback = false) =>
        TryGet(name, out var p) ? p.Type == TiledPropertyType.Bool ? (bool)p.Value : throw Wrong(p, "bool") : fallback;

    public Color GetColor(string name, Color fallback) =>
        TryGet(name, out var p) ? p.Type == TiledPropertyType.Color ? (Color)p.Value : throw Wrong(p, "color") : fallback;

    /// <summary>The id of the referenced object; 0 when it is unset or absent.</summary>
    public int GetObjectId(string name) =>
        TryGet(name, out var p) ? p.Type == TiledPropertyType.Object ? (int)p.Value : throw Wrong(p, "object") : 0;

    public TiledProperties? GetClass(string name) =>
        TryGet(name, out var p) ? p.Type == TiledPropertyType.Class ? (TiledProperties)p.Value : throw Wrong(p, "class") : null;

    TiledMapException Wrong(TiledProperty p, string expected) =>
        new(File, $"{Owner}: property \"{p.Name}\" is {p.Type.ToString().ToLowerInvariant()}, expected {expected}");

    public IEnumerator<TiledProperty> GetEnumerator() => list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
