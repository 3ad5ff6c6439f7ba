using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_Photo"/>, a viewfinder over the studio: the middle square of the screen is the
/// picture (corner marks and faint thirds; the bands beside it are dimmed), the pose list on a card in the left
/// band and the zoom and start on a card in the right band while preparing; while aiming the timing bar and the
/// shutter on the right. The print of each picture pops up in the middle and flies off.
/// The shoot's camera is a camera of its own under the scene's camera (<see cref="PhotoCamera"/>).
/// </summary>
public static class PhotoLayout
{
    /// <summary>Width of each band beside the picture's square, on the 1920 x 1080 canvas.</summary>
    public const float Band = (1920 - 1080) / 2f;
    public static readonly Vector2 BandCard = new(372, 940);

    public static UIBase Build(SceneContext scene)
    {
        var parts = WindowRoot.Screen<UI_Photo>(scene, "UI_Photo");
        var w = parts.Window;
        w.GameObject.AddComponent<OutfitSounds>();
        var body = parts.Content;
        // Touches stay on the shoot: a tap on the girl would change her pose.
        Ui.Image(Ui.Stretch("Blocker", body), Color.Clear, catchesTouches: true);
        Viewfinder(body);

        w._camMain = PhotoCamera.Build(scene, parts.Root.GameObject, out w._aniCamMove);
        w._aniGirl = scene.Girl != null ? scene.Girl.GetComponentInChildren<Animator>() : null;
        w._sceneModeCtrl = scene.SceneModeCtrl;
        PhotoStudio.For(scene);
        w._sceneModeDatas = new[] { PhotoPlacements.Shoot(scene) };
        w._camMain.FieldOfView = PhotoPlacements.ShootFieldOfView;

        w._ndRoot_prepare = Prepare(w, body);
        w._ndRoot_score = Aim(w, body);
        w._photoShow = Print(body);
        // Inside the picture's top-left corner mark (the picture is the camera's view alone); Escape presses it.
        var pauseButton = PausedVeilLayout.PauseButton(body, Ui.TopLeft, new Vector2(Band + 52, -52), w, nameof(UI_Photo.OnClick_Pause));
        WindowRoot.BackPresses(parts, pauseButton);
        var sounds = w.GameObject.AddComponent<PhotoSounds>();
        sounds.photo = w;
        sounds.print = w._photoShow;
        // Keys and pads land on Ready while posing and on the shutter while aiming: Enter, Space or A take the picture at once.
        parts.Focus.Main = new Selectable[]
        {
            w._ndRoot_score.Transform.Find("Shutter/Btn_Photo/Button")?.GameObject.GetComponent<Button>(),
            w._ndRoot_prepare.Transform.Find("Setup/Btn_Start")?.GameObject.GetComponent<Button>(),
        };
        // Over the whole shoot: the bar and the shutter hold while the window is away.
        w._focusPause = PausedVeilLayout.Build(parts.Root);
        w._focusPause.onLeave.AddPersistentListener(w, nameof(UI_Photo.OnClick_Leave));
        Ui.LayOutLabels(parts.Root.GameObject);
        return w;
    }

    /// <summary>The picture's square: the bands beside it dimmed, white corner marks and faint thirds.</summary>
    static void Viewfinder(RectTransform body)
    {
        var shade = UiPalette.Ink.WithAlpha(0.34f);
        Ui.Image(Ui.At("BandLeft", body, Ui.Left, new Vector2(Band, 1080)), shade);
        Ui.Image(Ui.At("BandRight", body, Ui.Right, new Vector2(Band, 1080)), shade);
        var square = Ui.At("Square", body, Ui.Centre, new Vector2(1080, 1080));
        var thirds = Color.White.WithAlpha(0.22f);
        foreach (var x in new[] { -180f, 180f }) Ui.Image(Ui.At("Third", square, Ui.Centre, new Vector2(3, 1080), new Vector2(x, 0)), thirds);
        foreach (var y in new[] { -180f, 180f }) Ui.Image(Ui.At("Third", square, Ui.Centre, new Vector2(1080, 3), new Vector2(0, y)), thirds);
        const float len = 110, thick = 10, inset = 28;
        foreach (var corner in new[] { Ui.TopLeft, Ui.TopRight, Ui.BottomLeft, Ui.BottomRight })
        {
            var sign = new Vector2(corner.X < 0.5f ? 1 : -1, corner.Y < 0.5f ? 1 : -1);
            var at = sign * inset;
            Ui.Image(Ui.At("Mark", square, corner, new Vector2(len, thick), at), Color.White);
            Ui.Image(Ui.At("Mark", square, corner, new Vector2(thick, len), at), Color.White);
        }
        // The focus point in the middle.
        Ui.Image(Ui.At("Focus", square, Ui.Centre, new Vector2(64, 64)), Color.White.WithAlpha(0.55f), UiSprites.RingDisc);
    }

    static RectTransform BandCardAt(RectTransform parent, string name, bool left)
    {
        var card = Ui.At(name, parent, left ? Ui.Left : Ui.Right, BandCard, new Vector2(left ? (Band - BandCard.X) / 2 : -(Band - BandCard.X) / 2, 0));
        Ui.Card(card, UiPalette.Sheet);
        return card;
    }

    static GameObject Prepare(UI_Photo w, RectTransform body)
    {
        var root = Ui.Stretch("Prepare", body);
        var poses = BandCardAt(root, "Poses", left: true);
        Ui.Heading(Ui.At("Title", poses, Ui.Top, new Vector2(330, 70), new Vector2(0, -22)), LocKeys.PhotoPoseList, UiType.Heading - 4);
        // One lane of cards starts at the view's left edge: the view is as wide as a card and its ring, in the middle.
        float inset = (BandCard.X - ClothesItemTemplates.IconCell.X) / 2;
        var view = Ui.Stretch("List", poses, inset, 24, inset - 16, 106);
        w._clothesList = Ui.ScrollList<PartScroll_Clothes>(view, horizontal: false, space: 22, offsetStart: 20, offsetEnd: 20, lanes: 1);

        var side = BandCardAt(root, "Setup", left: false);
        var left = Ui.At("Remaining", side, Ui.Top, new Vector2(320, 190), new Vector2(0, -26));
        Ui.Well(left);
        Ui.Label(Ui.At("Caption", left, Ui.Top, new Vector2(290, 56), new Vector2(0, -14)), LocKeys.PhotoRemaining, UiType.Body, UiPalette.InkSoft);
        w._txtPhoteRemianing = Ui.Number(Ui.At("Count", left, Ui.Bottom, new Vector2(200, 110), new Vector2(0, 10)), UiType.Hero);

        Ui.Label(Ui.At("ZoomCaption", side, Ui.Top, new Vector2(320, 56), new Vector2(0, -240)), LocKeys.PhotoZoom, UiType.Body, UiPalette.InkSoft);
        w._sdFieldOfViewCtrl = ZoomSlider(w, side);

        var start = Ui.At("Btn_Start", side, Ui.Bottom, new Vector2(320, 120), new Vector2(0, 30));
        Ui.Primary(start, LocKeys.PhotoBtnStart, w, nameof(UI_Photo.OnClick_Start));
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>An upright slider: up zooms in (a narrower view), with a plus above and a minus below.</summary>
    static Slider ZoomSlider(UI_Photo w, RectTransform side)
    {
        var box = Ui.At("Zoom", side, Ui.Top, new Vector2(120, 420), new Vector2(0, -380));
        // Plus and minus step the slider, for a player who would rather click than drag.
        // Keys and pads have + / - and the triggers for them: the focus passes over both, as over the slider.
        Ui.Round(Ui.At("Plus", box, Ui.Top, new Vector2(80, 80), new Vector2(0, 4)), UiSprites.Plus, w, nameof(UI_Photo.OnClick_ZoomIn), UiPalette.Card, UiPalette.RoseDeep, 0.6f).Navigable = false;
        Ui.Round(Ui.At("Minus", box, Ui.Bottom, new Vector2(80, 80), new Vector2(0, -4)), UiSprites.Minus, w, nameof(UI_Photo.OnClick_ZoomOut), UiPalette.Card, UiPalette.RoseDeep, 0.6f).Navigable = false;
        var track = Ui.At("Track", box, Ui.Centre, new Vector2(40, 270));
        Ui.Image(track, UiPalette.Track, UiSprites.FlatPill, catchesTouches: true);
        var fillArea = Ui.Stretch("FillArea", track, 6, 6, 6, 6);
        var fill = Ui.Stretch("Fill", fillArea);
        Ui.Image(fill, UiPalette.Rose, UiSprites.FlatPill);
        var handleArea = Ui.Stretch("HandleArea", track, 0, 20, 0, 20);
        // The slider stretches its handle across the track: only the part beyond the track's width is given.
        var handle = Ui.At("Handle", handleArea, Ui.Centre, new Vector2(84 - 40, 84));
        // The knob and its shadow inside the handle, so the shadow travels with it.
        var knobRt = Ui.Stretch("Knob", handle);
        Ui.Shadow(knobRt, drop: 4, spread: 12);
        var knob = Ui.Image(knobRt, UiPalette.Card, UiSprites.Disc);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Direction = SliderDirection.BottomToTop;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = knob;
        slider.SetValueWithoutNotify(0.5f);
        slider.OnValueChanged.AddPersistentListenerVoid(w, nameof(UI_Photo.OnSliderChanged));
        // Keys and pads zoom with + / - and the triggers; the focus passes over the slider, which would
        // take up and down for itself and stand between the poses and Ready.
        slider.Navigable = false;
        var keys = box.GameObject.AddComponent<ZoomKeys>();
        keys.slider = slider;
        keys.scope = w.GetComponent<WindowFocus>();
        return slider;
    }

    static GameObject Aim(UI_Photo w, RectTransform body)
    {
        var root = Ui.Stretch("Aim", body);
        var side = BandCardAt(root, "Shutter", left: false);
        // The timing bar: it fills and empties; a full bar makes the best picture.
        var bar = Ui.At("Bar", side, Ui.Top, new Vector2(130, 560), new Vector2(0, -40));
        Ui.Image(bar, UiPalette.Track, UiSprites.FlatPill);
        var full = Ui.At("Full", bar, Ui.Top, new Vector2(150, 150), new Vector2(0, 40));
        Ui.Image(full, UiPalette.Butter, UiSprites.Star);
        // The amount the shoot writes, shown as a rounded bar that grows from the bottom.
        var inner = Ui.Stretch("Fill", bar, 12, 12, 12, 12);
        var fill = Ui.Image(inner, UiPalette.Rose);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = FillOrigin.Bottom;
        fill.FillAmount = 0;
        fill.Enabled = false;
        w._qteBar = fill;
        var level = Ui.Stretch("Level", inner);
        level.AnchorMax = new Vector2(1, 0);
        Ui.Image(level, UiPalette.Rose, UiSprites.FlatPill);
        var follow = inner.GameObject.AddComponent<FillAsHeight>();
        follow.source = fill;
        follow.bar = level;
        level.GameObject.SetActive(false);

        var shutter = Ui.At("Btn_Photo", side, Ui.Bottom, new Vector2(230, 230), new Vector2(0, 90));
        Ui.Halo(Ui.At("Glow", shutter, Ui.Centre, new Vector2(340, 340)), UiPalette.Rose.WithAlpha(0.4f));
        ControlSounds.Silence(Ui.Round(Ui.At("Button", shutter, Ui.Centre, new Vector2(230, 230)), UiSprites.GlyphCamera, w, nameof(UI_Photo.OnClick_Photo), UiPalette.Rose, Color.White, 0.5f));
        Ui.Label(Ui.At("Caption", side, Ui.Bottom, new Vector2(320, 60), new Vector2(0, 26)), LocKeys.PhotoBtnShutter, UiType.Body, UiPalette.RoseDeep);

        var hint = Ui.At("Hint", root, Ui.Bottom, new Vector2(760, 84), new Vector2(0, 48));
        Ui.Image(hint, UiPalette.Ink.WithAlpha(0.55f), UiSprites.FlatPill);
        Ui.Label(Ui.Stretch("Text", hint, 30, 4, 30, 4), LocKeys.PhotoHintAim, UiType.Body, UiPalette.White);

        w._ndScoreShow = ScorePanel(w, root);
        w._qteEffects = Grades(root);
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>The level's score while aiming: outfit score, bonus so far and total.</summary>
    static GameObject ScorePanel(UI_Photo w, RectTransform root)
    {
        var card = BandCardAt(root, "Score", left: true);
        var panel = Ui.At("Numbers", card, Ui.Top, new Vector2(340, 600), new Vector2(0, -20));
        (w._txtScore_base, w._aniScore_base) = ScoreRow(panel, "Base", LocKeys.TotalScoreBase, 0);
        (w._txtScore_add, w._aniScore_add) = ScoreRow(panel, "Add", LocKeys.TotalScoreAdd, -190);
        (w._txtScore_total, w._aniScore_total) = ScoreRow(panel, "Total", LocKeys.TotalScoreTotal, -380);
        return card.GameObject;
    }

    /// <summary>A captioned number that swells as it counts.</summary>
    static (Text, Animator) ScoreRow(RectTransform panel, string name, string key, float y)
    {
        var row = Ui.At(name, panel, Ui.Top, new Vector2(330, 180), new Vector2(0, y));
        Ui.Well(row);
        Ui.Label(Ui.At("Caption", row, Ui.Top, new Vector2(320, 56), new Vector2(0, -10)), key, UiType.Small, UiPalette.InkSoft, minSize: 25);
        return ShowHud.Number(row, "Value", UiType.Title, new Vector2(300, 100), Ui.Bottom, new Vector2(0, 12));
    }

    /// <summary>The grade of a picture in a level, over the top of the view: below half a bar, from half, a full bar.</summary>
    static PartQTE_Effect[] Grades(RectTransform root)
    {
        var grades = new[] { ShowTemplates.Grade.Bad, ShowTemplates.Grade.Cool, ShowTemplates.Grade.Perfect };
        var effects = new PartQTE_Effect[grades.Length];
        for (int i = 0; i < grades.Length; i++)
        {
            // Above the print, which pops up in the middle at the same moment.
            effects[i] = ShowTemplates.GradeEffect(grades[i], root, 0.85f);
            effects[i].GameObject.RectTransform.AnchoredPosition = new Vector2(0, 440);
        }
        return effects;
    }

    /// <summary>The print: a white-framed picture in the middle, shown by <see cref="PartPhotoShow"/>.</summary>
    static PartPhotoShow Print(RectTransform body)
    {
        var print = Ui.At("Print", body, Ui.Centre, new Vector2(560, 640));
        Ui.Shadow(Ui.Stretch("Frame", print), drop: 10, spread: 24);
        Ui.Image(Ui.Stretch("Paper", print), Color.White, UiSprites.Tile);
        var show = print.GameObject.AddComponent<PartPhotoShow>();
        show._imgShow = Ui.Image(Ui.At("Picture", print, Ui.Top, new Vector2(520, 520), new Vector2(0, -20)), Color.White);
        Ui.Image(Ui.At("Heart", print, Ui.Bottom, new Vector2(70, 70), new Vector2(0, 26)), UiPalette.Rose, UiSprites.Heart);
        print.GameObject.SetActive(false);
        return show;
    }
}
