/*
 * Loads the menu scene in different ways and inspects what was built: the girl and camera wiring,
 * the merged room mesh, the windows and their buttons. Most tests use the harness to load the
 * scene, while the background and broken-layout tests call SceneManager themselves to control
 * activation or the window list. BrokenLayout supplies a layout that throws partway, to show that
 * one failure stays within its own window.
 */
using System.Numerics;
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>"Scenes/Menu": the room, the girl dressed from the run state, the camera controller, the windows.</summary>
[Collection(GameFlow.Name)]
public sealed class MenuSceneTests : IDisposable
{
    readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Loading_it_boots_the_game_and_brings_the_dressed_girl_into_her_room()
    {
        _game.Boot();
        // The outfit is chosen in the run state before the scene loads, because the girl is
        // dressed from it while the scene is built.
        GameRun.clothes.Set(EClothes_Type.Bra, 7);
        GameRun.clothes.Set(EClothes_Type.Hair, 3);
        GameRun.clothes.Set(EClothes_Type.Glass, 2);
        var scene = _game.LoadMenu();

        Assert.Equal(EScene.Menu, UIMgr.CurrentScene);
        var girl = scene.Girl;
        Assert.NotNull(girl);
        foreach (var type in new[] { EClothes_Type.Bra, EClothes_Type.Hair, EClothes_Type.Glass })
            Assert.Equal(GameRun.clothes.Get(type), girl._clothesInfo.Get(type));
        Assert.Equal(ScenePlacement.GirlSpot, girl.Transform.Position);
        Assert.Same(Camera.Main, scene.MainCamera);
        Assert.Same(scene.SceneModeCtrl, _game.Find("Canvas/Touch").GetComponent<PartSceneModeCtrl>());
        Assert.Same(girl.Transform, scene.SceneModeCtrl._tfGirl);
        Assert.NotNull(UIMgr.GetUI(EUI.ShowTips));
        // Nothing but the menu may be open, so Back would ask the host to quit.
        Assert.True(UIMgr.IsExitable());
    }

    [Fact]
    public void The_rooms_props_are_merged_into_one_mesh_in_the_first_frame()
    {
        _game.LoadMenu();
        var room = _game.Find("Room");
        // The props are switched off once merged but remain children of the room, so they can
        // still be listed and measured.
        var parts = room.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.True(parts.Count >= 8);
        Assert.All(parts, p => Assert.False(p.ActiveSelf));
        // The merged mesh must hold as many vertices as its parts together: a prop left out or
        // merged twice would change the sum.
        int sum = parts.Sum(p => p.GetComponent<MeshFilter>().SharedMesh.VertexCount);
        var merged = room.GetComponent<MeshFilter>().SharedMesh;
        Assert.Equal(sum, merged.VertexCount);
        Assert.Equal(1, merged.SubMeshCount);
        Assert.Equal(merged.VertexCount, merged.Colors.Length);
        Assert.Equal(room.GetComponent<ZelkorMergeMesh>().mats, room.GetComponent<MeshRenderer>().SharedMaterials);
    }

    [Fact]
    public void Loaded_in_the_background_it_builds_over_several_frames_and_waits_to_be_let_in()
    {
        _game.Boot();
        var op = SceneManager.LoadSceneAsync(MenuScene.Path);
        // With activation held back, loading stops at 0.9 and the old scene stays active until the
        // flag is set.
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 30 && op.Progress < 0.9f; i++) { _game.Runner.Step(); seen.Add(op.Progress); }
        // Five frames and four different progress values show that the build is spread out; a
        // build done in one frame would reach 0.9 at once.
        Assert.True(seen.Count >= 5, $"built in {seen.Count} frames");
        Assert.True(seen.Distinct().Count() >= 4, string.Join(", ", seen));
        Assert.Equal(0.9f, op.Progress, 3);
        // Further frames must not let the finished scene in by themselves.
        _game.Runner.Step(3);
        Assert.NotEqual(MenuScene.Path, SceneManager.ActiveScene.Path);
        op.AllowSceneActivation = true;
        _game.Runner.Step();
        Assert.True(op.IsDone);
        Assert.Equal(EScene.Menu, UIMgr.CurrentScene);
    }

    [Fact]
    public void A_layout_that_fails_leaves_out_its_window_and_nothing_else()
    {
        // A key no window of the scene answers to, so the broken one is the only one listed for it.
        const EUI broken = EUI.Photo_Total;
        // The failing layout is added to the real windows, so the test can also see that another
        // window, ShowTips, still gets built.
        var windows = MenuWindows.All.Append((broken, BrokenLayout)).ToList();
        SceneManager.Register("Scenes/MenuBroken", -1, () => MenuScene.Build(windows));
        SceneManager.LoadScene("Scenes/MenuBroken");
        _game.Runner.Step(2);
        var scene = SceneCanvas.Current;
        Assert.Null(UIMgr.GetUI(broken));
        Assert.NotNull(UIMgr.GetUI(EUI.ShowTips));
        // BrokenLayout creates its dialog before it throws, so the half-built object has to be
        // removed as well as left unregistered.
        Assert.DoesNotContain(scene.Dialogs.Children, t => t.GameObject.Name == "UI_Broken");
        Assert.True(EngineLog.Contains($"building the layout of {broken} failed", LogLevel.Error));
    }

    /// <summary>
    /// Fails after the window object exists, which is the harder case: a throw on the first line
    /// would leave nothing to clean up.
    /// </summary>
    static UIBase BrokenLayout(SceneContext scene)
    {
        WindowRoot.Dialog<UI_ShowTips>(scene, "UI_Broken", new Vector2(400, 300));
        throw new InvalidOperationException("a layout bug");
    }

    [Fact]
    public void Every_button_of_every_window_calls_a_method_its_target_has()
    {
        _game.LoadMenu();
        var buttons = SceneManager.FindAll<Button>(includeInactive: true);
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            Assert.True(b.OnClick.PersistentEventCount > 0 || b.OnClick.ListenerCount > 0, $"'{b.GameObject.Path}' does nothing");
            // Persistent calls name their method as text, so a misspelt one compiles and would
            // only show when clicked. GetMethods returns public methods, so a private handler
            // fails here too. Only the name is compared, not the parameters.
            foreach (var call in b.OnClick.PersistentCalls)
                Assert.True(call.Target != null && call.Target.GetType().GetMethods().Any(m => m.Name == call.Method),
                    $"'{b.GameObject.Path}' calls {call.Method} that {call.Target?.GetType().Name ?? "nothing"} lacks");
        }
    }
}
