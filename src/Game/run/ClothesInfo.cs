namespace Tavio;

/// <summary>An outfit: clothes category to the item's position in the category's data list.</summary>
[Serializable]
public class ClothesInfo
{
    public Dictionary<EClothes_Type, int> dic = new();

    /// <summary>The stored position; 0 for a category without an entry.</summary>
    public int Get(EClothes_Type type) => dic != null && dic.TryGetValue(type, out var v) ? v : 0;

    public void Set(EClothes_Type type, int val)
    {
        dic ??= new Dictionary<EClothes_Type, int>();
        dic[type] = val;
    }

    /// <summary>True only when the category has an entry equal to <paramref name="val"/>.</summary>
    public bool IsSame(EClothes_Type type, int val) => dic != null && dic.TryGetValue(type, out var v) && v == val;

    /// <summary>True only when both outfits have an entry for the category and the two are equal.</summary>
    public bool IsSame(EClothes_Type type, ClothesInfo info) =>
        info?.dic != null && info.dic.TryGetValue(type, out var other) && IsSame(type, other);

    /// <summary>Back to bra 0; the other entries stay.</summary>
    public void Reset()
    {
        dic ??= new Dictionary<EClothes_Type, int>();
        dic[EClothes_Type.Bra] = 0;
    }
}
