/*
 * Tests the girl's facial expressions at three levels: the blend shapes stored in the meshes, the
 * weights FaceRig writes to them, and the expression clips that animate FaceRig's fields. Build
 * makes a girl and wires a FaceRig to her four face renderers. The rig tests then set fields, call
 * Apply themselves because no frame is stepped, and read the weights back through W or by index.
 */
using System.Numerics;
using Engine;
using Tavio.Content;
using Game.Tests.Fixtures;

namespace Game.Tests.Art;

/// <summary>Her expressions: the blend shapes they are made of, and how the face rig mixes them.</summary>
[Collection(ArtCollection.Name)]
public class FaceRigTests
{
    /// <summary>
    /// The rig gets its renderers by hand from GirlRig, so a new renderer field on FaceRig must be
    /// assigned here too. Both objects are returned because tests write values to the face and read
    /// the results from the rig's renderers.
    /// </summary>
    static (GirlRig rig, FaceRig face) Build()
    {
        new HeadlessRunner();
        var girl = GirlModel.Build();
        var rig = girl.GetComponent<GirlRig>();
        var face = rig.Model.AddComponent<FaceRig>();
        face.Face = rig.Face; face.Eyes = rig.Eyes; face.Lashes = rig.Lashes; face.Expression = rig.Expression;
        return (rig, face);
    }

    /// <summary>
    /// Finds the shape's index by name on the renderer's own mesh. Weights run to 100 while
    /// FaceRig's fields run to 1, so a field of 0.4 is read back as 40.
    /// </summary>
    static float W(SkinnedMeshRenderer r, string shape) => r.GetBlendShapeWeight(r.SharedMesh.GetBlendShapeIndex(shape));

    [Fact]
    public void The_face_meshes_carry_their_shapes_in_order()
    {
        var (rig, _) = Build();
        // The sequences are compared in order, not as sets, so moving a shape within the mesh or
        // the name list fails as surely as losing one.
        Assert.Equal(FaceShapes.EyeShapes, rig.Eyes.SharedMesh.BlendShapes.Select(b => b.Name));
        Assert.Equal(FaceShapes.LashShapes, rig.Lashes.SharedMesh.BlendShapes.Select(b => b.Name));
        Assert.Equal(new[] { FaceShapes.MouthHide }, rig.Face.SharedMesh.BlendShapes.Select(b => b.Name));
        Assert.Equal(ExpressionOverlay.Shapes, rig.Expression.SharedMesh.BlendShapes.Select(b => b.Name));
    }

    [Theory]
    [InlineData("close_L", 0)]
    [InlineData("close_R", 1)]
    public void Closing_an_eye_folds_its_grid_onto_one_line_and_leaves_the_other(string shape, int eye)
    {
        var (rig, _) = Build();
        var mesh = rig.Eyes.SharedMesh;
        var deltas = mesh.BlendShapes[mesh.GetBlendShapeIndex(shape)].DeltaVertices;
        // Each patch is a run of vertices in the shared eye mesh, given by Start and Count; 1 -
        // eye picks the opposite one, so eye 0 is checked against patch 1.
        var own = FaceMesh.EyePatches[eye]; var other = FaceMesh.EyePatches[1 - eye];
        var closed = Enumerable.Range(own.Start, own.Count).Select(v => mesh.Vertices[v] + deltas[v]).ToList();
        Assert.InRange(closed.Max(p => p.Y) - closed.Min(p => p.Y), 0f, 0.004f);
        // The open grid must be taller than 0.05, so that the closed limit of 0.004 proves a real
        // fold and not a grid that was flat from the start.
        Assert.True(mesh.Vertices.Skip(own.Start).Take(own.Count).Max(p => p.Y) - mesh.Vertices.Skip(own.Start).Take(own.Count).Min(p => p.Y) > 0.05f);
        Assert.All(Enumerable.Range(other.Start, other.Count), v => Assert.Equal(Vector3.Zero, deltas[v]));
    }

    [Fact]
    public void The_expression_overlays_rest_folded_away()
    {
        var (rig, _) = Build();
        var mesh = rig.Expression.SharedMesh;
        var tris = mesh.GetTriangles(0);
        for (int i = 0; i < tris.Length; i += 3)
        {
            var a = mesh.Vertices[tris[i]]; var b = mesh.Vertices[tris[i + 1]]; var c = mesh.Vertices[tris[i + 2]];
            // The cross product's length is twice the triangle's area, so near zero means the
            // triangle is collapsed and covers nothing until a shape moves its corners.
            Assert.True(Vector3.Cross(b - a, c - a).Length() < 1e-9f);
        }
        // Each shape opens only its own grids, to a face-sized patch.
        foreach (var shape in mesh.BlendShapes)
        {
            int moved = shape.DeltaVertices.Count(d => d != Vector3.Zero);
            Assert.InRange(moved, 63, 126);
        }
    }

    /// <summary>
    /// Each row sets one field to 1 and lists the shapes that must reach 100; those not listed must
    /// stay at 0. Smile has an empty lash list, so for it the lashes may not move at all.
    /// </summary>
    [Theory]
    [InlineData("Blink", new[] { "close_L", "close_R" }, new[] { "blink_L", "blink_R" })]
    [InlineData("WinkR", new[] { "close_R" }, new[] { "blink_R" })]
    [InlineData("WinkL", new[] { "close_L" }, new[] { "blink_L" })]
    [InlineData("Laugh", new[] { "close_L", "close_R" }, new[] { "happy_L", "happy_R" })]
    [InlineData("Wide", new[] { "wide_L", "wide_R" }, new[] { "wide_L", "wide_R" })]
    [InlineData("Smile", new[] { "squint_L", "squint_R" }, new string[0])]
    [InlineData("Lids", new[] { "lids_L", "lids_R" }, new[] { "lids_L", "lids_R" })]
    public void Each_eye_value_opens_its_shapes_and_no_others(string member, string[] eyes, string[] lashes)
    {
        var (rig, face) = Build();
        // The field is looked up by name, so renaming it on FaceRig still compiles and shows up
        // only here, as a null reference.
        typeof(FaceRig).GetField(member).SetValue(face, 1f);
        face.Apply();
        foreach (var s in FaceShapes.EyeShapes) Assert.Equal(eyes.Contains(s) ? 100f : 0f, W(rig.Eyes, s));
        foreach (var s in FaceShapes.LashShapes) Assert.Equal(lashes.Contains(s) ? 100f : 0f, W(rig.Lashes, s));
    }

    [Fact]
    public void A_closed_eye_wins_over_the_other_eye_shapes()
    {
        var (rig, face) = Build();
        // Smile, Wide and Lids would each open an eye shape alone; with Blink at 1 their weights
        // must come out as 0.
        face.Smile = 1; face.Wide = 1; face.Lids = 0.5f; face.Blink = 1;
        face.Apply();
        Assert.Equal(100f, W(rig.Eyes, "close_L"));
        foreach (var s in new[] { "squint_L", "lids_L", "wide_L" }) Assert.Equal(0f, W(rig.Eyes, s));
        // Laughing eyes are closed already: a blink on top changes nothing.
        face.Laugh = 1;
        // The earlier values are still set for this second call, so Apply has to write blink_L as
        // 0 and not merely leave out raising it.
        face.Apply();
        Assert.Equal(0f, W(rig.Lashes, "blink_L"));
        Assert.Equal(100f, W(rig.Lashes, "happy_L"));
    }

    [Theory]
    [InlineData("MouthLaugh", 0)]
    [InlineData("MouthO", 1)]
    [InlineData("MouthPout", 2)]
    public void An_expression_mouth_folds_the_painted_mouth_away(string member, int shape)
    {
        var (rig, face) = Build();
        Assert.Equal(0f, W(rig.Face, FaceShapes.MouthHide));
        typeof(FaceRig).GetField(member).SetValue(face, 1f);
        face.Apply();
        Assert.Equal(100f, W(rig.Face, FaceShapes.MouthHide));
        // Indices 0 to 2 of the expression mesh are the three mouths in row order; only the chosen
        // one may show.
        for (int i = 0; i < 3; i++) Assert.Equal(i == shape ? 100f : 0f, rig.Expression.GetBlendShapeWeight(i));
    }

    [Fact]
    public void Blush_shows_on_its_own()
    {
        var (rig, face) = Build();
        face.Blush = 0.4f;
        face.Apply();
        // Index 3 is the blush, which lies beside the mouths and must not fold the painted mouth
        // away.
        Assert.Equal(40f, rig.Expression.GetBlendShapeWeight(3), 3);
        Assert.Equal(0f, W(rig.Face, FaceShapes.MouthHide));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Expression_clips_ease_in_hold_and_ease_out(int k)
    {
        var clip = FaceMotion.Clip(k);
        Assert.Equal(FaceMotion.ExpressionLength, clip.Length);
        var used = FaceMotion.Values(k);
        Assert.NotEmpty(used);
        foreach (var (member, value) in used)
        {
            // Single demands exactly one curve for each value the expression uses, matched by
            // field name and by FaceRig's type name; a missing or doubled curve throws.
            var curve = clip.Curves.Single(c => c.Binding.Member == member && c.Binding.TypeName == nameof(FaceRig)).Curve;
            Assert.Equal(0f, curve.Evaluate(0));
            // One second in, the curve must hold its full value. With zero at both ends, the
            // expression starts from rest and returns to it without a jump.
            Assert.Equal(value, curve.Evaluate(1.0f), 3);
            Assert.Equal(0f, curve.Evaluate(clip.Length));
        }
    }
}
