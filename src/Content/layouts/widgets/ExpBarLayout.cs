/*
 * Builds the widget under a given parent and returns its PartExp, with the bar image and the two
 * labels already assigned to its fields, the bar at zero and the experience text empty.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// A ready-made player level and experience bar: a lilac badge with the level number, and a bar that
/// fills with the experience, "75/150" on it. About 460 x 100.
/// </summary>
public static class ExpBarLayout
{
    /// <summary>
    /// The badge is 108 high, so it overhangs this box by 8 units in all.
    /// </summary>
    public static readonly Vector2 Size = new(460, 100);

    public static PartExp Build(RectTransform parent, Vector2 anchor, Vector2 offset = default)
    {
        var root = Ui.At("Exp", parent, anchor, Size, offset);
        var part = root.GameObject.AddComponent<PartExp>();

        // Made before the badge, so that the badge draws over the bar where they overlap.
        var track = Ui.At("Track", root, Ui.Left, new Vector2(380, 44), new Vector2(64, -4));
        Ui.Shadow(track, drop: 4, spread: 12);
        Ui.Image(track, UiPalette.Track, UiSprites.FlatPill);
        var fill = Ui.Image(Ui.Stretch("Fill", track, 4, 4, 4, 4), UiPalette.Rose, UiSprites.Bar);
        // Filled crops the sprite from the left by FillAmount rather than resizing it: 75 of 150
        // is 0.5.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0;
        part._imgExpBar = fill;
        // The wide left inset, 60 against 16, keeps the text clear of the badge.
        part._txtExp = Ui.Label(Ui.Stretch("Exp", track, 60, 0, 16, 0), "", UiType.Smallest, UiPalette.Ink);
        NumberSound.Add(part._txtExp, "exp");

        var badge = Ui.At("Badge", root, Ui.Left, new Vector2(108, 108));
        Ui.Image(badge, UiPalette.Lilac, UiSprites.Disc);
        Ui.Label(Ui.At("Caption", badge, Ui.Top, new Vector2(84, 32), new Vector2(0, -12)), LocKeys.PlayerLv, UiType.Smallest - 2, UiPalette.White, minSize: 22);
        part._txtLv = Ui.Number(Ui.Stretch("Lv", badge, 8, 10, 8, 34), UiType.Body + 6);
        return part;
    }
}
