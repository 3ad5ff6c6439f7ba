namespace Engine;

/// <summary>
/// Plays an <see cref="AudioClip"/>. Playback time follows the engine's scaled frame time (step 8
/// of the frame), with or without a sound device, so a clip's timing matches the game clock; a
/// source that does not loop stops at the end of its clip. The backend hears what the sources mix to.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip Clip;
    public float Volume = 1f;
    public bool Loop;
    /// <summary>Starts playing whenever the source becomes enabled and active.</summary>
    public bool PlayOnAwake = true;
    public bool Mute;

    [NonSerialized] bool _playing, _paused, _warnedInactive;
    [NonSerialized] double _position; // in clip frames
    [NonSerialized] internal readonly List<OneShot> OneShots = new();
    [NonSerialized] readonly float[] _levels = new float[4];
    [NonSerialized] int _levelsFrame = -1;

    internal sealed class OneShot
    {
        public AudioClip Clip;
        public float Volume;
        public double Position;
    }

    public bool IsPlaying => _playing && !_paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => Clip == null ? 0 : (float)(_position / Clip.Frequency);
        set => _position = Clip == null ? 0 : Math.Clamp(value, 0, Clip.Length) * (double)Clip.Frequency;
    }

    /// <summary>Frames into the clip.</summary>
    public int TimeSamples
    {
        get => (int)_position;
        set => _position = Clip == null ? 0 : Math.Clamp(value, 0, Clip.SampleCount);
    }

    internal double Position => _position;

    /// <summary>Starts from <see cref="Time"/> (0 unless set); a source already playing or paused starts over.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        if (_playing) _position = 0;
        _playing = Clip != null;
        _paused = false;
    }

    public void Stop()
    {
        _playing = false;
        _paused = false;
        _position = 0;
        OneShots.Clear();
    }

    public void Pause() { if (_playing) _paused = true; }
    public void UnPause() => _paused = false;

    /// <summary>Plays a clip on top of whatever this source plays, once, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null || !CanPlay()) return;
        OneShots.Add(new OneShot { Clip = clip, Volume = volumeScale });
    }

    bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        if (!_warnedInactive)
        {
            _warnedInactive = true;
            EngineLog.Warning($"audio source on '{GameObject?.Path}' cannot play while disabled or inactive");
        }
        return false;
    }

    /// <summary>Moves playback on by <paramref name="dt"/> seconds; a clip that does not loop ends the playback.</summary>
    internal void AdvanceTime(float dt)
    {
        if (_playing && !_paused && Clip != null)
        {
            _position += dt * (double)Clip.Frequency;
            int n = Clip.SampleCount;
            if (_position >= n)
            {
                if (Loop && n > 0) _position %= n;
                else { _playing = false; _position = 0; }
            }
        }
        else if (_playing && Clip == null) _playing = false;
        for (int i = OneShots.Count - 1; i >= 0; i--)
        {
            var s = OneShots[i];
            s.Position += dt * (double)s.Clip.Frequency;
            if (s.Position >= s.Clip.SampleCount) OneShots.RemoveAt(i);
        }
    }

    /// <summary>
    /// Current loudness in four bands (about 20-250 Hz, 250 Hz-1 kHz, 1-4 kHz, above 4 kHz),
    /// each in [0, 1), from the samples playing now. All zero when nothing plays.
    /// </summary>
    public void GetBandLevels(Span<float> four)
    {
        if (_levelsFrame != global::Engine.Time.FrameCount)
        {
            _levelsFrame = global::Engine.Time.FrameCount;
            if (IsPlaying && !Mute) BandLevels.Measure(Clip, (int)_position, Volume, _levels);
            else Array.Clear(_levels);
        }
        for (int i = 0; i < 4 && i < four.Length; i++) four[i] = _levels[i];
    }

    public float[] GetLevels()
    {
        var r = new float[4];
        GetBandLevels(r);
        return r;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    internal override void OnAttachedLive() => AudioSystem.Register(this);
    internal override void OnDetachedLive() => AudioSystem.Unregister(this);
}
