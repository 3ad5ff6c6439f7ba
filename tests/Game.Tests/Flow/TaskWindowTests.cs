/*
 * Tests the task window against a booted game. Each test prepares save records or table rows where
 * it needs them, loads the menu, opens the window with Open and reads the rows back through Tasks
 * and Row. The preparation comes before Open, because the rows are checked as they stand right
 * after it. The engine, the save records and the log listener are static, so the class sits in the
 * GameFlow collection, whose tests xUnit does not run in parallel, and Dispose detaches what the
 * constructor attached.
 */
using Engine;
using Tavio;
using Tavio.Content;
using G = Tavio.D_Task.EGroup;

namespace Game.Tests.Flow;

/// <summary>The task list in the menu scene: its rows, their order, the claim, and the two openers' groups.</summary>
[Collection(GameFlow.Name)]
public sealed class TaskWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so the harness and the log list start
    /// fresh without a reset.
    /// </summary>
    readonly GameHarness _game = new();
    readonly List<string> _log = new();

    public TaskWindowTests()
    {
        // Boot comes first because tests touch GameData and the save records before they load a
        // scene. The listener is attached after it, so _log holds nothing from the boot itself.
        _game.Boot();
        Tavio.Log.Listener = (_, t) => _log.Add(t);
    }

    public void Dispose()
    {
        // The listener is static and would go on filling the list of a finished test if it stayed
        // attached.
        Tavio.Log.Listener = null;
        _game.Dispose();
    }

    /// <summary>
    /// Looked up at each use instead of being kept in a field, since the window belongs to the menu
    /// scene, which is loaded inside the test.
    /// </summary>
    UI_Task Tasks => _game.Window<UI_Task>(EUI.Task);

    /// <summary>Opens the list as its openers do, without waiting for the animation.</summary>
    void Open(params G[] groups)
    {
        // Called without arguments, groups is an empty array, which the window takes as no filter
        // at all. The frame after it lets the freshly shown window run once before it is read.
        UIMgr.ShowUI(EUI.Task, false, null, new UIShowParam_Task(groups));
        _game.Runner.Step();
    }

    void Close() => UIMgr.CloseUI(EUI.Task, false, 0);

    /// <summary>
    /// Single throws when a task has no row or more than one, so each lookup also checks that the
    /// task is listed exactly once.
    /// </summary>
    PartTaskItem Row(int task) => Tasks.Items.Single(r => r.GetIndex() == task);

    /// <summary>
    /// ActiveInHierarchy takes the parents into account: a node switched on under a hidden parent
    /// counts as not shown, and so does null.
    /// </summary>
    static bool Shown(GameObject go) => go != null && go.ActiveInHierarchy;

    /// <summary>
    /// Searches the engine's own log, not _log, and relies on the wording of its failure lines.
    /// </summary>
    static void AssertNoFrameFailures() =>
        Assert.DoesNotContain(EngineLog.Recent, l => l.text.Contains(" failed on '"));

    [Fact]
    public void Claiming_a_complete_task_pays_once_saves_both_records_and_moves_the_row_at_the_next_opening()
    {
        const int photos = (int)D_Task.EIndex.Play_Photo;
        var task = GameData.GetData_Task(photos);
        // Progress equal to the target is what makes a task claimable; the record is set before
        // the menu loads.
        GameSave_Task.SetProg(photos, task.val);
        _game.LoadMenu();
        // The balance is read just before the claim, so the checks below compare against it and
        // not against a fixed starting amount.
        int gold = GameSave_Base.GetMoney(EMoney.Gold);
        Open(G.Menu);
        var row = Row(photos);
        // It is the one complete task here, and complete tasks are listed first.
        Assert.Same(row, Tasks.Items[0]);
        var place = ((RectTransform)row.Transform).AnchoredPosition;

        // The button lies inside the node shown for complete tasks. That node is hidden after the
        // claim, which is why the second attempt below calls OnClick directly.
        _game.Click(row.ndBtn_cmpt.Transform.Find("Btn").GameObject);
        _game.WaitOpened(EUI.ShowTips);

        Assert.Equal(gold + task.rwdVal, GameSave_Base.GetMoney(EMoney.Gold));
        Assert.True(GameSave_Task.IsFinish(photos));
        var tips = _game.Window<UI_ShowTips>(EUI.ShowTips);
        Assert.True(Shown(tips._ndIcons_get[(int)EShowTip_Index.Gold]));
        Assert.Equal("x" + task.rwdVal, tips._txtVal_get.Content);
        // The row stays where it was, now claimed; the list does not jump under the pointer.
        Assert.Same(row, Tasks.Items[0]);
        Assert.Equal(place, ((RectTransform)row.Transform).AnchoredPosition);
        Assert.True(Shown(row.ndBtn_finish));
        Assert.False(Shown(row.ndBtn_cmpt));
        // What the screen shows is what is on disk.
        Assert.Equal(-1, _game.Saved<GameSave_Task.Data>(GameSave_Task.fn).progs[photos]);
        // Money and task progress are separate records, so both are read back from disk: saving
        // only one of them would lose the reward or let it be claimed again.
        var saved = _game.Saved<GameSave_Base.Data>(GameSave_Base.fn);
        Assert.Equal(gold + task.rwdVal, saved.moneys[(int)EMoney.Gold]);
        Assert.Equal(saved.moneys[(int)EMoney.Gold].ToString(), _game.Find(EUI.Task, "Body/Card/Money_Gold").GetComponent<PartMoney>()._txtVal.Content);

        _game.Back();
        _game.WaitClosed(EUI.ShowTips);
        // A stray second claim pays nothing.
        row.OnClick();
        Assert.Equal(gold + task.rwdVal, GameSave_Base.GetMoney(EMoney.Gold));

        _game.Back();
        _game.WaitClosed(EUI.Task);
        // Opening with the same groups sorts the existing rows again instead of building new ones.
        // The row is therefore the same object, now last as the only claimed one.
        Open(G.Menu);
        Assert.Same(row, Tasks.Items[^1]);
        AssertSorted();
    }

    /// <summary>
    /// Comparing neighbours is enough, because an order that holds for every adjacent pair holds
    /// for the whole list.
    /// </summary>
    void AssertSorted()
    {
        var items = Tasks.Items;
        for (int i = 1; i < items.Count; i++)
        {
            var (a, b) = (items[i - 1], items[i]);
            // A lower state goes first and the task index breaks ties. The comparison is strict,
            // so a task listed twice fails too.
            Assert.True(a.GetState() < b.GetState() || (a.GetState() == b.GetState() && a.GetIndex() < b.GetIndex()),
                $"row {i - 1} (task {a.GetIndex()}, state {a.GetState()}) before row {i} (task {b.GetIndex()}, state {b.GetState()})");
            var pa = ((RectTransform)a.Transform).AnchoredPosition.Y;
            var pb = ((RectTransform)b.Transform).AnchoredPosition.Y;
            // Y grows upwards, so the earlier row has the larger value and the difference is
            // exactly one row height, with neither gap nor overlap.
            Assert.Equal(TaskItemTemplate.Size.Y, pa - pb, 3);
        }
    }

    [Fact]
    public void Rows_list_claimable_tasks_first_then_running_then_claimed()
    {
        // Task 1 is claimed, task 2 is claimable and task 0 is left running, so the expected order
        // is 2, then 0, then 1, which plain index order would not give.
        GameSave_Task.SetFinish(1);
        GameSave_Task.SetComplete(2);
        _game.LoadMenu();
        Open(G.Menu);
        var order = Tasks.Items.Select(r => r.GetIndex()).ToList();
        Assert.True(order.IndexOf(2) < order.IndexOf(0));
        Assert.True(order.IndexOf(0) < order.IndexOf(1));
        Assert.Equal(1, order[^1]);
        AssertSorted();
        // Rows start 10 below the content's top and leave 10 below the last one.
        Assert.Equal(-10, ((RectTransform)Tasks.Items[0].Transform).AnchoredPosition.Y, 3);
        // The 20 is both margins of 10 together: three rows of height h need a content height of
        // 3h + 20.
        Assert.Equal(Tasks.Items.Count * TaskItemTemplate.Size.Y + 20, Tasks.svTasks.Content.SizeDelta.Y, 3);
    }

    [Theory]
    [InlineData(new[] { G.Menu })]
    [InlineData(new[] { G.Lv })]
    [InlineData(new G[0])]
    public void Each_opener_sees_only_its_groups(G[] groups)
    {
        _game.LoadMenu();
        Open(groups);
        // The expectation is computed from the task table, so new tasks need no change here. An
        // empty groups array selects every task.
        var expected = Enumerable.Range(0, GameData.GetDataCnt_Task())
            .Where(i => groups.Length == 0 || groups.Contains((G)GameData.GetData_Task(i).group)).ToList();
        // Without this, a group that has no tasks would pass by comparing two empty lists.
        Assert.NotEmpty(expected);
        // The window lists rows by state first, while the expectation is in index order, so the
        // rows are sorted by index before the comparison.
        Assert.Equal(expected, Tasks.Items.Select(r => r.GetIndex()).OrderBy(i => i));
        // Also catches row objects left in the scroll content without being listed in Items.
        Assert.Equal(expected.Count, Tasks.svTasks.Content.ChildCount);
        // The heading says whose tasks these are.
        var stars = _game.Find(EUI.Task, "Body/Card/Ribbon/TitleStars");
        var plain = _game.Find(EUI.Task, "Body/Card/Ribbon/Title");
        // The starred heading belongs to the Lv group alone; Menu and the unfiltered list both get
        // the plain one.
        Assert.Equal(groups.SequenceEqual(new[] { G.Lv }), stars.ActiveSelf);
        Assert.NotEqual(stars.ActiveSelf, plain.ActiveSelf);
    }

    [Fact]
    public void The_same_groups_keep_the_rows_and_other_groups_rebuild_them()
    {
        _game.LoadMenu();
        Open(G.Menu);
        // ToList takes a copy, so the comparison still has the first rows whatever the window does
        // to its own list.
        var first = Tasks.Items.ToList();
        Close();
        // Menu given twice is still the same set of groups, so the rows must survive.
        Open(G.Menu, G.Menu);
        Assert.Equal(first.OrderBy(r => r.GetIndex()), Tasks.Items.OrderBy(r => r.GetIndex()));
        Close();
        Open(G.Lv);
        Assert.All(Tasks.Items, r => Assert.DoesNotContain(r, first));
        // Destroyed objects are gone only after a frame, so the old rows are checked after this
        // step.
        _game.Runner.Step();
        Assert.All(first, r => Assert.False(r.IsAlive));
        Assert.All(Tasks.Items, r => Assert.Equal((int)G.Lv, GameData.GetData_Task(r.GetIndex()).group));
    }

    [Fact]
    public void A_row_shows_its_progress_and_a_complete_or_claimed_one_shows_the_target()
    {
        // Star tasks: one running at 3 of 10, one complete, one claimed.
        int running = Enumerable.Range((int)D_Task.EIndex.Star_S, 17).First(i => GameData.GetData_Task(i).val == 10);
        // These are the next two tasks in the table. They must belong to the Lv group as well, or
        // Row would throw on the list opened below.
        int complete = running + 1, claimed = running + 2;
        GameSave_Task.SetProg(running, 3);
        GameSave_Task.SetComplete(complete);
        GameSave_Task.SetFinish(claimed);
        _game.LoadMenu();
        Open(G.Lv);
        var r = Row(running);
        Assert.Equal(0.3f, r.imgProgBar.FillAmount, 4);
        Assert.Equal("3/10", r.txtProgVal.Content);
        Assert.True(Shown(r.ndBtn_run));
        // The description holds the placeholder xx, which the row replaces with the target.
        Assert.Equal(GameData.GetData_Task(running).desc.Replace("xx", "10"), r.txtDesc.Content);
        foreach (var i in new[] { complete, claimed })
        {
            var row = Row(i);
            int val = GameData.GetData_Task(i).val;
            // A claimed task is stored with progress -1, so the row has to show its target instead
            // of the stored number.
            Assert.Equal(1f, row.imgProgBar.FillAmount, 4);
            Assert.Equal($"{val}/{val}", row.txtProgVal.Content);
        }
        Assert.True(Shown(Row(complete).ndBtn_cmpt));
        Assert.True(Shown(Row(claimed).ndBtn_finish));
        // Only the reward's own currency is pictured.
        var task = GameData.GetData_Task(running);
        for (int k = 0; k < r.ndRwdIcons.Length; k++) Assert.Equal(k == task.rwdType, Shown(r.ndRwdIcons[k]));
        Assert.Equal(task.rwdVal.ToString(), r.txtRwdVal.Content);
    }

    [Fact]
    public void The_list_scrolls_with_the_wheel_and_opens_at_the_top_again()
    {
        _game.LoadMenu();
        Open(G.Menu);
        var content = Tasks.svTasks.Content;
        // A negative wheel step scrolls down, which moves the content up and makes its Y grow; the
        // half second gives the movement time to play out.
        _game.Wheel(Tasks.svTasks.GameObject, -3);
        _game.Seconds(0.5f);
        Assert.True(content.AnchoredPosition.Y > 100, $"content at {content.AnchoredPosition}");
        Close();
        Open(G.Menu);
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_balance_buttons_open_the_shop_above_the_list()
    {
        _game.LoadMenu();
        Open(G.Menu);
        _game.Click(EUI.Task, "Body/Card/Money_Diamond/Btn_Buy");
        _game.WaitOpened(EUI.Shop);
        var shop = _game.Window(EUI.Shop).Transform;
        // The last sibling is drawn on top, so being last under the shared parent means the shop
        // covers the list.
        Assert.Equal(shop.Parent.ChildCount - 1, shop.GetSiblingIndex());
        // The shop takes the clicks, the list stays open under it.
        _game.Click(EUI.Shop, "Body/Card/Items/Item1/Btn_Buy");
        Assert.True(GameSave_Base.IsShopBought((int)UI_Shop.EBuyItem.Free_Diamond));
        Assert.True(UIMgr.IsShowing(EUI.Task));
        // Back closes the topmost window first: the reward, then the shop, then the list.
        _game.WaitOpened(EUI.ShowTips);
        _game.Back();
        _game.WaitClosed(EUI.ShowTips);
        Assert.True(UIMgr.IsShowing(EUI.Shop));
        _game.Back();
        _game.WaitClosed(EUI.Shop);
        Assert.True(UIMgr.IsShowing(EUI.Task));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_task_with_a_target_of_nothing_is_claimable_once_without_a_broken_bar(int target)
    {
        // With a target of 0 or -5, a progress of 0 already reaches it, so the task counts as
        // complete from the start.
        GameData.GetData_Task(0).val = target;
        // Beyond the record's list a task has no progress yet: it runs, with an empty bar.
        GameData.dataRoot.task.Add(new D_Task { id = 99, type = 1, desc = "xx", val = target, rwdType = 0, rwdVal = 10, group = (int)G.Menu, icon = "task_play" });
        // Tasks are addressed by their position in the table, so the added one is found at the
        // last index and not by its id 99.
        int extra = GameData.GetDataCnt_Task() - 1;
        _game.LoadMenu();
        int gold = GameSave_Base.GetMoney(EMoney.Gold);
        Open(G.Menu);
        var row = Row(0);
        Assert.Equal(PartTaskItem.State_Complete, row.GetState());
        // Progress divided by a target of 0 would give no usable fill, hence the check for exactly
        // 1.
        Assert.Equal(1f, row.imgProgBar.FillAmount);
        Assert.Equal($"{target}/{target}", row.txtProgVal.Content);
        Assert.Equal(0f, Row(extra).imgProgBar.FillAmount);
        Assert.Contains(_log, l => l.Contains("task [0] has the target"));

        _game.Click(row.ndBtn_cmpt.Transform.Find("Btn").GameObject);
        Assert.True(UIMgr.IsShowing(EUI.ShowTips));
        // The second claim comes while the reward window is still open, and the balance must show
        // a single payment.
        row.OnClick();
        Assert.Equal(gold + GameData.GetData_Task(0).rwdVal, GameSave_Base.GetMoney(EMoney.Gold));
        // Failures inside a frame reach the log only when frames run, so a few are stepped before
        // the log is searched.
        _game.Runner.Step(5);
        AssertNoFrameFailures();
    }

    [Fact]
    public void A_reward_of_an_unknown_currency_is_claimed_without_payment_or_tip()
    {
        var task = GameData.GetData_Task(2);
        task.rwdType = 7;
        GameSave_Task.SetComplete(2);
        _game.LoadMenu();
        // A copy is needed here, since comparing the live list with itself would succeed even
        // after a payment.
        var before = GameSave_Base.data.moneys.ToList();
        Open(G.Menu);
        var row = Row(2);
        Assert.All(row.ndRwdIcons, i => Assert.False(Shown(i)));
        _game.Click(row.ndBtn_cmpt.Transform.Find("Btn").GameObject);
        // There is no window to wait for, so a few frames give a wrongly opened one the chance to
        // appear.
        _game.Runner.Step(5);
        // The task still ends up claimed, so the row does not stay claimable for a reward that
        // can't be paid.
        Assert.True(GameSave_Task.IsFinish(2));
        Assert.Equal(before, GameSave_Base.data.moneys);
        Assert.False(UIMgr.IsShowing(EUI.ShowTips));
        Assert.Contains(_log, l => l.Contains("unknown currency 7"));
        AssertNoFrameFailures();
    }

    [Fact]
    public void A_task_whose_icon_is_missing_still_shows_its_row()
    {
        GameData.GetData_Task(0).icon = "no_such_icon";
        _game.LoadMenu();
        Open(G.Menu);
        var row = Row(0);
        // The image is switched off when its picture can't be found, while the rest of the row is
        // filled in as usual.
        Assert.False(row.imgIcon.Enabled);
        Assert.False(string.IsNullOrEmpty(row.txtDesc.Content));
        Assert.Contains(_log, l => l.Contains("no icon [no_such_icon]"));
    }
}
