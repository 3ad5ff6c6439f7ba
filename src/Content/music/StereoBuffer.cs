namespace Tavio.Content;

/// <summary>Two channels of samples at a rate, written into by instruments.</summary>
public sealed class StereoBuffer
{
    public readonly float[] L, R;
    public readonly int Rate;

    public StereoBuffer(int frames, int rate) { L = new float[frames]; R = new float[frames]; Rate = rate; }

    public int Frames => L.Length;

    /// <summary>Adds a mono sample at a frame with an equal-power pan (-1 left .. 1 right).</summary>
    public void Add(int frame, float v, float gainL, float gainR)
    {
        if ((uint)frame >= (uint)L.Length) return;
        L[frame] += v * gainL;
        R[frame] += v * gainR;
    }

    public static (float l, float r) PanGains(float pan)
    {
        float a = (Math.Clamp(pan, -1, 1) + 1) * MathF.PI / 4;
        return (MathF.Cos(a), MathF.Sin(a));
    }

    public void Mix(StereoBuffer other, float gain)
    {
        int n = Math.Min(Frames, other.Frames);
        for (int i = 0; i < n; i++) { L[i] += other.L[i] * gain; R[i] += other.R[i] * gain; }
    }

    public float Peak()
    {
        float p = 0;
        for (int i = 0; i < Frames; i++) p = MathF.Max(p, MathF.Max(MathF.Abs(L[i]), MathF.Abs(R[i])));
        return p;
    }

    /// <summary>Interleaved samples for an audio clip.</summary>
    public float[] Interleave()
    {
        var s = new float[Frames * 2];
        for (int i = 0; i < Frames; i++) { s[2 * i] = L[i]; s[2 * i + 1] = R[i]; }
        return s;
    }
}
