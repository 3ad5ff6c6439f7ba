namespace Engine;

/// <summary>
/// A sound device of a backend. Once started it asks the mixer for sound on its own schedule (its own
/// thread), so a slow frame of the game does not starve it.
/// </summary>
public interface IAudioDevice
{
    int SampleRate { get; }
    /// <summary>Frames the device holds between a render and its sound being heard.</summary>
    int LatencyFrames { get; }
    /// <summary>The device's clock in seconds, as it passes to <see cref="AudioMixer.Render(Span{float}, double)"/>.</summary>
    double Now { get; }
    /// <summary>Begins pulling the mix from <paramref name="mixer"/>.</summary>
    void Start(AudioMixer mixer);
    /// <summary>Stops pulling (the mixer is being replaced or the game ends).</summary>
    void Stop();
}

/// <summary>Takes the exact mix the game plays, interleaved stereo at the mixer's rate (a recording, a test).</summary>
public interface IAudioSink
{
    void Write(ReadOnlySpan<float> stereo);
}

/// <summary>
/// A device whose clock a test or benchmark moves by hand: <see cref="Pull"/> plays the next frames as
/// a real device's thread would, however the game's frames are going.
/// </summary>
public sealed class ManualAudioDevice : IAudioDevice
{
    AudioMixer _mixer;
    float[] _buffer = Array.Empty<float>();

    public ManualAudioDevice(int sampleRate = 44100, int latencyFrames = 0, int period = 441)
    {
        SampleRate = sampleRate; LatencyFrames = latencyFrames; Period = Math.Max(1, period);
    }

    public int SampleRate { get; }
    public int LatencyFrames { get; }
    /// <summary>Frames the device asks for at a time.</summary>
    public int Period { get; }
    public double Now { get; private set; }
    /// <summary>Everything the device played, when set.</summary>
    public IAudioSink Played { get; set; }
    /// <summary>The headless runner lets each frame's time pass on this device after the frame.</summary>
    public bool FollowsFrames { get; set; }
    public long FramesPlayed { get; private set; }

    public void Start(AudioMixer mixer) => _mixer = mixer;
    public void Stop() => _mixer = null;

    /// <summary>Lets <paramref name="seconds"/> of device time pass, rendering a period at a time.</summary>
    public void Pull(double seconds)
    {
        double end = Now + seconds;
        while (true)
        {
            double next = (FramesPlayed + Period) / (double)SampleRate;
            if (next > end + 1e-9) break;
            Now = FramesPlayed / (double)SampleRate;
            if (_buffer.Length != Period * 2) _buffer = new float[Period * 2];
            if (_mixer != null) _mixer.Render(_buffer, Now);
            else Array.Clear(_buffer);
            Played?.Write(_buffer);
            FramesPlayed += Period;
        }
        Now = end;
    }
}
