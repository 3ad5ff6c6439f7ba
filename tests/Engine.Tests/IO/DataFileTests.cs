/*
 * Checks that DataFile replaces files whole, limits the size of reads, and moves a file aside
 * under a backup name. Failures are provoked by putting a folder where DataFile wants to put a
 * file. The tests then look at what is left on disk, as well as at the result or exception.
 */
using Engine;

namespace Engine.Tests.IO;

public sealed class DataFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test has its own empty folder, and
    /// Dispose removes it with all its contents.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("tavio-datafile").FullName;

    string In(string name) => Path.Combine(_dir, name);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void A_write_replaces_the_file_and_leaves_nothing_beside_it()
    {
        File.WriteAllText(In("a.dat"), "old");
        DataFile.Write(In("a.dat"), "new"u8);
        Assert.Equal("new", File.ReadAllText(In("a.dat")));
        // Listing the whole folder also catches a leftover temporary file, whatever its name.
        Assert.Equal(new[] { "a.dat" }, Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_makes_the_folder_it_needs()
    {
        DataFile.Write(In("cache/icons/x.png"), new byte[] { 1, 2 });
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(In("cache/icons/x.png")));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_says_why()
    {
        File.WriteAllText(In("b.dat"), "old");
        Directory.CreateDirectory(In("b.dat" + DataFile.TempSuffix)); // the temporary file cannot be made

        Assert.False(DataFile.TryWrite(In("b.dat"), "new"u8, out var error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Equal("old", File.ReadAllText(In("b.dat")));
    }

    [Fact]
    public void A_write_that_fails_at_the_rename_removes_its_temporary_file()
    {
        // The temporary file can be written here, but the rename onto a folder fails, so the
        // cleanup after that step is what gets tested.
        Directory.CreateDirectory(In("c.dat")); // a folder where the file should go
        Assert.ThrowsAny<IOException>(() => DataFile.Write(In("c.dat"), "new"u8));
        Assert.False(File.Exists(In("c.dat" + DataFile.TempSuffix)));
        Assert.True(Directory.Exists(In("c.dat")));
    }

    [Fact]
    public void Writes_of_one_file_from_many_threads_take_turns()
    {
        // Each content has its own fill byte and its own length, from 4096 to 4127, so a file
        // mixed from two writes would equal none of them.
        var contents = Enumerable.Range(0, 32).Select(i => Enumerable.Repeat((byte)i, 4096 + i).ToArray()).ToArray();
        Parallel.ForEach(contents, c => DataFile.Write(In("shared.dat"), c));
        var end = File.ReadAllBytes(In("shared.dat"));
        Assert.Contains(contents, c => c.SequenceEqual(end));
        Assert.Single(Directory.GetFiles(_dir));
    }

    [Fact]
    public void A_read_refuses_a_file_longer_than_the_limit_without_reading_it()
    {
        // The file claims 16 GiB against a limit of 1 MiB. The refusal may allocate less than 64
        // KiB, which rules out a buffer of even the limit's size.
        using (var fs = File.Create(In("big.dat"))) fs.SetLength(1L << 34); // sparse
        var before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<InvalidDataException>(() => DataFile.Read(In("big.dat"), 1 << 20));
        Assert.Contains("more than", e.Message);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 16);
        // The limit is inclusive: a file of one byte passes a limit of 1.
        Assert.Equal(new byte[] { 7 }, DataFile.Read(WriteOne(), 1));
        Assert.Throws<FileNotFoundException>(() => DataFile.Read(In("none.dat"), 10));
    }

    string WriteOne()
    {
        File.WriteAllBytes(In("one.dat"), new byte[] { 7 });
        return In("one.dat");
    }

    [Fact]
    public void A_file_kept_aside_goes_to_the_first_backup_name_that_works()
    {
        File.WriteAllText(In("r.sav"), "first");
        Assert.Equal(In("r.sav.bad"), DataFile.KeepAside(In("r.sav")));
        File.WriteAllText(In("r.sav"), "second");
        Assert.Equal(In("r.sav.bad"), DataFile.KeepAside(In("r.sav"))); // the newest replaces the older one
        Assert.Equal("second", File.ReadAllText(In("r.sav.bad")));

        File.WriteAllText(In("s.sav"), "third");
        Directory.CreateDirectory(In("s.sav.bad"));
        // The folder blocks .bad and the existing file blocks .bad2, so .bad3 is used. Only the
        // plain .bad name is overwritten by a newer backup; a numbered one is left alone.
        File.WriteAllText(In("s.sav.bad2"), "an older backup stays");
        Assert.Equal(In("s.sav.bad3"), DataFile.KeepAside(In("s.sav")));
        Assert.Equal("third", File.ReadAllText(In("s.sav.bad3")));
        Assert.Equal("an older backup stays", File.ReadAllText(In("s.sav.bad2")));
        Assert.False(File.Exists(In("s.sav")));
    }

    [Fact]
    public void A_file_that_cannot_be_kept_aside_stays_where_it_is()
    {
        File.WriteAllText(In("t.sav"), "keep me");
        // Blocks all the names KeepAside may try. The first has no number, so the list runs .bad,
        // .bad2, .bad3 and on up to BackupNames. With none left the answer is null and the source
        // is untouched.
        for (int i = 1; i <= DataFile.BackupNames; i++) Directory.CreateDirectory(In("t.sav.bad" + (i == 1 ? "" : i.ToString())));
        Assert.Null(DataFile.KeepAside(In("t.sav")));
        Assert.Equal("keep me", File.ReadAllText(In("t.sav")));
    }
}
