/*
 * Checks that the input which closes an interstitial over the wardrobe does not also act on the
 * wardrobe. A shared helper installs the host before the game starts, opens the wardrobe and makes
 * sure an interstitial shows. Each test then sends one input, a held click or Escape, and steps 30
 * frames so that any effect underneath would appear.
 */
using Engine;
using Game.Tests.Flow;
using Tavio;

namespace Game.Tests.Plays;

/// <summary>The desktop host's interstitial over the wardrobe: what closes it stays with it.</summary>
[Collection(GameFlow.Name)]
public sealed class HostOverWardrobePlay : IDisposable
{
    readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    DesktopHost OpenWardrobeUnderAnInterstitial()
    {
        var host = new DesktopHost(new HostSettings { sponsorBreakSeconds = 1 }, 1);
        HostActivity.Current = host.Veteran();
        _game.FirstStartToQuietMenu();
        // Away from the story's choice, which the host keeps quiet.
        _game.Seconds(InterstitialPacing.AfterStorySeconds);
        _game.Click(EUI.Menu, "Btn_Clothes");
        _game.UntilOpened(EUI.Clothes, "the wardrobe did not open");
        _game.Runner.Step(30);
        // Opening the wardrobe may already have brought one; it is asked for only when none shows,
        // so both tests start alike.
        if (!host.Overlay.InterstitialShown) SdkCtrl.PlayAds_Screen();
        _game.Runner.Step(2);
        Assert.True(host.Overlay.InterstitialShown);
        return host;
    }

    [Fact]
    public void A_held_click_on_the_interstitial_s_close_leaves_the_wardrobe_where_it_was()
    {
        var host = OpenWardrobeUnderAnInterstitial();
        var step = _game.Window<UI_Clothes>(EUI.Clothes).StepShown;
        var close = host.Overlay.Transform.Find("Interstitial/Card/Close").GameObject;
        _game.Runner.Input.Pointer = _game.ScreenPoint(close);
        // The button stays down for six frames, so a press leaking through would change the
        // wardrobe's step or open the unlock window.
        _game.Runner.Input.Buttons[0] = true;
        _game.Runner.Step(6);
        _game.Runner.Input.Buttons[0] = false;
        _game.Runner.Step(30);
        Assert.False(host.Overlay.InterstitialShown);
        Assert.Equal(step, _game.Window<UI_Clothes>(EUI.Clothes).StepShown);
        Assert.False(UIMgr.IsShowing(EUI.Clothes_Unlock));
    }

    [Fact]
    public void Escape_closes_the_interstitial_and_not_the_wardrobe()
    {
        var host = OpenWardrobeUnderAnInterstitial();
        _game.Back();
        _game.Runner.Step(30);
        Assert.False(host.Overlay.InterstitialShown);
        Assert.True(UIMgr.IsShowing(EUI.Clothes));
    }
}
