using Engine;

namespace Tavio;

/// <summary>
/// The boot component of the scenes that can be entered first. The first one created in the
/// process runs the start-up; every later one does nothing.
/// </summary>
public class GameStart : Behaviour
{
    static bool _inited;

    internal static bool Inited => _inited;

    protected override void Awake() => Init();

    public void Init()
    {
        if (_inited) return;
        _inited = true;

        EngineLog.Info(" ------------- game Start ------------- ");
        if (Input.SupportsGyroscope) Input.Gyro.Enabled = true;
        else EngineLog.Info(" ------------- don't supports gyroscope --- ");
        Time.TargetFrameRate = 60;

        // The host first: the tables ask it for the language.
        StartTrace.Mark("game start");
        SdkCtrl.Init();
        // The tables before the saves: a new wardrobe record reads the clothes tables.
        long loadStart = System.Diagnostics.Stopwatch.GetTimestamp();
        GameData.Init();
        var tables = System.Diagnostics.Stopwatch.GetElapsedTime(loadStart);
        GameSave.Load();
        var both = System.Diagnostics.Stopwatch.GetElapsedTime(loadStart);
        EngineLog.Info($"tables and records loaded in {both.TotalMilliseconds:0} ms (tables {tables.TotalMilliseconds:0} ms, records {(both - tables).TotalMilliseconds:0} ms)");
        GameRun.Init();
        FPS.Show();
        StartTrace.Mark("run state, frame-rate display");
    }

    internal static void ResetForTests() => _inited = false;
}
