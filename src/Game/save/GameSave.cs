using Engine;
using Engine.Serialization;

namespace Tavio;

/// <summary>
/// The save store: reads and writes the five record files in the persistent data folder, loads them at start-up
/// and advances the records that have timed work.
/// Writes go to a temporary file beside the target, are flushed to disk and then renamed over the target, so
/// a crash or a full disk never leaves half a record; a failed write is logged and the old file stays.
/// A file that cannot be read is kept beside as "name.bad" (the newest one) before a fresh record replaces it.
/// </summary>
public static class GameSave
{
    /// <summary>Largest record file read; real ones are a few kilobytes.</summary>
    public const int MaxFileBytes = 4 << 20;

    public const string TempSuffix = ".tmp";
    public const string BadSuffix = ".bad";

    public static string GetPath(string fn) => Application.PersistentDataPath + "/" + fn;

    /// <summary>The record in <paramref name="fn"/>, or null when there is none or it cannot be read as <typeparamref name="T"/>.</summary>
    public static T LoadFile<T>(string fn) where T : class => (T)LoadFile(fn, typeof(T));

    public static object LoadFile(string fn, Type recordType)
    {
        var path = GetPath(fn);
        if (!File.Exists(path)) return null;
        try
        {
            byte[] bytes;
            using (var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                if (fs.Length > MaxFileBytes) throw new InvalidDataException($"the file is {fs.Length} bytes long");
                bytes = new byte[fs.Length];
                fs.ReadExactly(bytes);
            }
            return NrbfReader.Read(new MemoryStream(bytes, writable: false), recordType, allowNulls: false);
        }
        catch (Exception e)
        {
            Log.ErrorFormat("load record [{0}] fail: {1}", fn, e.Message);
            KeepAside(fn);
            return null;
        }
    }

    /// <summary>Moves an unreadable file out of the way, so the player's progress can still be recovered.</summary>
    static void KeepAside(string fn)
    {
        var path = GetPath(fn);
        try
        {
            File.Move(path, path + BadSuffix, overwrite: true);
            EngineLog.Warning($"unreadable record [{fn}] kept as [{fn}{BadSuffix}]");
        }
        catch (Exception e)
        {
            EngineLog.Error($"unreadable record [{fn}] could not be kept aside: {e.Message}");
        }
    }

    /// <summary>Writes <paramref name="data"/> to <paramref name="fn"/>; false (logged) when the write failed and the old file stayed.</summary>
    public static bool SaveFile(string fn, object data)
    {
        var path = GetPath(fn);
        var temp = path + TempSuffix;
        try
        {
            var bytes = NrbfWriter.ToBytes(data);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            Log.ErrorFormat("save record [{0}] fail: {1}", fn, e.Message);
            EngineLog.Error($"save record [{fn}] fail, the previous file is kept: {e.Message}");
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception) { /* the next save overwrites it */ }
            return false;
        }
    }

    /// <summary>Loads the five records; the order matters (a new wardrobe writes task progress).</summary>
    public static void Load()
    {
        GameSave_Task.Load();
        GameSave_Base.Load();
        GameSave_Clothes.Load();
        GameSave_Lv.Load();
        GameSave_Photo.Load();
    }

    public static void Update(float dt)
    {
        GameSave_Task.Update(dt);
        GameSave_Photo.Update(dt);
    }

    public static void Init()
    {
        GameSave_Task.Init();
        GameSave_Base.Init();
        GameSave_Clothes.Init();
        GameSave_Lv.Init();
        GameSave_Photo.Init();
    }

    public static void Save()
    {
        GameSave_Base.Save();
        GameSave_Task.Save();
        GameSave_Clothes.Save();
        GameSave_Lv.Save();
        GameSave_Photo.Save();
    }

    internal static void ResetForTests()
    {
        GameSave_Task.ResetForTests();
        GameSave_Base.ResetForTests();
        GameSave_Clothes.ResetForTests();
        GameSave_Lv.ResetForTests();
        GameSave_Photo.ResetForTests();
    }
}
