/*
 * Walks the dressing windows through their pages and dialogs and has LayoutFitTests.AssertFits
 * measure the labels in each state. Each test runs once in English and once in Chinese, with a
 * session of its own that is disposed when the test ends. The saved stars and the level index
 * decide which rows, locks and badges are on screen, so they are set before a window opens.
 */
using Game.Tests.Flow;
using Tavio;
using Step = Tavio.UI_Clothes.EStep;

namespace Game.Tests.Dressing;

/// <summary>Every label of the dressing windows fits its box in both languages, on every page.</summary>
[Collection(GameFlow.Name)]
public sealed class DressingLayoutFitTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void The_dress_up_screen_on_every_page(string lang)
    {
        using var s = new DressingSession(lang);
        // Level 13 asks for style, quality and colour: every row of the requirement panel shows.
        var w = s.OpenClothes(12);
        // Each pair is a page and the list below it, with None for no click: None and None
        // measures the top page, Bra and Bra_Sexy takes two steps down. The loop at the end climbs
        // back to the top, so each pair starts from there.
        var pages = new[] { (Step.None, Step.None), (Step.Bra, Step.None), (Step.Face, Step.None), (Step.Hair, Step.None), (Step.Bra, Step.Bra_Sexy), (Step.Face, Step.Face_Eye), (Step.Wristband, Step.None) };
        foreach (var (page, sub) in pages)
        {
            if (page != Step.None) w.OnClick_StepShow((int)page);
            if (sub != Step.None) w.OnClick_StepShow((int)sub);
            s.Game.Runner.Step(2);
            LayoutFitTests.AssertFits(w.GameObject, $"{lang} {page} {sub}");
            while (w.StepShown != Step.None) w.BackPageStep();
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void The_other_windows(string lang)
    {
        // Eight passed levels, indexes 0 to 7, open the first dance, which needs seven, and leave
        // the others locked, so both looks are measured. They also make index 3 a replay, while 12
        // has not been played.
        using var s = new DressingSession(lang, () => { for (int i = 0; i < 8; i++) GameSave_Lv.SetStars(i, 2); });
        var g = s.Game;
        g.Open(EUI.Lv);
        LayoutFitTests.AssertFits(g.Window(EUI.Lv).GameObject, lang + " level map");
        GameRun.mode = EGameMode.Lv; GameRun.lv = 12;
        g.Open(EUI.Lv_Start, new UIShowParam_LvStart(12));
        LayoutFitTests.AssertFits(g.Window(EUI.Lv_Start).GameObject, lang + " level start");
        GameRun.lv = 3;
        // The start window is closed before it opens again, so that it is filled for level index
        // 3.
        g.Window(EUI.Lv_Start).SetClose(false, 0);
        g.Open(EUI.Lv_Start, new UIShowParam_LvStart(3));
        LayoutFitTests.AssertFits(g.Window(EUI.Lv_Start).GameObject, lang + " level start, replay");
        g.Open(EUI.DanceSelect);
        LayoutFitTests.AssertFits(g.Window(EUI.DanceSelect).GameObject, lang + " dance selection");
        foreach (var (type, idx) in new[] { (EClothes_Type.Bra, 3), (EClothes_Type.Hair, 8) })
        {
            g.Open(EUI.Clothes_Unlock, new UIShowParam_ClothesUnlock(type, idx));
            LayoutFitTests.AssertFits(g.Window(EUI.Clothes_Unlock).GameObject, $"{lang} unlock dialog");
            // Closed in each round so that the next item gets a freshly opened dialog.
            g.Window(EUI.Clothes_Unlock).SetClose(false, 1);
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void Every_unlock_badge_of_the_lists(string lang)
    {
        using var s = new DressingSession(lang);
        var w = s.OpenClothes();
        foreach (var type in new[] { EClothes_Type.Bra, EClothes_Type.Hair, EClothes_Type.Eye, EClothes_Type.HeadDress })
        {
            // Bra sets are split into styles 1 to 4, so that type takes four rounds. The other
            // types take one, with the group set to All.
            for (int group = 1; group <= (type == EClothes_Type.Bra ? 4 : 1); group++)
            {
                w.ShowClothesList(type, type == EClothes_Type.Bra ? (EClothes_Group)group : EClothes_Group.All);
                s.Game.Runner.Step(2);
                LayoutFitTests.AssertFits(w._clothesList.GameObject, $"{lang} {type} {group}");
            }
        }
    }
}
