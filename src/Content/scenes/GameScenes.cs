using Engine;

namespace Tavio.Content;

/// <summary>Every scene of the game, one line each, registered by path with its build index.</summary>
public static class GameScenes
{
    public static void Register()
    {
        Add(SplashScene.Path, (int)EScene.Start, SplashScene.Build);
        Add(LoadingScene.Path, (int)EScene.Loading, LoadingScene.Build);
        Add(MenuScene.Path, (int)EScene.Menu, MenuScene.Build);
        Add(TShowScene.Path, (int)EScene.TShow, TShowScene.Build);
        Add(DanceScene.Path, (int)EScene.Dance, DanceScene.Build);
    }

    static void Add(string path, int buildIndex, SceneBuilder build)
    {
        if (!SceneManager.IsRegistered(path)) SceneManager.Register(path, buildIndex, build);
    }
}
