namespace Engine;

public enum LogLevel { Info = 0, Warning = 1, Error = 2 }

/// <summary>The engine's own log. Writes to standard error by default; tests read <see cref="Recent"/>.</summary>
public static class EngineLog
{
    const int Keep = 2000;
    static readonly Queue<(LogLevel level, string text)> _recent = new();

    /// <summary>Lowest level that reaches the sink.</summary>
    public static LogLevel MinLevel { get; set; } = LogLevel.Info;

    /// <summary>Where lines go; null keeps them in memory only.</summary>
    public static Action<LogLevel, string> Sink { get; set; } = ToConsole;

    public static IReadOnlyCollection<(LogLevel level, string text)> Recent => _recent;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (_recent)
        {
            _recent.Enqueue((level, message));
            while (_recent.Count > Keep) _recent.Dequeue();
        }
        if (level >= MinLevel) Sink?.Invoke(level, message);
    }

    public static bool Contains(string fragment, LogLevel? level = null)
    {
        lock (_recent)
            foreach (var (l, t) in _recent)
                if ((level == null || l == level) && t.Contains(fragment)) return true;
        return false;
    }

    public static void ClearRecent() { lock (_recent) _recent.Clear(); }

    /// <summary>The default sink: one tagged line on standard error.</summary>
    public static void ToConsole(LogLevel level, string text)
    {
        var tag = level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN ", _ => "INFO " };
        Console.Error.WriteLine($"[{tag}] {text}");
    }
}
