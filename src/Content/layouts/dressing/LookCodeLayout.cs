using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Look codes in the free wardrobe (<see cref="PartLookCode"/>): "Copy code" and "Wear a code" in the top bar
/// above the girl's head, and a card over the wardrobe's sheet: the code of what she wears (large, to be read
/// out) with Copy and its note, then a friend's code in a field with Paste, Wear and the line that says what
/// went on, what is still locked or why a code was refused. The girl stays in view beside it.
/// </summary>
public static class LookCodeLayout
{
    public static readonly Vector2 CardSize = new(820, 890);
    const float Inner = 740;

    static readonly string[] ProblemKeys =
    {
        "", LocKeys.LookErrEmpty, LocKeys.LookErrTooLong, LocKeys.LookErrLetter, LocKeys.LookErrNotCode,
        LocKeys.LookErrVersion, LocKeys.LookErrShort, LocKeys.LookErrCheck, LocKeys.LookErrItems,
    };

    /// <summary>By <see cref="D_Clothes.EUnlockType"/>: none, level, gold, diamonds, advert (the sign-in has its own two).</summary>
    static readonly string[] UnlockKeys = { "", LocKeys.LookUnlockLv, LocKeys.LookUnlockGold, LocKeys.LookUnlockDiamond, LocKeys.LookUnlockAd };

    /// <summary>Builds the buttons and the card; answers the card's close button, which Back presses first while it shows.</summary>
    public static (PartLookCode part, Button close) Build(UI_Clothes w, RectTransform body, PartOutfitSlots slots, Vector2 sheetAt)
    {
        var buttons = Ui.At("LookCodes", body, Ui.TopLeft, new Vector2(700, 96), new Vector2(470, -34));
        var card = Ui.At("LookCodeCard", body, Ui.TopRight, CardSize, sheetAt);
        var part = card.GameObject.AddComponent<PartLookCode>();
        part._window = w;
        part._slots = slots;
        part._ndButtons = buttons.GameObject;
        part._ndCard = card.GameObject;
        part._keysProblem = ProblemKeys;
        part._keysUnlockHow = UnlockKeys;
        part._keyCopied = LocKeys.LookCopied;
        part._keyCopyFailed = LocKeys.LookCopyFailed;
        part._keyFromClipboard = LocKeys.LookFromClipboard;
        part._keyNoCodeOnClipboard = LocKeys.LookNoClipboard;
        part._keyDone = LocKeys.LookDone;
        part._keyDoneLocked = LocKeys.LookDoneLocked;
        part._keyAllLocked = LocKeys.LookAllLocked;
        part._keySame = LocKeys.LookSame;
        part._keyLockedItem = LocKeys.LookLockedItem;
        part._keySignDay2 = LocKeys.UnlockInfoSignDay2;
        part._keySignDay7 = LocKeys.UnlockInfoSignDay7;
        part._typeNameKeys = OutfitSlotsLayout.TypeNameKeys;

        Ui.Secondary(Ui.At("Btn_CopyCode", buttons, Ui.Left, new Vector2(320, 92)), LocKeys.LookBtnCopy, part, nameof(PartLookCode.OnClick_CopyCode));
        Ui.Secondary(Ui.At("Btn_WearCode", buttons, Ui.Right, new Vector2(360, 92)), LocKeys.LookBtnWear, part, nameof(PartLookCode.OnClick_WearCode));

        // The card's shadow goes inside it, so hiding the card hides it too.
        Ui.Card(Ui.Stretch("Card", card), UiPalette.Card);
        Ui.Heading(Ui.At("Title", card, Ui.Top, new Vector2(600, 80), new Vector2(0, -26)), LocKeys.LookTitle, UiType.Title - 8);
        var close = Ui.Close(card, part);

        Caption(card, "ThisLook", LocKeys.LookThis, -124);
        var codeWell = Ui.At("Code", card, Ui.Top, new Vector2(Inner, 124), new Vector2(0, -180));
        Ui.Well(codeWell);
        part._txtCode = Ui.Label(Ui.Stretch("Text", codeWell, 24, 8, 24, 8), "", UiType.Heading, UiPalette.Ink, minSize: 30);
        var copyRow = Ui.At("CopyRow", card, Ui.Top, new Vector2(Inner, 96), new Vector2(0, -318));
        Ui.Primary(Ui.At("Btn_Copy", copyRow, Ui.Left, new Vector2(230, 88)), LocKeys.LookBtnCopyAgain, part, nameof(PartLookCode.OnClick_CopyCode));
        part._txtCopied = Ui.Label(Ui.At("Note", copyRow, Ui.Right, new Vector2(Inner - 260, 96)), "", UiType.Small, UiPalette.InkSoft,
            TextAnchor.MiddleLeft, wrap: true, minSize: 22);

        Ui.Image(Ui.At("Rule", card, Ui.Top, new Vector2(Inner, 4), new Vector2(0, -436)), UiPalette.Track);
        Caption(card, "Friend", LocKeys.LookEnter, -456);
        var fieldRow = Ui.At("FieldRow", card, Ui.Top, new Vector2(Inner, 108), new Vector2(0, -512));
        part._field = Field(Ui.At("Field", fieldRow, Ui.Left, new Vector2(Inner - 210, 108)), part);
        Ui.Secondary(Ui.At("Btn_Paste", fieldRow, Ui.Right, new Vector2(190, 96)), LocKeys.LookBtnPaste, part, nameof(PartLookCode.OnClick_Paste));
        Ui.Primary(Ui.At("Btn_Wear", card, Ui.Top, new Vector2(320, 92), new Vector2(0, -640)), LocKeys.OutfitBtnWear, part, nameof(PartLookCode.OnClick_Wear));
        part._txtResult = Ui.Label(Ui.At("Result", card, Ui.Top, new Vector2(Inner, 138), new Vector2(0, -744)), "", UiType.Small, UiPalette.RoseDeep,
            wrap: true, minSize: 22);

        card.GameObject.SetActive(false);
        return (part, close);
    }

    static void Caption(RectTransform card, string name, string key, float y) =>
        Ui.Label(Ui.At(name, card, Ui.Top, new Vector2(Inner, 52), new Vector2(0, y)), key, UiType.Small, UiPalette.InkSoft, TextAnchor.MiddleLeft);

    /// <summary>The field: a white well, the typed code in the middle, a rose caret, a soft placeholder.</summary>
    static InputField Field(RectTransform rt, PartLookCode part)
    {
        // A rose edge round a white well.
        var bg = Ui.Image(rt, UiPalette.Rose.WithAlpha(0.6f), UiSprites.Tile, catchesTouches: true);
        Ui.Image(Ui.Stretch("Well", rt, 4, 4, 4, 4), UiPalette.White, UiSprites.Tile);
        var area = Ui.Stretch("TextArea", rt, 24, 8, 24, 8);
        var placeholder = Ui.Label(Ui.Stretch("Placeholder", area), LocKeys.LookPlaceholder, UiType.Body, UiPalette.InkSoft.WithAlpha(0.7f), minSize: 22);
        var text = Ui.Label(Ui.Stretch("Text", area), "", UiType.Heading - 8, UiPalette.Ink, minSize: 18);
        var caret = Ui.At("Caret", text.RectTransform, Ui.Left, new Vector2(4, 58), Vector2.Zero, Ui.Centre);
        Ui.Image(caret, UiPalette.RoseDeep);
        var field = rt.GameObject.AddComponent<InputField>();
        field.TargetGraphic = bg;
        field.TextComponent = text;
        field.Placeholder = placeholder.GameObject;
        field.Caret = caret;
        // Room for a little more than a code, so a longer paste is said to be too long rather than cut.
        field.CharacterLimit = LookCode.MaxLength + 24;
        field.UpperCase = true;
        field.OnValueChanged.AddPersistentListener(part, nameof(PartLookCode.OnFieldChanged));
        field.OnSubmit.AddPersistentListener(part, nameof(PartLookCode.OnSubmit));
        field.OnCancel.AddPersistentListener(part, nameof(PartLookCode.OnClick_Close));
        return field;
    }
}
