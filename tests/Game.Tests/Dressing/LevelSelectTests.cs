/*
 * Plays the level map and its start dialog through their buttons and checks markers, scrolling,
 * texts and the run they set up. Most tests begin with Open, which saves stars for the first
 * levels, opens the map and returns its window. From there they click through the shared harness
 * and wait for windows to open or close. Level indices count from 0, while node names and the
 * numbers shown count from 1. The save data and GameRun are static, and Dispose ends the session
 * that a test started.
 */
using System.Numerics;
using Engine;
using Game.Tests.Flow;
using Tavio;
using Tavio.Content;
using static Game.Tests.Dressing.DressingSession;

namespace Game.Tests.Dressing;

/// <summary>The level map and the level start dialog, played through their buttons.</summary>
[Collection(GameFlow.Name)]
public sealed class LevelSelectTests : IDisposable
{
    /// <summary>
    /// Set by Open or by the test itself. It is still null if a test fails before that, which is
    /// why Dispose checks for null.
    /// </summary>
    DressingSession _s;
    GameHarness Game => _s.Game;

    public void Dispose() => _s?.Dispose();

    /// <summary>A button's marker is on (nodes far from the view are switched off as a whole, their markers keep their state).</summary>
    static bool On(Engine.GameObject marker) => marker.ActiveSelf;

    /// <summary>
    /// Levels 0 to passed - 1 get stars, so the next level to play has the index passed: Open(4)
    /// leaves index 4, shown as level 5, as the first without stars.
    /// </summary>
    UI_Lv Open(int passed = 0, int stars = 2)
    {
        _s = new DressingSession(before: () =>
        {
            for (int i = 0; i < passed; i++) GameSave_Lv.SetStars(i, stars);
        });
        Game.Open(EUI.Lv);
        return Game.Window<UI_Lv>(EUI.Lv);
    }

    [Fact]
    public void The_map_has_a_button_on_each_of_fifty_nodes_along_its_content()
    {
        var w = Open();
        Assert.Equal(GameSave_Lv.Lv_Cnt, w.svLvs.Content.ChildCount);
        Assert.Equal(GameSave_Lv.Lv_Cnt, w.lvItems.Count);
        for (int i = 0; i < w.lvItems.Count; i++)
        {
            // Item 0 must sit under the node lv1 and show 1. The shift by one is checked for each
            // node, so a swapped or skipped node is noticed.
            Assert.Equal("lv" + (i + 1), w.lvItems[i].Transform.Parent.GameObject.Name);
            Assert.Equal((i + 1).ToString(), w.lvItems[i].txtLvVal.Content);
            Assert.Equal(Vector2.Zero, ((RectTransform)w.lvItems[i].Transform).AnchoredPosition);
        }
        // Left to right, measured from the content's left edge.
        var xs = w.lvItems.Select(b => ((RectTransform)b.Transform.Parent).AnchoredPosition.X).ToList();
        // Comparing the list with its sorted copy proves that the nodes already run from left to
        // right.
        Assert.Equal(xs.OrderBy(x => x), xs);
        Assert.True(xs[^1] < w.svLvs.Content.Rect.Width);
        Assert.Contains(Game.Host.Calls, c => c == HostMethod.PlayAds_Screen);
    }

    [Fact]
    public void A_new_player_can_choose_level_one_only()
    {
        var w = Open();
        var one = w.lvItems[0];
        Assert.False(On(one.ndPassed) || On(one.ndLock));
        Assert.True(one.btnSelect.Interactable);
        for (int i = 1; i < w.lvItems.Count; i++)
        {
            Assert.True(On(w.lvItems[i].ndLock));
            Assert.False(w.lvItems[i].btnSelect.Interactable);
        }
        // Clicking a locked level must leave no trace: no dialog, no game mode and no marked node.
        Game.Click(w.lvItems[1].btnSelect.GameObject);
        Game.Runner.Step(3);
        Assert.False(UIMgr.IsShowing(EUI.Lv_Start));
        Assert.Equal(EGameMode.None, GameRun.mode);
        Assert.All(w.lvItems, b => Assert.False(On(b.ndSelect)));
    }

    [Fact]
    public void The_map_brings_the_next_level_to_the_middle_or_as_near_as_its_ends_allow()
    {
        var w = Open();
        // 3 is an ordinary position, 0 the left end and 49 the last node. 60 saves more levels
        // than the map has: then each node is passed, none is locked, and GetBest must still give
        // an index that has a node.
        foreach (int passed in new[] { 3, 0, 49, 60 })
        {
            // The map is closed without a wait and the stars are cleared, so that no case inherits
            // progress from the one before.
            w.SetClose(false, 0);
            GameSave_Lv.data._stars.Clear();
            for (int i = 0; i < passed; i++) GameSave_Lv.SetStars(i, 1);
            Game.Open(EUI.Lv);
            for (int i = 0; i < w.lvItems.Count; i++)
            {
                Assert.Equal(i < passed, On(w.lvItems[i].ndPassed));
                Assert.Equal(i > passed, On(w.lvItems[i].ndLock));
            }
            float view = ((RectTransform)w.svLvs.Transform).Rect.Width, width = w.svLvs.Content.Rect.Width;
            float x = ((RectTransform)w.lvItems[GameSave_Lv.GetBest()].Transform.Parent).AnchoredPosition.X;
            // Centring a node at x needs an offset of view / 2 - x, held between view - width and
            // 0. With a view of 1000 and a width of 5000, x = 2000 gives -1500, x = 200 gives 300
            // and is held at 0, and x = 4900 gives -4400 and is held at -4000.
            float expected = MathF.Min(MathF.Max(view / 2 - x, view - width), 0);
            Assert.Equal(expected, w.svLvs.Content.AnchoredPosition.X, 2);
            // The position is read again after 30 steps, so the map must not drift or spring back
            // once it has been placed.
            Game.Runner.Step(30);
            Assert.Equal(expected, w.svLvs.Content.AnchoredPosition.X, 2);
        }
    }

    [Fact]
    public void A_second_opening_refreshes_the_same_buttons()
    {
        var w = Open(1);
        // ToList copies the references, so the later comparison tells whether the buttons were
        // kept or built anew.
        var first = w.lvItems.ToList();
        Game.Click(EUI.Lv, "Body/Btn_Back");
        Game.WaitClosed(EUI.Lv);
        GameSave_Lv.SetStars(1, 3);
        Game.Open(EUI.Lv);
        Assert.Equal(first, w.lvItems);
        // Passing true counts inactive items as well, so a hidden second set of buttons would show
        // up here.
        Assert.Equal(GameSave_Lv.Lv_Cnt, w.svLvs.Content.GetComponentsInChildren<PartLvItem>(true).Length);
        Assert.True(On(w.lvItems[1].ndPassed));
        Assert.Equal(3, w.lvItems[1].ndStarts.Count(On));
    }

    [Fact]
    public void Choosing_a_level_sets_up_the_run_and_its_dialog_tells_number_name_goals_rewards_and_needs()
    {
        var w = Open(4);
        Game.Click(w.lvItems[4].btnSelect.GameObject);
        Game.WaitOpened(EUI.Lv_Start);
        Assert.Equal(EGameMode.Lv, GameRun.mode);
        Assert.Equal(4, GameRun.lv);
        Assert.True(Shown(w.lvItems[4].ndSelect));
        var d = Game.Window<UI_LvStart>(EUI.Lv_Start);
        var lv = GameData.GetData_Level(4);
        // The run holds index 4, while the dialog shows the level as 5.
        Assert.Equal(GameData.GetLocalization(LocKeys.LvstartLv).Replace("xx", "5"), d._txtLvVal.Content);
        Assert.Equal(lv.name, d._txtLvName.Content);
        Assert.Contains(lv.star3.ToString(), d._txtStartDescs[2].Content);
        Assert.Contains(lv.star1.ToString(), d._txtStartDescs[0].Content);
        // Level index 4 has no stars yet, so the first-time reward is shown and the replay reward
        // is hidden.
        Assert.True(Shown(d._ndRwd_first));
        Assert.False(Shown(d._ndRwd_normal));
        Assert.Equal("+" + lv.rwdVal1_F, d._txtRwd1_first.Content);
        Assert.Equal("+" + lv.rwdVal2_F, d._txtRwd2_first.Content);
        // braType counts from 1 and the tip's nodes from 0.
        Assert.True(Shown(d._clothesTip._ndTypes[lv.braType - 1]));
        // A first frame later the labels still read the level, not their templates.
        Game.Runner.Step(2);
        Assert.DoesNotContain("xx", d._txtLvVal.Content);
    }

    [Fact]
    public void A_passed_level_shows_its_stars_and_the_replay_reward()
    {
        var w = Open(3, stars: 2);
        // With levels 0 to 2 passed at two stars, index 1 is a replay: two stars are lit and the
        // normal reward takes the place of the first-time one.
        Game.Click(w.lvItems[1].btnSelect.GameObject);
        Game.WaitOpened(EUI.Lv_Start);
        var d = Game.Window<UI_LvStart>(EUI.Lv_Start);
        Assert.Equal(2, d._ndStarts.Count(Shown));
        Assert.True(Shown(d._ndRwd_normal));
        Assert.False(Shown(d._ndRwd_first));
        Assert.Equal("+" + GameData.GetData_Level(1).rwdVal1, d._txtRwd1_normal.Content);
    }

    [Fact]
    public void Closing_the_dialog_keeps_the_map_with_that_level_chosen()
    {
        var w = Open(2);
        Game.Click(w.lvItems[2].btnSelect.GameObject);
        Game.WaitOpened(EUI.Lv_Start);
        Game.Click(EUI.Lv_Start, "Body/Card/Btn_Close");
        Game.WaitClosed(EUI.Lv_Start);
        Assert.True(UIMgr.IsShowing(EUI.Lv));
        Assert.True(Shown(w.lvItems[2].ndSelect));
        // Closing the dialog does not undo the choice: the mode and level stay in GameRun.
        Assert.Equal(EGameMode.Lv, GameRun.mode);
        Assert.Equal(2, GameRun.lv);
    }

    [Fact]
    public void Level_one_from_the_map_to_the_show_choose_start_dress_and_start()
    {
        var w = Open();
        var loading = _s.StandIn(EUI.Loading_Game);
        // The stand-in re-registered the windows: open the map again as the menu would.
        if (!UIMgr.IsShowing(EUI.Lv)) Game.Open(EUI.Lv);
        Game.Click(w.lvItems[0].btnSelect.GameObject);
        Game.WaitOpened(EUI.Lv_Start);
        Game.Click(EUI.Lv_Start, "Body/Card/Btn_Start");
        Game.WaitOpened(EUI.Clothes);
        Game.WaitClosed(EUI.Lv);
        Assert.False(UIMgr.IsShowing(EUI.Lv_Start));
        var c = _s.Clothes;
        Assert.Equal(EGameMode.Lv, GameRun.mode);
        Assert.Equal(0, GameRun.lv);
        _s.Page("PageAll", UI_Clothes.EStep.Bra);
        _s.Page("PageBra", UI_Clothes.EStep.Bra_Sports);
        _s.Tap(c._clothesList, 6);
        Assert.Equal(6, c._model._clothesInfo.Get(EClothes_Type.Bra));
        // Two steps back match the two pages entered above. The start button is clicked after
        // that.
        Game.Back(); Game.Back();
        Game.Runner.Step();
        Game.Click(EUI.Clothes, "Body/Btn_Start/Button");
        Game.WaitClosed(EUI.Clothes);
        Assert.True(UIMgr.IsShowing(EUI.Loading_Game));
        if (loading is StandInWindow s) Assert.Equal("Scenes/TShow", ((UIShowParam_Loading_Game)s.Last).sceneName);
        // The run's score must equal the one computed afresh from the worn outfit for level index
        // 0.
        Assert.Equal(GameRun.ComputeOutfitScore(GameRun.clothes, EGameMode.Lv, 0), GameRun.GetScore());
        _s.AssertNoFailures();
    }

    [Fact]
    public void Back_returns_to_the_menu_while_the_map_closes()
    {
        var w = Open();
        _s.StandIn(EUI.Menu);
        Game.Open(EUI.Lv);
        Game.Click(EUI.Lv, "Body/Btn_Back");
        // There is no wait between the click and this check, so the menu must already be showing
        // while the map is still closing.
        Assert.True(UIMgr.IsShowing(EUI.Menu));
        Game.WaitClosed(EUI.Lv);
    }

    [Fact]
    public void The_star_goal_is_the_next_reward_to_claim()
    {
        // Two levels at three stars each give the 6 expected in each case below.
        var w = Open(2, stars: 3);
        // Star goals 10, 20, 30: the smallest not yet claimed, else the largest; no star task at all: -1.
        var cases = new (int[] goals, int[] claimed, int shown)[]
        {
            (new[] { 10, 20, 30 }, new[] { 10 }, 20), (new[] { 10, 20, 30 }, new[] { 10, 20, 30 }, 30),
            (new[] { 10, 20, 30 }, new int[0], 10), (new int[0], new int[0], -1),
        };
        foreach (var (goals, claimed, shown) in cases)
        {
            GameData.dataRoot.task.RemoveAll(t => t.group == (int)D_Task.EGroup.Lv);
            // Fresh task data drops the claims of the case before.
            GameSave_Task.data = new GameSave_Task.Data();
            int first = GameData.dataRoot.task.Count;
            foreach (var g in goals) GameData.dataRoot.task.Add(new D_Task { group = (int)D_Task.EGroup.Lv, val = g });
            // SetFinish takes a task's position in the table. The goals were added at the end, so
            // goal i lies at first + i.
            for (int i = 0; i < goals.Length; i++)
                if (claimed.Contains(goals[i])) GameSave_Task.SetFinish(first + i);
            w.RefreshShow_Task();
            Assert.Equal("6", w.txtStarCnt.Content);
            Assert.Equal(shown.ToString(), w.txtStarMax.Content);
        }
    }

    [Fact]
    public void The_star_reward_button_is_there_only_with_the_task_window()
    {
        var w = Open();
        // Both sides must agree: with no task window registered, the button must be missing too.
        Assert.Equal(UIMgr.GetUI(EUI.Task) != null, w.Transform.Find("Body/Btn_Task") != null);
    }

    [Fact]
    public void Only_the_nodes_near_the_view_are_drawn_and_scrolling_brings_the_others()
    {
        var w = Open(3);
        Game.Runner.Step();
        var nodes = Enumerable.Range(0, w.svLvs.Content.ChildCount).Select(i => w.svLvs.Content.GetChild(i).GameObject).ToList();
        int on = nodes.Count(n => n.ActiveSelf);
        // The range leaves room for nodes just outside the view, yet it is far below the fifty on
        // the map.
        Assert.InRange(on, 6, 16);
        Assert.True(nodes[3].ActiveSelf);
        Assert.False(nodes[^1].ActiveSelf);
        // Eighty notches are meant to carry the map to its far end, and the second after them lets
        // the movement settle before the nodes are checked.
        for (int i = 0; i < 80; i++) Game.Wheel(w.svLvs.GameObject, -1);
        Game.Seconds(1);
        Assert.True(nodes[^1].ActiveSelf);
        Assert.False(nodes[0].ActiveSelf);
    }

    [Fact]
    public void The_arrow_keys_glide_along_the_map_and_stop_at_its_ends()
    {
        var w = Open(0);
        var content = w.svLvs.Content;
        Assert.Equal(0, content.AnchoredPosition.X);
        Game.Runner.Input.Held.Add(Key.Right);
        Game.Seconds(0.5f);
        float after = content.AnchoredPosition.X;
        Assert.True(after < -500, $"the map moved to {after}");
        Game.Seconds(20);
        // The right end is the view's width minus the content's, a negative offset. The left end
        // is 0.
        float end = ((RectTransform)w.svLvs.Transform).Rect.Width - content.Rect.Width;
        Assert.Equal(end, content.AnchoredPosition.X, 1);
        // Right is released before Left is held, so that the two keys do not work against each
        // other.
        Game.Runner.Input.Held.Remove(Key.Right);
        Game.Runner.Input.Held.Add(Key.Left);
        Game.Seconds(20);
        Game.Runner.Input.Held.Remove(Key.Left);
        Assert.Equal(0, content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void A_missing_node_stops_the_buttons_there_and_the_levels_before_it_work()
    {
        // Open is not used here, because the node has to be gone before the map is opened and
        // makes its buttons.
        _s = new DressingSession();
        var w = Game.Window<UI_Lv>(EUI.Lv);
        EngineObject.DestroyImmediate(w.svLvs.Content.Find("lv5").GameObject);
        var log = new List<string>();
        Tavio.Log.Listener = (_, t) => log.Add(t);
        Game.Open(EUI.Lv);
        // The buttons stop at the gap: lv1 to lv4 get one, and the nodes after lv5 get none even
        // though they exist.
        Assert.Equal(4, w.lvItems.Count);
        Assert.Contains(log, l => l.Contains("can not find level node [lv5]"));
        Game.Click(w.lvItems[0].btnSelect.GameObject);
        Game.WaitOpened(EUI.Lv_Start);
    }
}
