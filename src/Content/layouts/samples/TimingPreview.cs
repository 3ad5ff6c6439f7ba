/*
 * Puts the timing row and its calibration on a dimmed card in the scene's dialog layer. Show
 * builds the card and a titled row, then passes the row's control box and the card to
 * TimingCalibrationLayout.Build, which creates the part that Show returns.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>The dance timing row and its calibration on a card of their own, over the menu.</summary>
public static class TimingPreview
{
    public static PartTimingCalibration Show(SceneContext scene, bool calibrating)
    {
        var root = Ui.Stretch("TimingPreview", scene.Dialogs);
        Ui.Dimmer(root);
        var card = Ui.At("Card", root, Ui.Centre, new Vector2(1360, 900));
        Ui.Card(card);
        var row = Ui.At("Row_Timing", card, Ui.Top, new Vector2(1200, 112), new Vector2(0, -170));
        var name = Ui.At("Name", row, Ui.Left, new Vector2(360, 96));
        Ui.Well(name);
        Ui.Heading(Ui.Stretch("Text", name, 20, 4, 20, 0), LocKeys.TimingTitle, UiType.Body + 4);
        var controls = Ui.At("Controls", row, Ui.Left, new Vector2(760, 100), new Vector2(400, 0));
        var c = TimingCalibrationLayout.Build(controls, card);
        Ui.LayOutLabels(root.GameObject);
        // Same handler as the Calibrate pill; it runs last because Build must first have given the
        // part its nodes.
        if (calibrating) c.OnClick_CalibStart();
        return c;
    }
}
