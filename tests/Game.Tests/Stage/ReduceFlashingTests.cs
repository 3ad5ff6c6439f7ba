/*
 * Checks that the reduced flashing setting tames light and camera motion, by measuring the same
 * signal or scene with it off and then on. The measuring helpers step frame by frame and return
 * peaks, ranges or totals, which the tests hold against Comfort's limits, fixed bounds or the
 * unreduced run. The runs with the setting off prove that there was something to soften. The
 * setting sits in the shared PlayerSettings.Current, so it is set before each measurement.
 */
using System.Numerics;
using Engine;
using Game.Tests.Flow;
using Game.Tests.Photo;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Stage;

/// <summary>Reduced flashing: a flash becomes a faint glow, a strobe steady light, the photo shoot's shake a slow sway.</summary>
[Collection(GameFlow.Name)]
public sealed class ReduceFlashingTests
{
    const float Dt = 1f / 60;

    static void Reduce(bool on) => PlayerSettings.Current.reduceFlashing = on;

    /// <summary>What the softener makes of a light over time, and its largest step in one frame.</summary>
    static (float peak, float low, float step) Through(Func<float, float> wanted, float rest, float seconds)
    {
        var soft = new FlashSoftener();
        // NaN marks that there is no earlier frame yet, so the first value never counts as a step.
        float peak = float.MinValue, low = float.MaxValue, step = 0, last = float.NaN;
        for (float t = 0; t < seconds; t += Dt)
        {
            float v = soft.Step(wanted(t), rest, Dt);
            peak = MathF.Max(peak, v); low = MathF.Min(low, v);
            if (!float.IsNaN(last)) step = MathF.Max(step, MathF.Abs(v - last));
            last = v;
        }
        return (peak, low, step);
    }

    /// <summary>
    /// Jumps from 0 to 0.55 at one second, then falls in a straight line to 0 at 1.4; at 1.2 it is
    /// 0.275.
    /// </summary>
    static float Flash(float t) => t >= 1 && t < 1.4f ? 0.55f * (1 - (t - 1) / 0.4f) : 0;
    static float Strobe(float t) => (int)(t * 8) % 2 == 0 ? 1 : 0;

    [Fact]
    public void The_softener_passes_light_as_it_is_unless_asked_and_then_caps_and_slows_it()
    {
        using var game = new GameHarness();
        Reduce(false);
        // The sampled peak may miss the jump by up to a frame, which costs about 0.02, hence a
        // range and not exactly 0.55.
        Assert.InRange(Through(Flash, 0, 2).peak, 0.5f, 0.55f);
        Assert.Equal(1f, Through(Strobe, 0, 2).step);

        Reduce(true);
        var flash = Through(Flash, 0, 2);
        // The lower bound matters too: the flash must stay faintly visible, not vanish.
        Assert.InRange(flash.peak, 0.02f, Comfort.SoftFlashPeak + 1e-4f);
        // The rate is per second, so times Dt it is the most one frame may change; the small extra
        // absorbs float rounding.
        Assert.True(flash.step <= Comfort.SoftFlashRate * Dt + 1e-5f);
        // A strobe at four flashes a second is held near its rest, changing no faster than a slow fade.
        var strobe = Through(Strobe, 0.3f, 5);
        Assert.InRange(strobe.low, 0.3f - Comfort.SoftFlashPeak - 1e-4f, 0.3f);
        Assert.InRange(strobe.peak, 0.3f, 0.3f + Comfort.SoftFlashPeak + 1e-4f);
        Assert.True(strobe.step <= Comfort.SoftFlashRate * Dt + 1e-5f);
    }

    static float RunDirector(bool reduce)
    {
        using var game = new GameHarness();
        Reduce(reduce);
        var go = new GameObject("Director");
        var director = go.AddComponent<StageDirector>();
        var overlay = new GameObject("Flash").AddComponent<ScreenOverlay>();
        director.screenOverlays = new[] { overlay };
        float peak = 0;
        for (float t = 0; t < 2; t += Dt)
        {
            director.overlayIntensity = Flash(t);
            game.Runner.Step();
            // A disabled overlay counts as 0, whatever intensity it still holds.
            peak = MathF.Max(peak, overlay.Enabled ? overlay.Intensity : 0);
        }
        return peak;
    }

    [Fact]
    public void A_stage_flash_of_the_dance_timeline_is_a_faint_glow_with_reduced_flashing()
    {
        Assert.True(RunDirector(false) > 0.5f);
        Assert.True(RunDirector(true) <= Comfort.SoftFlashPeak + 1e-4f);
    }

    static (float low, float high) RunWall(bool reduce)
    {
        using var game = new GameHarness();
        Reduce(reduce);
        var wall = new GameObject("Wall");
        wall.AddComponent<MeshRenderer>().Material = new Material(Shaders.Unlit) { Color = BeatGlow.Rest };
        var pulse = new GameObject("Pulse").AddComponent<BeatGlow>();
        pulse.Target = "Wall";
        pulse.Beat = 0.5f;
        // This frame goes unmeasured, so the wall's starting colour does not widen the range.
        game.Runner.Step();
        float low = 1, high = 0;
        for (int i = 0; i < 240; i++)
        {
            game.Runner.Step();
            float g = wall.GetComponent<MeshRenderer>().Material.Color.G;
            low = MathF.Min(low, g); high = MathF.Max(high, g);
        }
        return (low, high);
    }

    [Fact]
    public void The_dance_walls_beat_pulse_becomes_a_steady_glow()
    {
        var pulsing = RunWall(false);
        var steady = RunWall(true);
        Assert.True(pulsing.high - pulsing.low > 0.1f, $"{pulsing}");
        Assert.True(steady.high - steady.low < 0.02f, $"{steady}");
        // Without this, a wall stuck at its rest colour would also pass as steady.
        Assert.True(steady.low > BeatGlow.Rest.G, "it glows rather than going dark");
    }

    /// <summary>Aims for 2.5 seconds from the start of the bar; the camera's largest turn from rest and how far it turned in all (degrees).</summary>
    static (float most, float path) Aim(bool reduce)
    {
        using var s = new PhotoSession();
        Reduce(reduce);
        PhotoSession.SetMode(-1);
        s.OpenAlbum();
        var w = s.StartShoot();
        var cam = w._camMain.Transform;
        var rest = cam.LocalEulerAngles;
        s.Game.Click(EUI.Photo, "Body/Prepare/Setup/Btn_Start");
        s.Game.Runner.StepUntil(() => w.Step == 101, 10);
        float most = 0, path = 0;
        // Taken anew after the wait, so the path leaves out any turn made before the measured
        // frames, while the largest turn is still against the pose before the click.
        var last = cam.LocalEulerAngles;
        for (int i = 0; i < 150; i++)
        {
            s.Game.Runner.Step();
            var e = cam.LocalEulerAngles;
            most = MathF.Max(most, Turn(e, rest));
            path += Turn(e, last);
            last = e;
        }
        return (most, path);
    }

    /// <summary>
    /// Shortest way between two angles, 0 to 180, across the wrap: 359 and 1 give 358, then 898 %
    /// 360 = 178, less 180 is -2, so 2. Adding 540 keeps the second remainder's operand positive
    /// when a is less than b.
    /// </summary>
    static float Angle(float a, float b) => MathF.Abs(((a - b) % 360 + 540) % 360 - 180);

    static float Turn(Vector3 a, Vector3 b) => Angle(a.X, b.X) + Angle(a.Y, b.Y) + Angle(a.Z, b.Z);

    [Fact]
    public void The_photo_shoots_shake_is_a_small_slow_sway()
    {
        var shake = Aim(false);
        var sway = Aim(true);
        Assert.True(shake.most > 0.2f, $"{shake}");
        Assert.True(sway.most < 0.3f, $"{sway} against {shake}");
        // The size bounds overlap between 0.2 and 0.3, so the path tells slow from fast: a quick
        // shake goes back and forth and adds up far more degrees.
        Assert.True(sway.path < shake.path / 3, $"{sway} against {shake}");
    }
}
