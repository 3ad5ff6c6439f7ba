using System.Numerics;
using Engine;
using S = Tavio.Content.RoomShape;

namespace Tavio.Content;

/// <summary>The photo studio's set as room meshes, in the studio's own space (the girl at the origin, facing +z).</summary>
public static class StudioProps
{
    static Color Rgb(int r, int g, int b) => Palette.Rgb(r, g, b);

    public static readonly Color Wall = Rgb(214, 198, 230), WallLow = Rgb(200, 184, 220), Ceiling = Rgb(238, 230, 244);
    public static readonly Color Floor = Rgb(226, 216, 230), FloorSeam = Rgb(214, 202, 220);
    public static readonly Color Metal = Rgb(98, 78, 110), MetalLight = Rgb(150, 128, 160), Rubber = Rgb(70, 56, 80);
    public static readonly Color Box = Rgb(84, 66, 98), Gold = Rgb(246, 206, 120), Silver = Rgb(240, 238, 246), Tape = Rgb(244, 122, 166);
    public static readonly Color Case = Rgb(120, 100, 140), CaseTrim = Rgb(236, 200, 120), Sandbag = Rgb(170, 150, 120);

    /// <summary>The paper's reach: half its width, its top and how far in front of the girl it runs onto the floor.</summary>
    public const float PaperHalfWidth = 2.0f, PaperTop = 3.0f, PaperBackZ = -1.5f, PaperFrontZ = 1.1f, PaperBend = 0.6f;

    public static readonly Vector3 SoftboxSize = new(0.9f, 1.15f, 0.34f);
    public const float SoftboxHeight = 1.72f;

    /// <summary>Where each softbox stands and which way its front faces (towards the girl's chest).</summary>
    public static readonly (Vector3 Foot, float Yaw)[] Softboxes = { Aimed(new Vector3(-2.1f, 0, 1.35f)), Aimed(new Vector3(2.25f, 0, 1.0f)) };

    /// <summary>The reflectors low in front of her, out of the picture: a gold one on her right, a white one on her left.</summary>
    public static readonly (Vector3 Foot, Color Face)[] Reflectors = { (new Vector3(1.55f, 0, 1.6f), Gold), (new Vector3(-1.65f, 0, 1.8f), Silver) };

    static (Vector3, float) Aimed(Vector3 foot) => (foot, MathF.Atan2(-foot.X, -foot.Z) * MathUtil.Rad2Deg);

    /// <summary>Floor, walls and ceiling: a plain lilac box round the set.</summary>
    public static void Shell(RoomMesh m)
    {
        float x0 = -S.HalfWidth, w = 2 * S.HalfWidth, d = S.FrontZ - S.BackZ;
        m.Panel(new Vector3(x0, -0.002f, S.BackZ), new Vector3(0, 0, d), new Vector3(w, 0, 0), Floor, 0.6f);
        for (float z = S.BackZ + 1.2f; z < S.FrontZ; z += 1.2f)
            m.Panel(new Vector3(x0, 0.001f, z), new Vector3(0, 0, 0.025f), new Vector3(w, 0, 0), FloorSeam, 2f);
        m.Panel(new Vector3(x0, 0, S.BackZ), new Vector3(w, 0, 0), new Vector3(0, S.Height, 0), Wall, 0.4f);
        m.Panel(new Vector3(x0, 0, S.FrontZ), new Vector3(0, 0, -d), new Vector3(0, S.Height, 0), Wall, 0.4f);
        m.Panel(new Vector3(-x0, 0, S.BackZ), new Vector3(0, 0, d), new Vector3(0, S.Height, 0), Wall, 0.4f);
        // A deeper band low on the walls, like a studio's painted skirting.
        m.Panel(new Vector3(x0, 0.004f, S.BackZ + 0.01f), new Vector3(w, 0, 0), new Vector3(0, 0.5f, 0), WallLow, 0.4f);
        m.Panel(new Vector3(x0 + 0.01f, 0.004f, S.FrontZ), new Vector3(0, 0, -d), new Vector3(0, 0.5f, 0), WallLow, 0.4f);
        m.Panel(new Vector3(-x0 - 0.01f, 0.004f, S.BackZ), new Vector3(0, 0, d), new Vector3(0, 0.5f, 0), WallLow, 0.4f);
        m.Panel(new Vector3(x0, S.Height, S.BackZ), new Vector3(w, 0, 0), new Vector3(0, 0, d), Ceiling, 1.2f);
    }

    /// <summary>The two stands the paper hangs from, the crossbar and the roll.</summary>
    public static void BackdropStands(RoomMesh m)
    {
        float x = PaperHalfWidth + 0.12f, z = PaperBackZ - 0.12f;
        foreach (var sx in new[] { -x, x }) Stand(m, new Vector3(sx, 0, z), PaperTop + 0.18f, 0.5f);
        m.Rod(new Vector3(-x - 0.06f, PaperTop + 0.12f, z), new Vector3(x + 0.06f, PaperTop + 0.12f, z), 0.018f, MetalLight, 8);
        m.Rod(new Vector3(-PaperHalfWidth - 0.03f, PaperTop + 0.04f, PaperBackZ + 0.02f), new Vector3(PaperHalfWidth + 0.03f, PaperTop + 0.04f, PaperBackZ + 0.02f), 0.09f, StudioBackdrop.PaperColour, 20);
        foreach (var sx in new[] { -1, 1 })
            m.Rod(new Vector3(sx * (PaperHalfWidth + 0.03f), PaperTop + 0.04f, PaperBackZ + 0.02f), new Vector3(sx * (PaperHalfWidth + 0.06f), PaperTop + 0.04f, PaperBackZ + 0.02f), 0.05f, Rubber, 12);
    }

    /// <summary>A light stand: a pole on three splayed legs.</summary>
    static void Stand(RoomMesh m, Vector3 foot, float height, float spread)
    {
        var hub = foot + new Vector3(0, 0.42f, 0);
        m.Rod(foot + new Vector3(0, 0.02f, 0), foot + new Vector3(0, height, 0), 0.02f, Metal, 8);
        for (int i = 0; i < 3; i++)
        {
            float a = MathF.Tau * i / 3 + 0.5f;
            var toe = foot + new Vector3(MathF.Cos(a) * spread, 0.015f, MathF.Sin(a) * spread);
            m.Rod(hub, toe, 0.014f, Metal, 6);
            m.Blob(toe, new Vector3(0.03f, 0.015f, 0.03f), Rubber, 6, 4);
        }
        m.Cylinder(foot + new Vector3(0, height * 0.55f, 0), 0.03f, 0.05f, MetalLight, 10);
    }

    /// <summary>A softbox on a stand, its front (drawn on its own, glowing) facing <paramref name="yaw"/>.</summary>
    public static void Softbox(RoomMesh m, Vector3 foot, float yaw)
    {
        m.At(foot, yaw);
        Stand(m, Vector3.Zero, SoftboxHeight - 0.1f, 0.45f);
        var size = SoftboxSize;
        var centre = new Vector3(0, SoftboxHeight, 0);
        // The body narrows towards the lamp at its back.
        m.Box(centre + new Vector3(0, 0, -0.02f), new Vector3(size.X, size.Y, size.Z - 0.04f), Box, cell: 0.4f);
        m.Box(centre + new Vector3(0, 0, -size.Z / 2 - 0.08f), new Vector3(size.X * 0.45f, size.Y * 0.45f, 0.16f), Box, cell: 0.4f);
        m.Cylinder(centre + new Vector3(0, -0.05f, -size.Z / 2 - 0.2f), 0.07f, 0.1f, MetalLight, 10);
        // A white rim round the diffuser.
        float hx = size.X / 2, hy = size.Y / 2, zf = size.Z / 2 - 0.01f;
        m.Box(centre + new Vector3(0, hy - 0.02f, zf), new Vector3(size.X, 0.04f, 0.02f), Silver, cell: 1);
        m.Box(centre + new Vector3(0, -hy + 0.02f, zf), new Vector3(size.X, 0.04f, 0.02f), Silver, cell: 1);
        m.Box(centre + new Vector3(hx - 0.02f, 0, zf), new Vector3(0.04f, size.Y, 0.02f), Silver, cell: 1);
        m.Box(centre + new Vector3(-hx + 0.02f, 0, zf), new Vector3(0.04f, size.Y, 0.02f), Silver, cell: 1);
        m.Place = Matrix4x4.Identity;
    }

    /// <summary>A round reflector tilted up at the girl on a low stand: its face in <paramref name="face"/>, a white back.</summary>
    public static void Reflector(RoomMesh m, Vector3 foot, Color face)
    {
        float yaw = MathF.Atan2(-foot.X, -foot.Z);
        m.At(foot, yaw * MathUtil.Rad2Deg);
        Stand(m, Vector3.Zero, 0.52f, 0.3f);
        m.Rod(new Vector3(0, 0.5f, 0), new Vector3(0, 0.62f, 0.05f), 0.016f, Metal, 6);
        var keep = m.Place;
        // Face forward, leaning back so it catches the key light and sends it up at her face.
        m.Place = Matrix4x4.CreateRotationX(62 * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(0, 0.66f, 0.08f) * keep;
        m.Ring(Vector3.Zero, 0, 0.34f, face, 32, Vector3.UnitY);
        m.Ring(Vector3.Zero, 0.34f, 0.37f, Metal, 32, Vector3.UnitY);
        m.Ring(new Vector3(0, -0.004f, 0), 0, 0.37f, Metal, 32, -Vector3.UnitY);
        m.Place = Matrix4x4.Identity;
    }

    /// <summary>The tape mark she stands on, cables from the softboxes, sandbags, cases and a stool.</summary>
    public static void FloorThings(RoomMesh m)
    {
        const float y = 0.012f;
        m.Place = Matrix4x4.CreateRotationY(0.785f) * Matrix4x4.CreateTranslation(0, y, 0.05f);
        m.Box(Vector3.Zero, new Vector3(0.5f, 0.004f, 0.06f), Tape, cell: 1);
        m.Box(Vector3.Zero, new Vector3(0.06f, 0.004f, 0.5f), Tape, cell: 1);
        m.Place = Matrix4x4.Identity;
        foreach (var (foot, _) in Softboxes)
        {
            var a = foot + new Vector3(0, 0.02f, 0);
            var mid = new Vector3(foot.X * 1.3f, 0.02f, foot.Z + 0.9f);
            var end = new Vector3(MathF.Sign(foot.X) * (S.HalfWidth - 0.05f), 0.02f, foot.Z + 2.2f);
            m.Rod(a, mid, 0.012f, Rubber, 5);
            m.Rod(mid, end, 0.012f, Rubber, 5);
            m.Blob(foot + new Vector3(0.18f, 0.06f, -0.2f), new Vector3(0.16f, 0.06f, 0.1f), Sandbag, 10, 6);
        }
        CaseOnFloor(m, new Vector3(-3.1f, 0, -0.6f), 20, new Vector3(0.9f, 0.42f, 0.5f));
        CaseOnFloor(m, new Vector3(-3.0f, 0.42f, -0.6f), 8, new Vector3(0.6f, 0.3f, 0.42f));
        CaseOnFloor(m, new Vector3(3.2f, 0, 0.2f), -15, new Vector3(0.7f, 0.5f, 0.5f));
        // A white stool beside the set for a sitting pose, and a plant.
        m.At(new Vector3(2.75f, 0, -1.1f));
        m.Cylinder(Vector3.Zero, 0.2f, 0.5f, Silver, 18, topRadius: 0.24f);
        m.Cylinder(new Vector3(0, 0.5f, 0), 0.26f, 0.06f, S.PotBand, 18);
        m.Place = Matrix4x4.Identity;
        RoomProps.Plant(m, new Vector3(-3.35f, 0, -1.7f), 1.1f);
    }

    static void CaseOnFloor(RoomMesh m, Vector3 at, float yaw, Vector3 size)
    {
        m.At(at, yaw);
        m.Box(new Vector3(0, size.Y / 2, 0), size, Case, cell: 0.6f);
        m.Box(new Vector3(0, size.Y * 0.55f, size.Z / 2 + 0.005f), new Vector3(size.X, 0.03f, 0.01f), CaseTrim, cell: 1);
        m.Rod(new Vector3(-0.1f, size.Y + 0.02f, 0), new Vector3(0.1f, size.Y + 0.02f, 0), 0.015f, Rubber, 6);
        m.Place = Matrix4x4.Identity;
    }
}
