/*
 * Checks the manager's side of the windows: which ones it registers, which one a scene opens
 * first, how it treats missing, destroyed or duplicate keys, and when the game may be exited.
 * Tests build their own scene through Scene or LoadScene, then call UIMgr's static methods and
 * read the results back from UIMgr, the windows in _wins or a StateLog. CurrentScene is static and
 * outlives a single manager, so two tests follow it through a manager's end and replacement.
 */
using Engine;
using Tavio;

namespace Game.Tests;

public class WindowManagerTests : GameTest
{
    Dictionary<EUI, TestWindow> _wins;

    /// <summary>
    /// Call this before touching _wins, which is null until the build delegate has run.
    /// </summary>
    void Scene(EScene scene, params EUI[] keys) => LoadScene("Scenes/Test", () => _wins = WindowScenes.Populate(scene, keys));

    [Fact]
    public void Creation_registers_hides_all_and_first_frame_opens_the_scene_window()
    {
        Scene(EScene.Menu, EUI.Menu, EUI.Lv, EUI.Task);
        Assert.Equal(EScene.Menu, UIMgr.CurrentScene);
        // The test never calls ShowUI, so Menu can only have been opened by the manager during the
        // load.
        Assert.True(UIMgr.IsShowing(EUI.Menu));
        Assert.Equal(EUIState.Opened, _wins[EUI.Menu].GetState());
        Assert.False(UIMgr.IsShowing(EUI.Lv));
        Assert.False(UIMgr.IsShowing(EUI.Task));
        Assert.True(_wins[EUI.Lv].IsClosed());
    }

    [Theory]
    [InlineData(EScene.Start, EUI.Start)]
    [InlineData(EScene.Loading, EUI.Loading)]
    [InlineData(EScene.Menu, EUI.Menu)]
    [InlineData(EScene.TShow, EUI.TShow)]
    [InlineData(EScene.Dance, EUI.Dance)]
    public void Each_scene_opens_its_own_first_window(EScene scene, EUI first)
    {
        // All five windows exist in each case, so opening a wrong or an extra one would show up in
        // the loop.
        var all = new[] { EUI.Start, EUI.Loading, EUI.Menu, EUI.TShow, EUI.Dance };
        Scene(scene, all);
        foreach (var k in all) Assert.Equal(k == first, UIMgr.IsShowing(k));
    }

    [Fact]
    public void Unregistered_key_is_ignored_and_its_callback_never_called()
    {
        Scene(EScene.Menu, EUI.Menu);
        var log = new StateLog();
        // One log serves the show and the callback-taking close, so a call from either would leave
        // an entry.
        UIMgr.ShowUI(EUI.Photo_Total, true, log.Callback, null);
        UIMgr.CloseUI(EUI.Photo_Total, true, 0);
        UIMgr.CloseUI(EUI.Photo_Total, true, log.Callback, 0);
        Assert.Empty(log.Seen);
        Assert.False(UIMgr.IsShowing(EUI.Photo_Total));
    }

    [Fact]
    public void ShowUI_twice_opens_once_and_CloseUI_on_a_closed_window_does_nothing()
    {
        Scene(EScene.Menu, EUI.Menu, EUI.Lv);
        var first = new StateLog();
        var second = new StateLog();
        UIMgr.ShowUI(EUI.Lv, false, first.Callback, null);
        // The second callback is discarded while the first stays attached, which is why the first
        // log later ends with Closed and code 3.
        UIMgr.ShowUI(EUI.Lv, false, second.Callback, null);
        Assert.Equal(new[] { (EUIState.Opening, 0), (EUIState.Opened, 0) }, first.Seen);
        Assert.Empty(second.Seen);
        Assert.Single(_wins[EUI.Lv].Events, "before-show");

        UIMgr.CloseUI(EUI.Lv, false, 3);
        var late = new StateLog();
        // The window is already closed, so this callback is not taken over and code 4 reaches
        // nobody.
        UIMgr.CloseUI(EUI.Lv, false, late.Callback, 4);
        Assert.Empty(late.Seen);
        Assert.Equal((EUIState.Closed, 3), first.Seen[^1]);
    }

    [Fact]
    public void Destroyed_window_counts_as_absent()
    {
        Scene(EScene.Menu, EUI.Menu, EUI.Lv);
        // The manager registered this window during the load, so the lookups below must notice
        // that it has since been destroyed.
        EngineObject.DestroyImmediate(_wins[EUI.Lv].GameObject);
        var log = new StateLog();
        UIMgr.ShowUI(EUI.Lv, false, log.Callback, null);
        Assert.Empty(log.Seen);
        Assert.False(UIMgr.IsShowing(EUI.Lv));
        Assert.Null(UIMgr.GetUI(EUI.Lv));
    }

    [Fact]
    public void Duplicate_key_keeps_the_first_window_and_is_logged()
    {
        TestWindow dup = null;
        LoadScene("Scenes/Test", () =>
        {
            _wins = WindowScenes.Populate(EScene.Menu, out var mgr, EUI.Menu);
            dup = new GameObject("UI_Menu_again").AddComponent<TestWindow>();
            dup.key = EUI.Menu;
            // The order matters, as the earlier Menu window wins. The null entries check that gaps
            // in the array are passed over.
            mgr.uiViews = new UIBase[] { null, _wins[EUI.Menu], null, dup };
        });
        Assert.True(EngineLog.Contains("share the key Menu", LogLevel.Error));
        Assert.Same(_wins[EUI.Menu], UIMgr.GetUI(EUI.Menu));
        Assert.True(UIMgr.IsShowing(EUI.Menu));
        // A window left out of the registry is not initialised (so not hidden) by the manager.
        Assert.False(dup.IsClosed());
    }

    /// <summary>
    /// Each row gives the scene, the windows opened after all have been closed, and the expected
    /// answer. In the menu scene, Menu alone or nothing gives true, while adding Lv gives false.
    /// </summary>
    public static TheoryData<EScene, EUI[], bool> ExitableCases => new()
    {
        { EScene.Menu, new[] { EUI.Menu }, true },
        { EScene.Menu, new EUI[0], true },
        { EScene.Menu, new[] { EUI.Menu, EUI.Lv }, false },
        { EScene.Menu, new[] { EUI.Lv_Start }, false },
        { EScene.Start, new[] { EUI.Start }, false },
        { EScene.Loading, new[] { EUI.Loading }, false },
        { EScene.TShow, new[] { EUI.TShow }, false },
        { EScene.Dance, new[] { EUI.Dance }, false },
    };

    /// <summary>Which windows are open decides; the menu window itself does not matter.</summary>
    [Theory]
    [MemberData(nameof(ExitableCases))]
    public void IsExitable_only_in_the_menu_scene_with_no_other_window_shown(EScene scene, EUI[] open, bool expected)
    {
        var keys = new[] { EUI.Start, EUI.Loading, EUI.Menu, EUI.TShow, EUI.Dance, EUI.Lv, EUI.Lv_Start };
        Scene(scene, keys);
        // The scene has opened its own first window by now; closing everything leaves only the
        // row's windows to decide the result.
        foreach (var k in keys) UIMgr.CloseUI(k, false, 0);
        foreach (var k in open) UIMgr.ShowUI(k, false, null, null);
        Assert.Equal(expected, UIMgr.IsExitable());
    }

    [Fact]
    public void IsExitable_false_while_no_manager_is_alive_and_after_the_scene_ends()
    {
        // This has to come before Scene, while no manager exists yet.
        Assert.False(UIMgr.IsExitable());
        Scene(EScene.Menu, EUI.Menu);
        Assert.True(UIMgr.IsExitable());
        SceneManager.Register("Scenes/Empty", -1, () => Array.Empty<object>());
        SceneManager.LoadScene("Scenes/Empty");
        Runner.Step();
        // Once the empty scene has replaced the menu, the old manager is gone and CurrentScene has
        // fallen back to None.
        Assert.Equal(EScene.None, UIMgr.CurrentScene);
        Assert.False(UIMgr.IsExitable());
    }

    [Fact]
    public void A_newer_manager_keeps_its_scene_when_the_old_one_is_destroyed_later()
    {
        Scene(EScene.Menu, EUI.Menu);
        var old = SceneManager.FindAll<UIMgr>(true)[0];
        var newer = new GameObject("UIMgr2");
        // The object is inactive while the component is added, so scene already holds TShow when
        // the manager is switched on.
        newer.SetActive(false);
        var mgr = newer.AddComponent<UIMgr>();
        mgr.scene = EScene.TShow;
        newer.SetActive(true);
        Assert.Equal(EScene.TShow, UIMgr.CurrentScene);
        EngineObject.DestroyImmediate(old.GameObject);
        // Destroying a manager can reset CurrentScene to None, as the exit test shows, but an
        // older one must not wipe the value its successor has set.
        Assert.Equal(EScene.TShow, UIMgr.CurrentScene);
    }

    [Fact]
    public void HasShowingWithout_ignores_the_listed_keys()
    {
        Scene(EScene.Menu, EUI.Menu, EUI.Lv, EUI.Task);
        // Only Menu is open, so leaving it out gives false, while an empty exclusion list gives
        // true.
        Assert.False(UIMgr.HasShowingWithout(EUI.Menu));
        Assert.True(UIMgr.HasShowingWithout());
        UIMgr.ShowUI(EUI.Task, false, null, null);
        Assert.True(UIMgr.HasShowingWithout(EUI.Menu));
        Assert.False(UIMgr.HasShowingWithout(new List<EUI> { EUI.Menu, EUI.Task }));
    }
}
