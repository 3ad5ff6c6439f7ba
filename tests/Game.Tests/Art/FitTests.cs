/*
 * Measures whether clothes, shoes, hair, face overlays and accessories stay outside the girl, by
 * evaluating BodyShape.Field and HeadShape.Field at their vertices. The fields are positive
 * outside and in metres, which is why messages multiply by 1000 for millimetres. Clearance takes
 * the smallest value over a piece, so one sunken vertex is enough to fail it. Only vertices at
 * rest are sampled, not the triangles between them.
 */
using System.Numerics;
using Engine;
using Tavio.Content;
using Game.Tests.Fixtures;

namespace Game.Tests.Art;

/// <summary>Nothing pokes through the body at rest: clothes, hair and accessories stay outside the skin.</summary>
[Collection(ArtCollection.Name)]
public class FitTests
{
    /// <summary>Least distance outside the body (positive) over a piece's vertices.</summary>
    static float Clearance(IEnumerable<Vector3> verts, Func<Vector3, float> field) => verts.Min(field);

    [Theory]
    [MemberData(nameof(ArtProbe.Indices), 24, MemberType = typeof(ArtProbe))]
    public void Tops_and_bottoms_lie_outside_the_skin(int index)
    {
        foreach (var piece in new[] { ClothesArt.Bra(index), ClothesArt.Briefs(index) })
        {
            // If the deepest vertex has a field value of -0.0012, the message reports a dip of 1.2
            // mm.
            float gap = Clearance(piece.Mesh.Vertices, p => BodyShape.Field(p));
            Assert.True(gap > 0.0002f, $"{piece.Name} dips {-gap * 1000:0.0} mm into the skin");
            // Shells hug the body: most of the cloth (not its trims) is within a centimetre of the skin.
            var cloth = piece.Mesh.GetTriangles(0).Distinct().Select(i => piece.Mesh.Vertices[i]).ToList();
            // Triangles repeat shared vertices, so the cloth list was made distinct to count each
            // once. More than half must be close: of 1001 vertices, at least 501.
            int close = cloth.Count(v => BodyShape.Field(v) < 0.01f);
            Assert.True(close > cloth.Count / 2, $"{piece.Name} floats off the body");
        }
    }

    [Fact]
    public void Shoes_cover_the_feet_from_outside()
    {
        new HeadlessRunner();
        var shoes = GirlGeometry.ShoesMesh;
        Assert.True(Clearance(shoes.Vertices, p => BodyShape.Field(p)) > 0.0002f);
        // The lowest point must lie within 5 mm of Y = 0, and the highest between 3 and 9 cm, so
        // the shoe covers the foot without climbing the leg.
        Assert.InRange(shoes.Vertices.Min(v => v.Y), -0.005f, 0.005f);
        Assert.InRange(shoes.Vertices.Max(v => v.Y), 0.03f, 0.09f);
    }

    [Theory]
    [MemberData(nameof(ArtProbe.Indices), 12, MemberType = typeof(ArtProbe))]
    public void Hair_stays_off_the_head_and_the_body(int index)
    {
        var kit = HairArt.Shape(index);
        var verts = kit.Mesh.Positions;
        float head = Clearance(verts, HeadShape.Field);
        float body = Clearance(verts, p => BodyShape.Field(p));
        Assert.True(head > 0.0015f, $"{HairArt.Names[index]} dips {-head * 1000:0.0} mm into the head");
        Assert.True(body > 0.0015f, $"{HairArt.Names[index]} touches the body ({body * 1000:0.0} mm)");
    }

    [Fact]
    public void Face_overlays_lie_on_the_face_just_above_the_skin()
    {
        new HeadlessRunner();
        var face = GirlGeometry.HeadMesh;
        // Submeshes 1 and 2 of the head mesh are the overlays. They must float 0.2 to 2 mm above
        // the skin: lower and they would sink into it, higher and they would stand off visibly.
        foreach (int sub in new[] { 1, 2 })
            foreach (var i in face.GetTriangles(sub).Distinct())
                Assert.InRange(HeadShape.Field(face.Vertices[i]), 0.0002f, 0.002f);
        foreach (var mesh in new[] { GirlGeometry.EyesMesh, GirlGeometry.LashesMesh })
            Assert.All(mesh.Vertices, v => Assert.InRange(HeadShape.Field(v), 0.0004f, 0.0025f));
    }

    [Theory]
    [InlineData("HeadDresses")]
    [InlineData("Glasses")]
    [InlineData("Necklaces")]
    [InlineData("Wristbands")]
    public void Accessories_stay_outside_head_and_body(string folder)
    {
        new HeadlessRunner();
        var cat = ClothesCatalogue.All.Single(c => c.Folder == folder);
        // The last arm serves the Wristbands row; a new folder needs its own arm, or its pieces
        // would be measured at the wrist.
        var anchor = folder switch
        {
            "HeadDresses" => AccessoryAnchors.HeadDress,
            "Glasses" => AccessoryAnchors.Glass,
            "Necklaces" => AccessoryAnchors.Necklace,
            _ => AccessoryAnchors.Wristband,
        };
        // Item 0 is skipped because its template is empty and has no MeshFilter to read.
        for (int i = 1; i < cat.Names.Count; i++)
        {
            var go = (GameObject)ClothesArt.Make(cat.Key, i);
            // Accessories are modelled around their own anchor while both fields work in the
            // girl's space, so each vertex is moved by the anchor first.
            var verts = go.GetComponentInChildren<MeshFilter>(true).SharedMesh.Vertices.Select(v => v + anchor).ToArray();
            Assert.True(Clearance(verts, HeadShape.Field) > 0.001f, $"{cat.Names[i]} enters the head");
            Assert.True(Clearance(verts, p => BodyShape.Field(p)) > 0.0005f, $"{cat.Names[i]} enters the body");
        }
    }
}
