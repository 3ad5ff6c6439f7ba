/*
 * Merges several meshes into this one. Everything is gathered in local lists first and assigned
 * only at the end, so this mesh may itself be one of the parts. The result is static geometry:
 * bone weights, bind poses and blend shapes are dropped.
 */
using System.Numerics;

namespace Engine;

/// <summary>One part of a mesh merge: a mesh (one sub-mesh of it) and where it sits.</summary>
public struct CombineInstance
{
    public Mesh Mesh;
    /// <summary>
    /// Read only when sub-meshes are kept apart; an index out of range then yields an empty
    /// sub-mesh.
    /// </summary>
    public int SubMeshIndex;
    /// <summary>
    /// Must be set when matrices are used: a default struct holds an all-zero matrix, which
    /// collapses the part to the origin.
    /// </summary>
    public Matrix4x4 Transform;
}

public sealed partial class Mesh
{
    /// <summary>
    /// Replaces this mesh by the parts put together: with <paramref name="mergeSubMeshes"/> all
    /// triangles go into one sub-mesh, else each part keeps its own; with
    /// <paramref name="useMatrices"/> every part is moved by its transform first.
    /// </summary>
    public void CombineMeshes(CombineInstance[] parts, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        var verts = new List<Vector3>(); var normals = new List<Vector3>(); var uvs = new List<Vector2>(); var colors = new List<Color32>();
        var subs = new List<List<int>>();
        bool anyColors = false;
        // One part with a full set of colours turns colours on for the whole result; vertices
        // lacking one are filled with white so the arrays stay equally long.
        foreach (var p in parts ?? Array.Empty<CombineInstance>()) if (p.Mesh != null && p.Mesh.Colors.Length == p.Mesh.Vertices.Length && p.Mesh.Colors.Length > 0) anyColors = true;
        foreach (var p in parts ?? Array.Empty<CombineInstance>())
        {
            var m = p.Mesh;
            // A skipped part adds no sub-mesh, so later parts move down: A, null, C gives
            // sub-meshes 0 and 1.
            if (m == null || m.Destroyed) continue;
            // Indices are shifted by the vertices already gathered: after a part of 4 vertices,
            // index 2 of the next becomes 6.
            int baseIndex = verts.Count;
            var mat = useMatrices ? p.Transform : Matrix4x4.Identity;
            // Normals need the inverse transpose to stay perpendicular under uneven scale. A
            // matrix that cannot be inverted gives NaN, which fails the length test below and ends
            // as straight up.
            Matrix4x4.Invert(mat, out var inv);
            var normalMat = Matrix4x4.Transpose(inv);
            for (int i = 0; i < m.Vertices.Length; i++)
            {
                verts.Add(Vector3.Transform(m.Vertices[i], mat));
                var n = i < m.Normals.Length ? m.Normals[i] : Vector3.UnitY;
                n = Vector3.TransformNormal(n, normalMat);
                normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
                uvs.Add(i < m.UV.Length ? m.UV[i] : Vector2.Zero);
                if (anyColors) colors.Add(i < m.Colors.Length ? m.Colors[i] : new Color32(255, 255, 255, 255));
            }
            IEnumerable<int[]> sources = mergeSubMeshes
                ? m.SubMeshes
                : new[] { p.SubMeshIndex >= 0 && p.SubMeshIndex < m.SubMeshes.Count ? m.SubMeshes[p.SubMeshIndex] : Array.Empty<int>() };
            if (mergeSubMeshes)
            {
                if (subs.Count == 0) subs.Add(new List<int>());
                foreach (var s in sources) foreach (var idx in s) subs[0].Add(idx + baseIndex);
            }
            else
            {
                var list = new List<int>();
                foreach (var s in sources) foreach (var idx in s) list.Add(idx + baseIndex);
                subs.Add(list);
            }
        }
        Vertices = verts.ToArray(); Normals = normals.ToArray(); UV = uvs.ToArray();
        Colors = anyColors ? colors.ToArray() : Array.Empty<Color32>();
        BoneWeights = Array.Empty<BoneWeight>(); BindPoses = Array.Empty<Matrix4x4>();
        BlendShapes.Clear();
        SubMeshes.Clear();
        foreach (var s in subs) SubMeshes.Add(s.ToArray());
        RecalculateBounds();
        MarkChanged();
    }

    internal bool DestroyedUseReported;

    protected internal override void OnObjectDestroyed() => RenderResources.Release(this);
}
