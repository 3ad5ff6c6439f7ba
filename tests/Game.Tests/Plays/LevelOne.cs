using Engine;
using Game.Tests.Flow;
using Tavio;
using Tavio.Content;
using static Game.Tests.Dressing.DressingSession;

namespace Game.Tests.Plays;

/// <summary>Level 1 played for its third star by clicks: from the level map, through the wardrobe and the catwalk, to a quiet menu.</summary>
public static class LevelOne
{
    // The best free bra (a luxury one) and a free hair lift the outfit past what the third star asks.
    public const int LuxuryBra = 20, Hair = 1;

    static void Wear(GameHarness game, string page, UI_Clothes.EStep list, int index)
    {
        game.Click(EUI.Clothes, "Body/Sheet/PageAll/Btn_" + page);
        game.Runner.Step();
        if (list != UI_Clothes.EStep.None)
        {
            game.Click(EUI.Clothes, $"Body/Sheet/Page{page}/Btn_{list}");
            game.Runner.Step();
        }
        var clothes = game.Window<UI_Clothes>(EUI.Clothes);
        var item = Items(clothes._clothesList).First(i => i.ClothesIndex == index);
        game.Click(item.Transform.Find("Face").GameObject);
        game.Runner.Step();
        while (clothes.StepShown != UI_Clothes.EStep.None) { game.Back(); game.Runner.Step(); }
    }

    /// <summary>With the level map open: level 1 dressed, walked with every pose perfect, its results seen with three stars and closed.</summary>
    public static void PlayForThreeStars(this GameHarness game)
    {
        var player = new ShowPlayer(game);
        float step = game.Runner.FixedDeltaTime;
        game.Runner.FixedDeltaTime = 1f / 20f;
        game.StartLevel(0);

        Wear(game, "Bra", UI_Clothes.EStep.Bra_Luxury, LuxuryBra);
        Wear(game, "Hair", UI_Clothes.EStep.None, Hair);
        var level = GameData.GetData_Level(0);
        // The catwalk's three perfect poses multiply the outfit by 1.5 * 1.5 * 1.5.
        Assert.True(GameRun.GetScoreBase() * 3.375f >= level.star3, $"outfit {GameRun.GetScoreBase()} is short of the third star");

        game.Click(EUI.Clothes, "Body/Btn_Start/Button");
        game.Until(() => SceneManager.ActiveScene.Path == TShowScene.Path && UIMgr.IsShowing(EUI.TShow), "the catwalk did not open");
        Assert.Equal(3, player.PlayCatwalk());

        game.WaitOpened(EUI.Total);
        Assert.Equal(3, game.ResultsStars(0));
        var results = game.Window<UI_Total>(EUI.Total);
        Assert.Equal(("+" + level.rwdVal1_F, "+" + level.rwdVal2_F), (results._txtRwd1_first.Content, results._txtRwd2_first.Content));
        game.CloseLevelResults();
        game.Until(() => SceneManager.ActiveScene.Path == MenuScene.Path && UIMgr.IsShowing(EUI.Menu), "the catwalk did not go back to the menu");
        game.Until(() => game.Window<UI_Menu>(EUI.Menu)._enterStep == -1, "the menu did not settle");
        game.Runner.FixedDeltaTime = step;
    }
}
