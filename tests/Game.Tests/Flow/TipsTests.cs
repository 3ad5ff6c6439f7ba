/*
 * Shows tips through PartTips.Show in the menu scene and judges them by the PartTips objects the
 * scene then holds. Show returns the new tip, or null while the same kind is still cooling down,
 * so tests check the return value and the live objects separately. Tests move time on by stepping
 * the runner or with Game.Seconds, and pick moments on both sides of a limit: a kind is refused
 * after 1.4 s and accepted after 1.6 s.
 */
using Engine;
using Tavio;
using Tavio.Content;
using K = Tavio.PartTips.ETipIndex;

namespace Game.Tests.Flow;

/// <summary>Floating tips: one per kind at a time, on top of the scene, gone after two seconds.</summary>
[Collection(GameFlow.Name)]
public sealed class TipsTests : MenuTest
{

    static int Alive(K kind) => SceneManager.FindAll<PartTips>().Count(t => t.tipIdx == kind);

    [Theory]
    [InlineData(K.Ads_Fail)]
    [InlineData(K.UnlockLv)]
    [InlineData(K.DiamondLess)]
    [InlineData(K.Sign2)]
    [InlineData(K.Sign7)]
    [InlineData(K.DanceLocked)]
    public void A_tip_shows_its_own_message_above_the_windows_as_a_root_of_the_scene(K kind)
    {
        var tip = PartTips.Show(kind);
        Assert.NotNull(tip);
        Assert.Null(tip.Transform.Parent);
        Assert.Same(SceneManager.ActiveScene, tip.GameObject.Scene);
        Assert.True(tip.GetComponent<Engine.Canvas>().SortingOrder > 0);
        // ndTips is indexed by the enum's value, so one message alone may be active. The length
        // check after the loop catches a kind that has no message object.
        for (int i = 0; i < tip.ndTips.Length; i++) Assert.Equal(i == (int)kind, tip.ndTips[i].ActiveSelf);
        Assert.Equal(Enum.GetValues<K>().Length, tip.ndTips.Length);
    }

    [Fact]
    public void While_a_dialog_is_open_a_tip_shows_under_its_card_not_over_its_title()
    {
        // Screen Y grows upwards here: a tip near the top lies above 0.7 of the height, one moved
        // down lies below 0.2.
        float TipY(PartTips tip) => Game.ScreenPoint(tip.ndTips[(int)tip.tipIdx]).Y;
        var high = PartTips.Show(K.UnlockLv);
        Game.Runner.Step(20);
        Assert.True(TipY(high) > Game.Runner.Backend.Height * 0.7f);
        Game.Open(EUI.Sign);
        Game.Runner.Step();
        // The tip already up moves down too, rather than stay over the dialog's ribbon.
        Assert.True(TipY(high) < Game.Runner.Backend.Height * 0.2f, $"the tip stays at {TipY(high)}");
        var low = PartTips.Show(K.Ads_Fail);
        Game.Runner.Step(20);
        // The newer tip sits low as well, yet above the older one, so the two stay apart.
        Assert.True(TipY(low) < Game.Runner.Backend.Height * 0.35f && TipY(low) > TipY(high));
    }

    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.4f, false)]
    [InlineData(1.6f, true)]
    public void The_same_kind_waits_a_second_and_a_half(float after, bool shown)
    {
        Assert.NotNull(PartTips.Show(K.DiamondLess));
        Game.Seconds(after);
        var second = PartTips.Show(K.DiamondLess);
        Assert.Equal(shown, second != null);
        // The first is still up for its last half second when the second comes.
        Assert.Equal(shown ? 2 : 1, Alive(K.DiamondLess));
    }

    [Fact]
    public void Different_kinds_show_together_and_each_goes_after_two_seconds()
    {
        Assert.NotNull(PartTips.Show(K.Ads_Fail));
        Assert.NotNull(PartTips.Show(K.Sign2));
        Game.Runner.Step();
        Assert.Equal(1, Alive(K.Ads_Fail));
        Assert.Equal(1, Alive(K.Sign2));
        Game.Seconds(1.9f);
        Assert.Equal(2, SceneManager.FindAll<PartTips>().Length);
        // The checks fall just before and just after the two-second life, at about 1.9 s and 2.1
        // s.
        Game.Seconds(0.2f);
        Assert.Empty(SceneManager.FindAll<PartTips>());
    }

    [Fact]
    public void Tips_run_on_while_the_game_is_paused()
    {
        Time.TimeScale = 0;
        PartTips.Show(K.UnlockLv);
        Game.Seconds(2.1f);
        Assert.Empty(SceneManager.FindAll<PartTips>());
        // A cool-down counted in scaled time would never end at time scale 0, and this call would
        // return null.
        Assert.NotNull(PartTips.Show(K.UnlockLv));
    }

    [Fact]
    public void A_scene_change_before_the_cool_down_gives_the_kind_back()
    {
        PartTips.Show(K.Sign7);
        Game.Seconds(0.3f);
        // Only 0.3 s of the cool-down has passed, so the last Show would be refused if the block
        // outlived the scene.
        Game.LoadMenu();
        Assert.Empty(SceneManager.FindAll<PartTips>());
        Assert.NotNull(PartTips.Show(K.Sign7));
    }

    [Fact]
    public void A_tip_takes_no_touches()
    {
        var tip = PartTips.Show(K.DiamondLess);
        Game.Runner.Step(20);
        var pill = tip.ndTips[(int)K.DiamondLess];
        var hit = UIRaycaster.Raycast(Game.ScreenPoint(pill));
        Assert.True(hit == null || !hit.Transform.IsChildOf(tip.Transform));
    }
}
