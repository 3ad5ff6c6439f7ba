/*
 * Drives the dance show frame by frame in a headless runner and checks grading, combo, coins,
 * timing against the music, the end of a dance and bad runs. Most tests set up a run through Play,
 * which fills the static GameRun, loads a scene with made-up timelines and returns once the dance
 * is running; TapAt then steps to a moment on the dance clock and taps. Results are read from
 * GameRun, the window's fields and the effects on screen. A second class, FreeDanceStarsTests,
 * plays the authored timelines with a dressed outfit and compares the final score with the star
 * thresholds.
 */
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Shows;

/// <summary>The dance show: grades by distance, combo, coins, the end of a dance, bad runs, and the authored timelines played through.</summary>
public sealed class DanceTests : ShowFixture
{
    const float Dt = 1f / 60f;

    /// <summary>A dance level (the first level whose dance is <paramref name="dance"/> + 1).</summary>
    static int DanceLevel(int dance) => GameData.dataRoot.lv.FindIndex(l => l.lvType == 3 && l.danceIdx == dance + 1);

    /// <summary>
    /// The dance argument counts from 0, while danceIdx counts from 1. Run data has to be in place
    /// before Load, since the scene picks its dance from it. The step value 100 marks a running
    /// dance, so callers get a scene whose clock has started and whose first prompt can still be
    /// ahead.
    /// </summary>
    DanceScene Play(EGameMode mode, int dance, params (float full, float[] line)[] dances)
    {
        if (mode == EGameMode.Lv) StartLevel(DanceLevel(dance));
        else { GameRun.mode = EGameMode.Dance; GameRun.lv = dance; GameRun.danceIdx = dance + 1; GameRun.CalculateScoreBase(); }
        DanceScene scene = null;
        Load("Scenes/Dance", () => scene = DanceScene.Build(dances));
        StepUntil(() => scene.Window._ss == 100, 1.2f, "the dance to start");
        return scene;
    }

    static (float, float[]) Dance(float full, params float[] line) => (full, line);

    /// <summary>Steps until the dance clock reaches <paramref name="t"/> (to the nearest frame), then taps with Space.</summary>
    void TapAt(DanceScene scene, float t)
    {
        while (scene.Window._danceTimer < t - Dt / 2) Runner.Step();
        // The loop above stops at the first frame no more than half a frame before t, so the tap
        // falls within half a frame of it. If the clock has already passed t, nothing is stepped
        // and the key is pressed at once, so calls must come in rising time order.
        Runner.PressKey(Key.Space);
    }

    [Theory]
    [InlineData(0f, 3, 0.05f)]
    [InlineData(-0.1f, 2, 0.02f)]
    [InlineData(0.1f, 2, 0.02f)]
    [InlineData(-0.25f, 1, 0.01f)]
    [InlineData(0.25f, 1, 0.01f)]
    [InlineData(-0.4f, -1, 0f)]
    public void A_tap_is_graded_by_how_far_the_prompt_is_from_the_hit_point(float offset, int grade, float gain)
    {
        // The single prompt appears at 1 s and needs QTE_Best_Time to reach the hit point, so the
        // tap is placed at that sum plus the offset. The filler dances have no prompts and are not
        // played.
        var scene = Play(EGameMode.Lv, 0, Dance(20, 1f), Dance(20), Dance(20));
        TapAt(scene, 1f + UI_Dance.QTE_Best_Time + offset);
        // The rate starts at 1 and a hit adds its gain: a perfect tap gives 1.05, a cool one 1.02.
        // At -0.4 s the tap finds nothing, so the rate stays 1, the prompt stays in the list and
        // the combo stays 0.
        Assert.Equal(1f + gain, GameRun.GetScoreRate(), 4);
        string[] names = { "miss", "bad", "cool", "perfect" };
        // The grade doubles as an index into names. A grade of -1 matches no index, so the loop
        // then demands that none of the three hit effects appeared.
        for (int g = 1; g < 4; g++) Assert.Equal(g == grade ? 1 : 0, scene.Effects(names[g]));
        Assert.Equal(grade < 0 ? 1 : 0, scene.Window._qtes.Count);
        Assert.Equal(grade < 0 ? 0 : 1, scene.Window._danceCombo);
    }

    /// <summary>
    /// The grade follows from late minus the offset. With 120 ms, a tap at 0.22 s counts as 0.10 s
    /// late and is cool, while one at 0 s counts as 0.12 s early and is cool too. With -80 ms, a
    /// tap at 0.3 s counts as 0.38 s late, which is out of range.
    /// </summary>
    [Theory]
    [InlineData(120, 0.12f, 3)]
    [InlineData(120, 0.22f, 2)]
    [InlineData(120, 0.40f, 1)]
    [InlineData(120, 0f, 2)]
    [InlineData(-80, -0.08f, 3)]
    [InlineData(-80, 0.3f, -1)]
    public void With_a_timing_offset_a_tap_late_by_it_grades_as_if_on_time(int offsetMs, float late, int grade)
    {
        // The offset is static and outlives the test, so it is put back to 0 in the finally block
        // even when an assertion throws; otherwise later tests would be graded with it.
        DanceTiming.OffsetMs = offsetMs;
        try
        {
            var scene = Play(EGameMode.Lv, 0, Dance(20, 1f), Dance(20), Dance(20));
            TapAt(scene, 1f + UI_Dance.QTE_Best_Time + late);
            string[] names = { "miss", "bad", "cool", "perfect" };
            for (int g = 1; g < 4; g++) Assert.Equal(g == grade ? 1 : 0, scene.Effects(names[g]));
            // A tap the offset makes too late is past the prompt's range: it was missed, not hit.
            Assert.Equal(grade < 0 ? 1 : 0, scene.Effects("miss"));
        }
        finally { DanceTiming.OffsetMs = 0; }
    }

    [Fact]
    public void With_a_sound_device_that_plays_late_the_prompts_wait_for_the_beat_as_heard()
    {
        // A device that plays as the frames go and is heard 0.12 s after it takes the mix.
        Runner.Backend.Audio = new ManualAudioDevice(44100, latencyFrames: 5292) { FollowsFrames = true };
        // Prompts at 1 s and 3 s take 5 s to reach the hit point, which gives the beats 6 and 8
        // used below. The device has to be attached before this call, because the scene starts its
        // music while Play runs.
        var scene = Play(EGameMode.Lv, 0, Dance(20, 1f, 3f), Dance(20), Dance(20));
        var music = scene.Music(0);
        foreach (var beat in new[] { 6f, 8f })
        {
            // The player taps on what she hears: the music's time as heard.
            while (music.Time < beat - Dt / 2) Runner.Step();
            Runner.PressKey(Key.Space);
        }
        Assert.Equal(2, scene.Effects("perfect"));
        Runner.Backend.Audio = null;
    }

    /// <summary>
    /// Keeps what the device really played so that it can be compared sample by sample. The input
    /// is interleaved left and right, so a step of 2 from index 0 picks the left channel, which is
    /// enough for a mono clip.
    /// </summary>
    sealed class Played : IAudioSink
    {
        public readonly List<float> Left = new();
        public void Write(ReadOnlySpan<float> stereo) { for (int i = 0; i < stereo.Length; i += 2) Left.Add(stereo[i]); }
    }

    [Fact]
    public void Stalled_frames_neither_gap_nor_skip_the_music_and_the_prompts_keep_to_its_beat()
    {
        const int rate = 44100, latency = 1764;
        // A device that plays on its own clock: frames may stall, it goes on taking the mix.
        var device = new ManualAudioDevice(rate, latencyFrames: latency) { FollowsFrames = true };
        var played = new Played();
        device.Played = played;
        Runner.Backend.Audio = device;
        var line = new[] { 1f, 2f, 3f, 4f, 5f, 6f };
        StartLevel(DanceLevel(0));
        DanceScene scene = null;
        Load("Scenes/Dance", () => scene = DanceScene.Build(Dance(14, line), Dance(20), Dance(20)));
        // The tone lasts 16 s, longer than the 14 s dance. At 441 Hz and 44100 samples a second
        // one wave is exactly 100 samples. The phase of 0.5 makes the first sample about 0.19
        // rather than 0, so the first non-zero sample played can be taken as the tone's first.
        var tone = new float[rate * 16];
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.4f * MathF.Sin(2 * MathF.PI * 441 * i / rate + 0.5f);
        var music = scene.Music(0);
        // The clip is swapped before the dance starts, so the whole song heard is the test tone.
        music.Clip = new AudioClip("tone", tone, 1, rate);
        StepUntil(() => scene.Window._ss == 100, 1.2f, "the dance to start");
        // While the scene loads and starts, the device advances with the frames. From here it
        // advances by the Pull calls in the loop below, which lets the test decide how much sound
        // each frame takes.
        device.FollowsFrames = false;

        var w = scene.Window;
        int next = 0, stalls = 0;
        // Starting at -1 lets the first stall come within the first second: at 0.2 s heard, the
        // distance is already 1.2, above the 0.9 required.
        double lastStall = -1;
        while (w._ss == 100)
        {
            double heard = music.PlayedSeconds;
            // Between beats, now and then a frame takes a quarter of a second.
            bool stall = heard - lastStall > 0.9 && heard % 1 is > 0.2 and < 0.3;
            if (stall) { lastStall = heard; stalls++; }
            double dt = stall ? 0.25 : 1 / 60.0;
            // The player taps as she hears each beat.
            if (next < line.Length && heard >= line[next] + UI_Dance.QTE_Best_Time - 1 / 120.0)
            {
                // Input.Tap leaves the stepping to this loop, which calls EngineLoop.Step itself
                // with a chosen frame length.
                Runner.Input.Tap(Key.Space);
                next++;
            }
            // The device takes its sound before the engine steps, and both get the same dt. In a
            // stall it therefore consumes a quarter of a second of mix that had to be ready
            // beforehand, which is the case under test.
            device.Pull(dt);
            EngineLoop.Step((float)dt);
            // The step may have ended the dance, after which the prompts need not follow the music
            // any more.
            if (w._ss != 100) break;
            // Every prompt stands where the music as heard puts it.
            foreach (var q in w._qtes)
            {
                int index = q.nd.GetComponent<PartQTE2>()._index;
                // The expected place is the start plus speed times the heard time since the prompt
                // was due. A prompt due at 1 s has travelled for 2 s when 3 s have been heard,
                // however many frames that took.
                float expected = UI_Dance.QTE_Start_X + q.vx * (float)(music.PlayedSeconds - line[index]);
                Assert.InRange(q.nd.Transform.LocalPosition.X, expected - 0.5f, expected + 0.5f);
            }
        }
        // Guards the test itself: without enough stalls the checks in the loop would prove little.
        Assert.True(stalls >= 5, $"{stalls} stalls");
        Assert.Equal(line.Length, next);
        Assert.Equal(line.Length, scene.Effects("perfect"));
        // The device played the song without a gap or a jump from its fade-in to the dance's end.
        int start = played.Left.FindIndex(v => v != 0);
        // The first 200 samples are left out for the fade-in and the last tenth of a second for
        // the ending. Between them each sample must match the tone at the same distance from the
        // start, so a lost or repeated stretch would shift the wave and fail.
        for (int i = start + 200; i < played.Left.Count - rate / 10; i++)
            Assert.Equal(tone[(i - start) % tone.Length], played.Left[i], 3);
        Runner.Backend.Audio = null;
    }

    [Theory]
    [InlineData(PadButton.A)]
    [InlineData(PadButton.B)]
    [InlineData(PadButton.X)]
    [InlineData(PadButton.Y)]
    public void Any_face_button_of_a_pad_taps_and_is_judged_in_the_frame_it_goes_down(PadButton button)
    {
        var scene = Play(EGameMode.Lv, 0, Dance(20, 1f), Dance(20), Dance(20));
        while (scene.Window._danceTimer < 1f + UI_Dance.QTE_Best_Time - Dt / 2) Runner.Step();
        Runner.PressPad(button);
        Assert.Equal(1.05f, GameRun.GetScoreRate(), 4);
        Assert.Equal(1, scene.Effects("perfect"));
        // The shoulder buttons and the sticks are not taps.
        Runner.PressPad(PadButton.RightBumper);
        Assert.Equal(1, scene.Window._danceCombo);
    }

    [Fact]
    public void A_tap_with_two_prompts_in_range_takes_the_older()
    {
        var scene = Play(EGameMode.Lv, 0, Dance(20, 1f, 1.3f), Dance(20), Dance(20));
        // The prompts reach the hit point at 6 s and 6.3 s, so at 6.15 s both are 0.15 s away.
        // Distance cannot decide, and the one that appeared first must go, leaving index 1. At
        // 0.15 s the grade is cool.
        TapAt(scene, 6.15f);
        Assert.Single(scene.Window._qtes);
        Assert.Equal(1, scene.Window._qtes[0].nd.GetComponent<PartQTE2>()._index);
        Assert.Equal(1, scene.Effects("cool"));
    }

    [Fact]
    public void A_streak_raises_the_gain_from_the_sixth_hit_and_a_miss_starts_it_again()
    {
        var line = new[] { 1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f };
        var scene = Play(EGameMode.Lv, 0, Dance(30, line), Dance(20), Dance(20));
        // Five perfect hits add 0.05 each, giving 1.25. The sixth adds 0.055, a tenth more, giving
        // 1.305.
        for (int i = 0; i < 5; i++) TapAt(scene, line[i] + 5);
        Assert.Equal(1.25f, GameRun.GetScoreRate(), 4);
        TapAt(scene, line[5] + 5);
        Assert.Equal(1.305f, GameRun.GetScoreRate(), 4);
        // The seventh goes by untapped: the combo is lost, its label keeps the count until the next hit.
        while (scene.Window._danceTimer < line[7] + 5 - 0.2f) Runner.Step();
        Assert.Equal(0, scene.Window._danceCombo);
        Assert.Equal("6", scene.Window._txtQteComboVal.Content);
        Assert.Equal(1, scene.Effects("miss"));
        TapAt(scene, line[7] + 5);
        Assert.Equal(1.355f, GameRun.GetScoreRate(), 4);
        Assert.Equal("1", scene.Window._txtQteComboVal.Content);
    }

    [Fact]
    public void A_tap_with_nothing_in_range_does_nothing()
    {
        // The prompt appears at 3 s, so both taps, at the start and half a second later, come
        // before there is anything to hit.
        var scene = Play(EGameMode.Lv, 0, Dance(20, 3f), Dance(20), Dance(20));
        Runner.PressKey(Key.Space);
        Runner.Step(30);
        Runner.PressKey(Key.Space);
        Assert.Equal(1f, GameRun.GetScoreRate());
        Assert.Equal(0, scene.Window._danceCombo);
        Assert.Equal(0, scene.Effects(""));
    }

    [Fact]
    public void In_a_dance_level_no_coins_are_won_and_the_counters_stay_hidden()
    {
        var scene = Play(EGameMode.Lv, 0, Dance(20, 1f, 2f), Dance(20), Dance(20));
        TapAt(scene, 6f);
        TapAt(scene, 7f);
        Assert.False(scene.Window._ndRoot_gold.ActiveSelf);
        Assert.False(scene.Window._ndRoot_diamond.ActiveSelf);
        Assert.Equal(0, GameRun.dance_rwdGold + GameRun.dance_rwdDiamond);
        Assert.Empty(scene.Window._tfQteRoot_money.GameObject.GetComponentsInChildren<PartQTE_Effect>());
    }

    [Theory]
    [InlineData(0, 30, 5)]
    [InlineData(1, 50, 8)]
    [InlineData(2, 80, 12)]
    public void In_a_free_dance_each_hit_pays_one_coin_amount(int dance, int gold, int diamonds)
    {
        var dances = new[] { Dance(30), Dance(30), Dance(30) };
        // Twelve prompts a second apart give twelve separate hits, so the gain can be checked
        // after each one.
        var line = Enumerable.Range(0, 12).Select(i => 1f + i).ToArray();
        dances[dance] = Dance(30, line);
        var scene = Play(EGameMode.Dance, dance, dances);
        Assert.True(scene.Window._ndRoot_gold.ActiveSelf);
        Assert.Equal("0", scene.Window._txtVal_gold.Content);
        for (int i = 0; i < line.Length; i++)
        {
            // Both counters are packed into one number, with diamonds counted in thousands. In the
            // first dance a gold hit changes it by 30 and a diamond hit by 5000; a hit that paid
            // both would give 5030 and fail the check below.
            int before = GameRun.dance_rwdGold + GameRun.dance_rwdDiamond * 1000;
            TapAt(scene, line[i] + 5);
            int after = GameRun.dance_rwdGold + GameRun.dance_rwdDiamond * 1000;
            Assert.Contains(after - before, new[] { gold, diamonds * 1000 });
        }
        Runner.Step();
        Assert.Equal(GameRun.dance_rwdGold.ToString(), scene.Window._txtVal_gold.Content);
        Assert.Equal(GameRun.dance_rwdDiamond.ToString(), scene.Window._txtVal_diamond.Content);
        Assert.Equal(line.Length, scene.Window._tfQteRoot_money.GameObject.GetComponentsInChildren<PartQTE_Effect>().Length);
    }

    [Fact]
    public void The_dance_ends_at_its_length_then_saves_progress_shows_the_results_and_returns_to_the_menu()
    {
        // The dance lasts 8 s, while the prompts reach the hit point at 6 to 10 s, so it ends with
        // some still on their way. None is tapped, which shows that the ending depends on the
        // length and not on hits.
        var scene = Play(EGameMode.Lv, 0, Dance(8, 1f, 2f, 3f, 4f, 5f), Dance(20), Dance(20));
        Assert.True(scene.Music(0).IsPlaying);
        Assert.False(scene.Infos[1].GameObject.ActiveSelf);
        Assert.Equal(scene.Infos[0]._tfCamParent, scene.Window._tfCamRoot.Parent);
        Assert.Equal(1, scene.Camera.GetInteger("dance"));
        StepUntil(() => scene.Window._ss >= 200, 8.5f, "the end of the dance");
        Assert.InRange(scene.Window._danceTimer, 8f, 8f + Dt * 1.5f);
        Assert.Equal(5, scene.Window._danceProg);
        StepUntil(() => scene.Results.GameObject.ActiveSelf, 0.1f, "the results");
        Assert.Equal(1, GameSave_Task.GetProg((int)D_Task.EIndex.Play_Dance));
        // The dance window stays open under the results.
        Assert.True(scene.Window.GameObject.ActiveSelf);
        // The ten extra frames show that the results wait for the player: the menu comes after
        // SetClose, not by itself.
        Runner.Step(10);
        Assert.False(InMenu);
        scene.Results.SetClose(false, 0);
        Runner.Step(2);
        Assert.True(InMenu);
        Assert.Equal(EGameMode.None, GameRun.mode);
    }

    [Fact]
    public void Prompts_due_in_the_same_frame_come_one_per_frame_and_still_arrive_on_time()
    {
        var scene = Play(EGameMode.Lv, 0, Dance(20, 1f, 1f, 1f), Dance(20), Dance(20));
        StepUntil(() => scene.Window._danceProg == 3, 1.2f, "the prompts");
        // Three prompts share one due time but appear over successive frames. Equal positions mean
        // that a prompt is placed by its due time; placed by the frame it appeared in, the later
        // ones would trail behind.
        var xs = scene.Window._qtes.Select(q => q.nd.Transform.LocalPosition.X).ToArray();
        Assert.Equal(3, xs.Length);
        Assert.All(xs, x => Assert.Equal(xs[0], x, 2));
    }

    /// <summary>
    /// Each row gives the mode, the run's index and a piece of the expected error. In dance mode
    /// the number in the message is the index plus one, so 3 asks for dance 4 and -1 for dance 0.
    /// </summary>
    public static IEnumerable<object[]> BadRuns => new[]
    {
        new object[] { EGameMode.Lv, 999, "not in the level table" },
        new object[] { EGameMode.Lv, 3, "no dance 0" },
        new object[] { EGameMode.Dance, 3, "no dance 4" },
        new object[] { EGameMode.Dance, -1, "no dance 0" },
    };

    [Theory]
    [MemberData(nameof(BadRuns))]
    public void A_run_naming_a_dance_the_scene_lacks_goes_back_to_the_menu_without_a_record(EGameMode mode, int lv, string logged)
    {
        GameRun.mode = mode;
        GameRun.lv = lv;
        DanceScene scene = null;
        Load("Scenes/Dance", () => scene = DanceScene.BuildReal());
        StepUntil(() => InMenu, 2, "the menu");
        Assert.True(LoggedError(logged));
        // The return to the menu may already have destroyed the results object, so IsAlive is
        // asked before ActiveSelf is read.
        Assert.False(scene.Results.GameObject.IsAlive && scene.Results.GameObject.ActiveSelf);
        Assert.Equal(0, GameSave_Task.GetProg((int)D_Task.EIndex.Play_Dance));
        Assert.DoesNotContain(EngineLog.Recent, e => e.level == LogLevel.Error);
    }

    [Fact]
    public void An_empty_timeline_is_danced_to_its_end_without_prompts()
    {
        var scene = Play(EGameMode.Lv, 0, Dance(3), Dance(20), Dance(20));
        Assert.True(LoggedWarning("has no prompts"));
        StepUntil(() => scene.Results.GameObject.ActiveSelf, 3.2f, "the results");
        Assert.Equal(1f, GameRun.GetScoreRate());
    }

    [Fact]
    public void An_unsorted_timeline_is_played_in_order()
    {
        // The value that is not a number is dropped and the rest sorted, leaving prompts at 1, 2
        // and 3 s. Prompts move towards larger X, so the oldest must stand furthest along.
        var scene = Play(EGameMode.Lv, 0, Dance(20, 3f, 1f, float.NaN, 2f), Dance(20), Dance(20));
        Assert.True(LoggedWarning("out of order"));
        Assert.True(LoggedWarning("not times"));
        StepUntil(() => scene.Window._danceProg == 3, 3.2f, "three prompts");
        var xs = scene.Window._qtes.Select(q => q.nd.Transform.LocalPosition.X).ToArray();
        Assert.True(xs[0] > xs[1] && xs[1] > xs[2], string.Join(", ", xs));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void No_tap_on_an_authored_timeline_ever_has_two_prompts_in_range(int dance)
    {
        var line = DanceTimelines.Timeline(dance);
        Assert.True(line.Length >= 40, $"dance {dance + 1} has {line.Length} prompts");
        // Turns the miss distance into seconds by dividing it by the prompt's speed, which is the
        // way from the start to 0 over QTE_Best_Time. The window reaches this far before and after
        // the hit point, so neighbours must be more than twice the range apart.
        float range = UI_Dance.QTE_Miss_DX / ((0 - UI_Dance.QTE_Start_X) / UI_Dance.QTE_Best_Time);
        for (int i = 1; i < line.Length; i++) Assert.True(line[i] - line[i - 1] > 2 * range, $"dance {dance + 1}: prompts {i - 1} and {i} are {line[i] - line[i - 1]:0.000} s apart");
        Assert.True(line[0] >= 0);
        Assert.True(line[^1] + DanceTimelines.Lead <= DanceTimelines.Length(dance) - 1f);
        // Every prompt lands on a half beat of its song.
        var grid = Songs.Dances[dance].Grid;
        foreach (var t in line)
        {
            // Doubling the beat number makes half beats whole: beat 12.5 becomes 25. The small
            // tolerance absorbs float rounding.
            float halves = grid.BeatAt(t + DanceTimelines.Lead) * 2;
            Assert.True(MathF.Abs(halves - MathF.Round(halves)) < 1e-3f, $"dance {dance + 1}: a prompt at {t + DanceTimelines.Lead} s is off the beat");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Tapping_on_the_beat_of_the_music_grades_every_prompt_perfect(int dance)
    {
        var scene = Play(EGameMode.Dance, dance, Enumerable.Range(0, 3).Select(d => (DanceTimelines.Length(d), DanceTimelines.Timeline(d))).ToArray());
        var grid = Songs.Dances[dance].Grid;
        var music = scene.Music(dance);
        var hits = DanceTimelines.HitBeats(dance).Select(b => grid.BeatTime(b)).ToArray();
        double worstDrift = 0;
        int next = 0;
        while (scene.Window._ss == 100)
        {
            // The player hears the music: she taps in the frame where the beat falls, by the music's clock.
            if (next < hits.Length && music.Time >= hits[next] - Dt / 2)
            {
                Runner.Input.Tap(Key.Space);
                next++;
            }
            Runner.Step();
            // Drift is measured only while the dance still runs, because the step just made may
            // have ended it.
            if (scene.Window._ss == 100) worstDrift = Math.Max(worstDrift, Math.Abs(music.Time - scene.Window._danceTimer));
        }
        Assert.Equal(hits.Length, next);
        Assert.Equal(hits.Length, scene.Effects("perfect"));
        Assert.Equal(0, scene.Effects("miss") + scene.Effects("cool") + scene.Effects("bad"));
        Assert.Equal(hits.Length, scene.Window._danceCombo);
        // The prompt clock and the music's clock stay together for the whole song.
        Assert.True(worstDrift < 0.0005, $"drift {worstDrift * 1000:0.000} ms");
    }
}

/// <summary>
/// The free dances' stars are within reach: the outfit a player owns when a dance opens (the best of what play
/// alone has earned by then) gets the first star from a steady run with a few misses and the third from a run
/// with every prompt hit.
/// </summary>
public sealed class FreeDanceStarsTests : ShowFixture
{
    const float Dt = 1f / 60f;
    /// <summary>
    /// Total scores needed for the stars, with a row for each dance and a column for each star, in
    /// rising order.
    /// </summary>
    static readonly int[,] Thresholds = { { 1000, 1500, 2000 }, { 1500, 2000, 2500 }, { 2000, 3000, 4000 } };

    /// <summary>Puts on the best item of each counted category among those owned; answers the outfit score.</summary>
    static int DressBestOwned(Func<D_Clothes, bool> owned)
    {
        foreach (var type in new[] { EClothes_Type.Bra, EClothes_Type.Hair, EClothes_Type.Face, EClothes_Type.Eye, EClothes_Type.Mouth,
                     EClothes_Type.HeadDress, EClothes_Type.Glass, EClothes_Type.Necklace, EClothes_Type.Wristband })
        {
            var list = GameData.dataRoot.ListOf(type);
            float Points(D_Clothes c) => type == EClothes_Type.Bra ? c.typeScore + c.qualitiesScore + c.colorGroupScore : c.typeScore;
            // The index within the category's list is what gets worn. At least one item must be
            // owned in each category, since MaxBy throws on an empty sequence of ints; on a tie
            // the first item wins.
            int best = Enumerable.Range(0, list.Count).Where(i => owned(list[i])).MaxBy(i => Points(list[i]));
            GameRun.clothes.Set(type, best);
        }
        GameRun.CalculateScoreBase();
        return GameRun.GetScoreBase();
    }

    /// <summary>How the player meets prompt i of n: 'p' on the beat, 'c' a tenth of a second late (cool), 'm' not at all.</summary>
    public enum Run { FullCombo, Steady }

    static char Plan(Run run, int i, int n) => run switch
    {
        // Every prompt hit, one in ten a little late.
        Run.FullCombo => i % 10 == 9 ? 'c' : 'p',
        // Three misses spread over the song; of the rest one in three a little late.
        _ => new[] { n / 4, n / 2, 3 * n / 4 }.Contains(i) ? 'm' : i % 3 == 2 ? 'c' : 'p',
    };

    /// <summary>
    /// Plays one whole dance by the plan and returns the final score. The caller must have set the
    /// mode, the dance and the outfit in GameRun, because the scene is built from them.
    /// </summary>
    int Dance(int dance, Run run)
    {
        var line = DanceTimelines.Timeline(dance);
        DanceScene scene = null;
        Load("Scenes/Dance", () => scene = DanceScene.BuildReal());
        StepUntil(() => scene.Window._ss == 100, 1.2f, "the dance to start");
        for (int i = 0; i < line.Length; i++)
        {
            char how = Plan(run, i, line.Length);
            if (how == 'm') continue;
            float at = line[i] + UI_Dance.QTE_Best_Time + (how == 'c' ? 0.1f : 0);
            while (scene.Window._danceTimer < at - Dt / 2) Runner.Step();
            Runner.PressKey(Key.Space);
        }
        StepUntil(() => scene.Window._ss >= 200, 10, "the dance to end");
        // Confirms that the plan was really carried out, as one stray tap would change the score
        // and make the star check meaningless.
        Assert.Equal(run == Run.FullCombo ? line.Length : line.Length - 3, scene.Effects("perfect") + scene.Effects("cool"));
        return GameRun.GetScore();
    }

    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, 15)]
    [InlineData(2, 23)]
    public void The_outfit_of_the_unlock_earns_one_star_from_a_steady_run_and_three_from_a_full_combo(int dance, int passed)
    {
        Assert.True(DanceTimelines.Timeline(dance).Length >= DanceTimelines.PromptsAtLeast[dance]);
        int playerLevel = Data.BestScore.PlayerLevelBefore(GameData.dataRoot, passed);
        GameRun.mode = EGameMode.Dance;
        GameRun.lv = dance;
        GameRun.danceIdx = dance + 1;
        int outfit = DressBestOwned(Data.BestScore.EarnedByPlay(playerLevel));
        // Dressing category by category must reach the same score as the separate search for the
        // best outfit, otherwise the runs below would start from a weaker one.
        Assert.Equal(Data.BestScore.BestOutfit(GameData.dataRoot, null, Data.BestScore.EarnedByPlay(playerLevel)), outfit);

        // Counts the thresholds reached: in the first dance a total of 1700 passes 1000 and 1500
        // and so gives two stars.
        int Stars(int total) => Enumerable.Range(0, 3).Count(s => total >= Thresholds[dance, s]);
        int steady = Dance(dance, Run.Steady);
        Assert.InRange(Stars(steady), 1, 2);
        GameRun.CalculateScoreBase();
        int full = Dance(dance, Run.FullCombo);
        Assert.True(Stars(full) == 3, $"dance {dance + 1}, outfit {outfit}: a full combo scores {full}, a steady run {steady}");
    }
}
