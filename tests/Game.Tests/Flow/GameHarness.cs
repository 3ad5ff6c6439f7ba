using System.Numerics;
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>
/// Plays the real game headless: fresh engine and services, a temporary data folder, the scripted host,
/// a stopped clock and the game's content. Load a scene, open windows by key, click buttons by path
/// through real hit tests, drag, wheel and press Back like a player, then read the records.
/// </summary>
public sealed class GameHarness : IDisposable
{
    /// <summary>The day the clock stands on unless a test moves it.</summary>
    public static readonly DateTime Today = new(2025, 6, 2, 10, 0, 0);

    public HeadlessRunner Runner { get; private set; }
    public ScriptedHost Host { get; } = new();
    public string DataDir { get; }
    /// <summary>Every notification of windows opened through <see cref="Open"/>, in order.</summary>
    public List<(EUI ui, EUIState state, int code)> Events { get; } = new();

    readonly int _width, _height;

    public GameHarness(string lang = "en", int width = 1280, int height = 720)
    {
        _width = width; _height = height;
        Tavio.Log.ResetForTests();
        DataDir = Path.Combine(Path.GetTempPath(), "tavio-flow-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Host.LanguageType = lang == "en" ? 1 : 0;
        StartProcess(Today);
    }

    void StartProcess(DateTime now)
    {
        Runner = new HeadlessRunner(_width, _height);
        GameReset.ResetAll();
        Application.PersistentDataPath = DataDir;
        HostActivity.Current = Host;
        GameClock.Set(now);
        GameContent.Register();
    }

    /// <summary>
    /// Quits and starts the game again on the same data folder and host, the clock stopped at
    /// <paramref name="at"/> (default: where it stands): the records come back from their files. Boot or
    /// load a scene next, as after the constructor.
    /// </summary>
    public void Restart(DateTime? at = null)
    {
        var now = at ?? GameClock.Now;
        Events.Clear();
        StartProcess(now);
    }

    public void Dispose()
    {
        // Pictures still being written go into the folder first.
        PictureWriter.WaitAll();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Starts the game's services without a scene, so a test can set up records before loading one.</summary>
    public GameHarness Boot()
    {
        new GameObject("Boot").AddComponent<GameStart>();
        return this;
    }

    /// <summary>
    /// Loads "Scenes/Menu" at once and runs its first frame; answers what its layouts were built with.
    /// Unless <paramref name="entrySequence"/>, the menu's entry sequence finds nothing to do (signed in
    /// today, no level-up pending, every mission seen), so tests of other things meet a quiet menu.
    /// </summary>
    public SceneContext LoadMenu(bool entrySequence = false)
    {
        if (!entrySequence)
        {
            if (GameSave_Base.data == null) Boot();
            GameSave_Base.data.signDate = Utils.GetDate();
            GameSave_Base.data.lvDst = GameSave_Base.data.lv;
            GameSave_Lv.data._missionProg = GameData.GetDataCnt_Mission();
        }
        SceneManager.LoadScene(MenuScene.Path);
        Runner.Step();
        Assert.Equal(MenuScene.Path, SceneManager.ActiveScene.Path);
        Runner.Step();
        if (!entrySequence && UIMgr.GetUI(EUI.Menu) is UI_Menu menu)
            Assert.True(Runner.StepUntil(() => menu.GetState() == EUIState.Opened && menu._enterStep == -1, 120), "the menu did not settle");
        return SceneCanvas.Current;
    }

    public UIBase Window(EUI key) => UIMgr.GetUI(key) ?? throw new Xunit.Sdk.XunitException($"the scene has no window {key}");

    public T Window<T>(EUI key) where T : UIBase => (T)Window(key);

    /// <summary>Opens a window like its opener would (animated), recording its notifications, and waits until it is open.</summary>
    public void Open(EUI key, IUIShowParam param = null)
    {
        UIMgr.ShowUI(key, true, (s, c) => Events.Add((key, s, c)), param);
        WaitOpened(key);
    }

    public void WaitOpened(EUI key, int maxFrames = 120) =>
        Assert.True(Runner.StepUntil(() => UIMgr.GetUI(key)?.GetState() == EUIState.Opened, maxFrames), $"{key} did not open");

    public void WaitClosed(EUI key, int maxFrames = 120) =>
        Assert.True(Runner.StepUntil(() => !UIMgr.IsShowing(key), maxFrames), $"{key} did not close");

    /// <summary>The code the window last reported closing with (to <see cref="Open"/>'s recorder).</summary>
    public int? ClosedWith(EUI key)
    {
        for (int i = Events.Count - 1; i >= 0; i--)
            if (Events[i].ui == key && Events[i].state == EUIState.Closed) return Events[i].code;
        return null;
    }

    /// <summary>
    /// An object of a window by its path from the window's root ("Body/Card/Get/Btn_Ok"), or by a path
    /// that starts at the first showing object of its first name ("Btn_Dress", "Item0/Btn_Buy").
    /// </summary>
    public GameObject Find(EUI key, string path)
    {
        var root = Window(key).Transform;
        var t = root.Find(path);
        if (t == null)
        {
            var parts = path.Split('/', 2);
            var start = Shown(root, parts[0]) ?? root.FindDeep(parts[0]);
            t = start == null || parts.Length == 1 ? start : start.Find(parts[1]);
        }
        return t?.GameObject ?? throw new Xunit.Sdk.XunitException($"{key} has nothing at '{path}'");
    }

    // The first object of that name that is showing.
    static Transform Shown(Transform t, string name)
    {
        if (!t.GameObject.ActiveSelf) return null;
        if (t.GameObject.Name == name) return t;
        foreach (var c in t.Children) if (Shown(c, name) is { } found) return found;
        return null;
    }

    /// <summary>An object of the running scenes by path from a root ("Canvas/Touch").</summary>
    public GameObject Find(string path) => SceneManager.Find(path, true) ?? throw new Xunit.Sdk.XunitException($"nothing at '{path}'");

    /// <summary>Clicks the middle of an object like a player; fails when something else would take the click.</summary>
    public void Click(GameObject target)
    {
        var p = ScreenPoint(target);
        if (target.Transform is RectTransform && !Reaches(target))
            Assert.Fail($"a click on '{target.Path}' lands on '{UIRaycaster.Raycast(p)?.GameObject.Path ?? "the 3D view"}'");
        Runner.Click(p);
    }

    /// <summary>A click on the middle of the object would reach it (or one of its children).</summary>
    public bool Reaches(GameObject target)
    {
        var top = UIRaycaster.Raycast(ScreenPoint(target));
        return top != null && (top.GameObject == target || top.Transform.IsChildOf(target.Transform));
    }

    /// <summary>Turns the wheel over a list a notch at a time until a click on the object would reach it.</summary>
    public void WheelIntoView(GameObject list, GameObject target, float notch = -1)
    {
        for (int i = 0; i < 30 && !Reaches(target); i++)
        {
            Wheel(list, notch);
            Seconds(0.3f);
        }
        Assert.True(Reaches(target), $"'{target.Path}' never came into view");
    }

    public void Click(EUI key, string path) => Click(Find(key, path));

    /// <summary>Where an object shows on screen (pixels, bottom-left origin).</summary>
    public Vector2 ScreenPoint(GameObject target) =>
        HeadlessRunner.ScreenPointOf?.Invoke(target) ?? throw new Xunit.Sdk.XunitException($"'{target.Path}' is not on screen");

    /// <summary>Presses, moves over <paramref name="frames"/> frames and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10) => Runner.Drag(from, to, frames);

    /// <summary>Drags from the middle of an object by a distance in screen pixels.</summary>
    public void Drag(GameObject from, Vector2 by, int frames = 10)
    {
        var p = ScreenPoint(from);
        Runner.Drag(p, p + by, frames);
    }

    /// <summary>Turns the mouse wheel over an object (positive: away from the player, as to scroll up).</summary>
    public void Wheel(GameObject over, float notches)
    {
        Runner.Input.Pointer = ScreenPoint(over);
        Runner.Step();
        Runner.Input.Wheel = notches;
        Runner.Step();
    }

    public void Back() => Runner.PressBack();

    public void Seconds(float seconds) => Runner.StepSeconds(seconds);

    /// <summary>A record as it is on disk now.</summary>
    public T Saved<T>(string file) where T : class => GameSave.LoadFile<T>(file);
}

/// <summary>Tests that play the game share the art: it is made once per run and kept for the process.</summary>
[CollectionDefinition(Name)]
public sealed class GameFlow : ICollectionFixture<Fixtures.ArtFixture>
{
    public const string Name = "game flow";
}
