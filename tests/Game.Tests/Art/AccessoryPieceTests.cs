/*
 * Checks that the four accessory kinds can be prepared by several threads at once, and that
 * templates made afterwards share one mesh per item. Of turns a kind name from Kinds into that art
 * class's template maker, preparer and item count. The single theory runs the workers first, then
 * makes two templates of each item and compares their meshes and materials.
 */
using Engine;
using Game.Tests.Flow;
using Tavio.Content;

namespace Game.Tests.Art;

/// <summary>Accessories are made once, on any thread, and every template of an item shares that one mesh.</summary>
[Collection(GameFlow.Name)]
public sealed class AccessoryPieceTests
{
    public static IEnumerable<object[]> Kinds() => new[]
    {
        new object[] { "head" }, new object[] { "glass" }, new object[] { "neck" }, new object[] { "wrist" },
    };

    static (Func<int, GameObject> template, Action<int> prepare, int count) Of(string kind) => kind switch
    {
        "head" => (HeadDressArt.MakeTemplate, HeadDressArt.Prepare, HeadDressArt.Names.Length),
        "glass" => (GlassesArt.MakeTemplate, GlassesArt.Prepare, GlassesArt.Names.Length),
        "neck" => (NecklaceArt.MakeTemplate, NecklaceArt.Prepare, NecklaceArt.Names.Length),
        _ => (WristbandArt.MakeTemplate, WristbandArt.Prepare, WristbandArt.Names.Length),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Made_on_workers_and_then_templated_the_items_share_one_mesh(string kind)
    {
        using var game = new GameHarness();
        var (template, prepare, count) = Of(kind);
        // Twice the count with a modulo prepares each index two times, so workers may meet on one
        // item: with 7 items, i = 2 and i = 9 both ask for item 2.
        Parallel.For(0, count * 2, i => prepare(i % count));
        for (int i = 0; i < count; i++)
        {
            var a = template(i).GetComponentInChildren<MeshFilter>(true);
            var b = template(i).GetComponentInChildren<MeshFilter>(true);
            // Item 0 is "nothing worn": an empty root.
            if (i == 0) { Assert.Null(a); continue; }
            Assert.NotNull(a);
            Assert.Same(a.SharedMesh, b.SharedMesh);
            Assert.True(a.SharedMesh.VertexCount > 0);
            Assert.Equal(a.GetComponent<MeshRenderer>().SharedMaterials, b.GetComponent<MeshRenderer>().SharedMaterials);
        }
    }
}
