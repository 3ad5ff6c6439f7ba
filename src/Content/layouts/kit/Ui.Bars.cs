using System.Numerics;
using Engine;

namespace Tavio.Content;

public static partial class Ui
{
    /// <summary>
    /// A progress bar in the kit's look: a soft track with its shadow and a rose fill that grows from the
    /// left. Place the box first; answers the fill (set its <see cref="Image.FillAmount"/>).
    /// </summary>
    public static Image ProgressBar(RectTransform rt, Color? fill = null, float inset = 6)
    {
        Shadow(rt, drop: 5, spread: 14);
        Image(rt, UiPalette.Track, UiSprites.FlatPill);
        var bar = Image(Stretch("Fill", rt, inset, inset, inset, inset), fill ?? UiPalette.Rose, UiSprites.Bar);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0;
        return bar;
    }
}
