using System.Collections;
using Engine;

namespace Tavio.App;

/// <summary>Temporary scene that shows the loop runs until the game's scenes exist.</summary>
public static class DemoScene
{
    public static void Register() => SceneManager.Register("Scenes/Demo", 0, Build);

    public static void Load()
    {
        Register();
        SceneManager.LoadScene("Scenes/Demo");
    }

    static IEnumerable Build()
    {
        new GameObject("Demo");
        yield break;
    }
}
