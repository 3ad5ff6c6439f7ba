using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// CPU skinning: blend shapes (weights 0..100) first, then up to four bones per vertex, into
/// world space. Done at most once per frame per renderer (however many cameras draw it), and only
/// for renderers a camera draws. Each renderer keeps its own bone matrices, so nothing is copied or
/// allocated per frame; blend shapes touch only the vertices they move. A mesh is skinned on the
/// calling thread, and split over worker threads only when it is so large that the split pays.
/// </summary>
internal static class Skinning
{
    /// <summary>Vertices from which a mesh is skinned in parallel, in chunks of at least this many.</summary>
    const int ParallelFrom = 48_000, ParallelChunk = 16_000;

    /// <summary>Time spent skinning since the counter was last cleared (for the benchmark).</summary>
    public static long Ticks;

    public static void Skin(SkinnedMeshRenderer r, bool force = false)
    {
        var mesh = r.SharedMesh;
        if (mesh == null) return;
        if (!force && r.SkinnedFrame == Time.FrameCount && r.SkinnedPositions != null && r.SkinnedPositions.Length == mesh.Vertices.Length) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        int n = mesh.Vertices.Length;
        if (r.SkinnedPositions == null || r.SkinnedPositions.Length != n)
        {
            r.SkinnedPositions = new Vector3[n];
            r.SkinnedNormals = new Vector3[n];
        }
        var pos = r.SkinnedPositions;
        var nrm = r.SkinnedNormals;

        // Blend shapes into the output arrays (mesh space).
        var srcN = mesh.Normals.Length == n ? mesh.Normals : null;
        Array.Copy(mesh.Vertices, pos, n);
        if (srcN != null) Array.Copy(srcN, nrm, n); else Array.Fill(nrm, Vector3.UnitY);
        int shapes = Math.Min(mesh.BlendShapes.Count, r.BlendShapeWeights.Length);
        if (shapes > 0)
        {
            var plan = BlendPlan.For(mesh);
            for (int s = 0; s < shapes; s++)
            {
                float w = r.BlendShapeWeights[s] / 100f;
                if (w != 0) plan.Shapes[s].Apply(pos, nrm, w);
            }
        }

        var rendererWorld = r.Transform.LocalToWorldMatrix;
        var weights = mesh.BoneWeights;
        int nb = mesh.BindPoses.Length;
        if (weights.Length != n || nb == 0)
        {
            // Not rigged: the mesh simply follows its renderer.
            TransformAll(pos, nrm, rendererWorld);
        }
        else
        {
            var bones = r.BoneMatrices;
            if (bones == null || bones.Length != nb) r.BoneMatrices = bones = new Matrix4x4[nb];
            var bindPoses = mesh.BindPoses;
            var boneList = r.Bones;
            for (int i = 0; i < nb; i++)
            {
                var bone = i < boneList.Length ? boneList[i] : null;
                bones[i] = bone != null && !bone.Destroyed ? bindPoses[i] * bone.LocalToWorldMatrix : rendererWorld;
            }
            if (n >= ParallelFrom) SkinInChunks(pos, nrm, weights, bones, rendererWorld);
            else SkinRange(pos, nrm, weights, bones, rendererWorld, 0, n);
        }
        r.SkinnedFrame = Time.FrameCount;
        r.SkinVersion++;
        Ticks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    // Apart from Skin, so that the closure is made only for the meshes that are split.
    static void SkinInChunks(Vector3[] pos, Vector3[] nrm, BoneWeight[] weights, Matrix4x4[] bones, Matrix4x4 fallback)
    {
        int n = pos.Length, chunks = n / ParallelChunk;
        Parallel.For(0, chunks, c => SkinRange(pos, nrm, weights, bones, fallback, n * c / chunks, n * (c + 1) / chunks));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void SkinRange(Vector3[] pos, Vector3[] nrm, BoneWeight[] weights, Matrix4x4[] bones, Matrix4x4 fallback, int from, int to)
    {
        int nb = bones.Length;
        for (int i = from; i < to; i++)
        {
            ref readonly var bw = ref weights[i];
            Matrix4x4 m;
            if (bw.Weight1 <= 0 && bw.Weight2 <= 0 && bw.Weight3 <= 0)
                m = bw.Weight0 > 1e-6f && (uint)bw.Bone0 < (uint)nb ? bones[bw.Bone0] : fallback;
            else
            {
                float total = bw.Weight0 + bw.Weight1 + bw.Weight2 + bw.Weight3;
                if (total <= 1e-6f) m = fallback;
                else
                {
                    float inv = 1f / total;
                    m = Pick(bones, nb, bw.Bone0, fallback) * (bw.Weight0 * inv);
                    if (bw.Weight1 > 0) m += Pick(bones, nb, bw.Bone1, fallback) * (bw.Weight1 * inv);
                    if (bw.Weight2 > 0) m += Pick(bones, nb, bw.Bone2, fallback) * (bw.Weight2 * inv);
                    if (bw.Weight3 > 0) m += Pick(bones, nb, bw.Bone3, fallback) * (bw.Weight3 * inv);
                }
            }
            pos[i] = Vector3.Transform(pos[i], m);
            var t = Vector3.TransformNormal(nrm[i], m);
            float len = t.LengthSquared();
            nrm[i] = len > 1e-20f ? t * (1f / MathF.Sqrt(len)) : Vector3.UnitY;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Matrix4x4 Pick(Matrix4x4[] bones, int nb, int index, in Matrix4x4 fallback) => (uint)index < (uint)nb ? bones[index] : fallback;

    static void TransformAll(Vector3[] pos, Vector3[] nrm, Matrix4x4 m)
    {
        Matrix4x4.Invert(m, out var inv);
        var nm = Matrix4x4.Transpose(inv);
        for (int i = 0; i < pos.Length; i++)
        {
            pos[i] = Vector3.Transform(pos[i], m);
            var t = Vector3.TransformNormal(nrm[i], nm);
            float len = t.LengthSquared();
            nrm[i] = len > 1e-20f ? t / MathF.Sqrt(len) : Vector3.UnitY;
        }
    }
}

/// <summary>Per mesh: each blend shape as the vertices it moves and by how much, made once per set of shapes.</summary>
internal sealed class BlendPlan
{
    static readonly ConditionalWeakTable<Mesh, BlendPlan> Cache = new();

    public readonly Shape[] Shapes;
    readonly int _key;

    BlendPlan(Mesh mesh, int key)
    {
        _key = key;
        int n = mesh.Vertices.Length;
        Shapes = mesh.BlendShapes.Select(s => Shape.Of(s, n)).ToArray();
    }

    public static BlendPlan For(Mesh mesh)
    {
        int key = KeyOf(mesh);
        if (Cache.TryGetValue(mesh, out var plan) && plan._key == key) return plan;
        plan = new BlendPlan(mesh, key);
        Cache.AddOrUpdate(mesh, plan);
        return plan;
    }

    static int KeyOf(Mesh mesh)
    {
        var h = new HashCode();
        h.Add(mesh.Vertices.Length);
        foreach (var s in mesh.BlendShapes) { h.Add(s); h.Add(s.DeltaVertices); h.Add(s.DeltaNormals); }
        return h.ToHashCode();
    }

    public readonly struct Shape
    {
        readonly int[] _indices;
        readonly Vector3[] _dv, _dn;

        Shape(int[] indices, Vector3[] dv, Vector3[] dn) { _indices = indices; _dv = dv; _dn = dn; }

        public static Shape Of(BlendShape s, int n)
        {
            var dv = s.DeltaVertices ?? Array.Empty<Vector3>();
            var dn = s.DeltaNormals ?? Array.Empty<Vector3>();
            var indices = new List<int>();
            var v = new List<Vector3>();
            var nn = new List<Vector3>();
            for (int i = 0, c = Math.Min(n, Math.Max(dv.Length, dn.Length)); i < c; i++)
            {
                var a = i < dv.Length ? dv[i] : Vector3.Zero;
                var b = i < dn.Length ? dn[i] : Vector3.Zero;
                if (a == Vector3.Zero && b == Vector3.Zero) continue;
                indices.Add(i); v.Add(a); nn.Add(b);
            }
            return new Shape(indices.ToArray(), v.ToArray(), nn.ToArray());
        }

        public void Apply(Vector3[] pos, Vector3[] nrm, float w)
        {
            var idx = _indices;
            for (int k = 0; k < idx.Length; k++)
            {
                int i = idx[k];
                pos[i] += _dv[k] * w;
                nrm[i] += _dn[k] * w;
            }
        }
    }
}
