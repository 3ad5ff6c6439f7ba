/*
 * Produces the gallery's sheets as chained iterators: All passes on each step of the inner
 * routines, and GalleryDriver yields it to the engine, so work spreads over frames. A girl is
 * spawned, given a frame to dress, moved to the studio's layer, shot and destroyed before the next
 * one is made. Items covers one category per sheet, Looks mixes categories, and IconSheet needs no
 * girl but waits for the icon baker. Each routine saves its sheet only after its last cell, so an
 * error partway leaves that sheet unwritten.
 */
using System.Collections;
using System.Numerics;
using Engine;

using Tavio.Content;

namespace Tavio.Gallery;

/// <summary>What the gallery shows, sheet by sheet. Each sheet is a routine that yields once per frame.</summary>
public static class GallerySheets
{
    /// <summary>
    /// Falls back to the catalogue's name when the game data has no row or no name. The cast goes
    /// through int, so both enums must keep matching numbers.
    /// </summary>
    static string NameOf(EClothes_Type type, int i) => GameData.GetData_Clothes(type, i)?.name ?? ClothesCatalogue.Of((ClothesCatalogue.ClothesKind)(int)type).Names[i];

    /// <summary>
    /// The count comes from the same list NameOf falls back to, so indexes below it are valid
    /// there.
    /// </summary>
    static int CountOf(EClothes_Type type) => ClothesCatalogue.Of((ClothesCatalogue.ClothesKind)(int)type).Names.Count;

    static ClothesInfo Outfit(params (EClothes_Type type, int index)[] items)
    {
        var o = new ClothesInfo();
        foreach (var (t, i) in items) o.Set(t, i);
        return o;
    }

    public static IEnumerable All(GalleryDriver d)
    {
        foreach (var s in Looks(d)) yield return s;
        foreach (var s in Items(d, "bras", EClothes_Type.Bra, 6, g => new[] { GalleryView.Torso, GalleryView.Torso.Turned(160) })) yield return s;
        // The last argument makes Items put the shoes on through ChangeClothes after the first
        // frame, not through the starting outfit.
        foreach (var s in Items(d, "shoes", EClothes_Type.Shoes, 6, g => new[] { GalleryView.Feet, GalleryView.Feet.Turned(-60) }, (c, i) => c.SetShoes(i))) yield return s;
        foreach (var s in Items(d, "hairs", EClothes_Type.Hair, 6, g => new[] { GalleryView.UpperBody, GalleryView.UpperBody.Turned(165) })) yield return s;
        foreach (var s in Items(d, "hair colours", EClothes_Type.HairColor, 6, g => new[] { GalleryView.Head })) yield return s;
        foreach (var s in Items(d, "faces", EClothes_Type.Face, 6, g => new[] { GalleryView.Face })) yield return s;
        foreach (var s in Items(d, "eye shadows", EClothes_Type.EyeShadow, 6, g => new[] { GalleryView.Eyes }, (c, i) => c.SetEyeShadow(i))) yield return s;
        foreach (var s in Items(d, "eyes", EClothes_Type.Eye, 6, g => new[] { GalleryView.Eyes })) yield return s;
        foreach (var s in Items(d, "lashes", EClothes_Type.Lashes, 3, g => new[] { GalleryView.Eyes }, (c, i) => c.SetLashes(i))) yield return s;
        foreach (var s in Items(d, "mouths", EClothes_Type.Mouth, 6, g => new[] { GalleryView.Mouth })) yield return s;
        foreach (var s in Items(d, "head dresses", EClothes_Type.HeadDress, 4, g => new[] { GalleryView.Head, GalleryView.Head.Turned(120) })) yield return s;
        foreach (var s in Items(d, "glasses", EClothes_Type.Glass, 4, g => new[] { GalleryView.Face with { Yaw = 25 }, GalleryView.Face with { Yaw = 80 } })) yield return s;
        foreach (var s in Items(d, "necklaces", EClothes_Type.Necklace, 4, g => new[] { GalleryView.Neck })) yield return s;
        // The view depends on where this girl's wrist is, which is why Items takes a function of
        // the girl and not a fixed list.
        foreach (var s in Items(d, "wristbands", EClothes_Type.Wristband, 4, g => new[] { WristView(g), WristView(g) with { Yaw = -160 } })) yield return s;
        foreach (var s in GalleryStrips.All(d)) yield return s;
        foreach (var s in IconSheet(d)) yield return s;
    }

    static GalleryView WristView(GameObject girl)
    {
        // Reads the part root's current position, so call it only after the girl has dressed and
        // been posed.
        var at = girl.GetComponent<ChangeClothes>()._partRoots[(int)ChangeClothes.EPartRoot.Wristband].Transform.Position;
        return new GalleryView(at, 0.42f, -70, 10, 24, 220, 200);
    }

    /// <summary>Every item of a category on the girl, one cell each (several views side by side).</summary>
    static IEnumerable Items(GalleryDriver d, string title, EClothes_Type type, int columns, Func<GameObject, GalleryView[]> views,
        Action<ChangeClothes, int> wear = null)
    {
        var sheet = new GallerySheet(title, columns);
        int n = CountOf(type);
        for (int i = 0; i < n; i++)
        {
            // Without a wear action the item is part of the outfit she dresses in; with one she
            // starts in the default outfit and gets the item later.
            var outfit = wear == null ? Outfit((type, i)) : new ClothesInfo();
            // Hair 0 is set for each colour, so the cells differ only in colour.
            if (type == EClothes_Type.HairColor) outfit.Set(EClothes_Type.Hair, 0);
            // Short hair leaves the back of a top in view.
            if (type == EClothes_Type.Bra) outfit.Set(EClothes_Type.Hair, 2);
            var girl = d.Girl(outfit);
            yield return null;
            // This must follow the frame in which she dresses and come before Ready, so that parts
            // added here also move to the studio's layer.
            wear?.Invoke(girl.GetComponent<ChangeClothes>(), i);
            d.Ready(girl);
            // One view per frame: a girl is skinned once a frame, and turning her needs a new skin.
            var shots = new List<Texture2D>();
            foreach (var v in views(girl))
            {
                // The first shot uses the current frame; only later views wait. Two views
                // therefore cost three yields per item: dressing, turning and clearing away.
                if (shots.Count > 0) yield return null;
                shots.Add(d.Shoot(v));
            }
            sheet.Add(shots.Count == 1 ? shots[0] : GallerySheet.Join(shots.ToArray()), $"{i} {NameOf(type, i)}");
            EngineObject.DestroyImmediate(girl);
            yield return null;
        }
        // "hair colours" becomes sheet_hair_colours.png.
        d.Save(sheet, "sheet_" + title.Replace(' ', '_') + ".png");
    }

    /// <summary>Whole outfits: each top with its bottoms and shoes, mixed with hair, face and accessories.</summary>
    static IEnumerable Looks(GalleryDriver d)
    {
        var sheet = new GallerySheet("looks", 8);
        int n = CountOf(EClothes_Type.Bra);
        for (int i = 0; i < n; i++)
        {
            // The remainders cycle each category at its own pace. Look 7 gets hair 7, hair colour
            // 35 % 12 = 11, face 1, glasses 2 and necklace 2. Since 5 and 12 share no factor,
            // twelve looks in a row show twelve different colours. The divisors are fixed here, so
            // none may exceed its category's item count.
            var outfit = Outfit((EClothes_Type.Bra, i), (EClothes_Type.Hair, i % 12), (EClothes_Type.HairColor, (i * 5) % 12),
                (EClothes_Type.Face, i % 6), (EClothes_Type.Eye, i % 22), (EClothes_Type.Mouth, i % 6),
                (EClothes_Type.HeadDress, i % 8), (EClothes_Type.Glass, (i / 3) % 7), (EClothes_Type.Necklace, (i + 2) % 7), (EClothes_Type.Wristband, (i + 4) % 7));
            var girl = d.Girl(outfit);
            yield return null;
            d.Ready(girl);
            // Cuts four characters without checking them, so "bra_x" becomes "x"; a name shorter
            // than four would throw.
            sheet.Add(d.Shoot(GalleryView.FullBody with { Yaw = 12 }), NameOf(EClothes_Type.Bra, i)["bra_".Length..]);
            EngineObject.DestroyImmediate(girl);
            yield return null;
        }
        d.Save(sheet, "sheet_looks.png");
    }

    /// <summary>Every icon and drawn UI picture, as the game's lists show them.</summary>
    static IEnumerable IconSheet(GalleryDriver d)
    {
        var sheet = new GallerySheet("icons", 16);
        // ToList makes all the loads happen now. Left lazy, they would start only in the loop
        // below, after the wait for the baker had already passed.
        var icons = IconLibrary.AllPaths().Select(p => (tex: Resources.Load<Texture2D>(p.path), p.caption)).ToList();
        // Icons not cached yet are being painted over by the baker, a few a frame; wait for them.
        while (IconBaker.Pending > 0) yield return null;
        // Paths that gave no texture are left out, so the saved count can be lower than the number
        // of paths.
        foreach (var (tex, caption) in icons)
            if (tex != null) sheet.Add(Checker(tex), caption);
        d.Save(sheet, "sheet_icons.png");
    }

    /// <summary>A picture over a light checkerboard, so its transparent parts show as such.</summary>
    static Texture2D Checker(Texture2D src)
    {
        // Each side is capped separately and small icons are not enlarged: 256 by 64 becomes 128
        // by 64.
        int w = Math.Min(src.Width, 128), h = Math.Min(src.Height, 128);
        var t = new Texture2D(w, h);
        // Squares are 8 pixels wide: x = 8, y = 0 gives 1 + 0, which is odd, so the darker tone.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.RawPixels[y * w + x] = ((x / 8 + y / 8) % 2 == 0) ? new Color32(255, 255, 255, 255) : new Color32(228, 224, 232, 255);
        var small = Resize(src, w, h);
        GallerySheet.Blit(t, small, 0, 0);
        return t;
    }

    /// <summary>A smaller copy (box filter, alpha weighted).</summary>
    public static Texture2D Resize(Texture2D src, int w, int h)
    {
        var dst = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // The source span covered by this pixel: halving 256 to 128, x = 3 covers columns
                // 6 and 7. Max keeps at least one column when enlarging, where both ends could
                // round to the same number.
                int x0 = x * src.Width / w, x1 = Math.Max(x0 + 1, (x + 1) * src.Width / w);
                int y0 = y * src.Height / h, y1 = Math.Max(y0 + 1, (y + 1) * src.Height / h);
                float r = 0, g = 0, b = 0, a = 0; int n = 0;
                for (int j = y0; j < y1; j++)
                    for (int i = x0; i < x1; i++)
                    {
                        var c = src.RawPixels[j * src.Width + i];
                        // Weighting by alpha keeps the colour of transparent pixels from bleeding
                        // into the edges.
                        float ca = c.A / 255f;
                        r += c.R * ca; g += c.G * ca; b += c.B * ca; a += ca; n++;
                    }
                // Colour is divided by the summed alpha, but alpha by the pixel count: one opaque
                // pixel of red 200 and one transparent give red 200 at alpha 127. A fully
                // transparent span skips the division by zero.
                dst.RawPixels[y * w + x] = a <= 0 ? default : new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / n * 255));
            }
        dst.Apply();
        return dst;
    }
}
