namespace Engine;

/// <summary>
/// Plays an <see cref="AudioClip"/> through the mixer. What the source is asked in a frame (play, stop,
/// volume, pause) reaches the mixer together at step 8 of that frame; where it is in its clip is read
/// back from the mixer as the listener hears it (the sound device's delay counted in; without a device
/// the frame loop keeps the time). A source that does not loop stops at the end of its clip; a stop, a
/// disable or the end of its scene fades it out instead of cutting it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip Clip;
    public float Volume = 1f;
    public bool Loop;
    /// <summary>Starts playing whenever the source becomes enabled and active.</summary>
    public bool PlayOnAwake = true;
    public bool Mute;
    /// <summary>The bus it is mixed on (its volume and ducking); null for none.</summary>
    public AudioBus Bus;
    /// <summary>Goes on while the game's time stands still (interface sounds over a paused play).</summary>
    public bool IgnoreListenerPause;

    [NonSerialized] bool _playing, _paused, _restart, _warnedInactive;
    // Where the next playback starts, and where the last one stood (clip frames).
    [NonSerialized] double _position;
    [NonSerialized] int _voice;
    [NonSerialized] internal readonly List<OneShot> OneShots = new();
    [NonSerialized] readonly float[] _levels = new float[4];
    [NonSerialized] int _levelsFrame = -1;

    internal sealed class OneShot
    {
        public AudioClip Clip;
        public float Volume;
        public int Voice;
        public bool Started;
    }

    public bool IsPlaying => _playing && !_paused;

    /// <summary>Seconds into the clip, as heard.</summary>
    public float Time
    {
        get => Clip == null ? 0 : (float)(PositionFrames / Clip.Frequency);
        set => Seek(Clip == null ? 0 : Math.Clamp(value, 0, Clip.Length) * (double)Clip.Frequency);
    }

    /// <summary>Frames into the clip, as heard.</summary>
    public int TimeSamples
    {
        get => (int)PositionFrames;
        set => Seek(Clip == null ? 0 : Math.Clamp(value, 0, Clip.SampleCount));
    }

    void Seek(double frames)
    {
        _position = frames;
        // A source playing jumps there (the old sound fades out under the new).
        if (_playing) _restart = true;
    }

    double PositionFrames
    {
        get
        {
            if (Clip == null) return 0;
            if (_restart || _voice == 0) return _position;
            double p = AudioSystem.Played(_voice, out double start);
            if (double.IsNaN(p)) return _position;
            p = Math.Max(p, start);
            int n = Clip.SampleCount;
            return Loop && n > 0 ? p % n : Math.Min(p, n);
        }
    }

    /// <summary>
    /// Seconds of the clip the listener has heard of this playback, counted on through every loop (it
    /// never wraps), below its start until the device has played its first frame: the clock a show
    /// follows. NaN when nothing of it has reached the mixer yet.
    /// </summary>
    public double PlayedSeconds
    {
        get
        {
            if (Clip == null || _restart || _voice == 0) return double.NaN;
            return AudioSystem.Played(_voice, out _) / Clip.Frequency;
        }
    }

    /// <summary>Names the playback in the mixer: changes with every start and jump; 0 until one reaches the mixer.</summary>
    public int PlaybackId => _restart ? 0 : _voice;

    /// <summary>Seconds into the clip where the current playback started.</summary>
    public double PlaybackStartSeconds
    {
        get
        {
            if (Clip == null) return 0;
            if (_restart || _voice == 0) return _position / Clip.Frequency;
            double s = AudioSystem.StartOf(_voice);
            return double.IsNaN(s) ? _position / Clip.Frequency : s / Clip.Frequency;
        }
    }

    /// <summary>Starts from <see cref="Time"/> (0 unless set); a source already playing or paused starts over.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        if (_playing) _position = 0;
        _playing = Clip != null;
        _paused = false;
        _restart = _playing;
    }

    public void Stop()
    {
        _playing = false;
        _paused = false;
        _restart = false;
        _position = 0;
        AudioSystem.StopVoice(ref _voice);
        foreach (var s in OneShots) AudioSystem.StopVoice(ref s.Voice);
        OneShots.Clear();
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
    }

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

    float Gain => Mute ? 0f : Math.Max(0f, Volume);

    /// <summary>Hands the frame's wishes to the mixer (step 8, under its lock).</summary>
    internal void SyncLocked(AudioMixer m)
    {
        if (_restart)
        {
            _restart = false;
            if (_voice != 0) { m.Stop(_voice, AudioMixer.SeekFadeSeconds); _voice = 0; }
            if (_playing && Clip != null)
                _voice = m.Start(Clip, _position, Loop, Gain, Bus, !IgnoreListenerPause, _paused);
            if (_voice == 0) _playing = false;
        }
        if (_voice != 0) m.Set(_voice, Gain, Loop, _paused);
        foreach (var s in OneShots)
        {
            if (!s.Started)
            {
                s.Started = true;
                s.Voice = m.Start(s.Clip, 0, false, Gain * s.Volume, Bus, !IgnoreListenerPause, false);
            }
            else if (s.Voice != 0) m.Set(s.Voice, Gain * s.Volume, false, false);
        }
    }

    /// <summary>Takes back what the mixer did: playbacks that reached their end (step 8, under its lock).</summary>
    internal void PullLocked(AudioMixer m)
    {
        if (_voice != 0 && !m.IsLive(_voice))
        {
            _voice = 0;
            if (!_restart)
            {
                _playing = false;
                _paused = false;
                _position = 0;
            }
        }
        for (int i = OneShots.Count - 1; i >= 0; i--)
        {
            var s = OneShots[i];
            if (s.Started && (s.Voice == 0 || !m.IsLive(s.Voice))) OneShots.RemoveAt(i);
        }
    }

    /// <summary>The mixer was replaced: the next step starts this source's playback again where it is.</summary>
    internal void Reattach(double position)
    {
        if (_voice == 0) return;
        _voice = 0;
        if (_playing) { _position = position; _restart = true; }
        foreach (var s in OneShots) { s.Voice = 0; s.Started = true; }
    }

    internal double PositionForReattach => PositionFrames;

    /// <summary>
    /// Current loudness in four bands (about 20-250 Hz, 250 Hz-1 kHz, 1-4 kHz, above 4 kHz),
    /// each in [0, 1), from the samples playing now. All zero when nothing plays.
    /// </summary>
    public void GetBandLevels(Span<float> four)
    {
        if (_levelsFrame != global::Engine.Time.FrameCount)
        {
            _levelsFrame = global::Engine.Time.FrameCount;
            if (IsPlaying && !Mute) BandLevels.Measure(Clip, (int)PositionFrames, Volume, _levels);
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
    internal override void OnDetachedLive()
    {
        // Gone without a disable (a destroyed template copy): its sound fades out all the same.
        AudioSystem.StopVoice(ref _voice);
        foreach (var s in OneShots) AudioSystem.StopVoice(ref s.Voice);
        AudioSystem.Unregister(this);
    }
}
