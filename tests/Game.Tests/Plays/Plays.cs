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

    public static void UntilOpened(this GameHarness game, EUI key, string what) =>
        game.Until(() => UIMgr.IsShowing(key) && game.Window(key).GetState() == EUIState.Opened, what);

    /// <summary>The sign-in the menu offers: the claim, its reward dialog, then the window closed.</summary>
    public static void SignIn(this GameHarness game)
    {
        game.UntilOpened(EUI.Sign, "the menu did not offer the sign-in");
        game.Click(EUI.Sign, "Btn_Claim");
        game.TakeReward();
        game.Click(EUI.Sign, "Btn_Close");
        game.WaitClosed(EUI.Sign);
    }

    /// <summary>A new player's start up to a quiet menu: signed in, the first mission heard and put off.</summary>
    public static void FirstStartToQuietMenu(this GameHarness game)
    {
        game.StartToMenu();
        game.SignIn();
        game.ListenToMission(start: false);
        game.Until(() => game.Window<UI_Menu>(EUI.Menu)._enterStep == -1, "the menu did not settle after the mission");
    }

    /// <summary>Closes a reward dialog with its button.</summary>
    public static void TakeReward(this GameHarness game)
    {
        game.UntilOpened(EUI.ShowTips, "no reward was shown");
        game.Click(EUI.ShowTips, "Btn_Ok");
        game.WaitClosed(EUI.ShowTips);
    }

    /// <summary>The balance of a currency as a screen shows it.</summary>
    public static int Shown(this GameHarness game, EUI screen, EMoney money) =>
        int.Parse(game.Find(screen, "Money_" + money).GetComponent<PartMoney>()._txtVal.Content);

    /// <summary>The experience bar of the menu as it reads ("60/150").</summary>
    public static string ShownExp(this GameHarness game) =>
        game.Find(EUI.Menu, "Body/UIs").GetComponentInChildren<PartExp>()._txtExp.Content;

    public static readonly EMoney[] Currencies = { EMoney.Gold, EMoney.Diamond, EMoney.Ticket };

    /// <summary>Every balance as a screen shows it, in <see cref="Currencies"/> order.</summary>
    public static int[] ShownMoneys(this GameHarness game, EUI screen) => Currencies.Select(m => game.Shown(screen, m)).ToArray();

    /// <summary>The menu's levels button, up to the open level map.</summary>
    public static UI_Lv OpenLevelMap(this GameHarness game)
    {
        game.Click(EUI.Menu, "Btn_Levels");
        game.UntilOpened(EUI.Lv, "the levels button did not open the map");
        return game.Window<UI_Lv>(EUI.Lv);
    }

    /// <summary>On the level map: a level's button (wheeled into view), its start, up to the wardrobe it opens.</summary>
    public static void StartLevel(this GameHarness game, int level)
    {
        var map = game.Window<UI_Lv>(EUI.Lv);
        var item = map.lvItems[level].btnSelect.GameObject;
        if (!game.Reaches(item)) game.WheelIntoView(map.lvItems[0].Transform.Parent.GameObject, item);
        game.Click(item);
        game.UntilOpened(EUI.Lv_Start, $"level {level + 1} did not offer its start");
        game.Click(EUI.Lv_Start, "Body/Card/Btn_Start");
        game.UntilOpened(EUI.Clothes, "the level's start did not open the wardrobe");
    }

    /// <summary>The stars the run's score earns in a level; the open results must show just those.</summary>
    public static int ResultsStars(this GameHarness game, int level)
    {
        var data = GameData.GetData_Level(level);
        int score = GameRun.GetScore(), stars = score >= data.star3 ? 3 : score >= data.star2 ? 2 : score >= data.star1 ? 1 : 0;
        var results = game.Window<UI_Total>(EUI.Total);
        Assert.Equal(stars, results._stars);
        for (int i = 0; i < 3; i++) Assert.Equal(i < stars, results._ndStars[i].ActiveSelf);
        return stars;
    }

    /// <summary>A level's results closed: continue, no multiplier, the gain taken.</summary>
    public static void CloseLevelResults(this GameHarness game)
    {
        game.Click(EUI.Total, "Body/Card/Btn_Ok");
        game.UntilOpened(EUI.TotalGet, "the results did not offer the multiplier");
        game.Click(EUI.TotalGet, "Body/Card/Btn_No");
        game.TakeReward();
    }

    /// <summary>The story card, then every line of talk with Next, and the last line's start or wait.</summary>
    public static void ListenToMission(this GameHarness game, bool start)
    {
        game.UntilOpened(EUI.MissionEvent, "no mission card came");
        game.Click(EUI.MissionEvent, "Btn_Listen");
        for (int line = 0; line < 20; line++)
        {
            game.UntilOpened(EUI.MissionTalk, "the talk did not show");
            var talk = game.Window<UI_MissionTalk>(EUI.MissionTalk);
            var last = game.Find(EUI.MissionTalk, "Btn_Start").ActiveInHierarchy;
            if (last) game.Until(() => talk.ChoicesReady, "the last line's choices never became ready");
            game.Click(EUI.MissionTalk, last ? (start ? "Btn_Start" : "Btn_Wait") : "Btn_Next");
            game.WaitClosed(EUI.MissionTalk);
            if (last) return;
        }
        Assert.Fail("the mission's talk did not end");
    }
}
