namespace Engine;

/// <summary>
/// An audio-level source for audio-reactive visuals: the loudness of one band of what an audio source
/// plays now (band 0 the lows, 1 low mids, 2 high mids, 3 the highs), normally in [0, 1), scaled by
/// <see cref="gain"/>. Zero while the source is missing or silent.
/// </summary>
public sealed class AudioSpectrumBand : Behaviour
{
    public AudioSource source;
    /// <summary>0 to 3; see <see cref="AudioSource.GetBandLevels"/>.</summary>
    public int band;
    public float gain = 1f;

    readonly float[] _levels = new float[4];

    public float Level
    {
        get
        {
            if (source == null || !source.IsAlive || band is < 0 or > 3) return 0;
            source.GetBandLevels(_levels);
            return _levels[band] * gain;
        }
    }
}
