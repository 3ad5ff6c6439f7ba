using Engine;

namespace Tavio.Content;

/// <summary>
/// The wardrobe's art in the resource store. <see cref="RegisterAll"/> only registers factories; an
/// item is made the first time it is loaded, and its meshes and materials are kept for the process
/// (they are plain assets), so start-up stays fast and a second girl costs nothing.
/// </summary>
public static class ClothesArt
{
    public const string Root = "Clothes";

    static readonly Dictionary<(ClothesCatalogue.ClothesKind, int), object> Made = new();

    static readonly Dictionary<(ClothesCatalogue.ClothesKind, int), object> Making = new();

    /// <summary>Made once per process, even when asked from several threads at once.</summary>
    static T Cached<T>(ClothesCatalogue.ClothesKind kind, int index, Func<T> make) where T : class
    {
        Lazy<T> lazy;
        lock (Made)
        {
            if (Made.TryGetValue((kind, index), out var o)) return (T)o;
            if (Making.TryGetValue((kind, index), out var m)) lazy = (Lazy<T>)m;
            else Making[(kind, index)] = lazy = new Lazy<T>(make);
        }
        var made = lazy.Value;
        lock (Made) { Made[(kind, index)] = made; Making.Remove((kind, index)); }
        if (PackMade) Pack(made);
        return made;
    }

    /// <summary>
    /// Set on the threads that make the wardrobe ahead: what they make waits with its pixels packed (a tenth of
    /// the memory) until the item is worn, when the first draw unpacks them.
    /// </summary>
    [ThreadStatic] public static bool PackMade;

    static void Pack(object made)
    {
        if (made is SkinnedPiece piece) foreach (var m in piece.Materials ?? Array.Empty<Material>()) Pack(m);
        else if (made is Material material)
        {
            (material.MainTexture as Texture2D)?.Pack();
            foreach (var t in material.Textures.Values) (t as Texture2D)?.Pack();
        }
    }

    public static SkinnedPiece Bra(int i) => Cached(ClothesCatalogue.ClothesKind.Bra, i, () => BraArt.Make(i));
    public static SkinnedPiece Briefs(int i) => Cached(ClothesCatalogue.ClothesKind.Briefs, i, () => BriefsArt.Make(i));
    public static Material Shoes(int i) => Cached(ClothesCatalogue.ClothesKind.Shoes, i, () => ShoeArt.Make(i));
    public static Material HairColor(int i) => i == 0 ? HairColorArt.Default : Cached(ClothesCatalogue.ClothesKind.HairColor, i, () => HairColorArt.Make(i));
    public static Material Face(int i) => Cached(ClothesCatalogue.ClothesKind.Face, i, () => FaceArt.Make(i));
    public static Material Eye(int i) => Cached(ClothesCatalogue.ClothesKind.Eye, i, () => EyeArt.Make(i));
    public static Material EyeShadow(int i) => Cached(ClothesCatalogue.ClothesKind.EyeShadow, i, () => EyeShadowArt.Make(i));
    public static Material Lashes(int i) => Cached(ClothesCatalogue.ClothesKind.Lashes, i, () => LashArt.Make(i));
    public static Material Mouth(int i) => Cached(ClothesCatalogue.ClothesKind.Mouth, i, () => MouthArt.Make(i));

    /// <summary>Makes the asset of one item (templates are fresh each call; their meshes and materials are shared).</summary>
    public static EngineObject Make(ClothesCatalogue.ClothesKind kind, int i) => kind switch
    {
        ClothesCatalogue.ClothesKind.Bra => Bra(i).ToTemplate(),
        ClothesCatalogue.ClothesKind.Briefs => Briefs(i).ToTemplate(),
        ClothesCatalogue.ClothesKind.Shoes => Shoes(i),
        ClothesCatalogue.ClothesKind.Hair => HairArt.MakeTemplate(i),
        ClothesCatalogue.ClothesKind.HairColor => HairColor(i),
        ClothesCatalogue.ClothesKind.Face => Face(i),
        ClothesCatalogue.ClothesKind.Eye => Eye(i),
        ClothesCatalogue.ClothesKind.EyeShadow => EyeShadow(i),
        ClothesCatalogue.ClothesKind.Lashes => Lashes(i),
        ClothesCatalogue.ClothesKind.Mouth => Mouth(i),
        ClothesCatalogue.ClothesKind.HeadDress => HeadDressArt.MakeTemplate(i),
        ClothesCatalogue.ClothesKind.Glass => GlassesArt.MakeTemplate(i),
        ClothesCatalogue.ClothesKind.Necklace => NecklaceArt.MakeTemplate(i),
        ClothesCatalogue.ClothesKind.Wristband => WristbandArt.MakeTemplate(i),
        _ => null,
    };

    /// <summary>
    /// Makes the girl and every item's kept pieces (shells, materials, hair shapes, accessories) on worker threads, so
    /// that later loads only put templates together. For tools and tests that use the whole wardrobe.
    /// </summary>
    public static void PrepareAll()
    {
        GirlModel.Prepare();
        Parallel.ForEach(Pieces(), w => w.make());
    }

    /// <summary>
    /// What can be made ahead of each item, on any thread: the kept pieces that templates and the girl only
    /// put together. Briefs and shoes are counted with the set they belong to.
    /// </summary>
    public static List<(ClothesCatalogue.ClothesKind kind, Action make)> Pieces()
    {
        var work = new List<(ClothesCatalogue.ClothesKind, Action)>();
        foreach (var cat in ClothesCatalogue.All)
            for (int i = 0; i < cat.Names.Count; i++)
            {
                int index = i;
                var kind = cat.Key;
                Action make = () => MakeAhead(kind, index);
                work.Add((kind is ClothesCatalogue.ClothesKind.Briefs or ClothesCatalogue.ClothesKind.Shoes ? ClothesCatalogue.ClothesKind.Bra : kind, make));
            }
        return work;
    }

    /// <summary>Makes what can be made ahead of one item, on any thread (its template then only puts it together).</summary>
    public static void MakeAhead(ClothesCatalogue.ClothesKind kind, int index)
    {
        switch (kind)
        {
            case ClothesCatalogue.ClothesKind.Bra: Bra(index); break;
            case ClothesCatalogue.ClothesKind.Briefs: Briefs(index); break;
            case ClothesCatalogue.ClothesKind.Hair: HairArt.Prepare(index); break;
            case ClothesCatalogue.ClothesKind.HeadDress: HeadDressArt.Prepare(index); break;
            case ClothesCatalogue.ClothesKind.Glass: GlassesArt.Prepare(index); break;
            case ClothesCatalogue.ClothesKind.Necklace: NecklaceArt.Prepare(index); break;
            case ClothesCatalogue.ClothesKind.Wristband: WristbandArt.Prepare(index); break;
            default: Make(kind, index); break;
        }
    }

    /// <summary>Registers every catalogue item under "Clothes/&lt;Folder&gt;/&lt;name&gt;", made on first load.</summary>
    public static void RegisterAll()
    {
        foreach (var cat in ClothesCatalogue.All)
            for (int i = 0; i < cat.Names.Count; i++)
            {
                int index = i;
                var kind = cat.Key;
                var path = ClothesCatalogue.PathOf(cat, i);
                if (cat.Kind == ClothesCatalogue.Kind.Template)
                    Resources.RegisterLazy(path, () => (GameObject)Make(kind, index));
                else
                    Resources.RegisterLazy(path, () => (Material)Make(kind, index));
            }
    }
}
