using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The dance timing of the settings (<see cref="PartTimingCalibration"/>): in its row, − and + round the offset
/// and a Calibrate pill; over the whole card while calibrating, the count-in and tap prompt, sixteen marks that
/// light with the taps, a big pad and Stop; then the result with Use it, Again and Close.
/// </summary>
public static class TimingCalibrationLayout
{
    public const string BeatPath = MusicLibrary.MusicFolder + "/calibration";

    /// <summary>The controls in a row's box (about 900 x 100) and the calibration over <paramref name="card"/>.</summary>
    public static PartTimingCalibration Build(RectTransform controls, RectTransform card)
    {
        // The part comes first because the buttons below bind to it, and Run reads its _tapBeats
        // to size the marks.
        var c = controls.GameObject.AddComponent<PartTimingCalibration>();
        var audio = controls.GameObject.AddComponent<AudioSource>();
        // Without this the beat would sound as soon as the row becomes active, before anyone
        // starts a calibration.
        audio.PlayOnAwake = false;
        audio.Loop = false;
        audio.Volume = 0.9f;
        c._audio = audio;
        c._clipPath = BeatPath;
        c._bpm = Songs.Calibration.Bpm;
        c._keyOffset = LocKeys.TimingOffset;
        c._keyLate = LocKeys.TimingLate;
        c._keyEarly = LocKeys.TimingEarly;
        c._keyOnTime = LocKeys.TimingOnTime;
        c._keyFailed = LocKeys.TimingFailed;

        // Offsets count from the left edge of the box: minus spans 0 to 84, the value 96 to 296,
        // plus 308 to 392 and Calibrate 430 to 730. Widening one means shifting those after it,
        // and the box must be at least 730 wide.
        Ui.Round(Ui.At("Btn_Down", controls, Ui.Left, new Vector2(84, 84)), UiSprites.Minus, c, nameof(PartTimingCalibration.OnClick_OffsetDown), pictureScale: 0.42f);
        var value = Ui.At("Value", controls, Ui.Left, new Vector2(200, 84), new Vector2(96, 0));
        Ui.Well(value);
        c._txtOffset = Ui.Label(Ui.Stretch("Text", value, 10, 0, 10, 0), "", UiType.Body, UiPalette.RoseDeep);
        Ui.Round(Ui.At("Btn_Up", controls, Ui.Left, new Vector2(84, 84), new Vector2(308, 0)), UiSprites.Plus, c, nameof(PartTimingCalibration.OnClick_OffsetUp), pictureScale: 0.42f);
        Ui.Primary(Ui.At("Btn_Calibrate", controls, Ui.Left, new Vector2(300, 92), new Vector2(430, 0)), LocKeys.TimingBtnCalibrate, c, nameof(PartTimingCalibration.OnClick_CalibStart));

        Overlay(c, card);
        return c;
    }

    /// <summary>The buttons that take Back while the calibration covers the card: Stop, then Close of the result.</summary>
    public static Button[] BackButtons(PartTimingCalibration c) => new[]
    {
        c._ndRun.Transform.Find("Btn_Stop").GameObject.GetComponent<Button>(),
        c._ndResult.Transform.Find("Btn_Close").GameObject.GetComponent<Button>(),
    };

    /// <summary>
    /// Fills the part's _ndOverlay, _ndRun and _ndResult. The title and text belong to the overlay
    /// itself, so they stay visible whichever page is on.
    /// </summary>
    static void Overlay(PartTimingCalibration c, RectTransform card)
    {
        var overlay = Ui.Stretch("TimingCalibration", card, 18, 18, 18, 18);
        // Takes every touch, so the settings under it cannot be changed meanwhile.
        Ui.Image(overlay, UiPalette.Card, UiSprites.Card, catchesTouches: true);
        Ui.Heading(Ui.At("Title", overlay, Ui.Top, new Vector2(900, 84), new Vector2(0, -40)), LocKeys.TimingTitle, UiType.Title - 8);
        Ui.Label(Ui.At("Text", overlay, Ui.Top, new Vector2(1040, 100), new Vector2(0, -132)), LocKeys.TimingText, UiType.Small, UiPalette.InkSoft, wrap: true);
        c._ndOverlay = overlay.GameObject;
        c._ndRun = Run(c, overlay);
        c._ndResult = Result(c, overlay);
        // The two pages are switched off separately in Run and Result, so activating the overlay
        // alone shows just the title and text; a page has to be activated as well.
        overlay.GameObject.SetActive(false);
    }

    static GameObject Run(PartTimingCalibration c, RectTransform overlay)
    {
        var page = Ui.Stretch("Run", overlay);
        var prompt = Ui.At("Prompt", page, Ui.Top, new Vector2(1000, 80), new Vector2(0, -250));
        c._ndCountIn = Ui.Label(Ui.Stretch("CountIn", prompt), LocKeys.TimingCountIn, UiType.Heading, UiPalette.InkSoft).GameObject;
        c._ndTapNow = Ui.Heading(Ui.Stretch("TapNow", prompt), LocKeys.TimingTapNow, UiType.Heading).GameObject;
        c._ndTapNow.SetActive(false);

        int n = c._tapBeats;
        const float mark = 40, gap = 18;
        float width = n * mark + (n - 1) * gap;
        var marks = Ui.At("Marks", page, Ui.Top, new Vector2(width, mark), new Vector2(0, -358));
        c._ndTapMarks = new GameObject[n];
        for (int i = 0; i < n; i++)
        {
            var at = Ui.At("Mark" + i, marks, Ui.Left, new Vector2(mark, mark), new Vector2(i * (mark + gap), 0));
            Ui.Image(at, UiPalette.Track, UiSprites.FlatDisc);
            var lit = Ui.Image(Ui.Stretch("Lit", at), UiPalette.Rose, UiSprites.Disc);
            lit.GameObject.SetActive(false);
            c._ndTapMarks[i] = lit.GameObject;
        }

        var pad = Ui.At("Pad", page, Ui.Top, new Vector2(250, 250), new Vector2(0, -418));
        Ui.Halo(Ui.At("Glow", pad, Ui.Centre, new Vector2(380, 380)), UiPalette.Rose.WithAlpha(0.3f));
        Ui.Image(pad, UiPalette.Rose, UiSprites.Disc, catchesTouches: true);
        pad.GameObject.AddComponent<PressPop>();
        pad.GameObject.AddComponent<PartTapPad>()._target = c;
        var caption = Ui.Title(Ui.Stretch("Caption", pad, 20, 20, 20, 20), LocKeys.TimingPad, UiType.Title);
        caption.RaycastTarget = false;
        Ui.Label(Ui.At("Hint", page, Ui.Top, new Vector2(700, 50), new Vector2(0, -680)), LocKeys.TimingHint, UiType.Small, UiPalette.InkSoft);
        Ui.Secondary(Ui.At("Btn_Stop", page, Ui.Bottom, new Vector2(300, 92), new Vector2(0, 26)), LocKeys.TimingBtnStop, c, nameof(PartTimingCalibration.OnClick_CalibCancel));
        // While it runs, Enter, Space and the pad's face buttons tap (Back stops): the focus rests.
        page.GameObject.AddComponent<FocusScope>().Passive = true;
        page.GameObject.SetActive(false);
        return page.GameObject;
    }

    static GameObject Result(PartTimingCalibration c, RectTransform overlay)
    {
        var page = Ui.Stretch("Result", overlay);
        var box = Ui.At("Box", page, Ui.Centre, new Vector2(1000, 200), new Vector2(0, 20));
        Ui.Well(box);
        c._txtResult = Ui.Label(Ui.Stretch("Text", box, 30, 10, 30, 10), "", UiType.Heading - 6, UiPalette.Ink, wrap: true);
        var apply = Ui.At("Btn_Apply", page, Ui.Bottom, new Vector2(300, 96), new Vector2(-330, 50));
        Ui.Primary(apply, LocKeys.TimingBtnApply, c, nameof(PartTimingCalibration.OnClick_CalibApply));
        c._ndBtnApply = apply.GameObject;
        c._rtBtnAgain = Ui.At("Btn_Again", page, Ui.Bottom, new Vector2(300, 96), new Vector2(0, 50));
        Ui.Secondary(c._rtBtnAgain, LocKeys.TimingBtnAgain, c, nameof(PartTimingCalibration.OnClick_CalibStart));
        c._rtBtnClose = Ui.At("Btn_Close", page, Ui.Bottom, new Vector2(300, 96), new Vector2(330, 50));
        var close = Ui.Secondary(c._rtBtnClose, LocKeys.TimingBtnClose, c, nameof(PartTimingCalibration.OnClick_CalibCancel));
        // The result is a window of its own for the focus: it starts on Use it, or Again when there is nothing to use.
        var focus = page.GameObject.AddComponent<FocusScope>();
        focus.Main = new Selectable[] { apply.GameObject.GetComponent<Button>(), c._rtBtnAgain.GameObject.GetComponent<Button>() };
        focus.Cancel = close;
        page.GameObject.SetActive(false);
        return page.GameObject;
    }
}
