using Engine;
using Tavio;
using Tavio.Content;
using G = Tavio.EShowTip_Group;
using I = Tavio.EShowTip_Index;

namespace Game.Tests.Flow;

/// <summary>The reward, level-up and wrong-style dialog in the menu scene, played through its buttons.</summary>
[Collection(GameFlow.Name)]
public sealed class ShowTipsTests : IDisposable
{
    readonly GameHarness _game;
    readonly List<string> _log = new();

    public ShowTipsTests()
    {
        _game = new GameHarness();
        _game.LoadMenu();
        Tavio.Log.Listener = (_, t) => _log.Add(t);
    }

    public void Dispose() => _game.Dispose();

    UI_ShowTips Tips => _game.Window<UI_ShowTips>(EUI.ShowTips);

    static bool Shown(GameObject go) => go != null && go.ActiveInHierarchy;

    [Theory]
    [InlineData(G.Get, I.Gold, 300, "Get", 0, "x300")]
    [InlineData(G.Get, I.Diamond, 50, "Get", 1, "x50")]
    [InlineData(G.Get, I.Ticket, 2, "Get", 2, "x2")]
    [InlineData(G.DressError, I.Bra_Sexy, 0, "DressError", 2, null)]
    [InlineData(G.DressError, I.Bra_Swim, 0, "DressError", 0, null)]
    public void Each_group_shows_its_layout_with_one_picture(G group, I index, int value, string root, int picture, string amount)
    {
        _game.Open(EUI.ShowTips, new UIShowParam_ShowTips(group, index, value));
        foreach (var name in new[] { "Get", "Lvup", "DressError" })
            Assert.Equal(name == root, _game.Find(EUI.ShowTips, "Body/Card/" + name).ActiveSelf);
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
        _game.Open(EUI.ShowTips, new UIShowParam_ShowTips(G.Get, I.Clothes, 17, EClothes_Type.Bra));
        var img = Tips._imgClothes_get;
        Assert.True(Shown(img.GameObject));
        Assert.False(Shown(Tips._ndVal_get));
        var tex = GameRes.GetSprite(GameData.GetData_Clothes(EClothes_Type.Bra, 17).ui, GameRes.SpritesPathIndex.UI_Clothes);
        Assert.Same(tex, img.Sprite.Texture);
        Assert.Equal(new System.Numerics.Vector2(tex.Width, tex.Height), img.RectTransform.Rect.Size);
        Assert.True(Shown(Tips._ndIcons_get[3]));
    }

    [Fact]
    public void A_clothes_reward_without_a_picture_shows_no_empty_box()
    {
        _game.Open(EUI.ShowTips, new UIShowParam_ShowTips(G.Get, I.Clothes, 999, EClothes_Type.Bra));
        Assert.False(Shown(Tips._imgClothes_get.GameObject));
        Assert.False(Shown(Tips._ndVal_get));
        Assert.Contains(_log, l => l.Contains("no picture for clothes"));
    }

    [Fact]
    public void The_level_up_shows_the_level_as_given()
    {
        _game.Open(EUI.ShowTips, new UIShowParam_ShowTips(G.Lvup, 0, 5));
        Assert.True(Shown(Tips._ndRoot_lvup));
        Assert.Equal("5", Tips._txtLv_lvup.Content);
    }

    [Fact]
    public void Opened_without_its_record_it_shows_no_group()
    {
        _game.Open(EUI.ShowTips);
        Assert.False(Shown(Tips._ndRoot_get) || Shown(Tips._ndRoot_lvup) || Shown(Tips._ndRoot_dressError));
        Assert.Contains(_log, l => l.Contains("without its parameters"));
    }

    [Theory]
    [InlineData(G.Get, "Get/Btn_Ok", 0)]
    [InlineData(G.Get, "Btn_Close", 0)]
    [InlineData(G.Lvup, "Lvup/Btn_Ok", 0)]
    [InlineData(G.Lvup, "Lvup/Btn_Dress", 1)]
    [InlineData(G.DressError, "DressError/Btn_Ok", 0)]
    public void Its_buttons_close_it_with_their_answer(G group, string button, int code)
    {
        _game.Open(EUI.ShowTips, new UIShowParam_ShowTips(group, 0, 1));
        _game.Click(EUI.ShowTips, "Body/Card/" + button);
        _game.WaitClosed(EUI.ShowTips);
        Assert.Equal(code, _game.ClosedWith(EUI.ShowTips));
        Assert.Contains((EUI.ShowTips, EUIState.Closing, code), _game.Events);
    }

    [Fact]
    public void Back_closes_it_and_does_not_quit_the_game()
    {
        _game.Open(EUI.ShowTips, new UIShowParam_ShowTips(G.Get, I.Gold, 300));
        _game.Back();
        _game.WaitClosed(EUI.ShowTips);
        Assert.Equal(0, _game.ClosedWith(EUI.ShowTips));
        Assert.Equal(0, _game.Host.CountOf(HostMethod.ExitGame));
        // With nothing open any more, Back is the host's again.
        _game.Back();
        Assert.Equal(1, _game.Host.CountOf(HostMethod.ExitGame));
    }

    [Fact]
    public void While_it_pops_in_its_buttons_take_no_clicks()
    {
        UIMgr.ShowUI(EUI.ShowTips, true, (s, c) => _game.Events.Add((EUI.ShowTips, s, c)), new UIShowParam_ShowTips(G.Get, I.Gold, 1));
        _game.Runner.Step();
        Assert.Equal(EUIState.Opening, Tips.GetState());
        var ok = _game.Find(EUI.ShowTips, "Body/Card/Get/Btn_Ok");
        var hit = UIRaycaster.Raycast(_game.ScreenPoint(ok));
        Assert.Equal("ndStopTouch", hit.GameObject.Name);
        _game.WaitOpened(EUI.ShowTips);
        Assert.InRange(_game.Events.Count(e => e.state == EUIState.Opened), 1, 1);
    }
}
