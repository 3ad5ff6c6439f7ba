using System.Numerics;
using Engine;

namespace Tavio;

/// <summary>
/// The task list: one row per task of the shown groups, claimable first, then in progress, then
/// claimed. Rows are made on the first show and again only when the groups change.
/// </summary>
public class UI_Task : UIBase
{
    public const string ItemPrefab = "uis/taskItem";
    /// <summary>Rows start this far below the content's top and leave as much below the last.</summary>
    const float Margin = 10;

    public ScrollRect svTasks;
    /// <summary>Headings by group: entry 0 for a mixed or empty list, otherwise the <see cref="D_Task.EGroup"/> value; entries may be absent.</summary>
    public GameObject[] ndGroupTitles = Array.Empty<GameObject>();

    [NonSerialized] List<D_Task.EGroup> _showGroups;
    [NonSerialized] List<PartTaskItem> _items;

    /// <summary>The rows as they are now, in shown order (tests and the layout read them).</summary>
    public IReadOnlyList<PartTaskItem> Items => _items ?? (IReadOnlyList<PartTaskItem>)Array.Empty<PartTaskItem>();

    public override EUI GetKey() => EUI.Task;

    public override void OnBeforeShow()
    {
        var groups = showParam is UIShowParam_Task p && p.showGroups != null ? p.showGroups : new List<D_Task.EGroup>();
        if (_items != null && !SameGroups(groups, _showGroups)) FreeItems();
        _showGroups = new List<D_Task.EGroup>(groups);
        InitItems();
        RefreshShow();
        ShowTitle();
        if (svTasks != null && svTasks.Content != null)
        {
            svTasks.StopMovement();
            svTasks.Content.AnchoredPosition = Vector2.Zero;
        }
    }

    public override void UpdateShow(float dt) { }

    public void OnClick_Back() => SetClose(true, 0);

    /// <summary>Equal as sets: order and repeats do not matter.</summary>
    static bool SameGroups(List<D_Task.EGroup> a, List<D_Task.EGroup> b)
    {
        if (a == null || b == null) return a == b;
        return a.All(b.Contains) && b.All(a.Contains);
    }

    public void FreeItems()
    {
        if (_items == null) return;
        foreach (var item in _items)
        {
            if (item == null || !item.IsAlive) continue;
            // Hidden now: the destruction itself waits for the end of the frame.
            item.GameObject.SetActive(false);
            Destroy(item.GameObject);
        }
        _items = null;
    }

    public void InitItems()
    {
        if (_items != null) return;
        _items = new List<PartTaskItem>();
        var content = svTasks?.Content;
        var template = GameRes.GetPrefab(ItemPrefab);
        if (content == null || template == null)
        {
            Log.ErrorFormat("[UI_Task] no list or no row template [{0}]", ItemPrefab);
            return;
        }
        int n = GameData.GetDataCnt_Task();
        for (int i = 0; i < n; i++)
        {
            var task = GameData.GetData_Task(i);
            if (task == null) continue;
            if (_showGroups != null && _showGroups.Count > 0 && !_showGroups.Contains((D_Task.EGroup)task.group)) continue;
            var row = Instantiate(template, content, false).GetComponent<PartTaskItem>();
            if (row == null)
            {
                Log.ErrorFormat("[UI_Task] template [{0}] has no PartTaskItem", ItemPrefab);
                return;
            }
            row.Init(i);
            _items.Add(row);
        }
    }

    public void RefreshShow()
    {
        if (_items == null || _items.Count == 0) return;
        _items.Sort((a, b) =>
        {
            int s = a.GetState().CompareTo(b.GetState());
            return s != 0 ? s : a.GetIndex().CompareTo(b.GetIndex());
        });
        var view = (RectTransform)svTasks.Transform;
        float w = view.Rect.Width;
        float h = MathF.Ceiling(((RectTransform)_items[0].Transform).Rect.Height);
        for (int i = 0; i < _items.Count; i++)
        {
            var rt = (RectTransform)_items[i].Transform;
            rt.AnchoredPosition = new Vector2(MathF.Ceiling(w * 0.5f), -Margin - i * h);
            _items[i].RefreshShow();
        }
        svTasks.Content.SizeDelta = new Vector2(0, MathF.Max(MathF.Ceiling(view.Rect.Height), h * _items.Count + 2 * Margin));
    }

    void ShowTitle()
    {
        if (ndGroupTitles == null || ndGroupTitles.Length == 0) return;
        var distinct = _showGroups.Distinct().ToList();
        int shown = distinct.Count == 1 ? (int)distinct[0] : 0;
        if (shown >= ndGroupTitles.Length || ndGroupTitles[shown] == null) shown = 0;
        for (int i = 0; i < ndGroupTitles.Length; i++)
            if (ndGroupTitles[i] != null && ndGroupTitles[i].IsAlive) ndGroupTitles[i].SetActive(i == shown);
    }
}
