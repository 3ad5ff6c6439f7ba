/*
 * Checks how the five record files are written, read back and replaced when they cannot be read.
 * Tests typically call GameSave.Load, change and save records, then damage or block a file and
 * call Restart, which forgets the records in memory so that the results come from disk. An
 * unreadable file is kept under a backup name while a fresh record takes its place, and failures
 * appear in Logged. A change that is not saved before Restart is lost.
 */
using Engine;
using Engine.Serialization;
using Tavio;

namespace Game.Tests.Save;

public class SaveStoreTests : SaveFixture
{
    static readonly string[] RecordFiles = { "base.sav", "clothes.sav", "lv.sav", "photo.sav", "task.sav" };

    /// <summary>Some progress in every record, saved.</summary>
    static void PlayAWhile()
    {
        // The later checks rest on these numbers: 250 on top of the 500 gold of a new profile
        // gives 750.
        GameSave_Base.AddMoney(EMoney.Gold, 250);
        GameSave_Base.Save();
        GameSave_Clothes.DoUnlock(EClothes_Type.Bra, 5, true);
        GameSave_Clothes.SetDress(EClothes_Type.Bra, 5);
        GameSave_Clothes.Save();
        GameSave_Lv.SetStars(0, 3);
        GameSave_Lv.AddMissionProg();
        GameSave_Lv.Save();
        GameSave_Task.AddProg((int)D_Task.EIndex.Play_TShow, 1);
        GameSave_Task.Save();
        GameSave_Photo.AddPhoto(0);
        GameSave_Photo.data.photos[0].score = 12.5;
        GameSave_Photo.Save();
    }

    [Fact]
    public void First_start_on_an_empty_folder_creates_all_five_files_without_logging()
    {
        GameSave.Load();

        Assert.Equal(RecordFiles, Files());
        Assert.Empty(Logged);
        // The task file was rewritten after the wardrobe set the collection progress of its free items.
        GameSave_Task.ResetForTests();
        // Loading again after the reset reads the file, so the 2 proves that the two free bras
        // were saved and not just counted in memory.
        GameSave_Task.Load();
        Assert.Equal(2, GameSave_Task.GetProg((int)D_Task.EIndex.Collect_Bra_S));
    }

    [Fact]
    public void Records_come_back_after_a_restart()
    {
        GameSave.Load();
        PlayAWhile();
        Restart();

        Assert.Equal(750, GameSave_Base.GetMoney(EMoney.Gold));
        Assert.Equal(5, GameSave_Clothes.GetDress(EClothes_Type.Bra));
        Assert.False(GameSave_Clothes.IsUnlocked_New(EClothes_Type.Bra, 5));
        Assert.Equal(3, GameSave_Lv.GetStars(0));
        Assert.Equal(1, GameSave_Lv.GetMissionProg());
        Assert.Equal(1, GameSave_Task.GetProg((int)D_Task.EIndex.Play_TShow));
        Assert.Equal(0, GameSave_Photo.GetPhotoCnt()); // its picture file was never written
        Assert.Empty(Logged);
    }

    [Fact]
    public void A_damaged_profile_gives_a_fresh_one_kept_beside_while_the_other_records_keep_their_progress()
    {
        GameSave.Load();
        PlayAWhile();
        var damaged = File.ReadAllBytes(PathOf("base.sav"))[..40];
        File.WriteAllBytes(PathOf("base.sav"), damaged);

        Restart();

        Assert.Equal(GameSave_Base.Start_Gold, GameSave_Base.GetMoney(EMoney.Gold));
        Assert.Equal(GameSave_Base.Start_Diamond, GameSave_Base.GetMoney(EMoney.Diamond));
        Assert.Equal(damaged, File.ReadAllBytes(PathOf("base.sav.bad")));
        Assert.NotNull(NrbfReader.Read<GameSave_Base.Data>(File.ReadAllBytes(PathOf("base.sav"))));
        Assert.Contains(Logged, l => l.level == LogLevel.Error && l.text.StartsWith("load record [base.sav] fail: "));
        Assert.Equal(5, GameSave_Clothes.GetDress(EClothes_Type.Bra));
        Assert.Equal(3, GameSave_Lv.GetStars(0));
        Assert.Equal(1, GameSave_Task.GetProg((int)D_Task.EIndex.Play_TShow));
    }

    [Fact]
    public void The_newest_unreadable_file_is_the_one_kept()
    {
        GameSave.Load();
        File.WriteAllText(PathOf("lv.sav"), "first damage");
        Restart();
        File.WriteAllText(PathOf("lv.sav"), "second damage");
        // The second restart uses the .bad name again, so the earlier backup is replaced and its
        // content is gone.
        Restart();

        Assert.Equal("second damage", File.ReadAllText(PathOf("lv.sav.bad")));
        Assert.Equal(0, GameSave_Lv.GetPassed());
    }

    [Fact]
    public void When_the_backup_name_is_taken_by_a_folder_the_file_is_kept_under_another_name()
    {
        GameSave.Load();
        File.WriteAllText(PathOf("lv.sav"), "damage");
        // A file cannot take the place of a folder, so the first backup name is unusable and the
        // loader goes on to the next, .bad2.
        Directory.CreateDirectory(PathOf("lv.sav" + GameSave.BadSuffix));

        Restart();

        Assert.Equal("damage", File.ReadAllText(PathOf("lv.sav.bad2")));
        Assert.NotNull(NrbfReader.Read<GameSave_Lv.Data>(File.ReadAllBytes(PathOf("lv.sav"))));
        Assert.True(EngineLog.Contains("kept as [lv.sav.bad2]", LogLevel.Warning));
    }

    [Fact]
    public void A_file_that_cannot_be_kept_is_never_overwritten_and_the_game_runs_on_a_fresh_record()
    {
        GameSave.Load();
        GameSave_Base.AddMoney(EMoney.Gold, 4000);
        GameSave_Base.Save();
        var damaged = File.ReadAllBytes(PathOf("base.sav"))[..60];
        File.WriteAllBytes(PathOf("base.sav"), damaged);
        // Every backup name is taken by a folder, as a disk that refuses the move would leave it.
        for (int i = 1; i <= DataFile.BackupNames; i++) Directory.CreateDirectory(PathOf("base.sav.bad" + (i == 1 ? "" : i.ToString())));

        // With no backup name left, the loader leaves the damaged file where it is, and a later
        // Save of this record must fail rather than overwrite it. The profile in memory still
        // works: it begins again at Start_Gold, without the earlier 4000, and takes the 1 added
        // here.
        Restart();
        GameSave_Base.AddMoney(EMoney.Gold, 1);
        GameSave_Base.Save();

        Assert.Equal(damaged, File.ReadAllBytes(PathOf("base.sav")));
        Assert.Equal(GameSave_Base.Start_Gold + 1, GameSave_Base.GetMoney(EMoney.Gold));
        Assert.True(EngineLog.Contains("[base.sav] could not be kept aside", LogLevel.Error));
        Assert.Contains(Logged, l => l.level == LogLevel.Error && l.text.StartsWith("save record [base.sav] fail: "));
        // The other records are saved as usual.
        GameSave_Lv.SetStars(0, 2);
        GameSave_Lv.Save();
        Assert.Equal(2, NrbfReader.Read<GameSave_Lv.Data>(File.ReadAllBytes(PathOf("lv.sav")))._stars[0]);
    }

    [Fact]
    public void Two_categories_that_a_damaged_file_makes_one_list_load_as_two()
    {
        GameSave.Load();
        // The same list object sits in both places. Read back as it stands, it would let an unlock
        // in one category show up in the other.
        var shared = new List<int> { 2, 1, 0, 1 };
        var record = new GameSave_Clothes.Data();
        record._clothes.Add(shared);
        record._clothes.Add(shared);
        File.WriteAllBytes(PathOf("clothes.sav"), NrbfWriter.ToBytes(record));

        Restart();
        GameSave_Clothes.DoUnlock(EClothes_Type.Bra, 2, true);
        GameSave_Clothes.Save();
        // A second round trip shows that the split reaches the file too: item 2 is unlocked in the
        // first list while the second keeps its 0.
        Restart();

        Assert.True(GameSave_Clothes.IsUnlocked(EClothes_Type.Bra, 2));
        Assert.False(GameSave_Clothes.IsUnlocked(EClothes_Type.Briefs, 2));
        Assert.Equal(new[] { 2, 1, 0, 1 }, GameSave_Clothes.data._clothes[1]);
    }

    [Fact]
    public void A_file_of_another_record_is_unreadable_for_this_one()
    {
        GameSave.Load();
        // Well-formed bytes of the wrong record type, so the refusal has to come from the type and
        // not from broken data.
        File.Copy(PathOf("task.sav"), PathOf("lv.sav"), overwrite: true);

        Assert.Null(GameSave.LoadFile<GameSave_Lv.Data>("lv.sav"));
        Assert.True(File.Exists(PathOf("lv.sav.bad")));
        Assert.Contains(Logged, l => l.text.StartsWith("load record [lv.sav] fail: "));
    }

    [Fact]
    public void A_missing_file_is_no_failure()
    {
        // Null here means no file, with nothing logged and no backup made; for an unreadable file
        // the same null comes with a log line and a .bad file.
        Assert.Null(GameSave.LoadFile<GameSave_Lv.Data>("lv.sav"));
        Assert.Empty(Logged);
        Assert.Empty(Files());
    }

    [Fact]
    public void A_write_leaves_no_temporary_file_and_replaces_the_old_one()
    {
        GameSave.Load();
        GameSave_Base.AddMoney(EMoney.Ticket, 7);
        Assert.True(GameSave.SaveFile(GameSave_Base.fn, GameSave_Base.data));

        Assert.Equal(RecordFiles, Files());
        // The 5 tickets of a new profile plus the 7 added give 12, read from the file and not from
        // memory.
        Assert.Equal(12, NrbfReader.Read<GameSave_Base.Data>(File.ReadAllBytes(PathOf("base.sav"))).moneys[(int)EMoney.Ticket]);
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_old_file_stays()
    {
        GameSave.Load();
        var before = File.ReadAllBytes(PathOf("base.sav"));
        Directory.CreateDirectory(PathOf("base.sav" + GameSave.TempSuffix)); // the temporary file cannot be made
        GameSave_Base.AddMoney(EMoney.Gold, 1000);

        // The write goes to the temporary name first, so a failure there happens before base.sav
        // is touched.
        Assert.False(GameSave.SaveFile(GameSave_Base.fn, GameSave_Base.data));

        Assert.Equal(before, File.ReadAllBytes(PathOf("base.sav")));
        Assert.Contains(Logged, l => l.level == LogLevel.Error && l.text.StartsWith("save record [base.sav] fail: "));
        Assert.True(EngineLog.Contains("save record [base.sav] fail", LogLevel.Error));
    }

    [Fact]
    public void Saving_one_record_writes_no_other_file()
    {
        GameSave.Load();
        var before = RecordFiles.ToDictionary(f => f, f => File.ReadAllBytes(PathOf(f)));
        GameSave_Base.AddMoney(EMoney.Gold, 1);
        GameSave_Lv.AddMissionProg();
        GameSave_Base.Save();

        foreach (var f in RecordFiles.Where(f => f != "base.sav")) Assert.Equal(before[f], File.ReadAllBytes(PathOf(f)));
        Assert.NotEqual(before["base.sav"], File.ReadAllBytes(PathOf("base.sav")));
    }

    [Fact]
    public void The_store_front_creates_and_saves_all_records()
    {
        GameSave.Init();
        // Init puts fresh records in memory; the other four files appear only with GameSave.Save.
        Assert.Equal(new[] { "task.sav" }, Files()); // a new wardrobe saves the collection progress

        GameSave.Save();
        Assert.Equal(RecordFiles, Files());
        Restart();
        Assert.Equal(GameSave_Base.Start_Ticket, GameSave_Base.GetMoney(EMoney.Ticket));
    }

    [Fact]
    public void The_photo_file_is_rewritten_on_the_first_frame_and_then_every_ten_seconds()
    {
        GameSave.Load();
        File.Delete(PathOf("photo.sav"));

        GameSave.Update(1 / 60f);
        Assert.True(File.Exists(PathOf("photo.sav")));

        File.Delete(PathOf("photo.sav"));
        // 599 frames of 1/60 s come to about 9.98 s, just short of the interval. The step after
        // them is two frames long and reaches about 10.02 s, so rounding in the summed floats
        // cannot leave the total just under ten.
        for (int i = 0; i < 599; i++) GameSave.Update(1 / 60f);
        Assert.False(File.Exists(PathOf("photo.sav")));
        GameSave.Update(2 / 60f);
        Assert.True(File.Exists(PathOf("photo.sav")));
    }

    /// <summary>Files the loader meets in the wild: cut short, overwritten, or not a record at all.</summary>
    [Fact]
    public void Load_never_throws_on_damaged_files_and_always_starts_fresh()
    {
        GameSave.Load();
        PlayAWhile();
        var rng = new Random(20240305);
        var sources = RecordFiles.ToDictionary(f => f, f => File.ReadAllBytes(PathOf(f)));
        var foreign = NrbfWriter.ToBytes(new List<int> { 1, 2, 3 });
        int cases = 0, refused = 0;

        foreach (var (fn, good) in sources)
        {
            var variants = new List<byte[]>();
            // Starts at 0, so the empty file is one of the cases; the whole file is not, as cut
            // stays below the length.
            for (int cut = 0; cut < good.Length; cut += 5) variants.Add(good[..cut]);
            for (int i = 0; i < 500; i++)
            {
                var b = (byte[])good.Clone();
                // One to four bytes change per copy, since the upper bound of Next is excluded. A
                // new value can equal the old one, so a copy may still be readable.
                for (int k = rng.Next(1, 5); k > 0; k--) b[rng.Next(b.Length)] = (byte)rng.Next(256);
                variants.Add(b);
            }
            for (int i = 0; i < 60; i++)
            {
                var b = new byte[rng.Next(1, 300)];
                rng.NextBytes(b);
                variants.Add(b);
            }
            variants.Add(foreign);
            // A complete record of another type: the other files get task.sav, and task.sav gets
            // lv.sav so that it does not meet its own bytes.
            variants.Add(sources[fn == "task.sav" ? "lv.sav" : "task.sav"]);
            // A huge or negative length must not make the loader throw; 1 << 28 is 268,435,456,
            // positive but far more elements than the file holds.
            variants.Add(WithLengthAt(good, rng, int.MaxValue));
            variants.Add(WithLengthAt(good, rng, -1));
            variants.Add(WithLengthAt(good, rng, 1 << 28));

            foreach (var bytes in variants)
            {
                cases++;
                // Log lines and backup are cleared for each case, because the branch below tells
                // refused from read by what this one load leaves behind.
                Logged.Clear();
                if (File.Exists(PathOf(fn + GameSave.BadSuffix))) File.Delete(PathOf(fn + GameSave.BadSuffix));
                File.WriteAllBytes(PathOf(fn), bytes);
                // A restart of this record only; the others stay loaded, as a fresh wardrobe needs the tasks.
                LoadOf(fn)();
                Assert.NotNull(DataOf(fn));
                if (Logged.Exists(l => l.text.StartsWith($"load record [{fn}] fail: ")))
                {
                    // Refused: the bytes kept beside, a fresh record in their place.
                    refused++;
                    Assert.Equal(bytes, File.ReadAllBytes(PathOf(fn + GameSave.BadSuffix)));
                    Assert.NotNull(GameSave.LoadFile(fn, RecordTypeOf(fn)));
                }
                else
                {
                    // Read (a change that kept the file well-formed): nothing kept aside, and the record saves and reads back.
                    Assert.False(File.Exists(PathOf(fn + GameSave.BadSuffix)), $"{fn}: a backup for a file that was read");
                    Assert.True(GameSave.SaveFile(fn, DataOf(fn)));
                    Assert.NotNull(GameSave.LoadFile(fn, RecordTypeOf(fn)));
                }
            }
            File.WriteAllBytes(PathOf(fn), good);
        }
        // Each file gives 500 + 60 + 5 = 565 cases beside its cuts, 2825 for all five, so the cuts
        // have to supply at least 175 more.
        Assert.True(cases >= 3000, $"{cases} cases");
        // Both outcomes must occur; otherwise one of the branches above was never run.
        Assert.InRange(refused, 1, cases - 1);
    }

    /// <summary>
    /// Looks the record up on each call, so it returns the object in place after the latest load. A
    /// name not listed falls through to the task record, here and in the two methods below.
    /// </summary>
    static object DataOf(string fn) => fn switch
    {
        "base.sav" => GameSave_Base.data,
        "clothes.sav" => GameSave_Clothes.data,
        "lv.sav" => GameSave_Lv.data,
        "photo.sav" => GameSave_Photo.data,
        _ => GameSave_Task.data,
    };

    static Action LoadOf(string fn) => fn switch
    {
        "base.sav" => () => { GameSave_Base.ResetForTests(); GameSave_Base.Load(); },
        "clothes.sav" => () => { GameSave_Clothes.ResetForTests(); GameSave_Clothes.Load(); },
        "lv.sav" => () => { GameSave_Lv.ResetForTests(); GameSave_Lv.Load(); },
        "photo.sav" => () => { GameSave_Photo.ResetForTests(); GameSave_Photo.Load(); },
        _ => () => { GameSave_Task.ResetForTests(); GameSave_Task.Load(); },
    };

    static Type RecordTypeOf(string fn) => fn switch
    {
        "base.sav" => typeof(GameSave_Base.Data),
        "clothes.sav" => typeof(GameSave_Clothes.Data),
        "lv.sav" => typeof(GameSave_Lv.Data),
        "photo.sav" => typeof(GameSave_Photo.Data),
        _ => typeof(GameSave_Task.Data),
    };

    /// <summary>A copy with the length field of one array record replaced.</summary>
    static byte[] WithLengthAt(byte[] good, Random rng, int length)
    {
        var b = (byte[])good.Clone();
        // Finds candidates by byte value alone, so a hit can be plain data and not the start of an
        // array. The upper limit leaves at least ten bytes from each hit, enough for the shorter
        // layout. With no hit, Next(0) gives 0 and the index throws, so the input must contain a
        // 15 or a 7.
        var starts = Enumerable.Range(0, b.Length - 9).Where(i => b[i] is 15 or 7).ToList();
        var at = starts[rng.Next(starts.Count)];
        // Counted from the record byte: 1 + 4 for the id gives 5; 1 + 4 for the id, 1 for the kind
        // and 4 for the rank gives 10.
        var offset = b[at] == 15 ? 5 : 10; // primitive array: id, length; binary array: id, kind, rank, length
        // The longer layout needs 14 bytes; when fewer remain, the copy goes back unchanged and is
        // simply one more readable case.
        if (at + offset + 4 <= b.Length) BitConverter.GetBytes(length).CopyTo(b, at + offset);
        return b;
    }
}
