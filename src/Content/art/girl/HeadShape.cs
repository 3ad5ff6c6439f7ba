using System.Numerics;

namespace Tavio.Content;

/// <summary>
/// The anime head as a distance field: a round skull, a flat face with a small pointed chin,
/// a tiny nose and small ears. The face mesh is this field sampled along rays from <see cref="Center"/>.
/// </summary>
public static class HeadShape
{
    public static readonly Vector3 Center = new(0, 1.525f, -0.008f);

    /// <summary>Eye centres in face-plane coordinates (x, y); the right eye is at +x.</summary>
    public static readonly Vector2 EyeR = new(0.0395f, 1.503f);
    public static readonly Vector2 EyeL = new(-0.0395f, 1.503f);
    public static readonly Vector2 Mouth = new(0, 1.432f);

    public static float Field(Vector3 p)
    {
        var m = new Vector3(MathF.Abs(p.X), p.Y, p.Z);
        float skull = Sdf.Ellipsoid(p, new Vector3(0, 1.552f, -0.016f), new Vector3(0.106f, 0.106f, 0.112f));
        // Cheeks carry the face wide down to the mouth, then the jaw narrows to the chin.
        float cheek = Sdf.Ellipsoid(m, new Vector3(0.04f, 1.482f, 0.03f), new Vector3(0.052f, 0.05f, 0.054f));
        float jaw = Sdf.RoundCone(m, new Vector3(0.028f, 1.47f, 0.0f), new Vector3(0.006f, 1.404f, 0.054f), 0.056f, 0.012f);
        float face = Sdf.SMin(cheek, jaw, 0.05f);
        float d = Sdf.SMin(skull, face, 0.075f);
        // The nose is only a soft rise; its tip is painted, as anime faces draw it.
        float nose = Sdf.Ellipsoid(p, new Vector3(0, 1.476f, 0.07f), new Vector3(0.004f, 0.012f, 0.012f));
        d = Sdf.SMin(d, nose, 0.02f);
        float ear = Sdf.Ellipsoid(m, new Vector3(0.097f, 1.5f, -0.012f), new Vector3(0.012f, 0.024f, 0.016f));
        d = Sdf.SMin(d, ear, 0.01f);
        return d;
    }

    /// <summary>Where the ray from the head centre through <paramref name="dir"/> leaves the head.</summary>
    public static Vector3 SurfaceAlong(Vector3 dir)
    {
        Sdf.RayExit(Field, Center, dir, 0.3f, out var t);
        return Center + dir * t;
    }

    /// <summary>The head surface seen straight from the front at face-plane point (x, y).</summary>
    public static Vector3 FrontSurface(float x, float y)
    {
        // March back from in front of the face until inside.
        var o = new Vector3(x, y, 0.25f);
        float lo = 0, hi = 0;
        for (float s = 0; s < 0.35f; s += 0.002f)
        {
            if (Field(o - Vector3.UnitZ * s) < 0) { hi = s; break; }
            lo = s;
        }
        for (int i = 0; i < 20; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Field(o - Vector3.UnitZ * mid) < 0) hi = mid; else lo = mid;
        }
        return o - Vector3.UnitZ * ((lo + hi) * 0.5f);
    }

    public static Vector3 Normal(Vector3 p) => Sdf.Gradient(Field, p);

    static readonly Vector3 FaceRoundCentre = new(0, 1.5f, -0.01f);
    static readonly Vector3 FaceRoundRadii = new(0.1f, 0.125f, 0.1f);

    /// <summary>
    /// The normal the face is lit by: the shape's own, bent most of the way towards that of a smooth egg
    /// round the face, as cel-painted faces are lit. The shape's own normals turn sideways where the cheek
    /// narrows into the jaw, and the light ramp painted a dark patch down one cheek there.
    /// </summary>
    public static Vector3 ShadingNormal(Vector3 p)
    {
        var own = Normal(p);
        var d = p - FaceRoundCentre;
        var egg = Vector3.Normalize(d / (FaceRoundRadii * FaceRoundRadii));
        // The front of the face only: the back of the head and the underside of the chin keep their own.
        float front = Engine.MathUtil.InverseLerp(-0.03f, 0.03f, p.Z) * Engine.MathUtil.InverseLerp(1.395f, 1.425f, p.Y);
        return Vector3.Normalize(Vector3.Lerp(own, egg, 0.8f * front));
    }
}
