/*
 * Tests the start-up that the GameStart component runs, by loading scenes that hold nothing else.
 * A scripted host records the calls it receives, and the engine log, the static game state and the
 * save files show which steps ran. Only the first component of a run may do the work, so later
 * scenes are checked for leaving that state alone.
 */
using Engine;
using Tavio;

namespace Game.Tests;

public sealed class GameStartTests : GameTest, IDisposable
{
    readonly ScriptedHost _host = new();
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tavio-boot-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The base constructor has already reset the engine and the services, so the folder and the
    /// host set here stay in place for the test.
    /// </summary>
    public GameStartTests()
    {
        Application.PersistentDataPath = _dir;
        HostActivity.Current = _host;
    }

    /// <summary>
    /// A test may never have created the folder; the exception for a missing directory is an
    /// IOException, so it is ignored here.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    void BootScene(string path) => LoadScene(path, () => new GameObject("Boot").AddComponent<GameStart>());

    /// <summary>
    /// Compares whole lines, so the text in the tests must match the log down to its spaces and
    /// dashes.
    /// </summary>
    static int Count(string line) => EngineLog.Recent.Count(e => e.text == line);

    [Fact]
    public void First_boot_runs_the_start_up_in_order()
    {
        // Starts from another rate, so that the 60 checked below must have been set by the
        // start-up.
        Time.TargetFrameRate = 30;
        _host.LanguageType = 1;
        BootScene("Scenes/Start");
        Assert.Equal(1, Count(" ------------- game Start ------------- "));
        Assert.Equal(1, Count(" ------------- don't supports gyroscope --- "));
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.NotNull(SdkCtrl.Ins);
        // The tables asked the host for the language, so the bridge came first.
        Assert.Contains(HostMethod.GetLanguageType, _host.Calls);
        Assert.True(GameData.inited);
        Assert.Equal("en", GameData.language);
        Assert.Equal(EGameMode.None, GameRun.mode);
        Assert.Equal(-1, GameRun.lv);
        Assert.NotNull(GameData.dataRoot);
        // The save records were loaded, so their files exist from the first start on.
        foreach (var f in new[] { "task.sav", "base.sav", "clothes.sav", "lv.sav", "photo.sav" })
            Assert.True(File.Exists(Path.Combine(_dir, f)), f);
    }

    [Fact]
    public void A_later_boot_component_does_nothing()
    {
        BootScene("Scenes/Start");
        // The marker would disappear if the tables were loaded again, and the mode below would
        // fall back to None if the run state were reset.
        GameData.localization["marker"] = "kept";
        GameRun.mode = EGameMode.Photo;
        BootScene("Scenes/Loading");
        BootScene("Scenes/Menu");
        Assert.Single(SceneManager.FindAll<SdkCtrl>());
        Assert.Equal(1, Count(" ------------- game Start ------------- "));
        Assert.Equal("kept", GameData.localization["marker"]);
        Assert.Equal(EGameMode.Photo, GameRun.mode);
        // One language request over three scenes shows that the tables were set up once.
        Assert.Equal(1, _host.CountOf(HostMethod.GetLanguageType));
    }

    [Fact]
    public void A_device_with_a_gyroscope_switches_it_on_without_the_second_line()
    {
        // Set before the scene loads, because the start-up looks for the gyroscope as it runs.
        Input.SupportsGyroscope = true;
        BootScene("Scenes/Start");
        Assert.True(Input.Gyro.Enabled);
        Assert.Equal(0, Count(" ------------- don't supports gyroscope --- "));
    }
}
