using Engine;
using Game.Tests.Flow;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Timing;

/// <summary>The calibration played frame by frame: Space on every beat at a known latency, then the result applied.</summary>
[Collection(GameFlow.Name)]
public sealed class CalibrationFlowTests : IDisposable
{
    readonly GameHarness _game = new();

    public CalibrationFlowTests() => _game.LoadMenu();

    public void Dispose() => _game.Dispose();

    /// <summary>The settings window open, its dance timing row ready.</summary>
    PartTimingCalibration Settings()
    {
        _game.Open(EUI.Setting);
        return SceneManager.FindAll<PartTimingCalibration>().Single();
    }

    PartTimingCalibration Start()
    {
        var c = Settings();
        // A quicker beat and fewer bars than the real one, so each run takes fewer frames; the arithmetic is the same.
        c._bpm = 150;
        c._countBeats = 2;
        c._tapBeats = 10;
        // A short silent beat: the real one is rendered once per data folder, which is new in every test.
        c._audio.Clip = new AudioClip("beat", new float[64], 2, 44100);
        _game.Runner.Step();
        _game.Click(c.Transform.Find("Btn_Calibrate").GameObject);
        Assert.Equal(PartTimingCalibration.EStep.Run, c.Step);
        return c;
    }

    /// <summary>Space in the frame nearest to each beat as heard plus <paramref name="latencyMs"/>, then frames until the result.</summary>
    void TapAlong(PartTimingCalibration c, int latencyMs, int skipEvery = 0)
    {
        float dt = _game.Runner.FixedDeltaTime;
        var frames = c.TapBeats().Select((t, i) => (frame: (int)MathF.Round((t + latencyMs / 1000f) / dt), i))
            .Where(x => skipEvery == 0 || x.i % skipEvery != 0).Select(x => x.frame).ToHashSet();
        // The click started the clock in the frame before the first of these.
        for (int k = 1; c.Step == PartTimingCalibration.EStep.Run && k < 2000; k++)
        {
            if (frames.Contains(k)) _game.Runner.Input.Tap(Key.Space);
            _game.Runner.Step();
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(60)]
    [InlineData(140)]
    [InlineData(-40)]
    public void Taps_at_a_known_latency_give_it_within_10_ms_and_use_it_applies_it(int latencyMs)
    {
        var c = Start();
        TapAlong(c, latencyMs);
        Assert.Equal(PartTimingCalibration.EStep.Result, c.Step);
        Assert.True(c.HasResult);
        Assert.InRange(c.Found, latencyMs - 10, latencyMs + 10);
        Assert.True(c._ndBtnApply.ActiveInHierarchy);
        Assert.Equal(0, DanceTiming.OffsetMs);
        _game.Click(c._ndResult.Transform.Find("Btn_Apply").GameObject);
        Assert.Equal(c.Found, DanceTiming.OffsetMs);
        Assert.Equal(PartTimingCalibration.EStep.Idle, c.Step);
        Assert.False(c._ndOverlay.ActiveInHierarchy);
        Assert.Contains(Math.Abs(c.Found).ToString(), c._txtOffset.Content);
        // Kept in the settings file, and read from it at the next start.
        Assert.Contains($"\"danceOffsetMs\": {c.Found},", File.ReadAllText(Path.Combine(_game.DataDir, PlayerSettings.FileName)));
        int found = c.Found;
        _game.Restart();
        // As the app does before its window opens.
        PlayerSettings.Load(_game.DataDir);
        Assert.Equal(found, DanceTiming.OffsetMs);
    }

    [Fact]
    public void The_delay_the_sound_device_reports_is_not_counted_twice()
    {
        // The dance already waits for the device; taps on the beat as heard through it need no offset.
        _game.Runner.Backend.Audio = new ManualAudioDevice(44100, latencyFrames: 4410) { FollowsFrames = true };
        var c = Start();
        // The first beat to tap (after two of count-in at 150 BPM) is heard 0.1 s after it plays.
        Assert.Equal(2 * 0.4f + 0.1f, c.TapBeats()[0], 3);
        TapAlong(c, 0);
        Assert.True(c.HasResult);
        Assert.InRange(c.Found, -10, 10);
    }

    [Fact]
    public void Too_few_taps_give_no_result_and_nothing_to_apply()
    {
        var c = Start();
        TapAlong(c, 50, skipEvery: 1);
        Assert.Equal(PartTimingCalibration.EStep.Result, c.Step);
        Assert.False(c.HasResult);
        Assert.False(c._ndBtnApply.ActiveInHierarchy);
        Assert.Equal(GameData.GetLocalization(LocKeys.TimingFailed), c._txtResult.Content);
        _game.Click(c._ndResult.Transform.Find("Btn_Close").GameObject);
        Assert.Equal(0, DanceTiming.OffsetMs);
    }

    [Fact]
    public void Back_stops_the_calibration_before_it_closes_the_settings()
    {
        var c = Start();
        _game.Back();
        Assert.Equal(PartTimingCalibration.EStep.Idle, c.Step);
        Assert.True(UIMgr.IsShowing(EUI.Setting));
        _game.Back();
        _game.WaitClosed(EUI.Setting);
    }

    [Fact]
    public void The_buttons_beside_the_value_move_it_by_5_ms_within_its_limits()
    {
        var c = Settings();
        _game.Click(c.Transform.Find("Btn_Up").GameObject);
        _game.Click(c.Transform.Find("Btn_Up").GameObject);
        Assert.Equal(10, DanceTiming.OffsetMs);
        Assert.Equal("+10 ms", c._txtOffset.Content);
        DanceTiming.OffsetMs = -DanceTiming.MaxOffsetMs;
        _game.Click(c.Transform.Find("Btn_Down").GameObject);
        Assert.Equal(-DanceTiming.MaxOffsetMs, DanceTiming.OffsetMs);
        Assert.Equal("−300 ms", c._txtOffset.Content);
    }
}
