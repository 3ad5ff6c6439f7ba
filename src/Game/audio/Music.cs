using Engine;

namespace Tavio;

/// <summary>
/// Puts the audio source beside it under the process-wide switch of its type: music or effect
/// sounds, each on/off with a volume in percent of the source's authored volume. The switches live
/// for the process only and start on at 100.
/// </summary>
public class Music : Behaviour
{
    public static bool On_BGM { get; set; } = true;
    public static int Vol_BGM { get; set; } = 100;
    public static bool On_EFM { get; set; } = true;
    public static int Vol_EFM { get; set; } = 100;

    public MusicType type = MusicType.EFM;

    [NonSerialized] AudioSource _sound;
    [NonSerialized] bool _baseAutoPlay;
    [NonSerialized] bool _baseLoop;
    [NonSerialized] float _baseVol = 1f;
    [NonSerialized] int _vol = 100;

    protected override void Awake()
    {
        _sound = GetComponent<AudioSource>();
        if (_sound == null)
        {
            DestroyImmediate(this);
            return;
        }
        _baseAutoPlay = _sound.PlayOnAwake;
        _baseLoop = _sound.Loop;
        _baseVol = _sound.Volume;
        // Nothing sounds before the first update has applied the switches.
        _sound.Enabled = false;
    }

    protected override void Update()
    {
        if (_sound == null || !_sound.IsAlive) return;
        bool on = type == MusicType.BGM ? On_BGM : On_EFM;
        int vol = type == MusicType.BGM ? Vol_BGM : Vol_EFM;
        if (on && !_sound.Enabled)
        {
            _sound.Enabled = true;
            if (_baseAutoPlay && !_sound.IsPlaying) _sound.Play();
        }
        else if (!on && _sound.Enabled)
        {
            _sound.Enabled = false;
        }
        if (_sound.Enabled && vol != _vol)
        {
            _vol = vol;
            _sound.Volume = _baseVol * vol / 100f;
        }
    }

    /// <summary>The source's loop flag as authored.</summary>
    public bool BaseLoop => _baseLoop;

    /// <summary>
    /// Plays a one-shot copy of a sound object or template; the copy ends a second after its clip.
    /// A copy that carries a <see cref="Music"/> starts (if it auto-plays) only while its switch is on.
    /// </summary>
    public static void PlayAudio(GameObject audio)
    {
        if (audio == null || !audio.IsAlive) return;
        var source = audio.GetComponent<AudioSource>();
        if (source == null || source.Clip == null) return;
        var copy = Instantiate(audio);
        var copySource = copy.GetComponent<AudioSource>();
        // A Music on the copy has disabled the source; it starts it on its own update, switch permitting.
        if (copySource != null && copySource.IsActiveAndEnabled) copySource.Play();
        Destroy(copy, source.Clip.Length + 1f);
    }

    internal static void ResetForTests()
    {
        On_BGM = true; Vol_BGM = 100; On_EFM = true; Vol_EFM = 100;
    }
}
