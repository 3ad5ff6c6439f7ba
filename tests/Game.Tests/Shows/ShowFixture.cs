using System.Numerics;
using Engine;
using Tavio;

namespace Game.Tests.Shows;

/// <summary>
/// A fresh engine and game with the shipped tables, an empty data folder, a log recorder, the
/// prompt and effect templates in a plain form, and a stand-in menu scene to return to.
/// </summary>
public abstract class ShowFixture : GameTest, IDisposable
{
    protected readonly string Folder;
    protected readonly List<(LogLevel level, string text)> Logged = new();

    protected ShowFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "tavio-show-tests-" + Guid.NewGuid().ToString("N"));
        Application.PersistentDataPath = Folder;
        Log.Listener = (level, text) => Logged.Add((level, text));
        GameData.Init();
        GameSave.Load();
        GameRun.Init();
        ShowTestKit.RegisterTemplates();
        SceneManager.Register(TShow.MenuScene, -1, MenuStandIn);
    }

    static IEnumerable<object> MenuStandIn()
    {
        new GameObject("Menu stand-in");
        yield break;
    }

    public void Dispose()
    {
        Log.ResetForTests();
        GameReset.ResetAll();
        try { Directory.Delete(Folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }

    protected bool InMenu => SceneManager.ActiveScene.Path == TShow.MenuScene;

    protected bool LoggedError(string part) => Logged.Exists(l => l.level == LogLevel.Error && l.text.Contains(part));
    protected bool LoggedWarning(string part) => Logged.Exists(l => l.level == LogLevel.Warning && l.text.Contains(part));

    /// <summary>Sets the run up as the dress-up screen leaves it for a level.</summary>
    protected static void StartLevel(int level)
    {
        GameRun.mode = EGameMode.Lv;
        GameRun.lv = level;
        GameRun.CalculateScoreBase();
    }

    protected void Load(string path, Action build) => LoadScene(path, build);

    /// <summary>Steps until the condition holds; fails the test if it does not within the time.</summary>
    protected void StepUntil(Func<bool> condition, float seconds, string what)
    {
        Assert.True(Runner.StepUntil(condition, (int)(seconds * 60) + 1), "timed out waiting for " + what);
    }

    protected static Vector2 ScreenPoint(GameObject go) => UIGeometry.ScreenPointOf(go) ?? throw new InvalidOperationException("not on screen: " + go.Path);

    /// <summary>Presses the mouse at a point in this frame and lets go in the next.</summary>
    protected void Press(Vector2 at)
    {
        Runner.Input.Pointer = at;
        Runner.Input.Buttons[0] = true;
        Runner.Step();
        Runner.Input.Buttons[0] = false;
        Runner.Step();
    }
}
