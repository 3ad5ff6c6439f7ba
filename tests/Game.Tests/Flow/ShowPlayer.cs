using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>Plays a show scene like a player: taps the catwalk prompts, or taps the dance prompts on the music's beat (or off it, or not at all).</summary>
public sealed class ShowPlayer
{
    readonly GameHarness _game;

    public ShowPlayer(GameHarness game) { _game = game; }

    HeadlessRunner Runner => _game.Runner;

    /// <summary>Loads a show scene (the run already set up as the dress-up screen leaves it) and runs its first frame.</summary>
    public void Load(string path)
    {
        if (path == DanceScene.Path) SharedMusic.CopyInto(Application.PersistentDataPath, DanceToBe());
        SceneManager.LoadScene(path);
        Runner.Step();
        Assert.Equal(path, SceneManager.ActiveScene.Path);
    }

    /// <summary>The dance the run asks for (0..2), as the dance window will choose it.</summary>
    static int DanceToBe() => Math.Clamp(GameRun.mode == EGameMode.Lv ? (GameData.GetData_Level(GameRun.lv)?.danceIdx ?? 1) - 1 : GameRun.lv, 0, 2);

    /// <summary>The catwalk up to its results: each prompt tapped with Space in its perfect window.</summary>
    public int PlayCatwalk()
    {
        int taps = 0;
        Assert.True(Runner.StepUntil(() =>
        {
            var q = SceneManager.FindAll<PartQTE>().FirstOrDefault(p => p._step == 1);
            if (q != null) { Runner.Input.Tap(Key.Space); taps++; }
            return UIMgr.IsShowing(EUI.Total);
        }, 60 * 60), "the catwalk never reached its results");
        return taps;
    }

    /// <summary>
    /// The dance up to its results, tapping Space where the music has each prompt's beat, moved by
    /// <paramref name="late"/> seconds; no taps at all when <paramref name="tap"/> is false.
    /// </summary>
    public int PlayDance(bool tap = true, float late = 0)
    {
        var window = _game.Window<UI_Dance>(EUI.Dance);
        Assert.True(Runner.StepUntil(() => window._ss == 100, 200), "the dance did not start");
        int dance = window._danceIdx;
        var grid = Songs.Dances[dance].Grid;
        var beats = DanceTimelines.HitBeats(dance).Select(b => grid.BeatTime(b) + late).ToArray();
        var music = window._danceInfos[dance]._audioBGM;
        int next = 0;
        float dt = Runner.FixedDeltaTime;
        Assert.True(Runner.StepUntil(() =>
        {
            if (tap && window._ss == 100 && next < beats.Length && music.Time >= beats[next] - dt / 2)
            {
                Runner.Input.Tap(Key.Space);
                next++;
            }
            return UIMgr.IsShowing(EUI.Total);
        }, (int)(200 / dt)), "the dance never reached its results");
        return next;
    }
}

/// <summary>
/// The dance songs rendered once per test run into a folder of their own, and copied into each
/// test's data folder as its music cache, so a dance scene reads its song instead of rendering it.
/// </summary>
static class SharedMusic
{
    static readonly string Folder = Path.Combine(Path.GetTempPath(), "tavio-flow-music-" + Environment.ProcessId);

    public static void CopyInto(string dataDir, int dance)
    {
        var song = Songs.Dances[dance];
        Application.PersistentDataPath = Folder;
        var file = MusicLibrary.CacheFile(song);
        if (!File.Exists(file)) MusicLibrary.Load(song);
        Application.PersistentDataPath = dataDir;
        Directory.CreateDirectory(MusicLibrary.CacheFolder);
        var to = Path.Combine(MusicLibrary.CacheFolder, Path.GetFileName(file));
        if (!File.Exists(to)) File.Copy(file, to);
    }
}
