using Engine;

namespace Tavio.Content;

/// <summary>
/// Every clothes item's name by category, in data-file order (the position is the item index saved
/// in player files), with the resource folder and the kind of asset the art provides.
/// </summary>
public static class ClothesCatalogue
{
    public enum Kind { Template, Material }

    public sealed record Category(ClothesKind Key, string Folder, Kind Kind, IReadOnlyList<string> Names);

    /// <summary>The categories as the outfit applier knows them (clothes type numbers).</summary>
    public enum ClothesKind
    {
        Bra = 0, Briefs = 1, Shoes = 2, Hair = 3, HairColor = 4, Face = 5, Eye = 6, EyeShadow = 7,
        Lashes = 8, Mouth = 9, HeadDress = 10, Glass = 11, Necklace = 12, Wristband = 13,
    }

    public static readonly string[] EyeNames = Enumerable.Range(1, 22).Select(i => $"eye_{i:00}").ToArray();

    public static readonly IReadOnlyList<Category> All = new[]
    {
        new Category(ClothesKind.Bra, "Bras", Kind.Template, BraArt.Names),
        new Category(ClothesKind.Briefs, "Briefs", Kind.Template, BriefsArt.Names),
        new Category(ClothesKind.Shoes, "Shoes", Kind.Material, ShoeArt.Names),
        new Category(ClothesKind.Hair, "Hairs", Kind.Template, HairArt.Names),
        new Category(ClothesKind.HairColor, "Hairs", Kind.Material, HairColorArt.Names),
        new Category(ClothesKind.Face, "Faces", Kind.Material, FaceArt.Styles.Select(s => s.Name).ToArray()),
        new Category(ClothesKind.Eye, "Eyes", Kind.Material, EyeArt.Styles.Select(s => s.Name).ToArray()),
        new Category(ClothesKind.EyeShadow, "EyeShadows", Kind.Material, EyeShadowArt.Styles.Select(s => s.Name).ToArray()),
        new Category(ClothesKind.Lashes, "Lashes", Kind.Material, LashArt.Styles.Select(s => s.Name).ToArray()),
        new Category(ClothesKind.Mouth, "Mouths", Kind.Material, MouthArt.Names),
        new Category(ClothesKind.HeadDress, "HeadDresses", Kind.Template, HeadDressArt.Names),
        new Category(ClothesKind.Glass, "Glasses", Kind.Template, GlassesArt.Names),
        new Category(ClothesKind.Necklace, "Necklaces", Kind.Template, NecklaceArt.Names),
        new Category(ClothesKind.Wristband, "Wristbands", Kind.Template, WristbandArt.Names),
    };

    public static Category Of(ClothesKind key) => All.First(c => c.Key == key);

    /// <summary>Resource path of an item: "Clothes/&lt;Folder&gt;/&lt;name&gt;".</summary>
    public static string PathOf(Category c, int index) => $"{ClothesArt.Root}/{c.Folder}/{c.Names[index]}";
}
