using System.Numerics;

namespace Tavio.Content;

/// <summary>Signed distance primitives (negative inside) and the blends the body is made of.</summary>
public static class Sdf
{
    public static float Sphere(Vector3 p, Vector3 c, float r) => Vector3.Distance(p, c) - r;

    /// <summary>Close-to-exact distance to an axis-aligned ellipsoid (good enough for blending and meshing).</summary>
    public static float Ellipsoid(Vector3 p, Vector3 c, Vector3 r)
    {
        var q = p - c;
        float k0 = (q / r).Length();
        float k1 = (q / (r * r)).Length();
        return k1 < 1e-9f ? -MathF.Min(r.X, MathF.Min(r.Y, r.Z)) : k0 * (k0 - 1f) / k1;
    }

    public static float Capsule(Vector3 p, Vector3 a, Vector3 b, float r)
    {
        var pa = p - a; var ba = b - a;
        float h = Math.Clamp(Vector3.Dot(pa, ba) / Vector3.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>A capsule whose radius goes from <paramref name="r1"/> at a to <paramref name="r2"/> at b.</summary>
    public static float RoundCone(Vector3 p, Vector3 a, Vector3 b, float r1, float r2)
    {
        var ba = b - a;
        float l2 = Vector3.Dot(ba, ba);
        float rr = r1 - r2;
        float a2 = l2 - rr * rr;
        float il2 = 1f / l2;
        var pa = p - a;
        float y = Vector3.Dot(pa, ba);
        float z = y - l2;
        var xv = pa * l2 - ba * y;
        float x2 = Vector3.Dot(xv, xv);
        float y2 = y * y * l2;
        float z2 = z * z * l2;
        float k = MathF.Sign(rr) * rr * rr * x2;
        if (MathF.Sign(z) * a2 * z2 > k) return MathF.Sqrt(x2 + z2) * il2 - r2;
        if (MathF.Sign(y) * a2 * y2 < k) return MathF.Sqrt(x2 + y2) * il2 - r1;
        return (MathF.Sqrt(x2 * a2 * il2) + y * rr) * il2 - r1;
    }

    /// <summary>Rounded box centred at c with half sizes h and corner radius r.</summary>
    public static float RoundBox(Vector3 p, Vector3 c, Vector3 h, float r)
    {
        var q = Vector3.Abs(p - c) - h + new Vector3(r);
        return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f) - r;
    }

    /// <summary>Polynomial smooth minimum: never above min(a, b), so a blend only adds material.</summary>
    public static float SMin(float a, float b, float k)
    {
        if (k <= 0) return MathF.Min(a, b);
        float h = MathF.Max(k - MathF.Abs(a - b), 0f) / k;
        return MathF.Min(a, b) - h * h * k * 0.25f;
    }

    /// <summary>Smooth maximum (rounded intersection / subtraction).</summary>
    public static float SMax(float a, float b, float k) => -SMin(-a, -b, k);

    public static Vector3 Gradient(Func<Vector3, float> f, Vector3 p, float e = 0.0005f)
    {
        var g = new Vector3(
            f(p + new Vector3(e, 0, 0)) - f(p - new Vector3(e, 0, 0)),
            f(p + new Vector3(0, e, 0)) - f(p - new Vector3(0, e, 0)),
            f(p + new Vector3(0, 0, e)) - f(p - new Vector3(0, 0, e)));
        float l = g.Length();
        return l < 1e-12f ? Vector3.UnitY : g / l;
    }

    /// <summary>Moves a point onto the zero surface along the gradient (a few Newton steps).</summary>
    public static Vector3 Project(Func<Vector3, float> f, Vector3 p, int steps = 3)
    {
        for (int i = 0; i < steps; i++)
        {
            float d = f(p);
            if (MathF.Abs(d) < 1e-6f) break;
            p -= Gradient(f, p) * d;
        }
        return p;
    }

    /// <summary>First place where a ray leaving an inside point crosses the surface (binary refined).</summary>
    public static bool RayExit(Func<Vector3, float> f, Vector3 origin, Vector3 dir, float maxDist, out float t)
    {
        t = 0;
        float step = 0.002f;
        float prev = 0;
        for (float s = step; s <= maxDist; s += step)
        {
            if (f(origin + dir * s) > 0)
            {
                float lo = prev, hi = s;
                for (int i = 0; i < 20; i++)
                {
                    float m = (lo + hi) * 0.5f;
                    if (f(origin + dir * m) > 0) hi = m; else lo = m;
                }
                t = (lo + hi) * 0.5f;
                return true;
            }
            prev = s;
        }
        return false;
    }
}
