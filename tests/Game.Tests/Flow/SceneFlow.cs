using System.Numerics;
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>
/// A window that answers to the key of a screen the menu scene does not have yet, in tests: a plain
/// dialog that opens and closes at once and keeps what it was opened with.
/// </summary>
public sealed class StandInWindow : UIBase
{
    public EUI key;
    public readonly List<IUIShowParam> Opened = new();

    public override EUI GetKey() => key;
    public override void OnBeforeShow() => Opened.Add(showParam);
    public IUIShowParam Last => Opened.Count > 0 ? Opened[^1] : null;
    public void OnClick_Close() => SetClose(true, 0);
}

/// <summary>The game's scene flow in tests: starting in the first scene, and menus with stand-in windows.</summary>
public static class SceneFlow
{
    /// <summary>Starts the game as the app does: its first scene, activated and past its first frame.</summary>
    public static void StartGame(this GameHarness game)
    {
        SceneManager.LoadScene((int)EScene.Start);
        game.Runner.Step(2);
        Assert.Equal(SplashScene.Path, SceneManager.ActiveScene.Path);
    }

    /// <summary>
    /// The menu scene with stand-ins for those of the given keys it lacks (registered like real windows,
    /// so the menu's buttons to them are there), loaded as <see cref="GameHarness.LoadMenu"/> does.
    /// </summary>
    public static SceneContext LoadMenuWith(this GameHarness game, bool entrySequence, params EUI[] standIns)
    {
        var missing = standIns.Where(k => !MenuWindows.All.Any(w => w.key == k));
        var windows = MenuWindows.All.Concat(missing.Select(k => (k, (Func<SceneContext, UIBase>)(s => StandIn(s, k))))).ToList();
        SceneManager.Register(MenuScene.Path, (int)EScene.Menu, () => MenuScene.Build(windows));
        return game.LoadMenu(entrySequence);
    }

    /// <summary>The menu scene without some of its windows (as a build without those screens has it).</summary>
    public static SceneContext LoadMenuWithout(this GameHarness game, bool entrySequence, params EUI[] leftOut)
    {
        var windows = MenuWindows.All.Where(w => !leftOut.Contains(w.key)).ToList();
        SceneManager.Register(MenuScene.Path, (int)EScene.Menu, () => MenuScene.Build(windows));
        return game.LoadMenu(entrySequence);
    }

    static UIBase StandIn(SceneContext scene, EUI key)
    {
        var root = Ui.Stretch("StandIn_" + key, scene.Dialogs);
        var w = root.GameObject.AddComponent<StandInWindow>();
        w.key = key;
        Ui.Clickable(Ui.Image(Ui.At("Btn_Close", root, Ui.Centre, new Vector2(300, 120)), UiPalette.Rose), w, nameof(StandInWindow.OnClick_Close));
        return w;
    }

    /// <summary>The stand-in of a key, or null when the scene has the real window.</summary>
    public static StandInWindow StandIn(this GameHarness game, EUI key) => game.Window(key) as StandInWindow;

    /// <summary>Whether the scene has the real window of a key (not a stand-in).</summary>
    public static bool HasReal(EUI key) => MenuWindows.All.Any(w => w.key == key);
}
