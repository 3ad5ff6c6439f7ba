/*
 * Supplies the other art tests with theory rows and mesh checks. A category travels through a
 * theory row as its folder and key text, and Category turns that key text back into the catalogue
 * entry. Skin and AssertWeightsValid both walk a mesh's bone weights, four slots to a vertex.
 */
using System.Numerics;
using Engine;
using Tavio.Content;

namespace Game.Tests.Art;

/// <summary>Helpers the art tests share: every catalogue item as table data, and mesh walks.</summary>
public static class ArtProbe
{
    public static IEnumerable<object[]> Categories() =>
        ClothesCatalogue.All.Select(c => new object[] { c.Folder, c.Key.ToString() });

    public static ClothesCatalogue.Category Category(string key) => ClothesCatalogue.All.First(c => c.Key.ToString() == key);

    public static IEnumerable<object[]> Indices(int count) => Enumerable.Range(0, count).Select(i => new object[] { i });

    /// <summary>Skins a renderer's mesh with its current bones, answering vertices in the renderer's space.</summary>
    public static Vector3[] Skin(SkinnedMeshRenderer smr)
    {
        var m = smr.SharedMesh;
        var toLocal = smr.Transform.WorldToLocalMatrix;
        var mats = new Matrix4x4[smr.Bones.Length];
        // Vectors multiply from the left here, so the factors apply in reading order: mesh to bone
        // space at bind, bone to world by its present pose, world to the renderer's space.
        for (int b = 0; b < mats.Length; b++) mats[b] = m.BindPoses[b] * smr.Bones[b].LocalToWorldMatrix * toLocal;
        var result = new Vector3[m.VertexCount];
        for (int i = 0; i < result.Length; i++)
        {
            var w = m.BoneWeights[i];
            var v = m.Vertices[i];
            result[i] = Vector3.Transform(v, mats[w.Bone0]) * w.Weight0 + Vector3.Transform(v, mats[w.Bone1]) * w.Weight1
                      + Vector3.Transform(v, mats[w.Bone2]) * w.Weight2 + Vector3.Transform(v, mats[w.Bone3]) * w.Weight3;
        }
        return result;
    }

    public static void AssertWeightsValid(Mesh mesh, int boneCount, string what)
    {
        Assert.Equal(mesh.VertexCount, mesh.BoneWeights.Length);
        Assert.Equal(boneCount, mesh.BindPoses.Length);
        for (int i = 0; i < mesh.BoneWeights.Length; i++)
        {
            var w = mesh.BoneWeights[i];
            float sum = w.Weight0 + w.Weight1 + w.Weight2 + w.Weight3;
            // Skin adds the four weighted positions without dividing by their sum, so a sum away
            // from 1 would scale the vertex about the renderer's origin.
            Assert.True(MathF.Abs(sum - 1) < 1e-3f, $"{what}: vertex {i} weights sum to {sum}");
            foreach (var (b, wt) in new[] { (w.Bone0, w.Weight0), (w.Bone1, w.Weight1), (w.Bone2, w.Weight2), (w.Bone3, w.Weight3) })
            {
                Assert.True(wt >= 0, $"{what}: negative weight at vertex {i}");
                // A slot with zero weight adds nothing, so its bone index is not checked.
                if (wt > 0) Assert.InRange(b, 0, boneCount - 1);
            }
        }
    }
}
