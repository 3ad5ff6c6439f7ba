using Engine;
using Game.Tests.Flow;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Dressing;

/// <summary>The menu scene with its dressing windows, stand-ins for the windows they lead to, and helpers to find their parts.</summary>
public sealed class DressingSession : IDisposable
{
    public GameHarness Game { get; }
    public readonly List<string> Errors = new();
    readonly Action<LogLevel, string> _sink;

    /// <param name="seed">Puts files into the fresh data folder before the game starts (a later start of the game).</param>
    public DressingSession(string lang = "en", Action before = null, Action<string> seed = null)
    {
        Game = new GameHarness(lang);
        seed?.Invoke(Game.DataDir);
        _sink = EngineLog.Sink;
        EngineLog.Sink = (level, text) =>
        {
            if (level == LogLevel.Error) Errors.Add(text);
            _sink?.Invoke(level, text);
        };
        Game.Boot();
        before?.Invoke();
        Game.LoadMenu();
        // These screens are reached from the main menu, which closes first.
        UIMgr.CloseUI(EUI.Menu, false, 0);
        Game.Runner.Step();
    }

    public void Dispose()
    {
        EngineLog.Sink = _sink;
        Game.Dispose();
    }

    /// <summary>A stand-in for a window the scene lacks (the real one once it is there).</summary>
    public UIBase StandIn(EUI key)
    {
        var real = UIMgr.GetUI(key);
        if (real != null) return real;
        var go = Ui.Stretch("StandIn_" + key, SceneCanvas.Current.Dialogs).GameObject;
        var w = go.AddComponent<StandInWindow>();
        w.key = key;
        var mgr = SceneManager.FindAll<UIMgr>()[0];
        mgr.uiViews = mgr.uiViews.Append(w).ToArray();
        mgr.Init();
        return w;
    }

    /// <summary>No frame threw: the engine logs a component's exception as "X.Update failed on ...".</summary>
    public void AssertNoFailures() => Assert.DoesNotContain(Errors, e => e.Contains(" failed on '"));

    public UI_Clothes Clothes => Game.Window<UI_Clothes>(EUI.Clothes);

    /// <summary>Opens the dress-up screen as the level select does (level mode) or as the menu does (free).</summary>
    public UI_Clothes OpenClothes(int lv = -1)
    {
        GameRun.mode = lv >= 0 ? EGameMode.Lv : EGameMode.None;
        GameRun.lv = lv;
        GameRun.CalculateScoreBase();
        Game.Open(EUI.Clothes);
        return Clothes;
    }

    /// <summary>Clicks a page button of the dress-up screen's sheet.</summary>
    public void Page(string page, UI_Clothes.EStep step)
    {
        Game.Click(EUI.Clothes, $"Body/Sheet/{page}/Btn_{step}");
        Game.Runner.Step();
    }

    public static IEnumerable<PartScrollItem_Clothes> Items(PartScroll list) =>
        list.GetComponent<ScrollRect>().Content.GetComponentsInChildren<PartScrollItem_Clothes>()
            .Where(i => !i.GameObject.Destroyed);

    public PartScrollItem_Clothes Item(PartScroll list, int index) =>
        Items(list).FirstOrDefault(i => i.ClothesIndex == index) ?? throw new Xunit.Sdk.XunitException($"no item {index} in the list");

    /// <summary>Taps an item card of a list like a player (scrolling does not come into it: the item must be in view).</summary>
    public void Tap(PartScroll list, int index)
    {
        Game.Click(Item(list, index).Transform.Find("Face").GameObject);
        Game.Runner.Step();
    }

    public static bool Shown(GameObject go) => go != null && go.IsAlive && go.ActiveInHierarchy;

    /// <summary>The floating tips now on screen.</summary>
    public static List<PartTips.ETipIndex> Tips() => SceneManager.FindAll<PartTips>().Select(t => t.tipIdx).ToList();
}
