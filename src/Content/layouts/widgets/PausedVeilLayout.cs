using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The focus pause of a play: a <see cref="FocusPause"/> on <paramref name="over"/> with its veil, a soft
/// dimmer over the whole play with a small card ("Paused", "Click to go on"); a click anywhere on it goes on.
/// Build it last under the play's canvas, so it covers every window of the play.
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
        button.OnClick.AddPersistentListener(pause, nameof(FocusPause.OnClick_Resume));
        var card = Ui.At("Card", veil, Ui.Centre, new Vector2(560, 250));
        Ui.Card(card);
        // The card is part of the veil: a click on it goes on too.
        card.GameObject.GetComponent<Image>().RaycastTarget = false;
        Ui.Heading(Ui.At("Title", card, Ui.Top, new Vector2(480, 90), new Vector2(0, -40)), LocKeys.PausedTitle, UiType.Title);
        var text = Ui.Label(Ui.At("Text", card, Ui.Bottom, new Vector2(480, 60), new Vector2(0, 46)), LocKeys.PausedText, UiType.Body, UiPalette.InkSoft);
        DeviceHint.On(text, LocKeys.PausedText, LocKeys.PausedTextKeys, LocKeys.PausedTextPad);
        veil.GameObject.SetActive(false);
        pause._ndVeil = veil.GameObject;
        over.GameObject.AddComponent<PauseKeys>().pause = pause;
        return pause;
    }
}
