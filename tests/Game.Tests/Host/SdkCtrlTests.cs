/*
 * Tests SdkCtrl, the bridge between the game and its host, against a ScriptedHost that records
 * calls and answers when told to. A reward request puts the bridge into Wait; the host's answer
 * arrives as a string and is held until a later update, which passes it to the caller as an
 * integer and returns the state to None. Other tests cover the back button, the exact host calls,
 * and what the bridge does with no host or one that throws. Each test starts from the
 * constructor's Init, and those needing another host reset the game and call Init again.
 */
using Engine;
using Tavio;

namespace Game.Tests;

public class SdkCtrlTests : GameTest
{
    readonly ScriptedHost _host = new();

    public SdkCtrlTests()
    {
        HostActivity.Current = _host;
        SdkCtrl.Init();
    }

    /// <summary>
    /// Loads a scene filled with the given windows as the menu scene. The back button tests need
    /// it, because back only asks to exit from there.
    /// </summary>
    void MenuScene(params EUI[] keys) => LoadScene("Scenes/Test", () => WindowScenes.Populate(EScene.Menu, keys));

    [Fact]
    public void Init_makes_one_persistent_bridge_object_named_for_the_host()
    {
        // The constructor has already called Init, so this second call shows that repeating it
        // does not add another bridge.
        SdkCtrl.Init();
        var bridges = SceneManager.FindAll<SdkCtrl>();
        Assert.Single(bridges);
        Assert.Equal("SdkCtrl", bridges[0].GameObject.Name);
        // Loading another scene would destroy an ordinary object. The bridge has to stay the same
        // live instance, since the host answers through it.
        MenuScene(EUI.Menu);
        Assert.Same(bridges[0], SdkCtrl.Ins);
        Assert.True(SdkCtrl.Ins.IsAlive);
        Assert.Same(SceneManager.PersistentScene, SdkCtrl.Ins.GameObject.Scene);
    }

    [Fact]
    public void Reward_result_reaches_the_caller_in_a_later_update()
    {
        var results = new List<int>();
        SdkCtrl.PlayAds_Reward(0, results.Add);
        Assert.Equal(SdkCtrl.EState.Wait, SdkCtrl.State);
        Assert.Equal(1, _host.CountOf(HostMethod.PlayAds_Reward));
        _host.AnswerReward("0");
        // The answer has arrived but the caller has not been told: the callback runs from the
        // bridge's update, not from inside the host's call.
        Assert.Empty(results);
        Runner.Step();
        Assert.Equal(new[] { 0 }, results);
        Assert.Equal(SdkCtrl.EState.None, SdkCtrl.State);
        Assert.False(SdkCtrl.HasPendingCallback);
    }

    [Fact]
    public void A_second_request_while_one_is_pending_fails_at_once_and_leaves_the_first_alone()
    {
        var first = new List<int>();
        var second = new List<int>();
        SdkCtrl.PlayAds_Reward(0, first.Add);
        SdkCtrl.PlayAds_Reward(0, second.Add);
        // No step has run yet, so the refusal with 1 comes from within the request itself. The
        // host is not asked a second time, and its one answer later goes only to the first caller.
        Assert.Equal(new[] { 1 }, second);
        Assert.Equal(1, _host.CountOf(HostMethod.PlayAds_Reward));
        _host.AnswerReward("0");
        Runner.Step();
        Assert.Equal(new[] { 0 }, first);
        Assert.Equal(new[] { 1 }, second);
    }

    /// <summary>
    /// Surrounding spaces and a minus sign are accepted. Text, an empty string, a fraction, null
    /// and 99999999999, which is beyond the int maximum of 2147483647, all become 1, so a caller
    /// gets an answer even when the host sends something unusable.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("1", 1)]
    [InlineData("2", 2)]
    [InlineData("-3", -3)]
    [InlineData(" 0 ", 0)]
    [InlineData("abc", 1)]
    [InlineData("", 1)]
    [InlineData("0.5", 1)]
    [InlineData("99999999999", 1)]
    [InlineData(null, 1)]
    public void Reward_answer_is_read_as_an_integer_and_anything_else_completes_with_1(string answer, int expected)
    {
        int? got = null;
        SdkCtrl.PlayAds_Reward(0, r => got = r);
        // The answer goes straight to the bridge's callback method, so the raw string, null
        // included, reaches its parser.
        SdkCtrl.Ins.PlayAds_Reward_CB(answer);
        Runner.Step();
        Assert.Equal(expected, got);
    }

    [Fact]
    public void A_callback_may_start_the_next_request()
    {
        var results = new List<int>();
        // The pending request has to be cleared before the callback runs. Otherwise the inner
        // request would be refused at once with 1, and results would already hold 0 and 1 after
        // the first step.
        SdkCtrl.PlayAds_Reward(0, r => { results.Add(r); SdkCtrl.PlayAds_Reward(0, results.Add); });
        _host.AnswerReward("0");
        Runner.Step();
        Assert.Equal(new[] { 0 }, results);
        Assert.Equal(SdkCtrl.EState.Wait, SdkCtrl.State);
        _host.AnswerReward("1");
        Runner.Step();
        Assert.Equal(new[] { 0, 1 }, results);
    }

    [Fact]
    public void Back_asks_the_host_to_exit_and_its_answer_quits()
    {
        MenuScene(EUI.Menu);
        Runner.PressBack();
        Assert.Equal(1, _host.CountOf(HostMethod.ExitGame));
        // The scripted host answers the exit request, and that answer leads to the quit. The case
        // without a host, further down, quits without such a call.
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Back_is_ignored_while_a_reward_is_pending()
    {
        MenuScene(EUI.Menu);
        SdkCtrl.PlayAds_Reward(0, _ => { });
        Runner.PressBack();
        Assert.Equal(0, _host.CountOf(HostMethod.ExitGame));
        // Once the answer is delivered the block has to lift, so the same press now reaches the
        // host.
        _host.AnswerReward("0");
        Runner.Step();
        Runner.PressBack();
        Assert.Equal(1, _host.CountOf(HostMethod.ExitGame));
    }

    [Fact]
    public void Back_is_ignored_while_another_window_is_shown_or_outside_the_menu()
    {
        MenuScene(EUI.Menu, EUI.Lv);
        // The menu is still in the scene, but the level window is shown over it, and that is
        // enough to keep back from asking the host to exit.
        UIMgr.ShowUI(EUI.Lv, false, null, null);
        Runner.PressBack();
        Assert.Equal(0, _host.CountOf(HostMethod.ExitGame));

        // This scene has no menu window at all, so back must do nothing here either.
        LoadScene("Scenes/Show", () => WindowScenes.Populate(EScene.TShow, EUI.TShow));
        Runner.PressBack();
        Assert.Equal(0, _host.CountOf(HostMethod.ExitGame));
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void Host_calls_use_the_host_method_names_and_arguments()
    {
        _host.LanguageType = 1; _host.LogoIdx = 2; _host.ShowAgeTip = false;
        SdkCtrl.OpenUrl(SdkCtrl.EUrl.Privacy);
        SdkCtrl.PlayAds_Screen();
        SdkCtrl.PlayAds_Banner(true);
        SdkCtrl.PlayAds_Banner(false);
        Assert.Equal(1, SdkCtrl.GetLanguageType());
        Assert.Equal(2, SdkCtrl.GetLogoIdx());
        Assert.False(SdkCtrl.IsShowAgeTip());
        // All five switches have to be asked for the call list below to match. The && chain stops
        // at the first false, so it also depends on these four being true in the scripted host.
        Assert.True(SdkCtrl.IsShowLogo() && SdkCtrl.IsShowAdvice() && SdkCtrl.IsShowMoreGame() && SdkCtrl.IsShowPrivacy());
        // The whole list is compared, so names, arguments and order all count. Booleans go to the
        // host as 1 or 0, and EUrl.Privacy goes as 1.
        Assert.Equal(new[]
        {
            "openUrl(1)", "playAds_screen", "playAds_banner(1)", "playAds_banner(0)", "getLanguageType", "getLogoIdx",
            "isShowAgeTip", "isShowLogo", "isShowAdvice", "isShowMoreGame", "isShowPrivacy",
        }, _host.Calls);
    }

    [Fact]
    public void The_data_tables_ask_the_bridge_for_the_language()
    {
        _host.LanguageType = 1;
        Assert.Equal(1, GameData.HostLanguageType());
    }

    [Fact]
    public void The_shared_generator_gets_one_draw_per_second()
    {
        Rand.Seed(77);
        var expected = new System.Random(77);
        // A little over one second holds exactly one of the per-second draws. Dropping one number
        // from a second generator with the same seed lines the two up, so the next values agree;
        // no draw, or two, would shift them apart.
        Runner.StepSeconds(1.05f);
        expected.Next(0, 100);
        Assert.Equal(expected.Next(0, 100), Rand.Range(0, 100));
    }

    [Fact]
    public void Without_a_host_switches_are_off_rewards_fail_and_back_quits()
    {
        // The reset drops the host set by the constructor, so this Init runs without one.
        GameReset.ResetAll();
        SdkCtrl.Init();
        Assert.False(SdkCtrl.IsShowLogo());
        Assert.Equal(0, SdkCtrl.GetLanguageType());
        int? got = null;
        SdkCtrl.PlayAds_Reward(0, r => got = r);
        Runner.Step();
        Assert.Equal(1, got);
        MenuScene(EUI.Menu);
        Runner.PressBack();
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void A_failing_host_call_is_logged_and_a_reward_fails()
    {
        GameReset.ResetAll();
        // The throwing host must be current before Init, as in the constructor. Its exceptions
        // must not reach the game: the reward turns into 1, the switch reads as off, and the log
        // names the call that failed.
        HostActivity.Current = new ThrowingHost();
        SdkCtrl.Init();
        int? got = null;
        SdkCtrl.PlayAds_Reward(0, r => got = r);
        Runner.Step();
        Assert.Equal(1, got);
        Assert.False(SdkCtrl.IsShowPrivacy());
        Assert.True(EngineLog.Contains("host call playAds_reward failed", LogLevel.Error));
    }

    sealed class ThrowingHost : IHost
    {
        /// <summary>
        /// Returning the exception instead of throwing it lets each member be a single throw
        /// expression, whatever its return type.
        /// </summary>
        static Exception Fail() => new InvalidOperationException("host gone");
        public void ExitGame() => throw Fail();
        public void OpenUrl(int index) => throw Fail();
        public void PlayAds_Reward() => throw Fail();
        public void PlayAds_Screen() => throw Fail();
        public void PlayAds_Banner(int show) => throw Fail();
        public bool IsShowLogo() => throw Fail();
        public bool IsShowAdvice() => throw Fail();
        public bool IsShowAgeTip() => throw Fail();
        public bool IsShowMoreGame() => throw Fail();
        public bool IsShowPrivacy() => throw Fail();
        public int GetLanguageType() => throw Fail();
        public int GetLogoIdx() => throw Fail();
    }
}
