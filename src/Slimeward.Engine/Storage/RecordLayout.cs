/*
 * Works out by reflection which fields of a type are stored, and gives each an object-typed getter
 * and setter. RecordLayout.Of returns the layout of a type, building it on first request and
 * keeping it in a cache for the process. Building walks the class chain, classifies every
 * candidate with ShapeOf and wraps those it keeps in StoredField, whose construction compiles the
 * accessors. From then on Fields gives the order, Find goes from a name to a field, and Create
 * makes an instance for Set to fill. Nothing in a layout is reassigned once it is built.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Slimeward.Engine.Storage;

/// <summary>How a type's values are written: the shape the JSON writer and reader agree on.</summary>
internal enum ValueShape { Bool, Integer, Float, Double, String, Enum, Record, List, Array, Unsupported }

/// <summary>One stored field of a record, in declaration order.</summary>
internal sealed class StoredField(FieldInfo field, ValueShape shape, Type? elementType, ValueShape elementShape)
{
    public readonly FieldInfo Field = field;
    public readonly string Name = field.Name;
    /// <summary>The member's name with its quotes and colon, ready to write.</summary>
    public readonly string Prefix = "\"" + field.Name + "\":";
    public readonly ValueShape Shape = shape;
    /// <summary>
    /// Null unless Shape is List or Array; ElementShape is then Unsupported.
    /// </summary>
    public readonly Type? ElementType = elementType;
    public readonly ValueShape ElementShape = elementShape;
    /// <summary>
    /// Null when the declaring type is a struct or compiling failed; Set then goes through
    /// reflection.
    /// </summary>
    readonly Action<object, object?>? setter = CompileSetter(field);
    readonly Func<object, object?> getter = CompileGetter(field);

    /// <summary>
    /// A struct value comes back in a new box, so changing it leaves the record as it was until Set
    /// puts it back.
    /// </summary>
    public object? Get(object record) => getter(record);

    static Func<object, object?> CompileGetter(FieldInfo f)
    {
        try
        {
            var target = Expression.Parameter(typeof(object));
            var owner = f.DeclaringType!;
            // Unbox points at the struct inside its box without copying it; a class needs only a
            // cast.
            Expression instance = owner.IsValueType ? Expression.Unbox(target, owner) : Expression.Convert(target, owner);
            var read = Expression.Convert(Expression.Field(instance, f), typeof(object));
            return Expression.Lambda<Func<object, object?>>(read, target).Compile();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException)
        {
            return f.GetValue;
        }
    }

    /// <summary>
    /// A struct record must be passed as its box, and the same box used afterwards, because the
    /// assignment lands inside it.
    /// </summary>
    public void Set(object record, object? value)
    {
        if (setter != null) setter(record, value);
        else Field.SetValue(record, value);
    }

    /// <summary>A compiled assignment for fields of classes (reflection's SetValue costs several times more); structs use reflection on their box.</summary>
    static Action<object, object?>? CompileSetter(FieldInfo f)
    {
        if (f.DeclaringType is not { IsValueType: false } owner) return null;
        try
        {
            var target = Expression.Parameter(typeof(object));
            var value = Expression.Parameter(typeof(object));
            // Converting from object to a value type is an unboxing, so the value must already
            // have the field's own type: a boxed long given to an int field throws instead of
            // being narrowed.
            var assign = Expression.Assign(Expression.Field(Expression.Convert(target, owner), f), Expression.Convert(value, f.FieldType));
            return Expression.Lambda<Action<object, object?>>(assign, target, value).Compile();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }
}

/// <summary>
/// The stored fields of a record type: public instance fields and private ones marked
/// <see cref="SerializeFieldAttribute"/>, base class first, each in declaration order; fields marked
/// [NonSerialized], read-only fields and fields of kinds a record cannot hold are left out.
/// </summary>
internal sealed class RecordLayout
{
    /// <summary>
    /// Two threads asking for a new type at once may both build its layout, but GetOrAdd hands both
    /// the one that was stored.
    /// </summary>
    static readonly ConcurrentDictionary<Type, RecordLayout> cache = new();

    public readonly Type Type;
    public readonly StoredField[] Fields;
    readonly Dictionary<string, StoredField> byName;
    readonly Dictionary<string, StoredField>.AlternateLookup<ReadOnlySpan<char>> bySpan;
    readonly bool hasDefaultConstructor;

    RecordLayout(Type type)
    {
        Type = type;
        var chain = new List<Type>();
        // Inserting at the front turns the walk from derived to base around: for C : B : A the
        // chain is A, B, C.
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Insert(0, t);
        var fields = new List<StoredField>();
        foreach (var t in chain)
        {
            // Metadata order is declaration order; sort by token to be sure of it.
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in declared)
            {
#pragma warning disable SYSLIB0050 // [NonSerialized] is how a record marks its run-time fields
                if ((f.Attributes & FieldAttributes.NotSerialized) != 0 || f.IsInitOnly) continue;
#pragma warning restore SYSLIB0050
                // Protected and internal fields count as non-public here, so they need the
                // attribute too.
                if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute), false)) continue;
                var shape = ShapeOf(f.FieldType);
                Type? element = null;
                var elementShape = ValueShape.Unsupported;
                if (shape == ValueShape.List) element = f.FieldType.GetGenericArguments()[0];
                else if (shape == ValueShape.Array) element = f.FieldType.GetElementType();
                if (element != null)
                {
                    // List<int> gives Integer and is kept; int[][] has the element int[], which
                    // gives Array, so the field is dropped.
                    elementShape = ShapeOf(element);
                    if (elementShape is ValueShape.List or ValueShape.Array or ValueShape.Unsupported) continue; // no lists of lists
                }
                if (shape == ValueShape.Unsupported) continue;
                fields.Add(new StoredField(f, shape, element, elementShape));
            }
        }
        Fields = fields.ToArray();
        byName = new Dictionary<string, StoredField>(StringComparer.Ordinal);
        // When a base and a derived class both store a field of one name, Fields holds both and
        // Find returns the derived one, as the later assignment wins.
        foreach (var f in Fields) byName[f.Name] = f;
        // Finds a name from a slice of text without allocating a string; the ordinal comparer
        // supports this and matches case exactly.
        bySpan = byName.GetAlternateLookup<ReadOnlySpan<char>>();
        // A struct without a declared parameterless constructor reports none, yet Activator can
        // still create it, hence the separate test.
        hasDefaultConstructor = type.IsValueType ||
            type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;
    }

    public static RecordLayout Of(Type type) => cache.GetOrAdd(type, static t => new RecordLayout(t));

    public StoredField? Find(string name) => byName.GetValueOrDefault(name);
    public StoredField? Find(ReadOnlySpan<char> name) => bySpan.TryGetValue(name, out var f) ? f : null;

    /// <summary>A new record as its constructor makes it (without running any when it has no parameterless one).</summary>
    public object Create() => hasDefaultConstructor
        ? Activator.CreateInstance(Type, nonPublic: true)!
        : System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(Type);

    /// <summary>
    /// The order of tests matters: List&lt;T&gt; and one-dimensional arrays are also IEnumerable,
    /// so they must be recognised before that test rejects the other collections, int[,] among
    /// them.
    /// </summary>
    public static ValueShape ShapeOf(Type t)
    {
        if (t == typeof(bool)) return ValueShape.Bool;
        if (t.IsEnum) return ValueShape.Enum;
        if (t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) ||
            t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte)) return ValueShape.Integer;
        if (t == typeof(float)) return ValueShape.Float;
        if (t == typeof(double)) return ValueShape.Double;
        if (t == typeof(string)) return ValueShape.String;
        if (t.IsArray && t.GetArrayRank() == 1) return ValueShape.Array;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return ValueShape.List;
        if (t == typeof(object) || t.IsPrimitive || t.IsPointer || typeof(Delegate).IsAssignableFrom(t) || t.IsAbstract || t.IsInterface ||
            t.IsGenericTypeDefinition || typeof(IEnumerable).IsAssignableFrom(t) && t != typeof(string))
            return ValueShape.Unsupported;
        // Only the attribute is checked, not the type's own fields, so a record class that holds a
        // field of its own type causes no endless recursion.
        if (t.IsDefined(typeof(SerializableAttribute), false) && !typeof(Component).IsAssignableFrom(t)) return ValueShape.Record;
        return ValueShape.Unsupported;
    }
}
