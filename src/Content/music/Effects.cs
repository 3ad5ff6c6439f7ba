namespace Tavio.Content;

/// <summary>Studio effects over whole buffers: echo, reverb, ducking, limiting.</summary>
internal static class Effects
{
    /// <summary>Ping-pong echo (wet signal only), darker with every repeat.</summary>
    public static StereoBuffer Echo(StereoBuffer src, float delaySeconds, float feedback, float toneHz)
    {
        int d = Math.Max(1, (int)(delaySeconds * src.Rate));
        var outB = new StereoBuffer(src.Frames, src.Rate);
        var lineL = new float[d]; var lineR = new float[d];
        var fl = new Svf(); var fr = new Svf();
        fl.Set(toneHz, 0.7f, src.Rate); fr.Set(toneHz, 0.7f, src.Rate);
        int p = 0;
        for (int i = 0; i < src.Frames; i++)
        {
            float dl = lineL[p], dr = lineR[p];
            outB.L[i] = dl; outB.R[i] = dr;
            // Cross-fed: a repeat on the left comes back on the right.
            lineL[p] = fl.Low(src.L[i] * 0.7f + src.R[i] * 0.3f + dr * feedback);
            lineR[p] = fr.Low(dl * feedback);
            if (++p == d) p = 0;
        }
        return outB;
    }

    /// <summary>A small plate: parallel damped combs into series all-passes, per channel (wet only).</summary>
    public static StereoBuffer Reverb(StereoBuffer src, float size, float damping)
    {
        var outB = new StereoBuffer(src.Frames, src.Rate);
        float scale = src.Rate / 44100f;
        int[] combs = { 1116, 1188, 1277, 1356, 1422, 1491 };
        int[] allpasses = { 556, 441, 341 };
        for (int ch = 0; ch < 2; ch++)
        {
            var input = ch == 0 ? src.L : src.R;
            var output = ch == 0 ? outB.L : outB.R;
            int spread = ch == 0 ? 0 : 23;
            foreach (var c in combs)
            {
                int len = Math.Max(1, (int)((c + spread) * scale));
                var line = new float[len];
                float store = 0;
                int p = 0;
                for (int i = 0; i < input.Length; i++)
                {
                    float y = line[p];
                    store = y * (1 - damping) + store * damping;
                    line[p] = input[i] * 0.015f + store * size;
                    output[i] += y;
                    if (++p == len) p = 0;
                }
            }
            foreach (var a in allpasses)
            {
                int len = Math.Max(1, (int)((a + spread) * scale));
                var line = new float[len];
                int p = 0;
                for (int i = 0; i < output.Length; i++)
                {
                    float b = line[p];
                    float x = output[i];
                    line[p] = x + b * 0.5f;
                    output[i] = b - x;
                    if (++p == len) p = 0;
                }
            }
        }
        return outB;
    }

    /// <summary>Pumps the level down at each time given and lets it back up (the dance "side-chain" feel).</summary>
    public static void Duck(StereoBuffer b, IEnumerable<double> times, float depth, float recover)
    {
        var gain = new float[b.Frames];
        Array.Fill(gain, 1f);
        int span = (int)(recover * b.Rate);
        foreach (var t in times)
        {
            int at = (int)Math.Round(t * b.Rate);
            for (int i = 0; i < span; i++)
            {
                int k = at + i;
                if ((uint)k >= (uint)gain.Length) break;
                float x = i / (float)span;
                float g = 1f - depth * (1f - x) * (1f - x);
                if (g < gain[k]) gain[k] = g;
            }
        }
        for (int i = 0; i < b.Frames; i++) { b.L[i] *= gain[i]; b.R[i] *= gain[i]; }
    }

    /// <summary>Scales to a peak, then bends the few loudest samples instead of clipping them.</summary>
    public static void Master(StereoBuffer b, float peak)
    {
        float p = b.Peak();
        if (p < 1e-6f) return;
        // Leave a little headroom for the soft knee.
        float g = peak * 1.15f / p;
        for (int i = 0; i < b.Frames; i++) { b.L[i] = Soft(b.L[i] * g, peak); b.R[i] = Soft(b.R[i] * g, peak); }
    }

    static float Soft(float v, float ceiling)
    {
        float knee = ceiling * 0.8f;
        float a = MathF.Abs(v);
        if (a <= knee) return v;
        return MathF.Sign(v) * (knee + (ceiling - knee) * MathF.Tanh((a - knee) / (ceiling - knee)));
    }
}
