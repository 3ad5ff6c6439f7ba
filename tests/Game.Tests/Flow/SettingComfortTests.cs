/*
 * Drives the settings window through clicks and key presses to check its tabs, comfort switches,
 * text size and key choice. Most tests start with OpenComfort, since the rows they click belong to
 * the Comfort tab. A change is then looked for in up to three places: the live Comfort values, the
 * controls on screen and the settings file read back from disk. Click and Choose step a frame
 * after their input so that the window has handled it before anything is asserted.
 */
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>The settings window's sections and its comfort and access rows, played through their controls.</summary>
[Collection(GameFlow.Name)]
public sealed class SettingComfortTests : IDisposable
{
    readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Parses the file afresh on each call, so an assertion on it sees what was really written and
    /// not the settings held in memory.
    /// </summary>
    PlayerSettings OnDisk() => PlayerSettings.Parse(File.ReadAllText(PlayerSettings.PathIn(_game.DataDir)), out _, out _);

    UI_Setting Window => _game.Window<UI_Setting>(EUI.Setting);

    /// <summary>
    /// Single throws unless exactly one key part is found, so the settings window's scene has to be
    /// loaded first.
    /// </summary>
    PartKeyBindings Keys => SceneManager.FindAll<PartKeyBindings>().Single();

    void OpenComfort()
    {
        _game.LoadMenu();
        _game.Open(EUI.Setting);
        _game.Click(EUI.Setting, "Tabs/Tab_Comfort");
        _game.Runner.Step();
    }

    void Click(string path)
    {
        _game.Click(EUI.Setting, path);
        _game.Runner.Step();
    }

    [Fact]
    public void A_tab_shows_its_section_only_and_the_window_opens_on_it_again()
    {
        _game.LoadMenu();
        _game.Open(EUI.Setting);
        Assert.True(_game.Find(EUI.Setting, "Row_Music").ActiveInHierarchy);
        Click("Tabs/Tab_General");
        // Section 1 belongs to Tab_General and section 0 to Tab_Sound, the one shown on the first
        // opening.
        Assert.True(Window._ndSections[1].ActiveSelf);
        Assert.False(Window._ndSections[0].ActiveSelf);
        Assert.True(_game.Find(EUI.Setting, "Tabs/Tab_General/Chosen").ActiveSelf);
        Assert.False(_game.Find(EUI.Setting, "Tabs/Tab_Sound/Chosen").ActiveSelf);
        _game.Back();
        _game.WaitClosed(EUI.Setting);
        // The scene stays loaded between the two openings, so this covers the choice of tab being
        // remembered while the menu lives, not across a restart.
        _game.Open(EUI.Setting);
        Assert.True(Window._ndSections[1].ActiveSelf);
        Assert.Equal(1, Window.SectionShown);
    }

    [Fact]
    public void The_switches_and_the_text_size_take_effect_at_once_and_are_kept()
    {
        OpenComfort();
        // The label objects are kept, so the same ones are measured before and after. The sizes
        // are copied with ToList, because a lazy query would read the new sizes later and every
        // ratio would be 1.
        var labels = Window.GetComponentsInChildren<TextFit>(includeInactive: false).Select(f => f.GetComponent<Text>()).Where(t => t.Content.Length > 0).ToList();
        var before = labels.Select(t => t.FontSize).ToList();
        Click("Row_Flashing/Switch");
        Click("Row_Relaxed/Switch");
        Click("Row_TextSize/Btn_130");
        _game.Runner.Step(2);
        Assert.True(Comfort.ReduceFlashing);
        Assert.True(Comfort.RelaxedTiming);
        Assert.Equal(130, Comfort.TextSizePercent);
        var disk = OnDisk();
        Assert.Equal((true, true, 130), (disk.reduceFlashing, disk.relaxedTiming, disk.textSize));
        Assert.True(_game.Find(EUI.Setting, "Row_TextSize/Btn_130/Chosen").ActiveSelf);
        Assert.False(_game.Find(EUI.Setting, "Row_TextSize/Btn_100/Chosen").ActiveSelf);
        // The window's own text takes the size: none smaller, most of it as much larger as asked.
        var ratios = labels.Select((t, i) => (float)t.FontSize / before[i]).OrderBy(r => r).ToList();
        // The ratios are sorted, so the first is the smallest and the middle one the median. A
        // label going from 20 to 26 gives 1.3; asking 1.25 of the median leaves room for rounding
        // and for labels held smaller to fit.
        Assert.True(ratios[0] >= 1, string.Join(", ", ratios));
        Assert.True(ratios[ratios.Count / 2] >= 1.25f, string.Join(", ", ratios));
        LayoutFitTests.AssertFits(Window.GameObject, "at 130 %");
        Click("Row_TextSize/Btn_100");
        _game.Runner.Step(2);
        // Going back to 100 has to restore each size exactly, so scaling must not build on sizes
        // already scaled.
        Assert.Equal(before, labels.Select(t => t.FontSize).ToList());
        // A size given for one run is ended by a choice here.
        Comfort.TextSizeOverride = 115;
        Click("Row_TextSize/Btn_130");
        Assert.Null(Comfort.TextSizeOverride);
        Assert.Equal(130, Comfort.TextSizePercent);
    }

    /// <summary>
    /// Clicks a key button, given as its path without the leading "Row_", checks that the part now
    /// awaits a key, and presses one. Whether the key was taken or refused is left to the caller to
    /// check.
    /// </summary>
    void Choose(string button, Key key)
    {
        Click("Row_" + button);
        Assert.True(Keys.IsChoosing);
        _game.Runner.PressKey(key);
        _game.Runner.Step();
    }

    [Fact]
    public void A_key_is_chosen_by_pressing_it_and_a_key_used_twice_is_refused_with_a_note()
    {
        OpenComfort();
        Choose("CatwalkKeys/Btn_Key1", Key.J);
        Assert.Equal(Key.J, Comfort.Keys[EPlayKey.Catwalk1]);
        Assert.Equal(Key.J, OnDisk().keys[EPlayKey.Catwalk1]);
        Assert.Equal("J", Keys._txtKeys[0].Content);

        // J already serves Catwalk1, so Catwalk2 keeps Alpha2 in memory and on disk. The expected
        // note is the localized template with xx replaced by the key and yy by the action that
        // holds it.
        Choose("CatwalkKeys/Btn_Key2", Key.J);
        Assert.Equal(Key.Alpha2, Comfort.Keys[EPlayKey.Catwalk2]);
        Assert.Equal(GameData.GetLocalization(LocKeys.SettingKeyUsed).Replace("xx", "J").Replace("yy", GameData.GetLocalization(LocKeys.SettingActionCatwalk1)), Keys.Note);
        Assert.Equal(Key.Alpha2, OnDisk().keys[EPlayKey.Catwalk2]);

        // Space is refused for a catwalk action even though no other catwalk key uses it, and has
        // a note of its own.
        Choose("CatwalkKeys/Btn_Key3", Key.Space);
        Assert.Equal(Key.Alpha3, Comfort.Keys[EPlayKey.Catwalk3]);
        Assert.Equal(GameData.GetLocalization(LocKeys.SettingKeySpace), Keys.Note);

        // Enter is refused as well, so the dance tap stays on Space.
        Choose("PlayKeys/Btn_KeyTap", Key.Enter);
        Assert.Equal(Key.Space, Comfort.Keys[EPlayKey.DanceTap]);
        Assert.StartsWith("Enter", Keys.Note);

        // The dance and the shoot are plays of their own: one key may serve both.
        Choose("PlayKeys/Btn_KeyTap", Key.K);
        Choose("PlayKeys/Btn_KeyShutter", Key.K);
        Assert.Equal((Key.K, Key.K), (Comfort.Keys[EPlayKey.DanceTap], Comfort.Keys[EPlayKey.PhotoShutter]));

        // By now Catwalk1 is J and both plays use K, so the reset has real changes to undo.
        Click("KeysFoot/Btn_DefaultKeys");
        Assert.True(OnDisk().keys.IsDefault);
        Assert.True(Comfort.Keys.IsDefault);
    }

    [Fact]
    public void While_a_key_is_awaited_Escape_keeps_the_old_one_and_does_not_close_the_window()
    {
        OpenComfort();
        Click("Row_CatwalkKeys/Btn_Key1");
        Assert.True(Keys.IsChoosing);
        Assert.Equal(GameData.GetLocalization(LocKeys.SettingKeyWaiting), Keys._txtKeys[0].Content);
        // Escape would otherwise count as Back, so the key part must use it up: the choosing ends
        // while the window stays open through the next frames.
        _game.Runner.PressKey(Key.Escape);
        _game.Runner.Step(3);
        Assert.False(Keys.IsChoosing);
        Assert.Equal(Key.Alpha1, Comfort.Keys[EPlayKey.Catwalk1]);
        Assert.Equal("1", Keys._txtKeys[0].Content);
        Assert.True(UIMgr.IsShowing(EUI.Setting));
        Assert.False(Input.TextEntry);
        // A click elsewhere keeps the old key too; then Back closes the window as ever.
        Click("Row_CatwalkKeys/Btn_Key2");
        _game.Runner.Click(_game.ScreenPoint(_game.Find(EUI.Setting, "Row_Flashing/Name")));
        _game.Runner.Step();
        Assert.False(Keys.IsChoosing);
        _game.Back();
        _game.WaitClosed(EUI.Setting);
    }
}
