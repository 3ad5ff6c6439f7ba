using Engine;

namespace Tavio;

/// <summary>Small shared helpers: calendar numbers, angle and value stepping, colour texts, pictures.</summary>
public static partial class Utils
{
    const float FullRadian = 6.2831855f;
    const float HalfRadian = 3.1415927f;

    /// <summary>Today as year × 10000 + month × 100 + day (local time), so days compare as integers.</summary>
    public static int GetDate()
    {
        var now = GameClock.Now;
        return now.Year * 10000 + now.Month * 100 + now.Day;
    }

    /// <summary>Now as hour × 10000 + minute × 100 + second, 24-hour clock.</summary>
    public static int GetTime()
    {
        var now = GameClock.Now;
        return now.Hour * 10000 + now.Minute * 100 + now.Second;
    }

    /// <summary>Angle of (x, y) from the +y axis towards +x, in 0..2π.</summary>
    public static float GetRadian(float x, float y)
    {
        var r = MathF.Atan2(x, y);
        return r < 0 ? r + FullRadian : r;
    }

    /// <summary><see cref="GetRadian"/> in degrees, 0..360.</summary>
    public static float GetAngle(float x, float y) => GetRadian(x, y) * 57.29578f;

    /// <summary>A negative angle gets one full turn added; any other angle is returned as it is.</summary>
    public static float NormalizeAngle(float a, bool radian) => a < 0 ? a + (radian ? FullRadian : 360f) : a;

    /// <summary>Steps from <paramref name="from"/> towards <paramref name="to"/> by at most |add| along the shorter arc.</summary>
    public static float AngleTo(float from, float to, float add, bool radian)
    {
        var full = radian ? FullRadian : 360f;
        var half = radian ? HalfRadian : 180f;
        add = MathF.Abs(add);
        if (to < 0) to += full;
        if (from < 0) from += full;
        var d = MathF.Abs(to - from);
        var shortest = d < half ? d : full - d;
        if (shortest <= add) return to;
        var result = (d > half && to > from) || (d < half && to < from) ? from - add : from + add;
        return result < 0 ? result + full : result;
    }

    /// <summary>Steps from <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="add"/> (≥ 0).</summary>
    public static float ValueTo(float from, float to, float add)
    {
        var d = to - from;
        if (d < -add) return from - add;
        if (d > add) return from + add;
        return to;
    }

    /// <summary>
    /// "r,g,b" or "r,g,b,a" with integers 0..255 as a colour; anything else (no text, another number of parts,
    /// a part that is not an integer) is opaque white. Values outside 0..255 are held to that range.
    /// </summary>
    public static Color ToColor(string colorStr)
    {
        if (colorStr == null) return Color.White;
        var parts = colorStr.Split(',');
        if (parts.Length != 3 && parts.Length != 4) return Color.White;
        Span<float> c = stackalloc float[4];
        c[3] = 1f;
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i].Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v))
            {
                Log.WarningFormat("colour text [{0}] is not made of integers", colorStr);
                return Color.White;
            }
            c[i] = Math.Clamp(v, 0, 255) / 255f;
        }
        return new Color(c[0], c[1], c[2], c[3]);
    }
}
