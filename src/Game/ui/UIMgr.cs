using Engine;

namespace Tavio;

/// <summary>
/// The scene's window manager: registers the scene's windows by key when the scene is created,
/// hides them, and opens the scene's first window in the first frame. Every window is then opened
/// and closed by key through the static operations; a key the scene does not register is ignored.
/// </summary>
public class UIMgr : Behaviour
{
    public EScene scene = EScene.Menu;
    /// <summary>The scene's windows; empty entries are skipped.</summary>
    public UIBase[] uiViews = Array.Empty<UIBase>();

    static EScene sceneIdx = EScene.None;
    static Dictionary<EUI, UIBase> uis;
    // Registration order, for Init and for "some window is showing" scans.
    static List<UIBase> uiOrder;

    public static EScene CurrentScene => sceneIdx;

    protected override void Awake()
    {
        sceneIdx = scene;
        Init();
    }

    public void Init()
    {
        uis = new Dictionary<EUI, UIBase>();
        uiOrder = new List<UIBase>();
        foreach (var ui in uiViews ?? Array.Empty<UIBase>())
        {
            if (ui == null || !ui.IsAlive) continue;
            var key = ui.GetKey();
            if (uis.TryGetValue(key, out var first))
            {
                EngineLog.Error($"[UIMgr] scene {scene}: windows '{first.GameObject.Path}' and '{ui.GameObject.Path}' share the key {key}; the second is left out");
                continue;
            }
            uis.Add(key, ui);
            uiOrder.Add(ui);
        }
        foreach (var ui in uiOrder) ui.Init();
    }

    protected override void Start()
    {
        var first = FirstWindow(scene);
        if (first is EUI ui) ShowUI(ui, true, null, null);
    }

    protected override void OnDestroy()
    {
        if (sceneIdx == scene) sceneIdx = EScene.None;
    }

    /// <summary>The window a scene opens first, or null.</summary>
    public static EUI? FirstWindow(EScene s) => s switch
    {
        EScene.Start => EUI.Start,
        EScene.Loading => EUI.Loading,
        EScene.Menu => EUI.Menu,
        EScene.TShow => EUI.TShow,
        EScene.Dance => EUI.Dance,
        _ => null,
    };

    static UIBase Get(EUI ui) =>
        uis != null && uis.TryGetValue(ui, out var w) && w != null && w.IsAlive ? w : null;

    /// <summary>The registered window of a key, or null (also for a window that no longer exists).</summary>
    public static UIBase GetUI(EUI ui) => Get(ui);

    public static void ShowUI(EUI ui, bool ani, Action<EUIState, int> cb = null, IUIShowParam param = null)
    {
        var w = Get(ui);
        if (w != null && w.IsClosed()) w.SetOpen(ani, cb, param);
    }

    public static void CloseUI(EUI ui, bool ani, int code)
    {
        var w = Get(ui);
        if (w != null && !w.IsClosed()) w.SetClose(ani, code);
    }

    public static void CloseUI(EUI ui, bool ani, Action<EUIState, int> cb, int code)
    {
        var w = Get(ui);
        if (w != null && !w.IsClosed()) w.SetClose(ani, cb, code);
    }

    public static bool IsShowing(EUI ui)
    {
        var w = Get(ui);
        return w != null && !w.IsClosed();
    }

    /// <summary>True when some registered window is shown (or still disappearing) and its key is not in the list.</summary>
    public static bool HasShowingWithout(IEnumerable<EUI> uiIdxes)
    {
        if (uis == null || uis.Count == 0) return false;
        var except = uiIdxes as ICollection<EUI> ?? uiIdxes?.ToList() ?? new List<EUI>();
        foreach (var (key, w) in uis)
            if (w != null && w.IsAlive && !w.IsClosed() && !except.Contains(key)) return true;
        return false;
    }

    public static bool HasShowingWithout(params EUI[] uiIdxes) => HasShowingWithout((IEnumerable<EUI>)uiIdxes);

    /// <summary>Whether Back may quit now: only in the menu scene while no window but the menu is shown.</summary>
    public static bool IsExitable()
    {
        if (sceneIdx != EScene.Menu || uis == null || uis.Count == 0) return false;
        return !HasShowingWithout(EUI.Menu);
    }

    internal static void ResetForTests()
    {
        sceneIdx = EScene.None;
        uis = null;
        uiOrder = null;
    }
}
