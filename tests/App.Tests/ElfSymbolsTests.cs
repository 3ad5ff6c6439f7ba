/*
 * Builds a 448-byte ELF file in memory and runs the symbol reader on it, intact and with single
 * fields damaged. Elf writes a valid file and lets a callback spoil it last, so a refusal can be
 * traced to that one change. The damage cases write at fixed offsets that follow from Elf's layout
 * and must move with it. A last test reads the real raylib library where it is present.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.RaylibBackend;

namespace App.Tests;

/// <summary>The reader that finds GLFW's functions inside raylib's library: what it finds, and what it refuses.</summary>
public sealed class ElfSymbolsTests
{
    /// <summary>A small ELF file: a null section, a string table and a symbol table with one function and one object.</summary>
    static byte[] Elf(Action<byte[]> spoil = null)
    {
        // Names are found by byte offset: the leading zero byte is the empty name, the 26-letter
        // function name starts at 1, and its terminator at 27 puts some_data at 28. Changing a
        // name shifts the offsets passed to Sym.
        var names = Encoding.ASCII.GetBytes("\0glfwSetMouseButtonCallback\0some_data\0");
        // The parts must not overlap: 38 bytes of names end at 102, and three symbols of 24 bytes
        // end at 200, before the section headers at 256.
        const int strAt = 64, symAt = 128, shAt = 256;
        var b = new byte[shAt + 3 * 64];
        // After the magic come class 2 for 64-bit, data 1 for little-endian and version 1; the
        // damage cases change bytes 1, 4 and 5.
        new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1, 1 }.CopyTo(b, 0);
        // The file header gives the section headers' offset here, then their entry size at 0x3A
        // and their count at 0x3C.
        BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(0x28), shAt);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(0x3A), 64);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(0x3C), 3);
        names.CopyTo(b, strAt);
        // Symbol 0 is the null symbol; 1 the function at 0x1234; 2 an object (not a function).
        void Sym(int i, uint name, byte info, ulong value)
        {
            int at = symAt + i * 24;
            BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(at), name);
            b[at + 4] = info;
            BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(at + 8), value);
        }
        // The low four bits of the info byte hold the symbol type: 0x12 is a global function, 0x11
        // a global object.
        Sym(1, 1, 0x12, 0x1234);
        Sym(2, 28, 0x11, 0x5678);
        void Section(int i, uint type, ulong offset, ulong size, uint link, ulong entsize)
        {
            int at = shAt + i * 64;
            BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(at + 4), type);
            BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(at + 0x18), offset);
            BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(at + 0x20), size);
            BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(at + 0x28), link);
            BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(at + 0x38), entsize);
        }
        Section(1, 3, strAt, (ulong)names.Length, 0, 0);
        // Link 1 names section 1 as the string table for these symbols; the size covers three
        // entries, the null symbol included.
        Section(2, 2, symAt, 3 * 24, 1, 24);
        spoil?.Invoke(b);
        return b;
    }

    static readonly string[] Wanted = { "glfwSetMouseButtonCallback", "some_data", "missing" };

    [Fact]
    public void Functions_are_found_by_name_and_other_symbols_are_not()
    {
        var found = ElfSymbols.Find(Elf(), Wanted);
        Assert.Equal(new Dictionary<string, ulong> { ["glfwSetMouseButtonCallback"] = 0x1234 }, found);
    }

    /// <summary>
    /// The header of section i starts at 256 + 64 * i, so 256 + 128 + 0x20 is the symbol table's
    /// size and 256 + 64 + 0x18 the string table's offset. The offset ulong.MaxValue - 8 also tests
    /// overflow: adding the 192 bytes of headers to it wraps round to a small number that would
    /// seem to lie inside the file.
    /// </summary>
    public static IEnumerable<object[]> Hostile => new[]
    {
        new object[] { "not an ELF file", (Action<byte[]>)(b => b[1] = (byte)'X') },
        new object[] { "not a 64-bit ELF file", (Action<byte[]>)(b => b[4] = 1) },
        new object[] { "not a little-endian ELF file", (Action<byte[]>)(b => b[5] = 2) },
        new object[] { "sections (1 to 4096 are read)", (Action<byte[]>)(b => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(0x3C), 0)) },
        new object[] { "section headers of 40 bytes", (Action<byte[]>)(b => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(0x3A), 40)) },
        new object[] { "the section headers lie outside the file", (Action<byte[]>)(b => BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(0x28), ulong.MaxValue - 8)) },
        new object[] { "the symbol table lie outside the file", (Action<byte[]>)(b => BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(256 + 128 + 0x20), 1UL << 40)) },
        new object[] { "the string table lie outside the file", (Action<byte[]>)(b => BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(256 + 64 + 0x18), 1UL << 62)) },
        new object[] { "the symbol table names no string table", (Action<byte[]>)(b => BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(256 + 128 + 0x28), 99)) },
        new object[] { "symbols of 16 bytes", (Action<byte[]>)(b => BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(256 + 128 + 0x38), 16)) },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_damaged_file_is_refused_with_its_reason(string reason, Action<byte[]> spoil)
    {
        // Matching the message as well as the type shows that the intended check refused the file,
        // not another one further on.
        var e = Assert.Throws<ElfFormatException>(() => ElfSymbols.Find(Elf(spoil), Wanted));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_name_outside_the_string_table_is_passed_over_and_a_short_or_missing_file_refused()
    {
        // The function's name points past the string table.
        var found = ElfSymbols.Find(Elf(b => BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(128 + 24), 4000)), Wanted);
        // One bad name costs just that symbol: the result is empty and no exception is thrown,
        // unlike damage to the tables themselves.
        Assert.Empty(found);
        Assert.Throws<ElfFormatException>(() => ElfSymbols.Find(new byte[10], Wanted));
        Assert.Throws<ElfFormatException>(() => ElfSymbols.Find(Path.Combine(Path.GetTempPath(), "no-such-" + Guid.NewGuid()), Wanted));
    }

    [Fact]
    public void The_raylib_library_the_game_ships_names_the_glfw_callback_setters()
    {
        var lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        // On another system, or without the library beside the tests, this returns early and
        // passes with nothing checked.
        if (!OperatingSystem.IsLinux() || !File.Exists(lib)) return;
        var found = ElfSymbols.Find(lib, new[] { "InitWindow", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback" });
        Assert.Equal(3, found.Count);
    }
}
