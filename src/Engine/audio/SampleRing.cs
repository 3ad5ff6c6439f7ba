namespace Engine;

/// <summary>
/// Samples handed from the sound device's thread to the main thread (one writer, one reader), for a
/// recording of what the device plays. A reader too slow to keep up loses the oldest samples, counted.
/// </summary>
internal sealed class SampleRing
{
    readonly float[] _buffer;
    long _written, _read;
    long _dropped;

    public SampleRing(int capacity) { _buffer = new float[Math.Max(2, capacity & ~1)]; }

    public long Dropped => Interlocked.Read(ref _dropped);

    public void Write(ReadOnlySpan<float> samples)
    {
        long w = Volatile.Read(ref _written);
        long r = Volatile.Read(ref _read);
        int cap = _buffer.Length;
        if (w + samples.Length - r > cap)
        {
            // Keep the newest; the reader learns how much was lost.
            Interlocked.Add(ref _dropped, w + samples.Length - r - cap);
        }
        for (int i = 0; i < samples.Length; i++) _buffer[(int)((w + i) % cap)] = samples[i];
        Volatile.Write(ref _written, w + samples.Length);
    }

    /// <summary>Hands what was written since the last drain to the sink; answers the samples handed.</summary>
    public int Drain(IAudioSink sink, float[] scratch)
    {
        long w = Volatile.Read(ref _written);
        long r = Volatile.Read(ref _read);
        int cap = _buffer.Length;
        if (w - r > cap) r = w - cap;
        int total = 0;
        while (r < w)
        {
            int n = (int)Math.Min(Math.Min(w - r, scratch.Length & ~1), cap - r % cap);
            Array.Copy(_buffer, (int)(r % cap), scratch, 0, n);
            sink?.Write(scratch.AsSpan(0, n));
            r += n;
            total += n;
        }
        Volatile.Write(ref _read, r);
        return total;
    }
}
