using Engine;

namespace Tavio;

/// <summary>
/// The game's logging facade. With <see cref="debug"/> off (as shipped) the calls print nothing; a
/// <see cref="Listener"/> still sees every message, which is how tests and diagnostics read them.
/// </summary>
public static class Log
{
    public const bool debug = false;

    /// <summary>Receives every message with its level; nothing listens unless someone attaches.</summary>
    public static Action<LogLevel, string> Listener;

    public static void Info(object message) => Emit(LogLevel.Info, message);
    public static void Warning(object message) => Emit(LogLevel.Warning, message);
    public static void Error(object message) => Emit(LogLevel.Error, message);

    public static void InfoFormat(string format, params object[] args) => EmitFormat(LogLevel.Info, format, args);
    public static void WarningFormat(string format, params object[] args) => EmitFormat(LogLevel.Warning, format, args);
    public static void ErrorFormat(string format, params object[] args) => EmitFormat(LogLevel.Error, format, args);

    static bool Quiet => !debug && Listener == null;

    static void Emit(LogLevel level, object message)
    {
        if (Quiet) return;
        Write(level, message?.ToString() ?? "Null");
    }

    static void EmitFormat(LogLevel level, string format, object[] args)
    {
        if (Quiet) return;
        string text;
        // A bad format must not take the game down with it.
        try { text = string.Format(format ?? "", args ?? Array.Empty<object>()); }
        catch (FormatException) { text = format + " [" + string.Join(", ", args ?? Array.Empty<object>()) + "]"; }
        Write(level, text);
    }

    static void Write(LogLevel level, string text)
    {
#pragma warning disable CS0162 // debug is a build switch
        if (debug) EngineLog.Write(level, text);
#pragma warning restore CS0162
        Listener?.Invoke(level, text);
    }

    internal static void ResetForTests() => Listener = null;
}
