/*
 * Exercises the player profile held by the static GameSave_Base: money, experience and levels,
 * daily sign-in, shop counters, the tutorial flag and the version number. Two levels are kept
 * apart: AddExp moves the target, data.lvDst, while GetLv gives the shown level, which DoLvup
 * brings closer step by step. A level-up also reaches into the wardrobe and the tasks, so those
 * files are checked too. Day changes are played by moving GameClock, and Restart shows what
 * happens only on loading.
 */
using Tavio;

namespace Game.Tests.Save;

public class ProfileRecordTests : SaveFixture
{
    public ProfileRecordTests() => GameSave.Load();

    [Fact]
    public void A_new_profile_starts_with_the_starting_money_at_level_index_zero()
    {
        // Positions follow EMoney: gold, diamond, ticket.
        Assert.Equal(new[] { 500, 100, 5 }, GameSave_Base.data.moneys);
        Assert.Equal((0, 0, 0), (GameSave_Base.GetLv(), GameSave_Base.data.lvDst, GameSave_Base.GetExp()));
        // Dates are kept as whole numbers, year × 10000 + month × 100 + day, so a later day is a
        // larger number.
        Assert.Equal(20240305, GameSave_Base.data.installDate);
        Assert.Equal(20240305, GameSave_Base.data.shopRefreshDate);
        Assert.False(GameSave_Base.IsSigned());
        Assert.False(GameSave_Base.IsTeachShown());
    }

    /// <summary>Money operations on a new profile (500 gold): what each answers (null: nothing) and the gold left.</summary>
    static readonly Dictionary<string, (Func<bool?> op, bool? answer, int gold)> MoneyOps = new()
    {
        ["use more than there is"] = (() => GameSave_Base.UseMoney(EMoney.Gold, 600), false, 500),
        ["use all of it"] = (() => GameSave_Base.UseMoney(EMoney.Gold, 500), true, 0),
        ["use nothing"] = (() => GameSave_Base.UseMoney(EMoney.Gold, 0), true, 500),
        ["use a negative amount"] = (() => GameSave_Base.UseMoney(EMoney.Gold, -20), true, 500),
        ["add a negative amount"] = (() => { GameSave_Base.AddMoney(EMoney.Gold, -5); return null; }, null, 500),
        ["add zero"] = (() => { GameSave_Base.AddMoney(EMoney.Gold, 0); return null; }, null, 500),
        ["add"] = (() => { GameSave_Base.AddMoney(EMoney.Gold, 70); return null; }, null, 570),
        ["set a negative amount"] = (() => { GameSave_Base.SetMoney(EMoney.Gold, -5); return null; }, null, 0),
        ["add past the largest amount"] = (() => { GameSave_Base.SetMoney(EMoney.Gold, int.MaxValue - 1); GameSave_Base.AddMoney(EMoney.Gold, 10); return null; }, null, int.MaxValue),
    };

    /// <summary>
    /// Only the names go to the test runner, as delegates are not serializable test data; the test
    /// looks the operation up again by name.
    /// </summary>
    public static TheoryData<string> MoneyCases => new(MoneyOps.Keys);

    [Theory]
    [MemberData(nameof(MoneyCases))]
    public void Money_is_never_negative_and_only_positive_amounts_count(string name)
    {
        // The operation must run before the gold is read. At the upper end, int.MaxValue − 1 plus
        // 10 would wrap to a negative int, so the expected result is a stop at int.MaxValue.
        var (op, answer, gold) = MoneyOps[name];
        Assert.Equal(answer, op());
        Assert.Equal(gold, GameSave_Base.GetMoney(EMoney.Gold));
        // Diamonds keep their starting amount, which shows that an operation on gold touches no
        // neighbouring position.
        Assert.Equal(100, GameSave_Base.GetMoney(EMoney.Diamond));
    }

    [Fact]
    public void Currencies_beyond_the_list_read_zero_and_grow_it_with_zeros()
    {
        GameSave_Base.data.moneys.Clear();
        Assert.Equal(0, GameSave_Base.GetMoney(EMoney.Ticket));
        // A missing currency counts as 0, which is too little for a price of 1 but enough for a
        // price of 0.
        Assert.True(GameSave_Base.IsMoneyless(EMoney.Ticket, 1));
        Assert.False(GameSave_Base.IsMoneyless(EMoney.Ticket, 0));
        // Ticket is position 2, so writing it to an empty list first fills positions 0 and 1 with
        // zeros.
        GameSave_Base.SetMoney(EMoney.Ticket, 9);
        Assert.Equal(new[] { 0, 0, 9 }, GameSave_Base.data.moneys);
    }

    /// <summary>
    /// In the first case 140 + 320 = 460, which is 3 × 150 + 10: three levels and 10 left over.
    /// Reaching exactly 150 levels up and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(140, 320, true, 3, 10)]
    [InlineData(100, 5, false, 0, 105)]
    [InlineData(149, 1, true, 1, 0)]
    [InlineData(0, 150, true, 1, 0)]
    [InlineData(0, 0, false, 0, 0)]
    public void Experience_wraps_at_150_per_level_and_moves_only_the_target_level(int exp, int add, bool leveled, int levels, int expAfter)
    {
        GameSave_Base.data.exp = exp;
        Assert.Equal(leveled, GameSave_Base.AddExp(add));
        Assert.Equal(levels, GameSave_Base.data.lvDst);
        Assert.Equal(expAfter, GameSave_Base.GetExp());
        // The shown level stays at 0 even after three levels gained; IsLvup reports the gap
        // between it and the target.
        Assert.Equal(0, GameSave_Base.GetLv());
        Assert.Equal(levels > 0, GameSave_Base.IsLvup());
        Assert.Equal(150, GameSave_Base.GetExpFull(levels));
    }

    [Fact]
    public void A_level_up_unlocks_the_level_items_once_for_the_final_level_and_saves_wardrobe_and_tasks()
    {
        // Both files are removed first, so that finding them afterwards proves that AddExp saved
        // them.
        File.Delete(PathOf("clothes.sav"));
        File.Delete(PathOf("task.sav"));
        GameSave_Base.data.exp = 140;

        Assert.True(GameSave_Base.AddExp(320)); // index 0 → 3, level number 4

        // An item's unlockVal is a level number, one more than the level index: index 3 is level
        // 4, so items up to 4 open and later ones stay closed.
        foreach (var i in TestTables.Positions(EClothes_Type.Bra, D_Clothes.EUnlockType.Lv))
            Assert.Equal(GameData.GetData_Clothes(EClothes_Type.Bra, i).unlockVal <= 4, GameSave_Clothes.IsUnlocked_New(EClothes_Type.Bra, i));
        Assert.True(GameSave_Clothes.IsUnlocked_New(EClothes_Type.Face, 1));
        Assert.True(File.Exists(PathOf("clothes.sav")));
        Assert.True(File.Exists(PathOf("task.sav")));
        Assert.Equal(3, GameSave_Task.GetProg((int)D_Task.EIndex.Collect_Bra_S)); // 2 free + level 2
    }

    [Fact]
    public void Experience_that_does_not_level_unlocks_nothing()
    {
        File.Delete(PathOf("clothes.sav"));
        // 100 + 5 stays below 150, so neither an unlock nor a save of the wardrobe may follow.
        GameSave_Base.data.exp = 100;
        Assert.False(GameSave_Base.AddExp(5));
        Assert.False(GameSave_Clothes.IsUnlocked(EClothes_Type.Bra, 2));
        Assert.False(File.Exists(PathOf("clothes.sav")));
    }

    [Fact]
    public void The_shown_level_catches_up_one_step_at_a_time()
    {
        GameSave_Base.AddExp(450);
        var shown = new List<int>();
        // 450 is exactly three levels, so the loop runs three times and ends when the shown level
        // meets the target. The added 1 turns the index into the level number.
        while (GameSave_Base.IsLvup()) { GameSave_Base.DoLvup(); shown.Add(GameSave_Base.GetLv() + 1); }
        Assert.Equal(new[] { 2, 3, 4 }, shown);
    }

    [Fact]
    public void Signing_in_before_midnight_does_not_count_for_the_next_day()
    {
        GameClock.Set(new DateTime(2024, 12, 31, 23, 59, 0));
        GameSave_Base.DoSign();
        Assert.True(GameSave_Base.IsSigned());
        Assert.Equal(20241231, GameSave_Base.data.signDate);

        // Two minutes later the calendar day differs, and IsSigned compares days, not elapsed
        // hours. The count of sign-ins goes on across the change.
        GameClock.Set(new DateTime(2025, 1, 1, 0, 1, 0));
        Assert.False(GameSave_Base.IsSigned());
        GameSave_Base.DoSign();
        Assert.True(GameSave_Base.IsSigned());
        Assert.Equal(2, GameSave_Base.GetSignTimes());
    }

    [Theory]
    [InlineData(0, 2)]   // same day: the counters stay
    [InlineData(1, 0)]   // next day: cleared
    [InlineData(40, 0)]  // weeks later: cleared
    public void Shop_counters_reset_at_the_first_start_of_a_later_day(int daysLater, int timesAfter)
    {
        GameSave_Base.DoShopBuy(3);
        GameSave_Base.DoShopBuy(3);
        // The restart reads the counters from disk, so they are saved before the clock moves.
        GameSave_Base.Save();

        GameClock.Advance(TimeSpan.FromDays(daysLater));
        Restart();

        Assert.Equal(timesAfter, GameSave_Base.GetShopBuyTimes(3));
        Assert.Equal(timesAfter > 0, GameSave_Base.IsShopBought(3));
        // Buying item 3 made the list four long. A reset sets the counters to zero and keeps the
        // entries, so the length holds in all three cases.
        Assert.Equal(4, GameSave_Base.data.shopBuyTimes.Count);
        Assert.Equal(Utils.GetDate(), GameSave_Base.data.shopRefreshDate);
    }

    [Fact]
    public void Shop_counters_do_not_reset_while_the_game_runs_past_midnight()
    {
        GameClock.Set(new DateTime(2024, 3, 5, 23, 59, 59));
        GameSave_Base.DoShopBuy(0);
        // Midnight passes without a restart, and the reset belongs to loading, so the counter
        // stays at 1. Item 7 was not bought and reads 0.
        GameClock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(1, GameSave_Base.GetShopBuyTimes(0));
        Assert.Equal(0, GameSave_Base.GetShopBuyTimes(7));
    }

    [Fact]
    public void Tutorial_flag_goes_from_not_shown_to_shown_to_reward_taken()
    {
        GameSave_Base.SetTeachShown();
        Assert.True(GameSave_Base.IsTeachShown());
        Assert.False(GameSave_Base.IsTeachRwdGot());
        GameSave_Base.SetTeachRwdGot();
        // Taking the reward must not make the tutorial count as unseen again.
        Assert.True(GameSave_Base.IsTeachShown());
        Assert.True(GameSave_Base.IsTeachRwdGot());
    }

    [Fact]
    public void Every_load_sets_the_version_written_by_this_build()
    {
        // Stores a different version on purpose: loading replaces whatever the file holds with
        // Vers_New.
        GameSave_Base.data.vers = 7;
        GameSave_Base.Save();
        Restart();
        Assert.Equal(GameSave_Base.Data.Vers_New, GameSave_Base.data.vers);
    }
}
