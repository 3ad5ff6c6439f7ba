using System.Numerics;

namespace Engine;

/// <summary>Four-band loudness of a clip around a play position, for audio-reactive visuals.</summary>
internal static class BandLevels
{
    const int N = 1024;
    static readonly float[] Window = MakeWindow();
    static readonly float WindowPower = Window.Sum(w => w * w) / N;
    static readonly float[] BandEdges = { 20f, 250f, 1000f, 4000f, 20000f };
    // Music carries far less energy up high; these lift the upper bands so all four move.
    static readonly float[] BandGain = { 1f, 1.8f, 3.2f, 6f };
    [ThreadStatic] static Complex[] _buffer;

    static float[] MakeWindow()
    {
        var w = new float[N];
        for (int i = 0; i < N; i++) w[i] = 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * i / (N - 1));
        return w;
    }

    /// <summary>
    /// Levels of the <see cref="N"/> frames ending at <paramref name="frame"/>: each band's RMS
    /// amplitude (upper bands lifted) mapped through 1 - e^(-4 x), so a loud band nears 1 and silence is 0.
    /// </summary>
    public static void Measure(AudioClip clip, int frame, float volume, float[] levels)
    {
        Array.Clear(levels);
        if (clip == null || clip.SampleCount == 0) return;
        var buf = _buffer ??= new Complex[N];
        int ch = clip.Channels, count = clip.SampleCount;
        var s = clip.Samples;
        int start = frame - N;
        for (int i = 0; i < N; i++)
        {
            int f = start + i;
            float v = 0;
            if (f >= 0 && f < count)
            {
                int b = f * ch;
                for (int c = 0; c < ch; c++) v += s[b + c];
                v /= ch;
            }
            buf[i] = new Complex(v * Window[i], 0);
        }
        Fft(buf);
        float binHz = clip.Frequency / (float)N;
        for (int band = 0; band < 4; band++)
        {
            int lo = Math.Max(1, (int)MathF.Ceiling(BandEdges[band] / binHz));
            int hi = Math.Min(N / 2 - 1, (int)MathF.Floor(BandEdges[band + 1] / binHz));
            double power = 0;
            for (int k = lo; k <= hi; k++) power += buf[k].Real * buf[k].Real + buf[k].Imaginary * buf[k].Imaginary;
            // Parseval over the positive half (times two), undoing the window's power loss.
            float rms = (float)Math.Sqrt(2 * power / ((double)N * N * WindowPower)) * volume * BandGain[band];
            levels[band] = 1f - MathF.Exp(-4f * rms);
        }
    }

    static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            var wl = new Complex(Math.Cos(ang), Math.Sin(ang));
            for (int i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * w;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    w *= wl;
                }
            }
        }
    }
}
