namespace Engine;

/// <summary>
/// The master bus's limiter: follows the stereo peak (rising at once, falling back over a tenth of a
/// second) and lowers the gain just enough that no sample passes the ceiling. Below the ceiling it does
/// nothing at all, so an ordinary mix goes through untouched.
/// </summary>
internal sealed class PeakLimiter
{
    readonly float _ceiling, _release;
    float _envelope;

    public PeakLimiter(int sampleRate, float ceiling, float releaseSeconds = 0.12f)
    {
        _ceiling = ceiling;
        _release = MathF.Exp(-1f / Math.Max(1f, releaseSeconds * sampleRate));
    }

    public void Process(Span<float> stereo)
    {
        float env = _envelope, ceiling = _ceiling, release = _release;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float l = stereo[i], r = stereo[i + 1];
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            env = peak > env ? peak : env * release + peak * (1 - release);
            if (env > ceiling)
            {
                float g = ceiling / env;
                l *= g;
                r *= g;
            }
            // Not a number (a broken clip) must not reach the device.
            stereo[i] = float.IsFinite(l) ? Math.Clamp(l, -ceiling, ceiling) : 0f;
            stereo[i + 1] = float.IsFinite(r) ? Math.Clamp(r, -ceiling, ceiling) : 0f;
        }
        _envelope = float.IsFinite(env) ? env : 0f;
    }
}
