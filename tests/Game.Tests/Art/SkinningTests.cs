/*
 * Checks that the character's body parts, clothing templates and hair deform correctly with their
 * bones. The tests create a HeadlessRunner first, build the art from code, then read bones, bind
 * poses and weights from the skinned renderers. ArtProbe.Skin returns the deformed vertices, which
 * are compared with the stored mesh at rest and after joints have been turned. Near and Shares are
 * the local helpers, for comparing matrices and for finding vertices blended between two bones.
 */
using System.Numerics;
using Engine;
using Tavio.Content;
using Game.Tests.Fixtures;

namespace Game.Tests.Art;

[Collection(ArtCollection.Name)]
public class SkinningTests
{
    [Fact]
    public void Every_girl_part_has_weights_summing_to_one()
    {
        // The instance is dropped because only the effect of its constructor is wanted. It has to
        // come before any engine object is built.
        new HeadlessRunner();
        var rig = GirlModel.Build().GetComponent<GirlRig>();
        foreach (var part in new[] { rig.Body, rig.Bra, rig.Briefs, rig.Shoes, rig.Face, rig.Eyes, rig.Lashes })
        {
            // A weight's bone index selects from both Bones and BindPoses, so the two arrays must
            // have the same length.
            Assert.Equal(part.Bones.Length, part.SharedMesh.BindPoses.Length);
            ArtProbe.AssertWeightsValid(part.SharedMesh, part.Bones.Length, part.Name);
        }
    }

    [Theory]
    [MemberData(nameof(ArtProbe.Indices), 24, MemberType = typeof(ArtProbe))]
    public void Bra_and_briefs_templates_bind_to_bones_inside_themselves(int index)
    {
        new HeadlessRunner();
        foreach (var template in new[] { (GameObject)ClothesArt.Make(ClothesCatalogue.ClothesKind.Bra, index), (GameObject)ClothesArt.Make(ClothesCatalogue.ClothesKind.Briefs, index) })
        {
            var skins = template.GetComponentsInChildren<SkinnedMeshRenderer>(true);
            Assert.Single(skins);
            var smr = skins[0];
            Assert.NotEmpty(smr.Bones);
            // A garment must carry its own bones: each one sits under the template and has a name
            // GirlSkeleton knows. Names must also be distinct, because the position check below
            // looks bones up by name.
            Assert.All(smr.Bones, b => Assert.True(b.IsChildOf(template.Transform), $"{b.GameObject.Name} is outside {template.Name}"));
            Assert.All(smr.Bones, b => Assert.True(GirlSkeleton.Has(b.GameObject.Name)));
            Assert.Equal(smr.Bones.Length, smr.Bones.Select(b => b.GameObject.Name).Distinct().Count());
            ArtProbe.AssertWeightsValid(smr.SharedMesh, smr.Bones.Length, template.Name);
            // Each submesh needs its own material slot, so the counts have to agree.
            Assert.Equal(smr.SharedMesh.SubMeshCount, smr.SharedMaterials.Length);
            // The template bones stand where the girl's do.
            foreach (var b in smr.Bones) Assert.True(Vector3.Distance(GirlSkeleton.Pos(b.GameObject.Name), b.Position) < 1e-4f);
        }
    }

    [Fact]
    public void Rest_pose_skinning_gives_back_the_mesh_wherever_the_girl_stands()
    {
        new HeadlessRunner();
        var girl = GirlModel.Build();
        // The offset and the 140 degree turn are there to expose world space leaking into the
        // result. Skinning at rest must still give vertices in the part's own space, equal to the
        // stored ones.
        girl.Transform.Position = new Vector3(1.5f, 0.2f, -3f);
        girl.Transform.Rotation = MathUtil.FromEuler(0, 140, 0);
        var rig = girl.GetComponent<GirlRig>();
        foreach (var part in new[] { rig.Body, rig.Face, rig.Bra, rig.Shoes })
        {
            var skinned = ArtProbe.Skin(part);
            // Checks vertices 0, 7, 14 and so on, a sample spread over the whole mesh.
            for (int i = 0; i < skinned.Length; i += 7)
                Assert.True(Vector3.Distance(skinned[i], part.SharedMesh.Vertices[i]) < 1e-4f, $"{part.Name} vertex {i} moved at rest");
        }
    }

    [Fact]
    public void Bind_poses_are_the_inverse_rest_bone_matrices_in_the_part_space()
    {
        new HeadlessRunner();
        var girl = GirlModel.Build();
        var rig = girl.GetComponent<GirlRig>();
        foreach (var part in new[] { rig.Body, rig.Bra, rig.Face })
        {
            // Recomputes the matrices from the bones as they stand now. That equals the rest pose
            // only because nothing has turned a bone since Build.
            var expected = SkinWeights.BindPoses(part.Bones, part.Transform);
            for (int b = 0; b < expected.Length; b++)
                Assert.True(Near(expected[b], part.SharedMesh.BindPoses[b]), $"{part.Name} bone {part.Bones[b].GameObject.Name}");
        }
    }

    /// <summary>
    /// Compares entry by entry with an absolute tolerance of 0.00001, so one entry that is off by
    /// 0.00002 makes the matrices differ.
    /// </summary>
    static bool Near(Matrix4x4 a, Matrix4x4 b)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-5f) return false;
        return true;
    }

    [Fact]
    public void Elbows_and_knees_bend_smoothly()
    {
        new HeadlessRunner();
        var rig = GirlModel.Build().GetComponent<GirlRig>();
        var body = rig.Body.SharedMesh;
        var elbow = GirlSkeleton.Pos("LowerArm_R");
        // These skeleton indices are compared with the bone indices in the body's weights, so the
        // test relies on the body listing its bones in GirlSkeleton order.
        int upper = GirlSkeleton.IndexOf("UpperArm_R"), lower = GirlSkeleton.IndexOf("LowerArm_R");
        // Skin at the elbow is shared between the two arm bones.
        var near = Enumerable.Range(0, body.VertexCount).Where(i => Vector3.Distance(body.Vertices[i], elbow) < 0.035f).ToList();
        // Separates a mesh with no vertices around the joint from one whose vertices there are not
        // blended. One blended vertex is enough for the next check.
        Assert.NotEmpty(near);
        Assert.Contains(near, i => Shares(body.BoneWeights[i], upper, lower));

        // Bending the forearm 90° keeps the skin whole: no edge stretches to more than three times its rest length.
        rig.BoneRoot.Transform.FindDeep("LowerArm_R").LocalRotation = MathUtil.FromEuler(0, 0, 90);
        // Both joints are turned before the single Skin call, so one pass over the triangles
        // covers the arm and the leg.
        rig.BoneRoot.Transform.FindDeep("LowerLeg_L").LocalRotation = MathUtil.FromEuler(-90, 0, 0);
        var bent = ArtProbe.Skin(rig.Body);
        var tris = body.GetTriangles(0);
        float worst = 0;
        for (int t = 0; t < tris.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                // The remainder closes the triangle: for e = 2 the edge runs from corner 2 back to
                // corner 0.
                int a = tris[t + e], b = tris[t + (e + 1) % 3];
                float rest = Vector3.Distance(body.Vertices[a], body.Vertices[b]);
                // Very short edges would distort the ratio. One of 0.001 that grows to 0.004
                // counts as four times longer, though it gained only 0.003.
                if (rest < 0.004f) continue;
                worst = MathF.Max(worst, Vector3.Distance(bent[a], bent[b]) / rest);
            }
        Assert.True(worst < 3f, $"an edge stretched {worst:0.0} times");
        // The hand really moved with the forearm.
        var hand = GirlSkeleton.Pos("Hand_R");
        int handVertex = Enumerable.Range(0, body.VertexCount).OrderBy(i => Vector3.Distance(body.Vertices[i], hand)).First();
        // Guards against an empty pass: if the rotations had no effect, the edges would keep their
        // length and the stretch check above would succeed with a ratio of 1.
        Assert.True(Vector3.Distance(bent[handVertex], body.Vertices[handVertex]) > 0.1f);
    }

    /// <summary>
    /// True when both bones pull on the vertex with a weight above 0.1. A split of 0.95 and 0.05
    /// therefore does not count as shared.
    /// </summary>
    static bool Shares(BoneWeight w, int a, int b)
    {
        var bones = SkinWeights.Pairs(w).Where(p => p.w > 0.1f).Select(p => p.bone).ToList();
        return bones.Contains(a) && bones.Contains(b);
    }

    [Theory]
    [MemberData(nameof(ArtProbe.Indices), 12, MemberType = typeof(ArtProbe))]
    public void Hair_is_skinned_to_its_root_and_strand_chains(int index)
    {
        new HeadlessRunner();
        var hair = HairArt.MakeTemplate(index);
        var smr = Assert.Single(hair.GetComponentsInChildren<SkinnedMeshRenderer>(true));
        // Bone 0 is the hair object itself, which is why the strand checks skip the first entry.
        Assert.Same(hair.Transform, smr.Bones[0]);
        Assert.All(smr.Bones.Skip(1), b => Assert.StartsWith("Strand_", b.GameObject.Name));
        Assert.All(smr.Bones, b => Assert.True(b.IsChildOf(hair.Transform)));
        ArtProbe.AssertWeightsValid(smr.SharedMesh, smr.Bones.Length, hair.Name);
        // Compares by reference: the hair must use the shared default material object, not an
        // equal copy.
        Assert.Same(HairColorArt.Default, smr.SharedMaterials[0]);
        // Chains hang: each strand joint lies below its parent.
        foreach (var b in smr.Bones.Skip(1))
            if (b.Parent != hair.Transform) Assert.True(b.LocalPosition.Y < 0.01f, $"{b.GameObject.Name} climbs");
    }

    /// <summary>
    /// The false case matters as much as the true ones: style 9 must have no chains at all.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(6, true)]
    [InlineData(8, true)]
    [InlineData(11, true)]
    [InlineData(9, false)]
    public void Long_styles_have_strand_chains_for_the_cloth(int index, bool hasChains)
    {
        new HeadlessRunner();
        var kit = HairArt.Shape(index);
        Assert.Equal(hasChains, kit.Chains.Count > 0);
        // A chain without joints would still satisfy the count above, so each chain is checked for
        // content too.
        if (hasChains) Assert.All(kit.Chains, c => Assert.NotEmpty(c));
    }
}
