namespace Tavio;

/// <summary>
/// The player's timing offset for the dance, in milliseconds: how much later than the beat the player's taps
/// arrive when they are on the beat they hear (sound server buffers, wireless headsets). The dance judges a
/// tap as if it had arrived that much earlier (a negative offset: later). Only the dance takes it; the
/// catwalk and the photo bars are judged by what is seen. At 0 every rule is as without it.
/// </summary>
public static class DanceTiming
{
    public const int MaxOffsetMs = 300;

    static int _offsetMs;

    public static int OffsetMs
    {
        get => _offsetMs;
        set => _offsetMs = Clamp(value);
    }

    public static int Clamp(int ms) => Math.Clamp(ms, -MaxOffsetMs, MaxOffsetMs);

    /// <summary>
    /// Where a prompt moving at <paramref name="vx"/> units a second stood when the tap, moved back by the
    /// offset, was made: its position <paramref name="x"/> now less the way it went in the offset.
    /// </summary>
    public static float JudgedX(float x, float vx) => _offsetMs == 0 ? x : x - vx * (_offsetMs / 1000f);

    internal static void ResetForTests() => _offsetMs = 0;
}
