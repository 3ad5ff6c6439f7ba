using System.Diagnostics;
using Engine;

namespace Tavio.Bench;

/// <summary>
/// "saves": the start-up work of the data and the saves: parsing both data files, loading the five records
/// from files with a long-played profile (30 photos, 50 levels, a full wardrobe), and saving one record.
/// Works in a temporary data folder and puts the store (records, album pictures, data tables, folder) back as
/// it found it.
/// </summary>
public static class SaveBenchmark
{
    const int WarmRuns = 5;
    const int SaveRuns = 50;
    /// <summary>Album pictures are square shots of the screen height of the default window.</summary>
    public const int DefaultPictureSize = 720;

    static int PictureSize = DefaultPictureSize;

    /// <summary>Parsing one language's data file (milliseconds); null figures when the file is missing or does not parse.</summary>
    public sealed record Parse(string Language, double? FirstMs, double? AgainMs, int Characters);
    public sealed record Save(string File, double MedianMs, double WorstMs, long Bytes);

    public sealed record Result(IReadOnlyList<Parse> Parses, double LoadFirstMs, double LoadAgainMs, double RecordFilesMs, double PicturesMs,
        int Photos, int Levels, int WardrobeItems, long PictureBytes, int PictureSize, IReadOnlyList<Save> Saves);

    public static int Run(string[] args)
    {
        var r = Measure(DefaultPictureSize);
        foreach (var p in r.Parses)
            Console.WriteLine(p.FirstMs is { } first
                ? $"parse datas [{p.Language}]: {first:0.00} ms first time, {p.AgainMs:0.00} ms again ({p.Characters / 1024} K characters)"
                : $"parse datas [{p.Language}]: no readable data file, skipped");
        Console.WriteLine($"load five records: {r.LoadFirstMs:0.00} ms first time, {r.LoadAgainMs:0.00} ms again " +
                          $"({r.Photos} photos, {r.Levels} levels, {r.WardrobeItems} wardrobe items)");
        Console.WriteLine($"  first time: record files {r.RecordFilesMs:0.00} ms, album pictures {r.PicturesMs:0.00} ms " +
                          $"({r.PictureSize}x{r.PictureSize} PNG, {r.PictureBytes / 1024} KB in all)");
        foreach (var s in r.Saves)
            Console.WriteLine($"save [{s.File}]: {s.MedianMs:0.000} ms median, {s.WorstMs:0.000} ms worst of {SaveRuns} ({s.Bytes} bytes, flushed to disk)");
        return 0;
    }

    /// <summary>Measures with album pictures of <paramref name="pictureSize"/> pixels square (smaller ones for a quick check).</summary>
    public static Result Measure(int pictureSize)
    {
        PictureSize = Math.Max(1, pictureSize);
        var parses = new List<Parse>();
        var parsed = ParseDataFiles(parses);
        var previousFolder = Application.PersistentDataPath;
        var previousRoot = GameData.dataRoot;
        var previous = StoreState.Take();
        var folder = Path.Combine(Path.GetTempPath(), "tavio-savebench-" + Environment.ProcessId);
        try
        {
            Application.PersistentDataPath = folder;
            GameData.dataRoot = parsed ?? previousRoot ?? new JsonDataRoot();
            WriteLongPlayedProfile();
            var load = MeasureLoad();
            return load with { Parses = parses, Saves = MeasureSave() };
        }
        finally
        {
            DropPictures();
            previous.Restore();
            GameData.dataRoot = previousRoot;
            Application.PersistentDataPath = previousFolder;
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The store's records and album as the bench found them.</summary>
    sealed record StoreState(GameSave_Task.Data Task, GameSave_Base.Data Base, GameSave_Clothes.Data Clothes, GameSave_Lv.Data Lv,
        GameSave_Photo.Data Photo, float PhotoTimer, KeyValuePair<int, Sprite>[] Sprites)
    {
        public static StoreState Take()
        {
            var s = new StoreState(GameSave_Task.data, GameSave_Base.data, GameSave_Clothes.data, GameSave_Lv.data, GameSave_Photo.data,
                GameSave_Photo.timer, GameSave_Photo.sprites.ToArray());
            // Forgotten here so the bench's own loads cannot destroy the pictures the game holds.
            GameSave_Photo.sprites.Clear();
            return s;
        }

        public void Restore()
        {
            GameSave_Task.data = Task;
            GameSave_Base.data = Base;
            GameSave_Clothes.data = Clothes;
            GameSave_Lv.data = Lv;
            GameSave_Photo.data = Photo;
            GameSave_Photo.timer = PhotoTimer;
            GameSave_Photo.sprites.Clear();
            foreach (var (k, v) in Sprites) GameSave_Photo.sprites[k] = v;
        }
    }

    /// <summary>Parses the data file of each language present; answers the last table parsed, or null.</summary>
    static JsonDataRoot ParseDataFiles(List<Parse> parses)
    {
        JsonDataRoot last = null;
        foreach (var language in new[] { "cn", "en" })
        {
            var file = Path.Combine(Resources.AssetsRoot, GameData.Datas_Path, language, "datas.json");
            if (!File.Exists(file))
            {
                parses.Add(new Parse(language, null, null, 0));
                continue;
            }
            var text = File.ReadAllText(file);
            var sw = Stopwatch.StartNew();
            var root = GameData.ParseDatas(text);
            var first = Ms(sw);
            if (root == null)
            {
                parses.Add(new Parse(language, null, null, text.Length));
                continue;
            }
            sw.Restart();
            GameData.ParseDatas(text);
            parses.Add(new Parse(language, first, Ms(sw), text.Length));
            last = root;
        }
        return last;
    }

    static void WriteLongPlayedProfile()
    {
        Forget();
        GameSave.Init();

        for (int i = 0; i < 12; i++) GameSave_Base.DoShopBuy(i);
        GameSave_Base.AddExp(150 * 20);
        GameSave_Base.DoSign();

        for (var t = EClothes_Type.Bra; t <= EClothes_Type.Pose; t++)
        {
            var n = Math.Max(GameData.GetDataCnt_Clothes(t), 30);
            for (int i = 0; i < n; i++) GameSave_Clothes.DoUnlock(t, i, i % 3 == 0);
            GameSave_Clothes.SetDress(t, n - 1);
        }

        for (int i = 0; i < GameSave_Lv.Lv_Cnt; i++) GameSave_Lv.SetStars(i, 1 + i % 3);
        for (int i = 0; i < 10; i++) GameSave_Lv.AddMissionProg();

        for (int i = 0; i < Math.Max(GameData.GetDataCnt_Task(), 44); i++) GameSave_Task.AddProg(i, i * 3);

        var rng = new Random(7);
        for (int i = 0; i < GameSave_Photo.Photo_Max; i++)
        {
            var idx = GameSave_Photo.SaveSprites(Sprite.FromTexture(Picture(i, rng)));
            GameSave_Photo.AddPhoto(idx);
            GameSave_Photo.data.photos[^1].score = i * 2.5;
        }
        GameSave.Save();
    }

    /// <summary>
    /// Something like a rendered shot: a shaded backdrop, a few shaded shapes and a little grain everywhere,
    /// so the files compress like pictures rather than like flat fills.
    /// </summary>
    static Texture2D Picture(int seed, Random rng)
    {
        var tex = new Texture2D(PictureSize, PictureSize);
        var px = tex.RawPixels;
        var blobs = Enumerable.Range(0, 6).Select(_ => (x: rng.Next(PictureSize), y: rng.Next(PictureSize), r: rng.Next(60, 220),
            c: new Color32((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)))).ToArray();
        for (int y = 0; y < PictureSize; y++)
            for (int x = 0; x < PictureSize; x++)
            {
                float r = 40 + seed * 5 % 120 + y * 0.15f, g = 60 + y * 0.2f, b = 120 + x * 0.1f;
                foreach (var (bx, by, br, bc) in blobs)
                {
                    var d2 = (x - bx) * (x - bx) + (y - by) * (y - by);
                    if (d2 >= br * br) continue;
                    var shade = 1f - 0.5f * d2 / (br * br);
                    (r, g, b) = (bc.R * shade, bc.G * shade, bc.B * shade);
                }
                var grain = (x * 7 + y * 13) % 8 == 0 ? rng.Next(-6, 7) : 0; // fabric and hair detail here and there
                px[y * PictureSize + x] = new Color32(Byte(r + grain), Byte(g + grain), Byte(b + grain));
            }
        tex.Apply();
        return tex;
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)v, 0, 255);

    static Result MeasureLoad()
    {
        // The first load of the process, as the start-up sees it, in its two halves.
        Forget();
        var sw = Stopwatch.StartNew();
        LoadRecordFiles();
        var coldRecords = Ms(sw);
        sw.Restart();
        GameSave_Photo.LoadSprites();
        var coldPictures = Ms(sw);

        var warm = new List<double>();
        for (int run = 0; run < WarmRuns; run++)
        {
            Forget();
            sw.Restart();
            GameSave.Load();
            warm.Add(Ms(sw));
        }
        warm.Sort();
        return new Result(null, coldRecords + coldPictures, warm[warm.Count / 2], coldRecords, coldPictures,
            GameSave_Photo.GetPhotoCnt(), GameSave_Lv.GetPassed(), CountOwned(), PictureBytes(), PictureSize, null);
    }

    /// <summary>Drops the records and destroys the bench's pictures before the next load, as a new process starts.</summary>
    static void Forget()
    {
        DropPictures();
        GameSave_Task.data = null;
        GameSave_Base.data = null;
        GameSave_Clothes.data = null;
        GameSave_Lv.data = null;
        GameSave_Photo.data = null;
        GameSave_Photo.timer = GameSave_Photo.Refresh_Interval;
    }

    /// <summary>Frees the bench's pictures at once: outside the frame loop a deferred destroy would keep them all.</summary>
    static void DropPictures()
    {
        foreach (var sp in GameSave_Photo.sprites.Values)
        {
            if (sp?.Texture != null) EngineObject.DestroyImmediate(sp.Texture);
            if (sp != null) EngineObject.DestroyImmediate(sp);
        }
        GameSave_Photo.sprites.Clear();
    }

    /// <summary>The five record files alone, without the album's pictures.</summary>
    static void LoadRecordFiles()
    {
        GameSave_Task.data = GameSave.LoadFile<GameSave_Task.Data>(GameSave_Task.fn);
        GameSave_Task.data.UpdateVers();
        GameSave_Base.data = GameSave.LoadFile<GameSave_Base.Data>(GameSave_Base.fn);
        GameSave_Base.data.UpdateVers();
        GameSave_Clothes.data = GameSave.LoadFile<GameSave_Clothes.Data>(GameSave_Clothes.fn);
        GameSave_Lv.data = GameSave.LoadFile<GameSave_Lv.Data>(GameSave_Lv.fn);
        GameSave_Photo.data = GameSave.LoadFile<GameSave_Photo.Data>(GameSave_Photo.fn);
        GameSave_Photo.data.UpdateVers();
    }

    static long PictureBytes()
    {
        long n = 0;
        for (int i = 0; i < GameSave_Photo.Photo_Max; i++)
        {
            var f = new FileInfo(GameSave.GetPath(GameSave_Photo.PictureFile(i)));
            if (f.Exists) n += f.Length;
        }
        return n;
    }

    static int CountOwned()
    {
        var n = 0;
        for (var t = EClothes_Type.Bra; t <= EClothes_Type.Pose; t++) n += GameSave_Clothes.GetUnlockCnt(t);
        return n;
    }

    static List<Save> MeasureSave()
    {
        var result = new List<Save>();
        foreach (var (name, save) in new (string, Action)[]
                 {
                     (GameSave_Base.fn, GameSave_Base.Save), (GameSave_Clothes.fn, GameSave_Clothes.Save), (GameSave_Photo.fn, GameSave_Photo.Save),
                 })
        {
            save();
            var times = new List<double>();
            for (int i = 0; i < SaveRuns; i++)
            {
                var sw = Stopwatch.StartNew();
                save();
                times.Add(Ms(sw));
            }
            times.Sort();
            result.Add(new Save(name, times[times.Count / 2], times[^1], new FileInfo(GameSave.GetPath(name)).Length));
        }
        return result;
    }

    static double Ms(Stopwatch sw) => sw.Elapsed.TotalMilliseconds;
}
