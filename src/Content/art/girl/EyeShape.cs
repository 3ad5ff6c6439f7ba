using System.Numerics;

namespace Tavio.Content;

/// <summary>
/// The outline of the eye opening in metres around the eye centre, for the right eye (outer corner
/// at +x). Eyes, lashes and eye shadow all follow these lid curves so they line up.
/// </summary>
public readonly record struct EyeShape(float Open = 1f, float Tilt = 0f, float Round = 0f)
{
    public const float Inner = -0.0205f, Outer = 0.0225f;

    /// <summary>The lid curves are drawn for a unit eye; the face shows it this much larger.</summary>
    public const float Scale = 1.2f;

    /// <summary>Height of the upper lid at x (NaN outside the eye).</summary>
    public float Upper(float x)
    {
        float t = (x - Inner) / (Outer - Inner);
        if (t < 0 || t > 1) return float.NaN;
        float cornerIn = -0.003f, cornerOut = 0.005f + Tilt;
        float baseY = cornerIn + (cornerOut - cornerIn) * t;
        // Peaks a little past the middle; round eyes arch higher.
        float arch = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(t, 0.85f)), 0.7f + Round * 0.5f);
        return baseY + arch * (0.0175f + Round * 0.003f) * Open;
    }

    public float Lower(float x)
    {
        float t = (x - Inner) / (Outer - Inner);
        if (t < 0 || t > 1) return float.NaN;
        float cornerIn = -0.003f, cornerOut = 0.005f + Tilt;
        float baseY = cornerIn + (cornerOut - cornerIn) * t;
        return baseY - MathF.Pow(MathF.Sin(MathF.PI * t), 0.8f) * (0.0195f + Round * 0.003f) * (0.8f + 0.2f * Open);
    }

    /// <summary>Negative inside the opening.</summary>
    public float Inside(Vector2 q)
    {
        float up = Upper(q.X), lo = Lower(q.X);
        if (float.IsNaN(up)) return MathF.Max(Inner - q.X, q.X - Outer) + 0.001f;
        return MathF.Max(q.Y - up, lo - q.Y);
    }

    public List<Vector2> UpperCurve(int n = 24, float from = 0, float to = 1)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i <= n; i++)
        {
            float t = from + (to - from) * i / n;
            float x = Inner + (Outer - Inner) * Math.Clamp(t, 0.0001f, 0.9999f);
            pts.Add(new Vector2(x, Upper(x)));
        }
        return pts;
    }

    public List<Vector2> LowerCurve(int n = 20, float from = 0, float to = 1)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i <= n; i++)
        {
            float t = from + (to - from) * i / n;
            float x = Inner + (Outer - Inner) * Math.Clamp(t, 0.0001f, 0.9999f);
            pts.Add(new Vector2(x, Lower(x)));
        }
        return pts;
    }
}
