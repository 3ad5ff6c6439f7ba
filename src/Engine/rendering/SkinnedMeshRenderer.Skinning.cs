using System.Numerics;

namespace Engine;

public sealed partial class SkinnedMeshRenderer
{
    // World-space result of the last skinning, and the frame it was made in.
    [NonSerialized] internal Vector3[] SkinnedPositions;
    [NonSerialized] internal Vector3[] SkinnedNormals;
    [NonSerialized] internal int SkinnedFrame = -1;
    [NonSerialized] internal int SkinVersion;
    // This renderer's bone matrices of the last skinning (bind pose times bone), kept to skin without copies.
    [NonSerialized] internal Matrix4x4[] BoneMatrices;

    internal override Mesh DrawnMesh => SharedMesh;

    /// <summary>Box around the skinned shape, estimated from the bones so that skinning can wait until it is on screen.</summary>
    public override Bounds Bounds
    {
        get
        {
            var mesh = SharedMesh;
            if (mesh == null) return new Bounds(Transform.Position, Transform.Position);
            var reach = SkinReach.For(mesh);
            if (reach == null || Bones.Length == 0) return mesh.LocalBounds.Transformed(Transform.LocalToWorldMatrix);
            bool any = false;
            var b = new Bounds();
            for (int i = 0; i < reach.Length && i < Bones.Length; i++)
            {
                if (reach[i] < 0) continue;
                var bone = Bones[i];
                var m = bone != null && !bone.Destroyed ? mesh.BindPoses.Length > i ? mesh.BindPoses[i] * bone.LocalToWorldMatrix : bone.LocalToWorldMatrix : Transform.LocalToWorldMatrix;
                var centre = Vector3.Transform(SkinReach.Origin(mesh, i), m);
                float scale = MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
                    MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));
                var r = new Vector3(reach[i] * MathF.Sqrt(scale));
                if (!any) { b = new Bounds(centre - r, centre + r); any = true; }
                else { b.Encapsulate(centre - r); b.Encapsulate(centre + r); }
            }
            return any ? b : mesh.LocalBounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }

    /// <summary>Skins now (blend shapes, then bones) and writes the result, in this renderer's local space, into <paramref name="target"/>.</summary>
    public void BakeMesh(Mesh target)
    {
        if (target == null || SharedMesh == null) return;
        Skinning.Skin(this, force: true);
        Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var toLocal);
        var normalMat = Matrix4x4.Transpose(Transform.LocalToWorldMatrix);
        var src = SharedMesh;
        var pos = new Vector3[SkinnedPositions.Length];
        var nrm = new Vector3[SkinnedNormals.Length];
        for (int i = 0; i < pos.Length; i++)
        {
            pos[i] = Vector3.Transform(SkinnedPositions[i], toLocal);
            var n = Vector3.TransformNormal(SkinnedNormals[i], normalMat);
            nrm[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : n;
        }
        target.Vertices = pos; target.Normals = nrm;
        target.UV = (Vector2[])src.UV.Clone(); target.Colors = (Color32[])src.Colors.Clone();
        target.SubMeshes.Clear();
        foreach (var s in src.SubMeshes) target.SubMeshes.Add((int[])s.Clone());
        target.RecalculateBounds();
        target.MarkChanged();
    }

    /// <summary>World position of one vertex after skinning this frame (for tests and tools).</summary>
    public Vector3 GetSkinnedVertex(int index)
    {
        Skinning.Skin(this, force: true);
        return SkinnedPositions[index];
    }
}

/// <summary>Per bone of a mesh: how far its vertices lie from the bone's rest origin (-1: no vertex).</summary>
internal static class SkinReach
{
    sealed class Entry { public int Key; public float[] Reach; public Vector3[] Origins; }
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Mesh, Entry> Cache = new();

    public static float[] For(Mesh mesh) => Get(mesh)?.Reach;
    public static Vector3 Origin(Mesh mesh, int bone) => Get(mesh)?.Origins[bone] ?? Vector3.Zero;

    static Entry Get(Mesh mesh)
    {
        if (mesh.BoneWeights.Length != mesh.Vertices.Length || mesh.BindPoses.Length == 0) return null;
        int key = mesh.ContentKey;
        if (Cache.TryGetValue(mesh, out var e) && e.Key == key) return e;
        int nb = mesh.BindPoses.Length;
        var reach = new float[nb];
        var origins = new Vector3[nb];
        Array.Fill(reach, -1f);
        for (int i = 0; i < nb; i++)
        {
            Matrix4x4.Invert(mesh.BindPoses[i], out var rest);
            origins[i] = rest.Translation;
        }
        void Note(int bone, float w, Vector3 v)
        {
            if (w <= 0 || bone < 0 || bone >= nb) return;
            reach[bone] = MathF.Max(reach[bone], Vector3.Distance(v, origins[bone]));
        }
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var bw = mesh.BoneWeights[i]; var v = mesh.Vertices[i];
            Note(bw.Bone0, bw.Weight0, v); Note(bw.Bone1, bw.Weight1, v); Note(bw.Bone2, bw.Weight2, v); Note(bw.Bone3, bw.Weight3, v);
        }
        // Blend shapes push vertices further out.
        float extra = 0;
        foreach (var s in mesh.BlendShapes)
            if (s.DeltaVertices != null) foreach (var d in s.DeltaVertices) extra = MathF.Max(extra, d.Length());
        for (int i = 0; i < nb; i++) if (reach[i] >= 0) reach[i] += extra;
        e = new Entry { Key = key, Reach = reach, Origins = origins };
        Cache.AddOrUpdate(mesh, e);
        return e;
    }
}
