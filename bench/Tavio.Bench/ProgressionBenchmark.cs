using System.Diagnostics;
using Engine;
using Tavio.Content;

namespace Tavio.Bench;

/// <summary>
/// "progression": the task list, the daily sign-in and the shop over the main menu in a 1280 x 720 window.
/// For each: the frame that opens it (the task list makes its rows then), then the frame times while it is
/// open; the menu alone and under the reward dialog for comparison.
/// Options: --frames N (measured frames per view, default 300), --lang en|cn (default en).
/// Uses a throwaway data folder; the player has signed in today and seen every story, so the menu's entry
/// sequence opens nothing over what is measured.
/// </summary>
internal static class ProgressionBenchmark
{
    const int Warmup = 60;

    public static int Run(string[] args)
    {
        int frames = 300;
        string lang = "en";
        if (!FramesAndLang.Parse("progression", args, ref frames, ref lang)) return 1;
        using var game = GameWindow.Open("progression", lang == "en" ? 1 : 0);
        if (game == null) return 2;
        Console.WriteLine($"progression: {GameWindow.Width} x {GameWindow.Height}, {lang}; load {GameWindow.LoadAverage()}");
        new GameObject("Boot").AddComponent<GameStart>();
        GameSave_Base.DoSign();
        GameSave_Base.Save();
        GameSave_Lv.data._missionProg = GameData.GetDataCnt_Mission();
        GameSave_Lv.Save();
        SceneManager.LoadScene(MenuScene.Path);
        game.Until(() => UIMgr.GetUI(EUI.Menu) is UI_Menu m && m._enterStep == -1, 1200);
        if (UIMgr.CurrentScene != EScene.Menu) { Console.Error.WriteLine("progression: the menu scene did not start"); return 1; }
        // Icons still being painted over their stand-ins make slow frames that are not the windows' doing.
        game.Until(() => IconBaker.Pending == 0, 1200);

        GameWindow.Report("the main menu", WindowFrameTiming.Measure(game.Window, Warmup, frames));
        Measure(game, frames, "the reward dialog, for comparison", EUI.ShowTips, new UIShowParam_ShowTips(EShowTip_Group.Get, EShowTip_Index.Gold, 300));
        Measure(game, frames, "the task list (menu tasks)", EUI.Task, new UIShowParam_Task(D_Task.EGroup.Menu));
        Measure(game, frames, "the task list (star tasks)", EUI.Task, new UIShowParam_Task(D_Task.EGroup.Lv));
        Measure(game, frames, "the daily sign-in", EUI.Sign, null);
        Measure(game, frames, "the shop", EUI.Shop, null);
        return 0;
    }

    static void Measure(GameWindow game, int frames, string what, EUI key, IUIShowParam param)
    {
        var sw = Stopwatch.StartNew();
        UIMgr.ShowUI(key, true, null, param);
        double call = sw.Elapsed.TotalMilliseconds;
        double first = game.Frame();
        GameWindow.Report(what, WindowFrameTiming.Measure(game.Window, Warmup, frames));
        Console.WriteLine($"    opening: {call:0.0} ms in the call, then a {first:0.0} ms frame");
        UIMgr.CloseUI(key, true, 0);
        int n = 0;
        game.Until(() => n++ >= 30);
    }
}
