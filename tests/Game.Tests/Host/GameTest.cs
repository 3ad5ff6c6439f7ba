using Engine;
using Tavio;

namespace Game.Tests;

/// <summary>Base of tests that run the engine: a fresh headless engine and fresh game services.</summary>
public abstract class GameTest
{
    protected readonly HeadlessRunner Runner;

    protected GameTest()
    {
        Runner = new HeadlessRunner();
        GameReset.ResetAll();
    }

    /// <summary>Registers a scene built by <paramref name="build"/>, loads it and runs its first frame.</summary>
    protected void LoadScene(string path, Action build)
    {
        SceneManager.Register(path, -1, () => Build(build));
        SceneManager.LoadScene(path);
        Runner.Step();
    }

    static IEnumerable<object> Build(Action build)
    {
        build();
        yield break;
    }
}
