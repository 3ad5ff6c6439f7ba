using System.Numerics;
using Engine;

namespace Tavio;

/// <summary>
/// Fills a scroll view's content with items laid out on a grid of equal cells (the first template's
/// size), rebuilding the whole list on every new list. Specialisations override the item factory.
/// Cell positions are centres measured from the content's top-left corner (x right, y up), so item
/// templates anchor top-left with a centred pivot.
/// </summary>
public class PartScroll : Behaviour
{
    /// <summary>One item to show.</summary>
    public struct ItemData
    {
        /// <summary>The item's key for the owner (for clothes: its index within its type).</summary>
        public int index;
        /// <summary>Sort key a specialisation may use before handing the list over.</summary>
        public int order;
        /// <summary>The template to instantiate for this item.</summary>
        public GameObject prefab;

        public ItemData(int index, int order, GameObject prefab) { this.index = index; this.order = order; this.prefab = prefab; }
    }

    /// <summary>Fill order: true fills each row left to right before the next; false each column top to bottom.</summary>
    public bool _horizontal = true;
    /// <summary>Lanes across the scroll direction; 0 or less: as many as fit, worked out once.</summary>
    public int _rcCnt;
    /// <summary>Margin before the first cell along the scroll direction.</summary>
    public int _offsetS;
    /// <summary>Margin after the last cell along the scroll direction.</summary>
    public int _offsetE;
    /// <summary>Gap between cells along the scroll direction.</summary>
    public int _space;
    [NonSerialized] protected ScrollRect _scroll;
    [NonSerialized] protected RectTransform _content;

    protected override void Awake()
    {
        _scroll = GetComponent<ScrollRect>();
        _content = _scroll?.Content;
        OnAwake();
    }

    protected override void Start() => OnStart();

    protected override void Update() => OnUpdate();

    public virtual void OnAwake() { }
    public virtual void OnStart() { }
    public virtual void OnUpdate() { }

    public virtual void Init(List<ItemData> list)
    {
        FreeItems();
        if (list != null && list.Count > 0) InitItems(list);
        ToStart();
    }

    /// <summary>Destroys every item, last child first; they go at the end of the frame.</summary>
    public void FreeItems()
    {
        if (_content == null) return;
        for (int i = _content.ChildCount - 1; i >= 0; i--) Destroy(_content.GetChild(i).GameObject);
    }

    public void InitItems(List<ItemData> list)
    {
        if (_scroll == null || _content == null)
        {
            Log.ErrorFormat(" ------- scroll list [{0}] has no scroll view with a content", GameObject.Name);
            return;
        }
        int n = list.Count;
        var view = (Transform as RectTransform)?.Rect ?? default;
        var c = _content.Rect;
        var first = list[0].prefab != null ? list[0].prefab.Transform as RectTransform : null;
        var cell = first?.Rect.Size ?? Vector2.Zero;

        int columns = 1, rows = 1;
        float x0 = 0, y0 = 0, dx = 0, dy = 0;
        if (_scroll.Horizontal)
        {
            if (_rcCnt <= 0) _rcCnt = cell.Y > 0 ? (int)MathF.Floor(view.Height / cell.Y) : 0;
            int lanes = _rcCnt > 1 ? _rcCnt : 1;
            float g = _rcCnt > 1 ? (c.Height - cell.Y * lanes) / (lanes + 1) : 0;
            int k = (n + lanes - 1) / lanes;
            float w = k * (cell.X + _space) - _space + _offsetS + _offsetE;
            if (w < view.Width) w = view.Width;
            _content.SizeDelta = new Vector2(w, 0);
            x0 = _offsetS + cell.X / 2; y0 = -g - cell.Y / 2;
            dx = cell.X + _space; dy = g + cell.Y;
            columns = k; rows = lanes;
        }
        else if (_scroll.Vertical)
        {
            if (_rcCnt <= 0) _rcCnt = cell.X > 0 ? (int)MathF.Floor(view.Width / cell.X) : 0;
            int lanes = _rcCnt > 1 ? _rcCnt : 1;
            float g = _rcCnt > 1 ? (c.Width - cell.X * lanes) / (lanes + 1) : 0;
            int k = (n + lanes - 1) / lanes;
            float h = k * (cell.Y + _space) - _space + _offsetS + _offsetE;
            if (h < view.Height) h = view.Height;
            _content.SizeDelta = new Vector2(0, h);
            x0 = g + cell.X / 2; y0 = -_offsetS - cell.Y / 2;
            dx = g + cell.X; dy = cell.Y + _space;
            columns = lanes; rows = k;
        }

        for (int i = 0; i < n; i++)
        {
            int row, column;
            if (_horizontal) { row = i / columns; column = i % columns; }
            else { column = i / rows; row = i % rows; }
            var item = CreateItem(list[i]);
            if (item == null) continue;
            item.Transform.SetParent(_content, false);
            if (item.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(x0 + dx * column, y0 - dy * row);
            else Log.ErrorFormat(" ------- scroll item [{0}] is not a UI object", item.Name);
        }
    }

    /// <summary>Scrolls back to the start.</summary>
    public virtual void ToStart()
    {
        if (_content != null) _content.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Makes the item's object; the base instantiates the entry's template.</summary>
    public virtual GameObject CreateItem(ItemData itemData)
    {
        if (itemData.prefab == null) return null;
        return Instantiate(itemData.prefab);
    }
}
