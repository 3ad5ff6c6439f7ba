using Engine;

namespace Tavio.App;

/// <summary>
/// The log file a player can send, in the data folder: the engine's lines (information, warnings and errors,
/// which still go to standard error as well) and the game's warnings and errors, which its own log facade
/// otherwise keeps quiet. "tavio.log" is this run, "tavio.previous.log" the run before.
/// </summary>
public static class PlayerLog
{
    public const string FileName = "tavio.log", PreviousFileName = "tavio.previous.log";

    /// <summary>Starts the file for this run (nothing when it cannot be written; the game runs on).</summary>
    public static LogFile Start(string folder)
    {
        var file = LogFile.Open(Path.Combine(folder, FileName), Path.Combine(folder, PreviousFileName));
        if (file == null) return null;
        // Which build wrote it comes first, before any other line can.
        file.Write(LogLevel.Info, BuildInfo.LogLine(Application.ProductName));
        var console = EngineLog.Sink;
        EngineLog.Sink = (level, text) =>
        {
            console?.Invoke(level, text);
            file.Write(level, text);
        };
        Log.Listener = (level, text) =>
        {
            if (level >= LogLevel.Warning) file.Write(level, "game: " + text);
        };
        AppDomain.CurrentDomain.UnhandledException += (_, e) => file.Write(LogLevel.Error, $"the game stopped: {e.ExceptionObject}");
        return file;
    }
}
