using System.Numerics;
using Engine;
using S = Tavio.Content.RoomShape;

namespace Tavio.Content;

/// <summary>The dressing room's furniture as room meshes: each call adds one prop at a spot.</summary>
public static class RoomProps
{
    /// <summary>A potted plant: a white pot with a pink band and a round crown of leaves.</summary>
    public static void Plant(RoomMesh m, Vector3 at, float scale = 1)
    {
        m.At(at);
        m.Cylinder(Vector3.Zero, 0.24f * scale, 0.42f * scale, S.Pot, 14, top: false, topRadius: 0.3f * scale);
        m.Cylinder(new Vector3(0, 0.3f * scale, 0), 0.285f * scale, 0.07f * scale, S.PotBand, 14, top: false, topRadius: 0.3f * scale);
        m.Disc(new Vector3(0, 0.4f * scale, 0), 0.28f * scale, S.WoodDark, 14, Vector3.UnitY);
        // Long leaves on short stems, leaning out and arching over in a loose crown.
        var rand = new Random(7);
        var crown = new Vector3(0, 0.5f, 0) * scale;
        m.Blob(crown + new Vector3(0, 0.12f, 0) * scale, new Vector3(0.17f, 0.16f, 0.17f) * scale, S.LeafDeep, 8, 5);
        for (int i = 0; i < 15; i++)
        {
            float a = i * 2.4f, lift = 0.7f + 1.1f * (float)rand.NextDouble();
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(a), lift, MathF.Sin(a)));
            float len = (0.32f + 0.14f * (float)rand.NextDouble()) * scale;
            var stemTop = crown + dir * len * 0.35f + new Vector3(0, 0.08f * scale * (i % 3), 0);
            m.Rod(crown, stemTop, 0.012f * scale, S.LeafDeep, 4);
            Leaf(m, stemTop, Vector3.Normalize(dir + new Vector3(0, -0.15f, 0)), len, 0.14f * scale, i % 2 == 0 ? S.Leaf : S.LeafDeep);
        }
        m.Place = Matrix4x4.Identity;
    }

    /// <summary>A leaf: a flat oval from its stem along <paramref name="dir"/>.</summary>
    static void Leaf(RoomMesh m, Vector3 from, Vector3 dir, float length, float width, Color color)
    {
        var keep = m.Place;
        var side = Vector3.Cross(Vector3.UnitY, dir);
        var up = side.LengthSquared() > 1e-6f ? Vector3.Cross(dir, Vector3.Normalize(side)) : Vector3.UnitX;
        m.Place = Matrix4x4.CreateFromQuaternion(MathUtil.LookRotation(dir, up)) * Matrix4x4.CreateTranslation(from) * keep;
        m.Blob(new Vector3(0, 0, length / 2), new Vector3(width, width * 0.3f, length / 2), color, 6, 4);
        m.Place = keep;
    }

    /// <summary>A clothes rail of gold tube on two stands, with dresses on hangers.</summary>
    public static void ClothesRail(RoomMesh m, Vector3 at, float yaw, float width = 1.5f)
    {
        m.At(at, yaw);
        float h = 1.55f, w = width / 2;
        foreach (var x in new[] { -w, w })
        {
            m.Rod(new Vector3(x, 0.03f, 0), new Vector3(x, h, 0), 0.022f, S.Gold, 6);
            m.Rod(new Vector3(x, 0.03f, -0.25f), new Vector3(x, 0.03f, 0.25f), 0.025f, S.GoldDeep, 6);
        }
        m.Rod(new Vector3(-w - 0.04f, h, 0), new Vector3(w + 0.04f, h, 0), 0.02f, S.Gold, 6, caps: true);
        int n = S.Dresses.Length;
        for (int i = 0; i < n; i++)
        {
            float x = -w + 0.18f + (width - 0.36f) * i / (n - 1);
            Dress(m, new Vector3(x, h, 0), S.Dresses[i], i);
        }
        m.Place = Matrix4x4.Identity;
    }

    /// <summary>A dress on a hanger: a hook, a narrow bodice and a flared skirt, seen from the side.</summary>
    static void Dress(RoomMesh m, Vector3 top, Color color, int i)
    {
        m.Rod(top + new Vector3(0, 0.02f, 0), top + new Vector3(0, -0.06f, 0), 0.008f, S.GoldDeep, 4);
        m.Rod(top + new Vector3(-0.02f, -0.08f, -0.16f), top + new Vector3(-0.02f, -0.08f, 0.16f), 0.012f, S.Frame, 4);
        var keep = m.Place;
        // Dresses hang edge-on to the room's front, so turn each a little to show its front.
        m.Place = Matrix4x4.CreateRotationY((i % 2 == 0 ? 0.9f : 1.2f)) * Matrix4x4.CreateTranslation(top) * keep;
        m.Cylinder(new Vector3(0, -0.42f, 0), 0.09f, 0.32f, color, 10, top: true, topRadius: 0.075f);
        m.Cylinder(new Vector3(0, -1.02f, 0), 0.26f + 0.03f * (i % 3), 0.6f, color, 12, top: false, bottom: true, topRadius: 0.09f);
        m.Place = keep;
    }

    /// <summary>A tall standing mirror in a gold oval frame; the glass is drawn on its own.</summary>
    public static void MirrorFrame(RoomMesh m, Vector3 at, float yaw)
    {
        m.At(at, yaw);
        const int sides = 28;
        var ring = new List<Vector3>();
        for (int s = 0; s <= sides; s++)
        {
            float a = MathF.Tau * s / sides;
            ring.Add(new Vector3(MathF.Cos(a) * 0.48f, 1.25f + MathF.Sin(a) * 0.95f, 0));
        }
        ring.RemoveAt(sides);
        m.Loop(ring, Vector3.UnitZ, 0.05f, S.Gold, 6);
        m.Rod(new Vector3(-0.3f, 0, 0.35f), new Vector3(-0.16f, 0.45f, 0.02f), 0.03f, S.GoldDeep, 6);
        m.Rod(new Vector3(0.3f, 0, 0.35f), new Vector3(0.16f, 0.45f, 0.02f), 0.03f, S.GoldDeep, 6);
        m.Place = Matrix4x4.Identity;
    }

    /// <summary>A white shelf against a side wall with pastel shoe boxes and a vase of flowers; it faces +x when yaw is 0.</summary>
    public static void Shelf(RoomMesh m, Vector3 at, float yaw)
    {
        m.At(at, yaw);
        const float w = 1.1f, d = 0.36f, h = 1.7f;
        foreach (var z in new[] { -w / 2, w / 2 }) m.Box(new Vector3(0, h / 2, z), new Vector3(d, h, 0.04f), S.Frame, cell: 1);
        var rand = new Random(11);
        for (int k = 0; k < 4; k++)
        {
            float y = 0.12f + k * 0.48f;
            m.Box(new Vector3(0, y, 0), new Vector3(d, 0.035f, w), S.Frame, cell: 1);
            if (k == 3) break;
            // Shoe boxes in pastel colours, lids a shade lighter.
            float z = -w / 2 + 0.06f;
            while (z < w / 2 - 0.3f)
            {
                float bw = 0.24f + 0.08f * (float)rand.NextDouble(), bh = 0.16f + 0.1f * (float)rand.NextDouble();
                var c = S.Dresses[rand.Next(S.Dresses.Length)];
                m.Box(new Vector3(0.02f, y + 0.02f + bh / 2, z + bw / 2), new Vector3(0.3f, bh, bw), c, cell: 1);
                m.Box(new Vector3(0.02f, y + 0.02f + bh + 0.012f, z + bw / 2), new Vector3(0.32f, 0.025f, bw + 0.02f), Palette.Lighter(c, 0.35f), cell: 1);
                z += bw + 0.05f;
            }
        }
        float top = 0.12f + 3 * 0.48f;
        m.Cylinder(new Vector3(0, top + 0.02f, 0.3f), 0.06f, 0.18f, S.PotBand, 12, top: false, topRadius: 0.045f);
        for (int f = 0; f < 5; f++)
        {
            float a = f * 1.25f;
            var tip = new Vector3(MathF.Cos(a) * 0.08f, top + 0.34f + 0.04f * (f % 2), 0.3f + MathF.Sin(a) * 0.08f);
            m.Rod(new Vector3(0, top + 0.18f, 0.3f), tip, 0.006f, S.LeafDeep, 4);
            m.Blob(tip, new Vector3(0.045f, 0.04f, 0.045f), f % 2 == 0 ? S.Dresses[0] : S.RugDot, 6, 4);
        }
        m.Place = Matrix4x4.Identity;
    }

    /// <summary>A dressing table with a round gold mirror on the wall above it; it faces +x when yaw is 0. The glass is drawn on its own.</summary>
    public static void Vanity(RoomMesh m, Vector3 at, float yaw)
    {
        m.At(at, yaw);
        const float w = 1.0f, d = 0.42f, h = 0.74f;
        m.Box(new Vector3(0, h, 0), new Vector3(d, 0.05f, w), S.Frame, cell: 1);
        m.Box(new Vector3(0.02f, h - 0.1f, 0), new Vector3(d - 0.06f, 0.15f, w - 0.06f), S.Wainscot, cell: 1);
        m.Box(new Vector3(d / 2 - 0.02f, h - 0.1f, 0), new Vector3(0.01f, 0.02f, 0.14f), S.Gold, cell: 1);
        foreach (var (x, z) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
            m.Rod(new Vector3(x * (d / 2 - 0.04f), 0, z * (w / 2 - 0.05f)), new Vector3(x * (d / 2 - 0.05f), h - 0.02f, z * (w / 2 - 0.06f)), 0.02f, S.GoldDeep, 5);
        const int sides = 26;
        var centre = new Vector3(-d / 2 + 0.03f, h + 0.62f, 0);
        var ring = new List<Vector3>();
        for (int s = 0; s < sides; s++)
        {
            float a = MathF.Tau * s / sides;
            ring.Add(centre + new Vector3(0, MathF.Sin(a), MathF.Cos(a)) * 0.4f);
        }
        m.Loop(ring, Vector3.UnitX, 0.035f, S.Gold, 6);
        m.Blob(new Vector3(0.05f, h + 0.07f, -0.28f), new Vector3(0.05f, 0.05f, 0.05f), S.PoufButton, 8, 5);
        m.Cylinder(new Vector3(0.05f, h + 0.025f, 0.25f), 0.035f, 0.12f, S.Dresses[4], 10);
        m.Place = Matrix4x4.Identity;
    }

    /// <summary>Where the vanity's round mirror hangs, for its glass.</summary>
    public static Vector3 VanityMirror(Vector3 at, float yaw) =>
        at + Vector3.Transform(new Vector3(-0.42f / 2 + 0.045f, 0.74f + 0.62f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad));

    /// <summary>A round pouf with a tufted button.</summary>
    public static void Pouf(RoomMesh m, Vector3 at)
    {
        m.At(at);
        m.Blob(new Vector3(0, 0.22f, 0), new Vector3(0.36f, 0.22f, 0.36f), S.Pouf, 14, 8);
        m.Blob(new Vector3(0, 0.43f, 0), new Vector3(0.05f, 0.025f, 0.05f), S.PoufButton, 6, 3);
        m.Place = Matrix4x4.Identity;
    }

    /// <summary>An oval rug with a cream centre, a rose band and a ring of golden dots.</summary>
    public static void Rug(RoomMesh m, Vector3 at)
    {
        m.At(at);
        var up = Vector3.UnitY;
        m.Ring(new Vector3(0, 0.004f, 0), 0.3f, 1.05f, S.RugCream, 40, up, 0.72f);
        m.Disc(new Vector3(0, 0.004f, 0), 0.3f, S.RugCream, 40, up, 0.72f);
        m.Ring(new Vector3(0, 0.006f, 0), 1.05f, 1.5f, S.Rug, 48, up, 0.72f, a => 0.05f * MathF.Cos(a * 12));
        for (int i = 0; i < 24; i++)
        {
            float a = MathF.Tau * i / 24;
            m.Disc(new Vector3(MathF.Cos(a) * 1.25f, 0.008f, MathF.Sin(a) * 1.25f * 0.72f), 0.05f, S.RugDot, 7, up);
        }
        m.Place = Matrix4x4.Identity;
    }

    /// <summary>A framed picture hanging on the back wall: a gold frame, a pastel mount and a heart or star.</summary>
    public static void Picture(RoomMesh m, Vector3 centre, Vector2 size, Color mount, bool heart)
    {
        m.At(centre);
        m.Box(Vector3.Zero, new Vector3(size.X, size.Y, 0.04f), S.Gold);
        m.Box(new Vector3(0, 0, 0.021f), new Vector3(size.X - 0.08f, size.Y - 0.08f, 0.005f), mount);
        var front = new Vector3(0, 0, 0.03f);
        var motif = heart ? S.Dresses[0] : S.RugDot;
        const int n = 24;
        var pts = new List<Vector3>();
        for (int i = 0; i < n; i++)
        {
            float t = MathF.Tau * i / n;
            float r = heart ? 1 : (i % 2 == 0 ? 1 : 0.45f);
            var p = heart
                ? new Vector3(16 * MathF.Pow(MathF.Sin(t), 3), 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t), 0) / 17f
                : new Vector3(MathF.Sin(t) * r, MathF.Cos(t) * r, 0);
            pts.Add(front + p * MathF.Min(size.X, size.Y) * 0.3f);
        }
        for (int i = 0; i < n; i++) m.Fan(front, pts[i], pts[(i + 1) % n], motif);
        m.Place = Matrix4x4.Identity;
    }
}
