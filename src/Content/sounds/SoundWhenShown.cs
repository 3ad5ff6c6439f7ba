using Engine;

namespace Tavio.Content;

/// <summary>
/// Plays a sound when its object comes into view (is shown after being hidden): a tip, a prompt, a
/// message of a window. Judged at the first update after it was shown, so an object hidden again in the
/// same step (a window choosing which of its parts to show) stays silent.
/// </summary>
public sealed class SoundWhenShown : Behaviour
{
    public GameObject sound;
    /// <summary>A dance hit sound: only while the player has hit sounds on.</summary>
    public bool hitSound;

    [NonSerialized] bool _pending;

    public static SoundWhenShown Add(GameObject go, string sound, bool hitSound = false)
    {
        var s = go.AddComponent<SoundWhenShown>();
        s.sound = GameSounds.Get(sound);
        s.hitSound = hitSound;
        return s;
    }

    protected override void OnEnable() => _pending = true;

    protected override void Update()
    {
        if (!_pending) return;
        _pending = false;
        if (hitSound && !HitSounds.On) return;
        Music.PlayAudio(sound);
    }
}

/// <summary>The player's choice of hearing the dance's hit sounds (on unless the settings say no).</summary>
public static class HitSounds
{
    public static bool On => PlayerSettings.Current.hitSounds;
}

/// <summary>
/// The target of a shared animation's sound event ("Cue" at the start of a grade banner's show): each
/// banner carries its own sound.
/// </summary>
public sealed class SoundCue : Behaviour
{
    public GameObject sound;
    public bool hitSound;

    public static SoundCue Add(GameObject go, string sound, bool hitSound = false)
    {
        var c = go.AddComponent<SoundCue>();
        c.sound = GameSounds.Get(sound);
        c.hitSound = hitSound;
        return c;
    }

    /// <summary>Called by the animation event.</summary>
    public void Cue()
    {
        if (hitSound && !HitSounds.On) return;
        Music.PlayAudio(sound);
    }
}
