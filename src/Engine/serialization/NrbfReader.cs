using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Engine.Serialization;

/// <summary>Why a file could not be read into the expected record.</summary>
public sealed class NrbfReadException : Exception
{
    public NrbfReadException(string message, Exception inner = null) : base(message, inner) { }
}

/// <summary>
/// Reads one object graph written in the .NET Remoting Binary Format into our own classes, without the
/// platform's unsafe binary serializer: the payload is decoded by System.Formats.Nrbf, and every record is
/// matched by its full class name against the types reachable from the expected root type (its serialized
/// fields, lists and arrays), whatever code library the file names for our own classes (files written by
/// another build of the game name theirs). A record of any other class, a member of the wrong type, a list
/// whose size does not fit its storage, an oversized array, a graph that expands past
/// <see cref="MaxValues"/> or a cycle makes the whole file unreadable.
/// A record that the file refers to from several places is read as separate copies, so that no two lists or
/// entries of the result are one object: in a save file that is damage, and sharing would let a change to one
/// silently change the other.
/// Members missing from the file keep the values the class's constructor gives them; unknown members are skipped.
/// With nulls refused, a class member, a plain array slot or a used list entry that is null is a fault too.
/// </summary>
public static class NrbfReader
{
    /// <summary>Largest array accepted, in elements; save records are far smaller.</summary>
    public const int MaxArrayLength = 1 << 20;

    /// <summary>Most objects and array slots one file may produce, counting every copy of a shared record.</summary>
    public const int MaxValues = 1 << 22;

    public static T Read<T>(Stream stream, bool allowNulls = true) where T : class => (T)Read(stream, typeof(T), allowNulls);

    public static T Read<T>(byte[] bytes, bool allowNulls = true) where T : class =>
        (T)Read(new MemoryStream(bytes, writable: false), typeof(T), allowNulls);

    /// <summary>The root object as <paramref name="rootType"/>; throws <see cref="NrbfReadException"/> on any fault.</summary>
    public static object Read(Stream stream, Type rootType, bool allowNulls = true)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var rootShape = NrbfShape.Get(rootType);
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: true);
        }
        catch (Exception e)
        {
            throw new NrbfReadException("not a readable record file: " + e.Message, e);
        }
        try
        {
            return new GraphReader(allowNulls).Convert(root, rootShape, 0) ?? throw new NrbfReadException("the file holds no object");
        }
        catch (NrbfReadException) { throw; }
        catch (Exception e)
        {
            throw new NrbfReadException("record layout does not match: " + e.Message, e);
        }
    }

    sealed class GraphReader
    {
        const int MaxDepth = 64;
        readonly HashSet<SerializationRecordId> _open = new();
        readonly bool _allowNulls;
        int _values;

        public GraphReader(bool allowNulls) => _allowNulls = allowNulls;

        object NotNull(object value, string what) =>
            value != null || _allowNulls ? value : throw new NrbfReadException(what + " is missing");

        public object Convert(SerializationRecord record, NrbfShape shape, int depth)
        {
            if (record == null || record.RecordType == SerializationRecordType.ObjectNull) return null;
            if (depth > MaxDepth) throw new NrbfReadException("records nest too deeply");
            var id = record.Id;
            if (!_open.Add(id)) throw new NrbfReadException("records refer to themselves");
            var value = shape.Kind switch
            {
                NrbfKind.Class => ReadClass(record, shape, depth),
                NrbfKind.List => ReadList(record, shape, depth),
                NrbfKind.PrimitiveArray => ReadPrimitiveArray(record, shape),
                NrbfKind.ClassArray => ReadClassArray(record, shape, depth),
                _ => throw new NrbfReadException($"a {shape.Type.Name} cannot stand on its own"),
            };
            _open.Remove(id);
            return value;
        }

        /// <summary>Counts what the graph makes, so that records shared many times over cannot blow it up.</summary>
        void Produce(long count)
        {
            _values += (int)Math.Min(count, MaxValues + 1L);
            if (_values > MaxValues) throw new NrbfReadException($"the file expands to more than {MaxValues} values");
        }

        static ClassRecord ExpectClass(SerializationRecord record, NrbfShape shape)
        {
            if (record is not ClassRecord c || !(c.TypeNameMatches(shape.Type) || NameMatches(c.TypeName, shape.Type)))
                throw new NrbfReadException($"expected {shape.FileName}, found {Describe(record)}");
            return c;
        }

        /// <summary>The same full class name, generic arguments and array ranks included, from whatever library.</summary>
        static bool NameMatches(TypeName name, Type type)
        {
            if (type.IsArray) return type.IsSZArray && name.IsSZArray && NameMatches(name.GetElementType(), type.GetElementType());
            if (name.IsArray) return false;
            if (type.IsConstructedGenericType != name.IsConstructedGenericType) return false;
            if (type.IsConstructedGenericType)
            {
                var args = name.GetGenericArguments();
                var expected = type.GetGenericArguments();
                if (args.Length != expected.Length || !NameMatches(name.GetGenericTypeDefinition(), type.GetGenericTypeDefinition())) return false;
                for (int i = 0; i < args.Length; i++)
                    if (!NameMatches(args[i], expected[i])) return false;
                return true;
            }
            return name.FullName == type.FullName;
        }

        static string Describe(SerializationRecord r)
        {
            try { return r is ClassRecord c ? c.TypeName.FullName : r.RecordType.ToString(); }
            catch (Exception) { return r.RecordType.ToString(); }
        }

        object ReadClass(SerializationRecord record, NrbfShape shape, int depth)
        {
            var c = ExpectClass(record, shape);
            Produce(1);
            var obj = Activator.CreateInstance(shape.Type, nonPublic: true);
            foreach (var f in shape.Fields)
            {
                if (!c.HasMember(f.Name)) continue;
                f.SetValue(obj, NotNull(Member(c, f.Name, NrbfShape.Get(f.FieldType), depth), $"member {f.Name} of {shape.FileName}"));
            }
            return obj;
        }

        object Member(ClassRecord c, string name, NrbfShape shape, int depth, bool listStorage = false)
        {
            var raw = c.GetRawValue(name);
            if (shape.Kind == NrbfKind.Primitive)
            {
                if (raw == null || raw.GetType() != shape.Type)
                    throw new NrbfReadException($"member {name} should be {shape.Type.Name}, found {raw?.GetType().Name ?? "null"}");
                return raw;
            }
            if (raw == null) return null;
            if (raw is not SerializationRecord r) throw new NrbfReadException($"member {name} should be {shape.FileName}, found a {raw.GetType().Name}");
            var value = Convert(r, shape, depth + 1);
            // A list's storage may hold nulls past its size; the list checks its used entries itself.
            return shape.Kind == NrbfKind.ClassArray && !listStorage ? CheckSlots((Array)value) : value;
        }

        object ReadList(SerializationRecord record, NrbfShape shape, int depth)
        {
            var c = ExpectClass(record, shape);
            var items = (Array)Member(c, "_items", NrbfShape.Get(shape.Element.MakeArrayType()), depth, listStorage: true)
                        ?? throw new NrbfReadException("a list without storage");
            var size = (int)Member(c, "_size", NrbfShape.Get(typeof(int)), depth);
            var version = c.HasMember("_version") ? (int)Member(c, "_version", NrbfShape.Get(typeof(int)), depth) : 0;
            if (size < 0 || size > items.Length) throw new NrbfReadException($"list size {size} does not fit its storage of {items.Length}");
            Produce(1);
            if (!_allowNulls && !shape.Element.IsValueType)
                for (int i = 0; i < size; i++) NotNull(items.GetValue(i), $"entry {i} of a list");
            return shape.List.Create(items, size, version);
        }

        readonly HashSet<Array> _arraysHandedOut = new(ReferenceEqualityComparer.Instance);

        static void CheckLength(ArrayRecord a)
        {
            if (a.Rank != 1 || a.Lengths.Length != 1) throw new NrbfReadException("only single-dimension arrays are expected");
            if (a.Lengths[0] < 0 || a.Lengths[0] > MaxArrayLength) throw new NrbfReadException($"array length {a.Lengths[0]} is out of range");
        }

        object ReadPrimitiveArray(SerializationRecord record, NrbfShape shape)
        {
            if (record is not ArrayRecord a) throw new NrbfReadException($"expected {shape.FileName}, found {Describe(record)}");
            CheckLength(a);
            Produce(a.Lengths[0]);
            // The decoder answers one array per record: a record read twice gets a copy the second time.
            // Empty storage is shared harmlessly, as the platform's lists share their empty array.
            var array = a.GetArray(shape.Type, allowNulls: false);
            return array.Length == 0 || _arraysHandedOut.Add(array) ? array : (Array)array.Clone();
        }

        object ReadClassArray(SerializationRecord record, NrbfShape shape, int depth)
        {
            if (record is not SZArrayRecord<SerializationRecord> a) throw new NrbfReadException($"expected {shape.FileName}, found {Describe(record)}");
            CheckLength(a);
            Produce(a.Lengths[0]);
            var element = NrbfShape.Get(shape.Element);
            var records = a.GetArray();
            var result = Array.CreateInstance(shape.Element, records.Length);
            for (int i = 0; i < records.Length; i++) result.SetValue(Convert(records[i], element, depth + 1), i);
            return result;
        }

        /// <summary>A plain array member: with nulls refused, every slot must hold an object.</summary>
        object CheckSlots(Array a)
        {
            if (!_allowNulls && a != null && !a.GetType().GetElementType()!.IsValueType)
                for (int i = 0; i < a.Length; i++) NotNull(a.GetValue(i), $"slot {i} of an array");
            return a;
        }
    }
}
