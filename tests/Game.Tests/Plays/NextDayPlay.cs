using Engine;
using Game.Tests.Flow;
using Tavio;

namespace Game.Tests.Plays;

/// <summary>A first day played, then the game started again on the same files the next day.</summary>
[Collection(GameFlow.Name)]
public sealed class NextDayPlay : IDisposable
{
    readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    int ShownGold() => int.Parse(SceneManager.FindAll<PartMoney>().First(m => m._money == EMoney.Gold && m.GameObject.ActiveInHierarchy)._txtVal.Content);

    [Fact]
    public void The_next_day_every_record_and_the_menu_show_what_the_first_day_left()
    {
        _game.StartToMenu();
        _game.SignIn();
        _game.ListenToMission(start: false);
        _game.Until(() => _game.Window<UI_Menu>(EUI.Menu)._enterStep == -1, "the menu did not settle after the mission");
        _game.Click(EUI.Menu, "Btn_FreeGold");
        _game.WaitOpened(EUI.ShowTips);
        _game.Click(EUI.ShowTips, "Btn_Ok");
        _game.WaitClosed(EUI.ShowTips);
        int gold = GameSave_Base.Start_Gold + UI_Sign.Rewards[0].value + UI_Menu.FreeGold;
        Assert.Equal(gold, ShownGold());
        Assert.False(_game.Find(EUI.Menu, "Btn_FreeGold").ActiveSelf);

        // The game closes; it is started again on the same files a day later.
        _game.Restart(GameHarness.Today.AddDays(1));
        _game.StartToMenu();
        Assert.Equal(gold, GameSave_Base.GetMoney(EMoney.Gold));
        // The second day's sign-in: its gift is a hair style, which the wardrobe then owns.
        _game.SignIn();
        Assert.Equal(2, GameSave_Base.GetSignTimes());
        Assert.True(_game.Saved<GameSave_Clothes.Data>(GameSave_Clothes.fn) != null && GameSave_Clothes.IsUnlocked(UI_Sign.Rewards[1].cType, UI_Sign.Rewards[1].value));
        Assert.Equal(1, GameSave_Lv.GetMissionProg());
        Assert.Equal(gold, ShownGold());
        // A new day brings the day's free gold back.
        _game.Until(() => _game.Find(EUI.Menu, "Btn_FreeGold").ActiveSelf, "the free gold did not come back the next day", 300);
        Assert.Empty(SavesKeptAside(_game.DataDir));
    }

    static string[] SavesKeptAside(string folder) => Directory.GetFiles(folder, "*" + GameSave.BadSuffix + "*");
}
