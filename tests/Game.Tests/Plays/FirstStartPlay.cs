/*
 * Walks one new player through the splash, the sign-in and the first mission, checking the save
 * files after each stage. The stages build on each other, so their order matters: the gold
 * expected after signing in starts from the untouched starting sum.
 */
using Game.Tests.Flow;
using Tavio;

namespace Game.Tests.Plays;

/// <summary>A new player's first start, from an empty data folder through the sign-in to the level map the first mission leads to.</summary>
[Collection(GameFlow.Name)]
public sealed class FirstStartPlay : IDisposable
{
    readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void From_the_splash_through_loading_the_sign_in_and_the_first_mission_to_the_level_map()
    {
        _game.StartToMenu();
        foreach (var file in new[] { GameSave_Base.fn, GameSave_Task.fn, GameSave_Clothes.fn, GameSave_Lv.fn, GameSave_Photo.fn })
            Assert.True(File.Exists(Path.Combine(_game.DataDir, file)), $"a first start saves {file}");
        Assert.Equal(GameSave_Base.Start_Gold, GameSave_Base.GetMoney(EMoney.Gold));

        _game.SignIn();
        var signed = _game.Saved<GameSave_Base.Data>(GameSave_Base.fn);
        // One sign-in is recorded on disk, and the first reward is added to the starting gold.
        Assert.Equal((1, GameSave_Base.Start_Gold + UI_Sign.Rewards[0].value), (signed.signTimes, GameSave_Base.GetMoney(EMoney.Gold)));

        _game.ListenToMission(start: true);
        // Showing alone is not enough, since the window may still be on its way to the Opened
        // state.
        _game.Until(() => UIMgr.IsShowing(EUI.Lv) && _game.Window(EUI.Lv).GetState() == EUIState.Opened, "the mission's start did not open the level map");
        Assert.Equal(1, _game.Saved<GameSave_Lv.Data>(GameSave_Lv.fn)._missionProg);
    }
}
