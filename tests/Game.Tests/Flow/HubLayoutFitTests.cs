/*
 * Opens the start, loading and story screens in English and Chinese and hands the TextFit
 * components found in the scene to LayoutFitTests, which fails on overflowing text. Each case
 * builds its own harness, because the language is chosen there.
 */
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>The start, loading and story screens' texts fit their boxes in both languages, the longest lines included.</summary>
[Collection(GameFlow.Name)]
public sealed class HubLayoutFitTests
{
    static void AssertFits(string what)
    {
        LayoutFitTests.AssertNoneOverflows(SceneManager.FindAll<TextFit>(includeInactive: true), what);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void The_start_and_loading_screens(string lang)
    {
        using var game = new GameHarness(lang);
        game.StartGame();
        AssertFits($"{lang} start");
        game.Runner.StepUntil(() => UIMgr.CurrentScene == EScene.Loading, 600);
        game.Runner.Step();
        AssertFits($"{lang} loading");
    }

    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void The_longest_line_of_every_speaker(string lang)
    {
        using var game = new GameHarness(lang);
        game.LoadMenu();
        var lines = Enumerable.Range(0, GameData.GetDataCnt_MissionTalk()).Select(GameData.GetData_MissionTalk).ToList();
        // For both values of the flag, takes each speaker's line with the most characters in the
        // current language, so two speakers make four windows.
        foreach (var last in new[] { false, true })
            foreach (var longest in lines.GroupBy(l => l.npcId).Select(g => g.MaxBy(l => l.desc.Length)))
            {
                game.Open(EUI.MissionTalk, new UIShowParam_MissionTalk(longest.npcId, longest.desc, last));
                AssertFits($"{lang} speaker {longest.npcId}");
                // Closed without animation and stepped once, so the next line opens on a closed
                // window.
                UIMgr.CloseUI(EUI.MissionTalk, false, 0);
                game.Runner.Step();
            }
    }
}
