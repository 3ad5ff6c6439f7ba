/*
 * Checks the catwalk show from its pose list up to its return to the menu. Some tests call pose
 * building, prompts, grades and the score count-up directly, setting internal fields to reach one
 * exact moment. Others start a level, load the scene built by CatwalkScene and step the headless
 * runner frame by frame, with keys, pad and mouse as input. The level has to start before the
 * scene loads, because the score under test comes from the run held in GameRun. Random order is
 * pinned by seeding Rand before the poses are built.
 */
using Engine;
using Tavio;

namespace Game.Tests.Shows;

/// <summary>The catwalk show: pose order, prompt grades, score count-up, and a whole show from its start to the menu.</summary>
public sealed class CatwalkTests : ShowFixture
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(23)]
    [InlineData(99)]
    [InlineData(1234)]
    public void A_show_strikes_three_different_poses_and_ends_on_a_closing_one(int seed)
    {
        Rand.Seed(seed);
        var poses = TShow.BuildPoses();
        Assert.Equal(3, poses.Count);
        Assert.Equal(3, poses.Distinct().Count());
        Assert.True(GameData.GetData_Pose_TShow(poses[^1]).end > 0);
    }

    /// <summary>
    /// With row 4 as the sole closing pose the last place has one candidate, so 30 seeds must agree
    /// on it. Row 4 must also stay out of the first two places, or the show would repeat it.
    /// </summary>
    [Fact]
    public void A_table_with_one_closing_pose_always_ends_with_it()
    {
        var table = GameData.dataRoot.pose_TShow;
        foreach (var p in table) p.end = 0;
        table[4].end = 1;
        for (int seed = 0; seed < 30; seed++)
        {
            Rand.Seed(seed);
            var poses = TShow.BuildPoses();
            Assert.Equal(4, poses[^1]);
            Assert.DoesNotContain(4, poses.Take(2));
        }
    }

    /// <summary>
    /// One row without a closing mark still gives a playable list, { 0 }, with two warnings. Only
    /// an empty table gives an empty list, and that is logged as an error.
    /// </summary>
    [Fact]
    public void Short_pose_tables_give_a_shorter_show_and_say_so()
    {
        var table = GameData.dataRoot.pose_TShow;
        table.RemoveRange(1, table.Count - 1);
        Assert.Equal(new[] { 0 }, TShow.BuildPoses());
        Assert.True(LoggedWarning("no closing pose"));
        Assert.True(LoggedWarning("too few poses"));
        table.Clear();
        Assert.Empty(TShow.BuildPoses());
        Assert.True(LoggedError("pose table is empty"));
    }

    /// <summary>
    /// Fixes the windows at 1 s of approach, 0.5 s perfect and 1 s late, so expected rates and
    /// times can be worked out by hand. Each report of the prompt lands in the caller's list, which
    /// shows double reports too.
    /// </summary>
    static PartQTE Prompt(List<(int flag, float rate)> results)
    {
        var q = PartQTE.Create((f, r) => results.Add((f, r)));
        q._t0 = 1f; q._t1 = 0.5f; q._t2 = 1f;
        return q;
    }

    /// <summary>
    /// The rate climbs from 1 to 1.5 over the approach, stays at 1.5 in the perfect window, then
    /// falls again. With a 1 s approach, 0.7 s in gives 1 + 0.5 * 0.7 = 1.35; half-way through the
    /// late window gives 1.5 - 0.25 = 1.25. Flag 2 marks the perfect window, flag 1 a hit on either
    /// side of it.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0f, 1, 1.0f)]      // at the very start of the approach
    [InlineData(0, 0.5f, 1, 1.25f)]     // half-way in
    [InlineData(0, 0.7f, 1, 1.35f)]     // late in the approach
    [InlineData(1, 0.2f, 2, 1.5f)]      // inside the perfect window
    [InlineData(2, 0.0f, 1, 1.5f)]      // just after it
    [InlineData(2, 0.5f, 1, 1.25f)]     // half-way through the late window
    public void A_tap_earns_a_rate_by_when_it_lands(int step, float tt, int flag, float rate)
    {
        var results = new List<(int, float)>();
        var q = Prompt(results);
        q._step = step; q._tt = tt;
        q.OnClick();
        Assert.Single(results);
        Assert.Equal(flag, results[0].Item1);
        Assert.Equal(rate, results[0].Item2, 4);
        // Step 100 marks a prompt as finished. The second click must add no report, otherwise one
        // prompt would multiply the score twice.
        Assert.Equal(100, q._step);
        q.OnClick();
        Assert.Single(results);
    }

    /// <summary>
    /// For flag 1 the rate picks the effect: 1.3 itself is still Bad and 1.31 is Cool. Flag 2 gives
    /// Prefact, and flag 0 gives Miss.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0f, TShow.EQTE_Effect.Bad)]
    [InlineData(1, 1.3f, TShow.EQTE_Effect.Bad)]
    [InlineData(1, 1.31f, TShow.EQTE_Effect.Cool)]
    [InlineData(2, 1.5f, TShow.EQTE_Effect.Prefact)]
    [InlineData(0, 1.0f, TShow.EQTE_Effect.Miss)]
    public void Grades_multiply_the_score_rate_and_show_their_effect(int flag, float rate, TShow.EQTE_Effect effect)
    {
        CatwalkScene scene = null;
        StartLevel(0);
        Load("Scenes/TShow", () => scene = CatwalkScene.Build());
        int before = GameRun.GetScore();
        scene.Show.OnTouch_QTE(flag, rate);
        // A miss leaves the score as it was, so its effect reads "+0". A hit multiplies the base
        // score and rounds halves to even, which the expected value has to copy to match to the
        // point.
        int expected = flag == 0 ? before : (int)MathF.Round(GameRun.GetScoreBase() * rate, MidpointRounding.ToEven);
        Assert.Equal(expected, GameRun.GetScore());
        for (int i = 0; i < scene.Effects.Length; i++)
            Assert.Equal(i == (int)effect ? "+" + (expected - before) : "", scene.Effects[i]._txtScoreAdd.Content);
    }

    [Fact]
    public void An_untapped_prompt_reports_a_miss_once_its_windows_have_passed()
    {
        var results = new List<(int, float)>();
        Load("Scenes/Test", () => { });
        var q = Prompt(results);
        var go = q.GameObject;
        int frames = 0;
        // The cap of 600 frames, 10 s at 60 a second, keeps a prompt that never reports from
        // hanging the test.
        while (results.Count == 0 && frames < 600) { Runner.Step(); frames++; }
        Assert.Equal(new[] { (0, 1f) }, results);
        // 1 + 0.5 + 1 s of windows make 2.5 s; the margin of 0.05 s is three frames.
        Assert.InRange(frames / 60f, 2.5f - 0.05f, 2.5f + 0.05f);
        Runner.Step();
        Assert.False(go.IsAlive);
        // A click that reaches the prompt after its object is gone must not add a second report to
        // the miss.
        q.OnClick();
        Assert.Single(results);
    }

    [Fact]
    public void A_second_grade_within_a_fifth_of_a_second_only_updates_the_points()
    {
        Load("Scenes/Test", () => { });
        var e = ShowTestKit.Effect("effect", null);
        Runner.Step();
        e.Show(5);
        Assert.Equal(0.2f, e._space_t, 4);
        // Three frames use up about 0.05 s of the 0.2 s guard. A second Show that started it
        // afresh would put it back to 0.2 and fail the comparison below.
        Runner.Step(3);
        float guard = e._space_t;
        e.Show(7);
        Assert.Equal("+7", e._txtScoreAdd.Content);
        Assert.Equal(guard, e._space_t);
        Assert.True(e._aniShow.GetCurrentAnimatorStateInfo(0).IsName("show"));
    }

    /// <summary>
    /// A gap below 10 closes at once, a larger one by at least 5 a frame. From 149, 28 frames of 5
    /// leave 9, which the 29th closes; from 100, 18 frames leave 10, which still takes two more.
    /// </summary>
    [Theory]
    [InlineData(9, 1)]
    [InlineData(100, 20)]
    [InlineData(149, 29)]
    public void The_count_up_closes_a_gap_in_so_many_frames(int gap, int frames)
    {
        int shown = 0, n = 0;
        while (shown < gap) { shown = ScoreCountUp.Step(shown, gap, null, null); n++; }
        Assert.Equal(gap, shown);
        Assert.Equal(frames, n);
        // A shown score already above its target is left alone: Step returns gap + 5 unchanged and
        // does not count down.
        Assert.Equal(gap, ScoreCountUp.Step(gap + 5, gap, null, null) - 5);
    }

    [Fact]
    public void A_large_gap_closes_a_thirtieth_at_a_time()
    {
        Assert.Equal(10, ScoreCountUp.Step(0, 300, null, null));
        // The division is a whole-number one: 200 / 30 gives 6, so the count goes from 100 to 106.
        Assert.Equal(100 + 200 / 30, ScoreCountUp.Step(100, 300, null, null));
        Assert.Equal(155, ScoreCountUp.Step(150, 300, null, null));
    }

    [Fact]
    public void A_whole_show_with_three_perfect_taps_ends_in_the_results_and_back_in_the_menu()
    {
        CatwalkScene scene = null;
        StartLevel(0);
        int scoreBase = GameRun.GetScoreBase();
        Load("Scenes/TShow", () => scene = CatwalkScene.Build());
        Assert.True(scene.Window.GameObject.ActiveSelf);
        Assert.Equal(scoreBase.ToString(), scene.Window._txtScore_base.Content);

        StepUntil(() => scene.Show._show_s == 10, 2.5f, "the walk to start");
        Assert.True(scene.Camera.GetBool("start"));
        Assert.True(scene.Girl.GetBool("start"));
        Assert.Equal("+0", scene.Effects[(int)TShow.EQTE_Effect.ShowTime]._txtScoreAdd.Content);

        // The 20 s walk is split in three, so a pose falls due every 6.67 s. At 0.9 units a second
        // the rig is then near 6, 12 and 18.
        float[] dueAt = { 20f / 3, 40f / 3, 20f };
        for (int k = 0; k < 3; k++)
        {
            StepUntil(() => scene.Show._poseProg == k + 1, 12, "pose " + (k + 1));
            Assert.InRange(scene.Show._move_t, dueAt[k], dueAt[k] + 0.05f);
            Assert.InRange(scene.Rig.Transform.LocalPosition.Z, 0.9f * dueAt[k] - 0.05f, 0.9f * dueAt[k] + 0.05f);
            // Waiting for step 1 puts the key press inside the perfect window, so each of the
            // three taps multiplies the score by 1.5.
            StepUntil(() => scene.Prompt != null && scene.Prompt._step == 1, 2, "prompt " + (k + 1) + " in its perfect window");
            Assert.Equal((k + 1).ToString(), scene.Prompt._txtKey.Content);
            Runner.PressKey(Key.Space);
        }
        Assert.Equal(100, scene.Show._show_s);
        Assert.True(scene.Camera.GetBool("end"));
        Assert.True(scene.Girl.GetBool("end"));
        int expected = (int)MathF.Round(scoreBase * 1.5f * 1.5f * 1.5f, MidpointRounding.ToEven);
        Assert.Equal(expected, GameRun.GetScore());
        Assert.Equal(20f * 0.9f, scene.Rig.Transform.LocalPosition.Z, 3);

        // The final pose is held for more than 6 seconds before the show window closes.
        StepUntil(() => scene.Show._show_t > 5.95f, 7, "the final pose held");
        Assert.True(scene.Window.GameObject.ActiveSelf);
        StepUntil(() => scene.Results.GameObject.ActiveSelf, 0.2f, "the results");
        Assert.False(scene.Window.GameObject.ActiveSelf);
        Assert.Equal(expected.ToString(), scene.Window._txtScore_total.Content);
        Assert.Equal((expected - scoreBase).ToString(), scene.Window._txtScore_add.Content);
        Assert.Equal(1, GameSave_Task.GetProg((int)D_Task.EIndex.Play_TShow));
        // One show raises each best-score task in this range to the same score, since they differ
        // in target and not in what they count.
        for (int i = (int)D_Task.EIndex.ScoreMax_TShow_S; i <= (int)D_Task.EIndex.ScoreMax_TShow_E; i++)
            Assert.Equal(expected, GameSave_Task.GetProg(i));

        // Still in the show until the results have closed.
        Runner.Step(30);
        Assert.False(InMenu);
        scene.Results.SetClose(false, 0);
        Runner.Step(2);
        Assert.True(InMenu);
        Assert.Equal(EGameMode.None, GameRun.mode);
        Assert.Equal(-1, GameRun.lv);
        // The task progress was saved to its file.
        GameSave.ResetForTests();
        // Progress is read again after the records in memory were dropped, so the count of 1 can
        // only come from the file.
        GameSave.Load();
        Assert.Equal(1, GameSave_Task.GetProg((int)D_Task.EIndex.Play_TShow));
    }

    [Fact]
    public void The_runway_stops_at_its_end_however_long_she_walks()
    {
        CatwalkScene scene = null;
        StartLevel(0);
        Load("Scenes/TShow", () => scene = CatwalkScene.Build());
        // Puts the show straight into its walk with all three poses already struck, so no prompt
        // interferes. At 30 s an unchecked walk would reach 27 units; the rig must stay at 18.
        scene.Show._poseProg = 3;
        scene.Show._poses = new List<int> { 0, 1, 7 };
        scene.Show._show_s = 10;
        scene.Girl.SetBool("start", true);
        scene.Show._move_t = 30;
        Runner.Step(2);
        Assert.Equal(18f, scene.Rig.Transform.LocalPosition.Z);
    }

    /// <summary>A show played up to its first prompt, which waits in its approach.</summary>
    CatwalkScene UpToFirstPrompt()
    {
        CatwalkScene scene = null;
        StartLevel(0);
        Load("Scenes/TShow", () => scene = CatwalkScene.Build());
        StepUntil(() => scene.Prompt != null, 14, "the first prompt");
        // A 1 s approach makes the rate of an early tap 1 + 0.5 * _tt, the formula the tests that
        // use this helper compare against.
        scene.Prompt._t0 = 1f;
        return scene;
    }

    [Fact]
    public void The_number_key_of_the_prompt_hits_it_and_other_numbers_do_not()
    {
        var scene = UpToFirstPrompt();
        var q = scene.Prompt;
        Runner.PressKey(Key.Alpha2);
        Assert.Equal(0, q._step);
        Runner.PressKey(Key.Alpha1);
        Assert.Equal(100, q._step);
    }

    [Fact]
    public void The_face_button_of_the_prompt_hits_it_in_the_frame_it_goes_down_and_the_others_do_not()
    {
        var scene = UpToFirstPrompt();
        var q = scene.Prompt;
        // The first pose's prompt is number 1: the pad's A, as the number key 1.
        Assert.Equal(PadButton.A, q._pad);
        Runner.PressPad(PadButton.Y);
        Runner.PressPad(PadButton.B);
        Assert.Equal(0, q._step);
        // Read after the two wrong buttons, whose frames move the approach on, and just before the
        // right one. One extra frame of 1/60 s would shift the rate by about 0.008, enough to fail
        // at four decimals.
        float tt = q._tt;
        Runner.PressPad(PadButton.A);
        Assert.Equal(100, q._step);
        Assert.Equal(1f + 0.5f * tt, GameRun.GetScoreRate(), 4);
    }

    /// <summary>
    /// The four face buttons repeat, so number 5 takes A again.
    /// </summary>
    [Theory]
    [InlineData(1, PadButton.A)]
    [InlineData(2, PadButton.B)]
    [InlineData(3, PadButton.X)]
    [InlineData(4, PadButton.Y)]
    [InlineData(5, PadButton.A)]
    public void Prompts_take_the_face_buttons_in_turn_and_a_pad_player_sees_the_button(int number, PadButton button)
    {
        var scene = UpToFirstPrompt();
        var q = scene.Prompt;
        q.SetKey(number);
        Assert.Equal(button, q._pad);
        Runner.Step();
        Assert.Equal(number.ToString(), q._txtKey.Content);
        // The right stick's button is not a face button, so it shows that a pad is in use without
        // hitting the prompt. The label then changes from the number to the button's name.
        Runner.Input.PadHeld.Add(PadButton.RightStick);
        Runner.Step();
        Assert.Equal(PadButtons.Label(button, PadStyle.Xbox), q._txtKey.Content);
    }

    [Fact]
    public void A_quick_tap_whose_release_comes_before_the_next_frame_hits_the_prompt()
    {
        var scene = UpToFirstPrompt();
        var q = scene.Prompt;
        float tt = q._tt;
        // Press and release both fall between two frames, so a prompt that only looked at whether
        // the button is down during a frame would miss the tap.
        Runner.QuickClick(ScreenPoint(q.GameObject));
        Assert.Equal(100, q._step);
        Assert.Equal(1f + 0.5f * tt, GameRun.GetScoreRate(), 4);
    }

    [Fact]
    public void A_key_held_down_does_not_tap_again()
    {
        CatwalkScene scene = null;
        StartLevel(0);
        Load("Scenes/TShow", () => scene = CatwalkScene.Build());
        // Space goes down before the prompt shows up and stays down.
        Runner.Input.Held.Add(Key.Space);
        StepUntil(() => scene.Prompt != null, 14, "the first prompt");
        var q = scene.Prompt;
        Runner.Step(20);
        // This prompt keeps its own approach time, so after 20 frames it may be in the approach or
        // in the perfect window. Step 100 would mean the held key had counted as a tap.
        Assert.True(q._step is 0 or 1);
        Runner.Input.Held.Remove(Key.Space);
        // One frame with Space up is needed before the next press can count as a new one.
        Runner.Step();
        Runner.PressKey(Key.Space);
        Assert.Equal(100, q._step);
    }

    [Fact]
    public void A_mouse_press_on_the_prompt_is_judged_in_the_frame_it_arrives()
    {
        var scene = UpToFirstPrompt();
        var q = scene.Prompt;
        var at = ScreenPoint(q.GameObject);
        float tt = q._tt;
        // The pointer and button are set by hand, with the button still down after the step, so
        // the hit has to come from the press and not from a completed click.
        Runner.Input.Pointer = at;
        Runner.Input.Buttons[0] = true;
        Runner.Step();
        Assert.Equal(100, q._step);
        Runner.Input.Buttons[0] = false;
        Runner.Step();
        // The rate is that of the moment of the press: no frame time was added first.
        Assert.Equal(1f + 0.5f * tt, GameRun.GetScoreRate(), 4);
    }
}
