using Game.Tests.Dressing;
using Tavio;

namespace Game.Tests.Flow;

/// <summary>The level select's star rewards: its button opens the task list on the star tasks, and a claim there moves its goal on.</summary>
[Collection(GameFlow.Name)]
public sealed class StarRewardsTests : IDisposable
{
    DressingSession _s;
    GameHarness Game => _s.Game;

    public void Dispose() => _s?.Dispose();

    [Fact]
    public void Claiming_the_first_star_reward_moves_the_level_selects_goal_to_the_next()
    {
        // Two levels with two stars: the first star task (3 stars) is not reached, with a third level it is.
        _s = new DressingSession(before: () =>
        {
            for (int i = 0; i < 2; i++) GameSave_Lv.SetStars(i, 2);
        });
        int first = (int)D_Task.EIndex.Star_S;
        int firstGoal = GameData.GetData_Task(first).val, nextGoal = GameData.GetData_Task(first + 1).val;
        GameSave_Lv.SetStars(2, 1);
        Game.Open(EUI.Lv);
        var lv = Game.Window<UI_Lv>(EUI.Lv);
        Assert.Equal(firstGoal.ToString(), lv.txtStarMax.Content);
        Assert.True(lv.ndTip_task.ActiveSelf);

        Game.Click(EUI.Lv, "Body/Btn_Task");
        Game.WaitOpened(EUI.Task);
        var tasks = Game.Window<UI_Task>(EUI.Task);
        Assert.All(tasks.Items, r => Assert.Equal((int)D_Task.EGroup.Lv, GameData.GetData_Task(r.GetIndex()).group));
        Assert.Equal(first, tasks.Items[0].GetIndex());
        int gold = GameSave_Base.GetMoney(EMoney.Gold);
        Game.Click(tasks.Items[0].ndBtn_cmpt.Transform.Find("Btn").GameObject);
        Game.WaitOpened(EUI.ShowTips);
        Game.Back();
        Game.WaitClosed(EUI.ShowTips);
        Game.Back();
        Game.WaitClosed(EUI.Task);

        Assert.Equal(gold + GameData.GetData_Task(first).rwdVal, GameSave_Base.GetMoney(EMoney.Gold));
        Assert.Equal(nextGoal.ToString(), lv.txtStarMax.Content);
        Assert.False(lv.ndTip_task.ActiveSelf);
        _s.AssertNoFailures();
    }
}
