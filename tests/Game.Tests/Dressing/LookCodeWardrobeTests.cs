/*
 * Plays the look code card of the free wardrobe through clicks, typing and keys, and compares the
 * worn outfit, the saved file, the clipboard and the card's texts. xUnit makes a new instance for
 * each test, so each starts with its own DressingSession in _s. A test calls Open first, which
 * shows the wardrobe with the card closed, then acts through Click and TypeIntoField, which step
 * frames so that the screen has reacted before the asserts. Owned and Locked pick items by the
 * current unlock state, so no test depends on fixed indexes for them.
 */
using Engine;
using Game.Tests.Flow;
using Tavio;
using Tavio.Content;
using static Game.Tests.Dressing.DressingSession;

namespace Game.Tests.Dressing;

/// <summary>Look codes in the free wardrobe, played through the card's buttons and field like a player.</summary>
[Collection(GameFlow.Name)]
public sealed class LookCodeWardrobeTests : IDisposable
{
    readonly DressingSession _s = new();

    public void Dispose() => _s.Dispose();

    GameHarness Game => _s.Game;

    /// <summary>
    /// The cast throws unless the in-memory clipboard is in place, so a test cannot quietly use the
    /// system's.
    /// </summary>
    static MemoryClipboard Clip => (MemoryClipboard)Clipboard.Backend;

    PartLookCode Open()
    {
        var w = _s.OpenClothes();
        Assert.True(Shown(w._lookCode._ndButtons));
        Assert.False(w._lookCode.IsOpen);
        return w._lookCode;
    }

    void Click(string path)
    {
        Game.Click(EUI.Clothes, path);
        Game.Runner.Step();
    }

    /// <summary>
    /// The card must be open already: the click gives the field the keyboard, and without that the
    /// text would go nowhere.
    /// </summary>
    void TypeIntoField(string text)
    {
        Click("LookCodeCard/FieldRow/Field");
        Game.Runner.Input.Type(text);
        Game.Runner.Step(2);
    }

    /// <summary>
    /// Leaving out the index in `not`, usually the one worn, makes sure that wearing the result is
    /// a visible change. Throws when no other item can be worn.
    /// </summary>
    static int Owned(EClothes_Type type, int not) =>
        Enumerable.Range(0, GameData.GetDataCnt_Clothes(type)).First(i => i != not && OutfitRules.CanWear(type, i));

    static int Locked(EClothes_Type type) =>
        Enumerable.Range(0, GameData.GetDataCnt_Clothes(type)).First(i => !GameSave_Clothes.IsUnlocked(type, i));

    /// <summary>
    /// The file's bytes as one string, so that two states compare with a plain Assert.Equal. The
    /// file must exist, so save before the first call.
    /// </summary>
    string SavedWardrobe() => Convert.ToBase64String(File.ReadAllBytes(Path.Combine(Game.DataDir, "clothes.sav")));

    [Fact]
    public void Copy_code_puts_the_worn_look_on_the_clipboard_and_shows_it()
    {
        var part = Open();
        // Dresses a different item first, so the code copied is that of a changed outfit and not
        // of the starting one.
        _s.Clothes.DoDress(EClothes_Type.Glass, Owned(EClothes_Type.Glass, GameRun.clothes.Get(EClothes_Type.Glass)));
        Click("Body/LookCodes/Btn_CopyCode");
        Assert.True(part.IsOpen);
        var code = LookCode.Write(GameRun.clothes);
        Assert.Equal(code, Clip.Text);
        Assert.Equal(code, part.ShownCode);
        Assert.Equal(GameData.GetLocalization(LocKeys.LookCopied), part._txtCopied.Content);
        // A pick under the open card changes the code shown.
        _s.Clothes.DoDress(EClothes_Type.HairColor, 4);
        Game.Runner.Step();
        Assert.Equal(LookCode.Write(GameRun.clothes), part.ShownCode);
        // Shows that the pick really changed the look; otherwise the check before it would pass
        // with a stale code.
        Assert.NotEqual(code, part.ShownCode);
    }

    [Fact]
    public void A_friends_code_from_the_clipboard_puts_on_what_is_owned_names_what_is_locked_and_can_be_undone()
    {
        var part = Open();
        var before = OutfitRules.Copy(GameRun.clothes);
        // The friend's look differs in four categories: hair and hair colour can be worn here, the
        // set and the glasses are locked. One code thus covers both outcomes.
        int hair = Owned(EClothes_Type.Hair, before.Get(EClothes_Type.Hair));
        int lockedBra = Locked(EClothes_Type.Bra), lockedGlass = Locked(EClothes_Type.Glass);
        var friend = OutfitRules.Copy(before);
        friend.Set(EClothes_Type.Hair, hair);
        friend.Set(EClothes_Type.HairColor, 7);
        friend.Set(EClothes_Type.Bra, lockedBra);
        friend.Set(EClothes_Type.Glass, lockedGlass);
        // Small letters, a blank and a line end, as a chat might paste it. The field is expected
        // to show the tidy form further down.
        Clip.Text = " " + LookCode.Write(friend).ToLowerInvariant() + "\n";

        Click("Body/LookCodes/Btn_WearCode");
        // The button has already taken the code from the clipboard and focused the field, so Enter
        // alone is enough to wear it.
        Assert.True(part._field.IsFocused);
        Assert.Equal(LookCode.Write(friend), part._field.Text);
        Game.Runner.PressKey(Key.Enter);

        Assert.Equal(hair, GameRun.clothes.Get(EClothes_Type.Hair));
        Assert.Equal(7, GameRun.clothes.Get(EClothes_Type.HairColor));
        // Locked categories keep what was worn before; they are not emptied.
        Assert.Equal(before.Get(EClothes_Type.Bra), GameRun.clothes.Get(EClothes_Type.Bra));
        Assert.Equal(before.Get(EClothes_Type.Glass), GameRun.clothes.Get(EClothes_Type.Glass));
        // Worn is saved, as a pick is.
        Assert.Equal(hair, GameSave_Clothes.GetDress(EClothes_Type.Hair));
        var line = part.ResultLine;
        // Cutting out "xx" leaves the fixed text, which can only match the start of the line while
        // the placeholder stands at the end.
        Assert.StartsWith(GameData.GetLocalization(LocKeys.LookDoneLocked).Replace("xx", ""), line);
        var bra = GameData.GetData_Clothes(EClothes_Type.Bra, lockedBra);
        Assert.Contains(GameData.GetLocalization(LocKeys.DressPageBra), line);
        Assert.Contains(GameData.GetLocalization(LocKeys.DressPageGlass), line);
        // The line also tells what the locked set needs, by its unlock value from the table.
        Assert.Contains(bra.unlockVal.ToString(System.Globalization.CultureInfo.InvariantCulture), line);

        Assert.True(Shown(_s.Clothes._outfitSlots._ndBtnUndo));
        Game.Click(EUI.Clothes, "Body/OutfitSlots/Actions/Btn_Undo");
        Game.Runner.Step();
        // One undo takes back the whole code, hair and hair colour together.
        Assert.True(OutfitRules.SameLook(before, GameRun.clothes));
    }

    /// <summary>
    /// Pairs a typed text with the key of the message it must bring. "items" is no code but a
    /// marker: the test swaps it for a real code, which can only be built once the game runs.
    /// </summary>
    public static TheoryData<string, string> Refused() => new()
    {
        { "", LocKeys.LookErrEmpty },
        { "1" + new string('2', 45), LocKeys.LookErrTooLong },
        { "1ABC-D?FG", LocKeys.LookErrLetter },
        { "HELLO", LocKeys.LookErrNotCode },
        { "2ABC-DEFG-HJKM-NPQR-STVW", LocKeys.LookErrVersion },
        { "1ABC-DEFG", LocKeys.LookErrShort },
        { "1ABC-DEFG-HJKM-NPQR-STVW", LocKeys.LookErrCheck },
        { "items", LocKeys.LookErrItems },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_code_that_does_not_read_changes_nothing_and_says_why_in_one_line(string code, string key)
    {
        var part = Open();
        // Despite the Aggregate over all worn categories, only Glass changes: the result is the
        // current look with glasses 50, an index that can be written but is not in the table.
        if (code == "items") code = LookCode.Write(OutfitRules.Worn.Aggregate(OutfitRules.Copy(GameRun.clothes), (l, t) => { if (t == EClothes_Type.Glass) l.Set(t, 50); return l; }));
        // Saving first makes sure the file exists and matches memory, so any later difference
        // comes from the refused code.
        GameSave_Clothes.Save();
        var saved = SavedWardrobe();
        var worn = OutfitRules.Copy(GameRun.clothes);
        Click("Body/LookCodes/Btn_WearCode");
        TypeIntoField(code);
        Click("LookCodeCard/Btn_Wear");

        var expected = GameData.GetLocalization(key);
        // Messages with a placeholder are compared only up to "xx", because the card fills in the
        // detail there.
        int at = expected.IndexOf("xx", StringComparison.Ordinal);
        var line = part.ResultLine;
        Assert.StartsWith(at >= 0 ? expected[..at] : expected, line);
        Assert.DoesNotContain("\n", line);
        if (key == LocKeys.LookErrItems) Assert.Contains(GameData.GetLocalization(LocKeys.DressPageGlass), line);
        Assert.True(OutfitRules.SameLook(worn, GameRun.clothes));
        Assert.Equal(saved, SavedWardrobe());
        // With nothing put on there is nothing to take back, so Undo must stay hidden.
        Assert.False(Shown(_s.Clothes._outfitSlots._ndBtnUndo));
        _s.AssertNoFailures();
    }

    [Fact]
    public void Typing_in_the_field_presses_nothing_and_Back_closes_the_card_before_the_wardrobe()
    {
        var part = Open();
        Click("Body/LookCodes/Btn_WearCode");
        TypeIntoField("1AB");
        // Backspace edits the code instead of leaving the wardrobe.
        Game.Runner.PressKey(Key.Backspace);
        Game.Runner.Step(2);
        // One letter of "1AB" is gone and the wardrobe is still open, so the key reached the field
        // and not the screen behind it.
        Assert.Equal("1A", part._field.Text);
        Assert.True(UIMgr.IsShowing(EUI.Clothes));
        // Escape in the field closes the card; the next Back closes the wardrobe.
        Game.Runner.PressKey(Key.Escape);
        Game.Runner.Step(2);
        Assert.False(part.IsOpen);
        Assert.True(UIMgr.IsShowing(EUI.Clothes));
        // Text entry has to end with the card, or later keys would still be taken as typing.
        Assert.False(Input.TextEntry);
        // Opens the card again by the other button, to close it with Back this time: the first
        // Back takes the card, the second the wardrobe.
        Click("Body/LookCodes/Btn_CopyCode");
        Game.Back();
        Game.Runner.Step(2);
        Assert.False(part.IsOpen);
        Assert.True(UIMgr.IsShowing(EUI.Clothes));
        Game.Back();
        // Waits for the window to go, as closing may take more than one frame.
        Game.WaitClosed(EUI.Clothes);
    }

    [Fact]
    public void A_quick_click_on_Wear_a_code_leaves_the_field_with_the_keyboard_and_Enter_wears_the_code()
    {
        var part = Open();
        int hair = Owned(EClothes_Type.Hair, GameRun.clothes.Get(EClothes_Type.Hair));
        var friend = OutfitRules.Copy(GameRun.clothes);
        friend.Set(EClothes_Type.Hair, hair);
        Clip.Text = LookCode.Write(friend);
        // Press and release before the next frame, as a touchpad's tap comes.
        Game.Runner.Input.QuickClick(Game.ScreenPoint(Game.Find(EUI.Clothes, "Body/LookCodes/Btn_WearCode")));
        // The button is already up when the first frame sees the click, so the focus must survive
        // a press and release handled together.
        Game.Runner.Step(2);
        Assert.True(part._field.IsFocused);
        Game.Runner.PressKey(Key.Enter);
        Assert.Equal(hair, GameRun.clothes.Get(EClothes_Type.Hair));
    }

    [Fact]
    public void The_dress_up_screen_of_a_level_has_no_look_codes()
    {
        // A level number of 0 or more switches the session to level mode, where both the buttons
        // and the card must stay away.
        var w = _s.OpenClothes(lv: 4);
        Assert.False(Shown(w._lookCode._ndButtons));
        Assert.False(w._lookCode.IsOpen);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void Every_label_of_the_card_fits_with_its_longest_lines(string lang)
    {
        // A second session beside the one in _s, which runs in the default language. The using
        // ends it before Dispose ends _s.
        using var s = new DressingSession(lang);
        var w = s.OpenClothes();
        var part = w._lookCode;
        // Calls the handler directly to open the card; its texts are then overwritten to measure
        // messages that would be hard to bring about.
        part.OnClick_CopyCode();
        part._txtCopied.Content = GameData.GetLocalization(LocKeys.LookCopyFailed);
        foreach (var key in new[] { LocKeys.LookErrLetter, LocKeys.LookErrVersion, LocKeys.LookErrCheck, LocKeys.LookAllLocked })
        {
            // Only the all-locked message takes a list, here five categories with their
            // conditions; the others take a single character.
            part._txtResult.Content = GameData.GetLocalization(key).Replace("xx", key == LocKeys.LookAllLocked
                ? "Sets (500 diamonds), Hair (300 diamonds), Glasses (level 18), Headwear (level 22), Mouth (sign-in day 7)"
                : "9");
            s.Game.Runner.Step(2);
            LayoutFitTests.AssertFits(w._lookCode._ndCard, $"{lang} {key}");
        }
        // The buttons sit outside the card and do not change with its messages, so one measurement
        // is enough.
        LayoutFitTests.AssertFits(w._lookCode._ndButtons, lang + " buttons");
    }
}
