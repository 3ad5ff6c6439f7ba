using Engine;

namespace Tavio.Content;

/// <summary>
/// The menu's music: a looping source under the music switch (<see cref="Music"/>) that starts as soon
/// as its song is ready. The song is read from its cache or rendered on a worker thread, once per
/// process, so neither the scene's build nor its frames wait for it.
/// </summary>
public static class MenuMusic
{
    public const float Volume = 0.7f;

    static readonly object Gate = new();
    static Task<AudioClip> _song;

    /// <summary>Starts making the song on a worker thread (if nobody has yet).</summary>
    public static Task PrewarmAsync() => Song();

    static Task<AudioClip> Song()
    {
        lock (Gate)
        {
            if (_song == null || _song.IsFaulted || (_song.IsCompletedSuccessfully && !Alive(_song.Result)))
                _song = Task.Run(() => MusicLibrary.Load(Songs.Menu));
            return _song;
        }
    }

    static bool Alive(AudioClip clip) => clip != null && clip.IsAlive;

    /// <summary>
    /// A scene's looping music object: <paramref name="song"/> under the music switch on the music bus, started
    /// once it is read (from its cache, on a worker thread) so the scene's build does not wait for it.
    /// </summary>
    public static AudioSource Looping(Song song, float volume)
    {
        var go = new GameObject("Music");
        var source = go.AddComponent<AudioSource>();
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Volume = volume;
        source.Bus = GameSounds.MusicBus;
        go.AddComponent<Music>().type = MusicType.BGM;
        go.AddComponent<SongWhenReady>().song = Recent.TryGetValue(song.Name, out var weak) && weak.TryGetTarget(out var kept) && kept.IsAlive
            ? Task.FromResult(kept)
            : Task.Run(() => Remember(song, MusicLibrary.Load(song)));
        return source;
    }

    // The last clip of each looping song while something still holds it: a scene entered again soon takes it as it is.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, WeakReference<AudioClip>> Recent = new();

    static AudioClip Remember(Song song, AudioClip clip)
    {
        Recent[song.Name] = new WeakReference<AudioClip>(clip);
        return clip;
    }

    /// <summary>The music object of the scene being built; answers its source.</summary>
    public static AudioSource Build()
    {
        var go = new GameObject("Music");
        var source = go.AddComponent<AudioSource>();
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Volume = Volume;
        source.Bus = GameSounds.MusicBus;
        go.AddComponent<Music>().type = MusicType.BGM;
        go.AddComponent<SongWhenReady>().song = Song();
        return source;
    }
}

/// <summary>
/// Gives the audio source beside it its clip once the song is made, and starts it when the music switch allows.
/// Not in a scene's first frames: the heap is tidied then, and the song would begin with a stutter.
/// </summary>
public sealed class SongWhenReady : Behaviour
{
    /// <summary>Frames of the scene to let go by before the song may start.</summary>
    public const int SettleFrames = 4;

    [NonSerialized] public Task<AudioClip> song;
    [NonSerialized] int _frames;

    protected override void Update()
    {
        if (++_frames <= SettleFrames || song == null || !song.IsCompleted) return;
        var source = GetComponent<AudioSource>();
        if (song.IsCompletedSuccessfully && source != null && song.Result != null && song.Result.IsAlive)
        {
            source.Clip = song.Result;
            if (source.IsActiveAndEnabled && source.PlayOnAwake) source.Play();
        }
        else EngineLog.Warning($"menu music unavailable: {song.Exception?.GetBaseException().Message ?? "no song"}");
        Destroy(this);
    }
}
