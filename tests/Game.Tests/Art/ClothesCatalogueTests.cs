/*
 * Checks the clothes catalogue against the assets registered for it: each name must load from its
 * folder path as the right type, and counts, end names and uniqueness must hold. Tests that load
 * by path create a HeadlessRunner, call ClothesArt.RegisterAll and then go through Resources. The
 * accessory mesh test calls ClothesArt.Make with a key and an index, and so needs no registration.
 */
using Engine;
using Tavio.Content;
using Game.Tests.Fixtures;

namespace Game.Tests.Art;

[Collection(ArtCollection.Name)]
public class ClothesCatalogueTests
{
    [Theory]
    [MemberData(nameof(ArtProbe.Categories), MemberType = typeof(ArtProbe))]
    public void Every_item_resolves_to_an_asset_of_its_kind(string folder, string key)
    {
        // The instance is dropped at once, so the test wants only what its constructor sets up,
        // and that must come before registering and loading.
        new HeadlessRunner();
        ClothesArt.RegisterAll();
        var cat = ArtProbe.Category(key);
        // The category was found by its key alone, so this confirms that it is the one the row's
        // folder belongs to.
        Assert.Equal(folder, cat.Folder);
        for (int i = 0; i < cat.Names.Count; i++)
        {
            var path = $"Clothes/{folder}/{cat.Names[i]}";
            if (cat.Kind == ClothesCatalogue.Kind.Template)
            {
                var go = Resources.Load<GameObject>(path);
                Assert.True(go != null, $"no template at {path}");
                Assert.Equal(cat.Names[i], go.Name);
                // A path answers to one type only: asking for a template's path as a material has
                // to give null, and the other branch checks the reverse.
                Assert.Null(Resources.Load<Material>(path));
            }
            else
            {
                var m = Resources.Load<Material>(path);
                Assert.True(m != null, $"no material at {path}");
                Assert.Equal(cat.Names[i], m.Name);
                Assert.Null(Resources.Load<GameObject>(path));
            }
        }
    }

    [Theory]
    [InlineData("Bras", 24, "bra_swim_bandeau", "bra_luxury_gold")]
    [InlineData("Briefs", 24, "briefs_swim_bandeau", "briefs_luxury_gold")]
    [InlineData("Shoes", 24, "shoes_swim_bandeau", "shoes_luxury_gold")]
    [InlineData("HeadDresses", 8, "head_none", "head_crown")]
    [InlineData("Glasses", 7, "glass_none", "glass_square")]
    [InlineData("Necklaces", 7, "neck_none", "neck_beads")]
    [InlineData("Wristbands", 7, "wrist_none", "wrist_charm")]
    [InlineData("Faces", 6, "face_soft", "face_porcelain")]
    [InlineData("EyeShadows", 6, "eyeshadow_soft", "eyeshadow_porcelain")]
    [InlineData("Eyes", 22, "eye_01", "eye_22")]
    [InlineData("Lashes", 3, "lashes_natural", "lashes_doll")]
    [InlineData("Mouths", 6, "mouth_smile", "mouth_gloss")]
    public void Categories_have_the_catalogue_order(string folder, int count, string first, string last)
    {
        var cat = ClothesCatalogue.All.Single(c => c.Folder == folder);
        Assert.Equal(count, cat.Names.Count);
        Assert.Equal(first, cat.Names[0]);
        Assert.Equal(last, cat.Names[^1]);
        // An item's name is the last part of its resource path, so two equal names in one folder
        // would lead to the same asset.
        Assert.Equal(count, cat.Names.Distinct().Count());
    }

    [Fact]
    public void Hair_and_hair_colours_share_a_folder_without_sharing_a_name()
    {
        var hairs = ClothesCatalogue.Of(ClothesCatalogue.ClothesKind.Hair).Names;
        var colours = ClothesCatalogue.Of(ClothesCatalogue.ClothesKind.HairColor).Names;
        Assert.Equal(12, hairs.Count);
        Assert.Equal(12, colours.Count);
        Assert.Equal("hair_hime", hairs[6]);
        // A path is made of folder and name, so within a shared folder only the names keep a hair
        // apart from a hair colour.
        Assert.Empty(hairs.Intersect(colours));
    }

    [Fact]
    public void Registering_makes_nothing_until_an_item_is_loaded()
    {
        new HeadlessRunner();
        // The count is compared with this starting value, not with zero, so loads made earlier do
        // not matter. Registering must leave it at before, the first load brings it to before + 1,
        // and the two repeated loads keep it there.
        int before = Resources.LoadCount;
        ClothesArt.RegisterAll();
        Assert.Equal(before, Resources.LoadCount);
        Assert.NotNull(Resources.Load<Material>("Clothes/Mouths/mouth_cat"));
        Assert.Equal(before + 1, Resources.LoadCount);
        // A second load is answered from the store.
        Assert.Same(Resources.Load<Material>("Clothes/Mouths/mouth_cat"), Resources.Load<Material>("Clothes/Mouths/mouth_cat"));
        Assert.Equal(before + 1, Resources.LoadCount);
    }

    [Theory]
    [InlineData("HeadDresses", "head_none")]
    [InlineData("Glasses", "glass_none")]
    [InlineData("Necklaces", "neck_none")]
    [InlineData("Wristbands", "wrist_none")]
    public void Nothing_worn_items_are_empty_templates(string folder, string name)
    {
        new HeadlessRunner();
        ClothesArt.RegisterAll();
        var go = Resources.Load<GameObject>($"Clothes/{folder}/{name}");
        // Both checks are needed: no children means nothing hangs below the root, and no renderers
        // means the root itself draws nothing either.
        Assert.Equal(0, go.Transform.ChildCount);
        Assert.Empty(go.GetComponentsInChildren<Renderer>(true));
    }

    [Theory]
    [InlineData("HeadDresses")]
    [InlineData("Glasses")]
    [InlineData("Necklaces")]
    [InlineData("Wristbands")]
    public void Worn_accessories_are_small_rigid_meshes(string folder)
    {
        new HeadlessRunner();
        var cat = ClothesCatalogue.All.Single(c => c.Folder == folder);
        // Starts at 1 because item 0 is the "none" entry, an empty template with no mesh to
        // measure.
        for (int i = 1; i < cat.Names.Count; i++)
        {
            var go = (GameObject)ClothesArt.Make(cat.Key, i);
            var filters = go.GetComponentsInChildren<MeshFilter>(true);
            var renderers = go.GetComponentsInChildren<MeshRenderer>(true);
            Assert.Single(filters);
            Assert.Single(renderers);
            var mesh = filters[0].SharedMesh;
            Assert.InRange(mesh.TriangleCount, 20, 6000);
            // Each submesh has one material in the list; a mesh with two submeshes needs exactly
            // two, and none may be null.
            Assert.Equal(mesh.SubMeshCount, renderers[0].SharedMaterials.Length);
            Assert.All(renderers[0].SharedMaterials, m => Assert.NotNull(m));
            // Modelled around its place: nothing further than 25 cm from the anchor.
            Assert.True(mesh.Vertices.All(v => v.Length() < 0.25f), $"{cat.Names[i]} strays from its place");
        }
    }
}
