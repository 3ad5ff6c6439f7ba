using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>
/// The shows pause when the window loses the focus: the music holds its place, no prompt is judged or
/// runs out, keys and clicks go nowhere but to the veil, and a click on the veil plays on.
/// </summary>
[Collection(GameFlow.Name)]
public sealed class ShowFocusPauseTests : IDisposable
{
    readonly GameHarness _game = new();
    readonly ShowPlayer _player;

    public ShowFocusPauseTests()
    {
        _player = new ShowPlayer(_game);
        _game.Runner.FixedDeltaTime = 1f / 20f;
        _game.Boot();
    }

    public void Dispose() => _game.Dispose();

    HeadlessRunner Runner => _game.Runner;

    FocusPause PauseOf(EUI show) => _game.Window(show).GetComponent<FocusPause>();

    /// <summary>The first level or dance, its scene loaded as the dress-up screen leaves it.</summary>
    void Play(EGameMode mode, string scene)
    {
        GameRun.mode = mode;
        GameRun.lv = 0;
        GameRun.CalculateScoreBase();
        _player.Load(scene);
    }

    void LoseFocus()
    {
        Runner.Input.Focused = false;
        Runner.Step();
        Runner.Input.Focused = true;
    }

    [Theory]
    [InlineData(Key.None, PadButton.Start)]
    [InlineData(Key.Enter, PadButton.None)]
    [InlineData(Key.None, PadButton.A)]
    public void The_pads_Start_pauses_a_show_and_Start_Enter_or_A_go_on(Key goOnKey, PadButton goOnButton)
    {
        Play(EGameMode.Lv, TShowScene.Path);
        PartQTE q = null;
        Assert.True(Runner.StepUntil(() => (q = SceneManager.FindAll<PartQTE>().FirstOrDefault(p => p._step == 1)) != null, 60 * 20), "no prompt");
        var pause = PauseOf(EUI.TShow);
        Runner.PressPad(PadButton.Start);
        Assert.True(pause.IsPaused);
        float tt = q._tt;
        // Other buttons do nothing under the veil, and time does not run.
        Runner.PressPad(PadButton.X);
        Runner.StepSeconds(2);
        Assert.True(pause.IsPaused);
        Assert.Equal((1, tt), (q._step, q._tt));
        // The press that goes on does not hit the prompt too (the first prompt's button is A).
        if (goOnKey != Key.None) Runner.PressKey(goOnKey); else Runner.PressPad(goOnButton);
        Assert.False(pause.IsPaused);
        Assert.Equal(1, q._step);
        Runner.StepSeconds(0.2f);
        Assert.True(q._tt > tt || q._step != 1);
    }

    [Fact]
    public void A_catwalk_prompt_is_not_judged_and_does_not_run_out_while_paused()
    {
        Play(EGameMode.Lv, TShowScene.Path);
        PartQTE q = null;
        Assert.True(Runner.StepUntil(() => (q = SceneManager.FindAll<PartQTE>().FirstOrDefault(p => p._step == 1)) != null, 60 * 20), "no prompt");
        var at = _game.ScreenPoint(q.GameObject);

        LoseFocus();
        float tt = q._tt, rate = GameRun.GetScoreRate();
        var pause = PauseOf(EUI.TShow);
        Assert.True(pause.IsPaused);
        Runner.PressKey(Key.Space);
        Runner.PressKey(Key.Alpha1);
        Runner.StepSeconds(5);
        Assert.Equal((1, tt, rate), (q._step, q._tt, GameRun.GetScoreRate()));

        // The click that goes on lands on the veil, not on the prompt under it.
        Runner.Click(at);
        Assert.False(pause.IsPaused);
        Assert.Equal(1, q._step);
        Runner.PressKey(Key.Space);
        Assert.Equal(100, q._step);
    }

    [Fact]
    public void The_dance_music_holds_its_place_and_taps_go_nowhere_while_paused()
    {
        Play(EGameMode.Dance, DanceScene.Path);
        var window = _game.Window<UI_Dance>(EUI.Dance);
        Assert.True(Runner.StepUntil(() => window._ss == 100, 200), "the dance did not start");
        var music = window._danceInfos[window._danceIdx]._audioBGM;
        Runner.StepSeconds(2);

        LoseFocus();
        float at = music.Time;
        int score = GameRun.GetScore(), combo = window._danceCombo;
        for (int i = 0; i < 40; i++) Runner.PressKey(Key.Space);
        Runner.StepSeconds(3);
        Assert.Equal(at, music.Time);
        Assert.Equal((score, combo), (GameRun.GetScore(), window._danceCombo));
        Assert.True(PauseOf(EUI.Dance)._ndVeil.ActiveInHierarchy);

        _game.Click(PauseOf(EUI.Dance)._ndVeil);
        Runner.StepSeconds(1);
        Assert.InRange(music.Time, at + 0.8f, at + 1.5f);
    }
}
