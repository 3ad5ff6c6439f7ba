using Engine;

namespace Tavio.Content;

/// <summary>
/// The girl's meshes, made once per process and shared by every model built afterwards
/// (meshes are assets; renderers only point at them).
/// </summary>
public static class GirlGeometry
{
    static readonly object Gate = new();
    static MeshBuilder _body;
    static Mesh _bodyMesh, _faceMesh, _eyesMesh, _lashesMesh, _shoesMesh;
    static PointLookup _bodyLookup;

    /// <summary>The body skin with weights (indices into <see cref="GirlSkeleton.Bones"/>).</summary>
    public static MeshBuilder Body { get { lock (Gate) return _body ??= BodyMesh.Build(); } }

    public static Mesh SkinMesh => Make(ref _bodyMesh, () => Body, "Body");
    public static Mesh HeadMesh => Make(ref _faceMesh, FaceMesh.BuildFace, "Face");
    public static Mesh EyesMesh => Make(ref _eyesMesh, FaceMesh.BuildEyes, "Eyes");
    public static Mesh LashesMesh => Make(ref _lashesMesh, FaceMesh.BuildLashes, "Lashes");
    /// <summary>The one shoe mesh; shoe items are materials painted on it.</summary>
    public static Mesh ShoesMesh => Make(ref _shoesMesh, ShoeArt.BuildMesh, "Shoes");

    /// <summary>Nearest body vertices, for clothes that take their weights from the skin below.</summary>
    public static PointLookup BodyLookup { get { lock (Gate) return _bodyLookup ??= new PointLookup(Body.Positions, 0.02f); } }

    static Mesh Make(ref Mesh slot, Func<MeshBuilder> build, string name)
    {
        lock (Gate)
        {
            if (slot != null) return slot;
            var mesh = build().ToMesh(name);
            mesh.BindPoses = GirlBindPoses();
            slot = mesh;
            return slot;
        }
    }

    /// <summary>Bind poses of the full skeleton in model space.</summary>
    public static System.Numerics.Matrix4x4[] GirlBindPoses() => SkinWeights.BindPoses(GirlSkeleton.Bones.Select(b => b.Position));

    /// <summary>Blends the weights of the nearest skin vertices (clothes lie just outside the skin).</summary>
    public static BoneWeight WeightsNear(System.Numerics.Vector3 p)
    {
        var near = BodyLookup.Nearest(p, 3);
        var body = Body;
        var pairs = new List<(int, float)>();
        foreach (var (i, d) in near)
        {
            float k = 1f / (d + 0.004f);
            foreach (var (b, w) in SkinWeights.Pairs(body.Weights[i])) pairs.Add((b, w * k));
        }
        return SkinWeights.FromPairs(pairs);
    }
}
