using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The room's bright surfaces, drawn on their own: the window's sky (a soft morning gradient with
/// clouds), the mirror's glass (lavender with light streaks) and the faint beams of light that come in.
/// </summary>
public static class RoomGlass
{
    static readonly MadeOnce<Texture2D> Drawn = new(t => t.IsAlive);

    static PaintCanvas New(int w, int h) => new PaintCanvas(w, h, Color.White).WithMapping((x, y) => new Vector2((x + 0.5f) / w, (y + 0.5f) / h));

    public static Texture2D Sky => Drawn.Get("sky", DrawSky);
    public static Texture2D MirrorGlass => Drawn.Get("mirror", DrawMirror);
    public static Texture2D Beam => Drawn.Get("beam", DrawBeam);

    /// <summary>Draws the three pictures (on a worker, before the menu's build asks for them).</summary>
    public static void DrawAll() => _ = (Sky, MirrorGlass, Beam);

    static Texture2D DrawSky()
    {
        var c = New(96, 128);
        var top = Palette.Rgb(170, 214, 250); var bottom = Palette.Rgb(255, 236, 232);
        c.Paint(q => Color.Lerp(bottom, top, MathUtil.SmoothStep(q.Y)));
        foreach (var (at, r) in new[] { (new Vector2(0.3f, 0.72f), 0.12f), (new Vector2(0.45f, 0.75f), 0.14f), (new Vector2(0.62f, 0.7f), 0.1f), (new Vector2(0.72f, 0.42f), 0.09f), (new Vector2(0.84f, 0.44f), 0.11f) })
            c.Shape(q => Shape2D.Ellipse(q, at, new Vector2(r, r * 0.55f)), new Color(1, 1, 1, 0.9f), 0.03f);
        c.Paint(q => new Color(1, 0.98f, 0.9f, 0.5f * MathF.Max(0, 1 - Vector2.Distance(q, new Vector2(0.2f, 0.9f)) / 0.35f)));
        return c.ToTexture("room_sky");
    }

    static Texture2D DrawMirror()
    {
        var c = New(64, 128);
        var top = Palette.Rgb(236, 228, 252); var bottom = Palette.Rgb(214, 204, 240);
        c.Paint(q => Color.Lerp(bottom, top, q.Y));
        c.Paint(q => new Color(1, 1, 1, 0.55f * PaintCanvas.Coverage(MathF.Abs(q.X + q.Y * 0.5f - 0.62f) - 0.06f, 0.03f)));
        c.Paint(q => new Color(1, 1, 1, 0.4f * PaintCanvas.Coverage(MathF.Abs(q.X + q.Y * 0.5f - 0.8f) - 0.025f, 0.02f)));
        return c.ToTexture("room_mirror");
    }

    static Texture2D DrawBeam()
    {
        var c = new PaintCanvas(32, 64, new Color(1, 0.97f, 0.88f, 0)).WithMapping((x, y) => new Vector2((x + 0.5f) / 32, (y + 0.5f) / 64));
        // Soft on every side: brightest a little below the window, gone at both ends.
        c.Paint(q => new Color(1, 0.97f, 0.88f, 0.55f * MathF.Pow(MathF.Sin(q.X * MathF.PI), 2) * MathF.Pow(MathF.Sin(q.Y * MathF.PI), 1.5f) * (0.4f + 0.6f * q.Y)));
        return c.ToTexture("room_beam");
    }

    /// <summary>A flat quad with texture coordinates 0..1, facing +z in its own space.</summary>
    public static Mesh Quad(string name, float width, float height)
    {
        float w = width / 2, h = height / 2;
        var mesh = new Mesh
        {
            Name = name,
            Vertices = new[] { new Vector3(-w, -h, 0), new Vector3(-w, h, 0), new Vector3(w, h, 0), new Vector3(w, -h, 0) },
            Normals = Enumerable.Repeat(Vector3.UnitZ, 4).ToArray(),
            UV = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
        };
        // Seen from +z: bottom-left, top-left, top-right clockwise.
        mesh.SetTriangles(new[] { 0, 2, 1, 0, 3, 2 }, 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>An oval of the given radii, facing +z, with texture coordinates over its box.</summary>
    public static Mesh Oval(string name, float rx, float ry, int sides = 32)
    {
        var verts = new List<Vector3> { Vector3.Zero };
        var uv = new List<Vector2> { new(0.5f, 0.5f) };
        for (int s = 0; s < sides; s++)
        {
            float a = MathF.Tau * s / sides;
            verts.Add(new Vector3(MathF.Cos(a) * rx, MathF.Sin(a) * ry, 0));
            uv.Add(new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
        }
        var tris = new List<int>();
        for (int s = 0; s < sides; s++) tris.AddRange(new[] { 0, 1 + s, 1 + (s + 1) % sides });
        var mesh = new Mesh { Name = name, Vertices = verts.ToArray(), UV = uv.ToArray(), Normals = Enumerable.Repeat(Vector3.UnitZ, verts.Count).ToArray() };
        mesh.SetTriangles(tris.ToArray(), 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}
