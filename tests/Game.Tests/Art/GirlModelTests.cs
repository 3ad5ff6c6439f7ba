/*
 * Checks the girl that GirlModel.Build returns, from her bone table and proportions to the objects
 * that outfits, cloth and layers rely on. Nearly every test starts at the local Build, which sets
 * up a headless engine and hands back the girl with her GirlRig, and then follows the rig's
 * references through the hierarchy. Bone positions and meshes are read from the static
 * GirlSkeleton and GirlGeometry, so those checks concern data shared by all girls and not one
 * instance.
 */
using System.Numerics;
using Engine;
using Tavio.Content;
using Game.Tests.Fixtures;

namespace Game.Tests.Art;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the
/// engine and the art hold static state.
/// </summary>
[Collection(ArtCollection.Name)]
public class GirlModelTests
{
    /// <summary>
    /// The runner is made for the effect of its constructor alone, as the instance is dropped. It
    /// has to come before GirlModel.Build, which creates engine objects.
    /// </summary>
    static (GameObject girl, GirlRig rig) Build()
    {
        new HeadlessRunner();
        var girl = GirlModel.Build();
        return (girl, girl.GetComponent<GirlRig>());
    }

    [Fact]
    public void Skeleton_is_named_and_sized_like_a_young_woman()
    {
        var (_, rig) = Build();
        var names = GirlSkeleton.Bones.Select(b => b.Name).ToList();
        Assert.InRange(names.Count, 40, 60);
        // Bones are looked up by name, below with FindDeep and IndexOf, so a name used twice would
        // make a lookup ambiguous.
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (var n in new[] { "Hips", "Spine", "Chest", "Neck", "Head", "Shoulder_L", "UpperArm_R", "LowerArm_L", "Hand_R",
                     "Thumb1_L", "Index2_R", "UpperLeg_L", "LowerLeg_R", "Foot_L", "Toe_R", "Jaw", "Eye_L", "Eye_R" })
            Assert.NotNull(rig.BoneRoot.Transform.FindDeep(n));
        // Every bone rests unrotated, parents before children.
        foreach (var b in GirlSkeleton.Bones)
            if (b.Parent != null) Assert.True(names.IndexOf(b.Parent) < names.IndexOf(b.Name));
        // The bone root also carries objects that are not bones, such as the hair parent and the
        // cloth colliders. The filter on GirlSkeleton.Has leaves them out, and passing true takes
        // in inactive transforms as well.
        Assert.All(rig.BoneRoot.GetComponentsInChildren<Transform>(true).Where(t => GirlSkeleton.Has(t.GameObject.Name)),
            t => Assert.Equal(Quaternion.Identity, t.LocalRotation));
    }

    [Fact]
    public void Proportions_are_anime_like()
    {
        Build();
        // The bounds are computed afresh from the vertices before they are read as measurements.
        var body = GirlGeometry.SkinMesh; body.RecalculateBounds();
        var head = GirlGeometry.HeadMesh; head.RecalculateBounds();
        // Her height is simply the top of the head mesh, without hair. That works because the
        // soles are checked below to lie within 0.003 of zero.
        float height = head.BoundsMax.Y;
        // She stands on her soles; the feet rest just above them.
        float soles = GirlGeometry.ShoesMesh.Vertices.Min(v => v.Y);
        float feet = body.BoundsMin.Y;
        Assert.InRange(soles, -0.003f, 0.003f);
        // The chin is taken as the lowest head vertex with Z above 0.03, so lower vertices further
        // back do not lengthen the head. A height of 1.65 with a head of 0.25 gives 6.6 heads,
        // inside the range asked for below.
        float headHeight = head.BoundsMax.Y - head.Vertices.Where(v => v.Z > 0.03f).Min(v => v.Y);
        Assert.InRange(height, 1.6f, 1.7f);
        Assert.InRange(feet, 0.005f, 0.015f);
        Assert.InRange(height / headHeight, 6.0f, 7.0f);
        // Long legs: the hip joints above half her height.
        Assert.True(GirlSkeleton.Pos("UpperLeg_L").Y > height * 0.5f);
        // She faces +Z: her face is the front of the head and her eyes look that way.
        var front = head.Vertices.OrderByDescending(v => v.Z).Take(20).ToList();
        // The twenty foremost vertices must centre on X = 0, so a face turned to one side fails
        // even when its nose reaches far enough forward.
        Assert.InRange(front.Average(v => v.X), -0.01f, 0.01f);
        Assert.True(front[0].Z > 0.08f && head.BoundsMin.Z < -0.1f);
        Assert.All(GirlGeometry.EyesMesh.Vertices, v => Assert.True(v.Z > 0.05f));
    }

    [Fact]
    public void Parts_and_places_the_outfit_applier_needs_are_wired()
    {
        var (girl, rig) = Build();
        Assert.Equal("Girl", girl.Name);
        Assert.Same(girl.Transform.Find("Model").GameObject, rig.Model);
        // Each rig reference is paired with the name its object must have, so two swapped
        // references are caught.
        foreach (var (part, name) in new[] { (rig.Body, "Body"), (rig.Bra, "Bra"), (rig.Briefs, "Briefs"), (rig.Shoes, "Shoes"), (rig.Face, "Face"), (rig.Eyes, "Eyes"), (rig.Lashes, "Lashes") })
        {
            Assert.Equal(name, part.Name);
            Assert.Same(rig.Model.Transform, part.Transform.Parent);
            // The parts hang straight under the model without offset, turn or scale, so their
            // local space is the model's space.
            Assert.Equal(Matrix4x4.Identity, part.Transform.LocalMatrix);
            Assert.NotNull(part.SharedMesh);
        }
        // Submeshes and materials are matched by index, so these two counts have to change
        // together.
        Assert.Equal(3, rig.Face.SharedMesh.SubMeshCount);
        Assert.Equal(3, rig.Face.SharedMaterials.Length);
        Assert.Single(rig.Eyes.SharedMaterials);
        Assert.Single(rig.Lashes.SharedMaterials);
        Assert.Single(rig.Shoes.SharedMaterials);
        Assert.Equal("Armature", rig.BoneRoot.Name);
        Assert.Equal("Head", rig.HairParent.Transform.Parent.GameObject.Name);
    }

    [Theory]
    [InlineData(0, "Root_HeadDress", "Head", "head_none")]
    [InlineData(1, "Root_Glass", "Head", "glass_none")]
    [InlineData(2, "Root_Necklace", "UpperChest", "neck_none")]
    [InlineData(3, "Root_Wristband", "LowerArm_L", "wrist_none")]
    public void Accessory_places_hold_an_empty_placeholder(int part, string root, string bone, string placeholder)
    {
        var (_, rig) = Build();
        // The index is the accessory's position in PartRoots, so the inline data also pins the
        // order of that array.
        var p = rig.PartRoots[part];
        Assert.Equal(placeholder, p.Name);
        Assert.Equal(0, p.Transform.ChildCount);
        // The chain is bone, then place, then placeholder. PartRoots refers to the placeholder at
        // the end of it, while Hides refers to the place in the middle.
        Assert.Equal(root, p.Transform.Parent.GameObject.Name);
        Assert.Equal(bone, p.Transform.Parent.Parent.GameObject.Name);
        Assert.Equal(Vector3.Zero, p.Transform.LocalPosition);
        Assert.Contains(p.Transform.Parent.GameObject, rig.Hides);
    }

    [Fact]
    public void Hide_list_holds_the_hair_parent_and_the_accessory_places()
    {
        var (_, rig) = Build();
        // Five is the hair parent plus the four accessory places checked one by one in the theory
        // above.
        Assert.Equal(5, rig.Hides.Length);
        Assert.Contains(rig.HairParent, rig.Hides);
        Assert.DoesNotContain(rig.Body.GameObject, rig.Hides);
    }

    [Fact]
    public void Everything_lives_on_the_girl_layer()
    {
        var (girl, _) = Build();
        Assert.Equal(8, ArtLayers.Girl);
        // The lookup by name has to give the same number as the constant, so renumbering the layer
        // means changing both.
        Assert.Equal(ArtLayers.Girl, ArtLayers.NameToLayer("girl"));
        Assert.All(girl.GetComponentsInChildren<Transform>(true), t => Assert.Equal(ArtLayers.Girl, t.GameObject.Layer));
    }

    [Fact]
    public void Cloth_colliders_sit_on_head_neck_shoulders_and_chest()
    {
        var (_, rig) = Build();
        var names = rig.ClothColliders.Select(c => c.Name).ToArray();
        foreach (var n in new[] { "ClothCollider_Head", "ClothCollider_Neck", "ClothCollider_Shoulder_L", "ClothCollider_Shoulder_R", "ClothCollider_UpperChest" })
            Assert.Contains(n, names);
        foreach (var c in rig.ClothColliders)
        {
            var collider = c.GetComponent<ClothCollider>();
            Assert.InRange(collider.Radius, 0.02f, 0.15f);
            // Being below the bone root makes a collider follow the bones when she moves.
            Assert.True(c.Transform.IsChildOf(rig.BoneRoot.Transform));
        }
        // The head collider sits on the skull and is about as big.
        var head = rig.ClothColliders.Single(c => c.Name == "ClothCollider_Head");
        // A world position is compared with a point given in her rest pose, which only works while
        // Build leaves her at the origin and unposed.
        Assert.True(Vector3.Distance(head.Transform.Position, HeadShape.Center) < 0.02f);
        Assert.InRange(head.GetComponent<ClothCollider>().Radius, 0.1f, 0.13f);
        Assert.Equal(ClothColliderShape.Sphere, head.GetComponent<ClothCollider>().Shape);
        Assert.Equal(ClothColliderShape.Capsule, rig.ClothColliders.Single(c => c.Name == "ClothCollider_Neck").GetComponent<ClothCollider>().Shape);
    }

    [Fact]
    public void Every_bra_and_briefs_bone_has_a_namesake_under_the_bone_root()
    {
        var (_, rig) = Build();
        // As the applier lists them: every active transform under the bone root, the root included.
        var bones = rig.BoneRoot.GetComponentsInChildren<Transform>().Select(t => t.GameObject.Name).ToHashSet();
        // One index serves both lists, so there has to be a pair of briefs for each name in
        // BraArt.Names.
        for (int i = 0; i < BraArt.Names.Length; i++)
        {
            foreach (var piece in new[] { ClothesArt.Bra(i), ClothesArt.Briefs(i) })
            {
                Assert.NotEmpty(piece.BoneNames);
                // A garment knows its bones only by name, so renaming a bone in the skeleton
                // without the garments shows up here.
                Assert.All(piece.BoneNames, n => Assert.Contains(n, bones));
            }
        }
    }

    [Fact]
    public void A_second_girl_reuses_the_meshes()
    {
        var (a, ra) = Build();
        // The second girl is built under the same runner, so the meshes and materials made for the
        // first are still there to be shared; the renderers must be her own.
        var b = GirlModel.Build().GetComponent<GirlRig>();
        Assert.Same(ra.Body.SharedMesh, b.Body.SharedMesh);
        Assert.Same(ra.Face.SharedMaterials[0], b.Face.SharedMaterials[0]);
        Assert.NotSame(ra.Body, b.Body);
    }
}
