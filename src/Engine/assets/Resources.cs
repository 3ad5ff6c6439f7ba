namespace Engine;

/// <summary>
/// The resource store: assets registered by code (templates, procedural textures, materials...)
/// and files under the assets folder, addressed by path without extension ("Datas/cn/datas").
/// Several assets of different kinds may share a path; a load asks for a kind. A miss answers null.
/// </summary>
public static class Resources
{
    sealed class Entry
    {
        EngineObject _asset;
        WeakReference<EngineObject> _weak;
        public Type Kind;
        public Func<EngineObject> Factory;
        /// <summary>Held only while something else holds it (made again when next asked for after that).</summary>
        public bool Weak;

        public EngineObject Asset
        {
            get => Weak ? (_weak != null && _weak.TryGetTarget(out var a) ? a : null) : _asset;
            set { if (Weak) _weak = value == null ? null : new WeakReference<EngineObject>(value); else _asset = value; }
        }
    }

    static readonly Dictionary<string, List<Entry>> Registered = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Func<string, byte[], EngineObject>> FileLoaders = new(StringComparer.OrdinalIgnoreCase);
    static readonly Dictionary<(string, Type), EngineObject> FileCache = new();

    /// <summary>Folder that holds the game's asset files.</summary>
    public static string AssetsRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>How often the store was asked to produce an asset (cache statistics for tests).</summary>
    public static int LoadCount { get; private set; }

    static Resources() => RegisterDefaultLoaders();

    static void RegisterDefaultLoaders()
    {
        FileLoaders[".txt"] = (p, b) => new TextAsset(Path.GetFileNameWithoutExtension(p), b);
        FileLoaders[".json"] = FileLoaders[".txt"];
        FileLoaders[".bytes"] = FileLoaders[".txt"];
    }

    /// <summary>Teach the store to read a file kind, e.g. ".png" into textures.</summary>
    public static void RegisterFileLoader(string extension, Func<string, byte[], EngineObject> loader) => FileLoaders[extension] = loader;

    public static void Register(string path, EngineObject asset)
    {
        if (asset == null) return;
        if (string.IsNullOrEmpty(asset.Name)) asset.Name = LastSegment(path);
        Add(path, new Entry { Asset = asset, Kind = asset.GetType() });
    }

    /// <summary>
    /// Registers an asset made on first load and kept afterwards; or, when <paramref name="keep"/> is false,
    /// kept only while something else holds it: for large assets one scene uses (a dance's song), which a long
    /// session would otherwise hold for every scene it has been through.
    /// </summary>
    public static void RegisterLazy<T>(string path, Func<T> factory, bool keep = true) where T : EngineObject =>
        Add(path, new Entry { Kind = typeof(T), Factory = () => factory(), Weak = !keep });

    static void Add(string path, Entry e)
    {
        if (!Registered.TryGetValue(path, out var list)) Registered[path] = list = new List<Entry>();
        list.RemoveAll(x => x.Kind == e.Kind);
        list.Add(e);
    }

    public static bool Unregister(string path) => Registered.Remove(path);

    public static T Load<T>(string path) where T : EngineObject => (T)Load(path, typeof(T));

    public static EngineObject Load(string path, Type kind)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (Registered.TryGetValue(path, out var list))
            foreach (var e in list)
            {
                if (!kind.IsAssignableFrom(e.Kind)) continue;
                var asset = e.Asset;
                if (asset == null || asset.Destroyed)
                {
                    if (e.Factory == null) continue;
                    LoadCount++;
                    try { asset = e.Factory(); }
                    catch (Exception ex) { EngineLog.Error($"making resource '{path}' failed: {ex.Message}"); continue; }
                    if (asset == null) continue;
                    if (string.IsNullOrEmpty(asset.Name)) asset.Name = LastSegment(path);
                    e.Asset = asset;
                }
                if (kind.IsInstanceOfType(asset)) return asset;
            }
        return LoadFile(path, kind);
    }

    static EngineObject LoadFile(string path, Type kind)
    {
        if (FileCache.TryGetValue((path, kind), out var cached) && !cached.Destroyed) return cached;
        if (path.Contains("..")) return null;
        foreach (var (ext, loader) in FileLoaders)
        {
            var file = Path.Combine(AssetsRoot, path + ext);
            if (!File.Exists(file)) continue;
            EngineObject asset;
            try { LoadCount++; asset = loader(file, File.ReadAllBytes(file)); }
            catch (Exception ex) { EngineLog.Error($"reading resource file '{path}{ext}' failed: {ex.Message}"); continue; }
            if (asset == null || !kind.IsInstanceOfType(asset)) continue;
            asset.Name = Path.GetFileNameWithoutExtension(file);
            FileCache[(path, kind)] = asset;
            return asset;
        }
        return null;
    }

    /// <summary>Every asset of the kind directly in a folder (registered ones first, then files).</summary>
    public static T[] LoadAll<T>(string folder) where T : EngineObject
    {
        folder = folder.TrimEnd('/');
        var result = new List<T>();
        var seen = new HashSet<string>();
        foreach (var path in Registered.Keys.ToArray())
        {
            var slash = path.LastIndexOf('/');
            var dir = slash < 0 ? "" : path[..slash];
            if (dir != folder) continue;
            if (Load(path, typeof(T)) is T t) { result.Add(t); seen.Add(path); }
        }
        var diskDir = Path.Combine(AssetsRoot, folder);
        if (Directory.Exists(diskDir))
            foreach (var file in Directory.GetFiles(diskDir).OrderBy(f => f, StringComparer.Ordinal))
            {
                var p = (folder.Length == 0 ? "" : folder + "/") + Path.GetFileNameWithoutExtension(file);
                if (seen.Contains(p) || !FileLoaders.ContainsKey(Path.GetExtension(file))) continue;
                if (LoadFile(p, typeof(T)) is T t) { result.Add(t); seen.Add(p); }
            }
        return result.ToArray();
    }

    static string LastSegment(string path) => path.Contains('/') ? path[(path.LastIndexOf('/') + 1)..] : path;

    internal static void Reset()
    {
        Registered.Clear();
        FileCache.Clear();
        LoadCount = 0;
    }
}
