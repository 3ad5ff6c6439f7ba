using System.Numerics;
using Engine;

namespace Tavio;

/// <summary>
/// The photo album: up to 30 published pictures whose scores grow with time, each kept as a PNG file named by
/// its picture number, and loaded as sprites for the whole process.
/// </summary>
public static class GameSave_Photo
{
    public static readonly string fn = "photo.sav";
    public static Data data;

    /// <summary>Seconds since the last running refresh; starts full so the first frame refreshes and saves.</summary>
    public static float timer = Refresh_Interval;

    public const float Refresh_Interval = 10f;
    public static readonly int Photo_Max = 30;

    /// <summary>Loaded pictures by picture number; this holder owns the sprites and their textures.</summary>
    public static readonly Dictionary<int, Sprite> sprites = new();

    /// <summary>The ticket of the newest picture write of each number (see <see cref="PictureWriter"/>).</summary>
    static readonly Dictionary<int, int> writes = new();

    /// <summary>Grows whenever the album loses an entry by itself (a picture that could not be written), so screens refresh.</summary>
    public static int Version { get; private set; }

    [Serializable]
    public class Data
    {
        public static readonly int Vers_New = 0;

        public int vers = Vers_New;
        public List<PhotoInfo> photos = new();
        public long time_refreshScore = GameClock.Now.Ticks;

        public void UpdateVers()
        {
            vers = Vers_New;
            RefreshScore();
        }

        /// <summary>Adds the score earned while the game was closed. The file is saved by the next running refresh.</summary>
        public void RefreshScore()
        {
            var now = GameClock.Now.Ticks;
            var s = TimeSpan.FromTicks(now - time_refreshScore).TotalSeconds;
            if (s <= 0) return;
            foreach (var p in photos)
            {
                var m = Math.Max(TimeSpan.FromTicks(now - p.time).TotalMinutes, 0);
                var d = s / 1200 + (m / 10 + 5 + p.score / 10);
                p.score += s / (d + s * 0.5 / d);
            }
            time_refreshScore = now;
        }
    }

    [Serializable]
    public class PhotoInfo
    {
        public int imgIdx;
        public double score;
        public long time;
    }

    public static void Init() => data = new Data();

    public static void Load()
    {
        data = GameSave.LoadFile<Data>(fn);
        if (data != null)
        {
            KeepAlbumEntries(data);
            data.UpdateVers();
            LoadSprites();
            return;
        }
        Init();
        Save();
    }

    public static void Save() => GameSave.SaveFile(fn, data);

    /// <summary>
    /// The album holds at most <see cref="Photo_Max"/> entries with unique picture numbers 0 to 29. A file that
    /// lists a number twice (or numbers outside that range) keeps the first entry of each number, in order;
    /// what was dropped leaves the file with the next save.
    /// </summary>
    static void KeepAlbumEntries(Data record)
    {
        var photos = record.photos;
        var seen = new bool[Photo_Max];
        var kept = new List<PhotoInfo>(Math.Min(photos.Count, Photo_Max));
        foreach (var p in photos)
        {
            if (p.imgIdx < 0 || p.imgIdx >= Photo_Max || seen[p.imgIdx]) continue;
            seen[p.imgIdx] = true;
            kept.Add(p);
        }
        if (kept.Count == photos.Count) return;
        Log.WarningFormat("album [{0}] lists {1} entries; kept the first of each picture number 0 to {2}: {3}", fn, photos.Count, Photo_Max - 1, kept.Count);
        record.photos = kept;
    }

    /// <summary>Every 10 seconds: each photo gains a little (less as it ages and as its score grows), then the file is saved.</summary>
    public static void Update(float dt)
    {
        if (data == null) return;
        DropUnwritten();
        timer += dt;
        if (timer <= Refresh_Interval) return;
        timer = 0;
        var now = GameClock.Now.Ticks;
        foreach (var p in data.photos)
        {
            var m = Math.Max(TimeSpan.FromTicks(now - p.time).TotalMinutes, 0);
            var r = Rand.Range(3, 5);
            p.score += 10 / (m / 10 + p.score / 10 + r);
        }
        data.time_refreshScore = now;
        Save();
    }

    // Album entries

    public static void AddPhoto(int imgIdx)
    {
        DelPhoto(imgIdx);
        data.photos.Add(new PhotoInfo { imgIdx = imgIdx, score = 0, time = GameClock.Now.Ticks });
    }

    public static void DelPhoto(int imgIdx) => data.photos.RemoveAll(p => p.imgIdx == imgIdx);

    public static PhotoInfo GetPhoto(int idx) => idx >= 0 && idx < data.photos.Count ? data.photos[idx] : null;

    public static int GetPhotoCnt() => data.photos.Count;

    /// <summary>Picture number for a new photo: the smallest free one, or the oldest photo's once all are taken.</summary>
    public static int GetImgIdx()
    {
        for (int i = 0; i < Photo_Max; i++)
            if (!data.photos.Exists(p => p.imgIdx == i)) return i;
        return data.photos[0].imgIdx;
    }

    // Pictures

    /// <summary>
    /// Keeps the sprite under a new picture number and writes its texture as that number's PNG; −1 for no sprite.
    /// The file is encoded and written off the frame (<see cref="PictureWriter"/>); readers of it wait for it.
    /// </summary>
    public static int SaveSprites(Sprite sp)
    {
        if (sp?.Texture == null) return -1;
        var idx = GetImgIdx();
        AddSprite(idx, sp);
        writes[idx] = PictureWriter.Write(PictureFile(idx), sp.Texture);
        return idx;
    }

    /// <summary>
    /// A picture whose file could not be written leaves the album, so the album keeps to what its files hold: its
    /// sprite and entry go and the record is saved. An older file of that number stays until it is overwritten.
    /// </summary>
    static void DropUnwritten()
    {
        while (PictureWriter.TryTakeFailure(out var f))
        {
            Log.ErrorFormat("save image [{0}] fail: {1}", f.Name, f.Error);
            EngineLog.Error($"save image [{f.Name}] fail: {f.Error}");
            var idx = writes.FirstOrDefault(w => w.Value == f.Ticket, new(-1, 0)).Key;
            if (idx < 0) continue;
            writes.Remove(idx);
            DelSprite(idx);
            DelPhoto(idx);
            Save();
            Version++;
            EngineLog.Warning($"album: picture {idx} could not be written and left the album");
        }
    }

    public static void AddSprite(int idx, Sprite sp)
    {
        DelSprite(idx);
        sprites[idx] = sp;
    }

    /// <summary>Destroys the kept sprite and its texture; the picture file stays until it is overwritten.</summary>
    public static void DelSprite(int idx)
    {
        if (!sprites.Remove(idx, out var sp) || sp == null) return;
        if (sp.Texture != null) EngineObject.Destroy(sp.Texture);
        EngineObject.Destroy(sp);
    }

    public static Sprite GetSprite(int idx) => sprites.TryGetValue(idx, out var sp) ? sp : null;

    /// <summary>Loads every entry's picture, newest first; an entry whose file is gone leaves the album.</summary>
    public static void LoadSprites()
    {
        // All pictures are decoded together (the slow part of loading the album), then taken newest first.
        var textures = Utils.LoadImages(data.photos.Select(p => PictureFile(p.imgIdx)).ToList());
        for (int i = data.photos.Count - 1; i >= 0; i--)
        {
            var tex = textures[i];
            if (tex != null) AddSprite(data.photos[i].imgIdx, Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), Vector2.Zero));
            else data.photos.RemoveAt(i);
        }
    }

    public static string PictureFile(int idx) => idx.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";

    internal static void ResetForTests()
    {
        PictureWriter.ResetForTests();
        writes.Clear();
        Version = 0;
        data = null;
        timer = Refresh_Interval;
        sprites.Clear();
    }
}
