using Engine;

namespace Tavio.Content;

/// <summary>A list of catalogue icons for the kit's samples and tests: each entry's index picks a name.</summary>
public sealed class SampleIconList : PartScroll
{
    public string[] icons = Array.Empty<string>();
    public GameRes.SpritesPathIndex set = GameRes.SpritesPathIndex.UI_Clothes;
    /// <summary>Taps on items, as (state, index).</summary>
    [NonSerialized] public readonly List<(PartScrollItem.ETouchState state, int index)> Taps = new();

    public override GameObject CreateItem(ItemData itemData)
    {
        var go = base.CreateItem(itemData);
        var item = go?.GetComponent<SampleIconItem>();
        if (item == null) return go;
        item.Init(itemData.index, (s, i) => Taps.Add((s, i)));
        if (itemData.index >= 0 && itemData.index < icons.Length) item.Show(Ui.IconSprite(icons[itemData.index], set));
        return go;
    }

    /// <summary>One entry per icon, in order, with the given template.</summary>
    public List<ItemData> Entries(GameObject template)
    {
        var list = new List<ItemData>();
        for (int i = 0; i < icons.Length; i++) list.Add(new ItemData(i, i, template));
        return list;
    }
}

/// <summary>An item of <see cref="SampleIconList"/>: a card with a picture.</summary>
public sealed class SampleIconItem : PartScrollItem
{
    public Image picture;

    public void Show(Sprite sprite)
    {
        if (picture == null) return;
        picture.Sprite = sprite;
        picture.Enabled = sprite != null;
    }
}
