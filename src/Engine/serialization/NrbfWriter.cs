/*
 * Serialises an object graph by draining a queue. Writing the root gives it an id and queues it;
 * each dequeued object is then written according to its shape's kind, and a reference to an object
 * not met before assigns that object its id and queues it in turn. References may therefore
 * precede the record they point to, and the loop ends when no new objects turn up. One writer
 * instance serves one graph, because its id counter, id tables and queue all describe a single
 * stream. Library records are the exception to the queue: they go out at once, so they must be
 * requested before a class or array record is begun.
 */
using System.Text;

namespace Engine.Serialization;

/// <summary>
/// Writes one object graph in the .NET Remoting Binary Format, record for record as the platform's reference
/// binary serializer lays it out: header, then objects breadth first in the order they are first met
/// (ids counted from 1, libraries taking the next id when first needed), full metadata for the first object of
/// a class and a metadata reference for later ones, shared objects written once, runs of nulls in arrays
/// folded, and a closing record. Only the shapes <see cref="NrbfShape"/> supports can be written.
/// </summary>
public static class NrbfWriter
{
    public static byte[] ToBytes(object root)
    {
        var ms = new MemoryStream(1024);
        Write(ms, root);
        return ms.ToArray();
    }

    public static void Write(Stream stream, object root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var shape = NrbfShape.Get(root.GetType());
        if (shape.Kind == NrbfKind.Primitive) throw new NotSupportedException("the root of a file must be an object");
        // Disposing the writer flushes it while the stream stays open for the caller, who owns it.
        // BinaryWriter's strings, a 7-bit encoded byte length followed by UTF-8, are the form the
        // format needs.
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        new GraphWriter(w).Run(root);
    }

    sealed class GraphWriter
    {
        readonly BinaryWriter _w;
        /// <summary>
        /// Compared by reference, so two equal but distinct objects keep separate ids and records.
        /// </summary>
        readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Keyed by object only so that Lookup can serve both tables; the keys are strings and
        /// compare by value.
        /// </summary>
        readonly Dictionary<object, int> _libraries = new();
        /// <summary>
        /// Id of the first object written for each class, which later objects of that class name
        /// instead of repeating the member list.
        /// </summary>
        readonly Dictionary<Type, int> _metadata = new();
        readonly Queue<object> _pending = new();

        // Ids come from one counter that every object lookup advances, whether it finds a new object or a known
        // one, unless it asks for the same object as the lookup just before; a new library takes the next id too.
        // Files of the reference serializer therefore skip ids, and so must ours.
        int _counter = 1;
        object _previous;
        int _previousId;

        public GraphWriter(BinaryWriter w) => _w = w;

        public void Run(object root)
        {
            _w.Write(NrbfFormat.SerializedStreamHeader);
            // Holds only because the counter starts at 1 and the root is the first thing looked
            // up; any earlier lookup would make this header wrong.
            _w.Write(1);   // root id
            _w.Write(-1);  // header id
            _w.Write(1);   // major version
            _w.Write(0);   // minor version
            IdOf(root);
            while (_pending.Count > 0) WriteObject(_pending.Dequeue());
            _w.Write(NrbfFormat.MessageEnd);
        }

        /// <summary>
        /// With A and B new and the counter at 2, A gets 2 and B gets 3. Asking for A again returns
        /// 2 but moves the counter from 4 to 5, so the next new object gets 5 and id 4 is never
        /// used. Asking for A twice running moves it once.
        /// </summary>
        int Lookup(object key, Dictionary<object, int> known, out bool isNew)
        {
            isNew = false;
            if (_previous != null && known.Comparer.Equals(_previous, key) && known.ContainsKey(key)) return _previousId;
            if (!known.TryGetValue(key, out var id)) { id = _counter; known[key] = id; isNew = true; }
            _counter++;
            _previous = key; _previousId = id;
            return id;
        }

        /// <summary>
        /// Queues an object only on first sight, which is what writes shared objects once and lets
        /// cyclic graphs finish.
        /// </summary>
        int IdOf(object o)
        {
            var id = Lookup(o, _ids, out var isNew);
            if (isNew) _pending.Enqueue(o);
            return id;
        }

        /// <summary>Library id, writing the library record first when it is new (a new one takes an id from the counter).</summary>
        int LibraryId(string library)
        {
            // A known library returns before Lookup, so it neither advances the counter nor
            // replaces the remembered previous key.
            if (_libraries.TryGetValue(library, out var id)) return id;
            id = Lookup(library, _libraries, out _);
            WriteLibrary(id, library);
            return id;
        }

        void WriteLibrary(int id, string library)
        {
            _w.Write(NrbfFormat.BinaryLibrary);
            _w.Write(id);
            _w.Write(library);
        }

        void WriteObject(object o)
        {
            var shape = NrbfShape.Get(o.GetType());
            switch (shape.Kind)
            {
                case NrbfKind.PrimitiveArray: WritePrimitiveArray(shape, (Array)o); break;
                case NrbfKind.ClassArray: WriteClassArray(shape, (Array)o); break;
                case NrbfKind.List:
                    // The whole storage array is written, spare capacity included: three entries
                    // in storage of four give a four-slot array and a _size of 3.
                    WriteClass(shape, o, new[] { "_items", "_size", "_version" },
                        new[] { shape.Element.MakeArrayType(), typeof(int), typeof(int) },
                        new object[] { shape.List.Items(o), shape.List.Size(o), shape.List.Version(o) });
                    break;
                case NrbfKind.Class:
                    // Field names go into the file and the reader matches on them, so renaming a
                    // field makes older files fall back to the constructor's value for it.
                    WriteClass(shape, o, shape.Fields.Select(f => f.Name).ToArray(), shape.Fields.Select(f => f.FieldType).ToArray(),
                        shape.Fields.Select(f => f.GetValue(o)).ToArray());
                    break;
                default: throw new NotSupportedException($"cannot write {o.GetType()} as an object");
            }
        }

        void WriteClass(NrbfShape shape, object o, string[] names, Type[] types, object[] values)
        {
            // The id was assigned when the object was queued; reading the table directly leaves
            // the counter alone.
            var id = _ids[o];
            if (_metadata.TryGetValue(shape.Type, out var metaId))
            {
                _w.Write(NrbfFormat.ClassWithId);
                _w.Write(id);
                _w.Write(metaId);
            }
            else
            {
                _metadata[shape.Type] = id;
                var ownLibrary = shape.IsSystem ? 0 : LibraryId(shape.Library);
                var memberShapes = types.Select(NrbfShape.Get).ToArray();
                // ToArray forces the library records out here, before the class record starts;
                // left lazy, they would land in the middle of it. The class's own library comes
                // first, which also settles the order of ids.
                var memberLibraries = memberShapes.Select(m => BinaryTypeOf(m) == NrbfFormat.BtClass ? LibraryId(m.Library) : 0).ToArray();
                _w.Write(shape.IsSystem ? NrbfFormat.SystemClassWithMembersAndTypes : NrbfFormat.ClassWithMembersAndTypes);
                _w.Write(id);
                _w.Write(shape.FileName);
                _w.Write(names.Length);
                foreach (var n in names) _w.Write(n);
                foreach (var m in memberShapes) _w.Write(BinaryTypeOf(m));
                // The format wants all the type bytes first, then the details of each type in the
                // same order.
                for (int i = 0; i < memberShapes.Length; i++) WriteTypeInfo(memberShapes[i], memberLibraries[i]);
                if (!shape.IsSystem) _w.Write(ownLibrary);
            }
            // Values follow in member order without names or tags, so names, types and values must
            // stay parallel. Primitives are stored inline, everything else as a reference or null.
            for (int i = 0; i < values.Length; i++)
            {
                var m = NrbfShape.Get(types[i]);
                if (m.Kind == NrbfKind.Primitive) WritePrimitive(m.PrimitiveCode, values[i]);
                else WriteReference(values[i]);
            }
        }

        static byte BinaryTypeOf(NrbfShape m) => m.Kind switch
        {
            NrbfKind.Primitive => NrbfFormat.BtPrimitive,
            NrbfKind.PrimitiveArray => NrbfFormat.BtPrimitiveArray,
            _ => m.IsSystem ? NrbfFormat.BtSystemClass : NrbfFormat.BtClass,
        };

        void WriteTypeInfo(NrbfShape m, int libraryId)
        {
            switch (BinaryTypeOf(m))
            {
                case NrbfFormat.BtPrimitive:
                case NrbfFormat.BtPrimitiveArray: _w.Write(m.PrimitiveCode); break;
                case NrbfFormat.BtSystemClass: _w.Write(m.FileName); break;
                case NrbfFormat.BtClass: _w.Write(m.FileName); _w.Write(libraryId); break;
            }
        }

        void WriteReference(object value)
        {
            // Null takes no id and leaves the counter untouched.
            if (value == null) { _w.Write(NrbfFormat.ObjectNull); return; }
            var id = IdOf(value);
            _w.Write(NrbfFormat.MemberReference);
            _w.Write(id);
        }

        void WritePrimitiveArray(NrbfShape shape, Array a)
        {
            _w.Write(NrbfFormat.ArraySinglePrimitive);
            _w.Write(_ids[a]);
            _w.Write(a.Length);
            _w.Write(shape.PrimitiveCode);
            for (int i = 0; i < a.Length; i++) WritePrimitive(shape.PrimitiveCode, a.GetValue(i));
        }

        void WriteClassArray(NrbfShape shape, Array a)
        {
            var element = NrbfShape.Get(shape.Element);
            var elementType = element.IsSystem ? NrbfFormat.BtSystemClass : NrbfFormat.BtClass;
            var library = elementType == NrbfFormat.BtClass ? LibraryId(element.Library) : 0;
            _w.Write(NrbfFormat.BinaryArray);
            _w.Write(_ids[a]);
            _w.Write(NrbfFormat.ArraySingle);
            _w.Write(1); // rank
            _w.Write(a.Length);
            _w.Write(elementType);
            WriteTypeInfo(element, library);
            int nulls = 0;
            for (int i = 0; i < a.Length; i++)
            {
                var v = a.GetValue(i);
                if (v == null) { nulls++; continue; }
                // A pending run has to precede the reference that ends it, or the later slots
                // would shift. For null, null, A this writes one run of 2, then the reference to
                // A.
                FlushNulls(nulls); nulls = 0;
                WriteReference(v);
            }
            // Nulls at the end of the array, such as a list's unused slots, have no reference
            // after them to trigger the flush.
            FlushNulls(nulls);
        }

        void FlushNulls(int n)
        {
            // Zero is the usual case between two adjacent references. The run length fits one byte
            // up to 255; from 256 on it takes a four-byte count.
            if (n == 0) return;
            if (n == 1) _w.Write(NrbfFormat.ObjectNull);
            else if (n < 256) { _w.Write(NrbfFormat.ObjectNullMultiple256); _w.Write((byte)n); }
            else { _w.Write(NrbfFormat.ObjectNullMultiple); _w.Write(n); }
        }

        void WritePrimitive(byte code, object v)
        {
            // The codes are those NrbfFormat.PrimitiveCode returns, so a primitive added there
            // needs a case here. Each cast unboxes and demands exactly that type.
            switch (code)
            {
                case 1: _w.Write((bool)v); break;
                case 2: _w.Write((byte)v); break;
                case 6: _w.Write((double)v); break;
                case 7: _w.Write((short)v); break;
                case 8: _w.Write((int)v); break;
                case 9: _w.Write((long)v); break;
                case 10: _w.Write((sbyte)v); break;
                case 11: _w.Write((float)v); break;
                case 14: _w.Write((ushort)v); break;
                case 15: _w.Write((uint)v); break;
                case 16: _w.Write((ulong)v); break;
                default: throw new NotSupportedException($"primitive code {code}");
            }
        }
    }
}
