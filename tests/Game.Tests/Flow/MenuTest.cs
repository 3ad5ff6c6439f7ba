using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>Base of flow tests that start in the menu scene: the harness with the scene loaded.</summary>
public abstract class MenuTest : IDisposable
{
    protected readonly GameHarness Game;
    protected readonly SceneContext Scene;

    protected MenuTest(string lang = "en")
    {
        Game = new GameHarness(lang);
        Scene = Game.LoadMenu();
    }

    public void Dispose() => Game.Dispose();
}
