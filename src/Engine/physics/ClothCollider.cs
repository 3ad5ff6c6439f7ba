using System.Numerics;

namespace Engine;

public enum ClothColliderShape { Sphere = 0, Capsule = 1 }

/// <summary>
/// A sphere or capsule on a transform that cloth particles stay out of. A capsule runs along its
/// local X, Y or Z axis (<see cref="Direction"/> 0, 1, 2); <see cref="Height"/> includes the caps.
/// </summary>
public sealed class ClothCollider : Behaviour
{
    public ClothColliderShape Shape = ClothColliderShape.Sphere;
    public Vector3 Center;
    public float Radius = 0.1f;
    public float Height = 0.4f;
    public int Direction = 1;

    /// <summary>The collider in world space: a segment (a == b for a sphere) and a radius.</summary>
    internal void GetWorld(out Vector3 a, out Vector3 b, out float radius)
    {
        var t = Transform;
        var s = t.LossyScale;
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        radius = MathF.Max(0, Radius) * scale;
        if (Shape == ClothColliderShape.Sphere)
        {
            a = b = t.TransformPoint(Center);
            return;
        }
        var axis = Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        float half = MathF.Max(0, Height * 0.5f - Radius);
        a = t.TransformPoint(Center - axis * half);
        b = t.TransformPoint(Center + axis * half);
    }

    /// <summary>Distance from a point to the collider's surface (negative inside).</summary>
    public float SignedDistance(Vector3 p)
    {
        GetWorld(out var a, out var b, out var r);
        return Vector3.Distance(p, ClosestOnSegment(p, a, b)) - r;
    }

    internal static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }
}
