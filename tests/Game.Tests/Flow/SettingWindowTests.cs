/*
 * Plays the settings window as opened from the main menu and follows each change to where it takes
 * effect: audio, renderer, screen, language or host. The same change is then read back from the
 * settings file, which shows that it was saved too. Most tests begin with OpenFromTheGear and
 * switch to the tab that holds their row. Tests that need another language or the desktop host
 * build a harness of their own and set the host before loading the menu.
 */
using System.Numerics;
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>
/// The settings window, played from the main menu's gear: every change takes effect at once and is in the
/// settings file, Back closes it, and a new language brings the menu back in that language.
/// </summary>
[Collection(GameFlow.Name)]
public sealed class SettingWindowTests : IDisposable
{
    readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The path is relative to the menu window's transform, so it serves both Transform.Find and
    /// the harness's Click.
    /// </summary>
    const string Gear = "Body/UIs/Btn_Setting";

    /// <summary>
    /// Reads the file anew each time, so a change that reached only the settings in memory fails
    /// the assertion.
    /// </summary>
    PlayerSettings OnDisk() => PlayerSettings.Parse(File.ReadAllText(PlayerSettings.PathIn(_game.DataDir)), out _, out _);

    void OpenFromTheGear()
    {
        _game.LoadMenu();
        _game.Click(EUI.Menu, Gear);
        _game.WaitOpened(EUI.Setting);
    }

    [Fact]
    public void The_gear_is_there_only_with_the_settings_window()
    {
        _game.LoadMenuWithout(false, EUI.Setting);
        Assert.Null(_game.Window(EUI.Menu).Transform.Find(Gear));
        // The first game is ended before the second harness is made. The test class disposes _game
        // once more at its end, so the harness's Dispose has to bear a second call.
        _game.Dispose();

        using var again = new GameHarness();
        again.LoadMenu();
        Assert.NotNull(again.Window(EUI.Menu).Transform.Find(Gear));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void Every_label_fits_in_both_languages(string lang)
    {
        using var game = new GameHarness(lang);
        // The host's language number goes with the harness's language: 1 for "en", 0 for "cn". A
        // desktop host also makes the sponsor row appear, so its label is among those measured.
        HostActivity.Current = new DesktopHost(new HostSettings(), lang == "en" ? 1 : 0);
        game.LoadMenu();
        game.Open(EUI.Setting);
        // A tab shows only its own section, so each is opened in turn before the window is
        // measured.
        foreach (var tab in new[] { "Tab_Sound", "Tab_General", "Tab_Comfort" })
        {
            game.Click(EUI.Setting, "Tabs/" + tab);
            game.Runner.Step(2);
            LayoutFitTests.AssertFits(game.Window(EUI.Setting).GameObject, $"{lang} {tab}");
        }
    }

    [Fact]
    public void The_hand_cursor_shows_over_usable_controls_only()
    {
        OpenFromTheGear();
        bool Over(string path)
        {
            // The pointer is only moved, not pressed, and a frame is stepped so that the event
            // system works out anew what lies under it.
            _game.Runner.Input.Pointer = _game.ScreenPoint(_game.Find(EUI.Setting, path));
            _game.Runner.Step();
            return EventSystem.IsPointerOverControl;
        }
        Assert.True(Over("Row_Music/Switch"));
        Assert.True(Over("Row_Music/Volume"));
        Assert.False(Over("Row_Music/Name"));
        // Switched-off music has no volume to drag.
        _game.Click(EUI.Setting, "Row_Music/Switch");
        Assert.False(Over("Row_Music/Volume"));
    }

    [Fact]
    public void Sound_switches_reach_the_audio_and_the_file_and_Back_closes()
    {
        OpenFromTheGear();
        _game.Click(EUI.Setting, "Row_Music/Switch");
        _game.Runner.Step();
        Assert.False(Tavio.Music.On_BGM);
        Assert.False(OnDisk().musicOn);
        // The volume of switched-off music cannot be dragged.
        Assert.False(_game.Window<UI_Setting>(EUI.Setting)._sdMusic.Interactable);

        var volume = _game.Find(EUI.Setting, "Row_Effects/Volume");
        // The drag goes far beyond the slider's left end, so the volume is held at its lower
        // limit, 0, whatever the slider's width.
        _game.Drag(volume, new Vector2(-2000, 0));
        Assert.Equal(0, Tavio.Music.Vol_EFM);
        Assert.Equal("0%", _game.Window<UI_Setting>(EUI.Setting)._txtEffects.Content);
        // A drag is written once it rests.
        _game.Seconds(UI_Setting.SaveDelay + 0.2f);
        Assert.Equal(0, OnDisk().effectsVolume);

        // The wheel over it steps it up; the audio gets it as the ear hears it (10 % as loud: about 2 % of the amplitude).
        _game.Wheel(volume, 2);
        // Two wheel steps take the setting from 0 to 10, which is 5 a step. The setting keeps the
        // percentage shown to the player, while Vol_EFM holds the converted amplitude.
        Assert.Equal(10, PlayerSettings.Current.effectsVolume);
        Assert.Equal(2, Tavio.Music.Vol_EFM);

        _game.Back();
        _game.WaitClosed(EUI.Setting);
        Assert.True(UIMgr.IsShowing(EUI.Menu));
    }

    [Fact]
    public void Smooth_edges_switch_reaches_the_renderer_and_the_file()
    {
        OpenFromTheGear();
        // The switch starts on, so the first click below turns it off and the second on again;
        // both directions are checked in the renderer and the file.
        Assert.True(_game.Window<UI_Setting>(EUI.Setting)._tgSmooth.IsOn);
        _game.Click(EUI.Setting, "Tabs/Tab_General");
        _game.Click(EUI.Setting, "Row_Smooth/Switch");
        _game.Runner.Step();
        Assert.False(QualitySettings.SmoothEdges);
        Assert.False(OnDisk().smoothEdges);

        _game.Click(EUI.Setting, "Row_Smooth/Switch");
        _game.Runner.Step();
        Assert.True(QualitySettings.SmoothEdges);
        Assert.True(OnDisk().smoothEdges);
    }

    [Fact]
    public void A_volume_still_moving_is_written_when_the_window_closes()
    {
        OpenFromTheGear();
        _game.Drag(_game.Find(EUI.Setting, "Row_Music/Volume"), new Vector2(-2000, 0));
        // The window is closed without waiting out SaveDelay, so the closing itself has to write
        // the pending volume.
        _game.Click(EUI.Setting, "Btn_Close");
        Assert.Equal(0, OnDisk().musicVolume);
    }

    [Fact]
    public void The_display_choice_switches_full_screen_and_is_kept()
    {
        OpenFromTheGear();
        _game.Click(EUI.Setting, "Tabs/Tab_General");
        _game.Click(EUI.Setting, "Row_Display/Btn_FullScreen");
        _game.Runner.Step();
        Assert.True(Screen.FullScreen);
        Assert.True(OnDisk().fullScreen);
        Assert.True(_game.Find(EUI.Setting, "Row_Display/Btn_FullScreen/Chosen").ActiveSelf);
        Assert.False(_game.Find(EUI.Setting, "Row_Display/Btn_Window/Chosen").ActiveSelf);
        // Going back to the window also leaves the screen state as it was for tests that run
        // later.
        _game.Click(EUI.Setting, "Row_Display/Btn_Window");
        _game.Runner.Step();
        Assert.False(Screen.FullScreen);
    }

    [Fact]
    public void A_new_language_reloads_the_menu_in_it_and_is_kept()
    {
        OpenFromTheGear();
        _game.Click(EUI.Setting, "Tabs/Tab_General");
        Assert.True(_game.Find(EUI.Setting, "Row_Language/Btn_English/Chosen").ActiveSelf);
        // The old menu window is kept to tell it from the new one: a reload makes another object,
        // and the wait below ends only when that one is fully opened.
        var before = UIMgr.GetUI(EUI.Menu);

        _game.Click(EUI.Setting, "Row_Language/Btn_Chinese");
        Assert.True(_game.Runner.StepUntil(() => UIMgr.GetUI(EUI.Menu) is { } m && m != before && m.GetState() == EUIState.Opened, 600),
            "the menu was not loaded again");

        Assert.Equal("cn", GameData.GetLanguage());
        // The host is told of the choice too; 0 is its number for Chinese.
        Assert.Equal(0, _game.Host.LanguageType);
        Assert.Equal("cn", OnDisk().language);
        var title = _game.Find(EUI.Menu, "Btn_Levels/Title").GetComponent<Text>();
        Assert.Equal(GameData.GetLocalization(LocKeys.MenuBtnLevels), title.Content);
        // The title is also sought in the raw Chinese file, since the comparison above would hold
        // for any language that GetLocalization and the menu shared.
        Assert.Contains(title.Content, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets/Datas/cn/localization.txt")));
    }

    [Fact]
    public void The_sponsor_row_shows_only_with_the_desktop_host_and_its_switch_is_kept_in_the_host_settings()
    {
        OpenFromTheGear();
        Assert.False(_game.Find(EUI.Setting, "Row_Sponsor").ActiveSelf);
        _game.Dispose();

        using var desktop = new GameHarness();
        // The host gets this game's data folder, so the file it saves is the one read back at the
        // end.
        var host = new DesktopHost(new HostSettings(), 1, desktop.DataDir);
        HostActivity.Current = host;
        desktop.LoadMenu();
        desktop.Click(EUI.Menu, Gear);
        desktop.WaitOpened(EUI.Setting);
        desktop.Click(EUI.Setting, "Tabs/Tab_General");
        desktop.Click(EUI.Setting, "Row_Sponsor/Switch");
        desktop.Runner.Step();
        // One click turns the breaks off, both in the running host and in the host's own settings
        // file, which is separate from the player's.
        Assert.False(host.SponsorBreaks);
        Assert.False(HostSettings.LoadOrCreate(desktop.DataDir).sponsorBreaks);
    }
}
