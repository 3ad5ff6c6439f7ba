using System.Numerics;
using Engine;
using Tavio.Content;
using static Tavio.OverlayWidgets;

namespace Tavio.App;

/// <summary>
/// A small scene for looking at the desktop host: a menu-like test window (with its "appear"
/// animation) and, a moment after it has opened, one of the host's overlays above it:
/// "break" (a sponsor break), "page" (the privacy notice), "interstitial" or "banner".
/// The window's buttons ask the host for the same things, so the scene can be played with.
/// </summary>
public static class HostDemo
{
    public const string Path = "Scenes/HostDemo";
    public static readonly string[] Views = { "break", "page", "interstitial", "banner" };

    public static void Load(string view)
    {
        SceneManager.Register(Path, 0, () => Build(view));
        SceneManager.LoadScene(Path);
    }

    static System.Collections.IEnumerable Build(string view)
    {
        // The bridge first (the texts ask it for the language), then the texts the window shows.
        SdkCtrl.Init();
        GameData.Init();
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.Sky;
        cam.SkyTop = new Color(0.96f, 0.74f, 0.84f);
        cam.SkyBottom = new Color(0.99f, 0.93f, 0.88f);

        var canvas = Engine.Canvas.Create();
        var window = DemoWindow.Build(canvas.GameObject.RectTransform);
        var mgr = new GameObject("UIMgr").AddComponent<UIMgr>();
        mgr.scene = EScene.Menu;
        mgr.uiViews = new UIBase[] { window };

        new GameObject("HostDemo").AddComponent<HostDemoDriver>().view = view;
        yield break;
    }
}

/// <summary>Shows the chosen overlay once the window is up.</summary>
public sealed class HostDemoDriver : Behaviour
{
    public string view = "break";
    [NonSerialized] float _t;
    [NonSerialized] bool _done;

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        if (_done || _t < 0.5f) return;
        _done = true;
        switch (view)
        {
            case "page": SdkCtrl.OpenUrl(SdkCtrl.EUrl.Privacy); break;
            case "interstitial": SdkCtrl.PlayAds_Screen(); break;
            case "banner": GameRun.PushBannerShow(true); break;
            default: SdkCtrl.PlayAds_Reward(0, r => EngineLog.Info($"[host demo] reward answer {r}")); break;
        }
    }
}

/// <summary>A menu-like window: a title and buttons that ask the host for pages and breaks.</summary>
public sealed class DemoWindow : UIBase
{
    public override EUI GetKey() => EUI.Menu;

    public static DemoWindow Build(RectTransform canvas)
    {
        var root = Fill(Node("UI_Menu", canvas));
        var window = root.GameObject.AddComponent<DemoWindow>();

        var panel = Place(Node("Panel", root), new Vector2(0.5f, 0.5f), new Vector2(1720, 960));
        Box(panel, new Color(1f, 0.98f, 0.99f, 0.94f), Rounded);
        var title = Label(Place(Node("Title", panel), new Vector2(0.5f, 1), new Vector2(1200, 140), new Vector2(0, -30)), 96, new Color(0.62f, 0.22f, 0.46f));
        SetText(title, "Tavio");
        var sub = Label(Place(Node("Subtitle", panel), new Vector2(0.5f, 1), new Vector2(1200, 60), new Vector2(0, -160)), 40, new Color(0.45f, 0.3f, 0.5f));
        SetText(sub, GameData.GetLocalization(LocKeys.StartLogoStudio));

        var buttons = new (string key, Action act)[]
        {
            (LocKeys.MenuBtnShop, () => SdkCtrl.PlayAds_Reward(0, r => EngineLog.Info($"[host demo] reward answer {r}"))),
            (LocKeys.MenuBtnMore, () => SdkCtrl.OpenUrl(SdkCtrl.EUrl.MoreGame)),
            (LocKeys.MenuBtnPrivacy, () => SdkCtrl.OpenUrl(SdkCtrl.EUrl.Privacy)),
            (LocKeys.MenuBtnFreeGold, () => SdkCtrl.PlayAds_Screen()),
            (LocKeys.LoadingBtnAgeTip, () => SdkCtrl.OpenUrl(SdkCtrl.EUrl.AgeTip)),
            (LocKeys.MenuBtnAlbum, ToggleBanner),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var (key, act) = buttons[i];
            int col = i % 3, row = i / 3;
            var b = Place(Node("Btn_" + key, panel), new Vector2(0.5f, 0.5f), new Vector2(360, 120), new Vector2((col - 1) * 400, -20 - row * 160));
            Button(b, new Color(0.86f, 0.36f, 0.58f), act, out var label);
            SetText(label, GameData.GetLocalization(key));
        }

        // "appear": the panel grows in and its colour fades up; "disappear" the reverse.
        var appear = new AnimationClip("appear")
            .SetCurve("Panel", CurveProperty.LocalScaleX, Curve.EaseInOut(0, 0.85f, 0.3f, 1))
            .SetCurve("Panel", CurveProperty.LocalScaleY, Curve.EaseInOut(0, 0.85f, 0.3f, 1))
            .SetCurve("Panel", CurveProperty.ImageColorA, Curve.Linear(0, 0, 0.3f, 0.94f));
        var disappear = new AnimationClip("disappear")
            .SetCurve("Panel", CurveProperty.LocalScaleX, Curve.EaseInOut(0, 1, 0.25f, 0.85f))
            .SetCurve("Panel", CurveProperty.LocalScaleY, Curve.EaseInOut(0, 1, 0.25f, 0.85f))
            .SetCurve("Panel", CurveProperty.ImageColorA, Curve.Linear(0, 0.94f, 0.25f, 0));
        var controller = new AnimatorController("window");
        var layer = controller.AddLayer("Base");
        layer.AddState("appear", appear);
        layer.AddState("disappear", disappear);
        var animator = root.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        window.aniShow = animator;

        var blocker = Fill(Node("ndStopTouch", root));
        Box(blocker, Color.Clear, catchesTouches: true);
        window.ndStopTouch = blocker.GameObject;
        return window;
    }

    static bool _banner;

    static void ToggleBanner()
    {
        _banner = !_banner;
        if (_banner) GameRun.PushBannerShow(true); else GameRun.PopBannerShow();
    }
}
