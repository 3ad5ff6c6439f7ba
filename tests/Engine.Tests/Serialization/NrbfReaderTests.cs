/*
 * Checks that NrbfReader rebuilds objects from bytes, gives separate copies where the file shares
 * a record, and answers bad input with NrbfReadException alone. The bytes come from NrbfWriter, or
 * from ReferenceSerializer when a class has to be written under another name. Larger sets of cases
 * sit in static dictionaries: a theory receives only the name and looks up the bytes, or the
 * delegate that makes them. Filled, WithListSize, WithArrayLength and FullAlbum build the graphs
 * and the damaged files.
 */
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public class NrbfReaderTests
{
    static object Read<T>(byte[] bytes) where T : class => NrbfReader.Read<T>(bytes);

    /// <summary>
    /// List a ends up with three items in four slots, because the platform's list starts with room
    /// for four. WithArrayLength searches for that 4, so changing the number of items here can
    /// break it.
    /// </summary>
    static Sample.Lists Filled()
    {
        var r = new Sample.Lists { vers = 2 };
        r.a.AddRange(new[] { 1, 2, 3 });
        r.nested.Add(new List<int> { 4, 5 });
        return r;
    }

    [Fact]
    public void Reads_values_written_by_our_writer()
    {
        var r = NrbfReader.Read<Sample.Lists>(NrbfWriter.ToBytes(Filled()));
        Assert.Equal(2, r.vers);
        Assert.Equal(new[] { 1, 2, 3 }, r.a);
        Assert.Empty(r.b);
        Assert.Equal(new[] { 4, 5 }, Assert.Single(r.nested));
        Assert.Equal(638400000000000000, r.stamp);
    }

    [Fact]
    public void Lists_read_back_are_independent_and_usable()
    {
        var r = NrbfReader.Read<Sample.Lists>(NrbfWriter.ToBytes(new Sample.Lists()));
        // The platform gives new empty lists one common empty array, so a and b refer to the same
        // storage record in the file. Adding to one must not show in the other.
        r.a.Add(1);
        Assert.Empty(r.b);
        r.b.Add(2);
        Assert.Equal(new[] { 1 }, r.a);
    }

    /// <summary>Graphs in which one record is referred to from two places (damage in a save file), by what is shared.</summary>
    static readonly Dictionary<string, Func<(byte[] bytes, Action<byte[]> check)>> SharedGraphs = new()
    {
        ["a class entry listed twice"] = () =>
        {
            var e = new Sample.Entry { idx = 7 };
            var album = new Sample.Album();
            album.entries.Add(e); album.entries.Add(e);
            return (NrbfWriter.ToBytes(album), bytes =>
            {
                var back = NrbfReader.Read<Sample.Album>(bytes);
                Assert.NotSame(back.entries[0], back.entries[1]);
                back.entries[0].idx = 1;
                Assert.Equal(7, back.entries[1].idx);
            });
        },
        ["one list in two members"] = () =>
        {
            var r = Filled();
            r.b = r.a;
            return (NrbfWriter.ToBytes(r), bytes =>
            {
                var back = NrbfReader.Read<Sample.Lists>(bytes);
                Assert.NotSame(back.a, back.b);
                Assert.Equal(back.a, back.b);
                // The list has a spare fourth slot, so adding 9 does not move it to new storage.
                // The write of 5 that follows would therefore show through b if both lists still
                // stood on one array.
                back.a.Add(9);
                back.a[0] = 5;
                Assert.Equal(new[] { 1, 2, 3 }, back.b);
            });
        },
        ["one inner list twice in a list of lists"] = () =>
        {
            var r = new Sample.Lists();
            var inner = new List<int> { 4, 5 };
            r.nested.Add(inner); r.nested.Add(inner);
            return (NrbfWriter.ToBytes(r), bytes =>
            {
                var back = NrbfReader.Read<Sample.Lists>(bytes);
                Assert.NotSame(back.nested[0], back.nested[1]);
                back.nested[0][0] = 0;
                Assert.Equal(new[] { 4, 5 }, back.nested[1]);
            });
        },
        ["one storage array under two lists"] = () =>
        {
            var r = new Sample.Lists();
            var storage = new[] { 1, 2, 3, 0 };
            // Create lays a list directly over a given array, which the list's public methods
            // can't do. Here a sees 1, 2, 3 and b sees 1, 2 of the same four slots, so after
            // reading, the 8 written through a must not reach b.
            var access = NrbfShape.Get(typeof(List<int>)).List;
            r.a = (List<int>)access.Create(storage, 3, 0);
            r.b = (List<int>)access.Create(storage, 2, 0);
            return (NrbfWriter.ToBytes(r), bytes =>
            {
                var back = NrbfReader.Read<Sample.Lists>(bytes);
                back.a[0] = 8;
                Assert.Equal(new[] { 1, 2 }, back.b);
            });
        },
    };

    public static TheoryData<string> SharedCases => new(SharedGraphs.Keys);

    [Theory]
    [MemberData(nameof(SharedCases))]
    public void A_record_referred_to_twice_reads_as_independent_copies(string name)
    {
        var (bytes, check) = SharedGraphs[name]();
        check(bytes);
    }

    [Fact]
    public void Members_missing_from_the_file_keep_their_defaults_and_unknown_members_are_skipped()
    {
        // The file names Newer but carries only vers. So 3 replaces the initial 9, while added
        // keeps the 77 from its field initialiser.
        var older = ReferenceSerializer.Serialize(new Sample.Other { vers = 3 }, new ReferenceSerializer.Rename(typeof(Sample.Other), typeof(Sample.Newer)));
        var n = NrbfReader.Read<Sample.Newer>(older);
        Assert.Equal((3, 77), (n.vers, n.added));

        // The other way round: the file holds a value for added, which Other has no field for, and
        // vers must still read as 4.
        var newer = ReferenceSerializer.Serialize(new Sample.Newer { vers = 4, added = 1 }, new ReferenceSerializer.Rename(typeof(Sample.Newer), typeof(Sample.Other)));
        Assert.Equal(4, NrbfReader.Read<Sample.Other>(newer).vers);
    }

    [Fact]
    public void Our_classes_read_whatever_library_the_file_names_for_them()
    {
        var album = new Sample.Album { vers = 3, refreshed = 99 };
        album.entries.Add(new Sample.Entry { idx = 4, score = 2.5, time = 7 });
        var bytes = ReferenceSerializer.Serialize(album, new ReferenceSerializer.OtherLibrary("Phone.Build, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null"));
        // Makes sure the foreign library name really got into the file, also inside the generic
        // list's type name. Without this the read below could succeed on an ordinary file and
        // prove nothing.
        Assert.Contains("List`1[[Engine.Tests.Serialization.Sample+Entry, Phone.Build", System.Text.Encoding.UTF8.GetString(bytes));

        var back = NrbfReader.Read<Sample.Album>(bytes);

        Assert.Equal((3, 99L), (back.vers, back.refreshed));
        var e = Assert.Single(back.entries);
        Assert.Equal((4, 2.5, 7L), (e.idx, e.score, e.time));
    }

    /// <summary>
    /// Computed on each access, so it does not matter that BadFiles is declared after it. As a
    /// field with an initialiser it would run first and find the dictionary null.
    /// </summary>
    public static TheoryData<string> Refusals => new(BadFiles.Keys);

    /// <summary>Files that must not read as <see cref="Sample.Lists"/>, with the reason in the name.</summary>
    static readonly Dictionary<string, Func<byte[]>> BadFiles = new()
    {
        ["another class at the root"] = () => NrbfWriter.ToBytes(new Sample.Other()),
        ["a class with the same members but another name"] = () => NrbfWriter.ToBytes(new Sample.LookAlike()),
        ["a list at the root"] = () => NrbfWriter.ToBytes(new List<int> { 1 }),
        ["members of the wrong types"] = () => ReferenceSerializer.Serialize(new Sample.WrongTypes(), new ReferenceSerializer.Rename(typeof(Sample.WrongTypes), typeof(Sample.Lists))),
        ["a list whose size exceeds its storage"] = () => WithListSize(99),
        ["a list with a negative size"] = () => WithListSize(-1),
        ["a huge array length"] = () => WithArrayLength(int.MaxValue),
        ["a negative array length"] = () => WithArrayLength(-5),
        ["empty"] = () => Array.Empty<byte>(),
        ["truncated"] = () => NrbfWriter.ToBytes(Filled())[..^7],
        ["text"] = () => "{\"vers\":0}"u8.ToArray(),
        ["one big list shared many times over"] = () =>
        {
            // The file holds the big list once and refers to it 1000 times. Since each reference
            // reads as its own copy, a fairly small file would grow to 1000 arrays of the greatest
            // allowed length, so the reader has to refuse although each array alone is within the
            // limit.
            var r = new Sample.Lists();
            var big = new List<int>(new int[NrbfReader.MaxArrayLength]);
            for (int i = 0; i < 1000; i++) r.nested.Add(big);
            return NrbfWriter.ToBytes(r);
        },
    };

    static byte[] WithListSize(int size)
    {
        var r = Filled();
        // Create takes the size as given, so the list can claim 99 or -1 items over four slots.
        // The writer puts that size in the file unchanged, which leaves it to the reader to
        // compare it with the storage.
        var hostile = (List<int>)NrbfShape.Get(typeof(List<int>)).List.Create(new[] { 1, 2, 3, 4 }, size, 0);
        r.a = hostile;
        return NrbfWriter.ToBytes(r);
    }

    /// <summary>The first primitive int array record of a file, its length field replaced.</summary>
    static byte[] WithArrayLength(int length)
    {
        var bytes = NrbfWriter.ToBytes(Filled());
        // Looks for the record by its layout: type byte 15, four bytes of object id, four bytes of
        // length at i + 5, then element type 8 for int. The length must be 4, the storage Filled
        // creates. The loop bound keeps i + 9 inside the array, and the new length overwrites the
        // old in place, so nothing else moves.
        for (int i = 0; i + 9 < bytes.Length; i++)
            if (bytes[i] == 15 && bytes[i + 9] == 8 && BitConverter.ToInt32(bytes, i + 5) == 4)
            {
                BitConverter.GetBytes(length).CopyTo(bytes, i + 5);
                return bytes;
            }
        throw new InvalidOperationException("no array record found");
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Refuses_what_is_not_the_expected_record(string name)
    {
        // Built outside the assertion, so a fault in making the file fails the test and is not
        // taken for a refusal.
        var bytes = BadFiles[name]();
        Assert.Throws<NrbfReadException>(() => Read<Sample.Lists>(bytes));
    }

    /// <summary>Graphs with nulls, how to read them, and whether they read with nulls refused.</summary>
    static readonly Dictionary<string, (byte[] bytes, Func<byte[], bool, object> read, bool strictReadable)> NullGraphs = new()
    {
        ["null member"] = (NrbfWriter.ToBytes(new Sample.Album { entries = null }), (b, n) => NrbfReader.Read<Sample.Album>(b, n), false),
        ["null list entry"] = (NrbfWriter.ToBytes(new Sample.Album { entries = new List<Sample.Entry> { new(), null } }), (b, n) => NrbfReader.Read<Sample.Album>(b, n), false),
        ["null array slot"] = (NrbfWriter.ToBytes(new Sample.Arrays { entries = new Sample.Entry[] { new(), null } }), (b, n) => NrbfReader.Read<Sample.Arrays>(b, n), false),
        ["nulls past a list's size"] = (NrbfWriter.ToBytes(new Sample.Album { entries = new List<Sample.Entry>(8) { new() } }), (b, n) => NrbfReader.Read<Sample.Album>(b, n), true),
    };

    public static TheoryData<string> NullCases => new(NullGraphs.Keys);

    [Theory]
    [MemberData(nameof(NullCases))]
    public void With_nulls_refused_only_spare_list_storage_may_be_empty(string name)
    {
        var (bytes, read, strictReadable) = NullGraphs[name];
        Assert.NotNull(read(bytes, true));
        // Only the list with capacity 8 and one item passes here: its seven nulls lie past the
        // size and are never seen as entries. A null member, entry or array slot must raise the
        // read fault.
        if (strictReadable) Assert.NotNull(read(bytes, false));
        else Assert.Throws<NrbfReadException>(() => read(bytes, false));
    }

    [Fact]
    public void Refuses_a_record_that_refers_to_itself()
    {
        var n = new Sample.Node { value = 1 };
        // References are read as copies, so a node that is its own next would be copied without
        // end. It has to be refused.
        n.next = n;
        Assert.Throws<NrbfReadException>(() => Read<Sample.Node>(NrbfWriter.ToBytes(n)));
    }

    [Fact]
    public void Damaged_files_only_ever_raise_the_read_fault()
    {
        // The fixed seed gives the same damage on each run, so a failure can be repeated.
        var rng = new Random(5);
        var good = NrbfWriter.ToBytes(FullAlbum());
        int cases = 0;
        for (int cut = 0; cut < good.Length; cut += 3, cases++) Expect(good[..cut]);
        for (int i = 0; i < 1500; i++, cases++)
        {
            var b = (byte[])good.Clone();
            // Overwrites one to three bytes. A new byte may equal the old one or only change a
            // number, so a successful read is also accepted.
            for (int k = rng.Next(1, 4); k > 0; k--) b[rng.Next(b.Length)] = (byte)rng.Next(256);
            Expect(b);
        }
        for (int i = 0; i < 300; i++, cases++)
        {
            var b = new byte[rng.Next(0, 200)];
            rng.NextBytes(b);
            // A file in this format starts with a zero byte. Setting it in about half of the
            // random inputs lets them get past the first record type.
            if (b.Length > 0 && rng.Next(2) == 0) b[0] = 0;
            Expect(b);
        }
        // The two loops above give 1800 cases, so the cuts must add more than 200. At one cut for
        // every three bytes the good file needs at least 601 bytes, and this fails if FullAlbum
        // shrinks below that.
        Assert.True(cases > 2000);

        static void Expect(byte[] bytes)
        {
            try { NrbfReader.Read<Sample.Album>(bytes); }
            catch (NrbfReadException) { }
        }
    }

    static Sample.Album FullAlbum()
    {
        var r = new Sample.Album { refreshed = 638400000000000000 };
        // Twelve entries grow the list's storage to 16 slots, so the file also holds a run of four
        // nulls to damage.
        for (int i = 0; i < 12; i++) r.entries.Add(new Sample.Entry { idx = i, score = i / 3.0, time = 638400000000000000 + i });
        return r;
    }
}
