/*
 * Puts the desktop host's overlay on screen in a headless engine and acts on it as a player would.
 * The constructor, run after GameTest has reset the services, makes a host current, starts the SDK
 * layer and game data, and loads a scene whose full-screen button adds to _gameClicks. A test then
 * asks SdkCtrl for a break, interstitial, page or banner, steps a frame, and clicks or reads the
 * overlay by object path. Touches that get past the overlay show up in _gameClicks, and the codes
 * a reward break answers with gather in _results.
 */
using Engine;
using Tavio;

namespace Game.Tests;

/// <summary>The desktop host's overlay as the player meets it: buttons clicked on screen, touches held off the game.</summary>
public class HostOverlayTests : GameTest
{
    DesktopHost _host;
    readonly List<int> _results = new();
    int _gameClicks;

    public HostOverlayTests()
    {
        _host = new DesktopHost(new HostSettings { sponsorBreakSeconds = 3 }, 1);
        // Veteran gives the host an hour of play before this session and another within it, so the
        // pacing lets the interstitial cases show something to click.
        HostActivity.Current = _host.Veteran();
        SdkCtrl.Init();
        GameData.Init();
        LoadScene("Scenes/Test", () =>
        {
            // A game button filling the screen, under the overlay.
            var canvas = Canvas.Create();
            var go = GameObject.CreateUI("GameButton", canvas.Transform);
            go.RectTransform.Stretch();
            go.AddComponent<Image>();
            go.AddComponent<Button>().OnClick.AddListener(() => _gameClicks++);
        });
    }

    [Fact]
    public void Skip_button_ends_the_break_with_1()
    {
        SdkCtrl.PlayAds_Reward(0, _results.Add);
        Runner.Step();
        Assert.True(Runner.Click("HostOverlay/Break/Card/Skip"));
        Runner.Step();
        Assert.Equal(new[] { 1 }, _results);
        Assert.Null(Runner.Find("HostOverlay/Break", includeInactive: false));
    }

    [Fact]
    public void The_countdown_shows_the_seconds_left_and_the_bar_fills()
    {
        SdkCtrl.PlayAds_Reward(0, _results.Add);
        Runner.Step();
        var label = Runner.Find("HostOverlay/Break/Card/Countdown").GetComponent<Text>();
        var bar = Runner.Find("HostOverlay/Break/Card/Bar/Fill").RectTransform;
        Assert.Equal("3 s", label.Content);
        // After 1.2 s of the 3 s break 1.8 s are left, which the label rounds up to 2, and the bar
        // stands near 1.2 / 3 = 0.4.
        Runner.StepSeconds(1.2f);
        Assert.Equal("2 s", label.Content);
        Assert.InRange(bar.AnchorMax.X, 0.35f, 0.5f);
        // That makes 3.2 s in all, past the 3 s set in the constructor, so the break ends by
        // itself with 0, where skipping gives 1.
        Runner.StepSeconds(2f);
        Assert.Equal(new[] { 0 }, _results);
        Assert.NotNull(Runner.Find("HostOverlay/Break/Card/Done", includeInactive: false));
        Assert.Null(Runner.Find("HostOverlay/Break/Card/Skip", includeInactive: false));
    }

    [Fact]
    public void A_page_shows_its_texts_and_closes_with_its_button()
    {
        SdkCtrl.OpenUrl(SdkCtrl.EUrl.Privacy);
        Runner.Step();
        Assert.Equal(GameData.GetLocalization("page_privacy_title"), Runner.Find("HostOverlay/Page/Card/Header/Title").GetComponent<Text>().Content);
        Assert.Contains("computer", Runner.Find("HostOverlay/Page/Card/Body").GetComponent<Text>().Content);
        Assert.True(Runner.Click("HostOverlay/Page/Card/Close"));
        Assert.Null(_host.Overlay.Page);
        Assert.Equal(0, _gameClicks);
    }

    [Theory]
    [InlineData("page")]
    [InlineData("interstitial")]
    [InlineData("break")]
    public void While_shown_the_overlay_takes_the_touches_meant_for_the_game(string what)
    {
        switch (what)
        {
            case "page": SdkCtrl.OpenUrl(SdkCtrl.EUrl.AgeTip); break;
            case "interstitial": SdkCtrl.PlayAds_Screen(); break;
            default: SdkCtrl.PlayAds_Reward(0, _results.Add); break;
        }
        Runner.Step();
        Runner.Click(new System.Numerics.Vector2(200, 600));
        Assert.Equal(0, _gameClicks);
    }

    [Fact]
    public void The_banner_lets_touches_above_it_through()
    {
        SdkCtrl.PlayAds_Banner(true);
        Runner.Step();
        Runner.Click(new System.Numerics.Vector2(640, 500));
        Assert.Equal(1, _gameClicks);
        // The count staying at 1 is the proof here: a touch at height 20 lands on the banner,
        // while the one at 500 went through to the game.
        Runner.Click(new System.Numerics.Vector2(640, 20));
        Assert.Equal(1, _gameClicks);
    }

    [Theory]
    [InlineData("interstitial", "HostOverlay/Interstitial/Card/Close")]
    [InlineData("page", "HostOverlay/Page/Card/Close")]
    [InlineData("break", "HostOverlay/Break/Card/Skip")]
    public void A_player_s_click_that_closes_the_overlay_does_not_also_reach_the_game(string what, string button)
    {
        if (what == "interstitial") SdkCtrl.PlayAds_Screen();
        else if (what == "page") SdkCtrl.OpenUrl(SdkCtrl.EUrl.Privacy);
        else SdkCtrl.PlayAds_Reward(0, _results.Add);
        Runner.Step();
        // The point is looked up before the press, because the button is gone once the overlay
        // closes.
        var at = HeadlessRunner.ScreenPointOf(Runner.Find(button, false)).Value;
        // A real click holds the button for several frames.
        Runner.Input.Pointer = at; Runner.Input.Buttons[0] = true;
        // Six frames held and six after the release give a late press or release time to reach the
        // game button, which would raise _gameClicks.
        Runner.Step(6);
        Runner.Input.Buttons[0] = false;
        Runner.Step(6);
        Assert.False(_host.Overlay.Modal);
        Assert.Equal(0, _gameClicks);
    }

    [Fact]
    public void Interstitial_closes_with_its_button()
    {
        SdkCtrl.PlayAds_Screen();
        Runner.Step();
        Assert.True(Runner.Click("HostOverlay/Interstitial/Card/Close"));
        Assert.False(_host.Overlay.InterstitialShown);
    }

    [Theory]
    [InlineData("cn")]
    [InlineData("en")]
    public void Every_overlay_text_exists_in_both_languages(string language)
    {
        var text = Engine.Resources.Load<TextAsset>($"Datas/{language}/localization").Text;
        // A line such as "key = some text" leaves "key" in the set.
        var keys = text.Split('\n').Select(l => l.Split(" = ")[0].Trim()).ToHashSet();
        foreach (var key in HostOverlay.TextKeys().Concat(HostOverlay.QuestionTextKeys())) Assert.Contains(key, keys);
    }
}
