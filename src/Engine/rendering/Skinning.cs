using System.Numerics;

namespace Engine;

/// <summary>
/// CPU skinning: blend shapes (weights 0..100) first, then up to four bones per vertex, into
/// world space. Done at most once per frame per renderer, and only for renderers a camera draws.
/// </summary>
internal static class Skinning
{
    [ThreadStatic] static Matrix4x4[] _bonesScratch;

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
        var srcV = mesh.Vertices;
        var srcN = mesh.Normals.Length == n ? mesh.Normals : null;
        Array.Copy(srcV, pos, n);
        if (srcN != null) Array.Copy(srcN, nrm, n); else Array.Fill(nrm, Vector3.UnitY);
        int shapes = Math.Min(mesh.BlendShapes.Count, r.BlendShapeWeights.Length);
        for (int s = 0; s < shapes; s++)
        {
            float w = r.BlendShapeWeights[s] / 100f;
            if (w == 0) continue;
            var shape = mesh.BlendShapes[s];
            var dv = shape.DeltaVertices;
            if (dv != null) for (int i = 0, c = Math.Min(n, dv.Length); i < c; i++) pos[i] += dv[i] * w;
            var dn = shape.DeltaNormals;
            if (dn != null) for (int i = 0, c = Math.Min(n, dn.Length); i < c; i++) nrm[i] += dn[i] * w;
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
            var bones = _bonesScratch;
            if (bones == null || bones.Length < nb) _bonesScratch = bones = new Matrix4x4[Math.Max(nb, 16)];
            for (int i = 0; i < nb; i++)
            {
                var bone = i < r.Bones.Length ? r.Bones[i] : null;
                bones[i] = bone != null && !bone.Destroyed ? mesh.BindPoses[i] * bone.LocalToWorldMatrix : rendererWorld;
            }
            if (n >= 6000)
            {
                var snapshot = (Matrix4x4[])bones.Clone();
                const int chunk = 2048;
                Parallel.For(0, (n + chunk - 1) / chunk, c =>
                    SkinRange(pos, nrm, weights, snapshot, nb, rendererWorld, c * chunk, Math.Min(n, (c + 1) * chunk)));
            }
            else SkinRange(pos, nrm, weights, bones, nb, rendererWorld, 0, n);
        }
        r.SkinnedFrame = Time.FrameCount;
        r.SkinVersion++;
        Ticks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    static void SkinRange(Vector3[] pos, Vector3[] nrm, BoneWeight[] weights, Matrix4x4[] bones, int nb, Matrix4x4 fallback, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            var bw = weights[i];
            float total = bw.Weight0 + bw.Weight1 + bw.Weight2 + bw.Weight3;
            Matrix4x4 m;
            if (total <= 1e-6f) m = fallback;
            else if (bw.Weight1 <= 0 && bw.Weight2 <= 0 && bw.Weight3 <= 0) m = Pick(bones, nb, bw.Bone0, fallback);
            else
            {
                float inv = 1f / total;
                m = Pick(bones, nb, bw.Bone0, fallback) * (bw.Weight0 * inv);
                if (bw.Weight1 > 0) m += Pick(bones, nb, bw.Bone1, fallback) * (bw.Weight1 * inv);
                if (bw.Weight2 > 0) m += Pick(bones, nb, bw.Bone2, fallback) * (bw.Weight2 * inv);
                if (bw.Weight3 > 0) m += Pick(bones, nb, bw.Bone3, fallback) * (bw.Weight3 * inv);
            }
            var p = pos[i];
            pos[i] = new Vector3(
                p.X * m.M11 + p.Y * m.M21 + p.Z * m.M31 + m.M41,
                p.X * m.M12 + p.Y * m.M22 + p.Z * m.M32 + m.M42,
                p.X * m.M13 + p.Y * m.M23 + p.Z * m.M33 + m.M43);
            var q = nrm[i];
            var t = new Vector3(
                q.X * m.M11 + q.Y * m.M21 + q.Z * m.M31,
                q.X * m.M12 + q.Y * m.M22 + q.Z * m.M32,
                q.X * m.M13 + q.Y * m.M23 + q.Z * m.M33);
            float len = t.LengthSquared();
            nrm[i] = len > 1e-20f ? t / MathF.Sqrt(len) : Vector3.UnitY;
        }
    }

    static Matrix4x4 Pick(Matrix4x4[] bones, int nb, int index, Matrix4x4 fallback) => (uint)index < (uint)nb ? bones[index] : fallback;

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
