using Engine;

namespace Tavio;

/// <summary>
/// The clock a show runs on. While its music plays, the clock is where the music is heard (the sound
/// device's delay counted in), as rhythm games keep time: a slow frame, a stall or a device whose clock
/// runs apart from the game's moves nothing off the beat. With no music to follow (none, switched off,
/// no sound device keeping it) the frame time stands in. It never runs backwards, and holds while the
/// game is paused.
/// </summary>
public sealed class ShowClock
{
    AudioSource _music;
    bool _startsWithMusic, _resumeMusic;
    int _followed;
    double _offset;

    /// <summary>Seconds since the show began.</summary>
    public double Seconds { get; private set; }

    /// <summary>The music followed, if any.</summary>
    public AudioSource Music => _music;

    /// <summary>Whether the last <see cref="Tick"/> took the time from the music.</summary>
    public bool FollowsMusic { get; private set; }

    /// <summary>Back to 0, following nothing.</summary>
    public void Reset()
    {
        Seconds = 0;
        _music = null;
        _followed = 0;
        FollowsMusic = false;
    }

    /// <summary>
    /// From now on the clock follows <paramref name="music"/>, whose playback starting now (or just
    /// started) sits at the clock's present value. With <paramref name="resume"/>, music that stopped
    /// (switched off and on again) is started again where the clock stands.
    /// </summary>
    public void Follow(AudioSource music, bool resume = false)
    {
        _music = music;
        _startsWithMusic = true;
        _resumeMusic = resume;
        _followed = 0;
    }

    /// <summary>Moves the clock on for this frame; answers by how much.</summary>
    public double Tick(float frameTime)
    {
        double before = Seconds;
        var m = _music != null && _music.IsAlive ? _music : null;
        if (m != null && _resumeMusic && !m.IsPlaying && m.IsActiveAndEnabled && m.Clip != null && Seconds < m.Clip.Length - 0.25)
        {
            m.Time = (float)Seconds;
            m.Play();
            _startsWithMusic = true;
        }
        FollowsMusic = false;
        if (m != null && m.IsPlaying)
        {
            int id = m.PlaybackId;
            // Started this frame: from the end of it the music keeps the time.
            if (id == 0) return 0;
            double played = m.PlayedSeconds;
            if (!double.IsNaN(played))
            {
                if (id != _followed)
                {
                    _followed = id;
                    // A playback begun with the clock where it stands; one found running goes on from here.
                    _offset = Seconds - (_startsWithMusic ? m.PlaybackStartSeconds : played);
                    _startsWithMusic = false;
                }
                FollowsMusic = true;
                Seconds = Math.Max(Seconds, _offset + played);
                return Seconds - before;
            }
        }
        if (frameTime > 0) Seconds += frameTime;
        return Seconds - before;
    }
}
