namespace Tavio;

/// <summary>
/// The wall clock that the records read: the calendar day for sign-in, shop and daily tasks, and the ticks of
/// the album's score refresh. The device's local time unless something else was set, so tests can cross
/// midnight or leave the game closed for an hour.
/// </summary>
public static class GameClock
{
    static Func<DateTime> _source;

    /// <summary>Local time now.</summary>
    public static DateTime Now => _source?.Invoke() ?? DateTime.Now;

    /// <summary>Reads the time from <paramref name="source"/> from now on; null goes back to the device clock.</summary>
    public static void Use(Func<DateTime> source) => _source = source;

    /// <summary>Stops the clock at <paramref name="time"/>.</summary>
    public static void Set(DateTime time) => _source = () => time;

    /// <summary>Moves a stopped (or running) clock on by <paramref name="span"/> and stops it there.</summary>
    public static void Advance(TimeSpan span) => Set(Now + span);

    internal static void ResetForTests() => _source = null;
}
