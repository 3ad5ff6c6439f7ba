/*
 * Checks the level record: stars per level, the number of levels passed, the next level to play,
 * and the star tasks that follow the total. Most tests act through SetStars and then read the
 * record and the task progress; the task file on disk shows whether the tasks were saved. The
 * record itself reaches the disk only through its own Save, which the last test proves by
 * restarting.
 */
using Tavio;

namespace Game.Tests.Save;

public class LevelRecordTests : SaveFixture
{
    /// <summary>
    /// First and last index of the star tasks, which lie next to each other and are walked as a
    /// range.
    /// </summary>
    const int Star_S = (int)D_Task.EIndex.Star_S, Star_E = (int)D_Task.EIndex.Star_E;

    public LevelRecordTests()
    {
        GameSave.Load();
        GameSave_Lv.Init();
    }

    [Fact]
    public void First_stars_pass_the_level_and_set_the_star_tasks()
    {
        // Removed first, so that finding the file afterwards proves SetStars wrote it.
        File.Delete(PathOf("task.sav"));
        Assert.True(GameSave_Lv.SetStars(0, 2));
        Assert.Equal(1, GameSave_Lv.GetPassed());
        Assert.Equal(1, GameSave_Lv.GetBest());
        Assert.True(GameSave_Lv.IsPassed(0));
        Assert.False(GameSave_Lv.IsPassed(1));
        for (int i = Star_S; i <= Star_E; i++) Assert.Equal(2, GameSave_Task.GetProg(i));
        Assert.True(File.Exists(PathOf("task.sav")));
    }

    [Fact]
    public void A_worse_replay_stores_fewer_stars_and_leaves_the_star_tasks()
    {
        GameSave_Lv.SetStars(0, 2);
        File.Delete(PathOf("task.sav"));
        Assert.False(GameSave_Lv.SetStars(0, 1));
        // The stored stars and their total go down to 1, while the task progress keeps the 2
        // reached before.
        Assert.Equal(1, GameSave_Lv.GetStars(0));
        Assert.Equal(1, GameSave_Lv.GetStars_Total());
        Assert.Equal(2, GameSave_Task.GetProg(Star_E));
        Assert.False(File.Exists(PathOf("task.sav")));
    }

    [Fact]
    public void Stars_far_ahead_pass_the_skipped_levels_with_none()
    {
        GameSave_Lv.SetStars(4, 3);
        // Passed counts the entries of this list, zeros included, so it is 5 here. A level beyond
        // the list reads as 0 stars.
        Assert.Equal(new[] { 0, 0, 0, 0, 3 }, GameSave_Lv.data._stars);
        Assert.Equal(5, GameSave_Lv.GetPassed());
        Assert.Equal(0, GameSave_Lv.GetStars(9));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(17, 17)]
    [InlineData(49, 49)]
    [InlineData(50, 49)]
    [InlineData(60, 49)]
    public void The_next_level_stops_at_the_last_one(int passed, int best)
    {
        // Fills the list directly, which leaves the tasks out of it. The next level equals the
        // number passed up to index 49, the last one.
        for (int i = 0; i < passed; i++) GameSave_Lv.data._stars.Add(1);
        Assert.Equal(best, GameSave_Lv.GetBest());
    }

    [Fact]
    public void Star_tasks_already_complete_or_claimed_keep_their_progress()
    {
        GameSave_Lv.SetStars(0, 2);                 // first star task (target 2) completes
        GameSave_Task.SetFinish(Star_S + 1);        // second one claimed
        GameSave_Lv.SetStars(1, 3);

        Assert.Equal(2, GameSave_Task.GetProg(Star_S));
        Assert.True(GameSave_Task.IsFinish(Star_S + 1));
        // The total is 2 + 3 = 5. The third task takes it, while the first stays at its target of
        // 2.
        Assert.Equal(5, GameSave_Task.GetProg(Star_S + 2));
    }

    [Fact]
    public void Stars_are_the_callers_to_save_and_mission_progress_counts_up()
    {
        GameSave_Lv.SetStars(0, 3);
        GameSave_Lv.AddMissionProg();
        GameSave_Lv.AddMissionProg();
        // Reloads from disk, so the stars and mission steps that were not saved are gone.
        Restart();
        Assert.Equal(0, GameSave_Lv.GetPassed());
        Assert.Equal(0, GameSave_Lv.GetMissionProg());

        GameSave_Lv.SetStars(0, 3);
        GameSave_Lv.AddMissionProg();
        GameSave_Lv.Save();
        Restart();
        Assert.Equal((1, 3, 1), (GameSave_Lv.GetPassed(), GameSave_Lv.GetStars(0), GameSave_Lv.GetMissionProg()));
    }
}
