/*
 * Tests the Log front end in its two states: silent as shipped, and passing messages to a
 * listener. The constructor starts a fresh runner, and Dispose resets Log because its listener is
 * static and would otherwise stay for later tests.
 */
using Engine;
using Tavio;

namespace Game.Tests.Boot;

public class LogTests : IDisposable
{
    public LogTests() => new HeadlessRunner();

    public void Dispose()
    {
        Log.ResetForTests();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void The_shipped_switch_prints_nothing()
    {
        Assert.False(Log.debug);
        Log.Info("info");
        Log.WarningFormat("warn {0}", 1);
        Log.ErrorFormat("load record [{0}] fail: {1}", "base.sav", "broken");
        Assert.Empty(EngineLog.Recent);
    }

    [Fact]
    public void A_listener_sees_every_message_formatted_with_its_level()
    {
        var seen = new List<(LogLevel, string)>();
        Log.Listener = (l, t) => seen.Add((l, t));
        Log.Info(42);
        Log.Warning(null);
        Log.Error("e");
        Log.InfoFormat("{0}-{1}", "a", 2);
        Log.WarningFormat("w{0}", 3);
        Log.ErrorFormat("load record [{0}] fail: {1}", "lv.sav", "cut short");
        // The format asks for a second argument that was not given. Logging must not throw here,
        // so the raw format is expected with the arguments in brackets after it.
        Log.ErrorFormat("{1} is not there", "only one");

        Assert.Equal(new[]
        {
            (LogLevel.Info, "42"), (LogLevel.Warning, "Null"), (LogLevel.Error, "e"), (LogLevel.Info, "a-2"),
            (LogLevel.Warning, "w3"), (LogLevel.Error, "load record [lv.sav] fail: cut short"),
            (LogLevel.Error, "{1} is not there [only one]"),
        }, seen);
    }
}
