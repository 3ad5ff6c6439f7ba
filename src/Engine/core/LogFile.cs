using System.Globalization;

namespace Engine;

/// <summary>
/// A log a player can send: lines with their time and level in a file, kept small. Opening it moves the
/// last run's file aside as the previous one (replacing the one before), so the folder holds this run and
/// the one before it; a run's file stops at <see cref="MaxBytes"/> with a line saying so. Lines from any
/// thread are written whole and flushed as they come, so a crash keeps what came before it.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long MaxBytes = 1 << 20;

    readonly object _gate = new();
    readonly StreamWriter _writer;
    long _written;
    bool _full;

    public string Path { get; }

    LogFile(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
    }

    /// <summary>Starts this run's file at <paramref name="path"/>, keeping the last one as <paramref name="previousPath"/>; null when it cannot be written.</summary>
    public static LogFile Open(string path, string previousPath)
    {
        try
        {
            if (File.Exists(path)) File.Move(path, previousPath, overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new LogFile(path, new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"log file '{path}' cannot be written: {e.Message}");
            return null;
        }
    }

    public void Write(LogLevel level, string text)
    {
        var tag = level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN ", _ => "INFO " };
        var line = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{tag}] {text}";
        lock (_gate)
        {
            if (_full) return;
            try
            {
                var bytes = System.Text.Encoding.UTF8.GetByteCount(line) + 1;
                if (_written + bytes > MaxBytes)
                {
                    _full = true;
                    _writer.WriteLine($"[INFO ] the log stops here: it reached {MaxBytes / 1024} KB");
                    return;
                }
                _writer.WriteLine(line);
                _written += bytes;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                _full = true; // a full disk or a closed file: stop writing rather than fail the game
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _full = true;
            _writer.Dispose();
        }
    }
}
