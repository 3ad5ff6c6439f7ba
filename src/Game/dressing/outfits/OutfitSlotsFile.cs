using System.Buffers.Binary;

namespace Tavio;

/// <summary>Why an outfit slots file could not be read.</summary>
public sealed class OutfitSlotsReadException : Exception
{
    public OutfitSlotsReadException(string message) : base(message) { }
}

/// <summary>
/// The bytes of the outfit slots file: "TVOS", a version byte, the number of slots, then per slot the number of
/// entries (0 for an empty slot) and each entry as a category byte and the item's position (32-bit, little end).
/// The reader takes nothing on trust: a file over <see cref="MaxBytes"/>, too many slots or entries, a negative or
/// huge position, a category twice in one slot, a cut-off file or bytes after the end make the whole file refused
/// with one exception type. Categories this build does not know (a newer game's) are skipped, and slots past
/// <see cref="OutfitSlots.SlotCount"/> are read and dropped.
/// </summary>
public static class OutfitSlotsFile
{
    public const int MaxBytes = 16 << 10;
    public const int MaxSlots = 64;
    public const int MaxEntries = 64;
    /// <summary>Largest item position accepted; the tables hold a few dozen items per category.</summary>
    public const int MaxIndex = 1 << 16;
    public const byte Version = 1;
    static readonly byte[] Magic = "TVOS"u8.ToArray();

    public static byte[] Write(IReadOnlyList<ClothesInfo> slots)
    {
        if (slots.Count > MaxSlots) throw new ArgumentException("too many slots", nameof(slots));
        var bytes = new List<byte>(Magic) { Version, (byte)slots.Count };
        Span<byte> index = stackalloc byte[4];
        foreach (var slot in slots)
        {
            var entries = slot?.dic?.OrderBy(e => (int)e.Key).ToList() ?? new();
            if (entries.Count > MaxEntries) throw new ArgumentException("too many entries in a slot", nameof(slots));
            bytes.Add((byte)entries.Count);
            foreach (var (type, idx) in entries)
            {
                if ((int)type is < 0 or > byte.MaxValue || idx is < 0 or > MaxIndex) throw new ArgumentException($"cannot store {type} {idx}", nameof(slots));
                bytes.Add((byte)type);
                BinaryPrimitives.WriteInt32LittleEndian(index, idx);
                bytes.AddRange(index.ToArray());
            }
        }
        return bytes.ToArray();
    }

    /// <summary>The slots of the file, null for an empty one; <see cref="OutfitSlotsReadException"/> when it is damaged.</summary>
    public static ClothesInfo[] Read(ReadOnlySpan<byte> file)
    {
        if (file.Length > MaxBytes) throw new OutfitSlotsReadException($"the file is {file.Length} bytes long, more than {MaxBytes}");
        var r = new Cursor(file);
        if (!r.Take(Magic.Length).SequenceEqual(Magic)) throw new OutfitSlotsReadException("not an outfit slots file");
        int version = r.Byte();
        if (version != Version) throw new OutfitSlotsReadException($"version {version} is not known");
        int count = r.Byte();
        if (count > MaxSlots) throw new OutfitSlotsReadException($"{count} slots, more than {MaxSlots}");
        var slots = new ClothesInfo[Math.Min(count, OutfitSlots.SlotCount)];
        for (int s = 0; s < count; s++)
        {
            int entries = r.Byte();
            if (entries > MaxEntries) throw new OutfitSlotsReadException($"slot {s} holds {entries} entries, more than {MaxEntries}");
            if (entries == 0) continue;
            var outfit = new ClothesInfo();
            var seen = new HashSet<int>();
            for (int e = 0; e < entries; e++)
            {
                int type = r.Byte();
                int idx = BinaryPrimitives.ReadInt32LittleEndian(r.Take(4));
                if (!seen.Add(type)) throw new OutfitSlotsReadException($"slot {s} names category {type} twice");
                if (idx is < 0 or > MaxIndex) throw new OutfitSlotsReadException($"slot {s} holds position {idx}");
                if (Enum.IsDefined(typeof(EClothes_Type), type) && type >= 0) outfit.Set((EClothes_Type)type, idx);
            }
            if (s < slots.Length) slots[s] = outfit;
        }
        if (!r.AtEnd) throw new OutfitSlotsReadException("bytes after the last slot");
        return slots;
    }

    ref struct Cursor
    {
        readonly ReadOnlySpan<byte> _bytes;
        int _at;

        public Cursor(ReadOnlySpan<byte> bytes) { _bytes = bytes; _at = 0; }

        public bool AtEnd => _at == _bytes.Length;

        public ReadOnlySpan<byte> Take(int n)
        {
            if (_bytes.Length - _at < n) throw new OutfitSlotsReadException("the file ends too early");
            var s = _bytes.Slice(_at, n);
            _at += n;
            return s;
        }

        public int Byte() => Take(1)[0];
    }
}
