using Engine;
using Tavio;

namespace Game.Tests.Save;

/// <summary>
/// A fresh engine, an empty data folder of its own, a stopped clock, small known tables and a record of the
/// game's log lines; every save test starts from one and drops it at the end.
/// </summary>
public abstract class SaveFixture : IDisposable
{
    public static readonly DateTime Start = new(2024, 3, 5, 14, 3, 9);

    protected readonly HeadlessRunner Runner;
    protected readonly string Folder;
    protected readonly List<(LogLevel level, string text)> Logged = new();

    protected SaveFixture()
    {
        Runner = new HeadlessRunner();
        Folder = Path.Combine(Path.GetTempPath(), "tavio-save-tests-" + Guid.NewGuid().ToString("N"));
        Application.PersistentDataPath = Folder;
        GameClock.Set(Start);
        GameSave.ResetForTests();
        GameData.ResetForTests();
        GameData.dataRoot = TestTables.Build();
        Log.Listener = (level, text) => Logged.Add((level, text));
    }

    public void Dispose()
    {
        GameSave.ResetForTests();
        GameData.ResetForTests();
        GameClock.ResetForTests();
        Log.ResetForTests();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    protected string PathOf(string fn) => Path.Combine(Folder, fn);

    protected bool WasLogged(string text) => Logged.Exists(l => l.text == text);

    /// <summary>The files of the data folder, by name.</summary>
    protected string[] Files() => Directory.GetFiles(Folder).Select(Path.GetFileName).OrderBy(f => f, StringComparer.Ordinal).ToArray();

    /// <summary>A restart of the game: every record forgotten, then loaded from the folder.</summary>
    protected static void Restart()
    {
        GameSave.ResetForTests();
        GameSave.Load();
    }
}
