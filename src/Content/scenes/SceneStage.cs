using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// What every scene of the game stands on: its main camera (kept at 16:9), the scene canvas with its
/// layers for full screens and dialogs, and, once the windows are built, the window manager.
/// </summary>
public static class SceneStage
{
    /// <summary>A camera at <paramref name="position"/> looking at <paramref name="lookAt"/>, clearing to a colour.</summary>
    public static Camera Camera(Vector3 position, Vector3 lookAt, float fieldOfView, Color clear)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fieldOfView;
        cam.NearClip = 0.1f;
        cam.FarClip = 40f;
        cam.ClearFlags = CameraClearFlags.Color;
        cam.BackgroundColor = clear;
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        go.AddComponent<ForceAspectRatio>();
        return cam;
    }

    /// <summary>The scene canvas with its window layers, known to the scene's <see cref="SceneCanvas"/>.</summary>
    public static SceneContext Canvas(Camera camera)
    {
        var canvas = Engine.Canvas.Create("Canvas");
        var context = new SceneContext
        {
            Canvas = canvas.GameObject.RectTransform,
            Screens = Ui.Stretch("Screens", canvas.Transform),
            Dialogs = Ui.Stretch("Dialogs", canvas.Transform),
            MainCamera = camera,
            Placements = new GameObject("Placements").Transform,
        };
        canvas.GameObject.AddComponent<SceneCanvas>().Context = context;
        return context;
    }

    /// <summary>The scene's window manager over its windows; its first frame opens the scene's first window.</summary>
    public static UIMgr Manager(EScene scene, params UIBase[] windows)
    {
        var manager = new GameObject("UIMgr").AddComponent<UIMgr>();
        manager.scene = scene;
        manager.uiViews = windows;
        return manager;
    }

    /// <summary>A soft key light with a warm ambient, as every scene of the girl has.</summary>
    public static Light KeyLight(Vector3 toLight)
    {
        var go = new GameObject("Light");
        var light = go.AddComponent<Light>();
        light.Intensity = 1.0f;
        light.Color = new Color(1f, 0.97f, 0.94f);
        light.Ambient = new Color(0.62f, 0.56f, 0.6f);
        go.Transform.Rotation = MathUtil.LookRotation(-toLight, Vector3.UnitY);
        return light;
    }
}
