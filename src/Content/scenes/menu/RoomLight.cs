using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The dressing room's light, baked into vertex colours: a warm ambient, soft light from the front-left
/// (where the girl's own light comes from), the glow of the tall window in the back wall with the
/// patch of sun it throws on the floor, and shade where walls meet the floor.
/// </summary>
public static class RoomLight
{
    /// <summary>Where light comes from (unit vector towards the light): front-left and above.</summary>
    public static readonly Vector3 ToKey = Vector3.Normalize(new Vector3(-0.55f, 0.75f, 0.62f));
    /// <summary>The window: centre on the back wall, half width and half height.</summary>
    public static readonly Vector3 WindowCentre = new(-2.15f, 1.84f, RoomShape.BackZ);
    public static readonly Vector2 WindowHalf = new(0.72f, 0.8f);
    /// <summary>Sunlight through the window falls forward, down and to the right.</summary>
    static readonly Vector3 SunTravel = Vector3.Normalize(new Vector3(0.42f, -0.62f, 0.66f));

    public static Color Lit(Color albedo, Vector3 p, Vector3 n)
    {
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        float key = MathF.Max(0, Vector3.Dot(n, ToKey));
        float light = 0.94f + 0.1f * key;
        light += 0.22f * WindowGlow(p, n);
        light += 0.24f * SunPatch(p, n);
        light *= CornerShade(p);
        // A touch of warmth where it is bright, a touch of lilac in the shade.
        var warm = new Vector3(1.0f, 0.97f, 0.93f);
        var cool = new Vector3(0.97f, 0.95f, 1.0f);
        var tint = Vector3.Lerp(cool, warm, Math.Clamp((light - 0.85f) / 0.35f, 0, 1));
        var c = new Vector3(albedo.R, albedo.G, albedo.B) * tint * light;
        return new Color(MathF.Min(1, c.X), MathF.Min(1, c.Y), MathF.Min(1, c.Z), albedo.A);
    }

    /// <summary>Brightness around the window on the wall and in front of it.</summary>
    static float WindowGlow(Vector3 p, Vector3 n)
    {
        var d = p - WindowCentre;
        float dx = MathF.Max(0, MathF.Abs(d.X) - WindowHalf.X), dy = MathF.Max(0, MathF.Abs(d.Y) - WindowHalf.Y);
        float dist = MathF.Sqrt(dx * dx + dy * dy + d.Z * d.Z);
        float facing = MathF.Max(0.35f, Vector3.Dot(n, Vector3.Normalize(-d + new Vector3(0, 0, 0.01f))));
        return MathF.Exp(-dist * 1.1f) * facing;
    }

    /// <summary>The sun patch: follow the light back from the point to the wall and see if it passes the window.</summary>
    static float SunPatch(Vector3 p, Vector3 n)
    {
        if (Vector3.Dot(n, -SunTravel) <= 0) return 0;
        float t = (RoomShape.BackZ - p.Z) / -SunTravel.Z;
        if (t <= 0) return 0;
        var hit = p - SunTravel * t;
        float ex = MathF.Abs(hit.X - WindowCentre.X) - WindowHalf.X, ey = MathF.Abs(hit.Y - WindowCentre.Y) - WindowHalf.Y;
        float edge = MathF.Max(ex, ey);
        return Math.Clamp(0.5f - edge / 0.35f, 0, 1) * MathF.Exp(-t * 0.18f);
    }

    /// <summary>Soft shade in the corners where walls meet the floor.</summary>
    static float CornerShade(Vector3 p)
    {
        float toWall = MathF.Min(p.Z - RoomShape.BackZ, RoomShape.HalfWidth - MathF.Abs(p.X));
        float nearWallFloor = MathF.Min(p.Y, toWall);
        return 0.84f + 0.16f * MathUtil.SmoothStep(Math.Clamp(nearWallFloor / 0.6f, 0, 1));
    }
}
