/*
 * Builds the triangles for sprite and texture graphics on the canvas. PopulateMesh takes the
 * object's rectangle, may shrink it to the sprite's proportions, and hands it to one of the
 * builders: a single quad, a nine-part grid or a partial fill. FillMeshKey runs beside it and
 * records the values the mesh is made from, so an unchanged graphic can keep its cached vertices.
 * The two must stay in step: a field that starts to affect the mesh also has to enter the key, or
 * a change to it will not show.
 */
using System.Numerics;

namespace Engine;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts. Horizontal: Left, Right. Vertical: Bottom, Top. Radial: Bottom, Right, Top, Left.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    /// <summary>
    /// The same numbers name different sides for each fill method, so an origin has a meaning only
    /// together with the FillMethod it is used with.
    /// </summary>
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>
/// Draws a sprite (or plain colour without one) in its rectangle: stretched (Simple), with a
/// fixed border (Sliced, for rounded panels) or partly (Filled, by <see cref="FillAmount"/>).
/// </summary>
public class Image : Graphic
{
    public Sprite Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>
    /// A plain integer, because its meaning depends on FillMethod. It hides the static class of the
    /// same name inside this type, which is why the code below writes global::Engine.FillOrigin.
    /// </summary>
    public int FillOrigin;
    public bool FillClockwise = true;
    /// <summary>
    /// Kept in 0..1 by the FillAmount setter; the fill code relies on that and does not clamp
    /// again.
    /// </summary>
    float _fillAmount = 1f;
    public bool PreserveAspect;
    public bool FillCenter = true;
    /// <summary>Sprite pixels per canvas unit for the sliced border (2 halves the border).</summary>
    public float PixelsPerUnitMultiplier = 1f;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = MathUtil.Clamp01(value); }

    public override Texture MainTexture => Sprite?.Texture;

    internal override bool FillMeshKey(ref UIMeshKey key)
    {
        // A class built on this one may draw from fields of its own.
        if (GetType() != typeof(Image) || RectTransform is not { } rt) return false;
        key.Rect = rt.Rect;
        key.Color = Color;
        key.A = Sprite;
        key.B = Sprite?.Texture;
        key.I0 = (int)Type; key.I1 = (int)FillMethod; key.I2 = FillOrigin;
        // Packs three switches into separate bits: clockwise with a filled centre and no aspect
        // fitting gives 1 + 4 = 5.
        key.I3 = (FillClockwise ? 1 : 0) | (PreserveAspect ? 2 : 0) | (FillCenter ? 4 : 0);
        // The sliced border's texture coordinates are divided by the texture size, so a new size
        // must rebuild the mesh even when the texture object is the same.
        key.I4 = Sprite?.Texture?.Width ?? 0; key.I5 = Sprite?.Texture?.Height ?? 0;
        key.F0 = _fillAmount; key.F1 = PixelsPerUnitMultiplier;
        return true;
    }

    public override void SetNativeSize()
    {
        if (Sprite == null || RectTransform == null) return;
        var rt = RectTransform;
        // With both anchors in one point the parent's size no longer contributes, so SizeDelta is
        // the size itself.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(Sprite.Rect.Width, Sprite.Rect.Height);
    }

    protected internal override void PopulateMesh(List<UIVertex> verts)
    {
        var rt = RectTransform;
        if (rt == null) return;
        var r = rt.Rect;
        Color32 c = Color;
        var uv = Sprite?.UVRect ?? new Rect(0, 0, 1, 1);
        var min = new Vector2(r.XMin, r.YMin);
        var max = new Vector2(r.XMax, r.YMax);
        // Sliced images keep their full rectangle, since their border already stays undistorted.
        // The Max keeps a sprite of zero height from dividing by zero.
        if (PreserveAspect && Sprite != null && Type != ImageType.Sliced) FitAspect(ref min, ref max, Sprite.Rect.Width / MathF.Max(1, Sprite.Rect.Height));

        switch (Type)
        {
            // A sliced image without a sprite or border fails this guard and is drawn by the
            // default case as one stretched quad.
            case ImageType.Sliced when Sprite != null && Sprite.Border != Vector4.Zero:
                AddSliced(verts, min, max, uv, c);
                break;
            case ImageType.Filled:
                AddFilled(verts, min, max, uv, c);
                break;
            default:
                AddQuad(verts, min, max, new Vector2(uv.XMin, uv.YMin), new Vector2(uv.XMax, uv.YMax), c);
                break;
        }
    }

    /// <summary>
    /// Shrinks the longer side around the centre and never enlarges. A 200 x 100 rectangle with
    /// aspect 1 has ratio 2, so its width becomes 100 with 50 units left free on both sides. Empty
    /// rectangles stay as they are.
    /// </summary>
    static void FitAspect(ref Vector2 min, ref Vector2 max, float aspect)
    {
        var size = max - min;
        if (size.X <= 0 || size.Y <= 0 || aspect <= 0) return;
        var centre = (min + max) * 0.5f;
        if (size.X / size.Y > aspect) size.X = size.Y * aspect; else size.Y = size.X / aspect;
        min = centre - size * 0.5f; max = centre + size * 0.5f;
    }

    void AddSliced(List<UIVertex> verts, Vector2 min, Vector2 max, Rect uv, Color32 c)
    {
        var s = Sprite;
        float ppu = PixelsPerUnitMultiplier > 0 ? PixelsPerUnitMultiplier : 1f;
        var b = s.Border; // left, bottom, right, top in sprite pixels
        float l = b.X / ppu, bo = b.Y / ppu, ri = b.Z / ppu, t = b.W / ppu;
        var size = max - min;
        // A rectangle smaller than its borders shrinks them evenly.
        if (l + ri > size.X && l + ri > 0) { float k = size.X / (l + ri); l *= k; ri *= k; }
        // Borders of 40 and 20 in a height of 30 give k = 0.5, so they become 20 and 10 and meet
        // without overlapping.
        if (bo + t > size.Y && bo + t > 0) { float k = size.Y / (bo + t); bo *= k; t *= k; }
        Span<float> xs = stackalloc float[] { min.X, min.X + l, max.X - ri, max.X };
        Span<float> ys = stackalloc float[] { min.Y, min.Y + bo, max.Y - t, max.Y };
        float tw = s.Texture.Width, th = s.Texture.Height;
        // Texture coordinates use the unscaled border b, so PixelsPerUnitMultiplier changes how
        // large the border is drawn but not which pixels it shows.
        Span<float> us = stackalloc float[] { uv.XMin, (s.Rect.X + b.X) / tw, (s.Rect.XMax - b.Z) / tw, uv.XMax };
        Span<float> vs = stackalloc float[] { uv.YMin, (s.Rect.Y + b.Y) / th, (s.Rect.YMax - b.W) / th, uv.YMax };
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !FillCenter) continue;
                // Skips strips with no extent, such as a side without a border or a middle used up
                // by shrunken borders.
                if (xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0) continue;
                AddQuad(verts, new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), c);
            }
    }

    void AddFilled(List<UIVertex> verts, Vector2 min, Vector2 max, Rect uv, Color32 c)
    {
        float f = _fillAmount;
        if (f <= 0) return;
        var uvMin = new Vector2(uv.XMin, uv.YMin);
        var uvMax = new Vector2(uv.XMax, uv.YMax);
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                // The shown part as fractions of the width: 0.25 from the right gives 0.75..1. The
                // same fractions cut the texture coordinates below, so the picture is cropped, not
                // squeezed.
                var (a, b) = FillOrigin == global::Engine.FillOrigin.Right ? (1 - f, 1f) : (0f, f);
                AddQuad(verts, new Vector2(Lerp(min.X, max.X, a), min.Y), new Vector2(Lerp(min.X, max.X, b), max.Y),
                    new Vector2(Lerp(uvMin.X, uvMax.X, a), uvMin.Y), new Vector2(Lerp(uvMin.X, uvMax.X, b), uvMax.Y), c);
                break;
            }
            case FillMethod.Vertical:
            {
                var (a, b) = FillOrigin == global::Engine.FillOrigin.Top ? (1 - f, 1f) : (0f, f);
                AddQuad(verts, new Vector2(min.X, Lerp(min.Y, max.Y, a)), new Vector2(max.X, Lerp(min.Y, max.Y, b)),
                    new Vector2(uvMin.X, Lerp(uvMin.Y, uvMax.Y, a)), new Vector2(uvMax.X, Lerp(uvMin.Y, uvMax.Y, b)), c);
                break;
            }
            case FillMethod.Radial360:
                AddRadial(verts, min, max, uvMin, uvMax, f, c);
                break;
        }
    }

    /// <summary>
    /// Draws a fan of triangles from the centre to points on the rectangle's edge. From the bottom,
    /// clockwise, with f = 0.5, the angles are -90, -135, -225 and -270 degrees: three triangles
    /// covering the left half.
    /// </summary>
    void AddRadial(List<UIVertex> verts, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, float f, Color32 c)
    {
        if (f >= 1f) { AddQuad(verts, min, max, uvMin, uvMax, c); return; }
        // Angles run counterclockwise from the right, with y up. The mask wraps other integers
        // into 0..3, so 4 acts like 0.
        float start = (FillOrigin & 3) switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f } * MathUtil.Deg2Rad;
        // Negative means clockwise: f = 0.25 clockwise is minus a quarter turn.
        float sweep = f * MathF.PI * 2f * (FillClockwise ? -1f : 1f);
        // Angles are measured in the rectangle squeezed to a square, so that an eighth reaches a corner whatever the shape.
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        var angles = new List<float> { start };
        for (int k = 0; k < 4; k++)
        {
            // Each corner inside the sweep needs its own point, or a straight triangle edge would
            // cut it off. The small margins leave out corners that coincide with the start or end
            // and would add empty triangles.
            float corner = MathF.PI * (0.25f + 0.5f * k);
            float rel = Normalize(corner - start, sweep < 0);
            if (rel > 1e-5f && rel < MathF.Abs(sweep) - 1e-5f) angles.Add(start + (sweep < 0 ? -rel : rel));
        }
        angles.Add(start + sweep);
        // Corners were added in a fixed order; neighbours must follow the sweep, because each pair
        // forms a triangle.
        if (sweep < 0) angles.Sort((a, b) => b.CompareTo(a)); else angles.Sort();
        // Maps a point of the square -1..1 to the rectangle and to the matching place in the
        // sprite.
        UIVertex V(Vector2 unit)
        {
            var p = centre + unit * half;
            var t = (unit + Vector2.One) * 0.5f;
            return new UIVertex(new Vector3(p, 0), uvMin + (uvMax - uvMin) * t, c);
        }
        var vc = V(Vector2.Zero);
        for (int i = 0; i + 1 < angles.Count; i++)
        {
            verts.Add(vc); verts.Add(V(EdgePoint(angles[i]))); verts.Add(V(EdgePoint(angles[i + 1])));
        }
    }

    // Distance from start to an angle going the sweep's way, in 0..2pi.
    static float Normalize(float delta, bool clockwise)
    {
        // Turning the sign first makes the result a distance travelled in the sweep's direction.
        // The remainder keeps the sign of delta, so a negative one needs a full turn added.
        if (clockwise) delta = -delta;
        delta %= MathF.PI * 2f;
        if (delta < 0) delta += MathF.PI * 2f;
        return delta;
    }

    // Where a ray from the centre of the square -1..1 leaves it.
    static Vector2 EdgePoint(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        // Scaling the larger component to 1 puts the point on the square's edge: 45 degrees gives
        // (1, 1). Sine and cosine are never both zero, so m is positive.
        return d / m;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

/// <summary>Draws a texture (for example a render texture) with a chosen part of it.</summary>
public sealed class RawImage : Graphic
{
    public Texture Texture;
    /// <summary>
    /// In fractions of the texture, so the mesh does not depend on its pixel size and the key
    /// leaves that out.
    /// </summary>
    public Rect UVRect = new(0, 0, 1, 1);

    public override Texture MainTexture => Texture;

    internal override bool FillMeshKey(ref UIMeshKey key)
    {
        // The class is sealed, so no check for a derived type is needed here, unlike in Image.
        if (RectTransform is not { } rt) return false;
        key.Rect = rt.Rect;
        key.Color = Color;
        key.A = Texture;
        key.F0 = UVRect.X; key.F1 = UVRect.Y; key.F2 = UVRect.Width; key.F3 = UVRect.Height;
        return true;
    }

    protected internal override void PopulateMesh(List<UIVertex> verts)
    {
        var rt = RectTransform;
        if (rt == null) return;
        var r = rt.Rect;
        AddQuad(verts, new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMax),
            new Vector2(UVRect.XMin, UVRect.YMin), new Vector2(UVRect.XMax, UVRect.YMax), Color);
    }
}
