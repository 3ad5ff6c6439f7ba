using System.Collections;
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// "Scenes/Dance": the dance stage with its mirror floor, the girl at its centre, the camera rig
/// with its aimed camera and flash overlay, one dance object per song (its music, timeline, camera
/// parent and performance director with its props and singing), the dance window and the results
/// windows, and the window manager. Built a step per frame.
/// </summary>
public static class DanceScene
{
    public const string Path = "Scenes/Dance";

    public static IEnumerable Build()
    {
        // Entered first (tests, the developer flag) the scene starts the game; after the menu this does nothing.
        new GameObject("Boot").AddComponent<GameStart>().Init();
        HeapQuietInShow.Add();
        // The song is read on a worker while the stage is built (read in one step it held a frame for half a second).
        int dance = ChosenDance();
        var song = dance >= 0 && dance < Songs.Dances.Length ? Songs.Dances[dance] : null;
        if (song != null) MusicLibrary.LoadAhead(song);
        // So are the stage's pictures.
        var pictures = DanceStage.PaintAhead();
        while (!pictures.IsCompleted) yield return 0.1f;
        StageMaterials.KeyLight(new Vector3(36, 192, 0), new Color(0.56f, 0.5f, 0.64f));
        DanceStage.Build(null);
        yield return 0.25f;

        var girl = GirlBuilder.Spawn();
        yield return 0.3f;
        ShowPrewarm.Outfit(GameRun.clothes);
        yield return 0.35f;
        foreach (var _ in ShowPrewarm.Templates(new[] { PartQTE2.Prefab, ShowTemplates.GoldTemplate, ShowTemplates.DiamondTemplate }.Concat(ShowTemplates.DanceGradeTemplates)))
            yield return 0.45f;

        var rig = new GameObject("CameraRig");
        rig.Transform.Position = DanceCamera.Wide;
        var camGo = GameObject.Create("Camera", rig.Transform);
        camGo.Tag = "MainCamera";
        var cam = camGo.AddComponent<Camera>();
        cam.NearClip = 0.1f;
        cam.FarClip = 80f;
        cam.FieldOfView = 30;
        // The stage fills the view; a plain clear is cheaper than painting a sky behind it every frame.
        cam.ClearFlags = CameraClearFlags.Color;
        cam.BackgroundColor = Palette.Rgb(64, 44, 96);
        var flash = camGo.AddComponent<ScreenOverlay>();
        flash.Color = Color.White;
        flash.BlendMode = OverlayBlendMode.Additive;
        flash.Intensity = 0;
        flash.Enabled = false;
        var switcher = camGo.AddComponent<CameraSwitcher>();
        switcher.targetName = DanceCamera.Target;
        switcher.autoChange = false;
        switcher.stability = 0.7f;
        switcher.rotationSpeed = 3f;
        switcher.minDistance = 1.5f;
        switcher.interval = 2.2f;
        switcher.fovCurve = DanceCamera.Fov;
        switcher.points = DanceCamera.BuildPoints(null);
        var rigAnimator = rig.AddComponent<Animator>();
        rigAnimator.Controller = DanceCamera.Controller(Enumerable.Range(0, 3).Select(d => Songs.Dances[d].Grid.BarTime(Songs.Dances[d].Sections[0].Bars)).ToArray());

        int chosen = ChosenDance();
        while (song != null && !MusicLibrary.IsReady(song)) yield return 0.5f;
        var infos = new PartDanceInfo[DanceMotion.Count];
        // The music plays from objects that stay active, so their sound switch is in force before a dance starts.
        var musics = new GameObject("Musics");
        for (int d = 0; d < infos.Length; d++)
        {
            infos[d] = Dance(d, switcher, musics.Transform, d == chosen);
            yield return 0.5f + 0.1f * d;
        }

        var context = ShowCanvas.Build(cam, EUI.Dance);
        var window = DanceLayout.Build(context);
        window._danceInfos = infos;
        window._tfCamRoot = rig.Transform;
        window._aniCam = rigAnimator;
        window._aniGril = GirlBuilder.Animator(girl);
        var views = new List<UIBase> { window };
        yield return 0.8f;
        views.AddRange(ShowCanvas.BuildResults(context));
        yield return 0.9f;

        var mgr = new GameObject("UIMgr").AddComponent<UIMgr>();
        mgr.scene = EScene.Dance;
        mgr.uiViews = views.ToArray();
    }

    /// <summary>The dance the run asks for (as the dance window will read it), or -1.</summary>
    static int ChosenDance() => GameRun.mode switch
    {
        EGameMode.Lv => (GameData.GetData_Level(GameRun.lv)?.danceIdx ?? 0) - 1,
        EGameMode.Dance => GameRun.lv,
        _ => 0,
    };

    /// <summary>
    /// One dance, hidden until it is chosen (its director and props start with it, in time with the
    /// music): its music (loaded only for the dance the run asks for, as the window will choose the
    /// same), its prompt timeline, and its performance.
    /// </summary>
    static PartDanceInfo Dance(int d, CameraSwitcher switcher, Transform musics, bool load)
    {
        var go = new GameObject("Dance" + (d + 1));
        go.SetActive(false);
        var info = go.AddComponent<PartDanceInfo>();
        info._tfCamParent = GameObject.Create("CameraParent", go.Transform).Transform;
        var musicGo = GameObject.Create("Music" + (d + 1), musics);
        var music = musicGo.AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.Loop = false;
        music.Bus = GameSounds.MusicBus;
        if (load) music.Clip = Resources.Load<AudioClip>(MusicLibrary.DancePath(d));
        musicGo.AddComponent<Music>().type = MusicType.BGM;
        info._audioBGM = music;
        info._timeFull = DanceTimelines.Length(d);
        info._timeLine = DanceTimelines.Timeline(d);

        var directorGo = GameObject.Create("Director", go.Transform);
        var director = directorGo.AddComponent<StageDirector>();
        director.overlayIntensity = 0;
        director.mainCameraSwitcher = switcher;
        director.cameraPoints = switcher.points;
        var (activated, timeline) = DanceProps.Templates(d);
        director.prefabsNeedsActivation = activated;
        director.prefabsOnTimeline = timeline;
        var animator = directorGo.AddComponent<Animator>();
        animator.Controller = DancePerformance.Controller(d);
        info._aniCam = animator;
        return info;
    }
}
