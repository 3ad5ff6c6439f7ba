using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>
/// At each larger text size, the start and loading screens, every developer view of the menu scene (the windows
/// `--screens` pictures, with their sample contents) and the show windows show every label inside its box in
/// both languages. The other fit tests hold them at 100 %.
/// </summary>
[Collection(GameFlow.Name)]
public sealed class TextSizeLayoutTests
{
    public static TheoryData<string, int> Sizes() => new() { { "en", 130 }, { "cn", 130 }, { "en", 115 }, { "cn", 115 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_screen_fits_at_the_larger_text_sizes(string lang, int size)
    {
        var wrong = new List<string>();
        using (var start = new GameHarness(lang))
        {
            Comfort.TextSizeOverride = size;
            start.StartGame();
            Collect("start", wrong);
            start.Runner.StepUntil(() => UIMgr.CurrentScene == EScene.Loading, 600);
            start.Runner.StepUntil(() => UIMgr.GetUI(EUI.Loading) is UI_Loading l && l.loadStep == 100, 600);
            Collect("loading", wrong);
        }

        using var game = new GameHarness(lang);
        Comfort.TextSizeOverride = size;
        game.LoadMenu();
        foreach (var (name, _, run) in Previews.All)
        {
            QuietMenu.Prepare();
            game.LoadMenu();
            run();
            game.Runner.StepSeconds(1.2f);
            Collect(name, wrong);
        }
        // The settings' list of controls, over the card.
        QuietMenu.Prepare();
        game.LoadMenu();
        game.Open(EUI.Setting);
        SceneManager.FindAll<ControlsList>(includeInactive: true).Single().OnClick_Open();
        game.Runner.StepSeconds(0.5f);
        Collect("controls", wrong);
        foreach (var (scene, window) in new[] { ("Scenes/TShow", EUI.TShow), ("Scenes/Dance", EUI.Dance) })
        {
            GameRun.mode = EGameMode.Dance;
            GameRun.lv = 0;
            GameRun.CalculateScoreBase();
            new ShowPlayer(game).Load(scene);
            game.WaitOpened(window);
            game.Runner.StepSeconds(1.5f);
            Collect(scene, wrong);
        }
        Assert.True(wrong.Count == 0, $"{lang} at {size} %:\n" + string.Join("\n", wrong.Distinct()));
    }

    static void Collect(string where, List<string> wrong)
    {
        foreach (var fit in SceneManager.FindAll<TextFit>(includeInactive: false))
        {
            if (!fit.GameObject.ActiveInHierarchy || !fit.Overflows) continue;
            var text = fit.GetComponent<Text>();
            wrong.Add($"{where}: '{text.Content}' does not fit '{fit.GameObject.Path}' ({text.RectTransform.Rect.Size}; needs {text.PreferredWidth:0} x {text.PreferredHeight:0} at {text.FontSize})");
        }
    }
}
