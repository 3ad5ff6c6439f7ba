using System.Numerics;
using System.Text;

namespace Engine;

[Serializable] public sealed class InputFieldEvent : UIEvent<string> { }

/// <summary>
/// A one-line text field. A press on it gives it the keyboard (<see cref="Input.TextEntry"/>, so typing
/// presses nothing else) with the caret where it was pressed; typed characters go in at the caret,
/// Backspace takes the one before it, Left and Right move the caret (held, they repeat), Control+V pastes
/// the clipboard, Enter submits (<see cref="OnSubmit"/>), Escape cancels (<see cref="OnCancel"/>), and
/// a press anywhere else lets the keyboard go. Pressed through the focus (Enter, the pad's A) it takes the
/// keyboard too. Only one field has the keyboard at a time.
/// </summary>
public class InputField : Selectable, ISubmitHandler
{
    /// <summary>Shows the text; a one-line label (its alignment places the text and the caret).</summary>
    public Text TextComponent;
    /// <summary>Shown while the text is empty.</summary>
    public GameObject Placeholder;
    /// <summary>A thin bar placed after the character before the caret; a child of the text's object, anchored at its middle left.</summary>
    public RectTransform Caret;
    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit;
    /// <summary>Characters that may be typed or pasted (after <see cref="UpperCase"/>); empty for any printable one.</summary>
    public string AllowedCharacters = "";
    /// <summary>Letters go in as capitals.</summary>
    public bool UpperCase;
    public InputFieldEvent OnValueChanged = new();
    public InputFieldEvent OnSubmit = new();
    public ButtonClickedEvent OnCancel = new();

    /// <summary>Seconds a held Backspace or arrow waits before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.45f, RepeatInterval = 0.045f;
    const float BlinkSeconds = 0.53f;

    static InputField _focused;
    static readonly Key[] EditKeys = { Key.Backspace, Key.Left, Key.Right };

    [NonSerialized] string _text = "";
    [NonSerialized] int _caret;
    [NonSerialized] float _blink;
    [NonSerialized] Key _repeatKey;
    /// <summary>The frame the field took the keyboard: a press of that frame is the one that gave it (a button's click).</summary>
    [NonSerialized] int _focusFrame = -1;
    [NonSerialized] float _repeatIn;

    /// <summary>The field that has the keyboard, if any.</summary>
    public static InputField Focused => _focused != null && _focused.IsAlive ? _focused : null;

    public bool IsFocused => Focused == this;

    public int CaretPosition => _caret;

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    void SetText(string value, bool notify)
    {
        var clean = Filter(value ?? "", CharacterLimit > 0 ? CharacterLimit : int.MaxValue);
        bool changed = clean != _text;
        _text = clean;
        _caret = _text.Length;
        Show();
        if (changed && notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>Gives the field the keyboard, the caret at the end.</summary>
    public void Focus()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (_focused != null && _focused != this && _focused.IsAlive) _focused.Blur();
        _focused = this;
        _focusFrame = Time.FrameCount;
        Input.TextEntry = true;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        _blink = 0;
        _repeatKey = Key.None;
        Show();
    }

    /// <summary>Lets the keyboard go.</summary>
    public void Blur()
    {
        if (_focused != this) return;
        _focused = null;
        Input.TextEntry = false;
        Show();
    }

    /// <summary>Enter, Space or the pad's A on the focused field: it takes the keyboard.</summary>
    void ISubmitHandler.OnSubmit() => Focus();

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.Button != PointerButton.Left || !IsInteractable()) return;
        Focus();
        _caret = CaretAt(e.Position);
        Show();
    }

    protected internal override void Awake()
    {
        base.Awake();
        Show();
    }

    protected internal override void OnDisable()
    {
        Blur();
        base.OnDisable();
    }

    protected internal override void OnDestroy()
    {
        Blur();
        base.OnDestroy();
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable()) { Blur(); return; }
        // A press that is not on the field takes the keyboard away (not the press that gave it, in this frame).
        if (Input.GetMouseButtonDown(0) && _focusFrame != Time.FrameCount && !Under(UIRaycaster.Raycast(Input.MousePosition)?.GameObject))
        {
            Blur();
            return;
        }
        _blink += Time.UnscaledDeltaTime;
        if (Input.TextKeyDown(Key.Escape))
        {
            Blur();
            OnCancel.Invoke();
            return;
        }
        if (Input.TextKeyDown(Key.Enter))
        {
            OnSubmit.Invoke(_text);
            return;
        }
        bool control = Input.TextKeyHeld(Key.Control);
        if (control && Input.TextKeyDown(Key.V)) Insert(Clipboard.GetText());
        // With Control held the keys are commands, not text.
        else if (!control && Input.TypedText.Length > 0) Insert(Input.TypedText);
        foreach (var key in EditKeys)
        {
            bool repeat = Repeats(key);
            if (Input.TextKeyDown(key) || repeat) Edit(key);
        }
    }

    bool Repeats(Key key)
    {
        if (!Input.TextKeyHeld(key))
        {
            if (_repeatKey == key) _repeatKey = Key.None;
            return false;
        }
        if (Input.TextKeyDown(key)) { _repeatKey = key; _repeatIn = RepeatDelay; return false; }
        if (_repeatKey != key) return false;
        _repeatIn -= Time.UnscaledDeltaTime;
        if (_repeatIn > 0) return false;
        _repeatIn += RepeatInterval;
        return true;
    }

    void Edit(Key key)
    {
        _caret = Math.Clamp(_caret, 0, _text.Length);
        switch (key)
        {
            case Key.Backspace when _caret > 0:
                int n = _caret >= 2 && char.IsSurrogatePair(_text[_caret - 2], _text[_caret - 1]) ? 2 : 1;
                _text = _text.Remove(_caret - n, n);
                _caret -= n;
                OnValueChanged.Invoke(_text);
                break;
            case Key.Left when _caret > 0: _caret--; break;
            case Key.Right when _caret < _text.Length: _caret++; break;
            default: return;
        }
        _blink = 0;
        Show();
    }

    void Insert(string typed)
    {
        if (string.IsNullOrEmpty(typed)) return;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        int room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - _text.Length) : int.MaxValue;
        var add = Filter(typed, room);
        if (add.Length == 0) return;
        _text = _text.Insert(_caret, add);
        _caret += add.Length;
        _blink = 0;
        Show();
        OnValueChanged.Invoke(_text);
    }

    /// <summary>The characters of <paramref name="s"/> the field takes, at most <paramref name="room"/> of them.</summary>
    string Filter(string s, int room)
    {
        var sb = new StringBuilder(Math.Min(s.Length, 256));
        foreach (var rune in s.EnumerateRunes())
        {
            if (sb.Length + rune.Utf16SequenceLength > room) break;
            var r = UpperCase ? Rune.ToUpperInvariant(rune) : rune;
            if (Rune.IsControl(r)) continue;
            if (!string.IsNullOrEmpty(AllowedCharacters) && !AllowedCharacters.Contains(r.ToString(), StringComparison.Ordinal)) continue;
            sb.Append(r.ToString());
        }
        return sb.ToString();
    }

    bool Under(GameObject hit) => hit != null && (hit == GameObject || hit.Transform.IsChildOf(Transform));

    void Show()
    {
        if (TextComponent != null && TextComponent.IsAlive && TextComponent.Content != _text)
        {
            FontLibrary.AddCodepoints(_text);
            TextComponent.Content = _text;
        }
        if (Placeholder != null && Placeholder.IsAlive && Placeholder.ActiveSelf != (_text.Length == 0)) Placeholder.SetActive(_text.Length == 0);
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        if (Caret == null || !Caret.IsAlive) return;
        bool visible = IsFocused && _blink % (2 * BlinkSeconds) < BlinkSeconds;
        if (Caret.GameObject.ActiveSelf != visible) Caret.GameObject.SetActive(visible);
        if (visible) Caret.AnchoredPosition = new Vector2(CaretX(_caret), Caret.AnchoredPosition.Y);
    }

    /// <summary>Where the caret stands before character <paramref name="index"/>, from the text box's left edge.</summary>
    float CaretX(int index)
    {
        if (TextComponent == null || TextComponent.RectTransform == null) return 0;
        float box = TextComponent.RectTransform.Rect.Width;
        float whole = Width(_text), before = Width(_text[..Math.Clamp(index, 0, _text.Length)]);
        return ((int)TextComponent.Alignment % 3) switch
        {
            0 => before,
            1 => (box - whole) / 2 + before,
            _ => box - whole + before,
        };
    }

    float Width(string s)
    {
        if (s.Length == 0) return 0;
        FontLibrary.Require(s);
        return TextLayout.Layout(s, TextComponent.ResolvedFont, TextComponent.FontSize, TextComponent.LineSpacing, 0).Width;
    }

    /// <summary>The caret position nearest to a screen point.</summary>
    int CaretAt(Vector2 screen)
    {
        if (TextComponent == null || TextComponent.RectTransform == null || _text.Length == 0) return _text.Length;
        var local = UIGeometry.ScreenToLocal(TextComponent.RectTransform, screen);
        if (local == null) return _text.Length;
        float x = local.Value.X - TextComponent.RectTransform.Rect.XMin;
        int best = _text.Length;
        float bestDistance = float.MaxValue;
        for (int i = 0; i <= _text.Length; i++)
        {
            if (i > 0 && i < _text.Length && char.IsLowSurrogate(_text[i])) continue;
            float d = MathF.Abs(CaretX(i) - x);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    /// <summary>No field has the keyboard (tests).</summary>
    internal static void Reset() => _focused = null;
}
