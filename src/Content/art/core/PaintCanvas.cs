using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;

namespace Tavio.Content;

/// <summary>
/// A float RGBA picture painted with soft-edged shapes given as 2D distance functions.
/// Shape coordinates are the picture's own: (0,0) bottom-left to (1,1) top-right unless a
/// mapping is given. Row 0 is the bottom, like the engine's textures.
/// </summary>
public sealed class PaintCanvas
{
    public readonly int Width, Height;
    readonly Vector4[] _px;
    // Shape coordinates of every pixel when a mapping is set, else null.
    Vector2[] _map;

    [ThreadStatic] static int _madeOnThisThread;

    /// <summary>Canvases made on the calling thread so far (tests tell by it that a frame's work painted nothing).</summary>
    public static int MadeOnThisThread => _madeOnThisThread;

    public PaintCanvas(int width, int height, Color fill)
    {
        _madeOnThisThread++;
        Width = width; Height = height;
        _px = new Vector4[width * height];
        Array.Fill(_px, fill.ToVector4());
    }

    /// <summary>Shapes are then evaluated at these coordinates per pixel (e.g. face-plane metres).</summary>
    public PaintCanvas WithMapping(Func<int, int, Vector2> map)
    {
        var cache = new Vector2[Width * Height];
        Parallel.For(0, Height, y => { for (int x = 0; x < Width; x++) cache[y * Width + x] = map(x, y); });
        _map = cache;
        return this;
    }

    public Vector2 Coord(int x, int y) => _map != null ? _map[y * Width + x] : new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height);

    /// <summary>Paints a colour where the distance is below zero, with an edge <paramref name="soft"/> wide.</summary>
    public void Shape(Func<Vector2, float> sdf, Color c, float soft = 0.004f)
    {
        // Paint with the colour at the shape's coverage, without a call per pixel for the colour.
        Parallel.For(0, Height, y =>
        {
            for (int x = 0; x < Width; x++)
            {
                float alpha = c.A * Coverage(sdf(Coord(x, y)), soft);
                if (!(alpha <= 0)) Blend(y * Width + x, c, alpha);
            }
        });
    }

    /// <summary>Paints per pixel: the function answers a colour whose alpha says how much it covers.</summary>
    public void Paint(Func<Vector2, Color> colour)
    {
        Parallel.For(0, Height, y =>
        {
            for (int x = 0; x < Width; x++)
            {
                var c = colour(Coord(x, y));
                if (!(c.A <= 0)) Blend(y * Width + x, c, c.A);
            }
        });
    }

    /// <summary>Lays a colour over pixel <paramref name="i"/> at <paramref name="alpha"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Blend(int i, Color c, float alpha)
    {
        var dst = _px[i];
        float a = Math.Clamp(alpha, 0, 1);
        float outA = a + dst.W * (1 - a);
        var rgb = outA > 1e-6f
            ? (new Vector3(c.R, c.G, c.B) * a + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - a)) / outA
            : Vector3.Zero;
        _px[i] = new Vector4(rgb, outA);
    }

    /// <summary>Sets alpha to zero where the distance is positive (cuts the picture to a shape).</summary>
    public void Mask(Func<Vector2, float> sdf, float soft = 0.004f)
    {
        Parallel.For(0, Height, y =>
        {
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                _px[i].W *= Coverage(sdf(Coord(x, y)), soft);
            }
        });
    }

    /// <summary>Makes a frame of pixels transparent, so filtering at a patch's edge never picks up a neighbour.</summary>
    public void ClearBorder(int pixels)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (x < pixels || y < pixels || x >= Width - pixels || y >= Height - pixels) _px[y * Width + x].W = 0;
    }

    public static float Coverage(float d, float soft) => soft <= 0 ? (d < 0 ? 1 : 0) : Math.Clamp(0.5f - d / soft, 0, 1);

    public Texture2D ToTexture(string name)
    {
        var t = new Texture2D(Width, Height) { Name = name };
        ToPixels(t.RawPixels);
        t.Apply();
        return t;
    }

    /// <summary>The picture as 8-bit pixels, row 0 at the bottom (no engine object is made).</summary>
    public void ToPixels(Color32[] into)
    {
        for (int i = 0; i < _px.Length; i++) into[i] = new Color(_px[i].X, _px[i].Y, _px[i].Z, _px[i].W);
    }
}

/// <summary>2D distance functions for painting (negative inside).</summary>
public static class Shape2D
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Ellipse(Vector2 p, Vector2 c, Vector2 r)
    {
        var q = (p - c) / r;
        float k = q.Length();
        return (k - 1) * MathF.Min(r.X, r.Y);
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a; var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Math.Max(Vector2.Dot(ba, ba), 1e-12f), 0, 1);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>A stroke along a polyline whose width goes from w0 to w1.</summary>
    public static float Stroke(Vector2 p, IList<Vector2> pts, float w0, float w1) => Stroke(p, Polyline.Of(pts), w0, w1);

    public static float Stroke(Vector2 p, Polyline line, float w0, float w1)
    {
        var pts = line.Corners;
        // Far from the line's box the distance to the box will do: it is never more than the true
        // distance, and taken only when it is large, so a soft edge never sees it (close to the box
        // it would paint a faint frame round every stroke).
        float reach = MathF.Max(w0, w1);
        var d = Vector2.Max(line.Min - p, p - line.Max);
        float bound = Vector2.Max(d, Vector2.Zero).Length() - reach;
        var extent = line.Max - line.Min;
        if (bound > MathF.Max(reach, 0.1f * MathF.Max(extent.X, extent.Y))) return bound;
        float best = float.MaxValue;
        float total = line.Length;
        var lens = line.Lengths;
        for (int i = 1; i < pts.Length; i++)
        {
            var a = pts[i - 1]; var b = pts[i];
            var pa = p - a; var ba = b - a;
            float h = Math.Clamp(Vector2.Dot(pa, ba) / Math.Max(Vector2.Dot(ba, ba), 1e-12f), 0, 1);
            float along = total > 0 ? (lens[i - 1] + (lens[i] - lens[i - 1]) * h) / total : 0;
            float w = w0 + (w1 - w0) * along;
            best = MathF.Min(best, (pa - ba * h).Length() - w);
        }
        return best;
    }

    public static float Box(Vector2 p, Vector2 c, Vector2 half, float round = 0)
    {
        var d = Vector2.Abs(p - c) - half + new Vector2(round);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0) - round;
    }

    /// <summary>Heart of about radius r pointing down.</summary>
    public static float Heart(Vector2 p, Vector2 c, float r)
    {
        var q = (p - c) / r;
        q.X = MathF.Abs(q.X);
        q.Y += 0.55f;
        float d;
        if (q.Y + q.X > 1f) d = MathF.Sqrt(Vector2.DistanceSquared(q, new Vector2(0.25f, 0.75f))) - MathF.Sqrt(2f) / 4f;
        else
        {
            float a = Vector2.DistanceSquared(q, new Vector2(0, 1));
            float m = 0.5f * MathF.Max(q.X + q.Y, 0);
            float b = Vector2.DistanceSquared(q, new Vector2(m, m));
            d = MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(q.X - q.Y);
        }
        return d * r * 0.9f;
    }

    /// <summary>Five-pointed star of outer radius r.</summary>
    public static float Star(Vector2 p, Vector2 c, float r, float inner = 0.45f, int points = 5, float rotation = 0)
    {
        var q = p - c;
        float ang = MathF.Atan2(q.X, q.Y) + rotation;
        float seg = MathF.Tau / points;
        float a = ((ang % seg) + seg) % seg - seg / 2;
        float len = q.Length();
        var local = new Vector2(MathF.Abs(MathF.Sin(a)) * len, MathF.Cos(a) * len);
        var tip = new Vector2(0, r);
        var valley = new Vector2(MathF.Sin(seg / 2) * r * inner, MathF.Cos(seg / 2) * r * inner);
        var e = valley - tip; var w = local - tip;
        float h = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
        float dist = (w - e * h).Length();
        float side = e.X * w.Y - e.Y * w.X;
        return side < 0 ? -dist : dist;
    }

    public static float Intersect(float a, float b) => MathF.Max(a, b);
}

/// <summary>A polyline with its lengths and box worked out once, for strokes painted per pixel.</summary>
public sealed class Polyline
{
    public readonly IList<Vector2> Points;
    // The points as an array: strokes read them for every pixel.
    internal readonly Vector2[] Corners;
    public readonly float[] Lengths;
    public readonly float Length;
    public readonly Vector2 Min, Max;

    Polyline(IList<Vector2> pts)
    {
        Points = pts;
        Corners = pts.ToArray();
        Lengths = new float[pts.Count];
        Min = new Vector2(float.MaxValue); Max = new Vector2(float.MinValue);
        for (int i = 0; i < pts.Count; i++)
        {
            if (i > 0) Lengths[i] = Lengths[i - 1] + Vector2.Distance(pts[i - 1], pts[i]);
            Min = Vector2.Min(Min, pts[i]); Max = Vector2.Max(Max, pts[i]);
        }
        Length = Lengths[^1];
    }

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<IList<Vector2>, Polyline> Cache = new();

    /// <summary>The polyline of a point list (worked out on first use, then kept with the list).</summary>
    public static Polyline Of(IList<Vector2> pts) => Cache.GetValue(pts, p => new Polyline(p));
}

/// <summary>More 2D distance functions: polygons and repeated tiles.</summary>
public static class Shape2DMore
{
    /// <summary>Exact distance to a closed polygon (negative inside).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i]; var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>
    /// A shape's distance near the box it lies in, the box's distance further than <paramref name="reach"/> from it.
    /// For a shape whose distance outside is never less than the true one (exact distances, their unions and
    /// intersections), painted with edges narrower than the reach, every pixel stays the same; pixels far from
    /// the box are spared the shape's own distance.
    /// </summary>
    public static float Bounded(Vector2 p, Vector2 min, Vector2 max, float reach, Func<Vector2, float> sdf)
    {
        float box = Vector2.Max(Vector2.Max(min - p, p - max), Vector2.Zero).Length();
        return box > reach ? box : sdf(p);
    }

    /// <summary>Position inside a repeating cell of the given size, centred on the cell.</summary>
    public static Vector2 Repeat(Vector2 p, Vector2 cell) =>
        new(p.X - cell.X * MathF.Floor(p.X / cell.X + 0.5f), p.Y - cell.Y * MathF.Floor(p.Y / cell.Y + 0.5f));
}
