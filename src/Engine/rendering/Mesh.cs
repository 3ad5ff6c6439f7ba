/*
 * Stores geometry as parallel per-vertex arrays plus one index array per sub-mesh, and derives
 * normals and bounds from them. The arrays are public and shared by reference, so code that edits
 * one in place must call MarkChanged: LocalBounds and ContentKey notice changes only through
 * Version, a new vertex array or changed counts. SetTriangles and RecalculateNormals raise Version
 * themselves; RecalculateBounds does not.
 */
using System.Numerics;

namespace Engine;

/// <summary>Weights of up to four bones on one vertex.</summary>
public struct BoneWeight
{
    public int Bone0, Bone1, Bone2, Bone3;
    public float Weight0, Weight1, Weight2, Weight3;
    /// <summary>
    /// The other three weights stay 0, so their bone index 0 has no influence.
    /// </summary>
    public static BoneWeight Single(int bone) => new() { Bone0 = bone, Weight0 = 1 };
}

/// <summary>A named set of vertex offsets blended by a weight 0..100.</summary>
public sealed class BlendShape
{
    public string Name;
    public Vector3[] DeltaVertices;
    public Vector3[] DeltaNormals;
}

/// <summary>Triangle geometry with one index list per material slot.</summary>
public sealed partial class Mesh : EngineObject, ICloneableAsset
{
    public Vector3[] Vertices = Array.Empty<Vector3>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    public Vector2[] UV = Array.Empty<Vector2>();
    public Color32[] Colors = Array.Empty<Color32>();
    public BoneWeight[] BoneWeights = Array.Empty<BoneWeight>();
    /// <summary>Inverse of each bone's rest world matrix, in the mesh's space.</summary>
    public Matrix4x4[] BindPoses = Array.Empty<Matrix4x4>();
    public readonly List<int[]> SubMeshes = new();
    public readonly List<BlendShape> BlendShapes = new();
    public int Version { get; private set; }

    /// <summary>
    /// Not refreshed when Vertices change; call RecalculateBounds, or read LocalBounds, which
    /// checks for itself.
    /// </summary>
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public int VertexCount => Vertices.Length;
    public int SubMeshCount => SubMeshes.Count;
    public int TriangleCount { get { int n = 0; foreach (var s in SubMeshes) n += s.Length / 3; return n; } }

    /// <summary>
    /// Hands out the stored array, not a copy.
    /// </summary>
    public int[] GetTriangles(int subMesh) => SubMeshes[subMesh];

    /// <summary>
    /// Keeps the given array itself and fills gaps with empty lists: setting sub-mesh 2 on an empty
    /// mesh also creates 0 and 1.
    /// </summary>
    public void SetTriangles(int[] indices, int subMesh)
    {
        while (SubMeshes.Count <= subMesh) SubMeshes.Add(Array.Empty<int>());
        SubMeshes[subMesh] = indices;
        MarkChanged();
    }

    public int GetBlendShapeIndex(string name) => BlendShapes.FindIndex(b => b.Name == name);

    public void MarkChanged() { Version++; }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = min; BoundsMax = max;
    }

    /// <summary>Smooth normals from the triangles (shared vertices average their faces).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        foreach (var tris in SubMeshes)
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                // Left unnormalized on purpose of weighting: its length is twice the triangle's
                // area, so a right triangle with legs of 2 counts four times as much as one with
                // legs of 1.
                var fn = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
                n[a] += fn; n[b] += fn; n[c] += fn;
            }
        // Vertices that no triangle uses, or whose faces cancel out, point straight up instead of
        // becoming NaN.
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        MarkChanged();
    }

    public EngineObject CloneAsset()
    {
        var m = new Mesh
        {
            Name = Name,
            Vertices = (Vector3[])Vertices.Clone(), Normals = (Vector3[])Normals.Clone(), UV = (Vector2[])UV.Clone(),
            Colors = (Color32[])Colors.Clone(), BoneWeights = (BoneWeight[])BoneWeights.Clone(), BindPoses = (Matrix4x4[])BindPoses.Clone(),
        };
        foreach (var s in SubMeshes) m.SubMeshes.Add((int[])s.Clone());
        // Copies only the list: the BlendShape objects stay shared, so editing one shows in both
        // meshes.
        m.BlendShapes.AddRange(BlendShapes);
        m.BoundsMin = BoundsMin; m.BoundsMax = BoundsMax;
        return m;
    }
}
