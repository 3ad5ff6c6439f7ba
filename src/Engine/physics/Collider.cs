using System.Numerics;

namespace Engine;

/// <summary>
/// A shape that ray casts hit, on its object's layer. The shape sits at <see cref="Center"/> in
/// the object's local space and moves, turns and scales with the object.
/// </summary>
public abstract class Collider : Behaviour
{
    public Vector3 Center;
    /// <summary>Triggers are hit by ray casts too unless the cast asks otherwise.</summary>
    public bool IsTrigger;

    /// <summary>Intersection with a ray in the collider's local space (direction not unit): the ray parameter and local normal.</summary>
    internal abstract bool RaycastLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal);

    /// <summary>World-space box around the shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Ray test in world space; a hit is at most <paramref name="maxDistance"/> from the origin.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var toWorld = Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false;
        var o = Vector3.Transform(ray.Origin, toLocal);
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        if (d.LengthSquared() < 1e-20f) return false;
        if (!RaycastLocal(o, d, out float t, out var n) || t < 0) return false;
        var pointWorld = Vector3.Transform(o + d * t, toWorld);
        float distance = Vector3.Distance(ray.Origin, pointWorld);
        if (distance > maxDistance) return false;
        var nw = Vector3.TransformNormal(n, Matrix4x4.Transpose(toLocal));
        hit = new RaycastHit { Point = pointWorld, Normal = nw.LengthSquared() > 0 ? Vector3.Normalize(nw) : n, Distance = distance, Collider = this };
        return true;
    }

    internal override void OnAttachedLive() => Physics.Colliders.Add(this);
    internal override void OnDetachedLive() => Physics.Colliders.Remove(this);

    protected Bounds LocalBoundsToWorld(Vector3 min, Vector3 max) => new Bounds(min, max).Transformed(Transform.LocalToWorldMatrix);

    /// <summary>Ray against a sphere; the nearest non-negative parameter.</summary>
    internal static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0;
        var m = o - c;
        float a = Vector3.Dot(d, d), b = Vector3.Dot(m, d), cc = Vector3.Dot(m, m) - r * r;
        if (cc > 0 && b > 0) return false;
        float disc = b * b - a * cc;
        if (disc < 0) return false;
        float sq = MathF.Sqrt(disc);
        t = (-b - sq) / a;
        if (t < 0) t = 0; // the origin is inside
        return true;
    }
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    internal override bool RaycastLocal(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = 0; normal = Vector3.Zero;
        var half = Vector3.Abs(Size) * 0.5f;
        var min = Center - half; var max = Center + half;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axisHit = -1; float sign = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = Get(o, axis), da = Get(d, axis), lo = Get(min, axis), hi = Get(max, axis);
            if (MathF.Abs(da) < 1e-12f) { if (oa < lo || oa > hi) return false; continue; }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            float s = -1;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1; }
            if (t1 > tmin) { tmin = t1; axisHit = axis; sign = s; }
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return false;
        }
        if (tmax < 0) return false;
        if (tmin < 0) { t = 0; normal = -Vector3.Normalize(d); return true; } // starts inside
        t = tmin;
        normal = axisHit switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        return true;
    }

    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    public override Bounds Bounds { get { var h = Vector3.Abs(Size) * 0.5f; return LocalBoundsToWorld(Center - h, Center + h); } }
}

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override bool RaycastLocal(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        normal = Vector3.Zero;
        if (!RaySphere(o, d, Center, MathF.Abs(Radius), out t)) return false;
        var p = o + d * t - Center;
        normal = p.LengthSquared() > 1e-20f ? Vector3.Normalize(p) : -Vector3.Normalize(d);
        return true;
    }

    public override Bounds Bounds { get { var r = new Vector3(MathF.Abs(Radius)); return LocalBoundsToWorld(Center - r, Center + r); } }
}

/// <summary>A capsule along one local axis (<see cref="Direction"/>: 0 = X, 1 = Y, 2 = Z); <see cref="Height"/> includes the end caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public int Direction = 1;

    Vector3 Axis => Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };

    /// <summary>The two centres of the end caps, in local space.</summary>
    public (Vector3 a, Vector3 b) Segment
    {
        get
        {
            float r = MathF.Abs(Radius);
            float half = MathF.Max(0, MathF.Abs(Height) * 0.5f - r);
            return (Center - Axis * half, Center + Axis * half);
        }
    }

    internal override bool RaycastLocal(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = float.MaxValue; normal = Vector3.Zero;
        float r = MathF.Abs(Radius);
        var (a, b) = Segment;
        var axis = b - a;
        float len = axis.Length();
        bool hit = false;
        if (len > 1e-6f)
        {
            // Infinite cylinder around the segment, limited to the segment's length.
            var u = axis / len;
            var m = o - a;
            var dp = d - Vector3.Dot(d, u) * u;
            var mp = m - Vector3.Dot(m, u) * u;
            float qa = Vector3.Dot(dp, dp), qb = Vector3.Dot(mp, dp), qc = Vector3.Dot(mp, mp) - r * r;
            if (qa > 1e-12f)
            {
                float disc = qb * qb - qa * qc;
                if (disc >= 0)
                {
                    float tc = (-qb - MathF.Sqrt(disc)) / qa;
                    if (qc <= 0) tc = 0; // starts inside the cylinder
                    float along = Vector3.Dot(m + d * tc, u);
                    if (tc >= 0 && along >= 0 && along <= len) { t = tc; hit = true; var p = o + d * tc; var onAxis = a + u * along; normal = p - onAxis; }
                }
            }
        }
        foreach (var cap in new[] { a, b })
            if (RaySphere(o, d, cap, r, out float ts) && ts < t) { t = ts; hit = true; normal = o + d * ts - cap; }
        if (!hit) return false;
        normal = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : -Vector3.Normalize(d);
        return true;
    }

    public override Bounds Bounds
    {
        get
        {
            var (a, b) = Segment;
            var r = new Vector3(MathF.Abs(Radius));
            return LocalBoundsToWorld(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
        }
    }
}
