/*
 * Checks the byte format of the outfit slots by writing and reading it in memory, with no file on
 * disk. A body holds a slot count, then for each slot an entry count and its entries of a category
 * byte and a four-byte position. The damaged cases are built by hand from File and Entry, so that
 * most of them have a valid header and break one rule of the body.
 */
using Tavio;

namespace Game.Tests.Dressing;

/// <summary>The outfit slots file: what it writes reads back, and a damaged or hostile file is refused as a whole.</summary>
public sealed class OutfitSlotsFileTests
{
    static ClothesInfo Look(params (EClothes_Type type, int idx)[] entries)
    {
        var c = new ClothesInfo();
        foreach (var (t, i) in entries) c.Set(t, i);
        return c;
    }

    [Fact]
    public void Slots_read_back_as_written_with_empty_ones_kept_empty()
    {
        var slots = new[]
        {
            Look((EClothes_Type.Bra, 3), (EClothes_Type.Hair, 7), (EClothes_Type.Wristband, 0)),
            null,
            Look((EClothes_Type.Face, 2)),
            null,
            Look((EClothes_Type.HairColor, 65535)),
        };
        var read = OutfitSlotsFile.Read(OutfitSlotsFile.Write(slots));
        Assert.Equal(OutfitSlots.SlotCount, read.Length);
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] == null) { Assert.Null(read[i]); continue; }
            // A dictionary promises no order, so both sides are sorted by category before they are
            // compared.
            Assert.Equal(slots[i].dic.OrderBy(e => e.Key), read[i].dic.OrderBy(e => e.Key));
        }
    }

    /// <summary>Header "TVOS", version 1, then the slots.</summary>
    static byte[] File(params byte[] body) => "TVOS"u8.ToArray().Concat(new byte[] { 1 }).Concat(body).ToArray();

    /// <summary>
    /// Five bytes: the category, then the position as BitConverter lays it out.
    /// </summary>
    static byte[] Entry(int type, int idx) => new[] { (byte)type }.Concat(BitConverter.GetBytes(idx)).ToArray();

    /// <summary>
    /// In "a slot cut off", File(2, 0) promises two slots but holds the entry count of just one. In
    /// "bytes after the end", File(1, 0, 0) is one empty slot followed by a stray byte.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "empty file", Array.Empty<byte>() },
        { "another file's header", "PNG\0\u0001\u0000"u8.ToArray() },
        { "unknown version", "TVOS"u8.ToArray().Concat(new byte[] { 2, 0 }).ToArray() },
        { "no slot count", File() },
        { "more slots than allowed", File(65) },
        { "a slot cut off", File(2, 0) },
        { "more entries than allowed", File(1, 65) },
        { "an entry cut off", File(new byte[] { 1, 1 }.Concat(Entry(0, 3).Take(3)).ToArray()) },
        { "a negative position", File(new byte[] { 1, 1 }.Concat(Entry(0, -1)).ToArray()) },
        { "a huge position", File(new byte[] { 1, 1 }.Concat(Entry(3, int.MaxValue)).ToArray()) },
        { "a category twice", File(new byte[] { 1, 2 }.Concat(Entry(3, 1)).Concat(Entry(3, 2)).ToArray()) },
        { "bytes after the end", File(1, 0, 0) },
        { "longer than the limit", File(new byte[] { 1, 0 }.Concat(new byte[OutfitSlotsFile.MaxBytes]).ToArray()) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_refused_with_one_exception(string what, byte[] bytes)
    {
        // Assert.Throws accepts this exact type only, so an index or end-of-data exception
        // escaping from Read fails the test.
        var e = Assert.Throws<OutfitSlotsReadException>(() => OutfitSlotsFile.Read(bytes));
        Assert.False(string.IsNullOrEmpty(e.Message), what);
    }

    [Fact]
    public void Categories_and_slots_of_a_newer_game_are_passed_over()
    {
        // Seven slots, the first with a category this game does not know beside a bra.
        var body = new List<byte> { 7, 2 };
        // The unknown category 200 must be skipped together with its position, or the bra entry
        // after it would be read from the wrong byte.
        body.AddRange(Entry(200, 4));
        body.AddRange(Entry(0, 5));
        // Slot i holds hair i, so finding 4 in slot 4 shows that the slots after the first kept
        // their places.
        for (int i = 1; i < 7; i++) body.AddRange(new byte[] { 1 }.Concat(Entry(3, i)));
        var read = OutfitSlotsFile.Read(File(body.ToArray()));
        Assert.Equal(OutfitSlots.SlotCount, read.Length);
        Assert.Equal(new Dictionary<EClothes_Type, int> { [EClothes_Type.Bra] = 5 }, read[0].dic);
        Assert.Equal(4, read[4].Get(EClothes_Type.Hair));
    }
}
