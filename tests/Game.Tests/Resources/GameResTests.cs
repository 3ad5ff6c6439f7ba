/*
 * Checks how GameRes looks up and caches prefabs, sprites and clothes on top of the engine's
 * resource store. Tests register assets under full store paths, ask GameRes by its shorter names,
 * and then look at object identity, at the cache counts and at how often a maker ran. Misses are
 * cached as well as hits, so the order of registering and asking decides the answer in several
 * tests. The exact cache counts hold only when a test begins with empty caches.
 */
using Engine;
using Tavio;

namespace Game.Tests;

public class GameResTests : GameTest
{
    /// <summary>
    /// Number of loads by store path; a path that was never loaded has no entry.
    /// </summary>
    readonly Dictionary<string, int> _made = new();

    /// <summary>
    /// The maker runs when the store loads the path, not at registration, so the count tells a real
    /// load from a cache hit.
    /// </summary>
    void Lazy<T>(string path, Func<T> make) where T : EngineObject =>
        Engine.Resources.RegisterLazy(path, () => { _made[path] = _made.GetValueOrDefault(path) + 1; return make(); });

    static GameObject Template(string name) => SceneManager.BuildTemplate(() => new GameObject(name));

    [Fact]
    public void A_template_is_loaded_once_and_cached_under_the_callers_name()
    {
        Lazy("Prefabs/uis/tips", () => Template("tips"));
        var a = GameRes.GetPrefab("uis/tips");
        var b = GameRes.GetPrefab("uis/tips");
        Assert.NotNull(a);
        Assert.Same(a, b);
        // Two lookups and one load: the second answer came from the cache. The caller leaves out
        // the "Prefabs/" that the store path has.
        Assert.Equal(1, _made["Prefabs/uis/tips"]);
    }

    [Fact]
    public void A_miss_is_remembered_and_not_looked_for_again()
    {
        Assert.Null(GameRes.GetSprite("nope", GameRes.SpritesPathIndex.UI));
        // A remembered miss counts as cached, so true here does not mean that a sprite exists.
        Assert.True(GameRes.IsSpriteCached("UI/nope"));
        // Appearing in the store later does not matter: the answer stays nothing.
        Engine.Resources.Register("UI/nope", new Texture2D(2, 2));
        Assert.Null(GameRes.GetSprite("nope", GameRes.SpritesPathIndex.UI));
        // The folder given as text makes the same key, "UI/nope", and so meets the same remembered
        // miss.
        Assert.Null(GameRes.GetSprite("nope", "UI"));

        Assert.Null(GameRes.GetPrefab("uis/absent"));
        Engine.Resources.Register("Prefabs/uis/absent", Template("absent"));
        Assert.Null(GameRes.GetPrefab("uis/absent"));
    }

    [Theory]
    [InlineData(GameRes.SpritesPathIndex.UI, "d_quality2", "UI/d_quality2")]
    [InlineData(GameRes.SpritesPathIndex.UI_Clothes, "bra_01", "UI_Clothes/bra_01")]
    [InlineData(GameRes.SpritesPathIndex.None, "loose", "/loose")]
    public void Sprites_are_keyed_by_folder_slash_name(GameRes.SpritesPathIndex idx, string name, string key)
    {
        // The texture is made up front so that the maker can return this very object for
        // Assert.Same. With None the folder part is left out but the slash stays, which gives
        // "/loose".
        var tex = new Texture2D(4, 4);
        Lazy(key, () => tex);
        Assert.Same(tex, GameRes.GetSprite(name, idx));
        Assert.True(GameRes.IsSpriteCached(key));
        Assert.Same(tex, GameRes.GetSprite(name, idx));
        Assert.Equal(1, _made[key]);
    }

    [Fact]
    public void Clothes_kinds_share_one_map_and_answer_only_their_own_kind()
    {
        var template = Template("bra_a");
        var mat = new Material();
        var tex = new Texture2D(2, 2);
        Engine.Resources.Register("Clothes/Bras/bra_a", template);
        Engine.Resources.Register("Clothes/Shoes/shoe_a", mat);
        Engine.Resources.Register("Clothes/Faces/face_a", tex);

        Assert.Same(template, GameRes.GetClothes_Prefab("Bras/bra_a"));
        // The entry already holds a prefab; asking for another kind gives null and does not
        // replace it.
        Assert.Null(GameRes.GetClothes_Material("Bras/bra_a"));
        Assert.Null(GameRes.GetClothes_Sprite("Bras/bra_a"));
        Assert.Same(mat, GameRes.GetClothes_Material("Shoes/shoe_a"));
        Assert.Same(tex, GameRes.GetClothes_Sprite("Faces/face_a"));

        // First asked as the wrong kind: the miss is remembered for every kind.
        Engine.Resources.Register("Clothes/Shoes/shoe_b", new Material());
        Assert.Null(GameRes.GetClothes_Prefab("Shoes/shoe_b"));
        Assert.Null(GameRes.GetClothes_Material("Shoes/shoe_b"));
        // Four entries: bra_a, shoe_a, face_a and the missed shoe_b. The wrong-kind questions
        // about bra_a added none.
        Assert.Equal(4, GameRes.CachedClothes);
    }

    [Fact]
    public void Freeing_destroys_the_cached_objects_and_later_lookups_load_again()
    {
        // Makers are needed here because freeing destroys the objects: a later lookup can succeed
        // only if the store can build a new one.
        Lazy("Prefabs/uis/QTE", () => Template("QTE"));
        Lazy("UI/icon", () => new Texture2D(1, 1));
        Lazy("Clothes/Hairs/hair_a", () => Template("hair_a"));
        var qte = GameRes.GetPrefab("uis/QTE");
        var icon = GameRes.GetSprite("icon", GameRes.SpritesPathIndex.UI);
        var hair = GameRes.GetClothes_Prefab("Hairs/hair_a");

        GameRes.FreeAllPrefabs();
        GameRes.FreeAllSprites();
        GameRes.FreeAllClothes();
        // References handed out earlier die with the cache, so a caller must not keep them across
        // a free.
        Assert.False(qte.IsAlive);
        Assert.False(icon.IsAlive);
        Assert.False(hair.IsAlive);
        Assert.Equal(0, GameRes.CachedPrefabs + GameRes.CachedSprites + GameRes.CachedClothes);

        var qte2 = GameRes.GetPrefab("uis/QTE");
        Assert.NotNull(qte2);
        Assert.NotSame(qte, qte2);
        // One load before the free and one after it.
        Assert.Equal(2, _made["Prefabs/uis/QTE"]);
        Assert.NotNull(GameRes.GetSprite("icon", GameRes.SpritesPathIndex.UI));
        Assert.NotNull(GameRes.GetClothes_Prefab("Hairs/hair_a"));
    }

    [Fact]
    public void Load_all_caches_templates_by_object_name_and_sprites_by_folder_and_name()
    {
        Engine.Resources.Register("Prefabs/alpha", Template("alpha"));
        Engine.Resources.Register("Prefabs/beta", Template("beta"));
        Engine.Resources.Register("UI/one", new Texture2D(1, 1));
        Engine.Resources.Register("UI_Clothes/two", new Texture2D(1, 1));
        GameRes.LoadAllPrefabs();
        Assert.Equal(2, GameRes.CachedPrefabs);
        Assert.NotNull(GameRes.GetPrefab("alpha"));

        // A null folder list loads nothing and does not throw.
        GameRes.LoadAllSprites(null);
        Assert.Equal(0, GameRes.CachedSprites);
        GameRes.LoadAllSprites(new[] { "UI", "UI_Clothes" });
        Assert.True(GameRes.IsSpriteCached("UI/one"));
        Assert.True(GameRes.IsSpriteCached("UI_Clothes/two"));
    }

    [Fact]
    public void An_asset_destroyed_elsewhere_is_loaded_again_rather_than_answered_dead()
    {
        Lazy("Prefabs/uis/lvItem", () => Template("lvItem"));
        var first = GameRes.GetPrefab("uis/lvItem");
        // Destroyed without telling GameRes, whose cache still has an entry for it; the next
        // lookup has to notice the dead object.
        EngineObject.DestroyImmediate(first);
        var again = GameRes.GetPrefab("uis/lvItem");
        Assert.NotNull(again);
        Assert.True(again.IsAlive);
    }
}
