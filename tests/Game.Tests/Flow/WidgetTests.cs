/*
 * Tests three small widgets by building them under the menu scene's screens, changing the data
 * behind them and reading their labels. The currency display and the experience bar pick up
 * changes by themselves, so a frame is stepped between the change and the check. The unlock badge
 * is filled by a direct call to Show and needs no frame.
 */
using System.Numerics;
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>The currency display, the experience bar and the unlock badge, built with their layouts in the menu scene.</summary>
[Collection(GameFlow.Name)]
public sealed class WidgetTests : MenuTest
{

    [Theory]
    [InlineData(EMoney.Gold)]
    [InlineData(EMoney.Diamond)]
    [InlineData(EMoney.Ticket)]
    public void A_currency_display_follows_the_balance_within_a_frame_whoever_changes_it(EMoney money)
    {
        var part = CurrencyLayout.Build(Scene.Screens, money, buy: false, Ui.TopLeft);
        Game.Runner.Step();
        Assert.Equal(GameSave_Base.GetMoney(money).ToString(), part._txtVal.Content);
        // The balance is changed through the save record and the widget is not told, so the next
        // frame must find the new value. Seven or more digits also test that the label has no
        // separators and still fits.
        GameSave_Base.AddMoney(money, 1234567);
        Game.Runner.Step();
        Assert.Equal(GameSave_Base.GetMoney(money).ToString(), part._txtVal.Content);
        Assert.DoesNotContain(",", part._txtVal.Content);
        Assert.False(part._txtVal.GetComponent<TextFit>().Overflows);
    }

    [Fact]
    public void The_plus_button_is_there_only_with_a_shop_and_opens_it()
    {
        var without = CurrencyLayout.Build(Scene.Screens, EMoney.Gold, buy: false, Ui.TopLeft);
        // Without a shop the button is not built at all, rather than built and hidden.
        Assert.Null(without.Transform.Find("Btn_Buy"));

        // The menu scene has a shop: its window opens from the plus button.
        Assert.True(Scene.Has(EUI.Shop));
        var with = CurrencyLayout.Build(Scene.Screens, EMoney.Gold, buy: Scene.Has(EUI.Shop), Ui.TopLeft);
        Game.Runner.Step();
        Game.Click(with.Transform.Find("Btn_Buy").GameObject);
        Assert.True(UIMgr.IsShowing(EUI.Shop));
    }

    [Fact]
    public void The_experience_bar_shows_the_level_one_based_and_fills_with_experience()
    {
        var part = ExpBarLayout.Build(Scene.Screens, Ui.TopRight);
        Game.Runner.Step();
        Assert.Equal("1", part._txtLv.Content);
        Assert.Equal("0/150", part._txtExp.Content);
        GameSave_Base.data.exp = 75;
        // The level is stored from zero, so 4 is shown as 5 and a new save's 0 as 1.
        GameSave_Base.data.lv = 4;
        Game.Runner.Step();
        Assert.Equal("5", part._txtLv.Content);
        Assert.Equal("75/150", part._txtExp.Content);
        // 75 of the 150 needed fills half the bar.
        Assert.Equal(0.5f, part._imgExpBar.FillAmount, 4);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(-1, -1)]
    [InlineData(7, -1)]
    public void An_unlock_badge_shows_its_number_and_at_most_one_description(int val, int shown)
    {
        var root = Ui.At("Badge", Scene.Screens, Ui.Centre, new Vector2(200, 80));
        var info = root.GameObject.AddComponent<PartItemUnlockInfo>();
        info._txtVal = Ui.Label(Ui.Stretch("Val", root), "");
        info._ndDesc = Enumerable.Range(0, 3).Select(i => Ui.Stretch("Desc" + i, root).GameObject).ToArray();
        // A gap in the array checks that Show copes with a missing description.
        info._ndDesc[1] = null;
        // The number is shown whatever it is, but a description only for an index inside the
        // array: 2 shows the third, while -1 and 7 show none.
        info.Show(val);
        Assert.Equal(val.ToString(), info._txtVal.Content);
        for (int i = 0; i < 3; i++)
            if (info._ndDesc[i] != null) Assert.Equal(i == shown, info._ndDesc[i].ActiveSelf);
    }
}
