using Game.Tests.Flow;
using Tavio;

namespace Game.Tests.Plays;

/// <summary>Level 1 from the first mission: dressed in the wardrobe for its third star, walked, rewarded.</summary>
[Collection(GameFlow.Name)]
public sealed class LevelOneThreeStarsPlay : IDisposable
{
    readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Dressed_for_the_third_star_level_one_ends_with_three_stars_its_first_clear_paid_on_screen_and_on_disk()
    {
        using var recording = PlayRecording.StartIfAsked();
        _game.StartToMenu();
        _game.SignIn();
        _game.ListenToMission(start: true);
        _game.UntilOpened(EUI.Lv, "the mission's start did not open the level map");
        int gold = GameSave_Base.GetMoney(EMoney.Gold), diamonds = GameSave_Base.GetMoney(EMoney.Diamond), exp = GameSave_Base.GetExp();

        _game.PlayForThreeStars();

        // The first clear pays experience and diamonds: the menu shows them, the files keep them.
        var level = GameData.GetData_Level(0);
        Assert.Equal((gold, diamonds + level.rwdVal2_F), (_game.Shown(EUI.Menu, EMoney.Gold), _game.Shown(EUI.Menu, EMoney.Diamond)));
        Assert.Equal($"{exp + level.rwdVal1_F}/{GameSave_Base.GetExpFull(-1)}", _game.ShownExp());
        var profile = _game.Saved<GameSave_Base.Data>(GameSave_Base.fn);
        Assert.Equal((gold, diamonds + level.rwdVal2_F, exp + level.rwdVal1_F), (profile.moneys[(int)EMoney.Gold], profile.moneys[(int)EMoney.Diamond], profile.exp));
        Assert.Equal(3, _game.Saved<GameSave_Lv.Data>(GameSave_Lv.fn)._stars[0]);

        // The level map shows the three stars too.
        Assert.All(_game.OpenLevelMap().lvItems[0].ndStarts, s => Assert.True(s.ActiveSelf));
    }
}
