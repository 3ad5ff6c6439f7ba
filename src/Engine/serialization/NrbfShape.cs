using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Serialization;

/// <summary>What a type is in a save file.</summary>
internal enum NrbfKind { Primitive, PrimitiveArray, ClassArray, List, Class }

/// <summary>
/// How one .NET type is laid out in a file: its kind, the names the file gives it, and for classes the
/// serialized fields in declaration order. Only the shapes below are supported: primitives, single-dimension
/// arrays, <see cref="List{T}"/>, and [Serializable] classes deriving from object with a parameterless constructor.
/// </summary>
internal sealed class NrbfShape
{
    static readonly ConcurrentDictionary<Type, NrbfShape> Cache = new();

    public Type Type { get; }
    public NrbfKind Kind { get; }
    /// <summary>Type name as written in the file ("Shop.Record+Data", "System.Collections.Generic.List`1[[...]]").</summary>
    public string FileName { get; }
    /// <summary>Library name as written in the file; the core library maps to its classic name.</summary>
    public string Library { get; }
    public bool IsSystem => Library == NrbfFormat.CoreLibrary;
    /// <summary>Primitive code of the type itself or of its array elements.</summary>
    public byte PrimitiveCode { get; }
    /// <summary>Element type of an array or list.</summary>
    public Type Element { get; }
    /// <summary>Serialized fields of a class, in declaration order.</summary>
    public FieldInfo[] Fields { get; } = Array.Empty<FieldInfo>();
    /// <summary>List internals of a list type.</summary>
    public ListAccess List { get; }

    NrbfShape(Type t)
    {
        Type = t;
        Library = LibraryOf(t);
        FileName = NameOf(t);
        if (NrbfFormat.PrimitiveCode(t) is var p and > 0)
        {
            Kind = NrbfKind.Primitive; PrimitiveCode = p;
        }
        else if (t.IsArray)
        {
            if (t.GetArrayRank() != 1 || !t.IsSZArray) throw Unsupported(t, "only single-dimension arrays are supported");
            Element = t.GetElementType();
            PrimitiveCode = NrbfFormat.PrimitiveCode(Element);
            Kind = PrimitiveCode > 0 ? NrbfKind.PrimitiveArray : NrbfKind.ClassArray;
            if (Kind == NrbfKind.ClassArray) Get(Element);
        }
        else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            Kind = NrbfKind.List;
            Element = t.GetGenericArguments()[0];
            Get(Element);
            List = (ListAccess)Activator.CreateInstance(typeof(ListAccess<>).MakeGenericType(Element));
        }
        else if (t.IsClass && !t.IsAbstract && t.IsDefined(typeof(SerializableAttribute), false) && t.BaseType == typeof(object) && !t.IsGenericType
                 && t.Assembly != typeof(object).Assembly)
        {
            if (t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null)
                throw Unsupported(t, "a parameterless constructor is needed");
            Kind = NrbfKind.Class;
            Fields = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(f => !f.IsDefined(typeof(NonSerializedAttribute), false))
                .OrderBy(f => f.MetadataToken)
                .ToArray();
        }
        else throw Unsupported(t, "not a primitive, array, list or [Serializable] class");
    }

    public static NrbfShape Get(Type t)
    {
        if (Cache.TryGetValue(t, out var s)) return s;
        s = new NrbfShape(t);
        return Cache.GetOrAdd(t, s);
    }

    static NotSupportedException Unsupported(Type t, string why) => new($"type {t} cannot be saved: {why}");

    static string LibraryOf(Type t)
    {
        while (t.IsArray) t = t.GetElementType();
        return t.Assembly == typeof(object).Assembly ? NrbfFormat.CoreLibrary : t.Assembly.FullName;
    }

    /// <summary>Full type name with generic arguments qualified by their file library names.</summary>
    static string NameOf(Type t)
    {
        if (t.IsArray) return NameOf(t.GetElementType()) + "[]";
        if (!t.IsGenericType) return t.FullName;
        var def = t.GetGenericTypeDefinition().FullName;
        var args = t.GetGenericArguments().Select(a => "[" + NameOf(a) + ", " + LibraryOf(a) + "]");
        return def + "[" + string.Join(",", args) + "]";
    }
}

/// <summary>Reaches the fields of a <see cref="List{T}"/> that the file format stores.</summary>
internal abstract class ListAccess
{
    public abstract Array Items(object list);
    public abstract int Size(object list);
    public abstract int Version(object list);
    /// <summary>A list over exactly these items (the array becomes the list's storage).</summary>
    public abstract object Create(Array items, int size, int version);
}

internal sealed class ListAccess<T> : ListAccess
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
    static extern ref T[] ItemsRef(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_size")]
    static extern ref int SizeRef(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    static extern ref int VersionRef(List<T> list);

    public override Array Items(object list) => ItemsRef((List<T>)list);
    public override int Size(object list) => SizeRef((List<T>)list);
    public override int Version(object list) => VersionRef((List<T>)list);

    public override object Create(Array items, int size, int version)
    {
        var list = new List<T>();
        ItemsRef(list) = (T[])items;
        SizeRef(list) = size;
        VersionRef(list) = version;
        return list;
    }
}
