/*
 * Lets the player pick a level and carries that choice through to the dress-up screen. Opening the
 * map first builds or refreshes the level buttons, then scrolls to the best level, clears the
 * selection and updates the star figures. A button reports its index to OnSelectItem, and
 * SetSelect records it in GameRun before opening the start dialog. If that dialog closes with code
 * 1, DoEnterLv closes the map and opens the next screen. The list lvItems ties these steps
 * together, so InitLvs has to run before anything that reads it.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Tavio;

/// <summary>
/// The level map: a horizontal scroll view whose content holds one node per level ("lv1".."lvN"), a
/// level button placed on each at the first show. Passed levels and the first open one can be chosen;
/// choosing one sets up the run and opens the start dialog, whose start leads to the dress-up screen.
/// Also the stars earned against the next star goal, and the star task list.
/// </summary>
public class UI_Lv : UIBase
{
    public const string ItemPrefab = "uis/lvItem";

    public ScrollRect svLvs;
    public Text txtStarCnt;
    public Text txtStarMax;
    /// <summary>Shown while a star reward waits to be claimed; may be absent.</summary>
    public GameObject ndTip_task;
    /// <summary>
    /// The position in this list is the 0-based level index. It is null until the first InitLvs,
    /// which is how that method tells building from refreshing.
    /// </summary>
    [NonSerialized] public List<PartLvItem> lvItems;
    public PartSceneModeCtrl _sceneModeCtrl;
    public PartSceneModeData[] _sceneModeDatas = Array.Empty<PartSceneModeData>();

    public override EUI GetKey() => EUI.Lv;

    public override void OnBeforeShow()
    {
        InitLvs();
        CentreBest();
        // With -1 every highlight is cleared and SetSelect returns before it touches GameRun or
        // opens the dialog.
        SetSelect(-1);
        RefreshShow_Task();
        if (_sceneModeCtrl != null && _sceneModeDatas != null && _sceneModeDatas.Length > 0) _sceneModeCtrl.SetMode(_sceneModeDatas[0], 0);
        SdkCtrl.PlayAds_Screen();
    }

    /// <summary>
    /// Puts the best level's node in the middle of the view, limited so that the content's ends
    /// don't pull inside it. With a view 1000 wide and content 3000 wide, a node at x 1200 gives
    /// 500 - 1200 = -700. A node at 100 gives 400, cut to 0, and one at 2900 gives -2400, raised to
    /// -2000. Content narrower than the view ends at 0.
    /// </summary>
    void CentreBest()
    {
        if (svLvs == null || svLvs.Content == null || lvItems == null) return;
        int best = GameSave_Lv.GetBest();
        if (best < 0 || best >= lvItems.Count)
        {
            Log.ErrorFormat("can not find level node [{0}]", "lv" + (best + 1));
            return;
        }
        var node = lvItems[best].Transform.Parent as RectTransform;
        if (node == null) return;
        float x = node.AnchoredPosition.X;
        float w = (svLvs.Transform as RectTransform)?.Rect.Width ?? 0, cw = svLvs.Content.Rect.Width;
        float target = w * 0.5f - x;
        if (target < w - cw) target = w - cw;
        var content = svLvs.Content;
        content.AnchoredPosition = new Vector2(MathF.Min(target, 0), content.AnchoredPosition.Y);
        // Speed left over from an earlier drag would otherwise carry the content away from the
        // position just set.
        svLvs.StopMovement();
    }

    public override void UpdateShow(float dt) { }

    public void OnClick_Back()
    {
        SetClose(true, (s, _) =>
        {
            if (s == EUIState.Closing) UIMgr.ShowUI(EUI.Menu, true, null, null);
        }, 0);
    }

    public void OnClick_Task()
    {
        UIMgr.ShowUI(EUI.Task, true, (s, _) =>
        {
            // Claiming a reward in the task window can change both the goal and the tip, so they
            // are worked out again as it closes.
            if (s == EUIState.Closing) RefreshShow_Task();
        }, new UIShowParam_Task(new List<D_Task.EGroup> { D_Task.EGroup.Lv }));
    }

    public void OnSelectItem(int idx)
    {
        Log.InfoFormat("select lv [{0}]", idx + 1);
        SetSelect(idx);
    }

    public void SetSelect(int lv)
    {
        if (lvItems != null)
            for (int i = 0; i < lvItems.Count; i++) lvItems[i].SetSelect(i == lv);
        if (lv < 0) return;
        // GameRun must be filled before the dialog opens, because the dialog reads GameRun.lv
        // while it is being shown.
        GameRun.mode = EGameMode.Lv;
        GameRun.lv = lv;
        GameRun.CalculateScoreBase();
        UIMgr.ShowUI(EUI.Lv_Start, true, (s, code) =>
        {
            if (s == EUIState.Closing && code == 1) DoEnterLv();
        }, new UIShowParam_LvStart(lv));
    }

    public void DoEnterLv()
    {
        SetClose(true, (s, _) =>
        {
            if (s == EUIState.Closing) UIMgr.ShowUI(EUI.Clothes, true, null, null);
        }, 0);
    }

    public void InitLvs()
    {
        if (lvItems != null)
        {
            foreach (var item in lvItems) item.RefreshShow();
            return;
        }
        lvItems = new List<PartLvItem>();
        var content = svLvs?.Content;
        var template = GameRes.GetPrefab(ItemPrefab);
        if (content == null || template == null)
        {
            Log.ErrorFormat(" ------- the level map lacks its content or the template [{0}]", ItemPrefab);
            return;
        }
        int n = content.ChildCount;
        // The child count is only an upper limit, since nodes are found by name and not by order.
        // The loop stops at the first gap instead of skipping it, which keeps list index and level
        // index equal.
        for (int lv = 0; lv < n; lv++)
        {
            var name = "lv" + (lv + 1).ToString(CultureInfo.InvariantCulture);
            var node = content.Find(name);
            if (node == null)
            {
                Log.ErrorFormat("can not find level node [{0}]", name);
                break;
            }
            var go = Instantiate(template);
            go.Transform.SetParent(node, false);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalScale = Vector3.One;
            if (go.Transform is RectTransform rt) rt.AnchoredPosition = Vector2.Zero;
            var item = go.GetComponent<PartLvItem>();
            if (item == null)
            {
                Log.ErrorFormat(" ------- template [{0}] has no PartLvItem", ItemPrefab);
                DestroyImmediate(go);
                break;
            }
            item.Init(lv, OnSelectItem);
            lvItems.Add(item);
        }
    }

    public void RefreshShow_Task()
    {
        int total = GameSave_Lv.GetStars_Total();
        int goal = StarGoal();
        if (txtStarCnt != null) txtStarCnt.Content = total.ToString(CultureInfo.InvariantCulture);
        if (txtStarMax != null) txtStarMax.Content = goal.ToString(CultureInfo.InvariantCulture);
        if (ndTip_task != null)
        {
            bool waiting = GameSave_Task.HasComplete(new List<D_Task.EGroup> { D_Task.EGroup.Lv });
            if (ndTip_task.ActiveSelf != waiting) ndTip_task.SetActive(waiting);
        }
    }

    /// <summary>The smallest goal of the star tasks not yet claimed; the largest when all are; -1 without any.</summary>
    public static int StarGoal()
    {
        // Both start values are sentinels: open keeps int.MaxValue when no unclaimed task is
        // found.
        int open = int.MaxValue, largest = int.MinValue;
        bool any = false;
        int n = GameData.GetDataCnt_Task();
        for (int i = 0; i < n; i++)
        {
            var t = GameData.GetData_Task(i);
            if (t == null || t.group != (int)D_Task.EGroup.Lv) continue;
            any = true;
            largest = Math.Max(largest, t.val);
            if (!GameSave_Task.IsFinish(i)) open = Math.Min(open, t.val);
        }
        if (!any) return -1;
        // With goals 10, 20 and 30 and only the first claimed, this gives 20; with all three
        // claimed it gives 30.
        return open != int.MaxValue ? open : largest;
    }
}
