using Engine;
using Engine.Serialization;

namespace Tavio.Bench;

/// <summary>Reads the five save files of a data folder the way the game does, without touching them.</summary>
internal static class SavesReadBack
{
    public static readonly (string File, Type Type)[] Records =
    {
        (GameSave_Base.fn, typeof(GameSave_Base.Data)),
        (GameSave_Task.fn, typeof(GameSave_Task.Data)),
        (GameSave_Clothes.fn, typeof(GameSave_Clothes.Data)),
        (GameSave_Lv.fn, typeof(GameSave_Lv.Data)),
        (GameSave_Photo.fn, typeof(GameSave_Photo.Data)),
    };

    /// <summary>The record in the file, or null with the reason.</summary>
    public static object Read(string dir, string file, Type type, out string problem)
    {
        var path = Path.Combine(dir, file);
        problem = null;
        if (!File.Exists(path)) { problem = "missing"; return null; }
        try
        {
            var bytes = DataFile.Read(path, GameSave.MaxFileBytes);
            return NrbfReader.Read(new MemoryStream(bytes, writable: false), type, allowNulls: false);
        }
        catch (Exception e) { problem = e.Message; return null; }
    }

    /// <summary>Files the game kept aside as unreadable.</summary>
    public static string[] KeptAside(string dir) =>
        Directory.GetFiles(dir, "*" + DataFile.BadSuffix + "*").Select(Path.GetFileName).ToArray();

    /// <summary>True when all five records are there and read back and nothing was kept aside; says so on <paramref name="w"/>.</summary>
    public static bool Check(TextWriter w, string dir = null)
    {
        dir ??= Application.PersistentDataPath;
        bool ok = true;
        var parts = new List<string>();
        foreach (var (file, type) in Records)
        {
            var record = Read(dir, file, type, out var problem);
            parts.Add(record != null ? $"{file} ok" : $"{file} {problem}");
            ok &= record != null;
        }
        var aside = KeptAside(dir);
        if (aside.Length > 0) parts.Add("kept aside: " + string.Join(", ", aside));
        w.WriteLine($"  save files read back: {string.Join("; ", parts)}");
        return ok && aside.Length == 0;
    }
}
