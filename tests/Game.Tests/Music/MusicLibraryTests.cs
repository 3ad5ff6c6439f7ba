/*
 * Tests MusicLibrary's disk cache and the registration of sounds and music as resources. Loading a
 * song renders it once and writes a wave file; later loads read that file, and one that cannot be
 * read is logged and rendered again. The constructor points the persistent data path at a
 * temporary folder, so each test starts with an empty cache. Several tests tell a render from a
 * cache hit by the log alone, which is why they clear or count its recent lines.
 */
using Engine;
using Tavio.Content;

namespace Game.Tests.Music;

public class MusicLibraryTests : IDisposable
{
    readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("tavio-music");

    public MusicLibraryTests()
    {
        // The runner is not kept; it is built for what its construction does to the engine. The
        // data path is set after it and decides where the cache goes.
        new HeadlessRunner();
        Application.PersistentDataPath = _dir.FullName;
    }

    public void Dispose() => _dir.Delete(true);

    /// <summary>
    /// One bar with a kick on each beat renders quickly. The name stays the same while the seed
    /// varies, so two of these songs count as an old and a new version of one song.
    /// </summary>
    static Song Short(int seed) => new()
    {
        Name = "short", Bpm = 140, Seed = seed,
        Drums = new[] { new DrumPattern(Kick: "x...x...x...x...") },
        Sections = new[] { new Section("a", 1, 0, Motif: 0) },
    };

    [Fact]
    public void A_rendered_song_is_cached_and_read_back_from_disk()
    {
        var song = Short(1);
        var first = MusicLibrary.Load(song);
        var file = MusicLibrary.CacheFile(song);
        Assert.True(File.Exists(file));
        Assert.StartsWith(Path.Combine(_dir.FullName, "cache", "music"), file);
        Assert.True(EngineLog.Contains("music 'short' rendered"));
        // Without this the line from the first render would still be there, and the check after
        // the second load would fail.
        EngineLog.ClearRecent();
        var second = MusicLibrary.Load(song);
        Assert.False(EngineLog.Contains("rendered"));
        Assert.Equal(first.SampleCount, second.SampleCount);
        // Every 997th sample is enough to compare the two clips. The tolerance leaves room for the
        // rounding done when samples are encoded to the file.
        for (int i = 0; i < first.Samples.Length; i += 997) Assert.True(MathF.Abs(first.Samples[i] - second.Samples[i]) < 1e-4f);
    }

    [Fact]
    public void A_changed_song_replaces_its_old_cache_file_and_a_broken_file_is_rendered_again()
    {
        var a = Short(1);
        MusicLibrary.Load(a);
        var b = Short(2);
        Assert.NotEqual(MusicLibrary.CacheFile(a), MusicLibrary.CacheFile(b));
        MusicLibrary.Load(b);
        // Both songs are named "short", so storing the new version removes the file of the old one
        // and the cache does not grow with each change.
        Assert.False(File.Exists(MusicLibrary.CacheFile(a)));
        File.WriteAllBytes(MusicLibrary.CacheFile(b), new byte[] { 1, 2, 3 });
        var clip = MusicLibrary.Load(b);
        Assert.True(clip.SampleCount > 0);
        Assert.True(EngineLog.Contains("unreadable", LogLevel.Warning));
        Assert.True(new FileInfo(MusicLibrary.CacheFile(b)).Length > 1000);
    }

    /// <summary>A readable cache file of the song, with the size field of its first chunk replaced.</summary>
    static byte[] WithChunkSize(byte[] wav, uint size)
    {
        // A wave file starts with a 12-byte RIFF header, followed by the first chunk's 4-byte id,
        // which puts that chunk's size at offset 16. The copy leaves the caller's bytes unchanged
        // for the comparison at the end.
        var b = (byte[])wav.Clone();
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(16), size);
        return b;
    }

    /// <summary>
    /// The sizes probe the reader's integer arithmetic. 0x7FFFFFFF is the largest int and
    /// 0xFFFFFFF0 would be -16 if read as signed. 0x7FFFFFF0 still fits, but adding the 20 bytes
    /// before the chunk's data goes past the int maximum.
    /// </summary>
    [Theory]
    [InlineData(0x7FFFFFFFu)]
    [InlineData(0xFFFFFFF0u)]
    [InlineData(0x7FFFFFF0u)]
    public void A_cache_file_whose_chunk_size_is_huge_is_rendered_again(uint size)
    {
        var a = Short(1);
        MusicLibrary.Load(a);
        var good = File.ReadAllBytes(MusicLibrary.CacheFile(a));
        File.WriteAllBytes(MusicLibrary.CacheFile(a), WithChunkSize(good, size));
        EngineLog.ClearRecent();

        var clip = MusicLibrary.Load(a);

        Assert.NotNull(clip);
        Assert.True(clip.SampleCount > 1000);
        Assert.True(EngineLog.Contains("unreadable", LogLevel.Warning));
        // Rendering and encoding give the same bytes each time, so the replaced file has to match
        // the first one exactly.
        Assert.Equal(good, File.ReadAllBytes(MusicLibrary.CacheFile(a)));
    }

    [Fact]
    public async Task Prewarming_renders_missing_songs_in_the_background_and_loads_use_the_result()
    {
        // Give every song but one a cache file already (any readable wave will do for the check).
        Directory.CreateDirectory(MusicLibrary.CacheFolder);
        // 64 samples in two channels are 32 sample frames, the count that identifies the stub when
        // Dance1 is loaded below.
        var stub = new AudioClip("stub", new float[64], 2, SongRenderer.Rate).EncodeWav();
        // Skipping the first song leaves only that one to render. The checks below expect it to be
        // Songs.Menu, so they depend on the order of Songs.All.
        foreach (var s in Songs.All.Skip(1)) File.WriteAllBytes(MusicLibrary.CacheFile(s), stub);
        await MusicLibrary.PrewarmAsync();
        Assert.True(File.Exists(MusicLibrary.CacheFile(Songs.Menu)));
        Assert.Equal(1, EngineLog.Recent.Count(l => l.text.Contains("rendered in")));
        var menu = MusicLibrary.Load(Songs.Menu);
        Assert.Equal(Songs.Menu.Grid.Length, menu.Length, 2);
        Assert.Equal(32, MusicLibrary.Load(Songs.Dance1).SampleCount); // the stub, read from its file
        // No temporary file may be left in the cache folder once prewarming has finished.
        Assert.Empty(Directory.GetFiles(MusicLibrary.CacheFolder, "*.tmp"));
    }

    [Fact]
    public void Sounds_and_music_are_in_the_resource_store()
    {
        MusicLibrary.Register();
        foreach (var n in SoundEffects.Names) Assert.NotNull(Resources.Load<AudioClip>("Sounds/" + n));
        // Dance indexes start at 0 while the resource names start at 1, so index 1 is "dance2".
        Assert.Equal("Music/dance2", MusicLibrary.DancePath(1));
        Assert.Null(Resources.Load<AudioClip>("Sounds/none"));
    }
}
