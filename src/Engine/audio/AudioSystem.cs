namespace Engine;

/// <summary>What the installed sound output says about itself, and where a copy of the mix can go.</summary>
public static class AudioOutput
{
    /// <summary>How late the player hears what plays now (0 without a sound device).</summary>
    public static float Latency
    {
        get
        {
            var d = AudioSystem.Device;
            return d == null ? 0f : (float)Math.Clamp(d.LatencyFrames / (double)Math.Max(1, d.SampleRate), 0, 1);
        }
    }

    /// <summary>A sound device plays the mix (else the game is silent and the frame loop keeps the sound's time).</summary>
    public static bool HasDevice => AudioSystem.Device != null;

    /// <summary>Frames a second of the mix.</summary>
    public static int SampleRate => AudioSystem.Mixer.SampleRate;

    /// <summary>
    /// Receives the exact mix the game plays (a recording, a test): what the device played, or without a
    /// device the mix the frame loop makes in its place. Null: nobody listens, and without a device the
    /// mix is not even made (only its time kept).
    /// </summary>
    public static IAudioSink Capture
    {
        get => AudioSystem.Capture;
        set => AudioSystem.Capture = value;
    }

    /// <summary>Samples of the device's mix a capture lost because the game's frames fell too far behind.</summary>
    public static long CaptureDropped => AudioSystem.Mixer.TapDropped;

    /// <summary>Hands what the device played since the last frame to the capture now (before a recording closes).</summary>
    public static void FlushCapture() => AudioSystem.DrainCapture();
}

/// <summary>Overall loudness of everything the game plays.</summary>
public static class AudioListener
{
    public static float Volume { get; set; } = 1f;
    internal static void Reset() => Volume = 1f;
}

/// <summary>
/// Step 8 of the frame: hands every source's wishes to the mixer and takes back what it did. With a sound
/// device the device pulls the mix on its own thread; without one this step stands in for it and mixes
/// (or, when nobody listens, only moves on) the frame's worth of sound.
/// </summary>
internal static class AudioSystem
{
    /// <summary>The mixer's rate when no device sets one.</summary>
    public const int StandInRate = 44100;
    /// <summary>Seconds of the device's mix kept for a capture while a frame stalls.</summary>
    const int CaptureSeconds = 8;

    static readonly List<AudioSource> Live = new();
    static AudioMixer _mixer;
    static IAudioDevice _device;
    static IAudioSink _capture;
    static double _carry;
    // Without a device: the frames this frame stands for, counted as heard from the frame's start.
    static int _pending;
    static float[] _buffer = Array.Empty<float>();
    static readonly float[] Scratch = new float[8192];

    internal static int LiveCount => Live.Count;
    internal static AudioMixer Mixer => _mixer ??= new AudioMixer(StandInRate);
    internal static IAudioDevice Device => _device;

    internal static IAudioSink Capture
    {
        get => _capture;
        set
        {
            if (_capture == value) return;
            DrainCapture();
            _capture = value;
            if (value != null && _device != null) Mixer.OpenTap(CaptureSeconds);
        }
    }

    internal static void Register(AudioSource s) { if (!Live.Contains(s)) Live.Add(s); }
    internal static void Unregister(AudioSource s) => Live.Remove(s);

    /// <summary>
    /// The frame the listener hears now. Without a device the time of a frame is heard from its start (as the
    /// game's clock counts it), though its sound is only mixed at step 8.
    /// </summary>
    static double Heard(AudioMixer m) => _device != null ? m.HeardFrame(_device.Now) : m.MixedFramesLocked + _pending;

    /// <summary>The frame starts: without a device, how much sound it stands for.</summary>
    internal static void BeginFrame(float rawDt)
    {
        _pending = 0;
        if (_device != null || !(rawDt > 0)) return;
        _carry += Math.Min(rawDt, 2f) * (double)Mixer.SampleRate;
        _pending = (int)_carry;
        _carry -= _pending;
    }

    internal static double Played(int voice, out double start)
    {
        var m = Mixer;
        lock (m.Gate)
        {
            start = m.StartOf(voice);
            return m.Played(voice, Heard(m));
        }
    }

    internal static double StartOf(int voice)
    {
        var m = Mixer;
        lock (m.Gate) return m.StartOf(voice);
    }

    internal static void StopVoice(ref int voice)
    {
        if (voice == 0) return;
        var m = Mixer;
        lock (m.Gate) m.Stop(voice);
        voice = 0;
    }

    internal static void Step(IAudioDevice device)
    {
        Attach(device);
        var m = Mixer;
        lock (m.Gate)
        {
            m.ListenerPaused = Time.TimeScale <= 0;
            m.MasterVolume = AudioListener.Volume;
            for (int i = 0; i < Live.Count; i++)
            {
                var s = Live[i];
                if (!s.Destroyed) s.SyncLocked(m);
            }
        }
        if (_device == null) StandIn(m);
        else DrainCapture();
        lock (m.Gate)
            for (int i = 0; i < Live.Count; i++) Live[i].PullLocked(m);
    }

    // No device: the frame's time worth of sound, mixed for whoever listens, else only counted on.
    static void StandIn(AudioMixer m)
    {
        int frames = _pending;
        _pending = 0;
        if (frames <= 0) return;
        if (_capture == null)
        {
            m.Advance(frames);
            return;
        }
        if (_buffer.Length < frames * 2) _buffer = new float[frames * 2];
        var span = _buffer.AsSpan(0, frames * 2);
        m.Render(span);
        _capture.Write(span);
    }

    internal static void DrainCapture()
    {
        if (_device != null && _capture != null) _mixer?.DrainTap(_capture, Scratch);
    }

    // A new device gets a mixer of its rate; the sources playing go on where they were.
    internal static void Attach(IAudioDevice device)
    {
        if (device == _device) return;
        DrainCapture();
        _device?.Stop();
        var old = _mixer;
        _device = device;
        int rate = device?.SampleRate ?? StandInRate;
        if (old == null || old.SampleRate != rate || device != null)
        {
            var positions = Live.Select(s => s.PositionForReattach).ToArray();
            _mixer = new AudioMixer(rate);
            for (int i = 0; i < Live.Count; i++) Live[i].Reattach(positions[i]);
        }
        if (device != null)
        {
            _mixer.UseDeviceTiming(device.LatencyFrames);
            if (_capture != null) _mixer.OpenTap(CaptureSeconds);
            device.Start(_mixer);
        }
        _carry = 0;
        _pending = 0;
    }

    internal static void Reset()
    {
        _device?.Stop();
        _device = null;
        _mixer = null;
        _capture = null;
        Live.Clear();
        _carry = 0;
        _pending = 0;
        AudioListener.Reset();
    }
}
