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

    /// <summary>Kept in the player's settings file; a change is written at once.</summary>
    public static int OffsetMs
    {
        get => PlayerSettings.Current.danceOffsetMs;
        set
        {
            int ms = Clamp(value);
            if (ms == PlayerSettings.Current.danceOffsetMs) return;
            PlayerSettings.Current.danceOffsetMs = ms;
            PlayerSettings.Save();
        }
    }

    public static int Clamp(int ms) => Math.Clamp(ms, -MaxOffsetMs, MaxOffsetMs);

    /// <summary>
    /// Where a prompt moving at <paramref name="vx"/> units a second stood when the tap, moved back by the
    /// offset, was made: its position <paramref name="x"/> now less the way it went in the offset.
    /// </summary>
    public static float JudgedX(float x, float vx)
    {
        int ms = OffsetMs;
        return ms == 0 ? x : x - vx * (ms / 1000f);
    }
}
