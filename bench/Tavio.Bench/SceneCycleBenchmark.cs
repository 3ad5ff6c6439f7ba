using Engine;
using Tavio.Content;

namespace Tavio.Bench;

/// <summary>
/// "scene-cycle": the catwalk, the dance and the menu loaded in turn, --rounds N times (default 8), two
/// seconds each, in a 1280 x 720 window. After each round: resident memory, the managed heap after a
/// full collection and the GPU copies. A scene that leaves something behind shows as a count that climbs.
/// </summary>
internal static class SceneCycleBenchmark
{
    public static int Run(string[] args)
    {
        int rounds = 8;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length && int.TryParse(args[++i], out var r)) rounds = Math.Max(1, r);
            else { Console.Error.WriteLine($"scene-cycle: unknown option '{args[i]}' (options: --rounds N)"); return 1; }
        }
        using var game = GameWindow.Open("scene-cycle");
        if (game == null) return 2;
        new GameObject("Boot").AddComponent<GameStart>();
        game.Frame();
        GameSave_Base.data.signDate = Utils.GetDate();
        GameSave_Lv.data._missionProg = GameData.GetDataCnt_Mission();
        Console.WriteLine($"scene-cycle: {rounds} rounds of catwalk, dance and menu; load {GameWindow.LoadAverage()}");
        for (int round = 0; round <= rounds; round++)
        {
            if (round > 0)
            {
                Visit(game, TShowScene.Path, () => { GameRun.mode = EGameMode.Lv; GameRun.lv = GameData.dataRoot.lv.FindIndex(l => l.lvType == (int)D_Level.ELvType.TShow); });
                Visit(game, DanceScene.Path, () => { GameRun.mode = EGameMode.Dance; GameRun.lv = 0; GameRun.danceIdx = 1; });
            }
            Visit(game, MenuScene.Path, null);
            var (t, rt, m) = game.Window.Backend.RendererImpl.GpuCounts;
            long managed = GC.GetTotalMemory(true);
            Console.WriteLine($"  round {round}: rss {Environment.WorkingSet / 1048576.0,6:0} MB  managed {managed / 1048576.0,5:0} MB  gpu {t} textures, {rt} targets, {m} meshes");
        }
        return 0;
    }

    static void Visit(GameWindow game, string scene, Action before)
    {
        before?.Invoke();
        if (before != null) GameRun.CalculateScoreBase();
        SceneManager.LoadScene(scene);
        for (int i = 0; i < 120; i++) game.Frame();
    }
}
