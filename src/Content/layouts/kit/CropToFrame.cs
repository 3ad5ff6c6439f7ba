using Engine;

namespace Tavio.Content;

/// <summary>
/// Shows the middle of <see cref="image"/>'s picture cut to the image's own shape, keeping its proportions:
/// a square picture in a wide frame fills it instead of standing between two bars. Works on a frame turned
/// at an angle, as it cuts the picture rather than masking the screen.
/// </summary>
public sealed class CropToFrame : Behaviour
{
    public Image image;
    [NonSerialized] Sprite _given, _cut;

    protected override void LateUpdate()
    {
        if (image == null) return;
        var shown = image.Sprite;
        if (shown == null || shown == _cut || shown.Texture == null) return;
        var box = image.RectTransform.Rect;
        if (box.Width <= 0 || box.Height <= 0) return;
        _given = shown;
        var r = shown.Rect;
        float want = box.Width / box.Height;
        var cut = r.Width / r.Height > want
            ? new Rect(r.X + (r.Width - r.Height * want) / 2, r.Y, r.Height * want, r.Height)
            : new Rect(r.X, r.Y + (r.Height - r.Width / want) / 2, r.Width, r.Width / want);
        if (_cut != null) Destroy(_cut);
        _cut = Sprite.Create(shown.Texture, cut, System.Numerics.Vector2.Zero);
        image.Sprite = _cut;
    }

    protected override void OnDestroy()
    {
        if (_cut != null) Destroy(_cut);
    }
}
