using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Growing vertex and index lists, turned into an engine <see cref="Mesh"/> at the end.
/// Winding: Cross(b - a, c - a) points out of the surface (clockwise seen from outside in our left-handed space).
/// </summary>
public sealed class MeshBuilder
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> UVs = new();
    public readonly List<BoneWeight> Weights = new();
    public readonly List<List<int>> SubMeshes = new();

    public int VertexCount => Positions.Count;

    public int TriangleCount { get { int n = 0; foreach (var s in SubMeshes) n += s.Count / 3; return n; } }

    public int AddVertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        Positions.Add(p); Normals.Add(n); UVs.Add(uv);
        return Positions.Count - 1;
    }

    public List<int> Sub(int index)
    {
        while (SubMeshes.Count <= index) SubMeshes.Add(new List<int>());
        return SubMeshes[index];
    }

    public void AddTriangle(int sub, int a, int b, int c)
    {
        var s = Sub(sub);
        s.Add(a); s.Add(b); s.Add(c);
    }

    /// <summary>Adds a triangle, swapping its winding when it faces against <paramref name="outward"/>.</summary>
    public void AddTriangleFacing(int sub, int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
        AddTriangle(sub, a, b, c);
    }

    /// <summary>Copies another builder's geometry into sub-mesh <paramref name="sub"/>; answers the index offset.</summary>
    public int Append(MeshBuilder other, int sub)
    {
        int offset = Positions.Count;
        Positions.AddRange(other.Positions);
        Normals.AddRange(other.Normals);
        UVs.AddRange(other.UVs);
        for (int i = 0; i < other.VertexCount; i++) Weights.Add(i < other.Weights.Count ? other.Weights[i] : default);
        foreach (var s in other.SubMeshes)
            foreach (var idx in s) Sub(sub).Add(idx + offset);
        return offset;
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = Positions.ToArray(),
            Normals = Normals.ToArray(),
            UV = UVs.ToArray(),
        };
        if (Weights.Count == Positions.Count) mesh.BoneWeights = Weights.ToArray();
        for (int i = 0; i < SubMeshes.Count; i++) mesh.SetTriangles(SubMeshes[i].ToArray(), i);
        mesh.RecalculateBounds();
        return mesh;
    }
}
