namespace Engine;

/// <summary>
/// Sound output of a backend. Each frame the engine hands it the mix of every playing source for
/// the time that frame lasted, as interleaved stereo frames at <see cref="SampleRate"/>; the
/// backend plays them in order. The engine clock leads: when the game is paused nothing is sent.
/// </summary>
public interface IAudioBackend
{
    int SampleRate { get; }
    void Submit(ReadOnlySpan<float> stereoFrames);
}

/// <summary>An output that can tell how far behind the game clock the sound it plays is heard.</summary>
public interface IAudioLatency
{
    /// <summary>Seconds between a frame's mix being handed over and its sound coming out of the device.</summary>
    double LatencySeconds { get; }
}

/// <summary>What the installed sound output says about itself.</summary>
public static class AudioOutput
{
    /// <summary>How late the player hears what plays now (0 without a sound device, or when the output cannot tell).</summary>
    public static float Latency => EngineLoop.Backend?.Audio is IAudioLatency l ? (float)Math.Clamp(l.LatencySeconds, 0, 1) : 0f;
}

/// <summary>Overall loudness of everything the game plays.</summary>
public static class AudioListener
{
    public static float Volume { get; set; } = 1f;
    internal static void Reset() => Volume = 1f;
}

/// <summary>Advances audio sources (step 8 of the frame) and hands their mix to the backend.</summary>
internal static class AudioSystem
{
    static readonly List<AudioSource> Live = new();
    static float[] _mix = Array.Empty<float>();
    static double _frameCarry;

    internal static int LiveCount => Live.Count;

    internal static void Register(AudioSource s) { if (!Live.Contains(s)) Live.Add(s); }
    internal static void Unregister(AudioSource s) => Live.Remove(s);

    internal static void Step(float dt, IAudioBackend backend)
    {
        if (dt <= 0)
        {
            // Paused: nothing new to play, but the backend still gets its turn to feed the device.
            backend?.Submit(ReadOnlySpan<float>.Empty);
            return;
        }
        int frames = 0;
        if (backend != null)
        {
            _frameCarry += dt * (double)backend.SampleRate;
            frames = (int)_frameCarry;
            _frameCarry -= frames;
            if (_mix.Length < frames * 2) _mix = new float[frames * 2];
            Array.Clear(_mix, 0, frames * 2);
        }
        foreach (var s in Live.ToArray())
        {
            if (s.Destroyed || !s.IsActiveAndEnabled) continue;
            if (frames > 0 && !s.Mute) AudioMixer.Add(s, _mix, frames, backend.SampleRate);
            s.AdvanceTime(dt);
        }
        if (frames > 0)
        {
            AudioMixer.Finish(_mix, frames, AudioListener.Volume);
            backend.Submit(new ReadOnlySpan<float>(_mix, 0, frames * 2));
        }
    }

    internal static void Reset()
    {
        Live.Clear();
        _frameCarry = 0;
        AudioListener.Reset();
    }
}
