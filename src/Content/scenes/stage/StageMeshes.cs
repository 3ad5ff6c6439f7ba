using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Simple solids the stages are built from, added into a <see cref="MeshBuilder"/> so that a whole
/// stage of one material becomes one mesh (one draw). Faces are wound to face outwards.
/// </summary>
public static class StageMeshes
{
    /// <summary>A box centred at <paramref name="c"/> with half sizes <paramref name="h"/>, turned by <paramref name="rot"/>.</summary>
    public static void Box(MeshBuilder mb, int sub, Vector3 c, Vector3 h, Quaternion? rot = null)
    {
        var q = rot ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z) => c + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        var axes = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var wn = Vector3.Transform(n, q);
            int i0 = mb.VertexCount;
            foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                var p = n + u * su + v * sv;
                mb.AddVertex(P(p.X, p.Y, p.Z), wn, new Vector2((su + 1) / 2, (sv + 1) / 2));
            }
            mb.AddTriangleFacing(sub, i0, i0 + 1, i0 + 2, wn);
            mb.AddTriangleFacing(sub, i0, i0 + 2, i0 + 3, wn);
        }
    }

    /// <summary>A flat rectangle through <paramref name="c"/> spanned by half axes <paramref name="a"/> and <paramref name="b"/>, facing <paramref name="normal"/>.</summary>
    public static void Quad(MeshBuilder mb, int sub, Vector3 c, Vector3 a, Vector3 b, Vector3 normal, Vector2 uvMin = default, Vector2? uvMax = null)
    {
        var uv1 = uvMax ?? Vector2.One;
        int i0 = mb.VertexCount;
        mb.AddVertex(c - a - b, normal, new Vector2(uvMin.X, uvMin.Y));
        mb.AddVertex(c + a - b, normal, new Vector2(uv1.X, uvMin.Y));
        mb.AddVertex(c + a + b, normal, new Vector2(uv1.X, uv1.Y));
        mb.AddVertex(c - a + b, normal, new Vector2(uvMin.X, uv1.Y));
        mb.AddTriangleFacing(sub, i0, i0 + 1, i0 + 2, normal);
        mb.AddTriangleFacing(sub, i0, i0 + 2, i0 + 3, normal);
    }

    /// <summary>A cylinder (or a cone when the radii differ) from <paramref name="a"/> to <paramref name="b"/>, with closed ends.</summary>
    public static void Cylinder(MeshBuilder mb, int sub, Vector3 a, Vector3 b, float ra, float rb, int sides = 12, bool caps = true)
    {
        var axis = Vector3.Normalize(b - a);
        var side = MathF.Abs(axis.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(axis, side));
        var v = Vector3.Cross(axis, u);
        float slope = (ra - rb) / Vector3.Distance(a, b);
        int i0 = mb.VertexCount;
        for (int s = 0; s <= sides; s++)
        {
            float t = MathF.Tau * s / sides;
            var dir = u * MathF.Cos(t) + v * MathF.Sin(t);
            var n = Vector3.Normalize(dir + axis * slope);
            mb.AddVertex(a + dir * ra, n, new Vector2(s / (float)sides, 0));
            mb.AddVertex(b + dir * rb, n, new Vector2(s / (float)sides, 1));
        }
        for (int s = 0; s < sides; s++)
        {
            int p = i0 + 2 * s;
            var outward = mb.Normals[p];
            mb.AddTriangleFacing(sub, p, p + 2, p + 3, outward);
            mb.AddTriangleFacing(sub, p, p + 3, p + 1, outward);
        }
        if (!caps) return;
        Disc(mb, sub, a, -axis, ra, sides);
        Disc(mb, sub, b, axis, rb, sides);
    }

    /// <summary>A flat disc facing <paramref name="normal"/>.</summary>
    public static void Disc(MeshBuilder mb, int sub, Vector3 c, Vector3 normal, float r, int sides = 24, float inner = 0)
    {
        if (r <= 0) return;
        var side = MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(normal, side));
        var v = Vector3.Cross(normal, u);
        int i0 = mb.VertexCount;
        for (int s = 0; s <= sides; s++)
        {
            float t = MathF.Tau * s / sides;
            var dir = u * MathF.Cos(t) + v * MathF.Sin(t);
            mb.AddVertex(c + dir * r, normal, new Vector2(0.5f + 0.5f * MathF.Cos(t), 0.5f + 0.5f * MathF.Sin(t)));
            mb.AddVertex(c + dir * inner, normal, new Vector2(0.5f, 0.5f));
        }
        for (int s = 0; s < sides; s++)
        {
            int p = i0 + 2 * s;
            mb.AddTriangleFacing(sub, p, p + 2, p + 1, normal);
            if (inner > 0) mb.AddTriangleFacing(sub, p + 1, p + 2, p + 3, normal);
        }
    }

    /// <summary>
    /// A light beam: an open cone from a lamp at <paramref name="from"/> to a spot of radius
    /// <paramref name="r1"/> at <paramref name="to"/>, bright at the lamp and fading out towards the
    /// spot (vertex alpha). Only its outside is drawn: see-through surfaces are what a software
    /// renderer pays for most, pixel by pixel.
    /// </summary>
    public static void Beam(MeshBuilder mb, List<Color32> colors, int sub, Vector3 from, Vector3 to, float r0, float r1, Color color, int sides = 14)
    {
        var axis = Vector3.Normalize(to - from);
        var side = MathF.Abs(axis.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(axis, side));
        var v = Vector3.Cross(axis, u);
        const int rings = 4;
        int i0 = mb.VertexCount;
        for (int k = 0; k <= rings; k++)
        {
            float t = k / (float)rings;
            var c = Vector3.Lerp(from, to, t);
            float r = r0 + (r1 - r0) * t;
            float alpha = color.A * MathF.Pow(1 - t, 1.6f);
            for (int s = 0; s <= sides; s++)
            {
                float a = MathF.Tau * s / sides;
                var dir = u * MathF.Cos(a) + v * MathF.Sin(a);
                mb.AddVertex(c + dir * r, dir, new Vector2(s / (float)sides, t));
                colors.Add(color.WithAlpha(alpha));
            }
        }
        int row = sides + 1;
        for (int k = 0; k < rings; k++)
            for (int s = 0; s < sides; s++)
            {
                int p = i0 + k * row + s;
                var outward = mb.Normals[p];
                mb.AddTriangleFacing(sub, p, p + row, p + row + 1, outward);
                mb.AddTriangleFacing(sub, p, p + row + 1, p + 1, outward);
            }
    }

    /// <summary>Pads a colour list with one colour up to the builder's vertex count.</summary>
    public static void Fill(List<Color32> colors, MeshBuilder mb, Color c)
    {
        Color32 c32 = c;
        while (colors.Count < mb.VertexCount) colors.Add(c32);
    }

    /// <summary>The builder as a mesh, with vertex colours when given.</summary>
    public static Mesh ToMesh(MeshBuilder mb, string name, List<Color32> colors = null)
    {
        var mesh = mb.ToMesh(name);
        if (colors != null && colors.Count == mesh.VertexCount) mesh.Colors = colors.ToArray();
        return mesh;
    }

    /// <summary>A scene object drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static GameObject Object(string name, Transform parent, Mesh mesh, Material material, int layer = 0)
    {
        var go = GameObject.Create(name, parent);
        go.Layer = layer;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }
}
