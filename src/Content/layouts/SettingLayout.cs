using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_Setting"/>: a dialog card with three tabs under its ribbon, each showing a section
/// of rows, every row with its name on the left. Sound: music and sound effects (a switch, a volume slider and
/// its percentage), the dance's hit sounds and the dance timing with its calibration. General: the display (window or full screen), smooth
/// edges, the language (English or Chinese) and the desktop host's sponsor breaks. Comfort and access: reduced flashing,
/// the text size, relaxed timing, the catwalk's keys and the dance's and the shutter's, with a line for what a
/// key choice says. Back closes it.
/// </summary>
public static class SettingLayout
{
    public static readonly Vector2 Size = new(1360, 970);
    const float TabsTop = 128, TabHeight = 84;
    const float RowTop = 240, RowStep = 128, RowWidth = 1200, RowHeight = 108;
    const float ControlsX = 400;
    static readonly Vector2 OptionSize = new(330, 100);

    /// <summary>The sections, in tab order.</summary>
    public enum Section { Sound = 0, General = 1, Comfort = 2 }

    static readonly (string name, string key, float width)[] Tabs =
    {
        ("Tab_Sound", LocKeys.SettingTabSound, 340),
        ("Tab_General", LocKeys.SettingTabGeneral, 340),
        ("Tab_Comfort", LocKeys.SettingTabComfort, 496),
    };

    public static UIBase Build(SceneContext scene)
    {
        // A little below the middle: the ribbon stays clear of the top edge.
        var parts = WindowRoot.Dialog<UI_Setting>(scene, "UI_Setting", Size, new Vector2(0, -16));
        var w = parts.Window;
        var card = parts.Content;
        Ui.Ribbon(card, LocKeys.MenuBtnSetting);
        TabBar(card, w);

        var sound = SectionRoot(card, "Section_Sound");
        var music = Row(sound, 0, "Row_Music", LocKeys.SettingMusic);
        (w._tgMusic, w._sdMusic, w._txtMusic) = SoundControls(music, w, nameof(UI_Setting.OnMusicChanged), nameof(UI_Setting.OnMusicVolumeChanged));
        var effects = Row(sound, 1, "Row_Effects", LocKeys.SettingEffects);
        (w._tgEffects, w._sdEffects, w._txtEffects) = SoundControls(effects, w, nameof(UI_Setting.OnEffectsChanged), nameof(UI_Setting.OnEffectsVolumeChanged));
        var hits = Row(sound, 2, "Row_HitSounds", LocKeys.SettingHitSounds);
        w._tgHitSounds = SwitchWithNote(hits, w, nameof(UI_Setting.OnHitSoundsChanged), LocKeys.SettingHitSoundsNote);
        var timing = Row(sound, 3, "Row_Timing", LocKeys.TimingTitle);
        var calibration = TimingCalibrationLayout.Build(Control(timing, "Timing", 0, new Vector2(RowWidth - ControlsX, 100)), card);

        var general = SectionRoot(card, "Section_General");
        var display = Row(general, 0, "Row_Display", LocKeys.SettingDisplay);
        var windowOption = Control(display, "Btn_Window", 0, OptionSize);
        w._ndDisplays = new[]
        {
            Ui.Option(windowOption, LocKeys.SettingWindow, w, nameof(UI_Setting.OnClick_Display), 0),
            Ui.Option(Control(display, "Btn_FullScreen", OptionSize.X + 30, OptionSize), LocKeys.SettingFullscreen, w, nameof(UI_Setting.OnClick_Display), 1),
        };
        var smooth = Row(general, 1, "Row_Smooth", LocKeys.SettingSmooth);
        w._tgSmooth = SwitchWithNote(smooth, w, nameof(UI_Setting.OnSmoothEdgesChanged), LocKeys.SettingSmoothNote);
        var language = Row(general, 2, "Row_Language", LocKeys.SettingLanguage);
        // By the host's language types: 0 Chinese, 1 English; English is offered first.
        var english = Ui.Option(Control(language, "Btn_English", 0, OptionSize), LocKeys.SettingLangEn, w, nameof(UI_Setting.OnClick_Language), 1);
        var chinese = Ui.Option(Control(language, "Btn_Chinese", OptionSize.X + 30, OptionSize), LocKeys.SettingLangCn, w, nameof(UI_Setting.OnClick_Language), 0);
        w._ndLanguages = new[] { chinese, english };
        var sponsor = Row(general, 3, "Row_Sponsor", LocKeys.SettingSponsor);
        w._ndRow_sponsor = sponsor.GameObject;
        w._tgSponsor = SwitchWithNote(sponsor, w, nameof(UI_Setting.OnSponsorChanged), LocKeys.SettingSponsorNote);

        var comfort = SectionRoot(card, "Section_Comfort");
        ComfortRows(comfort, w);
        w._ndSections = new[] { sound.GameObject, general.GameObject, comfort.GameObject };
        // The keys start on the first control of the section shown.
        parts.Focus.Main = new Selectable[] { w._tgMusic, windowOption.GameObject.GetComponent<Button>(), w._tgFlashing };

        // Drawn over every section while it calibrates.
        calibration._ndOverlay.Transform.SetAsLastSibling();

        var controls = ControlsLayout.Build(w, card);
        var close = Ui.Close(card, w);
        WindowRoot.BackPresses(parts, close);
        // While the calibration or the list of controls covers the card, Back stops it or closes it first.
        parts.Root.GameObject.GetComponent<BackKey>().first = TimingCalibrationLayout.BackButtons(calibration).Append(controls).ToArray();
        Ui.LayOutLabels(parts.Root.GameObject);
        return w;
    }

    static void TabBar(RectTransform card, UI_Setting w)
    {
        var bar = Ui.At("Tabs", card, Ui.Top, new Vector2(RowWidth, TabHeight), new Vector2(0, -TabsTop));
        var marks = new GameObject[Tabs.Length];
        float x = 0, gap = (RowWidth - Tabs.Sum(t => t.width)) / (Tabs.Length - 1);
        for (int i = 0; i < Tabs.Length; i++)
        {
            var (name, key, width) = Tabs[i];
            marks[i] = Ui.Option(Ui.At(name, bar, Ui.Left, new Vector2(width, TabHeight), new Vector2(x, 0)), key, w, nameof(UI_Setting.OnClick_Section), i);
            x += width + gap;
        }
        w._ndSectionMarks = marks;
    }

    static RectTransform SectionRoot(RectTransform card, string name)
    {
        var section = Ui.Stretch(name, card);
        section.GameObject.SetActive(false);
        return section;
    }

    static void ComfortRows(RectTransform section, UI_Setting w)
    {
        var flashing = Row(section, 0, "Row_Flashing", LocKeys.SettingFlashing);
        w._tgFlashing = SwitchWithNote(flashing, w, nameof(UI_Setting.OnFlashingChanged), LocKeys.SettingFlashingNote);

        var size = Row(section, 1, "Row_TextSize", LocKeys.SettingTextSize);
        var sizes = Comfort.TextSizes;
        var marks = new GameObject[sizes.Length];
        var sizeBox = new Vector2(240, 100);
        for (int i = 0; i < sizes.Length; i++)
        {
            var option = Control(size, "Btn_" + sizes[i], i * (sizeBox.X + 40), sizeBox);
            marks[i] = Ui.Option(option, "", w, nameof(UI_Setting.OnClick_TextSize), sizes[i]);
            var value = sizes[i].ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
            foreach (var label in option.GameObject.GetComponentsInChildren<Text>(includeInactive: true))
            {
                label.Content = value;
                FontLibrary.AddCodepoints(value);
            }
        }
        w._ndTextSizes = marks;

        var relaxed = Row(section, 2, "Row_Relaxed", LocKeys.SettingRelaxed);
        w._tgRelaxed = SwitchWithNote(relaxed, w, nameof(UI_Setting.OnRelaxedChanged), LocKeys.SettingRelaxedNote);

        var keys = section.GameObject.AddComponent<PartKeyBindings>();
        keys._txtKeys = new Text[KeyBindings.All.Length];
        keys._keysAction = new[] { LocKeys.SettingActionCatwalk1, LocKeys.SettingActionCatwalk2, LocKeys.SettingActionCatwalk3, LocKeys.SettingActionDance, LocKeys.SettingActionShutter };
        keys._keyPress = LocKeys.SettingKeyPress;
        keys._keyWaiting = LocKeys.SettingKeyWaiting;
        keys._keyUsed = LocKeys.SettingKeyUsed;
        keys._keySpace = LocKeys.SettingKeySpace;
        keys._keyNotFree = LocKeys.SettingKeyNotFree;
        keys._keySet = LocKeys.SettingKeySet;
        keys._keyDefault = LocKeys.SettingKeyDefault;
        keys._keySpaceName = LocKeys.SettingKeySpaceName;
        keys._keySaveFailed = LocKeys.SettingKeySaveFailed;

        var catwalk = Row(section, 3, "Row_CatwalkKeys", LocKeys.SettingKeysCatwalk);
        var keyBox = new Vector2(140, 88);
        for (int i = 0; i < 3; i++) KeyButton(keys, Control(catwalk, "Btn_Key" + (i + 1), i * (keyBox.X + 20), keyBox), EPlayKey.Catwalk1 + i);
        Ui.Label(Control(catwalk, "Note", 3 * (keyBox.X + 20) + 10, new Vector2(RowWidth - ControlsX - 3 * (keyBox.X + 20) - 10, RowHeight)),
            LocKeys.SettingKeysCatwalkNote, UiType.Small, UiPalette.InkSoft, TextAnchor.MiddleLeft, wrap: true, minSize: 20);

        var play = Row(section, 4, "Row_PlayKeys", LocKeys.SettingKeysPlay);
        var caption = new Vector2(130, 88);
        Ui.Label(Control(play, "TapCaption", 0, caption), LocKeys.SettingKeyTap, UiType.Small, UiPalette.InkSoft, TextAnchor.MiddleRight, minSize: 20);
        KeyButton(keys, Control(play, "Btn_KeyTap", caption.X + 16, keyBox), EPlayKey.DanceTap);
        float second = caption.X + 16 + keyBox.X + 50;
        Ui.Label(Control(play, "ShutterCaption", second, caption), LocKeys.SettingKeyShutter, UiType.Small, UiPalette.InkSoft, TextAnchor.MiddleRight, minSize: 20);
        KeyButton(keys, Control(play, "Btn_KeyShutter", second + caption.X + 16, keyBox), EPlayKey.PhotoShutter);

        // Under the keys: what a choice says, and the way back to the first keys.
        var foot = Ui.At("KeysFoot", section, Ui.Top, new Vector2(RowWidth, 84), new Vector2(0, -RowTop - 5 * RowStep + 8));
        keys._txtNote = Ui.Label(Ui.At("KeysNote", foot, Ui.Left, new Vector2(RowWidth - 310, 84)), "", UiType.Small, UiPalette.RoseDeep,
            TextAnchor.MiddleLeft, wrap: true, minSize: 20);
        Ui.Secondary(Ui.At("Btn_DefaultKeys", foot, Ui.Right, new Vector2(290, 84)), LocKeys.SettingKeysReset, keys, nameof(PartKeyBindings.OnClick_Reset));
    }

    /// <summary>A key's pill: its name in the middle; pressing it waits for the new key.</summary>
    static void KeyButton(PartKeyBindings keys, RectTransform rt, EPlayKey action)
    {
        var pill = Ui.Image(rt, UiPalette.Well, UiSprites.Pill);
        Ui.Clickable(pill, keys, nameof(PartKeyBindings.OnClick_Key), (int)action);
        keys._txtKeys[(int)action] = Ui.Label(Ui.Stretch("Label", rt, 14, 6, 14, 0), "", UiType.Button, UiPalette.RoseDeep, minSize: 22);
    }

    static Toggle SwitchWithNote(RectTransform row, UI_Setting w, string method, string note)
    {
        var toggle = Ui.Switch(Control(row, "Switch", 0, new Vector2(150, 76)), w, method);
        Ui.Label(Control(row, "Note", 190, new Vector2(RowWidth - ControlsX - 190, 96)), note, UiType.Small, UiPalette.InkSoft,
            TextAnchor.MiddleLeft, wrap: true, minSize: 22);
        return toggle;
    }

    /// <summary>A row of a section with its name on a soft well at the left.</summary>
    static RectTransform Row(RectTransform section, int index, string name, string key)
    {
        var row = Ui.At(name, section, Ui.Top, new Vector2(RowWidth, RowHeight), new Vector2(0, -RowTop - index * RowStep));
        var label = Ui.At("Name", row, Ui.Left, new Vector2(ControlsX - 40, RowHeight - 12));
        Ui.Well(label);
        var text = Ui.Heading(Ui.Stretch("Text", label, 16, 4, 16, 0), key, UiType.Body + 4);
        // A long name at a large text size takes two lines rather than shrinking.
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.LineSpacing = 0.95f;
        return row;
    }

    /// <summary>A box in a row, <paramref name="x"/> from where the controls start.</summary>
    static RectTransform Control(RectTransform row, string name, float x, Vector2 size) =>
        Ui.At(name, row, Ui.Left, size, new Vector2(ControlsX + x, 0));

    static (Toggle, Slider, Text) SoundControls(RectTransform row, UI_Setting w, string onOff, string volume)
    {
        var toggle = Ui.Switch(Control(row, "Switch", 0, new Vector2(150, 76)), w, onOff);
        var slider = Ui.Slider(Control(row, "Volume", 190, new Vector2(460, 64)), 0, 100, w, volume);
        var percent = Ui.Label(Control(row, "Percent", 670, new Vector2(130, 70)), "", UiType.Body, UiPalette.Ink, TextAnchor.MiddleRight);
        return (toggle, slider, percent);
    }
}
