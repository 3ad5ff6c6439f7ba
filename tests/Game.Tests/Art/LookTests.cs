/*
 * Measures finished art in numbers, so that items that look alike or weigh too much are caught
 * without anyone looking. Items are made through ClothesArt, and their textures are compared pixel
 * by pixel, either by the mean difference or by the share of pixels that clearly change. The last
 * test adds up triangles for an average and for the heaviest outfit. The limits are set per kind
 * of item, so new art that fails here needs a look at the art before the number is changed.
 */
using Engine;
using Tavio.Content;
using Game.Tests.Fixtures;

namespace Game.Tests.Art;

/// <summary>Neighbouring items look different, and the whole girl stays within her triangle budget.</summary>
[Collection(ArtCollection.Name)]
public class LookTests
{
    /// <summary>Mean colour difference (0..1) between two textures of one size.</summary>
    static float Difference(Texture2D a, Texture2D b)
    {
        // Both textures must have the same size, because pixels are paired by their index.
        Assert.Equal(a.Width, b.Width);
        Assert.Equal(a.Height, b.Height);
        double sum = 0;
        var pa = a.RawPixels; var pb = b.RawPixels;
        for (int i = 0; i < pa.Length; i++)
            sum += Math.Abs(pa[i].R - pb[i].R) + Math.Abs(pa[i].G - pb[i].G) + Math.Abs(pa[i].B - pb[i].B) + Math.Abs(pa[i].A - pb[i].A);
        // Dividing by four channels of 255 brings the sum to 0..1; two textures that differ fully
        // in one channel and not at all in the others give 0.25.
        return (float)(sum / (pa.Length * 4 * 255.0));
    }

    /// <summary>
    /// Besides casting, this fails the test when a material has no main texture or one of another
    /// type.
    /// </summary>
    static Texture2D Tex(Material m) => Assert.IsType<Texture2D>(m.MainTexture);

    /// <summary>Share of pixels whose colour clearly differs between two textures.</summary>
    static float Changed(Texture2D a, Texture2D b)
    {
        int n = 0;
        for (int p = 0; p < a.RawPixels.Length; p++)
        {
            var x = a.RawPixels[p]; var y = b.RawPixels[p];
            // Small shifts are ignored: the channel differences, alpha included, have to add up to
            // more than 40 before a pixel counts.
            if (Math.Abs(x.R - y.R) + Math.Abs(x.G - y.G) + Math.Abs(x.B - y.B) + Math.Abs(x.A - y.A) > 40) n++;
        }
        return n / (float)a.RawPixels.Length;
    }

    /// <summary>
    /// The second value is the least share of changed pixels. Faces need only more than 0.4
    /// percent, while shoes need more than a tenth.
    /// </summary>
    [Theory]
    [InlineData("Faces", 0.004f)]
    [InlineData("EyeShadows", 0.01f)]
    [InlineData("Eyes", 0.03f)]
    [InlineData("Lashes", 0.01f)]
    [InlineData("Mouths", 0.005f)]
    [InlineData("Shoes", 0.1f)]
    public void Painted_items_differ_from_their_neighbours(string folder, float least)
    {
        new HeadlessRunner();
        var cat = ClothesCatalogue.All.Single(c => c.Folder == folder);
        // Starts at 1 and compares each item with the one before it, so items further apart in the
        // list are not compared.
        for (int i = 1; i < cat.Names.Count; i++)
        {
            var a = Tex((Material)ClothesArt.Make(cat.Key, i - 1));
            var b = Tex((Material)ClothesArt.Make(cat.Key, i));
            float d = Changed(a, b);
            Assert.True(d > least, $"{cat.Names[i - 1]} and {cat.Names[i]} look alike ({d:0.0000} of the pixels differ)");
        }
    }

    [Fact]
    public void Hair_colours_differ_in_colour_but_share_the_strand_texture()
    {
        var colours = Enumerable.Range(0, 12).Select(ClothesArt.HairColor).ToArray();
        // All colours must use the very same texture object, so the difference between them has to
        // come from the material's colour.
        Assert.All(colours, m => Assert.Same(HairColorArt.Strands, m.MainTexture));
        for (int i = 1; i < colours.Length; i++)
        {
            var a = colours[i - 1].Color; var b = colours[i].Color;
            // The three channel differences are added, so 0.05 in each channel is right at the
            // limit.
            Assert.True(MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.15f, $"{colours[i].Name} is too close to {colours[i - 1].Name}");
        }
    }

    /// <summary>
    /// Each index is compared with the next one, so 23 indices cover the 24 sets without running
    /// past the last.
    /// </summary>
    [Theory]
    [MemberData(nameof(ArtProbe.Indices), 23, MemberType = typeof(ArtProbe))]
    public void Neighbouring_tops_and_bottoms_differ_in_shape_or_pattern(int index)
    {
        foreach (var (a, b) in new[] { (ClothesArt.Bra(index), ClothesArt.Bra(index + 1)), (ClothesArt.Briefs(index), ClothesArt.Briefs(index + 1)) })
        {
            // The vertex counts must differ by more than a fiftieth of the first: with 1000
            // vertices, by at least 21.
            bool shape = Math.Abs(a.Mesh.VertexCount - b.Mesh.VertexCount) > a.Mesh.VertexCount / 50;
            // Worked out even when the shapes already differ, so the first textures of
            // neighbouring items must always be of one size.
            bool pattern = Difference(Tex(a.Materials[0]), Tex(b.Materials[0])) > 0.02f;
            Assert.True(shape || pattern, $"{a.Name} and {b.Name} look alike");
        }
    }

    [Fact]
    public void A_face_changes_her_look_at_a_glance()
    {
        // Eyes are the strongest feature: every eye item changes a good share of the eye picture.
        var first = Tex(ClothesArt.Eye(0));
        // Every eye is held against the first one and not against its neighbour, as in the theory
        // above.
        for (int i = 1; i < 22; i++)
        {
            var t = Tex(ClothesArt.Eye(i));
            int changed = 0;
            for (int p = 0; p < t.RawPixels.Length; p++)
            {
                var x = t.RawPixels[p]; var y = first.RawPixels[p];
                // Alpha is left out here, so a change in transparency alone does not count.
                if (Math.Abs(x.R - y.R) + Math.Abs(x.G - y.G) + Math.Abs(x.B - y.B) > 60) changed++;
            }
            Assert.True(changed > t.RawPixels.Length / 40, $"eye {i + 1} barely differs from eye 1");
        }
    }

    /// <summary>
    /// Rigid and skinned parts keep their meshes in different components, so both are added up,
    /// inactive objects included.
    /// </summary>
    static int Triangles(GameObject template) => template.GetComponentsInChildren<MeshFilter>(true).Sum(f => f.SharedMesh.TriangleCount)
        + template.GetComponentsInChildren<SkinnedMeshRenderer>(true).Sum(r => r.SharedMesh.TriangleCount);

    [Fact]
    public void The_girl_in_full_outfit_stays_within_the_triangle_budget()
    {
        new HeadlessRunner();
        int girl = GirlGeometry.SkinMesh.TriangleCount + GirlGeometry.HeadMesh.TriangleCount + GirlGeometry.EyesMesh.TriangleCount
                 + GirlGeometry.LashesMesh.TriangleCount + GirlGeometry.ShoesMesh.TriangleCount;
        var sets = Enumerable.Range(0, 24).Select(i => ClothesArt.Bra(i).Mesh.TriangleCount + ClothesArt.Briefs(i).Mesh.TriangleCount).ToArray();
        var hairs = Enumerable.Range(0, 12).Select(h => Triangles(HairArt.MakeTemplate(h))).ToArray();
        // Item 0 of each accessory is left out, which would pull the averages down: a list of five
        // names gives items 1 to 4.
        var places = new[] { ClothesCatalogue.ClothesKind.HeadDress, ClothesCatalogue.ClothesKind.Glass, ClothesCatalogue.ClothesKind.Necklace, ClothesCatalogue.ClothesKind.Wristband }
            .Select(k => Enumerable.Range(1, ClothesCatalogue.Of(k).Names.Count - 1).Select(i => Triangles((GameObject)ClothesArt.Make(k, i))).ToArray()).ToArray();
        // A typical full outfit: top and bottom, hair and one of each accessory, all of average weight.
        double typical = girl + sets.Average() + hairs.Average() + places.Sum(p => p.Average());
        // There is a lower bound as well, so art that has become too coarse also fails.
        Assert.True(typical is >= 25000 and <= 35000, $"a typical outfit has {typical:0} triangles");
        // Even the heaviest pick in every category stays drawable at full frame rate.
        int worst = girl + sets.Max() + hairs.Max() + places.Sum(p => p.Max());
        Assert.True(worst <= 44000, $"heaviest outfit has {worst} triangles");
    }
}
