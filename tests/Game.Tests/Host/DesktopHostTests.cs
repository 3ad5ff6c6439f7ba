/*
 * Runs the desktop host behind SdkCtrl and checks what the player sees and what the game is
 * answered. Start makes a DesktopHost, sets it as HostActivity.Current and initialises SdkCtrl, so
 * the game's calls reach that host and its effects are read from _host.Overlay. Reward requests
 * answer through a callback that fills _results, with 0 for granted and 1 for skipped. The tests
 * on play time and the settings file build the host with DesktopHost.FromDataFolder instead, after
 * pointing the persistent data path at a temporary folder. The pacing rules are also checked
 * alone, on an InterstitialPacing with made-up times.
 */
using Engine;
using Tavio;

namespace Game.Tests;

public class DesktopHostTests : GameTest
{
    DesktopHost _host;
    readonly List<int> _results = new();

    /// <summary>
    /// Null settings mean the defaults. Veteran is applied before the host becomes current, because
    /// tests ask for an interstitial right after Start and expect to see it, while the pacing rules
    /// refuse a new player's first minutes.
    /// </summary>
    void Start(HostSettings settings = null, int language = 1, bool veteran = true)
    {
        _host = new DesktopHost(settings ?? new HostSettings(), language);
        if (veteran) _host.Veteran();
        HostActivity.Current = _host;
        SdkCtrl.Init();
    }

    /// <summary>
    /// Fills the scene with the menu window alone, so no other window is there to take a Back
    /// before the host's own pages or quit question.
    /// </summary>
    void MenuScene() => LoadScene("Scenes/Test", () => WindowScenes.Populate(EScene.Menu, EUI.Menu));

    [Fact]
    public void A_break_watched_to_the_end_answers_0_and_counts_down_in_real_time()
    {
        Start(new HostSettings { sponsorBreakSeconds = 3 });
        SdkCtrl.PlayAds_Reward(0, _results.Add);
        var overlay = _host.Overlay;
        Assert.True(overlay.BreakRunning);
        Assert.Equal(3, overlay.BreakSecondsShown);
        // The game is paused for the whole countdown, so a break timed by game time would stay at
        // 3 and never answer.
        GameRun.SetPauseGame(true);
        Runner.StepSeconds(1.5f);
        // The number shown is rounded up: 1.5 of 3 seconds are left, which reads 2.
        Assert.Equal(2, overlay.BreakSecondsShown);
        Assert.Empty(_results);
        Runner.StepSeconds(1.6f);
        Assert.False(overlay.BreakRunning);
        Assert.True(overlay.BreakDoneShown);
        // The break has ended after 3.1 s, and one more step is given for the answer to reach the
        // callback. The overlay stays modal meanwhile to show the reward message, until
        // DoneSeconds have passed.
        Runner.Step();
        Assert.Equal(new[] { 0 }, _results);
        Runner.StepSeconds(HostOverlay.DoneSeconds + 0.1f);
        Assert.False(overlay.Modal);
    }

    [Fact]
    public void Back_just_after_reward_earned_went_by_itself_is_still_the_overlay_s()
    {
        Start(new HostSettings { sponsorBreakSeconds = 1 });
        SdkCtrl.PlayAds_Reward(0, _results.Add);
        var overlay = _host.Overlay;
        Assert.True(Runner.StepUntil(() => overlay.BreakDoneShown, 120));
        Assert.True(Runner.StepUntil(() => !overlay.Modal, 120));
        // Half the grace time after the overlay has gone, a Back is still taken by it. A full
        // grace time later, one and a half in all, it is left to the game.
        Runner.StepSeconds(HostOverlay.BackGraceSeconds / 2);
        Assert.True(overlay.ConsumeBack());
        Runner.StepSeconds(HostOverlay.BackGraceSeconds);
        Assert.False(overlay.ConsumeBack());
    }

    [Fact]
    public void A_skipped_break_answers_1()
    {
        Start();
        SdkCtrl.PlayAds_Reward(0, _results.Add);
        Runner.StepSeconds(1f);
        // Skipping after one second ends the break early, so the callback gets 1 rather than the 0
        // of a break watched to its end.
        _host.Overlay.SkipBreak();
        Runner.Step();
        Assert.Equal(new[] { 1 }, _results);
        Assert.False(_host.Overlay.Modal);
    }

    [Fact]
    public void With_breaks_switched_off_rewards_are_granted_at_once_and_nothing_is_shown()
    {
        Start(new HostSettings { sponsorBreaks = false });
        SdkCtrl.PlayAds_Reward(0, _results.Add);
        SdkCtrl.PlayAds_Screen();
        SdkCtrl.PlayAds_Banner(true);
        SdkCtrl.PlayAds_Banner(false);
        Runner.Step();
        Assert.Equal(new[] { 0 }, _results);
        // No object of the overlay's name exists at all, so the reward, interstitial and banner
        // requests were handled without making one.
        Assert.Null(SceneManager.Find(HostOverlay.ObjectName, true));
    }

    [Fact]
    public void Interstitials_asked_for_in_quick_succession_show_once_until_the_gap_has_passed()
    {
        Start();
        SdkCtrl.PlayAds_Screen();
        _host.Overlay.CloseInterstitial();
        Runner.StepSeconds(10f);
        SdkCtrl.PlayAds_Screen();
        Assert.False(_host.Overlay.InterstitialShown);

        // This wait is the whole gap on top of the 10 s already passed, so the third request lies
        // beyond it.
        Runner.StepSeconds(DesktopHost.InterstitialGapSeconds);
        SdkCtrl.PlayAds_Screen();
        Assert.True(_host.Overlay.InterstitialShown);
    }

    [Fact]
    public void Interstitial_waits_for_its_close_and_banner_follows_the_requests()
    {
        Start();
        SdkCtrl.PlayAds_Screen();
        Assert.True(_host.Overlay.InterstitialShown);
        // It never goes by itself, so a Back aimed at it cannot reach the screen beneath.
        Runner.StepSeconds(30);
        Assert.True(_host.Overlay.InterstitialShown);
        Runner.PressBack();
        Assert.False(_host.Overlay.InterstitialShown);

        // Banner requests come in pairs, a push and a pop. The banner must not be modal, or it
        // would block the game beneath it.
        GameRun.PushBannerShow(true);
        Assert.True(_host.Overlay.BannerShown);
        Assert.False(_host.Overlay.Modal);
        GameRun.PopBannerShow();
        Assert.False(_host.Overlay.BannerShown);
    }

    [Theory]
    [InlineData(SdkCtrl.EUrl.MoreGame)]
    [InlineData(SdkCtrl.EUrl.Privacy)]
    [InlineData(SdkCtrl.EUrl.AgeTip)]
    public void Each_url_opens_its_page(SdkCtrl.EUrl url)
    {
        Start();
        SdkCtrl.OpenUrl(url);
        Assert.Equal(url, _host.Overlay.Page);
        Assert.True(_host.Overlay.Modal);
    }

    [Fact]
    public void An_unknown_page_is_ignored()
    {
        Start();
        SdkCtrl.OpenUrl(7);
        // The unknown number leaves a warning in the log and makes no overlay object.
        Assert.True(EngineLog.Contains("openUrl: no page 7", LogLevel.Warning));
        Assert.Null(SceneManager.Find(HostOverlay.ObjectName, true));
    }

    [Theory]
    [InlineData("enter", true)]
    [InlineData("quit", true)]
    [InlineData("back", false)]
    [InlineData("stay", false)]
    public void Back_in_the_bare_menu_asks_before_the_game_quits(string answer, bool quits)
    {
        Start();
        // Needed for the title comparison below, which looks up the localized text.
        GameData.Init();
        MenuScene();
        Runner.PressBack();
        Runner.Step();
        Assert.True(_host.Overlay.QuestionShown);
        Assert.Equal(GameData.GetLocalization("quit_title"), Runner.Find("HostOverlay/Question/Card/Title").GetComponent<Text>().Content);
        Assert.False(Application.QuitRequested);
        // Enter and the Quit button confirm, while a second Back and the Stay button only dismiss
        // the question.
        switch (answer)
        {
            case "enter": Runner.PressKey(Key.Enter); break;
            case "back": Runner.PressBack(); break;
            case "quit": Assert.True(Runner.Click("HostOverlay/Question/Card/Quit")); break;
            default: Assert.True(Runner.Click("HostOverlay/Question/Card/Stay")); break;
        }
        Runner.Step(2);
        Assert.Equal(quits, Application.QuitRequested);
        Assert.False(_host.Overlay.QuestionShown);
        if (quits) return;
        // Asked again, it can still quit.
        Runner.PressBack();
        Runner.PressKey(Key.Enter);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Back_closes_an_open_page_before_it_may_quit()
    {
        Start();
        MenuScene();
        SdkCtrl.OpenUrl(SdkCtrl.EUrl.Privacy);
        SdkCtrl.PlayAds_Screen();
        // Back peels off one layer at a time: the interstitial on top, then the page under it, and
        // only with both gone the quit question.
        Runner.PressBack();
        Assert.False(_host.Overlay.InterstitialShown);
        Assert.Equal(SdkCtrl.EUrl.Privacy, _host.Overlay.Page);
        Runner.PressBack();
        Assert.Null(_host.Overlay.Page);
        Assert.False(Application.QuitRequested);
        Runner.PressBack();
        Assert.True(_host.Overlay.QuestionShown);
        Runner.PressKey(Key.Enter);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Back_outside_the_menu_closes_a_page_too()
    {
        Start();
        LoadScene("Scenes/Loading", () => WindowScenes.Populate(EScene.Loading, EUI.Loading));
        SdkCtrl.OpenUrl(SdkCtrl.EUrl.AgeTip);
        Runner.PressBack();
        Assert.Null(_host.Overlay.Page);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void The_overlay_survives_scene_loads()
    {
        Start();
        SdkCtrl.PlayAds_Banner(true);
        var overlay = _host.Overlay;
        MenuScene();
        LoadScene("Scenes/Other", () => WindowScenes.Populate(EScene.TShow, EUI.TShow));
        Assert.True(overlay.IsAlive);
        // Being alive and the same object shows that the overlay was carried through both loads,
        // not made again with its banner lost.
        Assert.Same(overlay, _host.Overlay);
        Assert.True(overlay.BannerShown);
    }

    /// <summary>
    /// The refused rows each break one rule, and the null rows lie just past the limits. With 0 +
    /// 599 s played in all an interstitial is refused, with 550 + 61 = 611 s it is allowed.
    /// </summary>
    public static TheoryData<float, float, float, float, string> PacingCases() => new()
    {
        // played before, seconds into the session, seconds since a story choice, seconds since the last one: refused for
        { 0, 300, 1000, 1000, "first minutes" },
        { 0, 599, 1000, 1000, "first minutes" },
        { 3000, 30, 1000, 1000, "just started" },
        { 3000, 600, 10, 1000, "story choice" },
        { 3000, 600, 1000, 100, "short while" },
        { 550, 61, 1000, 1000, null },
        { 3000, 600, 31, 181, null },
    };

    [Theory]
    [MemberData(nameof(PacingCases))]
    public void Interstitials_keep_away_from_the_first_minutes_a_start_and_a_story_choice(float before, float into, float sinceStory, float sinceLast, string refused)
    {
        // The session starts at 100 rather than 0, so a rule that mistakes clock time for session
        // time gives itself away.
        var pacing = new InterstitialPacing { PlayedBefore = before, StartedAt = 100 };
        float now = 100 + into;
        // A last showing counts only if it falls inside the session. In the "short while" row now
        // is 700, so it is recorded at 600; a value of 1000 means none has been shown yet.
        if (sinceLast < into) pacing.Shown(now - sinceLast);
        var why = pacing.Refusal(now, now - sinceStory);
        if (refused == null) Assert.Null(why);
        else Assert.Contains(refused, why);
    }

    [Fact]
    public void A_new_player_s_quiet_minutes_count_over_restarts()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tavio-host-" + Guid.NewGuid().ToString("N"));
        try
        {
            // FromDataFolder works on this path, so it has to be set first. Each later call to it
            // stands for a new start of the game on the same folder.
            Application.PersistentDataPath = dir;
            HostActivity.Current = _host = DesktopHost.FromDataFolder(1);
            Runner.StepSeconds(420);
            _host.PlayAds_Screen();
            Assert.Null(SceneManager.Find(HostOverlay.ObjectName, true));
            // Seven minutes are kept; the next start goes quiet for its first minute and the three left.
            HostActivity.Current = _host = DesktopHost.FromDataFolder(1);
            Assert.InRange(_host.Pacing.PlayedBefore, 419, 421);
            // 420 + 170 = 590 s in all is still refused; the next 20 s bring it to 610 s, and the
            // interstitial shows.
            Runner.StepSeconds(170);
            _host.PlayAds_Screen();
            Assert.Null(SceneManager.Find(HostOverlay.ObjectName, true));
            Runner.StepSeconds(20);
            _host.PlayAds_Screen();
            Assert.True(_host.Overlay.InterstitialShown);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("{ \"playedSeconds\": -5 }", 0)]
    [InlineData("{ \"playedSeconds\": 12.6 }", 12.6f)]
    [InlineData("// note\n{ \"playedSeconds\": 700, \"other\": 1, }", 700)]
    public void The_play_time_file_is_read_safely(string text, float seconds)
    {
        // A negative time is read as 0, and comments, unknown keys and a trailing comma are
        // accepted. Text in place of the number, or a bare null, makes TryParse return false.
        Assert.True(HostPlayTime.TryParse(text, out var t, out _));
        Assert.Equal(seconds, t.playedSeconds, 3);
        Assert.False(HostPlayTime.TryParse("{ \"playedSeconds\": \"soon\" }", out _, out var problem));
        Assert.NotNull(problem);
        Assert.False(HostPlayTime.TryParse("null", out _, out _));
    }

    [Fact]
    public void Switches_come_from_the_settings_and_the_language_from_the_constructor()
    {
        // Neighbouring switches have opposite values, so a getter that reads the one next to its
        // own fails the comparison. Language 0 differs from Start's default of 1.
        Start(new HostSettings { showLogo = false, showAdvice = true, showAgeTip = false, showMoreGame = true, showPrivacy = false, logoIdx = 3 }, language: 0);
        Assert.Equal((false, true, false, true, false), (SdkCtrl.IsShowLogo(), SdkCtrl.IsShowAdvice(), SdkCtrl.IsShowAgeTip(), SdkCtrl.IsShowMoreGame(), SdkCtrl.IsShowPrivacy()));
        Assert.Equal(3, SdkCtrl.GetLogoIdx());
        Assert.Equal(0, SdkCtrl.GetLanguageType());
    }

    [Fact]
    public void Settings_file_is_made_in_the_data_folder_on_first_use()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tavio-host-" + Guid.NewGuid().ToString("N"));
        try
        {
            Application.PersistentDataPath = dir;
            // The folder holds no settings yet, so this call both writes the file and returns a
            // host with the default switches.
            var host = DesktopHost.FromDataFolder(1);
            Assert.True(File.Exists(Path.Combine(dir, HostSettings.FileName)));
            Assert.True(host.IsShowPrivacy());
            Assert.Equal(1, host.GetLanguageType());
        }
        finally { Directory.Delete(dir, true); }
    }
}
