using Engine;

namespace Tavio.Content;

/// <summary>Registers the two show scenes by path.</summary>
public static class ShowScenes
{
    public static void Register()
    {
        SceneManager.Register(TShowScene.Path, -1, TShowScene.Build);
        SceneManager.Register(DanceScene.Path, -1, DanceScene.Build);
    }
}
