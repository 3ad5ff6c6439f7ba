using System.Collections;
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The scene the game starts in: the boot, the start window over the splash paper, and the window
/// manager. While its splash shows, the art the next scenes need is made on worker threads.
/// </summary>
public static class SplashScene
{
    public const string Path = "Scenes/Start";

    /// <summary>Starts reading or painting the splash's own pictures on worker threads, before the scene is built.</summary>
    public static Task PaintAhead() => Paintings.PaintAhead(Backdrops.Splash, StudioLogo.Name);

    public static IEnumerable Build()
    {
        new GameObject("Boot").AddComponent<GameStart>().Init();
        new GameObject("StartScene").AddComponent<StartScene>();
        var cam = SceneStage.Camera(new Vector3(0, 1, 5), new Vector3(0, 1, 0), 30, UiPalette.Card);
        var scene = SceneStage.Canvas(cam);
        yield return 0.5f;
        // The splash's own pictures first; the rest is made behind the splash.
        StartTrace.Mark("splash: stage");
        var start = StartLayout.Build(scene);
        StartTrace.Mark("splash: layout built");
        // The art of the next scenes is made once the splash is up: it would take the cores the splash needs.
        EngineLoop.AfterFirstFrame(Preheat.Start);
        StartTrace.Mark("splash: art ahead started");
        SceneStage.Manager(EScene.Start, start);
        StartTrace.Mark("splash: window manager");
    }
}
