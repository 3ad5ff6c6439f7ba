/*
 * Holds NrbfWriter to the platform's serializer over one set of named graphs. Each graph is
 * written by both and compared byte for byte, read back by the platform from our bytes, and read
 * by NrbfReader from the platform's bytes. Cases stores factories, so each test builds a fresh
 * graph and cannot be disturbed by another. Separate tests cover fields left out of the file and
 * types the writer refuses.
 */
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public class NrbfWriterTests
{
    /// <summary>
    /// A list's whole storage array goes into the file, not just its items, so capacity changes the
    /// bytes. Asking for 10 with three items gives seven spare slots to write.
    /// </summary>
    static List<int> WithCapacity(int capacity, params int[] items)
    {
        var l = new List<int>(capacity);
        l.AddRange(items);
        return l;
    }

    public static TheoryData<string> Graphs => new(Cases.Keys);

    /// <summary>Graphs covering the shapes the writer supports, by name.</summary>
    static readonly Dictionary<string, Func<object>> Cases = new()
    {
        ["primitives"] = () => new Sample.Numbers(),
        ["empty lists share storage"] = () => new Sample.Lists(),
        ["lists filled and grown"] = () =>
        {
            var r = new Sample.Lists { vers = 3 };
            // Growing by doubling from 4, the storage reaches 64 slots for 37 items, and the
            // removal leaves 36 in use. Size, version and spare slots must all match the
            // platform's file.
            for (int i = 0; i < 37; i++) r.a.Add(i * 11);
            r.a.RemoveAt(5);
            r.b = WithCapacity(10, 500, 100, 5);
            return r;
        },
        ["list of lists with empty and nulls"] = () =>
        {
            var r = new Sample.Lists();
            r.nested.Add(new List<int> { 2, 2, 1 });
            r.nested.Add(new List<int>());
            r.nested.Add(null);
            r.nested.Add(new List<int> { 0, 2 });
            r.nested.Add(new List<int>());
            return r;
        },
        ["list of lists, long"] = () =>
        {
            var r = new Sample.Lists();
            // The inner lists hold 0, 4, 8 and so on up to 56 items, so the first one uses the
            // shared empty array and the others have storage of their own.
            for (int c = 0; c < 15; c++) r.nested.Add(Enumerable.Range(0, c * 4).Select(i => i % 3).ToList());
            r.a.AddRange(new[] { 1, 2, 3, 4, 5 });
            return r;
        },
        ["album empty"] = () => new Sample.Album { refreshed = 638400000012345678 },
        ["album with entries"] = () =>
        {
            var r = new Sample.Album { refreshed = 5 };
            for (int i = 0; i < 30; i++) r.entries.Add(new Sample.Entry { idx = i, score = i * 1.25 + 0.1, time = 638400000000000000 + i });
            return r;
        },
        ["album shares one entry twice"] = () =>
        {
            var e = new Sample.Entry { idx = 7, score = 2 };
            var r = new Sample.Album();
            // The third item must be written as a reference to the first record, with a different
            // entry lying between the two.
            r.entries.Add(e); r.entries.Add(new Sample.Entry { idx = 1 }); r.entries.Add(e);
            return r;
        },
        ["album with many trailing nulls"] = () =>
        {
            // Two entries in 600 slots leave 598 nulls. The format has a short form for runs whose
            // count fits in one byte, and this run needs the longer one.
            var r = new Sample.Album { entries = new List<Sample.Entry>(600) };
            r.entries.Add(new Sample.Entry { idx = 1 });
            r.entries.Add(new Sample.Entry { idx = 2 });
            return r;
        },
        ["arrays with a null run in the middle"] = () =>
        {
            var r = new Sample.Arrays();
            // Of five slots only 0 and 3 are filled, which gives a run of two nulls in the middle
            // and a single null at the end.
            r.entries[0] = new Sample.Entry { idx = 1 };
            r.entries[3] = new Sample.Entry { idx = 4 };
            return r;
        },
        ["list at the root"] = () => new List<Sample.Entry> { new() { idx = 3 }, new() { idx = 4 } },
        ["classes inside classes"] = () => new Sample.Outer { first = new Sample.Inner { node = new Sample.Node { value = 5 } }, second = new Sample.Inner() },
        ["one inner object twice"] = () => { var i = new Sample.Inner(); return new Sample.Outer { first = i, second = i }; },
        ["one list in several places"] = () =>
        {
            var shared = new List<int> { 4 };
            var r = new Sample.Lists { a = shared, b = shared };
            r.nested.Add(shared); r.nested.Add(new List<int> { 1 }); r.nested.Add(shared);
            return r;
        },
        ["chain of nodes"] = () => new Sample.Node { value = 1, next = new Sample.Node { value = 2, next = new Sample.Node { value = 3 } } },
    };

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Writes_the_same_bytes_as_the_reference_serializer(string name)
    {
        var graph = Cases[name]();
        Assert.Equal(ReferenceSerializer.Serialize(graph), NrbfWriter.ToBytes(graph));
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Reference_serializer_reads_what_we_write(string name)
    {
        var graph = Cases[name]();
        var back = ReferenceSerializer.Deserialize(NrbfWriter.ToBytes(graph));
        Assert.IsType(graph.GetType(), back);
        // The sample classes define no equality, so both graphs are written again by the same
        // serializer and their bytes compared.
        Assert.Equal(ReferenceSerializer.Serialize(graph), ReferenceSerializer.Serialize(back));
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Reader_gives_back_the_graph_the_reference_serializer_wrote(string name)
    {
        var graph = Cases[name]();
        var back = NrbfReader.Read(new MemoryStream(ReferenceSerializer.Serialize(graph)), graph.GetType());
        // Equal fields, list capacities and versions give equal files; what the graph shared comes back as copies.
        Assert.Equal(ReferenceSerializer.Serialize(Unshared(graph)), NrbfWriter.ToBytes(back));
    }

    /// <summary>A deep copy in which every place that referred to one object gets its own copy of it.</summary>
    static object Unshared(object o)
    {
        // Order matters: empty arrays must be caught before the cloning case, or each list would
        // get its own empty array and the expected file would hold extra records. The recursion
        // keeps no record of visited objects, so a graph with a cycle would never finish.
        switch (o)
        {
            case null: return null;
            case Array { Length: 0 } empty: return empty; // the platform's lists share one empty array
            // Primitive elements hold no references, so a shallow clone is already independent.
            case Array a when a.GetType().GetElementType()!.IsPrimitive: return a.Clone();
            case Array a:
            {
                var copy = Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
                for (int i = 0; i < a.Length; i++) copy.SetValue(Unshared(a.GetValue(i)), i);
                return copy;
            }
        }
        var shape = NrbfShape.Get(o.GetType());
        if (shape.Kind == NrbfKind.Primitive) return o;
        // The list is rebuilt over a copy of its full storage with its old size and version.
        // Adding the items one by one could change capacity and version, and both show in the
        // bytes.
        if (shape.Kind == NrbfKind.List)
            return shape.List.Create((Array)Unshared(shape.List.Items(o)), shape.List.Size(o), shape.List.Version(o));
        var c = Activator.CreateInstance(o.GetType(), nonPublic: true)!;
        foreach (var f in shape.Fields) f.SetValue(c, Unshared(f.GetValue(o)));
        return c;
    }

    [Fact]
    public void Nonserialized_fields_are_left_out()
    {
        // The file is made with cache at 1, yet 42 comes back: the value was not written and the
        // field initialiser supplied it. The 99 shows that ordinary fields did travel.
        var back = NrbfReader.Read<Sample.Numbers>(NrbfWriter.ToBytes(new Sample.Numbers { cache = 1, i = 99 }));
        Assert.Equal(99, back.i);
        Assert.Equal(42, back.cache);
    }

    [Theory]
    [InlineData(typeof(Sample.NotSerializable))]
    [InlineData(typeof(Dictionary<int, int>))]
    [InlineData(typeof(string))]
    public void Unsupported_shapes_are_refused_before_anything_is_written(Type type)
    {
        // A string has no parameterless constructor for Activator to call, so it gets a literal.
        var graph = type == typeof(string) ? "text" : Activator.CreateInstance(type);
        var ms = new MemoryStream();
        Assert.Throws<NotSupportedException>(() => NrbfWriter.Write(ms, graph));
        // An empty stream shows the refusal came before even the file header was written.
        Assert.Equal(0, ms.Length);
    }
}
