using Engine;
using Game.Tests.Flow;
using Tavio;

namespace Game.Tests.Plays;

/// <summary>The desktop host's interstitials around the level map, as a new and a seasoned player meet them.</summary>
[Collection(GameFlow.Name)]
public sealed class HostOverLevelMapPlay : IDisposable
{
    readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    DesktopHost Host(bool veteran)
    {
        var host = new DesktopHost(new HostSettings { sponsorBreakSeconds = 1 }, 1);
        HostActivity.Current = veteran ? host.Veteran() : host;
        return host;
    }

    [Fact]
    public void A_new_player_meets_no_break_on_the_map_the_story_opens()
    {
        var host = Host(veteran: false);
        _game.StartToMenu();
        _game.SignIn();
        _game.ListenToMission(start: true);
        _game.UntilOpened(EUI.Lv, "the story's start did not open the map");
        _game.Runner.Step(30);
        Assert.False(host.Overlay.Modal);
        Assert.True(EngineLog.Contains("no interstitial", LogLevel.Info));
    }

    [Fact]
    public void After_a_story_choice_even_a_seasoned_player_meets_no_break()
    {
        var host = Host(veteran: true);
        _game.StartToMenu();
        _game.SignIn();
        _game.ListenToMission(start: true);
        _game.UntilOpened(EUI.Lv, "the story's start did not open the map");
        Assert.False(host.Overlay.InterstitialShown);
        // Away from the story, the map's next opening may bring one.
        _game.Seconds(InterstitialPacing.AfterStorySeconds);
        _game.Click(EUI.Lv, "Body/Btn_Back");
        _game.UntilOpened(EUI.Menu, "the map did not go back to the menu");
        _game.Until(() => _game.Window<UI_Menu>(EUI.Menu)._enterStep == -1, "the menu did not settle");
        _game.OpenLevelMap();
        Assert.True(host.Overlay.InterstitialShown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    public void Escape_aimed_at_the_interstitial_leaves_the_map_open(float secondsLater)
    {
        var host = Host(veteran: true);
        _game.FirstStartToQuietMenu();
        // Away from the story's choice, which the host keeps quiet.
        _game.Seconds(InterstitialPacing.AfterStorySeconds);
        _game.OpenLevelMap();
        Assert.True(host.Overlay.InterstitialShown);
        // However long the player takes, the interstitial is still there for her Escape.
        _game.Seconds(secondsLater);
        Assert.True(host.Overlay.InterstitialShown);
        // A real key stays down for a few frames.
        _game.Runner.Input.Held.Add(Key.Escape);
        _game.Runner.Input.Tap(Key.Escape);
        _game.Runner.Step(6);
        _game.Runner.Input.Held.Remove(Key.Escape);
        _game.Runner.Step(60);
        Assert.False(host.Overlay.InterstitialShown);
        Assert.True(UIMgr.IsShowing(EUI.Lv));
        // The next Escape is the map's own.
        _game.Seconds(HostOverlay.BackGraceSeconds);
        _game.Back();
        _game.WaitClosed(EUI.Lv);
    }
}
