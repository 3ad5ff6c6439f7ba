using Engine;

namespace Tavio.Content;

/// <summary>
/// Keeps a label inside its box: when the text (in whichever language) does not fit at
/// <see cref="maxSize"/>, the font shrinks step by step down to <see cref="minSize"/>. A single-line
/// label must fit its width; a wrapping one its height. Both sizes grow with the player's text size
/// (<see cref="Comfort.TextScale"/>). Refitted whenever the text, the box or the text size changes.
/// </summary>
public sealed class TextFit : Behaviour
{
    public int maxSize = UiType.Body;
    public int minSize = UiType.Smallest;

    [NonSerialized] Text _text;
    [NonSerialized] string _fittedText;
    [NonSerialized] System.Numerics.Vector2 _fittedBox;
    [NonSerialized] float _fittedScale;

    /// <summary>The largest size at the player's text size.</summary>
    public int ScaledMax => Scaled(maxSize);

    /// <summary>The smallest size at the player's text size.</summary>
    public int ScaledMin => Math.Min(Scaled(minSize), ScaledMax);

    static int Scaled(int size) => (int)MathF.Round(size * Comfort.TextScale);

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void LateUpdate() => Refit();

    /// <summary>Fits now if the text or its box changed since the last fit.</summary>
    public void Refit()
    {
        _text ??= GetComponent<Text>();
        if (_text == null || !_text.IsAlive || _text.RectTransform == null) return;
        var box = _text.RectTransform.Rect.Size;
        float scale = Comfort.TextScale;
        if (_text.Content == _fittedText && box == _fittedBox && scale == _fittedScale) return;
        _fittedText = _text.Content;
        _fittedBox = box;
        _fittedScale = scale;
        int lo = ScaledMin, hi = ScaledMax;
        _text.FontSize = hi;
        if (Fits(box)) return;
        // Largest size that fits, by halving the range.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            _text.FontSize = mid;
            if (Fits(box)) lo = mid; else hi = mid;
        }
        _text.FontSize = lo;
    }

    /// <summary>True when the text does not fit its box even at <see cref="ScaledMin"/> (a layout to fix).</summary>
    public bool Overflows
    {
        get
        {
            Refit();
            return _text != null && _text.RectTransform != null && !Fits(_text.RectTransform.Rect.Size);
        }
    }

    bool Fits(System.Numerics.Vector2 box) => _text.HorizontalOverflow == HorizontalWrapMode.Overflow
        ? _text.PreferredWidth <= box.X + 0.5f
        : _text.PreferredHeight <= box.Y + 0.5f;
}
