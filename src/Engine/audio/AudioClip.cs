namespace Engine;

/// <summary>Sound samples, interleaved by channel, 32-bit float in -1..1.</summary>
public sealed partial class AudioClip : EngineObject
{
    public float[] Samples { get; }
    public int Channels { get; }
    public int Frequency { get; }

    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name; Samples = samples; Channels = Math.Max(1, channels); Frequency = Math.Max(1, frequency);
    }

    /// <summary>
    /// How many voices of this clip may sound at once (0: any number). A new voice beyond the cap fades
    /// out the oldest, so a fast run of the same sound does not pile up.
    /// </summary>
    public int MaxVoices;

    public int SampleCount => Samples.Length / Channels;
    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)Frequency;
}
