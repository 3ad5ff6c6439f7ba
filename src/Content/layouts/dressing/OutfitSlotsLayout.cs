using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The outfit slots panel of the dress-up screen (<see cref="PartOutfitSlots"/>): a column of five looks at
/// the left, each with the girl's picture (tap it to wear the look), Wear, Save and a clear cross; under it
/// "Surprise me" and its undo; a note over the floor names items left out. The camera that takes the
/// pictures sees only the girl.
/// </summary>
public static class OutfitSlotsLayout
{
    public static readonly Vector2 Size = new(412, 774);
    const float RowHeight = 124, RowStep = 132;

    /// <summary>Category names, in <see cref="OutfitRules.Worn"/> order.</summary>
    internal static readonly string[] TypeNameKeys =
    {
        LocKeys.DressPageBra, LocKeys.DressFaceFace, LocKeys.DressFaceEye, LocKeys.DressFaceMouth, LocKeys.DressPageHair,
        LocKeys.DressListHaircolor, LocKeys.DressPageHeaddress, LocKeys.DressPageGlass, LocKeys.DressPageNecklace, LocKeys.DressPageWristband,
    };

    public static PartOutfitSlots Build(SceneContext scene, UI_Clothes w, RectTransform body)
    {
        var root = Ui.At("OutfitSlots", body, Ui.TopLeft, new Vector2(Size.X, Size.Y + 124), new Vector2(40, -172));
        var panel = root.GameObject.AddComponent<PartOutfitSlots>();
        panel._window = w;
        panel._typeNameKeys = TypeNameKeys;
        panel._keySaveFailed = LocKeys.OutfitSaveFailed;
        panel._thumbnailer = Thumbnailer(scene);

        var sheet = Ui.At("Sheet", root, Ui.Top, Size);
        Ui.Card(Ui.Stretch("Card", sheet), UiPalette.Sheet);
        Ui.Heading(Ui.At("Title", sheet, Ui.Top, new Vector2(Size.X - 40, 64), new Vector2(0, -12)), LocKeys.OutfitSlotsTitle, UiType.Body + 6);
        int n = OutfitSlots.SlotCount;
        panel._imgThumbs = new Image[n];
        panel._ndFilled = new GameObject[n];
        panel._ndEmpty = new GameObject[n];
        panel._ndClearAsk = new GameObject[n];
        var keeps = new Button[n];
        for (int i = 0; i < n; i++) keeps[i] = Slot(panel, sheet, i);
        // Back answers an open question with Keep before it leaves the wardrobe.
        var back = w.GetComponent<BackKey>();
        if (back != null) back.first = back.first.Concat(keeps).ToArray();

        var actions = Ui.At("Actions", root, Ui.Bottom, new Vector2(Size.X, 96));
        ControlSounds.Use(Ui.Primary(Ui.At("Btn_Surprise", actions, Ui.Left, new Vector2(266, 92)), LocKeys.OutfitBtnSurprise, panel, nameof(PartOutfitSlots.OnClick_Surprise)), "sparkle");
        var undo = Ui.At("Btn_Undo", actions, Ui.Right, new Vector2(138, 92));
        ControlSounds.Use(Ui.Secondary(undo, LocKeys.OutfitBtnUndo, panel, nameof(PartOutfitSlots.OnClick_Undo)), "undo");
        panel._ndBtnUndo = undo.GameObject;
        undo.GameObject.SetActive(false);

        // Over the floor beside the column, where it covers neither the girl's face nor the lists.
        var note = Ui.At("Note", body, Ui.BottomLeft, new Vector2(590, 160), new Vector2(466, 18));
        // The pill's shadow goes inside the note, so hiding the note hides it too.
        var pill = Ui.Stretch("Pill", note);
        Ui.Shadow(pill, drop: 6, spread: 16);
        Ui.Image(pill, UiPalette.Card, UiSprites.FlatPill);
        panel._txtNote = Ui.Label(Ui.Stretch("Text", pill, 30, 8, 30, 8), LocKeys.OutfitNoteSkipped, UiType.Small, UiPalette.Ink, wrap: true, minSize: 20);
        panel._ndNote = note.GameObject;
        note.GameObject.SetActive(false);
        return panel;
    }

    static Button Slot(PartOutfitSlots panel, RectTransform sheet, int i)
    {
        var row = Ui.At("Slot" + i, sheet, Ui.Top, new Vector2(Size.X - 32, RowHeight), new Vector2(0, -86 - i * RowStep));
        Ui.Image(row, UiPalette.Card, UiSprites.Tile);
        var well = Ui.At("Well", row, Ui.Left, new Vector2(96, 114), new Vector2(6, 0));
        Ui.Image(well, UiPalette.CardTint, UiSprites.Tile);
        var number = Ui.Number(Ui.At("Number", row, Ui.TopLeft, new Vector2(44, 44), new Vector2(-6, 8)), UiType.Small);
        number.Content = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

        var filled = Ui.Stretch("Filled", row);
        var picture = Ui.Image(Ui.At("Picture", filled, Ui.Left, new Vector2(92, 112), new Vector2(8, 0)), UiPalette.White);
        picture.PreserveAspect = true;
        ControlSounds.Use(Ui.Clickable(picture, panel, nameof(PartOutfitSlots.OnClick_WearSlot), i), "sparkle");
        ControlSounds.Use(Ui.Primary(Ui.At("Btn_Wear", filled, Ui.TopRight, new Vector2(226, 54), new Vector2(-10, -8)), LocKeys.OutfitBtnWear, panel, nameof(PartOutfitSlots.OnClick_WearSlot), i), "sparkle");
        Ui.Round(Ui.At("Btn_Clear", filled, Ui.BottomRight, new Vector2(52, 52), new Vector2(-10, 8)), UiSprites.Cross, panel, nameof(PartOutfitSlots.OnClick_ClearSlot), i, pictureScale: 0.46f);
        panel._imgThumbs[i] = picture;
        panel._ndFilled[i] = filled.GameObject;

        var empty = Ui.Stretch("Empty", row);
        Ui.Image(Ui.At("Plus", empty, Ui.Left, new Vector2(54, 54), new Vector2(27, 0)), UiPalette.Rose.WithAlpha(0.55f), UiSprites.Plus);
        Ui.Label(Ui.At("Caption", empty, Ui.TopRight, new Vector2(226, 54), new Vector2(-10, -8)), LocKeys.OutfitSlotEmpty, UiType.Small, UiPalette.InkSoft);
        panel._ndEmpty[i] = empty.GameObject;

        ControlSounds.Use(Ui.Secondary(Ui.At("Btn_Save", row, Ui.BottomRight, new Vector2(160, 52), new Vector2(-76, 8)), LocKeys.OutfitBtnSave, panel, nameof(PartOutfitSlots.OnClick_SaveSlot), i), "chime");

        // "Clear this look?" over the whole row, last so it covers Wear, Save and the cross.
        var ask = Ui.Stretch("ClearAsk", row);
        Ui.Image(ask, UiPalette.CardTint, UiSprites.Tile, catchesTouches: true);
        Ui.Label(Ui.At("Text", ask, Ui.Top, new Vector2(Size.X - 60, 50), new Vector2(0, -6)), LocKeys.OutfitClearTitle, UiType.Small, UiPalette.Ink);
        ControlSounds.Use(Ui.Primary(Ui.At("Btn_ClearYes", ask, Ui.Bottom, new Vector2(150, 56), new Vector2(-82, 8)), LocKeys.OutfitClearYes, panel, nameof(PartOutfitSlots.OnClick_ClearYes), i), "delete");
        var keep = Ui.Secondary(Ui.At("Btn_ClearNo", ask, Ui.Bottom, new Vector2(150, 56), new Vector2(82, 8)), LocKeys.OutfitClearNo, panel, nameof(PartOutfitSlots.OnClick_ClearNo), i);
        panel._ndClearAsk[i] = ask.GameObject;
        ask.GameObject.SetActive(false);
        // The slot's number stays over the question, so it says which look goes.
        number.Transform.SetAsLastSibling();
        return keep;
    }

    /// <summary>A camera of its own for the pictures, off (it renders when asked), seeing the girl's layer only.</summary>
    static OutfitThumbnailer Thumbnailer(SceneContext scene)
    {
        var go = new GameObject("OutfitThumbnails");
        var cam = go.AddComponent<Camera>();
        cam.Enabled = false;
        cam.CullingMask = 1 << LayerMask.NameToLayer(ArtLayers.GirlName);
        cam.ClearFlags = CameraClearFlags.Color;
        cam.BackgroundColor = new Color(0, 0, 0, 0);
        cam.FieldOfView = 26;
        cam.NearClip = 0.1f;
        cam.FarClip = 30f;
        var maker = go.AddComponent<OutfitThumbnailer>();
        maker._camera = cam;
        maker._tfGirl = scene.Girl?.Transform;
        return maker;
    }
}
