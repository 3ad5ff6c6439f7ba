/*
 * Checks skinning on a small two-bone rig: bone weights, normals, blend shapes and the skipping of
 * meshes out of view. Rig builds the bones at rest, records their bind poses and returns the
 * renderer, and a test then moves a bone and reads the skinned result. The rig's own object stays
 * at the origin, so mesh positions can be compared directly with world positions.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class SkinningTests
{
    /// <summary>Two bones: "Base" at the origin and "Tip" one unit up; four vertices with the given weights on the tip.</summary>
    static (SkinnedMeshRenderer smr, Transform root, Transform tip) Rig(params (Vector3 v, float tipWeight)[] verts)
    {
        var go = new GameObject("Rig");
        var root = GameObject.Create("Base", go.Transform).Transform;
        var tip = GameObject.Create("Tip", root).Transform;
        tip.LocalPosition = new Vector3(0, 1, 0);
        // The two weights of a vertex add up to 1, and the normals all point along +X so that a
        // turn is easy to see. At least three vertices are needed, because the triangle uses 0, 1
        // and 2.
        var mesh = new Mesh
        {
            Vertices = verts.Select(x => x.v).ToArray(),
            Normals = verts.Select(_ => Vector3.UnitX).ToArray(),
            BoneWeights = verts.Select(x => new BoneWeight { Bone0 = 0, Weight0 = 1 - x.tipWeight, Bone1 = 1, Weight1 = x.tipWeight }).ToArray(),
        };
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        var smr = go.AddComponent<SkinnedMeshRenderer>();
        smr.Bones = new[] { root, tip };
        // With row vectors this takes a vertex from mesh to world space and then into the bone's
        // space. It has to be computed before a test moves a bone, because it records the rest
        // pose, in which skinning leaves vertices where they are.
        mesh.BindPoses = smr.Bones.Select(b => { Matrix4x4.Invert(b.LocalToWorldMatrix, out var inv); return go.Transform.LocalToWorldMatrix * inv; }).ToArray();
        smr.SharedMesh = mesh;
        return (smr, root, tip);
    }

    // Tip bone turned 90 degrees about Z: a vertex on the tip swings from +Y to -X around the joint; a half-weighted one lands halfway.
    [Theory]
    [InlineData(0f, 2f, 1f, -1f, 1f)]
    [InlineData(0f, 2f, 0.5f, -0.5f, 1.5f)]
    [InlineData(0f, 2f, 0f, 0f, 2f)]
    [InlineData(1f, 1f, 1f, 0f, 2f)]
    public void A_vertex_follows_the_rotated_bone_by_its_weight(float x, float y, float weight, float ex, float ey)
    {
        new HeadlessRunner();
        var (smr, _, tip) = Rig((new Vector3(x, y, 0), weight), (Vector3.Zero, 0), (Vector3.One, 0));
        // The joint is at (0, 1). A vertex at (0, 2) lies one above it and swings to (-1, 1) with
        // full weight. At weight 0.5 the base still holds it at (0, 2), and the mean is (-0.5,
        // 1.5).
        tip.LocalEulerAngles = new Vector3(0, 0, 90);
        var p = smr.GetSkinnedVertex(0);
        Assert.Equal(ex, p.X, 4); Assert.Equal(ey, p.Y, 4); Assert.Equal(0, p.Z, 4);
    }

    [Fact]
    public void Moving_the_rig_moves_the_skin_and_normals_turn_with_their_bone()
    {
        var run = new HeadlessRunner();
        var (smr, root, tip) = Rig((new Vector3(0, 2, 0), 1), (Vector3.Zero, 0), (Vector3.One, 0));
        // Tip is a child of Base, so the joint moves to (5, 1). The vertex would be at (5, 2) and
        // the turn brings it to (4, 1), while its normal turns from +X to +Y.
        root.Position = new Vector3(5, 0, 0);
        tip.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.Equal(new Vector3(4, 1, 0), Round(smr.GetSkinnedVertex(0)));
        Assert.Equal(new Vector3(0, 1, 0), Round(smr.SkinnedNormals[0]));
        var baked = new Mesh();
        smr.BakeMesh(baked);
        Assert.Equal(new Vector3(4, 1, 0), Round(baked.Vertices[0]));
    }

    [Fact]
    public void Blend_shape_weights_run_from_0_to_100()
    {
        new HeadlessRunner();
        var (smr, _, _) = Rig((new Vector3(0, 0.5f, 0), 0), (Vector3.Zero, 0), (Vector3.One, 0));
        // The vertex hangs on the unmoved base bone, so only the shape moves it: a delta of 2 at
        // weight 50 gives 2 * 50 / 100 = 1 along Z.
        smr.SharedMesh.BlendShapes.Add(new BlendShape { Name = "smile", DeltaVertices = new[] { new Vector3(0, 0, 2), Vector3.Zero, Vector3.Zero } });
        smr.SetBlendShapeWeight(smr.SharedMesh.GetBlendShapeIndex("smile"), 50);
        Assert.Equal(new Vector3(0, 0.5f, 1), Round(smr.GetSkinnedVertex(0)));
        smr.SetBlendShapeWeight(0, 100);
        Assert.Equal(new Vector3(0, 0.5f, 2), Round(smr.GetSkinnedVertex(0)));
    }

    [Fact]
    public void Only_skinned_meshes_a_camera_sees_are_skinned()
    {
        var run = new HeadlessRunner();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 1, -5);
        var (smr, root, _) = Rig((new Vector3(0, 2, 0), 1), (Vector3.Zero, 0), (Vector3.One, 0));
        smr.SharedMaterial = new Material(Shaders.Toon);
        run.Step();
        Assert.True(smr.IsVisible);
        int drawnAt = smr.SkinnedFrame;
        Assert.Equal(Time.FrameCount, drawnAt);
        root.Position = new Vector3(0, 0, -50); // behind the camera
        run.Step(3);
        Assert.False(smr.IsVisible);
        // Three more frames have passed, yet the frame number stays the same, which shows that the
        // mesh was not skinned again while out of view.
        Assert.Equal(drawnAt, smr.SkinnedFrame);
    }

    /// <summary>
    /// Rounding takes away the small float errors that a rotation leaves, so vectors can be
    /// compared exactly. Adding 0f turns a negative zero into plain zero.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);
}
