using Engine;

namespace Tavio.Content;

/// <summary>
/// The game's sound objects: one template per sound under "Prefabs/sounds/", an audio source with its clip
/// (made by <see cref="SoundEffects"/>) and a <see cref="Music"/> of type EFM, so the effects switch and
/// volume govern every one; played with <see cref="Music.PlayAudio"/> or bound through
/// <see cref="MusicPlayer_EFM"/>. The mix has three buses: the music, the effects, and the fanfares and
/// applause, which duck the music while they sound.
/// </summary>
public static class GameSounds
{
    public const string Folder = "sounds";

    public static readonly AudioBus MusicBus = new("music");
    public static readonly AudioBus EffectsBus = new("effects");
    public static readonly AudioBus FanfareBus = new("fanfare");

    static GameSounds()
    {
        MusicBus.DuckedBy = FanfareBus;
        MusicBus.DuckVolume = 0.5f;
        MusicBus.DuckAttack = 0.08f;
        MusicBus.DuckRelease = 0.7f;
    }

    /// <summary>How a sound is played: its volume, its bus, whether it sounds over a paused play, how many at once.</summary>
    public sealed record Spec(float Volume, bool Interface = false, int MaxVoices = 2, bool Fanfare = false, bool Loop = false);

    static Spec Ui(float volume, int voices = 2) => new(volume, Interface: true, MaxVoices: voices);
    static Spec Fx(float volume, int voices = 2) => new(volume, MaxVoices: voices);

    /// <summary>Every sound by name.</summary>
    public static readonly IReadOnlyDictionary<string, Spec> Specs = new Dictionary<string, Spec>
    {
        // The interface: controls, windows, lists, the talk.
        ["button"] = Ui(0.55f, 3), ["refuse"] = Ui(0.6f), ["toggle"] = Ui(0.6f), ["open"] = Ui(0.45f), ["close"] = Ui(0.4f),
        ["screen_open"] = Ui(0.4f), ["screen_close"] = Ui(0.35f), ["tab"] = Ui(0.6f), ["page"] = Ui(0.55f), ["node"] = Ui(0.6f),
        ["bump"] = Ui(0.5f, 1), ["blip"] = Ui(0.5f), ["card"] = Ui(0.6f, 1),
        // Dressing and rewards.
        ["wear_fabric"] = Fx(0.75f), ["wear_hair"] = Fx(0.6f), ["wear_clink"] = Fx(0.75f), ["wear_shoes"] = Fx(0.7f), ["wear_face"] = Fx(0.85f),
        ["unlock"] = Ui(0.8f, 1), ["tick"] = Ui(0.45f), ["chime"] = Ui(0.7f, 1), ["reward"] = Ui(0.75f, 1), ["claim"] = Ui(0.8f, 1), ["purchase"] = Ui(0.8f, 1),
        ["gift"] = Ui(0.8f, 1), ["sparkle"] = Fx(0.7f, 1), ["undo"] = Ui(0.6f, 1), ["exp"] = Ui(0.5f), ["coin"] = Ui(0.45f),
        ["fanfare"] = new(0.75f, Interface: true, MaxVoices: 1, Fanfare: true),
        // The catwalk.
        ["cue"] = Fx(0.6f), ["perfect"] = Fx(0.8f, 1), ["cool"] = Fx(0.8f, 1), ["bad"] = Fx(0.7f, 1), ["miss"] = Fx(0.55f, 1),
        ["showtime"] = Fx(0.8f, 1), ["flashes"] = Fx(0.55f, 1), ["rate"] = Ui(0.5f),
        ["star1"] = Ui(0.8f, 1), ["star2"] = Ui(0.8f, 1), ["star3"] = Ui(0.8f, 1),
        ["applause"] = new(0.85f, MaxVoices: 1, Fanfare: true), ["crowd"] = new(0.2f, MaxVoices: 1, Loop: true),
        // The photo shoot and the album.
        ["bar1"] = Fx(0.5f), ["bar2"] = Fx(0.5f), ["bar3"] = Fx(0.5f), ["bar4"] = Fx(0.5f), ["shutter"] = Fx(0.8f, 1),
        ["print"] = Fx(0.6f, 1), ["publish"] = Ui(0.8f, 1), ["delete"] = Ui(0.7f, 1),
        // The dance: hit sounds kept quiet under the music.
        ["hit_perfect"] = Fx(0.32f, 3), ["hit_cool"] = Fx(0.32f, 3), ["hit_bad"] = Fx(0.28f, 3), ["hit_miss"] = Fx(0.28f, 2),
        ["combo"] = Fx(0.55f, 1), ["finish"] = new(0.7f, MaxVoices: 1, Fanfare: true),
    };

    static string PathOf(string name) => GameRes.Prefabs_Path + "/" + Folder + "/" + name;

    /// <summary>Registers every sound template (each made when first used).</summary>
    public static void Register()
    {
        foreach (var (name, spec) in Specs)
        {
            var n = name;
            var s = spec;
            Resources.RegisterLazy(PathOf(n), () => SceneManager.BuildTemplate(() => Build(n, s)));
        }
    }

    static GameObject Build(string name, Spec spec)
    {
        var go = new GameObject("sound_" + name);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Resources.Load<AudioClip>(MusicLibrary.SoundsFolder + "/" + name);
        if (source.Clip != null) source.Clip.MaxVoices = spec.MaxVoices;
        source.Volume = spec.Volume;
        source.Loop = spec.Loop;
        source.PlayOnAwake = true;
        source.IgnoreListenerPause = spec.Interface;
        source.Bus = spec.Fanfare ? FanfareBus : EffectsBus;
        go.AddComponent<Music>().type = MusicType.EFM;
        return go;
    }

    /// <summary>The template of a sound; null (and one log line) for a name that is none.</summary>
    public static GameObject Get(string name)
    {
        var t = Resources.Load<GameObject>(PathOf(name));
        if (t == null) EngineLog.Warning($"no sound '{name}'");
        return t;
    }

    /// <summary>Plays a sound once.</summary>
    public static void Play(string name) => Music.PlayAudio(Get(name));

    /// <summary>
    /// A sound that goes on as long as its scene object lives (an ambience under the effects switch):
    /// <paramref name="name"/>'s source on a new object under <paramref name="parent"/>.
    /// </summary>
    public static AudioSource Ambience(string name, Transform parent = null)
    {
        var template = Get(name);
        if (template == null) return null;
        var go = EngineObject.Instantiate(template, parent, false);
        go.Name = "ambience_" + name;
        var source = go.GetComponent<AudioSource>();
        source.Loop = true;
        return source;
    }
}
