namespace Tavio;

/// <summary>
/// What a whole outfit is made of, for the outfit slots and the random outfit: the categories the dress-up
/// screen dresses one by one. Briefs and shoes come with the bra, eye shadow with the face, so they are not
/// chosen on their own.
/// </summary>
public static class OutfitRules
{
    /// <summary>In the order the girl is dressed: the set first, then the face, the hair and the accessories.</summary>
    public static readonly EClothes_Type[] Worn =
    {
        EClothes_Type.Bra, EClothes_Type.Face, EClothes_Type.Eye, EClothes_Type.Mouth, EClothes_Type.Hair,
        EClothes_Type.HairColor, EClothes_Type.HeadDress, EClothes_Type.Glass, EClothes_Type.Necklace, EClothes_Type.Wristband,
    };

    /// <summary>
    /// Whether the item may go on: it exists (<see cref="Exists"/>) and is owned. Hair colours are worn without
    /// a lock (the colour list has none).
    /// </summary>
    public static bool CanWear(EClothes_Type type, int idx) =>
        Exists(type, idx) && (type == EClothes_Type.HairColor || GameSave_Clothes.IsUnlocked(type, idx));

    /// <summary>The item is in the tables, and so are the briefs and shoes of a set's position and the eye shadow of a face's.</summary>
    public static bool Exists(EClothes_Type type, int idx)
    {
        if (idx < 0 || idx >= GameData.GetDataCnt_Clothes(type)) return false;
        return type switch
        {
            EClothes_Type.Bra => idx < GameData.GetDataCnt_Clothes(EClothes_Type.Briefs) && idx < GameData.GetDataCnt_Clothes(EClothes_Type.Shoes),
            EClothes_Type.Face => idx < GameData.GetDataCnt_Clothes(EClothes_Type.EyeShadow),
            _ => true,
        };
    }

    /// <summary>The worn categories of <paramref name="outfit"/> (a category without an entry reads as item 0).</summary>
    public static ClothesInfo Copy(ClothesInfo outfit)
    {
        var copy = new ClothesInfo();
        foreach (var type in Worn) copy.Set(type, outfit?.Get(type) ?? 0);
        return copy;
    }

    public static bool SameLook(ClothesInfo a, ClothesInfo b) => Worn.All(t => (a?.Get(t) ?? 0) == (b?.Get(t) ?? 0));
}
