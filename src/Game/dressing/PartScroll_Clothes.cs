using Engine;

namespace Tavio;

/// <summary>
/// The clothes list: one category (bras by style) as item cards, sorted by the items' order. Showing
/// the same list again only scrolls back to its start; another category rebuilds it.
/// </summary>
public class PartScroll_Clothes : PartScroll
{
    /// <summary>Which list is shown and who hears the taps.</summary>
    public class ShowData
    {
        public EClothes_Type type;
        public EClothes_Group group;
        public Action<EClothes_Type, int> onTouchCB;

        public ShowData(EClothes_Type type, EClothes_Group group, Action<EClothes_Type, int> onTouchCB)
        {
            this.type = type; this.group = group; this.onTouchCB = onTouchCB;
        }

        /// <summary>Same type, and for bras the same style too.</summary>
        public bool IsSame(EClothes_Type t, EClothes_Group g) => type == t && (t != EClothes_Type.Bra || group == g);

        public bool IsSame(ShowData data) => data != null && IsSame(data.type, data.group);
    }

    [NonSerialized] ShowData _showData;

    public PartScroll_Clothes() => _horizontal = true;

    /// <summary>The list now shown, or null.</summary>
    public ShowData Showing => _showData;

    public void Init(ShowData showData)
    {
        if (_showData != null && _showData.IsSame(showData))
        {
            _showData = showData;
            ToStart();
            return;
        }
        _showData = showData;
        Init(GetItemDatas());
    }

    /// <summary>The template each category's items are made from, under "uis/".</summary>
    public static string TemplateOf(EClothes_Type type) => type switch
    {
        EClothes_Type.Bra => "item_clothes_bra",
        EClothes_Type.HairColor => "item_clothesColor",
        EClothes_Type.Face or EClothes_Type.Eye or EClothes_Type.Mouth => "item_clothes2",
        _ => "item_clothes1",
    };

    public List<ItemData> GetItemDatas()
    {
        if (_showData == null) return null;
        var name = "uis/" + TemplateOf(_showData.type);
        var prefab = GameRes.GetPrefab(name);
        if (prefab == null)
        {
            Log.ErrorFormat(" ------- no template [{0}]", name);
            return null;
        }
        var list = new List<ItemData>();
        int n = GameData.GetDataCnt_Clothes(_showData.type);
        for (int i = 0; i < n; i++)
        {
            var d = GameData.GetData_Clothes(_showData.type, i);
            if (d == null) continue;
            if (_showData.type == EClothes_Type.Bra && d.type != (int)_showData.group) continue;
            list.Add(new ItemData(i, d.order, prefab));
        }
        if (list.Count == 0) return null;
        // Stable, so equal orders keep table order.
        return list.OrderBy(e => e.order).ToList();
    }

    public override GameObject CreateItem(ItemData itemData)
    {
        if (itemData.prefab == null) return null;
        var go = Instantiate(itemData.prefab);
        var item = go.GetComponent<PartScrollItem_Clothes>();
        if (item == null) Log.ErrorFormat(" ------- clothes item template [{0}] has no PartScrollItem_Clothes", itemData.prefab.Name);
        else item.Init(_showData.type, itemData.index, OnTouchItem);
        return go;
    }

    public void OnTouchItem(PartScrollItem.ETouchState state, int idx)
    {
        if (state != PartScrollItem.ETouchState.Select || _showData == null) return;
        _showData.onTouchCB?.Invoke(_showData.type, idx);
    }
}
