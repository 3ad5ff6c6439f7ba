using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>
/// Look codes in the free wardrobe. "Copy code" puts the code of what she wears on the clipboard and shows it on
/// a card; "Wear a code" opens the card at its field, filled from the clipboard when that holds a code. Wearing
/// puts on the items the player owns (as a saved look does, with its undo) and names those still locked with how
/// they unlock; a code that does not read changes nothing and says why in one line.
/// </summary>
public class PartLookCode : Behaviour
{
    public UI_Clothes _window;
    /// <summary>Puts the look on with its undo.</summary>
    public PartOutfitSlots _slots;
    /// <summary>The two buttons that open the card.</summary>
    public GameObject _ndButtons;
    public GameObject _ndCard;
    public Text _txtCode;
    /// <summary>The line under the code: copied, or the clipboard cannot be reached.</summary>
    public Text _txtCopied;
    public InputField _field;
    /// <summary>The one line of the wearing: what went on, what is locked, or why the code was refused.</summary>
    public Text _txtResult;

    /// <summary>Localisation keys of the refusals, by <see cref="ELookCodeProblem"/> value; "xx" takes the detail.</summary>
    public string[] _keysProblem = Array.Empty<string>();
    public string _keyCopied = "", _keyCopyFailed = "", _keyFromClipboard = "", _keyNoCodeOnClipboard = "";
    /// <summary>Worn whole; worn but "xx" still locked; nothing new worn and "xx" locked; worn already.</summary>
    public string _keyDone = "", _keyDoneLocked = "", _keyAllLocked = "", _keySame = "";
    /// <summary>One locked item: "xx" its category, "yy" how it unlocks.</summary>
    public string _keyLockedItem = "";
    /// <summary>How an item unlocks, by <see cref="D_Clothes.EUnlockType"/> value; "xx" takes the level or the price.</summary>
    public string[] _keysUnlockHow = Array.Empty<string>();
    /// <summary>The sign-in's second and seventh day.</summary>
    public string _keySignDay2 = "", _keySignDay7 = "";
    /// <summary>Category names, in <see cref="OutfitRules.Worn"/> order.</summary>
    public string[] _typeNameKeys = Array.Empty<string>();

    public bool IsOpen => _ndCard != null && _ndCard.ActiveSelf;

    /// <summary>The code shown on the card.</summary>
    public string ShownCode => _txtCode?.Content ?? "";

    /// <summary>The line under the field.</summary>
    public string ResultLine => _txtResult?.Content ?? "";

    /// <summary>Shown in the free wardrobe only; each showing starts with the card closed.</summary>
    public void SetShow(bool show)
    {
        SetActive(_ndButtons, show);
        Close();
        if (!show) return;
        _field?.SetTextWithoutNotify("");
        SetLine(_txtResult, "");
    }

    public void OnClick_CopyCode()
    {
        Open();
        var code = ShowCode();
        bool copied = code != null && Clipboard.SetText(code);
        SetLine(_txtCopied, Text(copied ? _keyCopied : _keyCopyFailed));
    }

    public void OnClick_WearCode()
    {
        Open();
        SetLine(_txtCopied, "");
        var clip = Clipboard.GetText(LookCode.MaxLength * 4);
        if (LookCode.Read(clip).Ok && (_field == null || _field.Text.Trim() != clip.Trim()))
        {
            _field?.SetTextWithoutNotify(clip.Trim());
            SetLine(_txtResult, Text(_keyFromClipboard));
        }
        _field?.Focus();
    }

    /// <summary>Puts the clipboard's text in the field, as it is: the wearing says what is wrong with it.</summary>
    public void OnClick_Paste()
    {
        var clip = Clipboard.GetText(LookCode.MaxLength * 4).Trim();
        if (clip.Length == 0)
        {
            SetLine(_txtResult, Text(_keyNoCodeOnClipboard));
            return;
        }
        _field?.SetTextWithoutNotify(clip);
        SetLine(_txtResult, LookCode.Read(clip).Ok ? Text(_keyFromClipboard) : "");
        _field?.Focus();
    }

    /// <summary>The field changed: an old line no longer speaks of it.</summary>
    public void OnFieldChanged(string _) => SetLine(_txtResult, "");

    public void OnSubmit(string _) => OnClick_Wear();

    public void OnClick_Wear()
    {
        var reading = LookCode.Read(_field?.Text ?? "");
        if (!reading.Ok)
        {
            SetLine(_txtResult, Refusal(reading));
            return;
        }
        var look = OutfitRules.Copy(GameRun.clothes);
        var locked = new List<EClothes_Type>();
        foreach (var type in OutfitRules.Worn)
        {
            int idx = reading.Look.Get(type);
            if (OutfitRules.CanWear(type, idx)) look.Set(type, idx);
            else locked.Add(type);
        }
        bool same = OutfitRules.SameLook(look, GameRun.clothes);
        if (!same)
        {
            if (_slots != null) _slots.PutOn(look);
            else _window?.DoDressOutfit(look);
        }
        var names = string.Join(Separator, locked.Select(t => LockedItem(t, reading.Look.Get(t))));
        string line = locked.Count == 0 ? Text(same ? _keySame : _keyDone)
            : Text(same ? _keyAllLocked : _keyDoneLocked).Replace("xx", names);
        SetLine(_txtResult, line);
        ShowCode();
    }

    public void OnClick_Close() => Close();

    void Open()
    {
        if (_ndCard == null) return;
        SetActive(_ndCard, true);
        ShowCode();
    }

    void Close()
    {
        _field?.Blur();
        SetActive(_ndCard, false);
    }

    [NonSerialized] ClothesInfo _shownLook;

    string ShowCode()
    {
        _shownLook = OutfitRules.Copy(GameRun.clothes);
        var code = LookCode.Write(_shownLook);
        SetLine(_txtCode, code ?? "");
        return code;
    }

    protected override void Update()
    {
        // The look may change under the card (a pick, an undo): its code follows.
        if (IsOpen && !OutfitRules.SameLook(_shownLook, GameRun.clothes)) ShowCode();
    }

    string Refusal(LookCodeReading reading)
    {
        int i = (int)reading.Problem;
        var template = i < _keysProblem.Length ? Text(_keysProblem[i]) : reading.Problem.ToString();
        var detail = reading.Problem == ELookCodeProblem.UnknownItems
            ? string.Join(Separator, reading.UnknownTypes.Select(TypeName))
            : reading.Detail;
        return template.Replace("xx", detail);
    }

    /// <summary>"Glasses (level 8)": the category and how its item unlocks.</summary>
    string LockedItem(EClothes_Type type, int idx)
    {
        var d = GameData.GetData_Clothes(type, idx);
        string how = "";
        if (d != null)
        {
            var kind = (D_Clothes.EUnlockType)d.unlockType;
            string val = d.unlockVal.ToString(CultureInfo.InvariantCulture);
            how = kind == D_Clothes.EUnlockType.Sign ? Text(d.unlockVal == 1 ? _keySignDay7 : _keySignDay2)
                : d.unlockType >= 0 && d.unlockType < _keysUnlockHow.Length ? Text(_keysUnlockHow[d.unlockType]).Replace("xx", val)
                : "";
        }
        return how.Length == 0 ? TypeName(type) : Text(_keyLockedItem).Replace("xx", TypeName(type)).Replace("yy", how);
    }

    string TypeName(EClothes_Type type)
    {
        int i = Array.IndexOf(OutfitRules.Worn, type);
        return i >= 0 && i < _typeNameKeys.Length ? Text(_typeNameKeys[i]) : type.ToString();
    }

    string Separator => GameData.GetLocalizationIndex() == 0 ? "、" : ", ";

    static string Text(string key) => string.IsNullOrEmpty(key) ? "" : GameData.GetLocalization(key);

    static void SetLine(Text label, string text)
    {
        if (label == null || !label.IsAlive) return;
        // A label's controller would put its template back on its first frame.
        LocalizationCtrl.GetTextStr(label);
        text ??= "";
        if (label.Content == text) return;
        FontLibrary.AddCodepoints(text);
        label.Content = text;
    }

    static void SetActive(GameObject go, bool on) => PartClothesTip.SetActive(go, on);
}
