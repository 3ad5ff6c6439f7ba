using Engine;
using Kind = Tavio.Content.ClothesCatalogue.ClothesKind;

namespace Tavio.Content;

/// <summary>
/// Makes the art of an outfit while a scene loads, so that the girl dressing herself in the scene's
/// first frame only copies what is ready (an item's art is made the first time it is asked for).
/// </summary>
public static class OutfitPreload
{
    public static void Load(ClothesInfo outfit)
    {
        if (outfit == null) return;
        int bra = outfit.Get(EClothes_Type.Bra), face = outfit.Get(EClothes_Type.Face);
        // A top comes with its bottoms and shoes, a face with its eye shadow.
        Make(Kind.Bra, bra); Make(Kind.Briefs, bra); Make(Kind.Shoes, bra);
        Make(Kind.Face, face); Make(Kind.EyeShadow, face);
        foreach (var kind in new[] { Kind.Hair, Kind.HairColor, Kind.Eye, Kind.Mouth, Kind.HeadDress, Kind.Glass, Kind.Necklace, Kind.Wristband })
            Make(kind, outfit.Get((EClothes_Type)(int)kind));
    }

    static void Make(Kind kind, int index)
    {
        var cat = ClothesCatalogue.Of(kind);
        if (index < 0 || index >= cat.Names.Count) return;
        var path = ClothesCatalogue.PathOf(cat, index);
        if (cat.Kind == ClothesCatalogue.Kind.Template) Resources.Load<GameObject>(path);
        else Resources.Load<Material>(path);
    }
}
