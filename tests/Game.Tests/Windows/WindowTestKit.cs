using Engine;
using Tavio;

namespace Game.Tests;

/// <summary>A window whose key is set by the test; records what the framework calls on it.</summary>
public sealed class TestWindow : UIBase
{
    public EUI key;
    [NonSerialized] public readonly List<string> Events = new();

    [NonSerialized] public float LastDt;

    public override EUI GetKey() => key;
    public override void OnBeforeShow() => Events.Add("before-show");
    public override void UpdateShow(float dt) { LastDt = dt; Events.Add("update-show"); }
    public IUIShowParam Param => showParam;
    public float StateTime => state_t;
}

/// <summary>Records the notifications a window sends to its callback.</summary>
public sealed class StateLog
{
    public readonly List<(EUIState state, int code)> Seen = new();
    public readonly Action<EUIState, int> Callback;
    public StateLog() => Callback = (s, c) => Seen.Add((s, c));
}

/// <summary>Builds scenes with a window manager and test windows.</summary>
public static class WindowScenes
{
    /// <summary>Creates, inside a scene being built, a manager for <paramref name="scene"/> with one window per key.</summary>
    public static Dictionary<EUI, TestWindow> Populate(EScene scene, params EUI[] keys) => Populate(scene, out _, keys);

    public static Dictionary<EUI, TestWindow> Populate(EScene scene, out UIMgr manager, params EUI[] keys)
    {
        var wins = new Dictionary<EUI, TestWindow>();
        var canvas = new GameObject("Canvas");
        var views = new List<UIBase>();
        foreach (var key in keys)
        {
            var go = GameObject.Create("UI_" + key, canvas.Transform);
            var w = go.AddComponent<TestWindow>();
            w.key = key;
            var blocker = GameObject.Create("ndStopTouch", go.Transform);
            w.ndStopTouch = blocker;
            wins[key] = w;
            views.Add(w);
        }
        var mgr = new GameObject("UIMgr").AddComponent<UIMgr>();
        mgr.scene = scene;
        mgr.uiViews = views.ToArray();
        manager = mgr;
        return wins;
    }

    /// <summary>Gives a window an animator with "appear" (grow in) and "disappear" on layer 0.</summary>
    public static void GiveShowAnimations(UIBase window, float seconds)
    {
        var go = window.GameObject;
        var appear = new AnimationClip("appear")
            .SetCurve("", CurveProperty.LocalScaleX, Curve.Linear(0, 0.8f, seconds, 1));
        var disappear = new AnimationClip("disappear")
            .SetCurve("", CurveProperty.LocalScaleX, Curve.Linear(0, 1, seconds, 0.8f));
        var controller = new AnimatorController("window");
        var layer = controller.AddLayer("Base");
        layer.AddState("appear", appear);
        layer.AddState("disappear", disappear);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        window.aniShow = animator;
    }
}
