/*
 * Paints the level map's backdrop out of flat sprites, without any picture files. Build stretches
 * one tiny sky texture over the backdrop, then lays the lands side by side from the left, each in
 * its own node, and hands that node to one scene method and, except at night, to Clouds. The scene
 * methods place shapes through Put, in pixels up from the land's bottom edge and mostly in
 * fractions of its width across. Later shapes cover earlier ones, so the order of the Put calls is
 * the depth order. Scatter comes from remainders of the loop index, never from random numbers, so
 * the map looks the same on each build.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The lands behind the level map, drawn with the kit's soft shapes on a sky that shades from one land
/// into the next: a seaside with sun and waves, a pastel city, a garden of round trees, a starry night
/// with a moon, and a palace with golden domes. Ten levels to a land.
/// </summary>
public static class MapScenery
{
    static Color Rgb(int r, int g, int b, float a = 1) => Palette.Rgb(r, g, b, a);

    // Per land: sky at the top, at the horizon, and the far hills.
    const string LandsName = "Lands";

    /// <summary>The layer of the five lands (for culling the ones out of view).</summary>
    public static RectTransform Lands(RectTransform backdrop) => backdrop.Find(LandsName) as RectTransform;

    /// <summary>
    /// The number of entries sets the number of lands: Build divides the width by it and SkySprite
    /// makes two texels for each. The order must match the cases in Build, where index 3 is the
    /// night.
    /// </summary>
    static readonly (Color top, Color low, Color hill)[] LandColours =
    {
        (Rgb(150, 206, 250), Rgb(232, 246, 255), Rgb(150, 222, 214)),
        (Rgb(198, 184, 250), Rgb(255, 226, 238), Rgb(214, 200, 242)),
        (Rgb(176, 226, 246), Rgb(244, 252, 230), Rgb(150, 214, 150)),
        (Rgb(72, 64, 140), Rgb(176, 140, 214), Rgb(104, 86, 168)),
        (Rgb(250, 182, 210), Rgb(255, 236, 222), Rgb(240, 190, 214)),
    };

    /// <summary>
    /// Expects width to be the backdrop's own width: the sky stretches with the backdrop while the
    /// lands are placed from this number, so a different value would slide the scenes off their sky
    /// colours. Each call adds a new sky and new lands.
    /// </summary>
    public static void Build(RectTransform backdrop, float width)
    {
        var sky = Ui.Image(Ui.Stretch("Sky", backdrop), Color.White, SkySprite());
        sky.Type = ImageType.Simple;
        float zone = width / LandColours.Length;
        var lands = Ui.Stretch(LandsName, backdrop);
        for (int z = 0; z < LandColours.Length; z++)
        {
            var land = Ui.Node("Land" + z, lands);
            land.AnchorMin = land.AnchorMax = Vector2.Zero;
            land.Pivot = Vector2.Zero;
            land.SizeDelta = new Vector2(zone, 760);
            land.AnchoredPosition = new Vector2(z * zone, 0);
            var hill = LandColours[z].hill;
            // The two hills go in first, so the whole scene stands in front of them.
            Put(land, UiSprites.FlatDisc, hill.WithAlpha(0.75f), new(zone * 0.2f, 40), new(zone * 0.7f, 380));
            Put(land, UiSprites.FlatDisc, hill.WithAlpha(0.6f), new(zone * 0.75f, 20), new(zone * 0.8f, 320));
            // Any index above 3 falls to the palace, so a sixth entry in LandColours would draw a
            // second palace until it gets a case here.
            switch (z)
            {
                case 0: Seaside(land, zone); break;
                case 1: City(land, zone); break;
                case 2: Garden(land, zone); break;
                case 3: Night(land, zone); break;
                default: Palace(land, zone); break;
            }
            if (z != 3) Clouds(land, zone, z);
        }
    }

    /// <summary>Two texels per land across, horizon to top up: stretched with smooth filtering it shades between lands.</summary>
    static Sprite SkySprite()
    {
        // Five lands give 10 texels, each half a land wide. Texel centres lie at a quarter and
        // three quarters of a land, so its middle half keeps a pure colour and the blend happens
        // in the quarter on either side of a border. Clamping keeps the last land's colour from
        // bleeding into the first one's left edge.
        int w = LandColours.Length * 2;
        var tex = new Texture2D(w, 2) { Name = "map_sky", FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        for (int x = 0; x < w; x++)
        {
            var (top, low, _) = LandColours[x / 2];
            tex.SetPixel(x, 0, low);
            tex.SetPixel(x, 1, top);
        }
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, w, 2), new Vector2(w / 2f, 1));
    }

    /// <summary>A shape centred at <paramref name="at"/> (from the land's bottom-left corner).</summary>
    static Image Put(RectTransform land, Sprite sprite, Color colour, Vector2 at, Vector2 size, string name = "Shape")
    {
        var rt = Ui.Node(name, land);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Ui.Centre;
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        var img = Ui.Image(rt, colour, sprite);
        // A sprite without a border has nothing to slice and is drawn whole; one with a border
        // keeps the type Ui.Image gave it, so its corners are not stretched.
        if (sprite != null && sprite.Border == Vector4.Zero) img.Type = ImageType.Simple;
        return img;
    }

    static void Clouds(RectTransform land, float zone, int seed)
    {
        for (int c = 0; c < 3; c++)
        {
            // The seed, which is the land's index, shifts the clouds so neighbouring lands differ.
            // Seed 1 puts them at 0.20, 0.58 and 0.81 of the width, at heights 620, 560 and 620.
            float x = zone * (0.15f + 0.33f * c + 0.05f * ((seed + c) % 3)), y = 560 + 60 * ((seed + c) % 2);
            var white = UiPalette.White.WithAlpha(0.9f);
            Put(land, UiSprites.FlatDisc, white, new(x, y), new(170, 100), "Cloud");
            Put(land, UiSprites.FlatDisc, white, new(x + 80, y + 24), new(150, 120), "Cloud");
            Put(land, UiSprites.FlatDisc, white, new(x + 160, y - 4), new(140, 84), "Cloud");
        }
    }

    static void Seaside(RectTransform land, float zone)
    {
        Put(land, UiSprites.Halo, UiPalette.Butter.WithAlpha(0.7f), new(zone * 0.62f, 560), new(360, 360), "Glow");
        Put(land, UiSprites.FlatDisc, Rgb(255, 214, 120), new(zone * 0.62f, 560), new(150, 150), "Sun");
        // The sea is 40 wider than the land so no gap shows at its edges, and reaches up to 260;
        // the waves, at 150, 190 and 230, stay inside it.
        Put(land, UiSprites.Tile, Rgb(120, 196, 240), new(zone * 0.5f, 130), new(zone + 40, 260), "Sea");
        for (int i = 0; i < 9; i++)
            Put(land, UiSprites.FlatPill, UiPalette.White.WithAlpha(0.75f), new(zone * (0.06f + 0.11f * i), 150 + 40 * (i % 3)), new(120, 18), "Wave");
        // Both sand discs are centred below the bottom edge, so just their tops show, as low dunes
        // up to 70 and 40.
        Put(land, UiSprites.FlatDisc, Rgb(255, 232, 186), new(zone * 0.3f, -40), new(zone * 0.8f, 220), "Sand");
        Put(land, UiSprites.FlatDisc, Rgb(255, 224, 170), new(zone * 0.85f, -60), new(zone * 0.6f, 200), "Sand");
    }

    static void City(RectTransform land, float zone)
    {
        var tints = new[] { Rgb(246, 170, 200), Rgb(190, 170, 240), Rgb(150, 200, 246), Rgb(150, 220, 200), Rgb(255, 210, 150) };
        for (int b = 0; b < 8; b++)
        {
            float w = 130 + 30 * (b % 3), h = 230 + 70 * ((b * 5) % 4);
            float x = zone * (0.06f + 0.12f * b);
            var tint = tints[b % tints.Length];
            // Adding half the height makes each building stand at 90, exactly the top of the
            // street.
            Put(land, UiSprites.Tile, tint, new(x, 90 + h / 2), new(w, h), "Building");
            // Windows hang from the roof, 46 down and then 62 a row. The lowest ends 187 below the
            // roof, which fits even the shortest building of 230; a fourth row would not.
            for (int r = 0; r < 3; r++)
                for (int c = 0; c < 2; c++)
                    Put(land, UiSprites.Tile, UiPalette.White.WithAlpha(0.8f), new(x + (c - 0.5f) * w * 0.42f, 90 + h - 46 - r * 62), new(w * 0.24f, 34), "Window");
        }
        Put(land, UiSprites.Tile, Rgb(236, 214, 228), new(zone * 0.5f, 45), new(zone + 40, 90), "Street");
    }

    static void Garden(RectTransform land, float zone)
    {
        for (int t = 0; t < 6; t++)
        {
            // The scale s is 0.8 or 1.05 and multiplies heights as well as sizes, so small trees
            // still stand on the ground. At 0.8 the trunk spans 44 to 196 and the crown, drawn
            // over it, 140 to 292.
            float x = zone * (0.08f + 0.17f * t), s = 0.8f + 0.25f * (t % 2);
            Put(land, UiSprites.FlatPill, Rgb(196, 150, 120), new(x, 150 * s), new(34 * s, 190 * s), "Trunk");
            var leaf = t % 2 == 0 ? Rgb(128, 200, 150) : Rgb(110, 184, 140);
            Put(land, UiSprites.FlatDisc, leaf, new(x, 270 * s), new(210 * s, 190 * s), "Crown");
            Put(land, UiSprites.FlatDisc, leaf, new(x - 60 * s, 230 * s), new(140 * s, 130 * s), "Crown");
            Put(land, UiSprites.FlatDisc, leaf, new(x + 60 * s, 230 * s), new(140 * s, 130 * s), "Crown");
        }
        var petals = new[] { Rgb(255, 150, 190), Rgb(255, 214, 110), Rgb(255, 255, 255), Rgb(200, 170, 250) };
        for (int f = 0; f < 16; f++)
            Put(land, UiSprites.FlatDisc, petals[f % petals.Length], new(zone * (0.03f + 0.062f * f), 40 + 36 * (f % 3)), new(34, 34), "Flower");
    }

    static void Night(RectTransform land, float zone)
    {
        Put(land, UiSprites.Halo, Rgb(255, 246, 210, 0.6f), new(zone * 0.7f, 580), new(320, 320), "Glow");
        Put(land, UiSprites.FlatDisc, Rgb(255, 246, 214), new(zone * 0.7f, 580), new(130, 130), "Moon");
        for (int s = 0; s < 18; s++)
        {
            float size = 22 + 14 * (s % 3);
            // Keeping the fraction of s * 0.137 wraps the stars back across the land: star 8 gives
            // 1.096, so 0.096 of the width, at height 360 + 776 % 360 = 416. Heights stay below
            // 720, which leaves the largest star, 50 across, inside the land's 760.
            Put(land, UiSprites.Sparkle, UiPalette.White.WithAlpha(0.9f), new(zone * ((s * 0.137f) % 1f), 360 + (s * 97) % 360), new(size, size), "Star");
        }
        Put(land, UiSprites.FlatDisc, Rgb(84, 70, 150), new(zone * 0.5f, -20), new(zone * 1.2f, 260), "Hill");
    }

    static void Palace(RectTransform land, float zone)
    {
        // The building has fixed sizes around this centre and does not shrink with the land: with
        // its towers it is 640 wide.
        float cx = zone * 0.5f;
        var wall = Rgb(255, 244, 248);
        var gold = Rgb(255, 206, 110);
        Put(land, UiSprites.Tile, wall, new(cx, 210), new(420, 260), "Hall");
        // Drawn after the hall, whose top is at 340, so the dome's lower part laps over the wall
        // and leaves no gap.
        Put(land, UiSprites.FlatDisc, gold, new(cx, 350), new(200, 170), "Dome");
        foreach (var dx in new[] { -260f, 260f })
        {
            Put(land, UiSprites.Tile, wall, new(cx + dx, 250), new(120, 340), "Tower");
            Put(land, UiSprites.FlatDisc, gold, new(cx + dx, 430), new(120, 110), "Dome");
            Put(land, UiSprites.FlatPill, UiPalette.Rose, new(cx + dx + 24, 505), new(56, 24), "Flag");
        }
        for (int w = 0; w < 3; w++) Put(land, UiSprites.Tile, Rgb(250, 200, 220), new(cx + (w - 1) * 110, 190), new(60, 110), "Window");
        for (int s = 0; s < 8; s++) Put(land, UiSprites.Sparkle, UiPalette.White.WithAlpha(0.9f), new(zone * (0.08f + 0.12f * s), 460 + 70 * (s % 3)), new(34, 34), "Sparkle");
    }
}
