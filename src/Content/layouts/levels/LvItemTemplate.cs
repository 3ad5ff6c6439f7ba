/*
 * Registers the level button as a template and builds it from code. Register ties Build to Path,
 * and has to run before LvLayout loads that path. Build stacks the pictures from back to front,
 * since later siblings draw over earlier ones, and stores in PartLvItem the button, the number and
 * the objects that mark a state. Those state objects start inactive, so a fresh button shows a
 * plain rose disc with three dark stars.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The level button "uis/lvItem": a candy disc with the level number; mint with a ribbon of stars
/// when passed, rose when it is the one to play, lilac with a lock when locked; a golden glow round
/// the chosen one. Its three star slots sit under the disc.
/// </summary>
public static class LvItemTemplate
{
    public const string Path = "Prefabs/" + UI_Lv.ItemPrefab;
    public static readonly Vector2 Size = new(164, 164);

    public static void Register() => Resources.RegisterLazy(Path, Build);

    static GameObject Build() => SceneManager.BuildTemplate(() =>
    {
        var root = Ui.Node("lvItem", null);
        root.AnchorMin = root.AnchorMax = Ui.Centre;
        root.Pivot = Ui.Centre;
        root.SizeDelta = Size;
        var item = root.GameObject.AddComponent<PartLvItem>();

        // Negative insets push the glow outside the disc: 164 + 2 * 46 = 256 across. The ring, 34
        // inside that, is 188 across, so it reaches 12 units past the disc.
        var select = Ui.Stretch("Select", root, -46, -46, -46, -46);
        Ui.Halo(select, UiPalette.Butter.WithAlpha(0.9f));
        Ui.Image(Ui.Stretch("Ring", select, 34, 34, 34, 34), UiPalette.White, UiSprites.RingDisc);
        select.GameObject.SetActive(false);
        item.ndSelect = select.GameObject;

        var face = Ui.Image(Ui.Stretch("Btn", root), UiPalette.Rose, UiSprites.Disc);
        item.btnSelect = ControlSounds.Use(Ui.Clickable(face, item, nameof(PartLvItem.OnClick)), "node");
        Ui.Image(Ui.Stretch("Rim", root, 10, 10, 10, 10), UiPalette.White.WithAlpha(0.45f), UiSprites.RingDisc);

        // Covers the rose face instead of recolouring it; the insets leave an edge of the face
        // visible.
        var passed = Ui.Stretch("Passed", root, 6, 10, 6, 6);
        Ui.Image(passed, UiPalette.Mint, UiSprites.FlatDisc);
        passed.GameObject.SetActive(false);
        item.ndPassed = passed.GameObject;

        var locked = Ui.Stretch("Lock", root, 6, 10, 6, 6);
        Ui.Image(locked, Palette.Rgb(196, 182, 222), UiSprites.FlatDisc);
        var lockIcon = Ui.At("Icon", locked, Ui.Bottom, new Vector2(60, 60), new Vector2(0, -14));
        Ui.Image(Ui.Stretch("Disc", lockIcon, -6, -6, -6, -6), UiPalette.Card, UiSprites.FlatDisc);
        Ui.Icon(Ui.Stretch("Lock", lockIcon), "icon_lock");
        locked.GameObject.SetActive(false);
        item.ndLock = locked.GameObject;

        item.txtLvVal = Ui.Number(Ui.Stretch("Lv", root, 16, 22, 16, 16), UiType.Title + 4);

        var stars = Ui.At("Stars", root, Ui.Bottom, new Vector2(180, 60), new Vector2(0, -52));
        item.ndStarts = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Slots sit at x -56, 0 and 56, the middle one 8 lower. Only the On star goes into
            // ndStarts, so hiding it leaves the dark star.
            var slot = Ui.At("Star" + i, stars, Ui.Centre, new Vector2(56, 56), new Vector2((i - 1) * 56, i == 1 ? -8 : 0));
            Ui.Image(slot, UiPalette.Ink.WithAlpha(0.28f), UiSprites.Star);
            var on = Ui.Image(Ui.Stretch("On", slot, 4, 4, 4, 4), UiPalette.Butter, UiSprites.Star);
            on.GameObject.SetActive(false);
            item.ndStarts[i] = on.GameObject;
        }
        return root.GameObject;
    });
}
