using System.Buffers.Binary;
using System.Text;

namespace Engine.RaylibBackend;

/// <summary>An ELF file this reader refuses, with the reason in words.</summary>
public sealed class ElfFormatException : Exception
{
    public ElfFormatException(string reason) : base(reason) { }
}

/// <summary>
/// Finds function symbols in the full symbol table of a 64-bit little-endian ELF shared library (the
/// table a library that is not stripped keeps beside its exports). Limits: files up to 256 MB, at most
/// 4,096 sections, symbol names up to 256 bytes; anything else is refused with an
/// <see cref="ElfFormatException"/> and never another exception.
/// </summary>
public static class ElfSymbols
{
    public const long MaxFileBytes = 256L << 20;
    const int MaxSections = 4096, MaxName = 256, SymbolSize = 24, SectionHeaderSize = 64;
    const uint SymTab = 2;

    /// <summary>The value (address from the library's load base) of each named symbol found; names not found are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ElfFormatException("the file does not exist");
            if (info.Length > MaxFileBytes) throw new ElfFormatException($"the file is larger than {MaxFileBytes >> 20} MB");
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException e) { throw new ElfFormatException("the file could not be read: " + e.Message); }
        catch (UnauthorizedAccessException e) { throw new ElfFormatException("the file could not be read: " + e.Message); }
        return Find(bytes, names);
    }

    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> names)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F')
            throw new ElfFormatException("not an ELF file");
        if (elf[4] != 2) throw new ElfFormatException("not a 64-bit ELF file");
        if (elf[5] != 1) throw new ElfFormatException("not a little-endian ELF file");
        ulong shoff = U64(elf, 0x28);
        int shentsize = U16(elf, 0x3A), shnum = U16(elf, 0x3C);
        if (shnum == 0 || shnum > MaxSections) throw new ElfFormatException($"{shnum} sections (1 to {MaxSections} are read)");
        if (shentsize != SectionHeaderSize) throw new ElfFormatException($"section headers of {shentsize} bytes");
        Range(elf, shoff, (ulong)shnum * SectionHeaderSize, "the section headers");

        var wanted = new HashSet<string>(names);
        var found = new Dictionary<string, ulong>();
        for (int i = 0; i < shnum && found.Count < wanted.Count; i++)
        {
            int h = (int)shoff + i * SectionHeaderSize;
            if (U32(elf, h + 4) != SymTab) continue;
            ulong offset = U64(elf, h + 0x18), size = U64(elf, h + 0x20);
            uint link = U32(elf, h + 0x28);
            ulong entsize = U64(elf, h + 0x38);
            if (entsize != SymbolSize) throw new ElfFormatException($"symbols of {entsize} bytes");
            if (link >= shnum) throw new ElfFormatException("the symbol table names no string table");
            Range(elf, offset, size, "the symbol table");
            int sh = (int)shoff + (int)link * SectionHeaderSize;
            ulong strOffset = U64(elf, sh + 0x18), strSize = U64(elf, sh + 0x20);
            Range(elf, strOffset, strSize, "the string table");
            var strings = elf.Slice((int)strOffset, (int)strSize);
            for (ulong s = 0; s + SymbolSize <= size; s += SymbolSize)
            {
                int at = (int)(offset + s);
                uint nameAt = U32(elf, at);
                byte kind = (byte)(elf[at + 4] & 0xF);
                ulong value = U64(elf, at + 8);
                // Functions only (STT_FUNC), and only those defined here.
                if (kind != 2 || value == 0 || nameAt >= strSize) continue;
                var name = Name(strings, (int)nameAt);
                if (name != null && wanted.Contains(name) && !found.ContainsKey(name)) found[name] = value;
            }
        }
        return found;
    }

    static string Name(ReadOnlySpan<byte> strings, int at)
    {
        var rest = strings[at..];
        int end = rest.IndexOf((byte)0);
        if (end < 0 || end > MaxName) return null;
        return Encoding.ASCII.GetString(rest[..end]);
    }

    static void Range(ReadOnlySpan<byte> elf, ulong offset, ulong size, string what)
    {
        if (offset > (ulong)elf.Length || size > (ulong)elf.Length - offset) throw new ElfFormatException(what + " lie outside the file");
    }

    static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(at, 2));
    static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(at, 4));
    static ulong U64(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b.Slice(at, 8));
}
