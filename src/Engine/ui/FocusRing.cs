using System.Numerics;

namespace Engine;

/// <summary>
/// The ring around the focused control, drawn over everything on a canvas of its own while the player
/// steers by keys or pad. It glides to the next control instead of jumping, and fades when the mouse is
/// taken up. A white band with a darker edge, so it reads on light and dark art alike.
/// </summary>
public sealed class FocusRing : Graphic
{
    /// <summary>The ring's canvas draws above every other (the host's overlay too).</summary>
    public const int SortingOrder = 30000;

    public Color Band = new(1f, 0.83f, 0.30f, 1f);
    public Color Edge = new(0.42f, 0.10f, 0.30f, 1f);
    /// <summary>Canvas units between the control's edge and the ring.</summary>
    public float Padding = 8;
    public float Thickness = 6;
    public float EdgeThickness = 3;
    /// <summary>Corner radius around a large control; a small one (a button) gets round ends, as its pill or disc has.</summary>
    public float Radius = 22;
    /// <summary>Controls up to this size across (canvas units) count as small.</summary>
    public float SmallControl = 135;

    [NonSerialized] Rect _shown;
    [NonSerialized] float _radius, _radiusTarget;
    [NonSerialized] float _alpha;
    [NonSerialized] float _clock;

    /// <summary>The ring on its own persistent canvas.</summary>
    public static FocusRing Create()
    {
        var canvas = Canvas.Create("FocusRing");
        canvas.SortingOrder = SortingOrder;
        DontDestroyOnLoad(canvas.GameObject);
        var ring = GameObject.CreateUI("Ring", canvas.Transform).AddComponent<FocusRing>();
        ring.RaycastTarget = false;
        var rt = ring.RectTransform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        return ring;
    }

    /// <summary>Where the ring is drawn now (canvas units), and how opaque.</summary>
    public Rect Shown => _shown;
    public float Opacity => _alpha;

    protected internal override void LateUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        _clock += dt;
        var target = Target();
        bool show = target != null;
        if (show)
        {
            var t = target.Value;
            // Fading in from nothing: appear in place; already shown: glide.
            float k = _alpha <= 0.01f ? 1 : 1 - MathF.Exp(-dt * 22f);
            _shown = Lerp(_shown, t, k);
            _radius = MathUtil.Lerp(_radius, _radiusTarget, k);
        }
        _alpha = MathUtil.MoveTowards(_alpha, show ? 1 : 0, dt / 0.12f);
        var rt = RectTransform;
        rt.AnchoredPosition = new Vector2(_shown.X, _shown.Y);
        rt.SizeDelta = new Vector2(_shown.Width, _shown.Height);
    }

    Rect? Target()
    {
        if (!Focus.RingShown || Focus.Current is not { } s || s.Transform is not RectTransform rt) return null;
        if (UIGeometry.ScreenRect(rt) is not Rect screen) return null;
        var a = Canvas.ScreenToCanvas(new Vector2(screen.XMin, screen.YMin));
        var b = Canvas.ScreenToCanvas(new Vector2(screen.XMax, screen.YMax));
        float pad = Padding + Thickness + EdgeThickness * 2;
        float across = MathF.Min(b.X - a.X, b.Y - a.Y);
        _radiusTarget = (across <= SmallControl ? across / 2 : Radius) + pad;
        return new Rect(a.X - pad, a.Y - pad, b.X - a.X + 2 * pad, b.Y - a.Y + 2 * pad);
    }

    static Rect Lerp(Rect a, Rect b, float t) =>
        new(MathUtil.Lerp(a.X, b.X, t), MathUtil.Lerp(a.Y, b.Y, t), MathUtil.Lerp(a.Width, b.Width, t), MathUtil.Lerp(a.Height, b.Height, t));

    protected internal override void PopulateMesh(List<UIVertex> verts)
    {
        if (_alpha <= 0.01f || RectTransform == null) return;
        var r = RectTransform.Rect;
        // A slow breath in the band, so the eye finds it.
        float breathe = 0.88f + 0.12f * MathF.Sin(_clock * 4f);
        var edge = Edge; edge.A *= _alpha;
        var band = Band; band.A *= _alpha * breathe;
        float outer = _radius;
        Loop(verts, r, 0, EdgeThickness, outer, edge);
        Loop(verts, r, EdgeThickness, EdgeThickness + Thickness, outer, band);
        Loop(verts, r, EdgeThickness + Thickness, EdgeThickness * 2 + Thickness, outer, edge);
    }

    // A band of a rounded rectangle between two insets from the outer edge.
    static void Loop(List<UIVertex> verts, Rect r, float from, float to, float radius, Color32 c)
    {
        const int Segments = 6;
        Span<Vector2> outerPts = stackalloc Vector2[4 * (Segments + 1)];
        Span<Vector2> innerPts = stackalloc Vector2[4 * (Segments + 1)];
        Contour(r, from, radius, outerPts, Segments);
        Contour(r, to, radius, innerPts, Segments);
        int n = outerPts.Length;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var a = new UIVertex(new Vector3(outerPts[i], 0), Vector2.Zero, c);
            var b = new UIVertex(new Vector3(outerPts[j], 0), Vector2.Zero, c);
            var d = new UIVertex(new Vector3(innerPts[i], 0), Vector2.Zero, c);
            var e = new UIVertex(new Vector3(innerPts[j], 0), Vector2.Zero, c);
            verts.Add(a); verts.Add(b); verts.Add(e);
            verts.Add(e); verts.Add(d); verts.Add(a);
        }
    }

    static void Contour(Rect r, float inset, float radius, Span<Vector2> into, int segments)
    {
        float rad = MathF.Max(0, MathF.Min(radius - inset, MathF.Min(r.Width, r.Height) / 2 - inset));
        Span<Vector2> centres = stackalloc Vector2[]
        {
            new(r.XMax - inset - rad, r.YMax - inset - rad), new(r.XMin + inset + rad, r.YMax - inset - rad),
            new(r.XMin + inset + rad, r.YMin + inset + rad), new(r.XMax - inset - rad, r.YMin + inset + rad),
        };
        int k = 0;
        for (int corner = 0; corner < 4; corner++)
            for (int s = 0; s <= segments; s++)
            {
                float angle = (corner + s / (float)segments) * MathF.PI / 2;
                into[k++] = centres[corner] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * rad;
            }
    }
}
