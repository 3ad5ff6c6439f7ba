/*
 * Checks which clothes a wardrobe owns, which are still new and what is worn, together with the
 * collection tasks counted from it. The constructor loads from an empty folder, so each test
 * starts with the free items of the automatic categories owned and the tasks set from them. Tests
 * that need bare lists put a new Data object in place. The expected numbers follow from
 * TestTables, where an item's place in its list is its index.
 */
using Tavio;
using static Tavio.EClothes_Type;

namespace Game.Tests.Save;

public class WardrobeRecordTests : SaveFixture
{
    public WardrobeRecordTests() => GameSave.Load();

    /// <summary>
    /// 0 is locked, 1 is owned and new, 2 is owned and seen. New items also count as unlocked, so
    /// asking IsUnlocked first would report them as 2.
    /// </summary>
    static int State(EClothes_Type type, int idx) =>
        GameSave_Clothes.IsUnlocked_New(type, idx) ? 1 : GameSave_Clothes.IsUnlocked(type, idx) ? 2 : 0;

    [Fact]
    public void A_new_wardrobe_owns_exactly_the_free_items_of_the_automatic_categories_as_seen()
    {
        for (var type = Bra; type <= Pose; type++)
        {
            var auto = GameSave_Clothes.AutoUnlockTypes.Contains(type);
            for (int i = 0; i < GameData.GetDataCnt_Clothes(type); i++)
            {
                var free = GameData.GetData_Clothes(type, i).unlockType == (int)D_Clothes.EUnlockType.None;
                Assert.True((auto && free ? 2 : 0) == State(type, i), $"{type} {i}");
            }
        }
    }

    public static TheoryData<D_Task.EIndex, D_Task.EIndex, int> CollectionRanges => new()
    {
        { D_Task.EIndex.Collect_Bra_S, D_Task.EIndex.Collect_Bra_E, 2 },     // two free bras
        { D_Task.EIndex.Collect_Hair_S, D_Task.EIndex.Collect_Hair_E, 1 },
        { D_Task.EIndex.Collect_Face_S, D_Task.EIndex.Collect_Face_E, 4 },   // 1 face + 2 eyes + 1 mouth
        { D_Task.EIndex.Collect_Deco_S, D_Task.EIndex.Collect_Deco_E, 1 },   // 5 free decorations − 4
    };

    [Theory]
    [MemberData(nameof(CollectionRanges))]
    public void A_new_wardrobe_sets_the_collection_tasks_to_its_counts(D_Task.EIndex first, D_Task.EIndex last, int count)
    {
        for (int i = (int)first; i <= (int)last; i++)
        {
            Assert.Equal(count, GameSave_Task.GetProg(i));
            // Only the first decoration task is complete already, with 1 of 1; the other groups
            // start below their lowest targets, such as 2 of 3 bras.
            Assert.Equal(count >= TestTables.TaskTargets[i], GameSave_Task.IsComplete(i));
        }
    }

    [Fact]
    public void Unlocking_far_down_a_list_fills_the_gap_with_locked_items()
    {
        GameSave_Clothes.data = new GameSave_Clothes.Data();
        Assert.True(GameSave_Clothes.DoUnlock(Bra, 7, true));
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0, 1 }, GameSave_Clothes.data._clothes[(int)Bra]);
        // The repeats return false because the item is already owned, yet after the call with
        // false it is no longer new.
        Assert.False(GameSave_Clothes.DoUnlock(Bra, 7, true));
        Assert.False(GameSave_Clothes.DoUnlock(Bra, 7, false));
        Assert.Equal(2, State(Bra, 7));
        Assert.Equal(1, GameSave_Clothes.GetUnlockCnt(Bra));
        Assert.Equal(0, GameSave_Clothes.GetUnlockCnt(Wristband));
    }

    [Fact]
    public void A_later_category_grows_the_outer_list_with_empty_categories()
    {
        GameSave_Clothes.data = new GameSave_Clothes.Data();
        GameSave_Clothes.DoUnlock(Necklace, 0, false);
        Assert.Equal(13, GameSave_Clothes.data._clothes.Count);
        Assert.All(GameSave_Clothes.data._clothes.Take(12), Assert.Empty);
        Assert.False(GameSave_Clothes.IsUnlocked(Pose, 0));
        Assert.False(GameSave_Clothes.IsUnlocked(None, 0));
    }

    [Theory]
    [InlineData(true, 2)]   // a new item is seen once worn
    [InlineData(false, 0)]  // a locked item stays locked
    public void Dressing_remembers_the_item_and_marks_a_new_one_seen(bool owned, int stateAfter)
    {
        // Shoes 1 is free in the table but locked after loading, since shoes are not an automatic
        // category; the case without an unlock relies on that.
        if (owned) GameSave_Clothes.DoUnlock(Shoes, 1, true);
        GameSave_Clothes.SetDress(Shoes, 1);
        Assert.Equal(1, GameSave_Clothes.GetDress(Shoes));
        Assert.Equal(stateAfter, State(Shoes, 1));
    }

    [Fact]
    public void A_category_never_dressed_reads_item_zero()
    {
        Assert.Equal(0, GameSave_Clothes.GetDress(Wristband));
        GameSave_Clothes.SetDress(Glass, 1);
        Assert.Equal(0, GameSave_Clothes.GetDress(Necklace));
        Assert.Equal(0, GameSave_Clothes.GetDress(Pose));
    }

    [Fact]
    public void A_level_up_marks_every_level_item_up_to_its_number_new_also_those_owned_before()
    {
        GameSave_Clothes.DoUnlock_Lv(1);            // level number 2
        GameSave_Clothes.SetDress(Bra, 2);          // seen
        // The argument is the level's index, one below its number. Bra 2, a level 2 item, is seen
        // by now and turns new again, while bra 4, a level 6 item, stays locked.
        GameSave_Clothes.DoUnlock_Lv(4);            // level number 5

        foreach (var type in GameSave_Clothes.AutoUnlockTypes)
            foreach (var i in TestTables.Positions(type, D_Clothes.EUnlockType.Lv))
                Assert.True((GameData.GetData_Clothes(type, i).unlockVal <= 5 ? 1 : 0) == State(type, i), $"{type} {i}");
        Assert.Equal(0, State(Briefs, 2)); // briefs follow only explicit unlocks
        Assert.Equal(0, State(Bra, 5));    // bought with gold, not by level
    }

    [Fact]
    public void A_new_wardrobe_does_not_get_the_items_of_level_number_one()
    {
        Assert.Equal(0, State(Pose, 1));
        GameSave_Clothes.DoUnlock_Lv(0);
        Assert.Equal(1, State(Pose, 1));
    }

    [Fact]
    public void A_level_up_saves_the_wardrobe_and_the_task_file()
    {
        GameSave_Clothes.DoUnlock_Lv(2);
        // Nothing is saved by hand here, so both results come from what DoUnlock_Lv wrote: two
        // free bras and bra 2 make 3.
        Restart();
        Assert.Equal(1, State(Bra, 2));
        Assert.Equal(3, GameSave_Task.GetProg((int)D_Task.EIndex.Collect_Bra_S));
    }

    [Theory]
    [InlineData(0, 3, 1, 4, 1)]
    [InlineData(1, 2, 2, 4, 1)]
    [InlineData(2, 2, 1, 5, 1)]
    [InlineData(3, 2, 1, 4, 2)]
    [InlineData(-1, 3, 2, 5, 2)]
    [InlineData(4, 2, 1, 4, 1)]
    public void Refreshing_the_collection_tasks_touches_only_the_asked_group(int group, int bras, int hairs, int faces, int decos)
    {
        // One more item in each group, which DoUnlock alone does not pass on to the tasks. A
        // refreshed group goes from 2, 1, 4 or 1 to 3, 2, 5 or 2; group -1 refreshes all four and
        // group 4 none, though the file is written even then.
        GameSave_Clothes.DoUnlock(Bra, 6, true);
        GameSave_Clothes.DoUnlock(Hair, 2, true);
        GameSave_Clothes.DoUnlock(Mouth, 1, true);
        GameSave_Clothes.DoUnlock(Wristband, 1, true);
        File.Delete(PathOf("task.sav"));

        GameSave_Clothes.RefreshUnlockTasks(group);

        // Read at the last task of each range: the first decoration task is complete at 1 and
        // therefore frozen, so it would hide the change to 2.
        Assert.Equal(bras, GameSave_Task.GetProg((int)D_Task.EIndex.Collect_Bra_E));
        Assert.Equal(hairs, GameSave_Task.GetProg((int)D_Task.EIndex.Collect_Hair_E));
        Assert.Equal(faces, GameSave_Task.GetProg((int)D_Task.EIndex.Collect_Face_E));
        Assert.Equal(decos, GameSave_Task.GetProg((int)D_Task.EIndex.Collect_Deco_E));
        Assert.True(File.Exists(PathOf("task.sav")));
    }

    [Fact]
    public void Decorations_without_the_free_items_never_count_below_zero()
    {
        GameSave_Clothes.data = new GameSave_Clothes.Data();
        // Init clears the first decoration task, which is frozen at 1 after loading and would keep
        // that value. The empty wardrobe then counts 0 - 4, which has to be stored as 0, because
        // negative progress is how a claimed task is marked.
        GameSave_Task.Init();
        GameSave_Clothes.RefreshUnlockTasks(3);
        Assert.Equal(0, GameSave_Task.GetProg((int)D_Task.EIndex.Collect_Deco_S));
        Assert.False(GameSave_Task.IsFinish((int)D_Task.EIndex.Collect_Deco_S));
    }

    [Fact]
    public void Only_the_version_changes_on_load()
    {
        GameSave_Clothes.DoUnlock(Bra, 3, true);
        GameSave_Clothes.data.vers = 4;
        GameSave_Clothes.Save();
        Restart();
        // The saved 4 comes back as 0, while the item keeps its new state.
        Assert.Equal(0, GameSave_Clothes.data.vers);
        Assert.Equal(1, State(Bra, 3));
    }
}
