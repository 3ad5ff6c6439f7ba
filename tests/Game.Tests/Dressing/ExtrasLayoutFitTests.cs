/*
 * Opens two settings-like parts of the game, puts the longest text they can show into them and
 * hands the result to LayoutFitTests.AssertFits, which judges the boxes. One test drives the
 * outfit slots inside a DressingSession at two text sizes; the other drives the timing calibration
 * in a bare GameHarness. Frames are stepped between changing a text and measuring it, so that the
 * layout has caught up.
 */
using Game.Tests.Flow;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Dressing;

/// <summary>Every label of the outfit slots and of the timing calibration fits its box in both languages.</summary>
[Collection(GameFlow.Name)]
public sealed class ExtrasLayoutFitTests
{
    [Theory]
    [InlineData("en", 100)]
    [InlineData("cn", 100)]
    [InlineData("en", 130)]
    [InlineData("cn", 130)]
    public void The_outfit_slots_filled_empty_with_undo_and_the_note(string lang, int textSize)
    {
        using var s = new DressingSession(lang);
        Comfort.TextSizeOverride = textSize;
        var w = s.OpenClothes();
        var panel = w._outfitSlots;
        panel.OnClick_SaveSlot(1);
        panel.OnClick_Surprise();
        // A look naming every category as left out: the longest note.
        var look = new ClothesInfo();
        // The stored look bypasses the panel's own save, which could only store what is worn now.
        foreach (var t in OutfitRules.Worn) look.Set(t, 999);
        OutfitSlots.Store(3, look);
        panel.Refresh();
        panel.OnClick_WearSlot(3);
        s.Game.Runner.Step(4);
        Assert.True(panel._ndNote.ActiveInHierarchy);
        Assert.True(panel._ndBtnUndo.ActiveInHierarchy);
        LayoutFitTests.AssertFits(panel.GameObject, lang + " outfit slots");
        LayoutFitTests.AssertFits(panel._ndNote, lang + " left-out note");
        // Writes the failure text straight into the open note, so it is measured without making a
        // save fail.
        panel._txtNote.Content = GameData.GetLocalization(LocKeys.OutfitSaveFailed);
        s.Game.Runner.Step(2);
        LayoutFitTests.AssertFits(panel._ndNote, lang + " save-failed note");
    }

    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void The_timing_row_the_calibration_and_every_result(string lang)
    {
        using var game = new GameHarness(lang);
        game.LoadMenu();
        game.Open(EUI.Setting);
        var c = Engine.SceneManager.FindAll<PartTimingCalibration>().Single();
        c._audio.Clip = new Engine.AudioClip("beat", new float[64], 2, 44100);
        // Starts at the negative limit and presses down once more, which measures the row at the
        // low end of its range.
        DanceTiming.OffsetMs = -DanceTiming.MaxOffsetMs;
        c.OnClick_OffsetDown();
        game.Runner.Step(2);
        LayoutFitTests.AssertFits(c.GameObject, lang + " timing row");
        c.OnClick_CalibStart();
        game.Runner.Step(2);
        LayoutFitTests.AssertFits(c._ndOverlay, lang + " count-in");
        // Three seconds carry the run past the count-in to the tapping stage.
        game.Runner.StepSeconds(3);
        LayoutFitTests.AssertFits(c._ndOverlay, lang + " tapping");
        foreach (var key in new[] { LocKeys.TimingLate, LocKeys.TimingEarly, LocKeys.TimingOnTime, LocKeys.TimingFailed })
        {
            // Three digits stand in for the number in a result, and the two panels are switched by
            // hand, so each outcome is measured without tapping it out.
            c._txtResult.Content = GameData.GetLocalization(key).Replace("xx", "300");
            c._ndRun.SetActive(false);
            c._ndResult.SetActive(true);
            game.Runner.Step(2);
            LayoutFitTests.AssertFits(c._ndOverlay, $"{lang} result {key}");
        }
    }
}
