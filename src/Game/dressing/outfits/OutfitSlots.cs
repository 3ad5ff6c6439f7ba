using Engine;

namespace Tavio;

/// <summary>
/// The player's saved looks: <see cref="SlotCount"/> slots in "outfits.dat" in the data folder, each empty or
/// holding a whole outfit, with its picture beside it as "outfit_slotN.png". The file is loaded on first use
/// from the current data folder; a damaged one is kept aside as "outfits.dat.bad" and replaced by empty slots
/// (when it cannot be moved it is left alone and nothing is saved that run).
/// Every change is written at once, atomically.
/// </summary>
public static class OutfitSlots
{
    public const int SlotCount = 5;
    public const string FileName = "outfits.dat";

    static ClothesInfo[] _slots;
    static string _loadedFrom;
    static bool _untouchable;

    public static string ThumbnailName(int slot) => "outfit_slot" + slot + ".png";

    static string FilePath => Application.PersistentDataPath + "/" + FileName;

    /// <summary>The outfit of the slot, or null when it is empty (or out of range).</summary>
    public static ClothesInfo Get(int slot)
    {
        EnsureLoaded();
        return slot is >= 0 and < SlotCount ? _slots[slot] : null;
    }

    public static bool IsEmpty(int slot) => Get(slot) == null;

    /// <summary>Stores a copy of the worn categories of <paramref name="outfit"/>; false (logged, the slot as before) when the file could not be written.</summary>
    public static bool Store(int slot, ClothesInfo outfit)
    {
        EnsureLoaded();
        if (slot is < 0 or >= SlotCount || outfit == null) return false;
        var old = _slots[slot];
        _slots[slot] = OutfitRules.Copy(outfit);
        if (!Write())
        {
            _slots[slot] = old;
            return false;
        }
        // The old picture would show the old look until the new one is made.
        RemoveThumbnail(slot);
        return true;
    }

    public static bool Clear(int slot)
    {
        EnsureLoaded();
        if (slot is < 0 or >= SlotCount) return false;
        var old = _slots[slot];
        _slots[slot] = null;
        if (!Write())
        {
            _slots[slot] = old;
            return false;
        }
        RemoveThumbnail(slot);
        return true;
    }

    static void EnsureLoaded()
    {
        if (_slots != null && _loadedFrom == Application.PersistentDataPath) return;
        _loadedFrom = Application.PersistentDataPath;
        _untouchable = false;
        _slots = new ClothesInfo[SlotCount];
        var path = FilePath;
        if (!File.Exists(path)) return;
        try
        {
            var read = OutfitSlotsFile.Read(DataFile.Read(path, OutfitSlotsFile.MaxBytes));
            Array.Copy(read, _slots, read.Length);
        }
        catch (Exception e) when (e is OutfitSlotsReadException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            var kept = DataFile.KeepAside(path);
            if (kept != null)
            {
                EngineLog.Warning($"unreadable outfit slots [{FileName}] ({e.Message}) kept as [{Path.GetFileName(kept)}]; the slots start empty");
                Write();
                return;
            }
            // Not written over while the game runs, so what is in it can still be recovered.
            _untouchable = true;
            EngineLog.Error($"unreadable outfit slots [{FileName}] ({e.Message}) could not be kept aside; the slots start empty and are not saved this run");
        }
    }

    static bool Write()
    {
        if (_untouchable)
        {
            Log.ErrorFormat("save outfit slots fail: {0}", "the unreadable file there could not be kept aside");
            return false;
        }
        if (DataFile.TryWrite(FilePath, OutfitSlotsFile.Write(_slots), out var error)) return true;
        Log.ErrorFormat("save outfit slots fail: {0}", error);
        EngineLog.Error($"save outfit slots [{FileName}] fail, the previous file is kept: {error}");
        return false;
    }

    static void RemoveThumbnail(int slot)
    {
        var path = Application.PersistentDataPath + "/" + ThumbnailName(slot);
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { EngineLog.Warning($"outfit picture [{ThumbnailName(slot)}] could not be removed: {e.Message}"); }
    }

    internal static void ResetForTests()
    {
        _slots = null;
        _loadedFrom = null;
        _untouchable = false;
    }
}
