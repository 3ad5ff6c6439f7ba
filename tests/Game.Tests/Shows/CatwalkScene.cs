/*
 * Builds in code the objects a catwalk show runs on, so that a test can create them from a scene
 * load. Build makes the window and the results view under one canvas, then the prompt area and the
 * rig with girl and camera, and at the end the TShow and UIMgr that refer to them. The caller
 * keeps the returned object, whose fields are its handles for reading the show's state and for
 * driving it.
 */
using System.Numerics;
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Shows;

/// <summary>A plain catwalk scene: the director, a girl with her real controller, a camera rig, the show window and a results stand-in.</summary>
public sealed class CatwalkScene
{
    public TShow Show;
    public UI_TShow Window;
    public TestWindow Results;
    public Animator Girl, Camera;
    public GameObject Rig, QteRoot;
    public PartQTE_Effect[] Effects;

    public static CatwalkScene Build()
    {
        var s = new CatwalkScene();
        var canvas = Engine.Canvas.Create();
        var window = GameObject.CreateUI("UI_TShow", canvas.Transform);
        window.RectTransform.Stretch();
        s.Window = window.AddComponent<UI_TShow>();
        s.Window._txtScore_base = ShowTestKit.Label("Base", window.Transform);
        s.Window._txtScore_add = ShowTestKit.Label("Add", window.Transform);
        s.Window._txtScore_total = ShowTestKit.Label("Total", window.Transform);
        // The window takes just the animator from this effect object and from the next one.
        s.Window._aniScore_add = ShowTestKit.Effect("AddAnim", window.Transform)._aniShow;
        s.Window._aniScore_total = ShowTestKit.Effect("TotalAnim", window.Transform)._aniShow;
        s.Results = ShowTestKit.Results(canvas.Transform);

        s.QteRoot = GameObject.CreateUI("QTE", canvas.Transform);
        s.QteRoot.RectTransform.Stretch();
        var points = GameObject.CreateUI("Points", canvas.Transform);
        points.RectTransform.Stretch();
        foreach (var (x, y) in new[] { (500f, 700f), (1400f, 650f), (960f, 820f) })
        {
            var p = GameObject.CreateUI("Point", points.Transform);
            // With both anchors at zero, the pair is an offset from that corner of the parent and
            // does not shift with the parent's size.
            p.RectTransform.AnchorMin = p.RectTransform.AnchorMax = Vector2.Zero;
            p.RectTransform.AnchoredPosition = new Vector2(x, y);
        }
        // The array follows the order of the enum, so tests can find an effect by the (int) value
        // of its grade.
        s.Effects = Enum.GetNames<TShow.EQTE_Effect>().Select(n => ShowTestKit.Effect(n, canvas.Transform)).ToArray();

        s.Rig = new GameObject("Rig");
        var girl = GameObject.Create("Girl", s.Rig.Transform);
        s.Girl = girl.AddComponent<Animator>();
        s.Girl.Controller = GirlController.Shared;
        var cam = GameObject.Create("CameraRig", s.Rig.Transform);
        var rigController = new AnimatorController("camera rig");
        rigController.AddParameter("start", AnimatorParameterType.Bool).AddParameter("end", AnimatorParameterType.Bool)
            .AddParameter("camera", AnimatorParameterType.Int).AddParameter("camera1", AnimatorParameterType.Trigger)
            .AddParameter("back2", AnimatorParameterType.Trigger).AddParameter("back3", AnimatorParameterType.Trigger);
        // One looping state is enough: tests read parameters such as start and end back, and no
        // transition hangs on them.
        rigController.AddLayer("Base").AddState("wide", new AnimationClip("wide", loop: true) { Length = 1 });
        s.Camera = cam.AddComponent<Animator>();
        s.Camera.Controller = rigController;

        s.Show = new GameObject("TShow").AddComponent<TShow>();
        s.Show._moveRoot = s.Rig;
        s.Show._aniCam = s.Camera;
        s.Show._aniGirl = s.Girl;
        s.Show._qteEffects = s.Effects;
        s.Show._ndQTE_root = s.QteRoot;
        s.Show._ndQTE_points = points;

        var mgr = new GameObject("UIMgr").AddComponent<UIMgr>();
        mgr.scene = EScene.TShow;
        mgr.uiViews = new UIBase[] { s.Window, s.Results };
        return s;
    }

    /// <summary>
    /// Searches below the QTE root at each call, so the result is null while no prompt is up and
    /// callers check for that first.
    /// </summary>
    public PartQTE Prompt => QteRoot.GetComponentInChildren<PartQTE>();
}
