namespace Engine;

/// <summary>Process-level facts and switches.</summary>
public static class Application
{
    static string _dataPath;

    /// <summary>Folder for save files and pictures; created on first use.</summary>
    public static string PersistentDataPath
    {
        get
        {
            if (_dataPath == null) PersistentDataPath = DefaultDataPath();
            return _dataPath;
        }
        set
        {
            _dataPath = Path.GetFullPath(value);
            Directory.CreateDirectory(_dataPath);
        }
    }

    /// <summary>The product's name, as the app gives it (the program's own name until then).</summary>
    public static string ProductName { get; set; } = ProgramName();

    /// <summary>Name of the data folder under the user's data directory, as the app gives it (the program's own name until then).</summary>
    public static string DataFolderName { get; set; } = ProgramName().ToLowerInvariant();

    /// <summary>Set by <see cref="Quit"/>; the app loop ends the process cleanly after the frame.</summary>
    public static bool QuitRequested { get; private set; }

    public static event Action Quitting;

    /// <summary>The game's window has the keyboard focus (read from the input source each frame; true without a window).</summary>
    public static bool IsFocused { get; internal set; } = true;

    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        EngineLog.Info("application quit requested");
        Quitting?.Invoke();
    }

    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, DataFolderName);
    }

    static string ProgramName() => System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name ?? "engine";

    internal static void Reset() { QuitRequested = false; Quitting = null; IsFocused = true; }
}

/// <summary>Size of the drawing surface in pixels, updated by the backend each frame.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1280;
    public static int Height { get; internal set; } = 720;
    public static bool FullScreen { get; set; }

    internal static void Set(int w, int h) { Width = Math.Max(1, w); Height = Math.Max(1, h); }
}
