/*
 * Follows the loading window through its loadStep values: the percentage climbs until 2, a pause
 * lasts until 3, the button fades in during 3, and 100 means that a tap or key is accepted. Enter
 * loads the scene directly, and StepUntil advances frames to a given step while collecting the
 * percentages, so tests can stop at an exact phase. The last test takes the whole way from the
 * start of the game instead.
 */
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>"Scenes/Loading": the percentage climbing a step a frame, the pause, the enter button fading in, the tap into the menu.</summary>
[Collection(GameFlow.Name)]
public sealed class LoadingTests : IDisposable
{
    readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    UI_Loading Loading => _game.Window<UI_Loading>(EUI.Loading);

    void Enter()
    {
        _game.Boot();
        SceneManager.LoadScene(LoadingScene.Path);
        // The scene's window has to exist before the Loading property is read, as the harness
        // throws for a missing one.
        _game.Runner.Step(2);
        Assert.Equal(EScene.Loading, UIMgr.CurrentScene);
    }

    /// <summary>Steps until the window's step is <paramref name="step"/>, keeping what the percentage showed each frame.</summary>
    List<int> StepUntil(int step, int maxFrames = 600)
    {
        var shown = new List<int>();
        // Recording comes after the step, so the list also holds the frame in which the step was
        // reached; its count is the number of frames taken. The frame limit turns a stuck window
        // into a failed assertion.
        for (int i = 0; i < maxFrames && Loading.loadStep != step; i++)
        {
            _game.Runner.Step();
            shown.Add(Loading.progVal);
        }
        Assert.Equal(step, Loading.loadStep);
        return shown;
    }

    [Fact]
    public void Every_percentage_shows_one_a_frame_then_a_pause_then_the_enter_button_fades_in()
    {
        Enter();
        Assert.False(Loading.ndBtn_enter.ActiveSelf);
        var shown = StepUntil(2);
        // Zeros from before the climb are dropped; what remains must be 1 to 100 without a gap.
        Assert.Equal(Enumerable.Range(1, 100), shown.Where(p => p > 0).Distinct());
        // Neighbouring frames may repeat a value or rise by one, so a jump such as 41 to 43 fails.
        for (int i = 1; i < shown.Count; i++) Assert.InRange(shown[i] - shown[i - 1], 0, 1);
        Assert.Equal("100%", Loading.txtProgVal.Content);
        Assert.Equal(1f, Loading.imgProgBar.FillAmount, 3);

        // The progress block stays 0.3 s, then goes; the button fades in over the next 0.3 s.
        int pause = StepUntil(3).Count;
        // Frames times frame length gives seconds. The margins allow for whole frames: a 0.3 s
        // step may measure 0.28 to 0.34.
        Assert.InRange(pause * _game.Runner.FixedDeltaTime, UI_Loading.StepSeconds - 0.02f, UI_Loading.StepSeconds + 0.04f);
        Assert.False(Loading.ndProg.ActiveSelf);
        var fade = Loading.ndBtn_enter.GetComponent<CanvasGroup>();
        var alphas = new List<float>();
        while (Loading.loadStep == 3) { _game.Runner.Step(); alphas.Add(fade.Alpha); }
        Assert.Equal(100, Loading.loadStep);
        // A minimum number of frames rules out a button that simply pops in.
        Assert.True(alphas.Count >= 15, $"faded in {alphas.Count} frames");
        for (int i = 1; i < alphas.Count; i++) Assert.True(alphas[i] >= alphas[i - 1]);
        Assert.Equal(1f, fade.Alpha);
    }

    [Fact]
    public void A_tap_while_the_button_fades_in_does_nothing_and_a_tap_after_lets_the_menu_in()
    {
        Enter();
        StepUntil(3);
        _game.Runner.Step(4);
        var button = _game.Find(EUI.Loading, "Body/Enter/Btn_Enter");
        // Clicks through the runner, since the harness's Click fails the test when the target
        // would not take the hit.
        _game.Runner.Click(_game.ScreenPoint(button));
        Assert.Equal(LoadingScene.Path, SceneManager.ActiveScene.Path);
        StepUntil(100);
        // Thirty idle frames at step 100 show that the early tap was not kept for later and that
        // nothing enters unasked.
        _game.Runner.Step(30);
        Assert.Equal(LoadingScene.Path, SceneManager.ActiveScene.Path);
        // A tap anywhere counts.
        _game.Runner.Click(new System.Numerics.Vector2(900, 400));
        Assert.True(_game.Runner.StepUntil(() => UIMgr.CurrentScene == EScene.Menu, 5), "the menu did not come in");
        Assert.True(UIMgr.IsShowing(EUI.Menu));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_lets_the_menu_in_once_the_button_is_there(Key key)
    {
        Enter();
        // This early press must not let the menu in: the window still has to reach step 100
        // afterwards.
        _game.Runner.PressKey(key);
        StepUntil(100);
        _game.Runner.PressKey(key);
        Assert.True(_game.Runner.StepUntil(() => UIMgr.CurrentScene == EScene.Menu, 5));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_age_badge_shows_when_the_host_asks_and_opens_its_page(bool shown)
    {
        // Set before the scene loads, so the window is built with the answer in place.
        _game.Host.ShowAgeTip = shown;
        Enter();
        var badge = _game.Find(EUI.Loading, "Body/Btn_AgeTip");
        Assert.Equal(shown, badge.ActiveSelf);
        if (!shown) return;
        _game.WaitOpened(EUI.Loading);
        _game.Click(badge);
        // The scripted host keeps its calls as text, so the opened page is checked by method name
        // and number.
        Assert.Contains($"{HostMethod.OpenUrl}({(int)SdkCtrl.EUrl.AgeTip})", _game.Host.Calls);
    }

    [Fact]
    public void From_a_fresh_start_the_game_goes_splash_loading_tap_menu_with_the_dressed_girl_in_her_room()
    {
        _game.StartGame();
        Assert.True(_game.Runner.StepUntil(() => UIMgr.CurrentScene == EScene.Loading, 600));
        Assert.True(_game.Runner.StepUntil(() => Loading.loadStep == 100, 600));
        _game.Runner.Click(new System.Numerics.Vector2(400, 300));
        Assert.True(_game.Runner.StepUntil(() => UIMgr.CurrentScene == EScene.Menu, 5));
        var scene = SceneCanvas.Current;
        Assert.NotNull(scene.Girl);
        // The girl must wear what the current outfit holds, not just exist.
        Assert.Equal(GameRun.clothes.Get(EClothes_Type.Bra), scene.Girl._clothesInfo.Get(EClothes_Type.Bra));
        Assert.NotNull(_game.Find("Room"));
        // SingleOrDefault throws on two and gives null on none, so exactly one SdkCtrl must have
        // come through the scene changes.
        Assert.NotNull(SceneManager.FindAll<SdkCtrl>().SingleOrDefault());
    }
}
