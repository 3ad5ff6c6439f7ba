/*
 * Opens the task list, the sign-in and the shop in each language and passes each window to
 * LayoutFitTests.AssertFits. Every case builds its own harness, since the language is set there,
 * and steps a frame before measuring so that the window has been updated.
 */
using Tavio;

namespace Game.Tests.Flow;

/// <summary>The task list, the sign-in and the shop fit their texts in both languages, in every state they show.</summary>
[Collection(GameFlow.Name)]
public sealed class ProgressionFitTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void The_task_list_with_every_row_state(string lang)
    {
        using var game = new GameHarness(lang);
        game.Boot();
        // Gives one task each of the complete and finished states and leaves the rest untouched,
        // before any window reads them.
        GameSave_Task.SetComplete(0);
        GameSave_Task.SetFinish(1);
        // A seven-digit balance makes for a wide money label.
        GameSave_Base.SetMoney(EMoney.Gold, 1234567);
        game.LoadMenu();
        foreach (var group in new[] { D_Task.EGroup.Menu, D_Task.EGroup.Lv })
        {
            UIMgr.ShowUI(EUI.Task, false, null, new UIShowParam_Task(group));
            game.Runner.Step();
            LayoutFitTests.AssertFits(game.Window(EUI.Task).GameObject, $"{lang} {group}");
            UIMgr.CloseUI(EUI.Task, false, 0);
        }
    }

    [Theory]
    [InlineData("en", false)]
    [InlineData("cn", false)]
    [InlineData("en", true)]
    [InlineData("cn", true)]
    public void The_sign_in(string lang, bool signed)
    {
        using var game = new GameHarness(lang);
        game.Boot();
        if (signed) GameSave_Base.DoSign();
        game.LoadMenu();
        UIMgr.ShowUI(EUI.Sign, false);
        game.Runner.Step();
        LayoutFitTests.AssertFits(game.Window(EUI.Sign).GameObject, $"{lang} signed {signed}");
    }

    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void The_shop_open_and_taken(string lang)
    {
        using var game = new GameHarness(lang);
        game.Boot();
        game.LoadMenu();
        UIMgr.ShowUI(EUI.Shop, false);
        game.Runner.Step();
        LayoutFitTests.AssertFits(game.Window(EUI.Shop).GameObject, $"{lang} open");
        // Takes every shop item while the window is open, then refreshes it by hand so that the
        // taken state is what gets measured.
        for (int i = 0; i < UI_Shop.Items.Length; i++) GameSave_Base.DoShopBuy(i);
        game.Window<UI_Shop>(EUI.Shop).RefreshShow();
        game.Runner.Step();
        LayoutFitTests.AssertFits(game.Window(EUI.Shop).GameObject, $"{lang} taken");
    }
}
