using System.Formats.Nrbf;

namespace Engine.Serialization;

/// <summary>Why a file could not be read into the expected record.</summary>
public sealed class NrbfReadException : Exception
{
    public NrbfReadException(string message, Exception inner = null) : base(message, inner) { }
}

/// <summary>
/// Reads one object graph written in the .NET Remoting Binary Format into our own classes, without the
/// platform's unsafe binary serializer: the payload is decoded by System.Formats.Nrbf, and every record is
/// matched by name against the types reachable from the expected root type (its serialized fields, lists and
/// arrays). A record of any other class, a member of the wrong type, a list whose size does not fit its
/// storage, an oversized array or a cycle makes the whole file unreadable.
/// Members missing from the file keep the values the class's constructor gives them; unknown members are skipped.
/// With nulls refused, a class member, a plain array slot or a used list entry that is null is a fault too.
/// </summary>
public static class NrbfReader
{
    /// <summary>Largest array accepted, in elements; save records are far smaller.</summary>
    public const int MaxArrayLength = 1 << 20;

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
        readonly Dictionary<SerializationRecordId, object> _done = new();
        readonly HashSet<SerializationRecordId> _open = new();
        readonly bool _allowNulls;

        public GraphReader(bool allowNulls) => _allowNulls = allowNulls;

        object NotNull(object value, string what) =>
            value != null || _allowNulls ? value : throw new NrbfReadException(what + " is missing");

        public object Convert(SerializationRecord record, NrbfShape shape, int depth)
        {
            if (record == null || record.RecordType == SerializationRecordType.ObjectNull) return null;
            if (depth > MaxDepth) throw new NrbfReadException("records nest too deeply");
            var id = record.Id;
            if (_done.TryGetValue(id, out var known))
            {
                if (!shape.Type.IsInstanceOfType(known)) throw new NrbfReadException($"record {shape.FileName} is shared with another type");
                return known;
            }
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
            _done[id] = value;
            return value;
        }

        static ClassRecord ExpectClass(SerializationRecord record, NrbfShape shape)
        {
            if (record is not ClassRecord c || !c.TypeNameMatches(shape.Type))
                throw new NrbfReadException($"expected {shape.FileName}, found {Describe(record)}");
            if (!shape.IsSystem && c.TypeName.AssemblyName?.Name != shape.Type.Assembly.GetName().Name)
                throw new NrbfReadException($"{shape.FileName} comes from the library {c.TypeName.AssemblyName?.FullName}");
            return c;
        }

        static string Describe(SerializationRecord r)
        {
            try { return r is ClassRecord c ? c.TypeName.FullName : r.RecordType.ToString(); }
            catch (Exception) { return r.RecordType.ToString(); }
        }

        object ReadClass(SerializationRecord record, NrbfShape shape, int depth)
        {
            var c = ExpectClass(record, shape);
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
            if (!_allowNulls && !shape.Element.IsValueType)
                for (int i = 0; i < size; i++) NotNull(items.GetValue(i), $"entry {i} of a list");
            // Storage shared by two lists would let one change the other; give each its own.
            // Empty storage is shared harmlessly, as the platform's lists share their empty array.
            var own = items.Length == 0 || _sharedArrays.Add(items) ? items : (Array)items.Clone();
            return shape.List.Create(own, size, version);
        }

        readonly HashSet<Array> _sharedArrays = new(ReferenceEqualityComparer.Instance);

        static void CheckLength(ArrayRecord a)
        {
            if (a.Rank != 1 || a.Lengths.Length != 1) throw new NrbfReadException("only single-dimension arrays are expected");
            if (a.Lengths[0] < 0 || a.Lengths[0] > MaxArrayLength) throw new NrbfReadException($"array length {a.Lengths[0]} is out of range");
        }

        static object ReadPrimitiveArray(SerializationRecord record, NrbfShape shape)
        {
            if (record is not ArrayRecord a) throw new NrbfReadException($"expected {shape.FileName}, found {Describe(record)}");
            CheckLength(a);
            return a.GetArray(shape.Type, allowNulls: false);
        }

        object ReadClassArray(SerializationRecord record, NrbfShape shape, int depth)
        {
            if (record is not SZArrayRecord<SerializationRecord> a) throw new NrbfReadException($"expected {shape.FileName}, found {Describe(record)}");
            CheckLength(a);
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
