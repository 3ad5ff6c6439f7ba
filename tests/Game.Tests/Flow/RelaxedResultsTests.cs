/*
 * Plays one catwalk show to its results with relaxed timing on and once more with it off, and
 * checks that the mark on the results window is active only when it was on. The setting and the
 * run are prepared before ShowPlayer loads the scene and taps the prompts.
 */
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>A show played with relaxed timing is marked so on its results; one played without is not.</summary>
[Collection(GameFlow.Name)]
public sealed class RelaxedResultsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_results_of_a_catwalk_say_whether_it_was_played_with_relaxed_timing(bool relaxed)
    {
        using var game = new GameHarness();
        game.Runner.FixedDeltaTime = 1f / 20f;
        game.Boot();
        PlayerSettings.Current.relaxedTiming = relaxed;
        GameRun.mode = EGameMode.Lv;
        GameRun.lv = GameData.dataRoot.lv.FindIndex(l => l.lvType == (int)D_Level.ELvType.TShow);
        GameRun.CalculateScoreBase();
        var player = new ShowPlayer(game);
        player.Load(TShowScene.Path);
        Assert.Equal(3, player.PlayCatwalk());
        game.WaitOpened(EUI.Total);
        var results = game.Window<UI_Total>(EUI.Total);
        Assert.Equal(relaxed, results._ndRelaxed.ActiveInHierarchy);
        // The mark is inactive in the false case, so its text is found only by searching inactive
        // children too.
        Assert.Equal(GameData.GetLocalization(LocKeys.TotalRelaxed), results._ndRelaxed.GetComponentsInChildren<Text>(includeInactive: true).Single().Content);
        LayoutFitTests.AssertFits(results.GameObject, "results");
    }
}
