/*
 * Plays the outfit slots through the wardrobe's own buttons and checks the results in the panel's
 * nodes, in the look held by GameRun.clothes and in the files of the data folder. A test opens the
 * panel with OpenPanel, presses buttons with Click, and reads back the slots file or a slot's
 * picture by name. Restart takes an optional action that plants files for the new run; the tests
 * open the panel again after it instead of using the earlier reference. Pictures are written in
 * the background, so tests wait for the file before checking it.
 */
using Engine;
using Game.Tests.Flow;
using Tavio;
using static Game.Tests.Dressing.DressingSession;

namespace Game.Tests.Dressing;

/// <summary>The outfit slots of the free wardrobe played through their buttons: save, restart, wear, clear, a damaged file.</summary>
[Collection(GameFlow.Name)]
public sealed class OutfitSlotsTests : IDisposable
{
    readonly DressingSession _s = new();

    public void Dispose() => _s.Dispose();

    GameHarness Game => _s.Game;

    /// <summary>
    /// The path is read at each call, and the harness keeps one folder across its restarts, so a
    /// name means the same file before and after.
    /// </summary>
    static string DataFile(string name) => Path.Combine(Application.PersistentDataPath, name);

    PartOutfitSlots OpenPanel()
    {
        var w = _s.OpenClothes();
        Assert.True(Shown(w._outfitSlots.GameObject));
        return w._outfitSlots;
    }

    /// <summary>
    /// Paths are relative to the panel. The extra frame lets the click take effect before the
    /// caller asserts.
    /// </summary>
    void Click(string path)
    {
        Game.Click(EUI.Clothes, "Body/OutfitSlots/" + path);
        Game.Runner.Step();
    }

    /// <summary>The first owned item of the type other than <paramref name="not"/>.</summary>
    static int Owned(EClothes_Type type, int not) =>
        Enumerable.Range(0, GameData.GetDataCnt_Clothes(type)).First(i => i != not && OutfitRules.CanWear(type, i));

    /// <summary>
    /// Takes the lowest index not unlocked. First throws when there is none, so a test without a
    /// locked item to work with stops here.
    /// </summary>
    static int Locked(EClothes_Type type) =>
        Enumerable.Range(0, GameData.GetDataCnt_Clothes(type)).First(i => !GameSave_Clothes.IsUnlocked(type, i));

    /// <summary>Dresses the girl through the screen in another owned hair, glasses and hair colour.</summary>
    ClothesInfo DressSomething(UI_Clothes w)
    {
        // Excludes bra 0, not the bra worn now: a new start puts bra 0 back on, so this look is
        // sure to differ from the one after a restart.
        w.DoDress(EClothes_Type.Bra, Owned(EClothes_Type.Bra, 0));
        w.DoDress(EClothes_Type.Hair, Owned(EClothes_Type.Hair, GameRun.clothes.Get(EClothes_Type.Hair)));
        w.DoDress(EClothes_Type.Glass, Owned(EClothes_Type.Glass, GameRun.clothes.Get(EClothes_Type.Glass)));
        w.DoDress(EClothes_Type.HairColor, 3);
        // A copy, because GameRun.clothes goes on changing and is later compared with this look.
        return OutfitRules.Copy(GameRun.clothes);
    }

    void Restart(Action before = null) => _s.Restart(before);

    [Fact]
    public void A_saved_look_survives_a_restart_with_its_picture_and_goes_on_in_one_go()
    {
        var panel = OpenPanel();
        var look = DressSomething(_s.Clothes);
        Click("Sheet/Slot2/Btn_Save");
        // The picture is encoded on a worker: on a busy machine that takes more than a few frames.
        Assert.True(Game.Runner.StepUntil(() => File.Exists(DataFile(OutfitSlots.ThumbnailName(2)))), "the picture is written");
        // The file can exist before the panel has taken the picture up, hence two more frames.
        Game.Runner.Step(2);
        Assert.True(Shown(panel._ndFilled[2]));
        Assert.False(Shown(panel._ndEmpty[2]));
        Assert.Equal(OutfitThumbnailer.Width, panel._imgThumbs[2].Sprite.Texture.Width);
        // Only slot 2 may be filled: the expected value is false at i = 2 and true at the others.
        for (int i = 0; i < OutfitSlots.SlotCount; i++) Assert.Equal(i != 2, Shown(panel._ndEmpty[i]));

        Restart();
        panel = OpenPanel();
        var w = _s.Clothes;
        // Without this difference the comparison after Btn_Wear would pass even if the button did
        // nothing.
        Assert.False(OutfitRules.SameLook(look, GameRun.clothes), "a new start wears bra 0");
        Assert.True(Shown(panel._ndFilled[2]));
        Assert.Equal(OutfitThumbnailer.Height, panel._imgThumbs[2].Sprite.Texture.Height);
        Click("Sheet/Slot2/Filled/Btn_Wear");
        Assert.True(OutfitRules.SameLook(look, GameRun.clothes));
        // Worn on the girl and saved in the wardrobe, in one write.
        GameSave_Clothes.Load();
        // The Load above reads the record back from disk, so GetDress answers what was saved and a
        // look changed only in memory would fail.
        foreach (var type in OutfitRules.Worn)
        {
            Assert.Equal(look.Get(type), w._model._clothesInfo.Get(type));
            Assert.Equal(look.Get(type), GameSave_Clothes.GetDress(type));
        }
        Assert.False(Shown(panel._ndNote));
        _s.AssertNoFailures();

        // A look whose picture was deleted shows its set's picture, and gets its own back when worn.
        File.Delete(DataFile(OutfitSlots.ThumbnailName(2)));
        Restart();
        panel = OpenPanel();
        // A slot's own picture has its file name as texture name, which tells it from the set's
        // picture.
        Assert.NotEqual(OutfitSlots.ThumbnailName(2), panel._imgThumbs[2].Sprite.Texture.Name);
        Click("Sheet/Slot2/Filled/Btn_Wear");
        Assert.True(Game.Runner.StepUntil(() => File.Exists(DataFile(OutfitSlots.ThumbnailName(2)))));
        Game.Runner.Step(2);
        Assert.Equal(OutfitSlots.ThumbnailName(2), panel._imgThumbs[2].Sprite.Texture.Name);
    }

    [Fact]
    public void A_slot_with_an_item_no_longer_owned_leaves_it_out_and_names_it()
    {
        // Declared outside the action because the checks after the restart need the same two
        // items.
        int lockedGlass = 0, ownedHair = 0;
        Restart(() =>
        {
            lockedGlass = Locked(EClothes_Type.Glass);
            ownedHair = Owned(EClothes_Type.Hair, 0);
            var slot = new ClothesInfo();
            slot.Set(EClothes_Type.Hair, ownedHair);
            slot.Set(EClothes_Type.Glass, lockedGlass);
            File.WriteAllBytes(DataFile(OutfitSlots.FileName), OutfitSlotsFile.Write(new[] { slot }));
        });
        var panel = OpenPanel();
        int glassBefore = GameRun.clothes.Get(EClothes_Type.Glass);
        // No picture on disk: the slot shows its set's picture instead.
        Assert.True(panel._imgThumbs[0].Enabled);
        Click("Sheet/Slot0/Filled/Btn_Wear");
        Assert.Equal(ownedHair, GameRun.clothes.Get(EClothes_Type.Hair));
        // The rest of the look is still worn: the hair changes, while the glasses stay as they
        // were before the click.
        Assert.Equal(glassBefore, GameRun.clothes.Get(EClothes_Type.Glass));
        Assert.False(GameSave_Clothes.IsUnlocked(EClothes_Type.Glass, lockedGlass));
        Assert.True(Shown(panel._ndNote));
        Assert.True(panel._txtNote.Content.Contains(GameData.GetLocalization(Tavio.Content.LocKeys.DressPageGlass)), panel._txtNote.Content);
        Assert.DoesNotContain("xx", panel._txtNote.Content);
        // The note goes away by itself, within four seconds of game time.
        Game.Seconds(4);
        Assert.False(Shown(panel._ndNote));
    }

    [Fact]
    public void A_damaged_slots_file_is_kept_aside_and_the_slots_start_empty()
    {
        var junk = "TVOS\u0001\u0003garbage"u8.ToArray();
        Restart(() => File.WriteAllBytes(DataFile(OutfitSlots.FileName), junk));
        var panel = OpenPanel();
        for (int i = 0; i < OutfitSlots.SlotCount; i++) Assert.True(Shown(panel._ndEmpty[i]));
        // The damaged bytes must be kept unchanged under the added ".bad" ending, while the normal
        // name already holds a readable file with no looks.
        Assert.Equal(junk, File.ReadAllBytes(DataFile(OutfitSlots.FileName + ".bad")));
        Assert.All(OutfitSlotsFile.Read(File.ReadAllBytes(DataFile(OutfitSlots.FileName))), Assert.Null);
        Click("Sheet/Slot0/Btn_Save");
        Assert.NotNull(OutfitSlotsFile.Read(File.ReadAllBytes(DataFile(OutfitSlots.FileName)))[0]);
        _s.AssertNoFailures();
    }

    [Fact]
    public void Clearing_a_slot_empties_it_and_removes_its_picture()
    {
        var panel = OpenPanel();
        Click("Sheet/Slot4/Btn_Save");
        Assert.True(Game.Runner.StepUntil(() => File.Exists(DataFile(OutfitSlots.ThumbnailName(4)))));
        // The cross asks first: Keep and Back leave the look as it was.
        foreach (var answer in new[] { "keep", "back" })
        {
            Click("Sheet/Slot4/Filled/Btn_Clear");
            // ClearAsked holds the number of the slot being asked about, and -1 when no question
            // is open.
            Assert.Equal(4, panel.ClearAsked);
            if (answer == "keep") Click("Sheet/Slot4/ClearAsk/Btn_ClearNo");
            else Game.Back();
            Game.Runner.Step();
            Assert.Equal(-1, panel.ClearAsked);
            Assert.True(Shown(panel._ndFilled[4]));
            // Back must answer the question only, and not close the wardrobe as well.
            Assert.True(UIMgr.IsShowing(EUI.Clothes));
        }
        Click("Sheet/Slot4/Filled/Btn_Clear");
        Click("Sheet/Slot4/ClearAsk/Btn_ClearYes");
        Assert.True(Shown(panel._ndEmpty[4]));
        Assert.False(File.Exists(DataFile(OutfitSlots.ThumbnailName(4))));
        Assert.Null(OutfitSlotsFile.Read(File.ReadAllBytes(DataFile(OutfitSlots.FileName)))[4]);
    }

    [Fact]
    public void A_look_that_cannot_be_written_leaves_the_slot_as_it_was_and_says_so()
    {
        var panel = OpenPanel();
        // A folder where the write's temporary file would go: the write fails as on a full or read-only disk.
        Directory.CreateDirectory(DataFile(OutfitSlots.FileName + ".tmp"));
        Click("Sheet/Slot1/Btn_Save");
        Assert.True(Shown(panel._ndEmpty[1]));
        Assert.True(OutfitSlots.IsEmpty(1));
        Assert.True(Shown(panel._ndNote));
        Assert.Equal(GameData.GetLocalization(Tavio.Content.LocKeys.OutfitSaveFailed), panel._txtNote.Content);
        // A picture would arrive late from its worker, so its absence means something only after
        // some frames have passed.
        Game.Runner.Step(30);
        Assert.False(File.Exists(DataFile(OutfitSlots.ThumbnailName(1))));
    }

    [Fact]
    public void In_a_level_the_panel_is_not_shown()
    {
        // Passing a level opens the wardrobe for that level; OpenPanel passes none and gets the
        // free one.
        var w = _s.OpenClothes(lv: 0);
        Assert.False(Shown(w._outfitSlots.GameObject));
        Assert.True(Shown(w._clothesTip.GameObject));
    }
}
