namespace Engine;

public sealed partial class AudioClip
{
    /// <summary>The clip as a 16-bit PCM WAVE file.</summary>
    public byte[] EncodeWav() => WavFormat.Write(this);

    public static AudioClip DecodeWav(string name, byte[] bytes) => WavFormat.Read(name, bytes);

    /// <summary>Sample of one channel at a frame (0 outside the clip).</summary>
    public float GetSample(int frame, int channel = 0) =>
        (uint)frame < (uint)SampleCount && (uint)channel < (uint)Channels ? Samples[frame * Channels + channel] : 0f;
}
