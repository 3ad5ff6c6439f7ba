using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The expression overlays: a laughing mouth, a round "o" mouth, a pouting mouth and blushing
/// cheeks, painted in one atlas of four cells. Every grid rests folded to a point under the skin;
/// its blend shape ("laugh", "o", "pout", "blush") spreads it over the face. Then the singing
/// mouths, the open and round mouths drawn to other sizes: a grin and a gasp (shapes 4 and 5), and
/// the vowels A, I, U, E and O (shapes 6 to 10, where lip sync expects them), lying just over the
/// other mouths so a vowel shows above an expression.
/// </summary>
public static class ExpressionOverlay
{
    public static readonly string[] Shapes = { "laugh", "o", "pout", "blush", "grin", "gasp", "a", "i", "u", "e", "vowel_o" };

    /// <summary>Index of the first vowel shape (A, then I, U, E, O).</summary>
    public const int FirstVowel = 6, Vowels = 5;
    public const int Cells = 4;

    public static readonly Vector2 MouthHalf = new(0.026f, 0.019f);
    public static readonly Vector2 BlushHalf = new(0.024f, 0.0135f);
    public static readonly Vector2 BlushR = new(0.05f, 1.468f);

    sealed record Grid(string Shape, int Cell, Vector2 Centre, Vector2 Half, bool Mirror, float Lift = FaceMesh.ExpressionLift);

    const float SingLift = FaceMesh.ExpressionLift + 0.0003f;

    static readonly Grid[] Grids =
    {
        new("laugh", 0, HeadShape.Mouth + new Vector2(0, -0.002f), MouthHalf, false),
        new("o", 1, HeadShape.Mouth + new Vector2(0, -0.001f), MouthHalf, false),
        new("pout", 2, HeadShape.Mouth, MouthHalf, false),
        new("blush", 3, new Vector2(-BlushR.X, BlushR.Y), BlushHalf, true),
        new("blush", 3, BlushR, BlushHalf, false),
        new("grin", 0, HeadShape.Mouth + new Vector2(0, -0.002f), MouthHalf * new Vector2(1.12f, 0.62f), false, SingLift),
        new("gasp", 1, HeadShape.Mouth + new Vector2(0, -0.002f), MouthHalf * new Vector2(0.7f, 1.12f), false, SingLift),
        new("a", 0, HeadShape.Mouth + new Vector2(0, -0.003f), MouthHalf * new Vector2(0.82f, 1.1f), false, SingLift),
        new("i", 0, HeadShape.Mouth + new Vector2(0, -0.001f), MouthHalf * new Vector2(0.98f, 0.5f), false, SingLift),
        new("u", 1, HeadShape.Mouth + new Vector2(0, -0.001f), MouthHalf * new Vector2(0.52f, 0.62f), false, SingLift),
        new("e", 0, HeadShape.Mouth + new Vector2(0, -0.002f), MouthHalf * new Vector2(0.9f, 0.74f), false, SingLift),
        new("vowel_o", 1, HeadShape.Mouth + new Vector2(0, -0.002f), MouthHalf * new Vector2(0.78f, 0.95f), false, SingLift),
    };

    public static Mesh Build()
    {
        const int nx = 8, ny = 6;
        int head = GirlSkeleton.IndexOf("Head");
        var mb = new MeshBuilder();
        var layout = new List<(string shape, Vector3 at)>();
        foreach (var g in Grids)
        {
            int start = mb.VertexCount;
            var hidden = FaceMesh.OnFace(g.Centre, -0.002f);
            for (int j = 0; j <= ny; j++)
                for (int i = 0; i <= nx; i++)
                {
                    float u = i / (float)nx, v = j / (float)ny;
                    var xy = g.Centre + new Vector2((u * 2 - 1) * g.Half.X, (v * 2 - 1) * g.Half.Y);
                    var at = FaceMesh.OnFace(xy, g.Lift);
                    var n = HeadShape.Normal(at);
                    float cu = g.Mirror ? 1 - u : u;
                    mb.AddVertex(hidden, n, new Vector2((g.Cell + cu) / Cells, v));
                    mb.Weights.Add(BoneWeight.Single(head));
                    layout.Add((g.Shape, at));
                }
            int stride = nx + 1;
            for (int j = 0; j < ny; j++)
                for (int i = 0; i < nx; i++)
                {
                    int a = start + j * stride + i, b = a + 1, c = a + stride, d = c + 1;
                    // The grid rests folded, so the winding is set by the spread-out layout.
                    var pa = layout[a].at; var pb = layout[b].at; var pd = layout[d].at; var pc = layout[c].at;
                    var n = Vector3.Cross(pb - pa, pd - pa);
                    if (Vector3.Dot(n, mb.Normals[a]) < 0) { mb.AddTriangle(0, a, d, b); mb.AddTriangle(0, a, c, d); }
                    else { mb.AddTriangle(0, a, b, d); mb.AddTriangle(0, a, d, c); }
                }
        }
        var mesh = mb.ToMesh("Expression");
        foreach (var name in Shapes)
        {
            var deltas = new Vector3[mesh.VertexCount];
            for (int v = 0; v < deltas.Length; v++)
                if (layout[v].shape == name) deltas[v] = layout[v].at - mesh.Vertices[v];
            mesh.BlendShapes.Add(new BlendShape { Name = name, DeltaVertices = deltas });
        }
        return mesh;
    }
}
