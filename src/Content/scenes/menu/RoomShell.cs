using System.Numerics;
using Engine;
using S = Tavio.Content.RoomShape;

namespace Tavio.Content;

/// <summary>The room's floor, walls and window: wooden planks, striped walls over a panelled wainscot.</summary>
public static class RoomShell
{
    public static void Floor(RoomMesh m)
    {
        const float plank = 0.22f, gap = 0.012f, length = 1.2f;
        float x0 = -S.HalfWidth, z0 = S.BackZ, depth = S.FrontZ - S.BackZ;
        m.Panel(new Vector3(x0, -0.002f, z0), new Vector3(0, 0, depth), new Vector3(2 * S.HalfWidth, 0, 0), S.WoodDark, 2.2f);
        var rand = new Random(3);
        int row = 0;
        for (float x = x0; x < S.HalfWidth - 0.01f; x += plank, row++)
        {
            // Plank ends are staggered from row to row.
            float z = z0 - (row % 3) * length / 3;
            while (z < S.FrontZ)
            {
                float a = MathF.Max(z, z0), b = MathF.Min(z + length, S.FrontZ);
                float k = 0.95f + 0.08f * (float)rand.NextDouble();
                var c = new Color(S.Wood.R * k, S.Wood.G * k, S.Wood.B * k);
                if (b - a > gap) m.Panel(new Vector3(x + gap / 2, 0, a + gap / 2), new Vector3(0, 0, b - a - gap), new Vector3(plank - gap, 0, 0), c, 1.2f);
                z += length;
            }
        }
    }

    public static void BackWall(RoomMesh m)
    {
        float w = 2 * S.HalfWidth;
        Wall(m, new Vector3(-S.HalfWidth, 0, S.BackZ), Vector3.UnitX, w, 0.7f);
        Arch(m, new Vector3(0, 1.12f, S.BackZ + 0.006f), 1.05f, 1.55f);
        m.Panel(new Vector3(-S.HalfWidth, S.Height, S.BackZ), new Vector3(w, 0, 0), new Vector3(0, 0, S.FrontZ - S.BackZ), S.Wainscot, 1.2f);
    }

    public static void SideWalls(RoomMesh m)
    {
        float d = S.FrontZ - S.BackZ;
        // Seen only from the side placements: coarser light steps do.
        Wall(m, new Vector3(-S.HalfWidth, 0, S.FrontZ), -Vector3.UnitZ, d, 1.3f);
        Wall(m, new Vector3(S.HalfWidth, 0, S.BackZ), Vector3.UnitZ, d, 1.3f);
    }

    /// <summary>
    /// A wall from a floor corner along <paramref name="along"/> (it faces the side that
    /// cross(along, up) points to): stripes above white panelling with a rail, skirting and panel frames.
    /// </summary>
    static void Wall(RoomMesh m, Vector3 corner, Vector3 along, float length, float cell)
    {
        var up = Vector3.UnitY;
        var facing = Vector3.Cross(along, up);
        const float stripe = 0.32f;
        int i = 0;
        for (float x = 0; x < length - 0.01f; x += stripe, i++)
            m.Panel(corner + along * x + up * S.WainscotTop, along * MathF.Min(stripe, length - x), up * (S.Height - S.WainscotTop),
                i % 2 == 0 ? S.Wall : S.WallStripe, cell);
        m.Panel(corner, along * length, up * S.WainscotTop, S.Wainscot, cell);
        var mid = corner + along * (length / 2);
        Strip(m, mid + up * S.WainscotTop + facing * 0.02f, along, length, 0.07f, 0.05f, S.Moulding);
        Strip(m, mid + up * 0.07f + facing * 0.015f, along, length, 0.14f, 0.035f, S.Skirting);
        for (float x = 0.25f; x + 0.7f < length; x += 0.95f)
            PanelFrame(m, corner + along * (x + 0.35f) + up * 0.56f + facing * 0.012f, along, new Vector2(0.7f, 0.6f));
    }

    /// <summary>
    /// A moulding lying along a wall: <paramref name="length"/> along it, <paramref name="height"/> up,
    /// <paramref name="depth"/> out of it. Only its front, top and ends: the wall and the floor hide the rest.
    /// </summary>
    static void Strip(RoomMesh m, Vector3 centre, Vector3 along, float length, float height, float depth, Color color)
    {
        var facing = Vector3.Cross(along, Vector3.UnitY);
        var l = along * length; var u = Vector3.UnitY * height; var o = facing * depth;
        var back = centre - l / 2 - u / 2 - o / 2;
        m.Panel(back + o, l, u, color, 9);              // front
        m.Panel(back + u, o, l, color, 9);              // top
        m.Panel(back, o, u, color, 9);                  // one end
        m.Panel(back + l, u, o, color, 9);              // the other end
    }

    static void PanelFrame(RoomMesh m, Vector3 centre, Vector3 along, Vector2 size)
    {
        const float t = 0.035f, depth = 0.018f;
        var up = Vector3.UnitY;
        Strip(m, centre + up * (size.Y / 2), along, size.X, t, depth, S.Moulding);
        Strip(m, centre - up * (size.Y / 2), along, size.X, t, depth, S.Moulding);
        Strip(m, centre + along * (size.X / 2), along, t, size.Y, depth, S.Moulding);
        Strip(m, centre - along * (size.X / 2), along, t, size.Y, depth, S.Moulding);
    }

    /// <summary>A soft arch of deeper pink on the wall behind the girl, framing her.</summary>
    static void Arch(RoomMesh m, Vector3 bottomCentre, float halfWidth, float straight)
    {
        m.Panel(bottomCentre - new Vector3(halfWidth, 0, 0), new Vector3(2 * halfWidth, 0, 0), new Vector3(0, straight, 0), S.Arch, 0.6f);
        var top = bottomCentre + new Vector3(0, straight, 0);
        const int n = 14;
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.PI * i / n, a1 = MathF.PI * (i + 1) / n;
            m.Fan(top, top + new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0) * halfWidth, top + new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0) * halfWidth, S.Arch);
        }
    }

    /// <summary>The window's white frame, sill, gold curtain rod and pleated lilac curtains; its sky is drawn on its own.</summary>
    public static void Window(RoomMesh m)
    {
        var c = RoomLight.WindowCentre + new Vector3(0, 0, 0.02f);
        var h = RoomLight.WindowHalf;
        const float f = 0.08f;
        m.Box(c + new Vector3(0, h.Y, 0), new Vector3(2 * h.X + 2 * f, f, 0.06f), S.Frame, cell: 1);
        m.Box(c - new Vector3(0, h.Y, 0), new Vector3(2 * h.X + 2 * f, f, 0.06f), S.Frame, cell: 1);
        m.Box(c + new Vector3(h.X, 0, 0), new Vector3(f, 2 * h.Y, 0.06f), S.Frame, cell: 1);
        m.Box(c - new Vector3(h.X, 0, 0), new Vector3(f, 2 * h.Y, 0.06f), S.Frame, cell: 1);
        m.Box(c, new Vector3(0.045f, 2 * h.Y, 0.04f), S.Frame, cell: 1);
        m.Box(c + new Vector3(0, h.Y * 0.3f, 0), new Vector3(2 * h.X, 0.045f, 0.04f), S.Frame, cell: 1);
        m.Box(c - new Vector3(0, h.Y + f / 2 + 0.03f, -0.06f), new Vector3(2 * h.X + 0.36f, 0.06f, 0.18f), S.Frame, cell: 1);
        float rodY = c.Y + h.Y + 0.22f;
        m.Rod(new Vector3(c.X - h.X - 0.55f, rodY, c.Z + 0.12f), new Vector3(c.X + h.X + 0.55f, rodY, c.Z + 0.12f), 0.022f, S.Gold, 6, caps: true);
        Curtain(m, new Vector3(c.X - h.X - 0.5f, 0.06f, c.Z + 0.1f), 0.55f, rodY - 0.06f);
        Curtain(m, new Vector3(c.X + h.X - 0.05f, 0.06f, c.Z + 0.1f), 0.55f, rodY - 0.06f);
    }

    /// <summary>A curtain hanging in pleats: strips that step in and out, lit and shaded in turn.</summary>
    static void Curtain(RoomMesh m, Vector3 bottomLeft, float width, float height)
    {
        const int pleats = 8;
        float strip = width / pleats;
        for (int i = 0; i < pleats; i++)
        {
            float z0 = (i % 2 == 0) ? 0 : 0.06f, z1 = (i % 2 == 0) ? 0.06f : 0;
            var a = bottomLeft + new Vector3(i * strip, 0, z0);
            var b = bottomLeft + new Vector3((i + 1) * strip, 0, z1);
            m.Panel(a, b - a, new Vector3(0, height, 0), i % 2 == 0 ? S.Curtain : S.CurtainShade, 0.8f);
        }
    }
}
