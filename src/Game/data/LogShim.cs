/*
 * Forwards the game's messages to EngineLog only while the debug switch is on; with the constant
 * at false, each call returns without writing a line.
 */
namespace Tavio;

#pragma warning disable CS0162 // the switch is a constant; the forwarding is there for when it is turned on

/// <summary>
/// Stand-in for the game's log facade until the boot folder provides it; same members, same switch.
/// </summary>
public static class Log
{
    public const bool debug = false;

    public static void Info(object message) { if (debug) Engine.EngineLog.Info(message?.ToString()); }
    public static void Warning(object message) { if (debug) Engine.EngineLog.Warning(message?.ToString()); }
    public static void Error(object message) { if (debug) Engine.EngineLog.Error(message?.ToString()); }
    /// <summary>
    /// Formatting happens behind the switch: with it off, the caller still evaluates the arguments,
    /// but a format string that does not fit them throws nothing.
    /// </summary>
    public static void InfoFormat(string format, params object[] args) { if (debug) Engine.EngineLog.Info(string.Format(format, args)); }
    public static void WarningFormat(string format, params object[] args) { if (debug) Engine.EngineLog.Warning(string.Format(format, args)); }
    public static void ErrorFormat(string format, params object[] args) { if (debug) Engine.EngineLog.Error(string.Format(format, args)); }
}
