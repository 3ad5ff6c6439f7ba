/*
 * Builds in code a dance scene with as many dances as the caller gives, each a length and a list
 * of prompt times. Build wires up the window first, then the results, girl and camera rig, then
 * one PartDanceInfo for each dance, and finally the UIMgr that knows the two views. Build serves
 * tests that need short, exact timelines, and BuildReal passes it the game's own ones. Music and
 * Effects are shortcuts through which tests read the outcome.
 */
using System.Numerics;
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Shows;

/// <summary>A plain dance scene: the dance window with its track, tap button and counters, three dances, the girl's real controller, a results stand-in.</summary>
public sealed class DanceScene
{
    public UI_Dance Window;
    public TestWindow Results;
    public PartDanceInfo[] Infos;
    public Animator Girl, Camera;
    public GameObject TapButton;

    /// <summary>Dances of the given lengths and timelines, each with silent music as long as the dance.</summary>
    public static DanceScene Build(params (float full, float[] line)[] dances)
    {
        var s = new DanceScene();
        var canvas = Engine.Canvas.Create();
        var window = GameObject.CreateUI("UI_Dance", canvas.Transform);
        window.RectTransform.Stretch();
        var w = s.Window = window.AddComponent<UI_Dance>();
        w._txtScore_base = ShowTestKit.Label("Base", window.Transform);
        w._txtScore_add = ShowTestKit.Label("Add", window.Transform);
        w._txtScore_total = ShowTestKit.Label("Total", window.Transform);
        w._ndRoot_gold = GameObject.CreateUI("Gold", window.Transform);
        w._txtVal_gold = ShowTestKit.Label("Value", w._ndRoot_gold.Transform);
        w._ndRoot_diamond = GameObject.CreateUI("Diamond", window.Transform);
        w._txtVal_diamond = ShowTestKit.Label("Value", w._ndRoot_diamond.Transform);
        w._qteEffet_showTime = ShowTestKit.Effect("ShowTime", window.Transform);
        w._aniQteCombo = ShowTestKit.Animated(GameObject.CreateUI("Combo", window.Transform), "show");
        w._txtQteComboVal = ShowTestKit.Label("Value", w._aniQteCombo.Transform);
        // Prompts, grade effects and coins get separate parents, so a test can count one kind
        // without meeting the others.
        w._tfQteRoot = GameObject.CreateUI("Track", window.Transform).Transform;
        w._tfQteRoot_effect = GameObject.CreateUI("Effects", window.Transform).Transform;
        w._tfQteRoot_money = GameObject.CreateUI("Coins", window.Transform).Transform;
        s.TapButton = GameObject.CreateUI("Tap", window.Transform);
        s.TapButton.RectTransform.SizeDelta = new Vector2(300, 300);
        s.TapButton.AddComponent<Image>();
        // The press is bound by method name, and nameof makes the compiler catch a rename of
        // OnClick_QTE.
        s.TapButton.AddComponent<PartTapButton>().OnPress.AddPersistentListener(w, nameof(UI_Dance.OnClick_QTE));
        w._aniQteBtn = ShowTestKit.Animated(s.TapButton, "touched");
        s.Results = ShowTestKit.Results(canvas.Transform);

        var girl = new GameObject("Girl");
        s.Girl = w._aniGril = girl.AddComponent<Animator>();
        s.Girl.Controller = GirlController.Shared;
        var rig = new GameObject("CameraRig");
        // The rig starts without a parent; the window moves it under the camera point of the dance
        // being played.
        w._tfCamRoot = rig.Transform;
        var rc = new AnimatorController("dance camera");
        rc.AddParameter("dance", AnimatorParameterType.Int).AddParameter("dance1", AnimatorParameterType.Trigger).AddParameter("dance2", AnimatorParameterType.Trigger);
        rc.AddLayer("Base").AddState("wide", new AnimationClip("wide", loop: true) { Length = 1 });
        s.Camera = w._aniCam = rig.AddComponent<Animator>();
        s.Camera.Controller = rc;

        s.Infos = new PartDanceInfo[dances.Length];
        for (int i = 0; i < dances.Length; i++)
        {
            var go = new GameObject("Dance" + (i + 1));
            var info = s.Infos[i] = go.AddComponent<PartDanceInfo>();
            info._tfCamParent = GameObject.Create("CamPoint", go.Transform).Transform;
            // The index sets X, so the camera points of different dances lie apart.
            info._tfCamParent.LocalPosition = new Vector3(i, 1.5f, 4);
            var music = go.AddComponent<AudioSource>();
            // Keeps the tracks from starting by themselves at load; the music should begin when
            // the window starts its dance.
            music.PlayOnAwake = false;
            // One channel at 8000 samples a second, with 8000 samples added. A dance of 20 s gets
            // 168000 samples, or 21 s of silence, so the clip does not run out before the dance
            // does.
            music.Clip = new AudioClip("silence" + i, new float[(int)(dances[i].full * 8000) + 8000], 1, 8000);
            info._audioBGM = music;
            info._timeFull = dances[i].full;
            info._timeLine = dances[i].line;
            info._aniCam = ShowTestKit.Animated(GameObject.Create("Director", go.Transform), "start");
        }
        w._danceInfos = s.Infos;

        var mgr = new GameObject("UIMgr").AddComponent<UIMgr>();
        mgr.scene = EScene.Dance;
        mgr.uiViews = new UIBase[] { w, s.Results };
        return s;
    }

    /// <summary>The three dances of the game: their lengths and authored timelines.</summary>
    public static DanceScene BuildReal() => Build(Enumerable.Range(0, 3).Select(d => (DanceTimelines.Length(d), DanceTimelines.Timeline(d))).ToArray());

    public AudioSource Music(int dance) => Infos[dance]._audioBGM;

    /// <summary>
    /// Counts grade effects by a part of their name, inactive ones included. An empty name matches
    /// them all, which gives the total.
    /// </summary>
    public int Effects(string name) => Window._tfQteRoot_effect.GameObject.GetComponentsInChildren<PartQTE_Effect>(true).Count(e => e.GameObject.Name.Contains(name));
}
