/*
 * Checks the save format against BinaryFormatter in both directions, with the records built by
 * name in Records. Through MirrorBinder the mirror classes are read and written under the game's
 * library name; without a binder the game's own classes give the bytes to match, and the mirrors
 * give files as the phone build names them. The builders work on the static save classes, so a
 * test calls GameSave.Load first and then takes its record. RecordValues compares the results and
 * copies records into their mirrors.
 */
extern alias mirrors;
using System.Runtime.Serialization.Formatters.Binary;
using Engine.Serialization;
using Tavio;
using M = mirrors::Tavio;

namespace Game.Tests.Save;

/// <summary>
/// The game's files and the platform's reference serializer understand each other, both ways: through mirror
/// classes that only share the records' names and members, and byte for byte on the game's own classes.
/// </summary>
public class ReferenceSerializerTests : SaveFixture
{
    /// <summary>Records as play leaves them, from empty to long, by name.</summary>
    static readonly Dictionary<string, Func<object>> Records = new()
    {
        ["profile, new"] = () => { GameSave_Base.Init(); return GameSave_Base.data; },
        ["profile, played"] = () =>
        {
            GameSave_Base.Init();
            // 1000 is 6 × 150 + 100, so the target level and the remaining experience are both
            // other than zero.
            GameSave_Base.AddExp(1000);
            GameSave_Base.DoSign();
            GameSave_Base.SetTeachShown();
            // Forty purchases over 13 items give item 0 four and the others three.
            for (int i = 0; i < 40; i++) GameSave_Base.DoShopBuy(i % 13);
            // Position 7 lies beyond the three usual currencies, so the list grows and its spare
            // capacity changes.
            GameSave_Base.SetMoney((EMoney)7, 3);
            return GameSave_Base.data;
        },
        ["profile, empty lists"] = () => new GameSave_Base.Data(),
        ["wardrobe, empty"] = () => new GameSave_Clothes.Data(),
        ["wardrobe, new"] = () => { GameSave_Clothes.Init(); return GameSave_Clothes.data; },
        ["wardrobe, full"] = () =>
        {
            GameSave_Clothes.Init();
            for (var t = EClothes_Type.Bra; t <= EClothes_Type.Pose; t++)
                for (int i = 0; i < 40; i += 1 + (int)t % 3)
                    GameSave_Clothes.DoUnlock(t, i, i % 2 == 0);
            GameSave_Clothes.data._clothes.Add(new List<int>()); // an empty category at the end
            for (var t = EClothes_Type.Bra; t <= EClothes_Type.Pose; t++) GameSave_Clothes.SetDress(t, (int)t);
            return GameSave_Clothes.data;
        },
        ["levels, empty"] = () => new GameSave_Lv.Data(),
        ["levels, fifty"] = () =>
        {
            GameSave_Lv.Init();
            for (int i = 0; i < 50; i++) GameSave_Lv.SetStars(i, i % 4);
            GameSave_Lv.data._missionProg = 9;
            return GameSave_Lv.data;
        },
        ["album, empty"] = () => new GameSave_Photo.Data(),
        ["album, one"] = () => { GameSave_Photo.Init(); GameSave_Photo.AddPhoto(3); return GameSave_Photo.data; },
        ["album, full"] = () =>
        {
            GameSave_Photo.Init();
            for (int i = 0; i < 30; i++)
            {
                // Numbers run downwards from 29, so picture number and list position do not
                // coincide.
                GameSave_Photo.AddPhoto(29 - i);
                GameSave_Photo.data.photos[^1].score = i * 3.141 + 0.5;
                GameClock.Advance(TimeSpan.FromMinutes(17));
            }
            // Removing an entry from the middle leaves the list with unused slots, which the
            // written bytes must reproduce.
            GameSave_Photo.DelPhoto(12);
            return GameSave_Photo.data;
        },
        ["tasks, empty"] = () => new GameSave_Task.Data(),
        ["tasks, long"] = () =>
        {
            GameSave_Task.Init();
            for (int i = 0; i < 44; i++) GameSave_Task.SetProg(i, i * 7);
            for (int i = 0; i < 44; i += 5) GameSave_Task.SetFinish(i);
            // Writes a progress far past the 44 before it, so that the record also covers a
            // sparse, grown list.
            GameSave_Task.SetProg(120, 1);
            return GameSave_Task.data;
        },
    };

    public static TheoryData<string> Cases => new(Records.Keys);

    /// <summary>
    /// The lookup is by full name, nested class included, so a mirror must keep the namespace and
    /// class names of the game's record; a missing one throws.
    /// </summary>
    static Type MirrorOf(Type game) => typeof(M.GameSave_Base).Assembly.GetType(game.FullName!, throwOnError: true)!;

    /// <summary>
    /// A record of any other type falls through to the task file, so a new record class needs an
    /// arm of its own.
    /// </summary>
    static string FileOf(object record) => record switch
    {
        GameSave_Base.Data => GameSave_Base.fn,
        GameSave_Clothes.Data => GameSave_Clothes.fn,
        GameSave_Lv.Data => GameSave_Lv.fn,
        GameSave_Photo.Data => GameSave_Photo.fn,
        _ => GameSave_Task.fn,
    };

    static byte[] ReferenceWrite(object graph)
    {
        var ms = new MemoryStream();
        // The binder swaps the mirrors' library name for the game's, so the stream looks as if it
        // held the game's classes.
        new BinaryFormatter { Binder = MirrorBinder.Instance }.Serialize(ms, graph);
        return ms.ToArray();
    }

    static object ReferenceRead(byte[] bytes) => new BinaryFormatter { Binder = MirrorBinder.Instance }.Deserialize(new MemoryStream(bytes));

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_the_game_writes_is_read_by_the_reference_serializer_with_equal_values(string name)
    {
        // Loading comes before the record is built, because most builders change the static state
        // that it sets up.
        GameSave.Load();
        var record = Records[name]();
        var fn = FileOf(record);
        Assert.True(GameSave.SaveFile(fn, record));
        var file = File.ReadAllBytes(PathOf(fn));

        var mirror = ReferenceRead(file);

        // The type is checked first, since the comparison below goes by field names and would also
        // accept the game's own class.
        Assert.IsType(MirrorOf(record.GetType()), mirror);
        RecordValues.AssertSame(record, mirror);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_the_reference_serializer_writes_loads_in_the_game_with_equal_values(string name)
    {
        GameSave.Load();
        var record = Records[name]();
        var fn = FileOf(record);
        // The record is copied into its mirror class, so the file comes from classes that share
        // nothing with the game's but names and members.
        var mirror = RecordValues.Copy(record, MirrorOf(record.GetType()));
        var file = ReferenceWrite(mirror);
        File.WriteAllBytes(PathOf(fn), file);

        var loaded = GameSave.LoadFile(fn, record.GetType());

        Assert.NotNull(loaded);
        RecordValues.AssertSame(record, loaded);
        // A file in this form is normal input, so loading it must log nothing at all.
        Assert.Empty(Logged);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_writes_byte_for_byte_what_the_reference_serializer_writes(string name)
    {
        GameSave.Load();
        var record = Records[name]();
        var fn = FileOf(record);
        Assert.True(GameSave.SaveFile(fn, record));
        var file = File.ReadAllBytes(PathOf(fn));

        var reference = new MemoryStream();
        // No binder here: the game's own classes are written under their own names, which makes an
        // exact comparison possible.
        new BinaryFormatter().Serialize(reference, record);
        Assert.Equal(reference.ToArray(), file);

        // And what the reference serializer makes of the file, written again, is the same file.
        var back = new BinaryFormatter().Deserialize(new MemoryStream(file));
        RecordValues.AssertSame(record, back);
        // The bytes match again only if loading keeps the internal state of the lists, such as
        // capacity and _version, and not just their elements.
        Assert.Equal(file, NrbfWriter.ToBytes(GameSave.LoadFile(fn, record.GetType())));
    }

    /// <summary>The phone build's library, as its files name it: the mirror classes' own library, not ours.</summary>
    static readonly string PhoneLibrary = typeof(M.GameSave_Base).Assembly.GetName().Name!;

    /// <summary>The record as the phone build writes it: the mirror classes as they are, their library, their list element class.</summary>
    static byte[] PhoneFile(object record)
    {
        var file = new MemoryStream();
        // Without the binder the mirrors' own library name stays in the file, and that is what
        // sets a phone file apart.
        new BinaryFormatter().Serialize(file, RecordValues.Copy(record, MirrorOf(record.GetType())));
        return file.ToArray();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_of_the_phone_build_loads_with_equal_values_and_is_saved_under_our_library(string name)
    {
        GameSave.Load();
        var record = Records[name]();
        var fn = FileOf(record);
        var file = PhoneFile(record);
        var text = System.Text.Encoding.UTF8.GetString(file);
        // Checks the test's own input: the file must name the phone library and not the game's, or
        // the load below would prove nothing.
        Assert.Contains(PhoneLibrary + ", Version=", text);
        Assert.DoesNotContain("Tavio.Game, ", text);
        File.WriteAllBytes(PathOf(fn), file);

        var loaded = GameSave.LoadFile(fn, record.GetType());

        Assert.NotNull(loaded);
        RecordValues.AssertSame(record, loaded);
        Assert.Empty(Logged);
        Assert.False(File.Exists(PathOf(fn + GameSave.BadSuffix)));
        // Saving what was loaded writes the game's library name throughout, including inside the
        // names of the list types.
        Assert.True(GameSave.SaveFile(fn, loaded));
        var saved = System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(PathOf(fn)));
        Assert.Contains("Tavio.Game, Version=", saved);
        Assert.DoesNotContain(PhoneLibrary, saved);
    }

    [Fact]
    public void A_player_who_brings_the_phone_builds_five_files_keeps_their_progress()
    {
        GameSave.Load();
        GameSave_Base.AddMoney(EMoney.Gold, 1234);
        GameSave_Clothes.DoUnlock(EClothes_Type.Bra, 3, true);
        GameSave_Lv.SetStars(4, 3);
        GameSave_Photo.AddPhoto(2);
        GameSave_Task.AddProg(0, 2);
        // The records are collected from play in memory and then written over the save files in
        // the phone's form, so the restart has only those to read.
        var played = new object[] { GameSave_Task.data, GameSave_Base.data, GameSave_Clothes.data, GameSave_Lv.data, GameSave_Photo.data };
        foreach (var record in played) File.WriteAllBytes(PathOf(FileOf(record)), PhoneFile(record));
        // The album's picture, so that its entry stays.
        Utils.SaveImage(GameSave_Photo.PictureFile(2), new Engine.Texture2D(4, 4));

        Restart();

        // 500 is the starting gold, so the total is 1734.
        Assert.Equal(1234 + 500, GameSave_Base.GetMoney(EMoney.Gold));
        Assert.True(GameSave_Clothes.IsUnlocked_New(EClothes_Type.Bra, 3));
        Assert.Equal(3, GameSave_Lv.GetStars(4));
        Assert.Equal(2, Assert.Single(GameSave_Photo.data.photos).imgIdx);
        Assert.Equal(2, GameSave_Task.GetProg(0));
        Assert.DoesNotContain(Files(), f => f.EndsWith(GameSave.BadSuffix));
        Assert.DoesNotContain(Logged, l => l.level == Engine.LogLevel.Error);
    }

    [Fact]
    public void The_files_name_the_game_library_and_the_record_classes()
    {
        GameSave.Load();
        GameSave_Photo.AddPhoto(0);
        GameSave_Photo.Save();
        var text = System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(PathOf("photo.sav")));
        Assert.Contains("Tavio.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", text);
        Assert.Contains("Tavio.GameSave_Photo+Data", text);
        Assert.Contains("Tavio.GameSave_Photo+PhotoInfo", text);
        // A generic list's type name carries its element's class and library inside the brackets,
        // so the library name appears there as well as in the library's own entry.
        Assert.Contains("System.Collections.Generic.List`1[[Tavio.GameSave_Photo+PhotoInfo, Tavio.Game", text);
        // _items and _version are private fields of List, and the reference serializer stores
        // lists by such fields, so the game's files must name them too.
        Assert.Contains("_items", text);
        Assert.Contains("_version", text);
    }
}
