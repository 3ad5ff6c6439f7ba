using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_Setting"/>: a dialog card with one row per setting, its name on the left:
/// music and sound effects (a switch, a volume slider and its percentage), the display (window or full
/// screen), smooth edges, the language (English or Chinese), the desktop host's sponsor breaks, the dance timing with
/// its calibration and the dance's hit sounds. Back closes it.
/// </summary>
public static class SettingLayout
{
    public static readonly Vector2 Size = new(1360, 1000);
    const float RowTop = 156, RowStep = 104, RowWidth = 1200, RowHeight = 94;
    const float ControlsX = 400;
    static readonly Vector2 OptionSize = new(330, 100);

    public static UIBase Build(SceneContext scene)
    {
        // A little below the middle: the ribbon stays clear of the top edge.
        var parts = WindowRoot.Dialog<UI_Setting>(scene, "UI_Setting", Size, new Vector2(0, -16));
        var w = parts.Window;
        var card = parts.Content;
        Ui.Ribbon(card, LocKeys.MenuBtnSetting);

        var music = Row(card, 0, "Row_Music", LocKeys.SettingMusic);
        (w._tgMusic, w._sdMusic, w._txtMusic) = Sound(music, w, nameof(UI_Setting.OnMusicChanged), nameof(UI_Setting.OnMusicVolumeChanged));
        parts.Focus.Main = new Selectable[] { w._tgMusic };
        var effects = Row(card, 1, "Row_Effects", LocKeys.SettingEffects);
        (w._tgEffects, w._sdEffects, w._txtEffects) = Sound(effects, w, nameof(UI_Setting.OnEffectsChanged), nameof(UI_Setting.OnEffectsVolumeChanged));

        var display = Row(card, 2, "Row_Display", LocKeys.SettingDisplay);
        w._ndDisplays = new[]
        {
            Ui.Option(Control(display, "Btn_Window", 0, OptionSize), LocKeys.SettingWindow, w, nameof(UI_Setting.OnClick_Display), 0),
            Ui.Option(Control(display, "Btn_FullScreen", OptionSize.X + 30, OptionSize), LocKeys.SettingFullscreen, w, nameof(UI_Setting.OnClick_Display), 1),
        };

        var smooth = Row(card, 3, "Row_Smooth", LocKeys.SettingSmooth);
        w._tgSmooth = Ui.Switch(Control(smooth, "Switch", 0, new Vector2(150, 76)), w, nameof(UI_Setting.OnSmoothEdgesChanged));
        Ui.Label(Control(smooth, "Note", 190, new Vector2(RowWidth - ControlsX - 190, 70)), LocKeys.SettingSmoothNote,
            UiType.Small, UiPalette.InkSoft, TextAnchor.MiddleLeft);

        var language = Row(card, 4, "Row_Language", LocKeys.SettingLanguage);
        // By the host's language types: 0 Chinese, 1 English; English is offered first.
        var english = Ui.Option(Control(language, "Btn_English", 0, OptionSize), LocKeys.SettingLangEn, w, nameof(UI_Setting.OnClick_Language), 1);
        var chinese = Ui.Option(Control(language, "Btn_Chinese", OptionSize.X + 30, OptionSize), LocKeys.SettingLangCn, w, nameof(UI_Setting.OnClick_Language), 0);
        w._ndLanguages = new[] { chinese, english };

        var sponsor = Row(card, 5, "Row_Sponsor", LocKeys.SettingSponsor);
        w._ndRow_sponsor = sponsor.GameObject;
        w._tgSponsor = Ui.Switch(Control(sponsor, "Switch", 0, new Vector2(150, 76)), w, nameof(UI_Setting.OnSponsorChanged));
        Ui.Label(Control(sponsor, "Note", 190, new Vector2(RowWidth - ControlsX - 190, 70)), LocKeys.SettingSponsorNote,
            UiType.Small, UiPalette.InkSoft, TextAnchor.MiddleLeft);

        var timing = Row(card, 6, "Row_Timing", LocKeys.TimingTitle);
        var calibration = TimingCalibrationLayout.Build(Control(timing, "Timing", 0, new Vector2(RowWidth - ControlsX, 100)), card);

        var hits = Row(card, 7, "Row_HitSounds", LocKeys.SettingHitSounds);
        w._tgHitSounds = Ui.Switch(Control(hits, "Switch", 0, new Vector2(150, 76)), w, nameof(UI_Setting.OnHitSoundsChanged));
        Ui.Label(Control(hits, "Note", 190, new Vector2(RowWidth - ControlsX - 190, 70)), LocKeys.SettingHitSoundsNote,
            UiType.Small, UiPalette.InkSoft, TextAnchor.MiddleLeft);

        var controls = ControlsLayout.Build(w, card);
        var close = Ui.Close(card, w);
        WindowRoot.BackPresses(parts, close);
        // While the calibration or the list of controls covers the card, Back stops it or closes it first.
        parts.Root.GameObject.GetComponent<BackKey>().first = TimingCalibrationLayout.BackButtons(calibration).Append(controls).ToArray();
        Ui.LayOutLabels(parts.Root.GameObject);
        return w;
    }

    /// <summary>A row of the card with its name on a soft well at the left.</summary>
    static RectTransform Row(RectTransform card, int index, string name, string key)
    {
        var row = Ui.At(name, card, Ui.Top, new Vector2(RowWidth, RowHeight), new Vector2(0, -RowTop - index * RowStep));
        var label = Ui.At("Name", row, Ui.Left, new Vector2(ControlsX - 40, RowHeight - 16));
        Ui.Well(label);
        Ui.Heading(Ui.Stretch("Text", label, 20, 4, 20, 0), key, UiType.Body + 4);
        return row;
    }

    /// <summary>A box in a row, <paramref name="x"/> from where the controls start.</summary>
    static RectTransform Control(RectTransform row, string name, float x, Vector2 size) =>
        Ui.At(name, row, Ui.Left, size, new Vector2(ControlsX + x, 0));

    static (Toggle, Slider, Text) Sound(RectTransform row, UI_Setting w, string onOff, string volume)
    {
        var toggle = Ui.Switch(Control(row, "Switch", 0, new Vector2(150, 76)), w, onOff);
        var slider = Ui.Slider(Control(row, "Volume", 190, new Vector2(460, 64)), 0, 100, w, volume);
        var percent = Ui.Label(Control(row, "Percent", 670, new Vector2(130, 70)), "", UiType.Body, UiPalette.Ink, TextAnchor.MiddleRight);
        return (toggle, slider, percent);
    }
}
