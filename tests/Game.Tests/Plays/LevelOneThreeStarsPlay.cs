using Engine;
using Game.Tests.Flow;
using Tavio;
using Tavio.Content;
using static Game.Tests.Dressing.DressingSession;

namespace Game.Tests.Plays;

/// <summary>Level 1 from the first mission: dressed in the wardrobe for its third star, walked, rewarded.</summary>
[Collection(GameFlow.Name)]
public sealed class LevelOneThreeStarsPlay : IDisposable
{
    // The best free bra (a luxury one) and a free hair lift the outfit past what the third star asks.
    const int LuxuryBra = 20, Hair = 1;
    readonly GameHarness _game = new();
    readonly ShowPlayer _player;

    public LevelOneThreeStarsPlay()
    {
        _player = new ShowPlayer(_game);
        _game.Runner.FixedDeltaTime = 1f / 20f;
    }

    public void Dispose() => _game.Dispose();

    void Wear(string page, UI_Clothes.EStep list, int index)
    {
        _game.Click(EUI.Clothes, "Body/Sheet/PageAll/Btn_" + page);
        _game.Runner.Step();
        if (list != UI_Clothes.EStep.None)
        {
            _game.Click(EUI.Clothes, $"Body/Sheet/Page{page}/Btn_{list}");
            _game.Runner.Step();
        }
        var item = Items(_game.Window<UI_Clothes>(EUI.Clothes)._clothesList).First(i => i.ClothesIndex == index);
        _game.Click(item.Transform.Find("Face").GameObject);
        _game.Runner.Step();
        while (_game.Window<UI_Clothes>(EUI.Clothes).StepShown != UI_Clothes.EStep.None) { _game.Back(); _game.Runner.Step(); }
    }

    [Fact]
    public void Dressed_for_the_third_star_level_one_ends_with_three_stars_its_first_clear_paid_on_screen_and_on_disk()
    {
        _game.StartToMenu();
        _game.SignIn();
        _game.ListenToMission(start: true);
        _game.UntilOpened(EUI.Lv, "the mission's start did not open the level map");
        _game.Click(_game.Window<UI_Lv>(EUI.Lv).lvItems[0].btnSelect.GameObject);
        _game.UntilOpened(EUI.Lv_Start, "level 1 did not offer its start");
        _game.Click(EUI.Lv_Start, "Body/Card/Btn_Start");
        _game.UntilOpened(EUI.Clothes, "the level's start did not open the wardrobe");

        Wear("Bra", UI_Clothes.EStep.Bra_Luxury, LuxuryBra);
        Wear("Hair", UI_Clothes.EStep.None, Hair);
        var level = GameData.GetData_Level(0);
        // The catwalk's three perfect poses multiply the outfit by 1.5 * 1.5 * 1.5.
        Assert.True(GameRun.GetScoreBase() * 3.375f >= level.star3, $"outfit {GameRun.GetScoreBase()} is short of the third star");
        int gold = GameSave_Base.GetMoney(EMoney.Gold), diamonds = GameSave_Base.GetMoney(EMoney.Diamond), exp = GameSave_Base.GetExp();

        _game.Click(EUI.Clothes, "Body/Btn_Start/Button");
        _game.Until(() => SceneManager.ActiveScene.Path == TShowScene.Path && UIMgr.IsShowing(EUI.TShow), "the catwalk did not open");
        Assert.Equal(3, _player.PlayCatwalk());

        _game.WaitOpened(EUI.Total);
        var results = _game.Window<UI_Total>(EUI.Total);
        Assert.Equal(3, results._stars);
        Assert.All(results._ndStars, s => Assert.True(s.ActiveSelf));
        Assert.Equal(("+" + level.rwdVal1_F, "+" + level.rwdVal2_F), (results._txtRwd1_first.Content, results._txtRwd2_first.Content));
        _game.Click(EUI.Total, "Body/Card/Btn_Ok");
        _game.WaitOpened(EUI.TotalGet);
        _game.Click(EUI.TotalGet, "Body/Card/Btn_No");
        _game.TakeReward();
        _game.Until(() => SceneManager.ActiveScene.Path == MenuScene.Path && UIMgr.IsShowing(EUI.Menu), "the catwalk did not go back to the menu");
        _game.Until(() => _game.Window<UI_Menu>(EUI.Menu)._enterStep == -1, "the menu did not settle");

        // The first clear pays experience and diamonds: the menu shows them, the files keep them.
        Assert.Equal((gold, diamonds + level.rwdVal2_F), (_game.Shown(EUI.Menu, EMoney.Gold), _game.Shown(EUI.Menu, EMoney.Diamond)));
        var bar = _game.Find(EUI.Menu, "Body/UIs").GetComponentInChildren<PartExp>();
        Assert.Equal($"{exp + level.rwdVal1_F}/{GameSave_Base.GetExpFull(-1)}", bar._txtExp.Content);
        var profile = _game.Saved<GameSave_Base.Data>(GameSave_Base.fn);
        Assert.Equal((gold, diamonds + level.rwdVal2_F, exp + level.rwdVal1_F), (profile.moneys[(int)EMoney.Gold], profile.moneys[(int)EMoney.Diamond], profile.exp));
        Assert.Equal(3, _game.Saved<GameSave_Lv.Data>(GameSave_Lv.fn)._stars[0]);

        // The level map shows the three stars too.
        _game.Click(EUI.Menu, "Btn_Levels");
        _game.UntilOpened(EUI.Lv, "the levels button did not open the map");
        Assert.All(_game.Window<UI_Lv>(EUI.Lv).lvItems[0].ndStarts, s => Assert.True(s.ActiveSelf));
    }
}
