namespace Tavio;

/// <summary>A "surprise me" outfit: for every worn category one of the items the player may wear, drawn evenly.</summary>
public static class RandomOutfit
{
    /// <summary>
    /// A new outfit drawn with <paramref name="draw"/> (an integer in [min, max)); a category with nothing
    /// wearable keeps the item of <paramref name="current"/>.
    /// </summary>
    public static ClothesInfo Make(Func<int, int, int> draw, ClothesInfo current)
    {
        var outfit = OutfitRules.Copy(current);
        var choices = new List<int>();
        foreach (var type in OutfitRules.Worn)
        {
            choices.Clear();
            int count = GameData.GetDataCnt_Clothes(type);
            for (int i = 0; i < count; i++)
                if (OutfitRules.CanWear(type, i)) choices.Add(i);
            if (choices.Count > 0) outfit.Set(type, choices[draw(0, choices.Count)]);
        }
        return outfit;
    }
}
