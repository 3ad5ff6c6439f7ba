using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Makes a centred box (and its shadow) as wide as its label needs at the label's full size, within
/// limits: short messages get a short pill, long ones grow up to <see cref="maxWidth"/> and then shrink their text.
/// </summary>
public sealed class WidthFitsText : Behaviour
{
    public Text text;
    /// <summary>Room beside the text (icon and margins), canvas units.</summary>
    public float padding = 160;
    public float minWidth = 480, maxWidth = 1240;
    /// <summary>The boxes to size, each with what it has beyond the box (a shadow's spread on both sides).</summary>
    public RectTransform[] boxes = Array.Empty<RectTransform>();
    public float[] extra = Array.Empty<float>();
    [NonSerialized] string _fitted;

    protected override void LateUpdate()
    {
        if (text == null || text.Content == _fitted) return;
        _fitted = text.Content;
        var fit = text.GetComponent<TextFit>();
        int shown = text.FontSize;
        if (fit != null) text.FontSize = fit.maxSize;
        float width = Math.Clamp(text.PreferredWidth + padding, minWidth, maxWidth);
        text.FontSize = shown;
        for (int i = 0; i < boxes.Length; i++)
            if (boxes[i] != null) boxes[i].SizeDelta = new Vector2(width + (i < extra.Length ? extra[i] : 0), boxes[i].SizeDelta.Y);
        fit?.Refit();
    }
}
