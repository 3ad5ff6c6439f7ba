using Engine;

namespace Tavio;

/// <summary>
/// The one place the game loads art by path: templates, textures and clothes assets. Every answer is
/// cached by name for the process, misses included, so the store is asked at most once per name.
/// </summary>
public static class GameRes
{
    public enum SpritesPathIndex { None = -1, UI = 0, UI_Clothes = 1, Photo = 2 }

    public static readonly string Prefabs_Path = "Prefabs";
    public static readonly string Clothes_Path = "Clothes";
    // Photo has no folder of its own: album pictures come from the data folder, not the store.
    static readonly string[] spritesPaths = { "UI", "UI_Clothes" };

    static readonly Dictionary<string, GameObject> prefabs = new();
    static readonly Dictionary<string, Texture2D> sprites = new();
    static readonly Dictionary<string, EngineObject> clothes = new();

    public static void Init() { }
    public static void LoadAllClothes() { }

    public static GameObject GetPrefab(string name)
    {
        if (name == null) return null;
        if (Cached(prefabs, name, out var cached)) return cached;
        var prefab = Resources.Load<GameObject>(Prefabs_Path + "/" + name);
        prefabs[name] = prefab;
        return prefab;
    }

    public static Texture2D GetSprite(string name, string path)
    {
        var key = path + "/" + name;
        if (Cached(sprites, key, out var cached)) return cached;
        var tex = Resources.Load<Texture2D>(key);
        sprites[key] = tex;
        return tex;
    }

    public static Texture2D GetSprite(string name, SpritesPathIndex pathIdx) => GetSprite(name, PathOf(pathIdx));

    static string PathOf(SpritesPathIndex idx) =>
        idx >= 0 && (int)idx < spritesPaths.Length ? spritesPaths[(int)idx] : "";

    public static GameObject GetClothes_Prefab(string name) => GetClothes<GameObject>(name);
    public static Texture2D GetClothes_Sprite(string name) => GetClothes<Texture2D>(name);
    public static Material GetClothes_Material(string name) => GetClothes<Material>(name);

    // One map for the three kinds: a name cached as one kind answers nothing when asked as another.
    static T GetClothes<T>(string name) where T : EngineObject
    {
        if (name == null) return null;
        if (!Cached(clothes, name, out var obj))
        {
            obj = Resources.Load<T>(Clothes_Path + "/" + name);
            clothes[name] = obj;
        }
        return obj as T;
    }

    public static void LoadAllPrefabs()
    {
        FreeAllPrefabs();
        foreach (var p in Resources.LoadAll<GameObject>(Prefabs_Path)) prefabs[p.Name] = p;
    }

    public static void LoadAllSprites(string[] paths)
    {
        if (paths == null) return;
        FreeAllSprites();
        foreach (var path in paths)
            foreach (var t in Resources.LoadAll<Texture2D>(path)) sprites[path + "/" + t.Name] = t;
    }

    public static void FreeAllPrefabs() => Free(prefabs);
    public static void FreeAllSprites() => Free(sprites);
    public static void FreeAllClothes() => Free(clothes);

    static void Free<T>(Dictionary<string, T> cache) where T : EngineObject
    {
        foreach (var obj in cache.Values)
            if (obj != null && obj.IsAlive) EngineObject.DestroyImmediate(obj);
        cache.Clear();
    }

    /// <summary>A cached answer (a remembered miss included); an asset destroyed since counts as not cached.</summary>
    static bool Cached<T>(Dictionary<string, T> cache, string key, out T value) where T : EngineObject
    {
        if (cache.TryGetValue(key, out value) && (value == null || value.IsAlive)) return true;
        value = null;
        return false;
    }

    internal static int CachedPrefabs => prefabs.Count;
    internal static int CachedSprites => sprites.Count;
    internal static int CachedClothes => clothes.Count;
    internal static bool IsSpriteCached(string key) => sprites.ContainsKey(key);

    internal static void ResetForTests()
    {
        prefabs.Clear(); sprites.Clear(); clothes.Clear();
    }
}
