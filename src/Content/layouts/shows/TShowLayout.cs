using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The catwalk's show window: the score panel (outfit, bonus, total), the layer the prompts appear
/// in with the places they may appear, and the five grade banners.
/// </summary>
public static class TShowLayout
{
    public sealed class Parts
    {
        public UI_TShow Window;
        public GameObject QteRoot, QtePoints;
        public PartQTE_Effect[] Effects;
        /// <summary>The pause and its button; the scene binds them to the show's director.</summary>
        public FocusPause Pause;
        public Button PauseButton;

        /// <summary>The pause button and the veil's Leave act on the show.</summary>
        public void BindPause(TShow director)
        {
            director._focusPause = Pause;
            PauseButton.OnClick.AddPersistentListener(director, nameof(TShow.OnClick_Pause));
            Pause.onLeave.AddPersistentListener(director, nameof(TShow.OnClick_Leave));
        }
    }

    /// <summary>Either side of the girl, clear of the score panel (canvas units from the bottom left).</summary>
    static readonly Vector2[] PromptPlaces = { new(560, 640), new(1360, 660), new(600, 380), new(1330, 400), new(1480, 820) };

    public static Parts Build(SceneContext scene)
    {
        var win = WindowRoot.Screen<UI_TShow>(scene, "UI_TShow");
        // The show's own keys and pad buttons hit its prompts: the focus rests while it plays.
        win.Focus.Passive = true;
        var w = win.Window;
        var body = win.Content;
        var parts = new Parts { Window = w };
        var score = ShowHud.ScorePanel(body);
        w._txtScore_base = score.Base; w._aniScore_base = score.BaseAnim;
        w._txtScore_add = score.Add; w._aniScore_add = score.AddAnim;
        w._txtScore_total = score.Total; w._aniScore_total = score.TotalAnim;
        NumberSound.Add(score.Total, "tick");

        var hint = Ui.At("KeyHint", body, Ui.Bottom, new Vector2(900, 56), new Vector2(0, 28));
        Ui.Image(hint, UiPalette.Sheet.WithAlpha(0.7f), UiSprites.Pill);
        var hintText = Ui.Label(Ui.Stretch("Text", hint, 30, 4, 30, 4), LocKeys.TshowKeyHint, UiType.Small, UiPalette.Ink);
        DeviceHint.On(hintText, LocKeys.TshowKeyHint, LocKeys.TshowKeyHint, LocKeys.TshowPadHint);

        parts.QteRoot = Ui.Stretch("QTE", body).GameObject;
        var points = Ui.Stretch("QTE_Points", body);
        parts.QtePoints = points.GameObject;
        for (int i = 0; i < PromptPlaces.Length; i++) Ui.At("Point" + i, points, Ui.BottomLeft, Vector2.Zero, PromptPlaces[i]);
        parts.Effects = new PartQTE_Effect[5];
        for (int i = 0; i < 5; i++)
        {
            var e = ShowTemplates.GradeEffect((ShowTemplates.Grade)i, body);
            // The show-time banner in the middle before she comes near; grades to the side, clear of her face in every shot.
            e.GameObject.RectTransform.AnchoredPosition = i == 0 ? new Vector2(0, 120) : new Vector2(-560, 40);
            parts.Effects[i] = e;
        }
        // Top right, clear of the score panel; Escape presses it.
        parts.PauseButton = PausedVeilLayout.PauseButton(body, Ui.TopRight, new Vector2(-36, -36), null, null);
        WindowRoot.BackPresses(win, parts.PauseButton);
        // Over everything of the show, prompts too: the play holds while the window is away.
        parts.Pause = PausedVeilLayout.Build(win.Root);
        return parts;
    }
}
