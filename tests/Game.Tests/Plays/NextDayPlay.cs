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

    static PartTaskItem TaskRow(GameHarness game, D_Task.EIndex index) =>
        game.Window<UI_Task>(EUI.Task).Items.Single(r => r.GetIndex() == (int)index);

    [Fact]
    public void A_day_of_level_one_and_the_album_reads_back_the_next_day_on_every_screen()
    {
        _game.StartToMenu();
        _game.SignIn();
        _game.ListenToMission(start: true);
        _game.UntilOpened(EUI.Lv, "the mission's start did not open the level map");
        _game.PlayForThreeStars();
        _game.ShootAndPublish();
        // The album loses its middle picture.
        _game.DeletePicture(_game.OpenAlbum(), 1);
        _game.CloseAlbum();

        var moneys = _game.ShownMoneys(EUI.Menu);
        var exp = _game.ShownExp();
        var stars = GameSave_Lv.data._stars.ToArray();
        var pictures = new[] { 2, 0 }.Select(i => GameSave_Photo.GetSprite(i).Texture.GetPixels32()).ToArray();
        int bestWalk = GameSave_Task.GetProg((int)D_Task.EIndex.ScoreMax_TShow_S);
        Assert.Equal(LevelOne.Hair, GameSave_Clothes.GetDress(EClothes_Type.Hair));
        Assert.Equal(new[] { 3 }, stars);
        Assert.True(bestWalk >= GameData.GetData_Level(0).star3);
        Assert.Equal((1, 1), (GameSave_Task.GetProg((int)D_Task.EIndex.Play_TShow), GameSave_Task.GetProg((int)D_Task.EIndex.Play_Photo)));

        _game.Restart(GameHarness.Today.AddDays(1));
        _game.StartToMenu();
        _game.SignIn();
        _game.QuietMenu();

        // The menu: money and experience as the day left them (the second day's gift is a hair style).
        Assert.Equal(moneys, _game.ShownMoneys(EUI.Menu));
        Assert.Equal(exp, _game.ShownExp());
        Assert.Equal(GameSave_Base.Start_Ticket, moneys[2]);
        // The hair worn for level 1 is worn again.
        Assert.Equal(LevelOne.Hair, GameRun.clothes.Get(EClothes_Type.Hair));
        // The level map: level 1's three stars, level 2 open.
        var map = _game.OpenLevelMap();
        Assert.Equal(stars, GameSave_Lv.data._stars);
        Assert.All(map.lvItems[0].ndStarts, s => Assert.True(s.ActiveSelf));
        Assert.False(map.lvItems[1].ndLock.ActiveSelf);
        _game.Back();
        _game.WaitClosed(EUI.Lv);
        _game.QuietMenu();
        // The album: the two pictures kept, newest first, as they were taken.
        var album = _game.OpenAlbum();
        Assert.Equal(new[] { 2, 0 }, album.Items.Select(i => i.ImgIdx));
        Assert.Equal(pictures, album.Items.Select(i => i._imgShow.Sprite.Texture.GetPixels32()));
        _game.CloseAlbum();
        // The tasks: the day's counts start again, the best catwalk score stays and can be claimed.
        _game.Click(EUI.Menu, "Btn_Task");
        _game.UntilOpened(EUI.Task, "the tasks did not open");
        Assert.Equal("0/" + GameData.GetData_Task((int)D_Task.EIndex.Play_TShow).val, TaskRow(_game, D_Task.EIndex.Play_TShow).txtProgVal.Content);
        Assert.Equal("0/" + GameData.GetData_Task((int)D_Task.EIndex.Play_Photo).val, TaskRow(_game, D_Task.EIndex.Play_Photo).txtProgVal.Content);
        Assert.Equal(PartTaskItem.State_Complete, TaskRow(_game, D_Task.EIndex.ScoreMax_TShow_S).GetState());
        Assert.Equal(bestWalk, _game.Saved<GameSave_Task.Data>(GameSave_Task.fn).progs[(int)D_Task.EIndex.ScoreMax_TShow_S]);
        Assert.Empty(SavesKeptAside(_game.DataDir));
    }

    static string[] SavesKeptAside(string folder) => Directory.GetFiles(folder, "*" + GameSave.BadSuffix + "*");
}
