using System.Collections;
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// "Scenes/TShow", the catwalk: the runway stage with its mirror floor, the walking rig carrying the
/// girl and the camera, the show window and the results windows, the director and the window
/// manager. Built a step per frame.
/// </summary>
public static class TShowScene
{
    public const string Path = "Scenes/TShow";
    public const float CatwalkVolume = 0.75f;

    public static IEnumerable Build()
    {
        // Entered first (tests, the developer flag) the scene starts the game; after the menu this does nothing.
        new GameObject("Boot").AddComponent<GameStart>().Init();
        HeapQuietInShow.Add();
        // The stage's pictures are painted on a worker while the frames go on.
        var pictures = RunwayStage.PaintAhead();
        while (!pictures.IsCompleted) yield return 0.1f;
        StageMaterials.KeyLight(new Vector3(38, 196, 0), new Color(0.58f, 0.5f, 0.62f));
        RunwayStage.Build(null);
        yield return 0.3f;

        var rig = new GameObject("MoveRoot");
        var girl = GirlBuilder.Spawn(rig.Transform);
        yield return 0.4f;
        ShowPrewarm.Outfit(GameRun.clothes);
        yield return 0.5f;
        foreach (var _ in ShowPrewarm.Templates(new[] { PartQTE.Prefab })) yield return 0.6f;

        var camRig = GameObject.Create("CameraRig", rig.Transform);
        var camGo = GameObject.Create(CatwalkCamera.CameraPath, camRig.Transform);
        camGo.Tag = "MainCamera";
        var cam = camGo.AddComponent<Camera>();
        cam.NearClip = 0.1f;
        cam.FarClip = 80f;
        // The stage fills the view; a plain clear is cheaper than painting a sky behind it every frame.
        cam.ClearFlags = CameraClearFlags.Color;
        cam.BackgroundColor = Palette.Rgb(78, 54, 110);
        CameraShots.Place(camGo.Transform, CatwalkCamera.Opening);
        var camAnimator = camRig.AddComponent<Animator>();
        camAnimator.Controller = CatwalkCamera.Shared;

        var context = ShowCanvas.Build(cam, EUI.TShow);
        var show = TShowLayout.Build(context);
        var views = new List<UIBase> { show.Window };
        yield return 0.8f;
        views.AddRange(ShowCanvas.BuildResults(context));
        yield return 0.9f;

        // The catwalk's music (the show keeps its time), the crowd's murmur, and their hands at every pose.
        var music = MenuMusic.Looping(Songs.Catwalk, CatwalkVolume);
        GameSounds.Ambience("crowd");
        var director = new GameObject("TShow").AddComponent<TShow>();
        director._audioBGM = music;
        new GameObject("CatwalkSounds").AddComponent<CatwalkSounds>().show = director;
        director._moveRoot = rig;
        director._aniCam = camAnimator;
        director._aniGirl = GirlBuilder.Animator(girl);
        director._qteEffects = show.Effects;
        director._ndQTE_root = show.QteRoot;
        director._ndQTE_points = show.QtePoints;
        show.BindPause(director);

        var mgr = new GameObject("UIMgr").AddComponent<UIMgr>();
        mgr.scene = EScene.TShow;
        mgr.uiViews = views.ToArray();
    }
}
