/*
 * Opens the reward dialog and the tips in English and Chinese and checks that their labels fit.
 * Each test starts a GameHarness in one language, shows a window and hands its root object to
 * AssertFits, which collects the TextFit components and passes them on to AssertNoneOverflows.
 * That second helper takes a plain sequence, so the menu tests can use it for the labels of a
 * whole scene.
 */
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>Chinese and English texts differ a lot in width: every label must fit its box in both.</summary>
[Collection(GameFlow.Name)]
public sealed class LayoutFitTests
{
    internal static void AssertFits(GameObject root, string what)
    {
        // Labels of hidden panels are skipped, and the check for a non-empty result keeps a window
        // without any fitted label from passing unmeasured.
        var fits = root.GetComponentsInChildren<TextFit>(includeInactive: false);
        Assert.NotEmpty(fits);
        AssertNoneOverflows(fits, what);
    }

    /// <summary>Every label fits its box at no less than its smallest size; the failure names all that do not.</summary>
    internal static void AssertNoneOverflows(IEnumerable<TextFit> fits, string what)
    {
        var wrong = new List<string>();
        foreach (var fit in fits)
        {
            var text = fit.GetComponent<Text>();
            // An overflow is reported before a too small font, so a label adds one line at most to
            // the failure.
            if (fit.Overflows) wrong.Add($"'{text.Content}' does not fit '{fit.GameObject.Path}' ({text.RectTransform.Rect.Size}) at {Comfort.TextSizePercent} %");
            else if (text.FontSize < fit.ScaledMin) wrong.Add($"'{fit.GameObject.Path}' is fitted below its smallest size");
        }
        Assert.True(wrong.Count == 0, what + ":\n" + string.Join("\n", wrong));
    }

    [Theory]
    [InlineData("en", EShowTip_Group.Get)]
    [InlineData("cn", EShowTip_Group.Get)]
    [InlineData("en", EShowTip_Group.Lvup)]
    [InlineData("cn", EShowTip_Group.Lvup)]
    [InlineData("en", EShowTip_Group.DressError)]
    [InlineData("cn", EShowTip_Group.DressError)]
    public void The_reward_dialog(string lang, EShowTip_Group group)
    {
        using var game = new GameHarness(lang);
        game.LoadMenu();
        game.Open(EUI.ShowTips, new UIShowParam_ShowTips(group, 0, 123456));
        AssertFits(game.Window(EUI.ShowTips).GameObject, $"{lang} {group}");
    }

    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void Every_tip(string lang)
    {
        using var game = new GameHarness(lang);
        game.LoadMenu();
        // The kinds come from the enum itself, so a new one is measured without touching this
        // test.
        foreach (var kind in Enum.GetValues<PartTips.ETipIndex>())
        {
            var tip = PartTips.Show(kind);
            game.Runner.Step();
            AssertFits(tip.GameObject, $"{lang} {kind}");
        }
    }
}
