using Engine;
using Engine.Serialization;

namespace Tavio;

/// <summary>
/// The save store: reads and writes the five record files in the persistent data folder, loads them at start-up
/// and advances the records that have timed work.
/// Writes go through <see cref="DataFile"/> (temporary file, flushed, renamed), so a crash or a full disk never
/// leaves half a record; a failed write is logged and the old file stays.
/// A file that cannot be read is kept beside as "name.bad" (the newest one; another backup name when that one
/// cannot be written) before a fresh record replaces it. When it cannot be kept at all, the file is left alone:
/// the game runs on a fresh record in memory and does not write that file until the next start.
/// </summary>
public static class GameSave
{
    /// <summary>Largest record file read; real ones are a few kilobytes.</summary>
    public const int MaxFileBytes = 4 << 20;

    public const string TempSuffix = DataFile.TempSuffix;
    public const string BadSuffix = DataFile.BadSuffix;

    /// <summary>Unreadable files that could not be kept aside; they are not written over while the game runs.</summary>
    static readonly HashSet<string> Untouchable = new();

    public static string GetPath(string fn) => Application.PersistentDataPath + "/" + fn;

    /// <summary>The record in <paramref name="fn"/>, or null when there is none or it cannot be read as <typeparamref name="T"/>.</summary>
    public static T LoadFile<T>(string fn) where T : class => (T)LoadFile(fn, typeof(T));

    public static object LoadFile(string fn, Type recordType)
    {
        var path = GetPath(fn);
        if (!File.Exists(path)) return null;
        try
        {
            var bytes = DataFile.Read(path, MaxFileBytes);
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
        var backup = DataFile.KeepAside(GetPath(fn));
        if (backup != null)
        {
            EngineLog.Warning($"unreadable record [{fn}] kept as [{Path.GetFileName(backup)}]");
            return;
        }
        Untouchable.Add(fn);
        EngineLog.Error($"unreadable record [{fn}] could not be kept aside; it is left as it is and this run's progress of that record is not saved");
    }

    /// <summary>Writes <paramref name="data"/> to <paramref name="fn"/>; false (logged) when the write failed and the old file stayed.</summary>
    public static bool SaveFile(string fn, object data)
    {
        if (Untouchable.Contains(fn))
        {
            Log.ErrorFormat("save record [{0}] fail: {1}", fn, "the unreadable file there could not be kept aside");
            return false;
        }
        byte[] bytes;
        try { bytes = NrbfWriter.ToBytes(data); }
        catch (Exception e) when (e is NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return Failed(fn, e.Message);
        }
        return DataFile.TryWrite(GetPath(fn), bytes, out var error) || Failed(fn, error);
    }

    static bool Failed(string fn, string error)
    {
        Log.ErrorFormat("save record [{0}] fail: {1}", fn, error);
        EngineLog.Error($"save record [{fn}] fail, the previous file is kept: {error}");
        return false;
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
        Untouchable.Clear();
        GameSave_Task.ResetForTests();
        GameSave_Base.ResetForTests();
        GameSave_Clothes.ResetForTests();
        GameSave_Lv.ResetForTests();
        GameSave_Photo.ResetForTests();
    }
}
