using Engine;

namespace Tavio;

/// <summary>
/// The outfit slots panel of the free wardrobe: five saved looks with a picture of the girl in each. A slot
/// is saved from what she wears, put on again in one go (items no longer owned are left out and named in a
/// note) or cleared, after the player confirms it. "Surprise me" puts on a random outfit of owned items. Putting on a slot or a surprise can
/// be undone once: the look before it comes back, as long as nothing else was changed since.
/// </summary>
public class PartOutfitSlots : Behaviour
{
    const float NoteSeconds = 3.5f;

    public UI_Clothes _window;
    public OutfitThumbnailer _thumbnailer;
    /// <summary>Per slot: the picture, the filled look (picture and clear button) and the empty look.</summary>
    public Image[] _imgThumbs = Array.Empty<Image>();
    public GameObject[] _ndFilled = Array.Empty<GameObject>();
    public GameObject[] _ndEmpty = Array.Empty<GameObject>();
    /// <summary>Per slot: "Clear this look?" with Clear and Keep, over the slot (may be absent: clearing asks nothing).</summary>
    public GameObject[] _ndClearAsk = Array.Empty<GameObject>();
    public GameObject _ndBtnUndo;
    public GameObject _ndNote;
    /// <summary>Its template has "xx" where the left-out categories go.</summary>
    public Text _txtNote;
    /// <summary>The note when the slots file cannot be written.</summary>
    public string _keySaveFailed = "";
    /// <summary>Localisation keys of the category names, in <see cref="OutfitRules.Worn"/> order.</summary>
    public string[] _typeNameKeys = Array.Empty<string>();

    [NonSerialized] Texture2D[] _pictures = new Texture2D[OutfitSlots.SlotCount];
    [NonSerialized] bool _picturesLoaded;
    [NonSerialized] ClothesInfo _undo, _undoneLook;
    [NonSerialized] float _noteTimer;
    /// <summary>Slots saved while empty whose picture is still being made.</summary>
    [NonSerialized] readonly HashSet<int> _waiting = new();

    public bool CanUndo => _undo != null;

    /// <summary>The slot whose clearing waits for an answer, or −1.</summary>
    public int ClearAsked
    {
        get
        {
            for (int i = 0; i < OutfitSlots.SlotCount; i++)
                if (Item(_ndClearAsk, i) is { } ask && ask.ActiveSelf) return i;
            return -1;
        }
    }

    /// <summary>Shown in the free wardrobe only; each showing starts without an undo.</summary>
    public void SetShow(bool show)
    {
        GameObject.SetActive(show);
        _undo = _undoneLook = null;
        HideNote();
        AskClear(-1);
        if (show) Refresh();
    }

    public void Refresh()
    {
        if (!_picturesLoaded) LoadPictures();
        for (int i = 0; i < OutfitSlots.SlotCount; i++)
        {
            bool filled = !OutfitSlots.IsEmpty(i);
            SetActive(Item(_ndFilled, i), filled);
            SetActive(Item(_ndEmpty, i), !filled);
            var img = Item(_imgThumbs, i);
            if (img == null) continue;
            var tex = !filled || _waiting.Contains(i) ? null : _pictures[i] ?? FallbackPicture(i);
            if (img.Sprite?.Texture != tex) img.Sprite = tex != null ? Sprite.FromTexture(tex) : null;
            img.Enabled = tex != null;
        }
        SetActive(_ndBtnUndo, CanUndo);
    }

    void LoadPictures()
    {
        _picturesLoaded = true;
        var names = Enumerable.Range(0, OutfitSlots.SlotCount).Select(OutfitSlots.ThumbnailName).ToArray();
        var wanted = names.Where((_, i) => !OutfitSlots.IsEmpty(i) && File.Exists(Application.PersistentDataPath + "/" + names[i])).ToList();
        var loaded = wanted.Count > 0 ? Utils.LoadImages(wanted) : Array.Empty<Texture2D>();
        for (int k = 0; k < wanted.Count; k++) _pictures[Array.IndexOf(names, wanted[k])] = loaded[k];
    }

    /// <summary>A slot whose picture is missing shows its set's picture instead.</summary>
    static Texture2D FallbackPicture(int slot)
    {
        var bra = GameData.GetData_Clothes(EClothes_Type.Bra, OutfitSlots.Get(slot).Get(EClothes_Type.Bra));
        return bra == null ? null : GameRes.GetSprite(bra.ui, GameRes.SpritesPathIndex.UI_Clothes);
    }

    public void OnClick_SaveSlot(int slot)
    {
        bool wasEmpty = OutfitSlots.IsEmpty(slot);
        if (!OutfitSlots.Store(slot, GameRun.clothes))
        {
            ShowNote(GameData.GetLocalization(_keySaveFailed));
            return;
        }
        // The old picture stays the few frames until the new one is made; a new slot waits with an empty well.
        if (wasEmpty) _waiting.Add(slot);
        Refresh();
        _thumbnailer?.Request(slot, OnPicture);
    }

    void OnPicture(int slot, Texture2D tex)
    {
        if (!IsAlive || OutfitSlots.IsEmpty(slot)) { if (tex != null) DestroyImmediate(tex); return; }
        _waiting.Remove(slot);
        SetPicture(slot, tex);
        Refresh();
    }

    /// <summary>The slot's clear: asks first, as a cleared look is gone for good.</summary>
    public void OnClick_ClearSlot(int slot)
    {
        if (OutfitSlots.IsEmpty(slot)) return;
        if (Item(_ndClearAsk, slot) == null) { DoClearSlot(slot); return; }
        AskClear(slot);
    }

    public void OnClick_ClearYes(int slot)
    {
        AskClear(-1);
        DoClearSlot(slot);
    }

    public void OnClick_ClearNo(int slot) => AskClear(-1);

    // One question at a time: asking about a slot takes back one asked about another.
    void AskClear(int slot)
    {
        for (int i = 0; i < OutfitSlots.SlotCount; i++) SetActive(Item(_ndClearAsk, i), i == slot);
    }

    void DoClearSlot(int slot)
    {
        if (!OutfitSlots.Clear(slot))
        {
            ShowNote(GameData.GetLocalization(_keySaveFailed));
            return;
        }
        _waiting.Remove(slot);
        SetPicture(slot, null);
        Refresh();
    }

    public void OnClick_WearSlot(int slot)
    {
        var outfit = OutfitSlots.Get(slot);
        if (outfit == null || _window == null) return;
        var look = OutfitRules.Copy(GameRun.clothes);
        var skipped = new List<EClothes_Type>();
        foreach (var type in OutfitRules.Worn)
        {
            int idx = outfit.Get(type);
            if (!OutfitRules.CanWear(type, idx))
            {
                skipped.Add(type);
                look.Set(type, GameRun.clothes.Get(type));
            }
            else look.Set(type, idx);
        }
        PutOn(look);
        if (skipped.Count > 0) ShowSkipped(skipped);
        // A look whose picture was lost gets it back now that she wears all of it.
        else if (_pictures[slot] == null) _thumbnailer?.Request(slot, OnPicture);
    }

    public void OnClick_Surprise()
    {
        if (_window == null) return;
        PutOn(RandomOutfit.Make(Rand.Range, GameRun.clothes));
    }

    public void OnClick_Undo()
    {
        if (_undo == null || _window == null) return;
        var back = _undo;
        _undo = _undoneLook = null;
        _window.DoDressOutfit(back);
        Refresh();
    }

    /// <summary>Puts a whole look on, with the undo back to what she wore before.</summary>
    public void PutOn(ClothesInfo look)
    {
        var before = OutfitRules.Copy(GameRun.clothes);
        _window.DoDressOutfit(look);
        if (OutfitRules.SameLook(before, GameRun.clothes)) return;
        _undo = before;
        _undoneLook = OutfitRules.Copy(GameRun.clothes);
        Refresh();
    }

    void ShowSkipped(List<EClothes_Type> skipped)
    {
        if (_txtNote == null) return;
        var names = skipped.Select(t =>
        {
            int i = Array.IndexOf(OutfitRules.Worn, t);
            return i >= 0 && i < _typeNameKeys.Length ? GameData.GetLocalization(_typeNameKeys[i]) : t.ToString();
        }).Distinct();
        // Shown first: a label's first showing fills it with its template.
        SetActive(_ndNote, true);
        ShowNote(LocalizationCtrl.GetTextStr(_txtNote).Replace("xx", string.Join(" · ", names)));
    }

    void ShowNote(string text)
    {
        if (_txtNote == null) return;
        SetActive(_ndNote, true);
        // Its controller is done with the template now, so its first frame does not put it back.
        LocalizationCtrl.GetTextStr(_txtNote);
        _txtNote.Content = text;
        _noteTimer = NoteSeconds;
    }

    void HideNote()
    {
        SetActive(_ndNote, false);
        _noteTimer = 0;
    }

    protected override void Update()
    {
        // The undo belongs to the look it made: a change picked by hand since then ends it.
        if (_undo != null && !OutfitRules.SameLook(_undoneLook, GameRun.clothes))
        {
            _undo = _undoneLook = null;
            SetActive(_ndBtnUndo, false);
        }
        if (_noteTimer > 0)
        {
            _noteTimer -= Time.UnscaledDeltaTime;
            if (_noteTimer <= 0) HideNote();
        }
    }

    void SetPicture(int slot, Texture2D tex)
    {
        var old = _pictures[slot];
        _pictures[slot] = tex;
        if (old != null && old != tex) DestroyImmediate(old);
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < _pictures.Length; i++) SetPicture(i, null);
    }

    static T Item<T>(T[] items, int i) where T : class => items != null && i < items.Length ? items[i] : null;

    static void SetActive(GameObject go, bool on) => PartClothesTip.SetActive(go, on);
}
