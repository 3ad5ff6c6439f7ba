using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Skinning convention shared with the renderer (row vectors, p' = p * M):
///   v_skinned = Σ_b weight_b · (v · BindPoses[b] · Bones[b].LocalToWorldMatrix) · Renderer.WorldToLocalMatrix
/// where BindPoses[b] = RendererRest.LocalToWorld · Inverse(BoneRest.LocalToWorld), i.e. the inverse of
/// the bone's rest local-to-world matrix expressed in the skinned mesh's own space. Our parts sit at
/// identity under the model object, so a bind pose is the inverse of the bone's rest matrix in model space.
/// Weights: up to four bones per vertex, summing to 1.
/// </summary>
public static class SkinWeights
{
    /// <summary>Bind poses for bones resting at the given model-space positions (rest rotations are identity).</summary>
    public static Matrix4x4[] BindPoses(IEnumerable<Vector3> bonePositions) =>
        bonePositions.Select(p => Matrix4x4.CreateTranslation(-p)).ToArray();

    /// <summary>Bind poses from actual transforms, relative to the skinned renderer's transform.</summary>
    public static Matrix4x4[] BindPoses(IList<Transform> bones, Transform renderer)
    {
        var result = new Matrix4x4[bones.Count];
        var r = renderer.LocalToWorldMatrix;
        for (int i = 0; i < bones.Count; i++) result[i] = r * bones[i].WorldToLocalMatrix;
        return result;
    }

    /// <summary>Keeps the four strongest influences and makes them sum to 1.</summary>
    public static BoneWeight FromPairs(IEnumerable<(int bone, float w)> pairs)
    {
        var top = pairs.Where(p => p.w > 1e-4f).GroupBy(p => p.bone).Select(g => (bone: g.Key, w: g.Sum(x => x.w)))
            .OrderByDescending(p => p.w).Take(4).ToArray();
        if (top.Length == 0) return BoneWeight.Single(0);
        float sum = top.Sum(p => p.w);
        var bw = new BoneWeight();
        for (int i = 0; i < top.Length; i++)
        {
            float w = top[i].w / sum;
            switch (i)
            {
                case 0: bw.Bone0 = top[i].bone; bw.Weight0 = w; break;
                case 1: bw.Bone1 = top[i].bone; bw.Weight1 = w; break;
                case 2: bw.Bone2 = top[i].bone; bw.Weight2 = w; break;
                case 3: bw.Bone3 = top[i].bone; bw.Weight3 = w; break;
            }
        }
        return bw;
    }

    public static IEnumerable<(int bone, float w)> Pairs(BoneWeight b)
    {
        if (b.Weight0 > 0) yield return (b.Bone0, b.Weight0);
        if (b.Weight1 > 0) yield return (b.Bone1, b.Weight1);
        if (b.Weight2 > 0) yield return (b.Bone2, b.Weight2);
        if (b.Weight3 > 0) yield return (b.Bone3, b.Weight3);
    }

    public static float Sum(BoneWeight b) => b.Weight0 + b.Weight1 + b.Weight2 + b.Weight3;

    /// <summary>Maps bone indices through <paramref name="map"/> (old index to new index).</summary>
    public static BoneWeight Remap(BoneWeight b, IReadOnlyDictionary<int, int> map) => new()
    {
        Bone0 = b.Weight0 > 0 ? map[b.Bone0] : 0, Weight0 = b.Weight0,
        Bone1 = b.Weight1 > 0 ? map[b.Bone1] : 0, Weight1 = b.Weight1,
        Bone2 = b.Weight2 > 0 ? map[b.Bone2] : 0, Weight2 = b.Weight2,
        Bone3 = b.Weight3 > 0 ? map[b.Bone3] : 0, Weight3 = b.Weight3,
    };

    /// <summary>Averages each vertex's weights with its mesh neighbours, softening joints.</summary>
    public static void Smooth(MeshBuilder mb, int iterations, float amount, int vertexLimit)
    {
        var neighbours = new List<int>[vertexLimit];
        for (int i = 0; i < vertexLimit; i++) neighbours[i] = new List<int>(8);
        foreach (var sub in mb.SubMeshes)
            for (int t = 0; t + 2 < sub.Count; t += 3)
                for (int e = 0; e < 3; e++)
                {
                    int a = sub[t + e], b = sub[t + (e + 1) % 3];
                    if (a >= vertexLimit || b >= vertexLimit) continue;
                    if (!neighbours[a].Contains(b)) neighbours[a].Add(b);
                    if (!neighbours[b].Contains(a)) neighbours[b].Add(a);
                }
        int boneCount = 1;
        for (int v = 0; v < vertexLimit; v++) foreach (var (b, _) in Pairs(mb.Weights[v])) boneCount = Math.Max(boneCount, b + 1);
        var current = mb.Weights.Take(vertexLimit).ToArray();
        for (int it = 0; it < iterations; it++)
        {
            var next = new BoneWeight[vertexLimit];
            var src = current;
            Parallel.For(0, vertexLimit, () => new float[boneCount], (v, _, acc) =>
            {
                var nb = neighbours[v];
                if (nb.Count == 0) { next[v] = src[v]; return acc; }
                Accumulate(acc, src[v], 1 - amount);
                foreach (var n in nb) Accumulate(acc, src[n], amount / nb.Count);
                var pairs = new List<(int, float)>(8);
                for (int b = 0; b < acc.Length; b++) if (acc[b] > 0) { pairs.Add((b, acc[b])); acc[b] = 0; }
                next[v] = FromPairs(pairs);
                return acc;
            }, _ => { });
            current = next;
        }
        for (int v = 0; v < vertexLimit; v++) mb.Weights[v] = current[v];
    }

    static void Accumulate(float[] acc, BoneWeight w, float k)
    {
        if (w.Weight0 > 0) acc[w.Bone0] += w.Weight0 * k;
        if (w.Weight1 > 0) acc[w.Bone1] += w.Weight1 * k;
        if (w.Weight2 > 0) acc[w.Bone2] += w.Weight2 * k;
        if (w.Weight3 > 0) acc[w.Bone3] += w.Weight3 * k;
    }
}
