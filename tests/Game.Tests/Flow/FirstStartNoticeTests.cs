/*
 * Starts the game up to the loading screen and counts the age-notice calls in the scripted host's
 * log: one on a fresh data folder, none after a restart on the same folder or when the host hides
 * the rating.
 */
using Tavio;

namespace Game.Tests.Flow;

/// <summary>The age-rating notice, with its word on reduced flashing, opens by itself on the first start only.</summary>
[Collection(GameFlow.Name)]
public sealed class FirstStartNoticeTests
{
    static int NoticesAtTheLoadingScreen(GameHarness game)
    {
        PlayerSettings.Load(game.DataDir);
        game.StartGame();
        Assert.True(game.Runner.StepUntil(() => UIMgr.GetUI(EUI.Loading) is UI_Loading l && l.loadStep == 100, 1200), "the loading screen did not get ready");
        game.Runner.Step(5);
        // Matches the whole logged text, method and number, so other addresses opened are not
        // counted.
        return game.Host.Calls.Count(c => c == $"{HostMethod.OpenUrl}({(int)SdkCtrl.EUrl.AgeTip})");
    }

    [Fact]
    public void The_first_start_shows_it_once_and_a_later_start_does_not()
    {
        using var game = new GameHarness();
        Assert.Equal(1, NoticesAtTheLoadingScreen(game));
        Assert.Contains("Reduce flashing", GameData.GetLocalization("page_agetip_text"));
        game.Restart();
        // The host and its log outlive the restart; uncleared, the first notice would be counted
        // again.
        game.Host.Calls.Clear();
        Assert.Equal(0, NoticesAtTheLoadingScreen(game));
    }

    [Fact]
    public void A_host_that_hides_the_age_rating_shows_no_notice()
    {
        using var game = new GameHarness();
        game.Host.ShowAgeTip = false;
        Assert.Equal(0, NoticesAtTheLoadingScreen(game));
    }
}
