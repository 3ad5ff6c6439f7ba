using Engine;
using Game.Tests.Flow;
using Tavio;

namespace Game.Tests.Plays;

/// <summary>
/// What a player does again and again in the acceptance plays, by real clicks: waiting for a screen,
/// going through the start, listening to a story mission.
/// </summary>
public static class Plays
{
    public static void Until(this GameHarness game, Func<bool> done, string what, int frames = 1200) =>
        Assert.True(game.Runner.StepUntil(done, frames), what);

    /// <summary>From the first scene to the menu: the splash goes by, the loading finishes, a tap on enter.</summary>
    public static void StartToMenu(this GameHarness game)
    {
        game.StartGame();
        game.Until(() => UIMgr.CurrentScene == EScene.Loading, "the splash did not give way to the loading scene");
        var loading = game.Window<UI_Loading>(EUI.Loading);
        game.Until(() => loading.loadStep == 100, "the loading did not finish");
        game.Click(EUI.Loading, "Body/Enter/Btn_Enter");
        game.Until(() => UIMgr.CurrentScene == EScene.Menu, "the tap on enter did not lead to the menu");
        game.Until(() => game.Window(EUI.Menu).GetState() == EUIState.Opened, "the menu did not appear");
    }

    /// <summary>The story card, then every line of talk with Next, and the last line's start or wait.</summary>
    public static void ListenToMission(this GameHarness game, bool start)
    {
        game.Until(() => UIMgr.IsShowing(EUI.MissionEvent) && game.Window(EUI.MissionEvent).GetState() == EUIState.Opened, "no mission card came");
        game.Click(EUI.MissionEvent, "Btn_Listen");
        for (int line = 0; line < 20; line++)
        {
            game.Until(() => UIMgr.IsShowing(EUI.MissionTalk) && game.Window(EUI.MissionTalk).GetState() == EUIState.Opened, "the talk did not show");
            var talk = game.Window<UI_MissionTalk>(EUI.MissionTalk);
            var last = game.Find(EUI.MissionTalk, "Btn_Start").ActiveInHierarchy;
            game.Click(EUI.MissionTalk, last ? (start ? "Btn_Start" : "Btn_Wait") : "Btn_Next");
            game.WaitClosed(EUI.MissionTalk);
            if (last) return;
        }
        Assert.Fail("the mission's talk did not end");
    }
}
