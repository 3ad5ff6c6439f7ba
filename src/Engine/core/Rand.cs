using System.Numerics;

namespace Engine;

/// <summary>
/// The one shared uniform generator. Integer draws lie in [min, max), float draws in [min, max].
/// Seed it for reproducible runs and tests.
/// </summary>
public static class Rand
{
    static System.Random _rng = new();

    public static void Seed(int seed) => _rng = new System.Random(seed);

    /// <summary>Integer in [min, max); answers min when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>Float in [min, max], both ends reachable.</summary>
    public static float Range(float min, float max)
    {
        // 2^24 + 1 evenly spaced steps, so both ends come up.
        const int Steps = 1 << 24;
        var u = _rng.Next(Steps + 1) / (float)Steps;
        return min + (max - min) * u;
    }

    /// <summary>Float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
