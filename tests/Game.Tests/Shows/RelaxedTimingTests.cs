/*
 * Checks that relaxed timing widens the windows in which dance taps and catwalk prompts are
 * judged. The dance tests set the player's setting and start a level, which fixes the choice in
 * GameRun for that show; the catwalk tests write GameRun directly and use a lone prompt with no
 * scene.
 */
using Engine;
using Tavio;

namespace Game.Tests.Shows;

/// <summary>Relaxed timing: the catwalk's and the dance's windows are wider, for the whole show as it started.</summary>
public sealed class RelaxedTimingTests : ShowFixture
{
    const float Dt = 1f / 60f;

    static int DanceLevel => GameData.dataRoot.lv.FindIndex(l => l.lvType == 3 && l.danceIdx == 1);

    DanceScene Dance(bool relaxed)
    {
        // The setting must be written before the level starts, since a later change does not reach
        // the running show.
        PlayerSettings.Current.relaxedTiming = relaxed;
        StartLevel(DanceLevel);
        DanceScene scene = null;
        Load("Scenes/Dance", () => scene = DanceScene.Build((20, new[] { 1f }), (20, Array.Empty<float>()), (20, Array.Empty<float>())));
        StepUntil(() => scene.Window._ss == 100, 1.2f, "the dance to start");
        return scene;
    }

    /// <summary>The grade of a tap <paramref name="late"/> seconds after the prompt reached the hit point: 3 perfect, 2 cool, 1 bad, -1 nothing hit.</summary>
    static int Grade(DanceScene scene)
    {
        string[] names = { "miss", "bad", "cool", "perfect" };
        // Reads the grade from the effect that appeared, best first. A miss is not looked for and
        // gives -1, the same as no effect.
        for (int g = 3; g >= 1; g--) if (scene.Effects(names[g]) > 0) return g;
        return -1;
    }

    /// <summary>
    /// Relaxed timing lifts the same tap by one step: 0.1 s late goes from cool to perfect, 0.25 s
    /// from bad to cool, and 0.45 s from no hit to bad.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false, 2)]
    [InlineData(0.1f, true, 3)]
    [InlineData(0.25f, false, 1)]
    [InlineData(0.25f, true, 2)]
    [InlineData(0.45f, false, -1)]
    [InlineData(0.45f, true, 1)]
    public void A_dance_tap_is_judged_in_wider_windows(float late, bool relaxed, int grade)
    {
        var scene = Dance(relaxed);
        while (scene.Window._danceTimer < 1f + UI_Dance.QTE_Best_Time + late - Dt / 2) Runner.Step();
        Runner.PressKey(Key.Space);
        Assert.Equal(grade, Grade(scene));
        Assert.Equal(relaxed, GameRun.relaxedTiming);
    }

    [Fact]
    public void Turning_it_on_during_a_dance_changes_nothing_until_the_next_one()
    {
        var scene = Dance(false);
        PlayerSettings.Current.relaxedTiming = true;
        while (scene.Window._danceTimer < 1f + UI_Dance.QTE_Best_Time + 0.1f - Dt / 2) Runner.Step();
        Runner.PressKey(Key.Space);
        Assert.Equal(2, Grade(scene));
        Assert.False(GameRun.relaxedTiming);
    }

    /// <summary>A catwalk prompt tapped <paramref name="into"/> seconds after its perfect window opened.</summary>
    static (int flag, PartQTE prompt) CatwalkTap(HeadlessRunner runner, bool relaxed, float into)
    {
        GameRun.relaxedTiming = relaxed;
        var results = new List<(int flag, float rate)>();
        var q = PartQTE.Create((f, r) => results.Add((f, r)));
        // Step 1 is the open perfect window, so the time added next is counted from its opening.
        runner.StepUntil(() => q._step == 1, 200);
        runner.StepSeconds(into);
        q.OnClick();
        // Single also checks that the prompt reported its result exactly once; none or two would
        // throw.
        return (results.Single().flag, q);
    }

    /// <summary>
    /// The perfect window normally lasts about 0.5 s, so 0.3 s earns flag 2 and 0.65 s only flag 1.
    /// Widened, it is still open at 0.65 s.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false, 2)]
    [InlineData(0.65f, false, 1)]
    [InlineData(0.65f, true, 2)]
    public void A_catwalk_prompt_keeps_its_perfect_window_open_longer(float into, bool relaxed, int flag)
    {
        var (got, q) = CatwalkTap(Runner, relaxed, into);
        Assert.Equal(flag, got);
        float widen = relaxed ? Comfort.RelaxedWidening : 1;
        Assert.InRange(q._t1, 0.5f * widen, 0.51f * widen);
        Assert.InRange(q._t2, 1.0f * widen, 1.01f * widen);
    }
}
