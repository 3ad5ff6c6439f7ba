using System.Diagnostics;
using Engine;

namespace Tavio.Bench;

/// <summary>
/// "menu": the game as a player starts it, in a 1280 x 720 window: the start splash and the loading scene
/// (slowest frame while the menu loads behind), the time from the tap on enter to the menu's first frame
/// drawn, the menu's frame times with the dressed girl in her room (median and 95th percentile), and the
/// slowest frame while each window of the menu scene opens and closes. Options: --frames N (measured
/// frames, default 300), --lang en|cn. Uses a throwaway data folder.
/// </summary>
internal static class MenuBenchmark
{
    const int Warmup = 90;

    public static int Run(string[] args)
    {
        int frames = 300;
        string lang = "en";
        if (!FramesAndLang.Parse("menu", args, ref frames, ref lang)) return 1;
        using var game = GameWindow.Open("menu", lang == "en" ? 1 : 0);
        if (game == null) return 2;
        Console.WriteLine($"menu: {GameWindow.Width} x {GameWindow.Height}, {lang}; load {GameWindow.LoadAverage()}");
        StartToMenu(game);
        GameWindow.Report("the menu with the girl in her room", WindowFrameTiming.Measure(game.Window, Warmup, frames));
        // The same view without the menu's buttons, to tell the window's cost from the room's and the girl's.
        UIMgr.CloseUI(EUI.Menu, false, 0);
        GameWindow.Report("the room and the girl alone", WindowFrameTiming.Measure(game.Window, Warmup, frames));
        UIMgr.ShowUI(EUI.Menu, false);
        Transitions(game);
        return 0;
    }

    static void StartToMenu(GameWindow window)
    {
        SceneManager.LoadScene((int)EScene.Start);
        var splash = window.Until(() => UIMgr.CurrentScene == EScene.Loading);
        Console.WriteLine($"  start splash   {splash.ms,7:0} ms over {splash.frames} frames, slowest {splash.worst:0.0} ms");
        // The menu opens quietly: signed in, every mission seen (the entry sequence is measured by the tests).
        GameSave_Base.data.signDate = Utils.GetDate();
        GameSave_Lv.data._missionProg = GameData.GetDataCnt_Mission();
        var loading = UIMgr.GetUI(EUI.Loading) as UI_Loading;
        var ready = window.Until(() => loading.loadStep == 100);
        Console.WriteLine($"  loading        {ready.ms,7:0} ms over {ready.frames} frames until enter shows, slowest {ready.worst:0.0} ms (the menu builds meanwhile)");

        var sw = Stopwatch.StartNew();
        loading.OnClick_Enter();
        // The menu's first frame is the one in which its scene is active; it is drawn when that frame ends.
        var enter = window.Until(() => UIMgr.CurrentScene == EScene.Menu);
        double toFirst = sw.Elapsed.TotalMilliseconds;
        var settle = window.Until(() => UIMgr.GetUI(EUI.Menu) is UI_Menu m && m._enterStep == -1);
        Console.WriteLine($"  enter tap      {toFirst,7:0} ms from the tap to the menu's first frame drawn ({enter.frames} frames)   goal: under 1500 ms");
        Console.WriteLine($"  menu appears   {settle.ms,7:0} ms over {settle.frames} frames, slowest {settle.worst:0.0} ms");
    }

    /// <summary>Opens and closes each window of the menu scene five times; the slowest frame of any transition, per window.</summary>
    static void Transitions(GameWindow window)
    {
        var line = GameData.GetData_MissionTalk(0);
        var windows = new (EUI key, Func<IUIShowParam> param)[]
        {
            (EUI.ShowTips, () => new UIShowParam_ShowTips(EShowTip_Group.Lvup, 0, 5)),
            (EUI.MissionEvent, () => new UIShowParam_MissionEvent(1)),
            (EUI.MissionTalk, () => new UIShowParam_MissionTalk(line.npcId, line.desc, false)),
            (EUI.AgeTip, () => null),
            (EUI.Setting, () => null),
            (EUI.Menu, () => null),
        };
        double worstAll = 0;
        int transitionFrames = 0;
        foreach (var (key, param) in windows)
        {
            double worst = 0, first = 0;
            for (int i = 0; i < 5; i++)
            {
                if (i == 1) first = worst;
                if (key == EUI.Menu) UIMgr.CloseUI(EUI.Menu, true, 0);
                else UIMgr.ShowUI(key, true, null, param());
                var opening = window.Until(() => UIMgr.GetUI(key).GetState() is EUIState.Opened or EUIState.Closed && !Busy(key), 120);
                if (key == EUI.Menu) UIMgr.ShowUI(EUI.Menu, true);
                else UIMgr.CloseUI(key, true, 0);
                var closing = window.Until(() => !Busy(key), 120);
                worst = Math.Max(worst, Math.Max(opening.worst, closing.worst));
                transitionFrames += opening.frames + closing.frames;
            }
            worstAll = Math.Max(worstAll, worst);
            Console.WriteLine($"  {key,-14} opening and closing: slowest frame {worst:0.0} ms (the first time {first:0.0} ms)");
        }
        Console.WriteLine($"  every window: slowest frame {worstAll:0.0} ms over {transitionFrames} frames   goal: never over 33 ms");
        // The same number of frames with nothing opening, to tell the windows' cost from the machine's.
        int n = 0;
        var still = window.Until(() => n++ >= transitionFrames);
        Console.WriteLine($"  for comparison, nothing opening: slowest of {transitionFrames} frames {still.worst:0.0} ms");
    }

    static bool Busy(EUI key) => UIMgr.GetUI(key).GetState() is EUIState.Opening or EUIState.Closing;

}
