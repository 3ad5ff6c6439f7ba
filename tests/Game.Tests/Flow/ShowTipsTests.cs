/*
 * Opens the ShowTips window with different parameter records and checks which parts are active,
 * what they display and which code the window closes with. Game and its menu scene come from
 * MenuTest, while Tips looks the window up again on each use. Log texts are collected through the
 * static log listener, so the cases with missing data can check what was reported. The later tests
 * close the window by button or Back and read the result from Game.ClosedWith and Game.Events.
 */
using Engine;
using Tavio;
using Tavio.Content;
using G = Tavio.EShowTip_Group;
using I = Tavio.EShowTip_Index;

namespace Game.Tests.Flow;

/// <summary>The reward, level-up and wrong-style dialog in the menu scene, played through its buttons.</summary>
[Collection(GameFlow.Name)]
public sealed class ShowTipsTests : MenuTest
{
    readonly List<string> _log = new();

    public ShowTipsTests()
    {
        // The listener is static and is replaced here for each test, because xUnit creates a new
        // instance per test; _log therefore starts empty every time.
        Tavio.Log.Listener = (_, t) => _log.Add(t);
    }

    UI_ShowTips Tips => Game.Window<UI_ShowTips>(EUI.ShowTips);

    /// <summary>
    /// Uses ActiveInHierarchy, so an object that is itself active under an inactive parent counts
    /// as not shown. A missing object counts as not shown too.
    /// </summary>
    static bool Shown(GameObject go) => go != null && go.ActiveInHierarchy;

    [Theory]
    [InlineData(G.Get, I.Gold, 300, "Get", 0, "x300")]
    [InlineData(G.Get, I.Diamond, 50, "Get", 1, "x50")]
    [InlineData(G.Get, I.Ticket, 2, "Get", 2, "x2")]
    [InlineData(G.DressError, I.Bra_Sexy, 0, "DressError", 2, null)]
    [InlineData(G.DressError, I.Bra_Swim, 0, "DressError", 0, null)]
    public void Each_group_shows_its_layout_with_one_picture(G group, I index, int value, string root, int picture, string amount)
    {
        Game.Open(EUI.ShowTips, new UIShowParam_ShowTips(group, index, value));
        // ActiveSelf is compared for all three roots, so a second layout left on fails the test as
        // surely as a missing one.
        foreach (var name in new[] { "Get", "Lvup", "DressError" })
            Assert.Equal(name == root, Game.Find(EUI.ShowTips, "Body/Card/" + name).ActiveSelf);
        // The picture number is a position in the array of the group being shown. Gold expects
        // only _ndIcons_get[0] to be visible, and Bra_Sexy only _ndIcons_dressError[2].
        var pictures = group == G.Get ? Tips._ndIcons_get : Tips._ndIcons_dressError;
        for (int i = 0; i < pictures.Length; i++) Assert.Equal(i == picture, Shown(pictures[i]));
        if (amount != null)
        {
            Assert.Equal(amount, Tips._txtVal_get.Content);
            Assert.True(Shown(Tips._ndVal_get));
            Assert.False(Shown(Tips._imgClothes_get.GameObject));
        }
    }

    [Fact]
    public void A_clothes_reward_shows_the_items_picture_at_its_size_and_no_amount()
    {
        Game.Open(EUI.ShowTips, new UIShowParam_ShowTips(G.Get, I.Clothes, 17, EClothes_Type.Bra));
        var img = Tips._imgClothes_get;
        Assert.True(Shown(img.GameObject));
        Assert.False(Shown(Tips._ndVal_get));
        // The expected texture is looked up through the catalogue entry for item 17. Assert.Same
        // needs the identical texture object, so an equal copy would fail, and the rectangle must
        // match the texture's own width and height.
        var tex = GameRes.GetSprite(GameData.GetData_Clothes(EClothes_Type.Bra, 17).ui, GameRes.SpritesPathIndex.UI_Clothes);
        Assert.Same(tex, img.Sprite.Texture);
        Assert.Equal(new System.Numerics.Vector2(tex.Width, tex.Height), img.RectTransform.Rect.Size);
        Assert.True(Shown(Tips._ndIcons_get[3]));
    }

    [Fact]
    public void A_clothes_reward_without_a_picture_shows_no_empty_box()
    {
        // For id 999 the picture has to stay hidden and the log has to say so; the amount stays
        // hidden as well, since 999 is an item id here and not a quantity.
        Game.Open(EUI.ShowTips, new UIShowParam_ShowTips(G.Get, I.Clothes, 999, EClothes_Type.Bra));
        Assert.False(Shown(Tips._imgClothes_get.GameObject));
        Assert.False(Shown(Tips._ndVal_get));
        Assert.Contains(_log, l => l.Contains("no picture for clothes"));
    }

    [Fact]
    public void The_wrong_style_picture_is_fetched_only_when_it_is_first_shown()
    {
        var icon = Tips._ndIcons_dressError[1].Transform.Find("Icon").GetComponent<Image>();
        // Checked before opening, because afterwards an icon filled early could not be told from
        // one filled on demand. The last assertion shows that opening one style leaves the picture
        // at index 2 unfetched.
        Assert.Null(icon.Sprite);
        Game.Open(EUI.ShowTips, new UIShowParam_ShowTips(G.DressError, I.Bra_Sports, 0));
        Assert.NotNull(icon.Sprite);
        Assert.True(icon.Enabled);
        Assert.Null(Tips._ndIcons_dressError[2].Transform.Find("Icon").GetComponent<Image>().Sprite);
    }

    [Fact]
    public void The_level_up_shows_the_level_as_given()
    {
        Game.Open(EUI.ShowTips, new UIShowParam_ShowTips(G.Lvup, 0, 5));
        Assert.True(Shown(Tips._ndRoot_lvup));
        Assert.Equal("5", Tips._txtLv_lvup.Content);
    }

    [Fact]
    public void Opened_without_its_record_it_shows_no_group()
    {
        Game.Open(EUI.ShowTips);
        // The window still opens when the record is missing; all three roots must stay hidden and
        // the log must mention it.
        Assert.False(Shown(Tips._ndRoot_get) || Shown(Tips._ndRoot_lvup) || Shown(Tips._ndRoot_dressError));
        Assert.Contains(_log, l => l.Contains("without its parameters"));
    }

    [Theory]
    [InlineData(G.Get, "Get/Btn_Ok", 0)]
    [InlineData(G.Get, "Btn_Close", 0)]
    [InlineData(G.Lvup, "Lvup/Btn_Ok", 0)]
    [InlineData(G.Lvup, "Btn_Dress", 1)]
    [InlineData(G.DressError, "DressError/Btn_Ok", 0)]
    public void Its_buttons_close_it_with_their_answer(G group, string button, int code)
    {
        // The literal 0 converts implicitly to the index enum, so one call serves all the groups.
        // Only Btn_Dress answers 1; the other buttons listed answer 0.
        Game.Open(EUI.ShowTips, new UIShowParam_ShowTips(group, 0, 1));
        Game.Click(EUI.ShowTips, button);
        Game.WaitClosed(EUI.ShowTips);
        Assert.Equal(code, Game.ClosedWith(EUI.ShowTips));
        // The code must already accompany the Closing event, not just be readable once the window
        // has closed.
        Assert.Contains((EUI.ShowTips, EUIState.Closing, code), Game.Events);
    }

    [Fact]
    public void Back_closes_it_and_does_not_quit_the_game()
    {
        Game.Open(EUI.ShowTips, new UIShowParam_ShowTips(G.Get, I.Gold, 300));
        Game.Back();
        Game.WaitClosed(EUI.ShowTips);
        Assert.Equal(0, Game.ClosedWith(EUI.ShowTips));
        Assert.Equal(0, Game.Host.CountOf(HostMethod.ExitGame));
        // With nothing open any more, Back is the host's again.
        Game.Back();
        Assert.Equal(1, Game.Host.CountOf(HostMethod.ExitGame));
    }

    [Fact]
    public void Back_while_the_host_shows_a_page_closes_the_page_only()
    {
        var overlay = HostOverlay.Create();
        Game.Open(EUI.ShowTips, new UIShowParam_ShowTips(G.Get, I.Gold, 300));
        overlay.ShowPage(SdkCtrl.EUrl.Privacy);
        Game.Back();
        // Half a second passes so that a dialog wrongly closed by the same Back would have left
        // the Opened state by now. The second Back then reaches the dialog.
        Game.Seconds(0.5f);
        Assert.Null(overlay.Page);
        Assert.Equal(EUIState.Opened, Tips.GetState());
        Game.Back();
        Game.WaitClosed(EUI.ShowTips);
    }

    [Fact]
    public void While_it_pops_in_its_buttons_take_no_clicks()
    {
        // Shown through UIMgr directly and stepped a single frame, which catches the window while
        // it is still Opening. The callback records its states in Game.Events for the count at the
        // end.
        UIMgr.ShowUI(EUI.ShowTips, true, (s, c) => Game.Events.Add((EUI.ShowTips, s, c)), new UIShowParam_ShowTips(G.Get, I.Gold, 1));
        Game.Runner.Step();
        Assert.Equal(EUIState.Opening, Tips.GetState());
        var ok = Game.Find(EUI.ShowTips, "Body/Card/Get/Btn_Ok");
        var hit = UIRaycaster.Raycast(Game.ScreenPoint(ok));
        // The ray aimed at the OK button has to hit ndStopTouch instead, which is what keeps the
        // click from the button during the animation.
        Assert.Equal("ndStopTouch", hit.GameObject.Name);
        Game.WaitOpened(EUI.ShowTips);
        Assert.InRange(Game.Events.Count(e => e.state == EUIState.Opened), 1, 1);
    }
}
