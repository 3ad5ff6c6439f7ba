using Engine;

namespace Tavio.Content;

/// <summary>
/// The girl's meshes, made once per process and shared by every model built afterwards
/// (meshes are assets; renderers only point at them). Each is made on first use, safely from any thread.
/// </summary>
public static class GirlGeometry
{
    static readonly Lazy<MeshBuilder> _body = new(BodyMesh.Build);
    static readonly Lazy<Mesh> _skin = new(() => Finish(Body, "Body"));
    static readonly Lazy<Mesh> _head = new(() => Finish(FaceMesh.BuildFace(), "Face"));
    static readonly Lazy<Mesh> _eyes = new(() => Finish(FaceMesh.BuildEyes(), "Eyes"));
    static readonly Lazy<Mesh> _lashes = new(() => Finish(FaceMesh.BuildLashes(), "Lashes"));
    static readonly Lazy<Mesh> _shoes = new(() => Finish(ShoeArt.BuildMesh(), "Shoes"));
    static readonly Lazy<PointLookup> _lookup = new(() => new PointLookup(Body.Positions, 0.02f));

    /// <summary>The body skin with weights (indices into <see cref="GirlSkeleton.Bones"/>).</summary>
    public static MeshBuilder Body => _body.Value;

    public static Mesh SkinMesh => _skin.Value;
    public static Mesh HeadMesh => _head.Value;
    public static Mesh EyesMesh => _eyes.Value;
    public static Mesh LashesMesh => _lashes.Value;
    /// <summary>The one shoe mesh; shoe items are materials painted on it.</summary>
    public static Mesh ShoesMesh => _shoes.Value;

    /// <summary>Nearest body vertices, for clothes that take their weights from the skin below.</summary>
    public static PointLookup BodyLookup => _lookup.Value;

    static Mesh Finish(MeshBuilder mb, string name)
    {
        var mesh = mb.ToMesh(name);
        mesh.BindPoses = GirlBindPoses();
        return mesh;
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
