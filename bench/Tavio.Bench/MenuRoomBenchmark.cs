using System.Diagnostics;
using Engine;
using Tavio.Content;

namespace Tavio.Bench;

/// <summary>
/// "menu-room": the menu scene in a 1280 x 720 window as the player sees it: the dressing room with the
/// dressed girl idling, first on her own, then under the reward dialog. Reports the time to build and
/// enter the scene, the frame times (median and 95th percentile) of both views, and the slowest frame
/// while the dialog opens and closes. Options: --frames N (measured frames per view, default 300).
/// Uses a throwaway data folder.
/// </summary>
internal static class MenuRoomBenchmark
{
    // A long warm-up: the runtime finishes optimising the frame's code in the background meanwhile.
    const int Warmup = 240;

    public static int Run(string[] args)
    {
        int frames = 300;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f)) frames = Math.Max(10, f);
            else { Console.Error.WriteLine($"menu-room: unknown option '{args[i]}' (options: --frames N)"); return 1; }
        }
        using var game = GameWindow.Open("menu-room");
        if (game == null) return 2;
        Enter(game);
        GameWindow.Report("the room and the girl", WindowFrameTiming.Measure(game.Window, Warmup, frames));
        // What the room itself costs: the same frames with it switched off.
        var room = new[] { SceneManager.Find("Room", false), SceneManager.Find("RoomGlass", false) };
        foreach (var r in room) r?.SetActive(false);
        GameWindow.Report("the girl alone (room switched off)", WindowFrameTiming.Measure(game.Window, Warmup, frames));
        foreach (var r in room) r?.SetActive(true);
        UIMgr.ShowUI(EUI.ShowTips, true, null, new UIShowParam_ShowTips(EShowTip_Group.Get, EShowTip_Index.Clothes, 17, EClothes_Type.Bra));
        GameWindow.Report("under the reward dialog", WindowFrameTiming.Measure(game.Window, Warmup, frames));
        Transitions(game);
        return 0;
    }

    /// <summary>
    /// Loads the scene in the background, a step a frame, with its activation held as a loading screen
    /// does; then lets it in and times that until its first frame is drawn, and the slowest frame of its first second.
    /// </summary>
    static void Enter(GameWindow window)
    {
        var sw = Stopwatch.StartNew();
        var op = SceneManager.LoadSceneAsync(MenuScene.Path);
        op.AllowSceneActivation = false;
        int built = 0;
        double slowest = 0;
        while (op.Progress < 0.9f)
        {
            slowest = Math.Max(slowest, window.Frame());
            built++;
        }
        double build = sw.Elapsed.TotalMilliseconds;
        // The main menu opens quietly: no sign-in offer, no story mission over the room.
        GameSave_Base.data.signDate = Utils.GetDate();
        GameSave_Lv.data._missionProg = GameData.GetDataCnt_Mission();
        sw.Restart();
        op.AllowSceneActivation = true;
        window.Frame();
        double letIn = sw.Elapsed.TotalMilliseconds;
        int second = 0;
        double settle = window.Until(() => second++ >= 60).worst;
        int verts = SceneManager.Find("Room", false)?.GetComponent<MeshFilter>()?.SharedMesh?.VertexCount ?? 0;
        Console.WriteLine($"menu-room: {GameWindow.Width} x {GameWindow.Height}; load {GameWindow.LoadAverage()}");
        Console.WriteLine($"  build    {build,7:0} ms  over {built} frames (slowest {slowest:0} ms), the first time in the process (the girl's art is made then)");
        Console.WriteLine($"  let in   {letIn,7:0} ms  from releasing the built scene to its first frame drawn; slowest frame of the next second {settle:0} ms");
        Console.WriteLine($"           the room merged to {verts:N0} vertices");
    }

    /// <summary>Opens and closes the dialog ten times; answers the slowest frame of any transition.</summary>
    static void Transitions(GameWindow window)
    {
        double worst = 0;
        int frames = 0;
        for (int i = 0; i < 10; i++)
        {
            UIMgr.CloseUI(EUI.ShowTips, true, 0);
            var closing = window.Until(() => !UIMgr.IsShowing(EUI.ShowTips), 120);
            UIMgr.ShowUI(EUI.ShowTips, true, null, new UIShowParam_ShowTips(EShowTip_Group.Get, (EShowTip_Index)(i % 3), 100 * i));
            var opening = window.Until(() => UIMgr.GetUI(EUI.ShowTips).GetState() == EUIState.Opened, 120);
            worst = Math.Max(worst, Math.Max(closing.worst, opening.worst));
            frames += closing.frames + opening.frames;
        }
        Console.WriteLine($"  opening and closing the dialog ten times: slowest frame {worst:0.00} ms over {frames} frames   goal: under 33 ms");
    }
}
