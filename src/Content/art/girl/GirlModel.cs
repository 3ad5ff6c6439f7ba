using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Builds the girl:
/// <code>
/// Girl (GirlRig)
///  └ Model                      the animated object; every mesh part is its child at identity
///     ├ Armature                bone root: Hips → Spine → Chest → UpperChest → Neck → Head …
///     │    Head ─ HairRoot      hair instances go here
///     │         ─ Root_HeadDress / head_none,  Root_Glass / glass_none
///     │    UpperChest ─ Root_Necklace / neck_none
///     │    LowerArm_L ─ Root_Wristband / wrist_none
///     │    ClothCollider_* markers under Head, Neck, UpperChest, Chest, Shoulder_L/R
///     ├ Body, Bra, Briefs, Shoes, Face (3 slots), Eyes, Lashes   skinned mesh parts
/// </code>
/// The bra, briefs and shoe parts come dressed as item 0, which the outfit applier treats as on.
/// </summary>
public static class GirlModel
{
    public static GameObject Build()
    {
        Prepare();
        var root = new GameObject("Girl");
        var model = GameObject.Create("Model", root.Transform);
        var armature = GameObject.Create("Armature", model.Transform);
        var bones = GirlSkeleton.Build(armature.Transform, Vector3.Zero);
        var boneList = GirlSkeleton.Bones.Select(b => bones[b.Name]).ToArray();

        var hairParent = Attach("HairRoot", bones["Head"], GirlSkeleton.Pos("Head"), GirlSkeleton.Pos("Head"));
        var roots = new[]
        {
            Place("Root_HeadDress", HeadDressArt.Names[0], bones[AccessoryAnchors.HeadDressBone], AccessoryAnchors.HeadDressBone, AccessoryAnchors.HeadDress),
            Place("Root_Glass", GlassesArt.Names[0], bones[AccessoryAnchors.GlassBone], AccessoryAnchors.GlassBone, AccessoryAnchors.Glass),
            Place("Root_Necklace", NecklaceArt.Names[0], bones[AccessoryAnchors.NecklaceBone], AccessoryAnchors.NecklaceBone, AccessoryAnchors.Necklace),
            Place("Root_Wristband", WristbandArt.Names[0], bones[AccessoryAnchors.WristbandBone], AccessoryAnchors.WristbandBone, AccessoryAnchors.Wristband),
        };

        var body = Part(model, "Body", GirlGeometry.SkinMesh, boneList, MaterialKit.Toon("skin", Palette.Skin, shade: 0.8f));
        var bra = ClothesArt.Bra(0);
        var braPart = Part(model, "Bra", bra.Mesh, bra.BoneNames.Select(n => bones[n]).ToArray(), bra.Materials);
        var briefs = ClothesArt.Briefs(0);
        var briefsPart = Part(model, "Briefs", briefs.Mesh, briefs.BoneNames.Select(n => bones[n]).ToArray(), briefs.Materials);
        var shoes = Part(model, "Shoes", GirlGeometry.ShoesMesh, boneList, ClothesArt.Shoes(0));
        var face = Part(model, "Face", GirlGeometry.HeadMesh, boneList, ClothesArt.Face(0), ClothesArt.EyeShadow(0), ClothesArt.Mouth(0));
        var eyes = Part(model, "Eyes", GirlGeometry.EyesMesh, boneList, ClothesArt.Eye(0));
        var lashes = Part(model, "Lashes", GirlGeometry.LashesMesh, boneList, ClothesArt.Lashes(0));

        var colliders = ClothColliders(bones);
        var rig = root.AddComponent<GirlRig>();
        rig.Model = model;
        rig.Body = body; rig.Bra = braPart; rig.Briefs = briefsPart; rig.Shoes = shoes;
        rig.Face = face; rig.Eyes = eyes; rig.Lashes = lashes;
        rig.PartRoots = roots;
        rig.BoneRoot = armature;
        rig.HairParent = hairParent.GameObject;
        rig.Hides = new[] { hairParent.GameObject }.Concat(roots.Select(r => r.Transform.Parent.GameObject)).ToArray();
        rig.ClothColliders = colliders;
        SetLayer(root.Transform, ArtLayers.Girl);
        return root;
    }

    /// <summary>
    /// Makes the girl's meshes and her first outfit's art, independent pieces side by side on worker
    /// threads (nothing here touches a scene). Later builds find everything made.
    /// </summary>
    public static void Prepare()
    {
        Parallel.Invoke(
            () =>
            {
                _ = GirlGeometry.SkinMesh;
                Parallel.Invoke(() => ClothesArt.Bra(0), () => ClothesArt.Briefs(0), () => _ = GirlGeometry.ShoesMesh);
            },
            () => { _ = GirlGeometry.HeadMesh; _ = GirlGeometry.EyesMesh; _ = GirlGeometry.LashesMesh; },
            () => ClothesArt.Face(0), () => ClothesArt.Eye(0), () => ClothesArt.EyeShadow(0), () => ClothesArt.Mouth(0),
            () => ClothesArt.Lashes(0), () => ClothesArt.Shoes(0));
    }

    static Transform Attach(string name, Transform bone, Vector3 bonePos, Vector3 at)
    {
        var go = GameObject.Create(name, bone);
        go.Transform.LocalPosition = at - bonePos;
        return go.Transform;
    }

    /// <summary>An accessory place under a bone, holding the empty "nothing worn" object the applier swaps out.</summary>
    static GameObject Place(string rootName, string placeholder, Transform bone, string boneName, Vector3 at)
    {
        var place = Attach(rootName, bone, GirlSkeleton.Pos(boneName), at);
        return GameObject.Create(placeholder, place);
    }

    static SkinnedMeshRenderer Part(GameObject model, string name, Mesh mesh, Transform[] bones, params Material[] materials)
    {
        var go = GameObject.Create(name, model.Transform);
        var smr = go.AddComponent<SkinnedMeshRenderer>();
        smr.SharedMesh = mesh;
        smr.Bones = bones;
        smr.RootBone = bones.Length > 0 ? bones[0] : null;
        smr.SharedMaterials = materials;
        return smr;
    }

    /// <summary>Spheres and capsules the hair collides with, as markers for the cloth system.</summary>
    static GameObject[] ClothColliders(Dictionary<string, Transform> bones)
    {
        var list = new List<GameObject>();
        void Add(string name, string bone, Vector3 worldCentre, float radius, float height = 0, int axis = 1)
        {
            var go = GameObject.Create("ClothCollider_" + name, bones[bone]);
            go.Transform.LocalPosition = worldCentre - GirlSkeleton.Pos(bone);
            go.AddComponent<ClothColliderMarker>().Spec = new ClothColliderSpec(Vector3.Zero, radius, height, axis);
            list.Add(go);
        }
        Add("Head", "Head", HeadShape.Center + new Vector3(0, 0.01f, -0.01f), 0.112f);
        Add("Neck", "Neck", new Vector3(0, 1.39f, -0.018f), 0.042f, 0.12f);
        Add("UpperChest", "UpperChest", new Vector3(0, 1.25f, -0.015f), 0.1f, 0.2f, 0);
        Add("Chest", "Chest", new Vector3(0, 1.12f, -0.005f), 0.095f, 0.16f, 0);
        Add("Shoulder_L", "Shoulder_L", new Vector3(-0.15f, 1.31f, -0.024f), 0.048f);
        Add("Shoulder_R", "Shoulder_R", new Vector3(0.15f, 1.31f, -0.024f), 0.048f);
        return list.ToArray();
    }

    static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var c in t.Children) SetLayer(c, layer);
    }
}
