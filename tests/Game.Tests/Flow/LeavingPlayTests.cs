/*
 * Plays a catwalk, a dance and a photo shoot without a display, pauses each and leaves it through
 * the pause veil, comparing the records before and after. The catwalk and dance tests start with
 * Play, which sets up GameRun and has the ShowPlayer load the scene; the photo test works through
 * a PhotoSession. Records gives a tuple that is taken before leaving and compared again in the
 * menu. One further test checks that a finished dance can be neither paused nor left.
 */
using Engine;
using Game.Tests.Photo;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>
/// A show or a photo shoot can be left: Escape or the pause button opens the pause veil with Resume and
/// Leave, and Leave goes back to the menu with no reward and no record, the run reset.
/// </summary>
[Collection(GameFlow.Name)]
public sealed class LeavingPlayTests : IDisposable
{
    readonly GameHarness _game = new();
    readonly ShowPlayer _player;

    public LeavingPlayTests()
    {
        _player = new ShowPlayer(_game);
        // A fixed step keeps the play independent of the machine's speed: at 1/20 s, one second of
        // play is 20 steps.
        _game.Runner.FixedDeltaTime = 1f / 20f;
        _game.Boot();
    }

    public void Dispose() => _game.Dispose();

    HeadlessRunner Runner => _game.Runner;

    FocusPause PauseOf(EUI play) => _game.Window(play).GetComponent<FocusPause>();

    GameObject Veil(EUI play, string path) => PauseOf(play)._ndVeil.Transform.Find(path).GameObject;

    void Play(EGameMode mode, string scene)
    {
        // Mode and level are set before the score base is calculated and the scene loaded, so that
        // both steps find the values of this play.
        GameRun.mode = mode;
        GameRun.lv = 0;
        GameRun.CalculateScoreBase();
        _player.Load(scene);
    }

    /// <summary>What a play leaves in the records: its task counts, the level's stars and the balances.</summary>
    static (int, int, int, bool, int, int) Records() =>
        (GameSave_Task.GetProg((int)D_Task.EIndex.Play_TShow), GameSave_Task.GetProg((int)D_Task.EIndex.Play_Dance),
         GameSave_Task.GetProg((int)D_Task.EIndex.Play_Photo), GameSave_Lv.IsPassed(0),
         GameSave_Base.GetMoney(EMoney.Gold), GameSave_Base.GetMoney(EMoney.Diamond));

    void AssertBackInTheMenuUntouched((int, int, int, bool, int, int) before)
    {
        // The active scene alone is not enough: the menu window must be showing too before the
        // state is compared.
        Assert.True(Runner.StepUntil(() => SceneManager.ActiveScene.Path == MenuScene.Path && UIMgr.IsShowing(EUI.Menu), 200), "the menu did not come back");
        Assert.Equal(before, Records());
        Assert.Equal(EGameMode.None, GameRun.mode);
        Assert.Equal(GameRun.GetScoreBase(), GameRun.GetScore());
        // The pause must not outlive the play, so neither game time nor the keyboard may still be
        // held in the menu.
        Assert.False(GameRun.PauseGame);
        Assert.False(Input.KeysBlocked);
    }

    [Fact]
    public void Escape_in_the_catwalk_pauses_it_Escape_again_goes_on_and_Leave_goes_to_the_menu_with_nothing_recorded()
    {
        Play(EGameMode.Lv, TShowScene.Path);
        // Taken after the scene has loaded, so whatever loading does to the records is not blamed
        // on leaving.
        var before = Records();
        var director = SceneManager.FindAll<TShow>()[0];
        // Waits for the director and for a touchable window, so that the Back below reaches a
        // catwalk that is under way.
        Assert.True(Runner.StepUntil(() => director._show_s == 10 && _game.Window(EUI.TShow).IsTouchable(), 200), "the walk did not start");
        Runner.StepSeconds(3);
        // Moves the score off its base; without this the final comparison with GetScoreBase would
        // pass even if the run were not reset.
        GameRun.MulScoreRate(1.5f);

        _game.Back();
        var pause = PauseOf(EUI.TShow);
        Assert.True(pause.IsPaused);
        Assert.True(pause._ndVeil.ActiveInHierarchy);
        // Exact equality after two seconds shows that the walk stands still and does not merely
        // slow down.
        float walked = director._move_t;
        Runner.StepSeconds(2);
        Assert.Equal(walked, director._move_t);
        _game.Back();
        Assert.False(pause.IsPaused);
        Runner.StepSeconds(1);
        Assert.True(director._move_t > walked);

        _game.Back();
        Assert.True(pause.IsPaused);
        _game.Click(Veil(EUI.TShow, "Card/Btn_Leave"));
        AssertBackInTheMenuUntouched(before);
    }

    [Fact]
    public void The_dance_s_pause_button_pauses_it_and_Leave_pays_no_coins()
    {
        Play(EGameMode.Dance, DanceScene.Path);
        var before = Records();
        var window = _game.Window<UI_Dance>(EUI.Dance);
        Assert.True(Runner.StepUntil(() => window._ss == 100, 200), "the dance did not start");
        Runner.StepSeconds(4);
        // Sets a reward as if it had been earned in the dance. Leaving has to drop it: the
        // balances stay as they were and both counters end at zero.
        GameRun.dance_rwdGold = 300;
        GameRun.dance_rwdDiamond = 20;

        _game.Click(EUI.Dance, "Body/Btn_Pause");
        var pause = PauseOf(EUI.Dance);
        Assert.True(pause.IsPaused);
        var music = window._danceInfos[window._danceIdx]._audioBGM;
        // The position in the music is the measure of the pause: two seconds of steps must not
        // move it.
        float at = music.Time;
        Runner.StepSeconds(2);
        Assert.Equal(at, music.Time);
        // Resume is a button too; then Escape pauses again.
        _game.Click(Veil(EUI.Dance, "Card/Btn_Resume"));
        Assert.False(pause.IsPaused);
        _game.Back();
        Assert.True(pause.IsPaused);
        _game.Click(Veil(EUI.Dance, "Card/Btn_Leave"));
        AssertBackInTheMenuUntouched(before);
        Assert.Equal(0, GameRun.dance_rwdGold + GameRun.dance_rwdDiamond);
    }

    [Fact]
    public void A_dance_can_be_left_with_the_keyboard_alone_and_Space_under_the_veil_taps_nothing()
    {
        Play(EGameMode.Dance, DanceScene.Path);
        var before = Records();
        var window = _game.Window<UI_Dance>(EUI.Dance);
        Assert.True(Runner.StepUntil(() => window._ss == 100, 200), "the dance did not start");
        Runner.StepSeconds(3);
        _game.Back();
        var pause = PauseOf(EUI.Dance);
        Assert.True(pause.IsPaused);
        // Space is the dance's tap: under the veil it neither taps nor goes on.
        Runner.PressKey(Key.Space);
        Assert.True(pause.IsPaused);
        // The arrows wake the veil's focus on Resume, then move it to Leave; Enter presses it.
        Runner.PressKey(Key.Right);
        Runner.Step();
        Assert.Same(Veil(EUI.Dance, "Card/Btn_Resume").GetComponent<Button>(), Focus.Current);
        // Leave lies to the left of Resume, hence the other arrow. Assert.Same asks for this
        // veil's very button, not just for some focused one.
        Runner.PressKey(Key.Left);
        Assert.Same(Veil(EUI.Dance, "Card/Btn_Leave").GetComponent<Button>(), Focus.Current);
        Runner.PressKey(Key.Enter);
        AssertBackInTheMenuUntouched(before);
    }

    [Fact]
    public void Once_the_dance_is_over_Escape_no_longer_pauses()
    {
        Play(EGameMode.Dance, DanceScene.Path);
        var window = _game.Window<UI_Dance>(EUI.Dance);
        // The dance runs to its end without a tap, and the total window opens over it.
        _player.PlayDance(tap: false);
        _game.WaitOpened(EUI.Total);
        // Both handlers are called directly, so the refusal has to come from the window itself and
        // not from a button that is out of reach.
        window.OnClick_Pause();
        Assert.False(PauseOf(EUI.Dance).IsPaused);
        window.OnClick_Leave();
        Runner.Step(3);
        Assert.True(UIMgr.IsShowing(EUI.Total));
        // A dance that was played to its end is counted once, in contrast to one that was left.
        Assert.Equal(1, GameSave_Task.GetProg((int)D_Task.EIndex.Play_Dance));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_photo_shoot_can_be_left_after_a_picture_and_keeps_nothing(int level)
    {
        using var s = new PhotoSession();
        PhotoSession.SetMode(level);
        s.OpenAlbum();
        var shoot = s.StartShoot();
        s.TakePicture(1);
        var picture = shoot.Photos[0];
        // Read after the picture was taken, so an equal count at the end shows that leaving adds
        // nothing to the album.
        int photos = GameSave_Photo.GetPhotoCnt();
        var before = Records();

        s.Game.Back();
        Assert.True(PauseOf(EUI.Photo).IsPaused);
        s.Game.Click(Veil(EUI.Photo, "Card/Btn_Leave"));
        s.Game.WaitClosed(EUI.Photo);
        s.Game.WaitOpened(EUI.Menu);
        Assert.False(UIMgr.IsShowing(EUI.Photo_Phone));
        Assert.Equal(photos, GameSave_Photo.GetPhotoCnt());
        // The reference kept from before leaving lets the test see that the picture was destroyed
        // and not merely dropped from a list.
        Assert.False(picture.IsAlive);
        Assert.Equal(before, Records());
        Assert.Equal(EGameMode.None, GameRun.mode);
        Assert.False(GameRun.PauseGame);
        s.AssertNoFailures();
    }
}
