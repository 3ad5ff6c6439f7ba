using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The pause of a play: a <see cref="FocusPause"/> on <paramref name="over"/> with its veil, a soft dimmer
/// over the whole play with a card ("Paused", what leaving means, Leave and Resume); a click anywhere but
/// on Leave goes on, as it did before the veil had buttons. Keys and pads: Enter, A and Start go on
/// (<see cref="PauseKeys"/>), Escape too; the arrows, Tab or the D-pad wake the focus on Resume and Leave. Build it last under the play's canvas, so it covers
/// every window of the play, and bind <see cref="FocusPause.onLeave"/> to the play's way out.
/// </summary>
public static class PausedVeilLayout
{
    public static FocusPause Build(RectTransform over)
    {
        var pause = over.GameObject.AddComponent<FocusPause>();
        var veil = Ui.Stretch("PausedVeil", over);
        var dim = Ui.Image(veil, UiPalette.Dim.WithAlpha(0.42f), catchesTouches: true);
        var button = dim.GameObject.AddComponent<Button>();
        button.TargetGraphic = dim;
        button.Transition = SelectionTransition.None;
        button.Navigable = false;
        button.OnClick.AddPersistentListener(pause, nameof(FocusPause.OnClick_Resume));
        var card = Ui.At("Card", veil, Ui.Centre, new Vector2(760, 400));
        Ui.Card(card);
        // The card is part of the veil: a click on it goes on too.
        card.GameObject.GetComponent<Image>().RaycastTarget = false;
        Ui.Heading(Ui.At("Title", card, Ui.Top, new Vector2(660, 90), new Vector2(0, -36)), LocKeys.PausedTitle, UiType.Title);
        Ui.Label(Ui.At("Text", card, Ui.Top, new Vector2(660, 100), new Vector2(0, -136)), LocKeys.PausedText, UiType.Body, UiPalette.InkSoft, wrap: true);
        var leave = Ui.Secondary(Ui.At("Btn_Leave", card, Ui.Bottom, new Vector2(300, 104), new Vector2(-170, 40)), LocKeys.PausedBtnLeave, pause, nameof(FocusPause.OnClick_Leave));
        var resume = Ui.Primary(Ui.At("Btn_Resume", card, Ui.Bottom, new Vector2(300, 104), new Vector2(170, 40)), LocKeys.PausedBtnResume, pause, nameof(FocusPause.OnClick_Resume));
        // The veil is a window of its own for the focus while it shows, starting on Resume once the player
        // steers (Space and the face buttons are the play's taps: they press nothing here before that).
        var focus = veil.GameObject.AddComponent<FocusScope>();
        focus.Main = new Selectable[] { resume, leave };
        veil.GameObject.AddComponent<FocusOnSteer>().scope = focus;
        veil.GameObject.SetActive(false);
        pause._ndVeil = veil.GameObject;
        over.GameObject.AddComponent<PauseKeys>().pause = pause;
        return pause;
    }

    /// <summary>The play's pause button (Escape presses it): two bars on a disc, at <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    public static Button PauseButton(RectTransform parent, Vector2 anchor, Vector2 offset, Component target, string method) =>
        Ui.Round(Ui.At("Btn_Pause", parent, anchor, new Vector2(96, 96), offset), UiSprites.Pause, target, method, UiPalette.Card, UiPalette.RoseDeep, 0.56f);
}
