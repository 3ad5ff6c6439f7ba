/*
 * Starts the game with chosen host switches and observes the UI_Start window until the loading
 * scene takes over. Begin creates the harness, sets the switches and only then starts the game, so
 * each test calls it before touching Start. The first tests look at the splash right after the
 * start; the timing tests step frame by frame through SecondsShownBeforeLoading, which counts only
 * the time spent in the Opened state.
 */
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>The start scene: which splash the host's switches choose, its rights notices, and how long it stays.</summary>
[Collection(GameFlow.Name)]
public sealed class StartSceneTests : IDisposable
{
    GameHarness _game;

    public void Dispose() => _game?.Dispose();

    UI_Start Start => _game.Window<UI_Start>(EUI.Start);

    void Begin(string lang, bool advice, bool logo, int logoIdx = 0)
    {
        _game = new GameHarness(lang);
        _game.Host.ShowAdvice = advice;
        _game.Host.ShowLogo = logo;
        _game.Host.LogoIdx = logoIdx;
        _game.StartGame();
    }

    /// <summary>
    /// Advice takes precedence over the logo, but only in cn: with both switches on, cn gets Advice
    /// and en gets Logo. When en has only the advice switch on, neither applies and None is shown.
    /// </summary>
    [Theory]
    [InlineData("cn", true, true, UI_Start.ESplash.Advice)]
    [InlineData("en", true, true, UI_Start.ESplash.Logo)]
    [InlineData("cn", false, true, UI_Start.ESplash.Logo)]
    [InlineData("en", true, false, UI_Start.ESplash.None)]
    [InlineData("cn", false, false, UI_Start.ESplash.None)]
    public void The_hosts_switches_choose_the_splash(string lang, bool advice, bool logo, UI_Start.ESplash shown)
    {
        Begin(lang, advice, logo);
        Assert.Equal(shown == UI_Start.ESplash.Advice, Start.ndAdvice.ActiveSelf);
        Assert.Equal(shown == UI_Start.ESplash.Logo, Start.ndLoge.ActiveSelf);
        Assert.Equal(shown == UI_Start.ESplash.None, Start.ndNone.ActiveSelf);
        Assert.True(GameStart.Inited);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, -1)]
    [InlineData(-1, -1)]
    public void The_advice_splash_shows_the_rights_notice_of_the_logo_index(int logoIdx, int shown)
    {
        Begin("cn", true, true, logoIdx);
        // An expected value of -1 equals no position, so for indexes 5 and -1 every notice has to
        // be hidden.
        for (int i = 0; i < Start.ndRightInfos.Length; i++)
            Assert.Equal(i == shown, Start.ndRightInfos[i].ActiveSelf);
    }

    /// <summary>Steps until the loading scene is in; answers the seconds the splash was fully shown before.</summary>
    float SecondsShownBeforeLoading(out EUIState lastState)
    {
        // The state is read before each step, so lastState holds what the splash was doing in the
        // frame before the scene changed. Appearing time adds nothing to the sum. The loop gives
        // up after 600 steps, and the assertion below then fails.
        float shown = 0;
        lastState = EUIState.Closed;
        for (int i = 0; i < 600 && SceneManager.ActiveScene.Path != LoadingScene.Path; i++)
        {
            lastState = Start.GetState();
            if (lastState == EUIState.Opened) shown += _game.Runner.FixedDeltaTime;
            _game.Runner.Step();
        }
        Assert.Equal(LoadingScene.Path, SceneManager.ActiveScene.Path);
        return shown;
    }

    [Theory]
    [InlineData("cn", true)]
    [InlineData("en", false)]
    public void A_splash_stays_three_seconds_after_it_has_appeared_though_loading_is_quicker(string lang, bool advice)
    {
        Begin(lang, advice, true);
        float shown = SecondsShownBeforeLoading(out _);
        // The upper bound leaves 0.1 seconds for whole frames and the scene change, since time is
        // summed in fixed steps.
        Assert.InRange(shown, UI_Start.ShowSeconds, UI_Start.ShowSeconds + 0.1f);
        Assert.Equal(EScene.Loading, UIMgr.CurrentScene);
    }

    [Fact]
    public void The_plain_start_lets_the_loading_scene_in_as_soon_as_it_is_loaded_even_while_appearing()
    {
        Begin("en", false, false);
        float shown = SecondsShownBeforeLoading(out var last);
        // Zero seconds in Opened together with a last state of Opening proves that the scene
        // changed before the window finished appearing.
        Assert.Equal(0, shown);
        Assert.Equal(EUIState.Opening, last);
    }
}
