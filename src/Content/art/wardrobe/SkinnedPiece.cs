using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// A skinned clothes mesh ready for the girl: the mesh's bone indices point into
/// <see cref="BoneNames"/>, which are the girl's bone names, so any skeleton with those names can wear it.
/// </summary>
public sealed class SkinnedPiece
{
    public string Name;
    public Mesh Mesh;
    public string[] BoneNames;
    public Material[] Materials;

    /// <summary>Compacts the weights of a builder (indices into the full skeleton) to the bones it uses.</summary>
    public static SkinnedPiece From(string name, MeshBuilder mb, Material[] materials)
    {
        var used = new SortedSet<int>();
        foreach (var w in mb.Weights) foreach (var (b, _) in SkinWeights.Pairs(w)) used.Add(b);
        if (used.Count == 0) used.Add(GirlSkeleton.IndexOf(GirlSkeleton.RootBone));
        var order = used.ToList();
        var map = new Dictionary<int, int>();
        for (int i = 0; i < order.Count; i++) map[order[i]] = i;
        for (int i = 0; i < mb.Weights.Count; i++) mb.Weights[i] = SkinWeights.Remap(mb.Weights[i], map);
        var mesh = mb.ToMesh(name);
        var defs = order.Select(i => GirlSkeleton.Bones[i]).ToArray();
        mesh.BindPoses = SkinWeights.BindPoses(defs.Select(d => d.Position));
        return new SkinnedPiece { Name = name, Mesh = mesh, BoneNames = defs.Select(d => d.Name).ToArray(), Materials = materials };
    }

    /// <summary>
    /// A template holding this piece: bone objects bearing the girl's names at her rest pose, and one
    /// skinned renderer bound to them.
    /// </summary>
    public GameObject ToTemplate() => SceneManager.BuildTemplate(() =>
    {
        var root = new GameObject(Name) { Layer = ArtLayers.Girl };
        var names = new HashSet<string>(BoneNames);
        var bones = GirlSkeleton.Build(root.Transform, Vector3.Zero, b => names.Contains(b.Name));
        foreach (var t in bones.Values) t.GameObject.Layer = ArtLayers.Girl;
        var meshGo = GameObject.Create(Name + "_mesh", root.Transform);
        meshGo.Layer = ArtLayers.Girl;
        var smr = meshGo.AddComponent<SkinnedMeshRenderer>();
        smr.SharedMesh = Mesh;
        smr.SharedMaterials = Materials;
        smr.Bones = BoneNames.Select(n => bones[n]).ToArray();
        smr.RootBone = smr.Bones[0];
        return root;
    });
}
