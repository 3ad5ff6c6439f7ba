/*
 * Opens result, reward and show windows under fixed conditions and hands each window's root object
 * to LayoutFitTests.AssertFits with a label naming the case. Every case builds its own GameHarness
 * in the language under test and disposes it on leaving. The run's state lives in static GameRun
 * members, so a test fills them after the harness exists and before the scene or window that is
 * measured.
 */
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>The show windows and the results fit their texts in both languages.</summary>
[Collection(GameFlow.Name)]
public sealed class ShowLayoutFitTests
{
    [Theory]
    [InlineData("en", EGameMode.Lv, false)]
    [InlineData("cn", EGameMode.Lv, false)]
    [InlineData("en", EGameMode.Lv, true)]
    [InlineData("cn", EGameMode.Lv, true)]
    [InlineData("en", EGameMode.Dance, false)]
    [InlineData("cn", EGameMode.Dance, false)]
    public void The_results_with_each_reward_panel(string lang, EGameMode mode, bool repeat)
    {
        using var game = new GameHarness(lang);
        game.Boot();
        // Gives level 0 its three stars before the results open, so the repeat cases measure a
        // level that was already completed.
        if (repeat) GameSave_Lv.SetStars(0, 3);
        GameRun.mode = mode;
        GameRun.lv = 0;
        GameRun.CalculateScoreBase();
        GameRun.MulScoreRate(123.4f);
        GameRun.dance_rwdGold = 98765;
        GameRun.dance_rwdDiamond = 4321;
        game.LoadMenu();
        game.Open(EUI.Total);
        LayoutFitTests.AssertFits(game.Window(EUI.Total).GameObject, $"{lang} {mode} repeat {repeat}");
    }

    [Theory]
    [InlineData("en", ETotalGet_Icon.Gold)]
    [InlineData("cn", ETotalGet_Icon.Diamond)]
    public void The_reward_multiplier(string lang, ETotalGet_Icon icon)
    {
        using var game = new GameHarness(lang);
        game.LoadMenu();
        game.Open(EUI.TotalGet, new UIShowParam_TotalGet { icon = icon, val = 99999 });
        game.Seconds(0.5f);
        LayoutFitTests.AssertFits(game.Window(EUI.TotalGet).GameObject, $"{lang} {icon}");
    }

    [Theory]
    [InlineData("en", "Scenes/TShow", EUI.TShow)]
    [InlineData("cn", "Scenes/TShow", EUI.TShow)]
    [InlineData("en", "Scenes/Dance", EUI.Dance)]
    [InlineData("cn", "Scenes/Dance", EUI.Dance)]
    public void The_show_windows(string lang, string scene, EUI window)
    {
        using var game = new GameHarness(lang);
        game.Boot();
        GameRun.mode = EGameMode.Dance;
        GameRun.lv = 0;
        GameRun.CalculateScoreBase();
        // With mode Dance and lv 0, ShowPlayer works out dance 0 and, for the dance scene, copies
        // that song into the music cache before loading. Mode and lv must therefore be set first.
        new ShowPlayer(game).Load(scene);
        game.WaitOpened(window);
        LayoutFitTests.AssertFits(game.Window(window).GameObject, $"{lang} {window}");
    }
}
