/*
 * Checks the task record's progress list: one number per task position, where reaching the table's
 * target means complete and -1 means claimed. The constructor loads the store and then calls
 * GameSave_Task.Init, which leaves an empty record, so the collection progress set by a new
 * wardrobe does not disturb the counts. The day tests move the stopped clock and call Restart,
 * since daily tasks are restarted while loading.
 */
using Tavio;

namespace Game.Tests.Save;

public class TaskRecordTests : SaveFixture
{
    /// <summary>
    /// Positions in TestTables.TaskTargets: 0 has target 3, 4 has 200, 42 has 1 and 43 has 5. A row
    /// added before them shifts these numbers.
    /// </summary>
    const int Daily = 0, ScoreTask = 4, Lasting = 43, DailyExtra = 42;

    public TaskRecordTests()
    {
        GameSave.Load();
        GameSave_Task.Init();
    }

    [Fact]
    public void Progress_on_an_empty_record_creates_the_entry()
    {
        Assert.True(GameSave_Task.AddProg(Daily, 1));
        Assert.Equal(new[] { 1 }, GameSave_Task.data.progs);
        Assert.Equal(0, GameSave_Task.GetProg(30));
        Assert.False(GameSave_Task.IsComplete(30));
        Assert.False(GameSave_Task.IsFinish(30));
    }

    [Fact]
    public void A_complete_task_freezes_until_claimed_and_stays_frozen_after()
    {
        GameSave_Task.SetProg(Daily, 3); // target 3
        Assert.True(GameSave_Task.IsComplete(Daily));
        Assert.False(GameSave_Task.AddProg(Daily, 1));
        Assert.False(GameSave_Task.SetProg(Daily, 1));
        Assert.Equal(3, GameSave_Task.GetProg(Daily));

        GameSave_Task.SetFinish(Daily);
        Assert.Equal(-1, GameSave_Task.GetProg(Daily));
        Assert.True(GameSave_Task.IsFinish(Daily));
        Assert.False(GameSave_Task.IsComplete(Daily));
        Assert.False(GameSave_Task.SetProg(Daily, 2));
        Assert.False(GameSave_Task.AddProg(Daily, 2));
    }

    [Theory]
    [InlineData(150, 120, true, 120)]  // lower values are stored too
    [InlineData(150, 150, false, 150)] // the same value is no change
    [InlineData(150, 200, true, 200)]  // reaching the target completes
    public void Progress_can_go_down_while_running(int first, int second, bool changed, int after)
    {
        // The first value stays below 200, as a task at its target would refuse the second call.
        GameSave_Task.SetProg(ScoreTask, first); // target 200
        Assert.Equal(changed, GameSave_Task.SetProg(ScoreTask, second));
        Assert.Equal(after, GameSave_Task.GetProg(ScoreTask));
    }

    [Fact]
    public void Completing_sets_the_target_and_a_position_outside_the_table_cannot_complete()
    {
        GameSave_Task.SetComplete(ScoreTask);
        Assert.Equal(200, GameSave_Task.GetProg(ScoreTask));
        Assert.True(GameSave_Task.IsComplete(ScoreTask));

        // Without a table row there is no target to reach, however large the progress.
        GameSave_Task.SetProg(500, 1_000_000);
        Assert.False(GameSave_Task.IsComplete(500));
        GameSave_Task.SetComplete(600);
        Assert.Equal(0, GameSave_Task.GetProg(600));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(new[] { D_Task.EGroup.Lv }, false)]
    [InlineData(new[] { D_Task.EGroup.Menu }, true)]
    [InlineData(new[] { D_Task.EGroup.Lv, D_Task.EGroup.Menu }, true)]
    [InlineData(new D_Task.EGroup[0], false)]
    public void Complete_tasks_are_found_by_group(D_Task.EGroup[] groups, bool found)
    {
        GameSave_Task.SetComplete(ScoreTask); // a menu task
        // Still running with 1 of 2, so a search for the level group alone finds nothing.
        GameSave_Task.SetProg((int)D_Task.EIndex.Star_S, 1);
        Assert.Equal(found, GameSave_Task.HasComplete(groups?.ToList()));
    }

    [Fact]
    public void Nothing_is_complete_in_an_empty_record()
    {
        Assert.False(GameSave_Task.HasComplete());
        Assert.Equal(0, GameSave_Task.GetCnt_CompleteOrFinish());
    }

    [Fact]
    public void Counting_takes_complete_and_claimed_but_not_running_tasks()
    {
        GameSave_Task.SetComplete(Daily);
        GameSave_Task.SetFinish(1);
        // 1 of 2 here and 10 of 200 below are both still running, which leaves tasks 0 and 1 to
        // count.
        GameSave_Task.SetProg(2, 1);
        GameSave_Task.SetProg(ScoreTask, 10);
        Assert.Equal(2, GameSave_Task.GetCnt_CompleteOrFinish());
    }

    [Fact]
    public void A_new_day_restarts_daily_tasks_claimed_or_not_and_keeps_lasting_ones()
    {
        GameClock.Set(new DateTime(2024, 3, 5, 23, 58, 0));
        GameSave_Task.Init();
        GameSave_Task.SetFinish(Daily);
        GameSave_Task.SetProg(1, 1);
        GameSave_Task.SetFinish(Lasting);
        GameSave_Task.SetProg(DailyExtra, 1);
        GameSave_Task.SetProg(ScoreTask, 90);
        GameSave_Task.Save();

        // From 23:58 to 00:01 on the next day. The daily tasks cross midnight in three states:
        // claimed at position 0, running at 1 with 1 of 2, and complete but unclaimed at 42 with 1
        // of 1.
        GameClock.Advance(TimeSpan.FromMinutes(3));
        Restart();

        Assert.Equal(0, GameSave_Task.GetProg(Daily));
        Assert.False(GameSave_Task.IsFinish(Daily));
        Assert.Equal(0, GameSave_Task.GetProg(1));
        Assert.Equal(0, GameSave_Task.GetProg(DailyExtra));
        Assert.True(GameSave_Task.IsFinish(Lasting));
        Assert.Equal(90, GameSave_Task.GetProg(ScoreTask));
        // Year × 10000 + month × 100 + day, taken from the clock at the restart.
        Assert.Equal(20240306, GameSave_Task.data.progDate);
        Assert.True(GameSave_Task.AddProg(Daily, 1));
    }

    [Fact]
    public void The_same_day_keeps_daily_tasks()
    {
        GameSave_Task.SetFinish(Daily);
        GameSave_Task.Save();
        // 14:03 plus five hours stays within the same day.
        GameClock.Advance(TimeSpan.FromHours(5));
        Restart();
        Assert.True(GameSave_Task.IsFinish(Daily));
    }
}
