using Engine;

namespace Tavio.Content;

/// <summary>
/// Made while a show scene is built, so nothing is made for the first time during play: the
/// clothes of the run's outfit (the girl puts them on in her first frame), the prompt and effect
/// templates and their pictures.
/// </summary>
public static class ShowPrewarm
{
    public static void Outfit(ClothesInfo outfit)
    {
        outfit ??= new ClothesInfo();
        int bra = outfit.Get(EClothes_Type.Bra);
        foreach (var cat in ClothesCatalogue.All)
        {
            var type = (EClothes_Type)(int)cat.Key;
            int pos = type is EClothes_Type.Briefs or EClothes_Type.Shoes ? bra : outfit.Get(type);
            var name = GameData.GetData_Clothes(type, pos)?.name;
            if (string.IsNullOrEmpty(name)) continue;
            var path = cat.Folder + "/" + name;
            if (cat.Kind == ClothesCatalogue.Kind.Template) GameRes.GetClothes_Prefab(path);
            else GameRes.GetClothes_Material(path);
        }
    }

    /// <summary>Steps of a scene's build making one template each (made in one step they held its frame).</summary>
    public static IEnumerable<string> Templates(IEnumerable<string> names)
    {
        foreach (var n in names)
        {
            GameRes.GetPrefab(n);
            yield return n;
        }
    }
}
