using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>
/// The main menu's buttons, clicked like a player: each leads to its screen (stand-ins for the screens
/// of other issues), buttons to screens the scene lacks are not there, the free gifts pay once, and the
/// host's pages open.
/// </summary>
[Collection(GameFlow.Name)]
public sealed class MenuButtonsTests : IDisposable
{
    static readonly EUI[] Others = { EUI.Lv, EUI.Clothes, EUI.Photo_Phone, EUI.DanceSelect, EUI.Task, EUI.Sign, EUI.Shop };

    readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    UI_Menu Menu => _game.Window<UI_Menu>(EUI.Menu);

    const string Ui = "Body/UIs/";

    /// <summary>
    /// Button paths below Ui, each with the window it needs. Photo_Phone stands here twice, since a
    /// big choice and a side button both lead to it.
    /// </summary>
    static readonly (string path, EUI window)[] ButtonsToOthers =
    {
        ("Choices/Btn_Levels", EUI.Lv), ("Choices/Btn_Clothes", EUI.Clothes), ("Choices/Btn_Photo", EUI.Photo_Phone), ("Choices/Btn_Dance", EUI.DanceSelect),
        ("Side/Btn_Task", EUI.Task), ("Side/Btn_Sign", EUI.Sign), ("Side/Btn_Phone", EUI.Photo_Phone), ("Money_Gold/Btn_Buy", EUI.Shop),
    };

    [Fact]
    public void Buttons_to_screens_the_scene_lacks_are_left_out_and_come_with_their_screens()
    {
        _game.LoadMenu();
        // The comparison works both ways: a button without its window fails, and so does a window
        // without its button.
        foreach (var (path, window) in ButtonsToOthers)
            Assert.Equal(SceneFlow.HasReal(window), Menu.Transform.Find(Ui + path) != null);
        // The free gift is not tied to any window in the table, so its button is there in either
        // case.
        Assert.NotNull(Menu.Transform.Find(Ui + "Side/Btn_FreeGold"));
        // The first game ends before the second starts, since both work on the same static state
        // such as UIMgr. The test runner disposes this harness once more afterwards, so a second
        // call has to be harmless.
        _game.Dispose();

        using var again = new GameHarness();
        again.LoadMenuWith(false, Others);
        var menu = again.Window<UI_Menu>(EUI.Menu);
        foreach (var (path, _) in ButtonsToOthers) Assert.NotNull(menu.Transform.Find(Ui + path));
    }

    [Theory]
    [InlineData("Choices/Btn_Levels", EUI.Lv, null)]
    [InlineData("Choices/Btn_Clothes", EUI.Clothes, EGameMode.None)]
    [InlineData("Choices/Btn_Photo", EUI.Photo_Phone, EGameMode.Photo)]
    [InlineData("Choices/Btn_Dance", EUI.DanceSelect, null)]
    public void A_big_choice_closes_the_menu_clears_its_camera_and_opens_its_screen(string button, EUI screen, EGameMode? mode)
    {
        _game.LoadMenuWith(false, Others);
        // Starts from a mode that no case expects, so None or Photo can only come from the click.
        // A null in the data leaves the mode unchecked.
        GameRun.mode = EGameMode.Lv;
        _game.Click(EUI.Menu, Ui + button);
        Assert.True(_game.Runner.StepUntil(() => UIMgr.IsShowing(screen), 60), $"{screen} did not open");
        Assert.False(UIMgr.IsShowing(EUI.Menu));
        // The menu let go of its arrangement; the screen may have placed camera and girl its own way.
        Assert.DoesNotContain(SceneCanvas.Current.SceneModeCtrl.Mode, Menu._sceneModeDatas);
        if (mode != null) Assert.Equal(mode, GameRun.mode);
        if (screen == EUI.Photo_Phone && _game.StandIn(screen) is { } album)
            Assert.Equal(EPhotoState.Photo, Assert.IsType<UIShowParam_PhotoPhone>(album.Opened.Single()).state);
    }

    [Theory]
    [InlineData("Side/Btn_Task", EUI.Task)]
    [InlineData("Side/Btn_Sign", EUI.Sign)]
    [InlineData("Side/Btn_Phone", EUI.Photo_Phone)]
    [InlineData("Money_Diamond/Btn_Buy", EUI.Shop)]
    public void A_small_choice_opens_its_window_over_the_menu(string button, EUI window)
    {
        _game.LoadMenuWith(false, Others);
        _game.Click(EUI.Menu, Ui + button);
        Assert.True(_game.Runner.StepUntil(() => UIMgr.IsShowing(window), 30));
        Assert.True(UIMgr.IsShowing(EUI.Menu));
        var shown = _game.StandIn(window)?.Opened.Single();
        if (window == EUI.Task && shown != null) Assert.Equal(new[] { D_Task.EGroup.Menu }, Assert.IsType<UIShowParam_Task>(shown).showGroups);
        if (window == EUI.Photo_Phone)
        {
            // The album hides the menu's buttons while it is open.
            if (shown != null) Assert.Equal(EPhotoState.Look_Menu, Assert.IsType<UIShowParam_PhotoPhone>(shown).state);
            Assert.False(Menu._ndUIs.ActiveSelf);
        }
        // Whatever was opened, closing it has to bring the buttons back and leave the menu in a
        // state where the game can be quit.
        UIMgr.CloseUI(window, false, 0);
        _game.Runner.Step();
        Assert.True(Menu._ndUIs.ActiveSelf);
        Assert.True(UIMgr.IsExitable());
    }

    [Theory]
    [InlineData("Side/Btn_FreeGold", EMoney.Gold, 300, 0, "x300")]
    [InlineData("Side/Btn_FreeDiamond", EMoney.Diamond, 50, 1, "x50")]
    public void A_free_gift_pays_once_shows_the_reward_and_takes_the_shops_slot(string button, EMoney money, int amount, int slot, string shown)
    {
        _game.LoadMenu();
        int before = GameSave_Base.GetMoney(money);
        _game.Click(EUI.Menu, Ui + button);
        _game.WaitOpened(EUI.ShowTips);
        Assert.Equal(shown, _game.Window<UI_ShowTips>(EUI.ShowTips)._txtVal_get.Content);
        // Read from the save and not from memory, so a gift that is paid but not written is
        // caught.
        var saved = _game.Saved<GameSave_Base.Data>(GameSave_Base.fn);
        Assert.Equal(before + amount, saved.moneys[(int)money]);
        Assert.True(saved.shopBuyTimes[slot] > 0);
        Assert.False(Menu.Transform.Find(Ui + button).GameObject.ActiveSelf);
        _game.Back();
        _game.WaitClosed(EUI.ShowTips);
        // The menu is closed and opened anew to show that the button stays away because of the
        // saved slot, and that opening pays nothing more.
        UIMgr.CloseUI(EUI.Menu, false, 0);
        UIMgr.ShowUI(EUI.Menu, true);
        _game.Runner.Step();
        Assert.False(Menu.Transform.Find(Ui + button).GameObject.ActiveSelf);
        Assert.Equal(before + amount, GameSave_Base.GetMoney(money));
    }

    [Fact]
    public void A_gift_taken_in_the_shop_while_the_menu_is_open_is_gone_from_the_menu_too()
    {
        _game.LoadMenu();
        var gold = Menu.Transform.Find(Ui + "Side/Btn_FreeGold").GameObject;
        Assert.True(gold.ActiveSelf);
        // Slot 0 is the one the gold button uses as well, so buying it here takes the same gift.
        GameSave_Base.DoShopBuy(0);
        _game.Runner.Step();
        Assert.False(gold.ActiveSelf);
        // Read after the shop has paid. The handler is then called directly, because the hidden
        // button cannot be clicked and the refusal must hold without it.
        int before = GameSave_Base.GetMoney(EMoney.Gold);
        Menu.OnClick_FreeGold();
        Assert.Equal(before, GameSave_Base.GetMoney(EMoney.Gold));
    }

    [Theory]
    [InlineData("Btn_More", SdkCtrl.EUrl.MoreGame)]
    [InlineData("Btn_Privacy", SdkCtrl.EUrl.Privacy)]
    public void The_host_pages_open_from_their_buttons_and_hide_when_the_host_says(string button, SdkCtrl.EUrl page)
    {
        _game.LoadMenu();
        _game.Click(EUI.Menu, Ui + button);
        // The host notes a call as its name with the page's number in brackets, hence the cast to
        // int.
        Assert.Contains($"{HostMethod.OpenUrl}({(int)page})", _game.Host.Calls);
        // The host's answer changes while the menu is open; closing and showing the menu makes it
        // ask again.
        _game.Host.ShowMoreGame = _game.Host.ShowPrivacy = false;
        UIMgr.CloseUI(EUI.Menu, false, 0);
        UIMgr.ShowUI(EUI.Menu, true);
        Assert.False(Menu.Transform.Find(Ui + button).GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_label_of_the_menu_scenes_windows_fits_in_both_languages()
    {
        foreach (var lang in new[] { "en", "cn" })
        {
            using var game = new GameHarness(lang);
            game.LoadMenuWith(false, Others);
            // Hidden windows are measured too, which AssertFits would leave out.
            LayoutFitTests.AssertNoneOverflows(SceneManager.FindAll<TextFit>(includeInactive: true), lang);
        }
    }
}
