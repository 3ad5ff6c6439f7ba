/*
 * Checks the state of a run in GameRun: outfit score and rate, the reset done by Init, pausing,
 * the shown time and the banner stack, and below it the ClothesInfo entries a run wears. GameRun
 * is static, so tests put their values straight into it and into the shared game data. The score
 * tests first fill the clothes lists, then call CalculateScoreBase, then read the score, because
 * the base is not worked out before that call.
 */
using Engine;
using Tavio;

namespace Game.Tests;

public class GameRunTests : GameTest
{
    /// <summary>
    /// Records the calls made to the host, which the banner test reads back.
    /// </summary>
    readonly ScriptedHost _host = new();

    /// <summary>
    /// Gives each test empty data lists and an empty clothes save, so the first item a test adds to
    /// a list has index 0.
    /// </summary>
    public GameRunTests()
    {
        HostActivity.Current = _host;
        SdkCtrl.Init();
        GameData.dataRoot = new JsonDataRoot();
        GameSave_Clothes.data = new GameSave_Clothes.Data();
    }

    /// <summary>
    /// Grades left out are 0, so a test names just the ones that matter to it.
    /// </summary>
    static D_Clothes Item(int typeScore = 0, int qualities = 0, int qualitiesScore = 0, int colorGroup = 0, int colorGroupScore = 0) =>
        new() { typeScore = typeScore, qualities = qualities, qualitiesScore = qualitiesScore, colorGroup = colorGroup, colorGroupScore = colorGroupScore };

    static void Bra(D_Clothes b) => GameData.dataRoot.clothes_bras.Add(b);
    static void Level(int quality, int colorGroup) => GameData.dataRoot.lv.Add(new D_Level { quality = quality, colorGroup = colorGroup });

    /// <summary>
    /// Level wants quality <c>lq</c> and colour group <c>lc</c> (0 = any); the bra has the given grades;
    /// every other counted item scores 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 2, 5, 10, 1, 3, 22)]   // 7.5 + 10 + 4.5
    [InlineData(2, 0, 1, 5, 10, 1, 3, 20)]   // 5 + 10 + 4.5 = 19.5, half to even
    [InlineData(2, 0, 2, 3, 10, 1, 3, 19)]   // 4.5 + 10 + 4.5
    [InlineData(2, 0, 1, 3, 10, 1, 3, 18)]   // 3 + 10 + 4.5 = 17.5, half to even
    [InlineData(0, 1, 4, 4, 10, 1, 2, 19)]   // any quality, colour matches: 6 + 10 + 3
    [InlineData(0, 2, 4, 3, 10, 1, 3, 18)]   // colour mismatch: 4.5 + 10 + 3 = 17.5
    [InlineData(3, 2, 3, 1, 0, 1, 1, 2)]     // 1.5 + 0 + 1 = 2.5, half to even
    public void Level_outfit_score_uses_quality_and_colour_factors(int lq, int lc, int q, int qs, int ts, int cg, int cgs, int expected)
    {
        // The type score is taken as it is. The quality score counts 1.5 times when the level
        // wants that quality or any, otherwise once, and the colour score follows the same rule.
        // Only the sum is rounded: the third row gives 4.5 + 10 + 4.5 = 19, while rounding each
        // part to even would give 4 + 10 + 4 = 18.
        Bra(Item(ts, q, qs, cg, cgs));
        Level(lq, lc);
        GameRun.mode = EGameMode.Lv;
        GameRun.lv = 0;
        GameRun.CalculateScoreBase();
        Assert.Equal(expected, GameRun.GetScoreBase());
        Assert.Equal(expected, GameRun.GetScore());
        // Calculating leaves the rate at 1, which is why the score equals the base here.
        Assert.Equal(1f, GameRun.GetScoreRate());
    }

    [Theory]
    [InlineData(EGameMode.None)]
    [InlineData(EGameMode.Photo)]
    [InlineData(EGameMode.Dance)]
    [InlineData(EGameMode.Teach)]
    public void Outside_levels_the_score_is_the_plain_sum(EGameMode mode)
    {
        Bra(Item(10, 2, 5, 1, 3));
        // This level matches the bra in both quality and colour, so with level factors the bra
        // would give 10 + 7.5 + 4.5 = 22. The expected 18 shows that the level is ignored.
        Level(2, 1);
        var root = GameData.dataRoot;
        int n = 1;
        // Nothing is worn in these categories, and a missing entry reads as 0, so the first item
        // of each list counts. The scores 1 to 8 add 36 to the bra's 18, and leaving out any one
        // of them changes the total of 54.
        foreach (var list in new[] { root.clothes_hairs, root.clothes_faces, root.clothes_eyes, root.clothes_mouths, root.clothes_headDresses, root.clothes_glasses, root.clothes_necklaces, root.clothes_wristbands })
            list.Add(Item(n++));
        GameRun.mode = mode;
        GameRun.lv = 0;
        GameRun.CalculateScoreBase();
        Assert.Equal(10 + 5 + 3 + (1 + 2 + 3 + 4 + 5 + 6 + 7 + 8), GameRun.GetScoreBase());
    }

    [Theory]
    [InlineData(EClothes_Type.Briefs)]
    [InlineData(EClothes_Type.Shoes)]
    [InlineData(EClothes_Type.HairColor)]
    [InlineData(EClothes_Type.EyeShadow)]
    [InlineData(EClothes_Type.Lashes)]
    [InlineData(EClothes_Type.Pose)]
    public void Uncounted_categories_leave_the_score_unchanged(EClothes_Type type)
    {
        Bra(Item(10));
        var list = GameData.dataRoot.ListOf(type);
        // Index 0 scores nothing and index 1 scores 50, so the switch below would raise the base
        // by 50 if the category were counted.
        list.Add(Item(0)); list.Add(Item(50));
        GameRun.CalculateScoreBase();
        int before = GameRun.GetScoreBase();
        GameRun.clothes.Set(type, 1);
        GameRun.CalculateScoreBase();
        Assert.Equal(before, GameRun.GetScoreBase());
    }

    [Theory]
    [InlineData(100, new[] { 1.5f, 1.5f }, 2.25f, 225)]
    [InlineData(101, new[] { 0.5f }, 0.5f, 50)]
    [InlineData(3, new[] { 1.5f }, 1.5f, 4)]       // 4.5 to even
    [InlineData(5, new[] { 1.5f }, 1.5f, 8)]       // 7.5 to even
    public void Multiplied_rates_accumulate_and_score_is_recomputed_from_the_base(int scoreBase, float[] muls, float rate, int score)
    {
        Bra(Item(scoreBase));
        GameRun.CalculateScoreBase();
        // Rates multiply from 1, so two of 1.5 give 2.25 and 100 becomes 225. The score is rounded
        // once, half to even: 101 * 0.5 = 50.5 gives 50.
        foreach (var m in muls) GameRun.MulScoreRate(m);
        Assert.Equal(rate, GameRun.GetScoreRate());
        Assert.Equal(score, GameRun.GetScore());
    }

    [Fact]
    public void Added_rates_accumulate_and_recalculation_drops_the_bonus()
    {
        Bra(Item(100));
        GameRun.CalculateScoreBase();
        GameRun.AddScoreRate(0.05f);
        GameRun.AddScoreRate(0.05f);
        // The rate is 1 + 0.05 + 0.05 = 1.1; rounding hides the small float error.
        Assert.Equal(110, GameRun.GetScore());
        // Setting replaces the added rate: 100 * 0.5 = 50, where stacking on 1.1 would give 55.
        GameRun.SetScoreRate(0.5f);
        Assert.Equal(50, GameRun.GetScore());
        GameRun.CalculateScoreBase();
        Assert.Equal(1f, GameRun.GetScoreRate());
        Assert.Equal(100, GameRun.GetScore());
    }

    [Fact]
    public void Init_starts_from_bra_0_and_resets_mode_level_and_rewards()
    {
        Bra(Item(10)); Bra(Item(20)); Bra(Item(30)); Bra(Item(40));
        // Every value set from here on differs from what Init should leave, so a field it skipped
        // would show.
        GameRun.clothes.Set(EClothes_Type.Bra, 3);
        GameRun.mode = EGameMode.Lv; GameRun.lv = 4; GameRun.teachStep = ETeachStep.Move;
        GameRun.dance_rwdGold = 5; GameRun.dance_rwdDiamond = 6;
        GameRun.playTime = 12; GameRun.runState = ERunState.Over1;
        GameRun.Init();
        Assert.Equal(0, GameRun.clothes.Get(EClothes_Type.Bra));
        Assert.Equal(EGameMode.None, GameRun.mode);
        Assert.Equal(-1, GameRun.lv);
        Assert.Equal(ETeachStep.None, GameRun.teachStep);
        Assert.Equal((0, 0), (GameRun.dance_rwdGold, GameRun.dance_rwdDiamond));
        Assert.Equal(0f, GameRun.playTime);
        Assert.Equal(ERunState.Start, GameRun.runState);
        // No test code calculated the score, so Init did it itself, and with bra 0: bra 3 would
        // have given 40.
        Assert.Equal(10, GameRun.GetScoreBase());
    }

    [Fact]
    public void Init_restores_the_worn_items_except_the_bra()
    {
        Bra(Item(1)); Bra(Item(2)); Bra(Item(3)); Bra(Item(4));
        // Bra 3 is both saved and worn in the run, and Init still has to come out at 0.
        GameSave_Clothes.SetDress(EClothes_Type.Bra, 3);
        GameSave_Clothes.SetDress(EClothes_Type.Hair, 2);
        GameSave_Clothes.SetDress(EClothes_Type.HairColor, 1);
        GameSave_Clothes.SetDress(EClothes_Type.Shoes, 4);
        GameRun.clothes.Set(EClothes_Type.Bra, 3);
        // No face is saved, so this value must survive Init.
        GameRun.clothes.Set(EClothes_Type.Face, 5);
        GameRun.Init();
        Assert.Equal(0, GameRun.clothes.Get(EClothes_Type.Bra));
        Assert.Equal(2, GameRun.clothes.Get(EClothes_Type.Hair));
        Assert.Equal(1, GameRun.clothes.Get(EClothes_Type.HairColor));
        // Not a restored category, and a worn position of 0 leaves an entry as it was.
        Assert.False(GameRun.clothes.dic.ContainsKey(EClothes_Type.Shoes));
        Assert.Equal(5, GameRun.clothes.Get(EClothes_Type.Face));
    }

    [Fact]
    public void Pause_switch_drives_the_time_scale_but_the_flag_alone_does_not()
    {
        GameRun.SetPauseGame(true);
        Assert.True(GameRun.PauseGame);
        Assert.Equal(0f, Time.TimeScale);
        // Writing the flag directly leaves time stopped; only SetPauseGame moves the time scale
        // along with it.
        GameRun.PauseGame = false;
        Assert.Equal(0f, Time.TimeScale);
        GameRun.SetPauseGame(false);
        Assert.Equal(1f, Time.TimeScale);
        // Paused again first, so that Reset has something to undo.
        GameRun.SetPauseGame(true);
        GameRun.Reset();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(0f, 65.9f, "01:05")]
    [InlineData(0f, 600f, "10:00")]
    [InlineData(0f, 3725f, "62:05")]
    [InlineData(0f, 9.99f, "00:09")]
    [InlineData(30f, 45f, "00:00")]
    [InlineData(90f, 20f, "01:10")]
    public void Shown_time_is_minutes_and_seconds_of_the_time_left_or_played(float full, float played, string text)
    {
        GameRun.playTimeFull = full;
        // One update stands for the whole time played. With a full time of 0 the clock counts up,
        // otherwise down and not below zero: 90 - 20 = 70 shows as 01:10, and 30 - 45 as 00:00.
        // Fractions are cut, not rounded, and minutes run past 59, so 3725 seconds read 62:05.
        GameRun.Update(played);
        Assert.Equal(text, GameRun.GetPlayTimeShowStr());
        if (full > 0) Assert.Equal(MathF.Max(full - played, 0), GameRun.GetPlayTimeShow());
    }

    /// <summary>Each step: push (+true/+false), pop (-) or clear (c); then the host calls so far.</summary>
    [Theory]
    [InlineData("+1 +1 - -", "1 0")]
    [InlineData("+0", "")]
    [InlineData("+1 +0 -", "1 0 1")]
    [InlineData("+1 +0 - -", "1 0 1 0")]
    [InlineData("+0 +1 - -", "1 0")]
    [InlineData("- c", "")]
    [InlineData("+1 +1 c", "1 0")]
    [InlineData("+1 +0 c", "1 0")]
    [InlineData("+1 i -", "1")]
    public void Banner_stack_sends_only_changes_of_the_top(string steps, string sent)
    {
        // An empty stack counts as hidden, so "+0" sends nothing. In "+1 +0 -" the pushes send 1
        // and 0, and the pop uncovers the first entry and sends 1 again. Clearing sends 0 only if
        // the top was showing. Init empties the stack without telling the host, so the pop after
        // it is silent.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "+1": GameRun.PushBannerShow(true); break;
                case "+0": GameRun.PushBannerShow(false); break;
                case "-": GameRun.PopBannerShow(); break;
                case "c": GameRun.ClearBannerShow(); break;
                case "i": GameRun.InitBannerShow(); break;
            }
        }
        var expected = sent.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => $"playAds_banner({s})");
        // Other host calls are left out; the banner calls must match in order as well as in
        // number.
        Assert.Equal(expected, _host.Calls.Where(c => c.StartsWith("playAds_banner")));
    }
}

public class ClothesInfoTests
{
    [Fact]
    public void Entries_missing_read_as_zero_and_compare_as_different()
    {
        var a = new ClothesInfo();
        var b = new ClothesInfo();
        Assert.Equal(0, a.Get(EClothes_Type.Hair));
        // An entry never set differs even from 0, although Get reads it as 0. Two missing entries
        // also count as different, so comparing needs a value on both sides.
        Assert.False(a.IsSame(EClothes_Type.Hair, 0));
        Assert.False(a.IsSame(EClothes_Type.Hair, b));
        a.Set(EClothes_Type.Hair, 0);
        Assert.True(a.IsSame(EClothes_Type.Hair, 0));
        Assert.False(a.IsSame(EClothes_Type.Hair, b));
        b.Set(EClothes_Type.Hair, 0);
        Assert.True(a.IsSame(EClothes_Type.Hair, b));
        b.Set(EClothes_Type.Hair, 2);
        Assert.False(a.IsSame(EClothes_Type.Hair, b));
    }

    [Fact]
    public void Reset_sets_bra_0_and_keeps_the_rest()
    {
        // Starts without a dictionary, so Reset has to create one before it can store the bra.
        var a = new ClothesInfo { dic = null };
        a.Reset();
        // IsSame is used because Get would answer 0 even if Reset had stored nothing.
        Assert.True(a.IsSame(EClothes_Type.Bra, 0));
        a.Set(EClothes_Type.Bra, 4);
        a.Set(EClothes_Type.Hair, 2);
        a.Reset();
        Assert.Equal(0, a.Get(EClothes_Type.Bra));
        Assert.Equal(2, a.Get(EClothes_Type.Hair));
    }
}
