using System.Collections;
using System.Numerics;
using Engine;
using S = Tavio.Content.RoomShape;

namespace Tavio.Content;

/// <summary>
/// "Scenes/Menu": the dressing room with the girl dressed from the run state, the main camera under
/// the scene's camera controller, the scene canvas with its windows (<see cref="MenuWindows"/>) and the
/// window manager. Built a step per frame so a loading screen's progress moves.
/// </summary>
public static class MenuScene
{
    public const string Path = "Scenes/Menu";

    public static IEnumerable Build() => Build(MenuWindows.All);

    /// <summary>The scene with the given windows (tests give their own list).</summary>
    internal static IEnumerable Build(IReadOnlyList<(EUI key, Func<SceneContext, UIBase> layout)> windows)
    {
        // Entered first (tests, the developer flag) the scene starts the game; after the start scene this does nothing.
        new GameObject("Boot").AddComponent<GameStart>().Init();
        yield return 0.05f;
        foreach (var step in Preheat.Wait(0.1f)) yield return step;
        var room = MenuRoom.Build();
        VanityLights.Build(MenuMusic.Build());
        new GameObject("RecordSounds").AddComponent<RecordSounds>();
        yield return 0.2f;
        // Merged now rather than in the scene's first frame, which has enough to do.
        room.GetComponent<ZelkorMergeMesh>()?.MergeMesh();
        yield return 0.25f;
        var girl = GirlBuilder.Spawn();
        girl.Transform.Position = ScenePlacement.GirlSpot;
        yield return 0.4f;
        OutfitPreload.Load(GameRun.clothes);
        yield return 0.5f;
        var scene = Stage(girl);
        yield return 0.6f;
        var views = new List<UIBase>();
        foreach (var (key, _) in windows) scene.Keys.Add(key);
        for (int i = 0; i < windows.Count; i++)
        {
            var (key, layout) = windows[i];
            // The photo shoot's set is built in a step of its own before the window that shows it, and merged after it.
            if (key == EUI.Photo_Phone)
            {
                PhotoStudio.For(scene);
                yield return 0.6f + 0.35f * i / windows.Count;
            }
            var window = Make(key, layout, scene);
            if (window == null) EngineLog.Error($"menu scene: the layout of {key} made no window");
            else if (window.GetKey() != key) EngineLog.Error($"menu scene: the layout listed for {key} made a window of {window.GetKey()}");
            else views.Add(window);
            yield return 0.6f + 0.35f * (i + 1) / windows.Count;
            if (key == EUI.Photo_Phone)
            {
                PhotoStudio.For(scene).GetComponentInChildren<ZelkorMergeMesh>(includeInactive: true)?.MergeMesh();
                yield return 0.6f + 0.35f * (i + 1) / windows.Count;
            }
        }
        // Laying the labels out now (the tips' too) puts their characters into the font before the first frame.
        var tips = GameRes.GetPrefab(PartTips.Prefab);
        var labels = scene.Canvas.GetComponentsInChildren<TextFit>(includeInactive: true)
            .Concat(tips?.GetComponentsInChildren<TextFit>(includeInactive: true) ?? Array.Empty<TextFit>());
        foreach (var fit in labels) fit.Refit();
        TextureWarmUp.Add(scene.Canvas);
        var manager = new GameObject("UIMgr").AddComponent<UIMgr>();
        manager.scene = EScene.Menu;
        manager.uiViews = views.ToArray();
    }

    /// <summary>One window's layout; a layout that fails leaves its window out rather than the whole scene.</summary>
    static UIBase Make(EUI key, Func<SceneContext, UIBase> layout, SceneContext scene)
    {
        var before = scene.Screens.Children.Concat(scene.Dialogs.Children).ToHashSet();
        try { return layout(scene); }
        catch (Exception e)
        {
            EngineLog.Error($"menu scene: building the layout of {key} failed: {e}");
            // Nothing half-built stays on screen.
            foreach (var t in scene.Screens.Children.Concat(scene.Dialogs.Children).ToArray())
                if (!before.Contains(t)) EngineObject.DestroyImmediate(t.GameObject);
            return null;
        }
    }

    /// <summary>Camera, light, the scene canvas with its drag-and-touch surface, and the camera controller.</summary>
    static SceneContext Stage(GameObject girl)
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = S.FieldOfViewHome;
        cam.NearClip = 0.1f;
        cam.FarClip = 40f;
        cam.ClearFlags = CameraClearFlags.Color;
        cam.BackgroundColor = S.Wall;
        camGo.Transform.Position = S.CameraHome;
        camGo.Transform.LookAt(S.LookHome);
        camGo.AddComponent<ForceAspectRatio>();

        var lightGo = new GameObject("Light");
        var light = lightGo.AddComponent<Light>();
        light.Intensity = 1.0f;
        light.Color = new Color(1f, 0.97f, 0.94f);
        light.Ambient = new Color(0.62f, 0.56f, 0.6f);
        lightGo.Transform.Rotation = MathUtil.LookRotation(-RoomLight.ToKey, Vector3.UnitY);

        var canvas = Engine.Canvas.Create("Canvas");
        var touch = Ui.Stretch("Touch", canvas.Transform);
        Ui.Touch(touch);
        var ctrl = touch.GameObject.AddComponent<PartSceneModeCtrl>();
        ctrl._cam = cam;
        ctrl._tfGirl = girl.Transform;
        var poke = touch.GameObject.AddComponent<PartTouchGirl>();
        poke._ndGirl = girl;
        poke._aniGirl = GirlBuilder.Animator(girl);
        poke._camMain = cam;

        var context = new SceneContext
        {
            Canvas = canvas.GameObject.RectTransform,
            Screens = Ui.Stretch("Screens", canvas.Transform),
            Dialogs = Ui.Stretch("Dialogs", canvas.Transform),
            MainCamera = cam,
            Girl = GirlBuilder.Clothes(girl),
            SceneModeCtrl = ctrl,
            Placements = new GameObject("Placements").Transform,
        };
        canvas.GameObject.AddComponent<SceneCanvas>().Context = context;
        // Pads and keys: the right stick or W A S D drag the room's view, Start opens the settings.
        canvas.GameObject.AddComponent<StickDrag>().surface = touch.GameObject;
        canvas.GameObject.AddComponent<PadStart>();
        return context;
    }
}
