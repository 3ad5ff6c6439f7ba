using System.Collections.Concurrent;
using System.Diagnostics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The game's music and effect sounds in the resource store: "Music/menu", "Music/dance1".."Music/dance3",
/// "Music/calibration"
/// and every effect sound under "Sounds/" by its name (<see cref="SoundEffects.Names"/> and <see cref="SoundEffects.LongNames"/>).
/// Songs take most of a second to render, so each is rendered on first use and kept as a WAVE file
/// under the persistent data folder's "cache/music", named after a hash of everything that shapes
/// its sound; a changed song renders anew and replaces its old file.
/// </summary>
public static class MusicLibrary
{
    public const string MusicFolder = "Music";
    public const string SoundsFolder = "Sounds";

    public static string PathOf(Song song) => MusicFolder + "/" + song.Name;
    public static string DancePath(int dance) => PathOf(Songs.Dances[dance]);

    /// <summary>Registers every song and effect sound (made when first loaded).</summary>
    public static void Register()
    {
        foreach (var song in Songs.Stored)
        {
            var s = song;
            // Only while a scene plays it: a dance's song is some 16 MB of samples, read again from its cache file.
            Resources.RegisterLazy(PathOf(s), () => Load(s), keep: false);
        }
        foreach (var name in SoundEffects.Names.Concat(SoundEffects.LongNames))
        {
            var n = name;
            Resources.RegisterLazy(SoundsFolder + "/" + n, () => SoundEffects.Make(n));
        }
    }

    /// <summary>The beat grid of dance 0..2 (for placing prompts on its beats).</summary>
    public static BeatGrid DanceGrid(int dance) => Songs.Dances[dance].Grid;

    /// <summary>Seconds of music of dance 0..2 (its last bar's end).</summary>
    public static float DanceLength(int dance) => DanceGrid(dance).Length;

    /// <summary>Prompt creation times for dance 0..2 so each prompt reaches the hit point on a beat after <paramref name="leadSeconds"/>.</summary>
    public static float[] DanceTimeline(int dance, float leadSeconds)
    {
        var song = Songs.Dances[dance];
        SongRenderer.Arrange(song, out var beats);
        return song.Grid.Timeline(beats, leadSeconds);
    }

    public static string CacheFolder => Path.Combine(Application.PersistentDataPath, "cache", "music");

    public static string CacheFile(Song song) => Path.Combine(CacheFolder, $"{song.Name}-{Hash(song.Fingerprint() + "|" + SongRenderer.Rate):x8}.wav");

    // Renders started by PrewarmAsync, by cache file; Load waits for one rather than rendering twice.
    static readonly ConcurrentDictionary<string, Task<AudioClip>> Pending = new();

    /// <summary>
    /// Renders, in the background, every song that has no cache file yet, so that the first load
    /// of a song later on reads its file instead of stalling a frame for most of a second.
    /// </summary>
    public static Task PrewarmAsync()
    {
        var tasks = new List<Task>();
        foreach (var song in Songs.Stored)
        {
            var file = CacheFile(song);
            if (File.Exists(file)) continue;
            var s = song;
            tasks.Add(Pending.GetOrAdd(file, _ => Task.Run(() => RenderAndStore(s, file))));
        }
        return Task.WhenAll(tasks);
    }

    /// <summary>
    /// Starts reading (or rendering) a song on a worker; the next <see cref="Load"/> takes the result. A scene's
    /// build waits on <see cref="IsReady"/> over its steps, so no frame of it reads the whole song.
    /// </summary>
    public static void LoadAhead(Song song)
    {
        var file = CacheFile(song);
        // A thread of its own: a song with no cache file yet is rendered, seconds of work the thread pool's other
        // users (pictures being encoded, icons) should not wait behind.
        Pending.GetOrAdd(file, _ => Task.Factory.StartNew(() => Load(song, file), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));
    }

    /// <summary>Whether a song asked for by <see cref="LoadAhead"/> is read (true when none was asked for).</summary>
    public static bool IsReady(Song song) => !Pending.TryGetValue(CacheFile(song), out var t) || t.IsCompleted;

    /// <summary>The song from the cache, or rendered (and cached) when it is missing or unreadable.</summary>
    public static AudioClip Load(Song song)
    {
        var file = CacheFile(song);
        if (Pending.TryRemove(file, out var running)) return running.GetAwaiter().GetResult();
        return Load(song, file);
    }

    static AudioClip Load(Song song, string file)
    {
        if (File.Exists(file))
        {
            try { return WavFormat.ReadFile(song.Name, file, MaxCacheBytes); }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"music cache '{Path.GetFileName(file)}' unreadable ({e.Message}); rendering again");
            }
        }
        return RenderAndStore(song, file);
    }

    /// <summary>Largest cache file read: ten minutes of stereo sound, far more than any song.</summary>
    const long MaxCacheBytes = 10L * 60 * SongRenderer.Rate * 2 * 2 + 4096;

    static AudioClip RenderAndStore(Song song, string file)
    {
        var sw = Stopwatch.StartNew();
        var clip = SongRenderer.Render(song).ToClip(song.Name);
        EngineLog.Info($"music '{song.Name}' rendered in {sw.ElapsedMilliseconds} ms");
        Store(song, file, clip);
        // Rendering leaves each instrument's track and the encoded file behind, several times the song's size.
        ManagedHeap.RequestTidy();
        return clip;
    }

    static void Store(Song song, string file, AudioClip clip)
    {
        if (!DataFile.TryWrite(file, clip.EncodeWav(), out var error))
        {
            EngineLog.Warning($"music cache not written: {error}");
            return;
        }
        try
        {
            // The file's own folder: a render finishing on a worker must not read the data folder as it is by then.
            foreach (var old in Directory.GetFiles(Path.GetDirectoryName(file)!, song.Name + "-*.wav"))
                if (old != file) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"music cache: an old file stays: {e.Message}");
        }
    }

    static uint Hash(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) { h ^= c; h *= 16777619; }
        return h;
    }
}
