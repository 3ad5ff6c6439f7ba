using System.Numerics;
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>
/// A window that answers to the key of another engineer's screen in tests, until that screen exists: a
/// plain dialog that opens at once and keeps what it was opened with.
/// </summary>
public sealed class StandInWindow : UIBase
{
    public EUI key;
    public readonly List<IUIShowParam> Shown = new();

    public override EUI GetKey() => key;
    public override void OnBeforeShow() => Shown.Add(showParam);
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
    /// The menu scene with stand-ins for the given keys (registered like real windows, so the menu's
    /// buttons to them are there), loaded as <see cref="GameHarness.LoadMenu"/> does.
    /// </summary>
    public static SceneContext LoadMenuWith(this GameHarness game, bool entrySequence, params EUI[] standIns)
    {
        var windows = MenuWindows.All.Concat(standIns.Select(k => (k, (Func<SceneContext, UIBase>)(s => StandIn(s, k))))).ToList();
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

    public static StandInWindow StandIn(this GameHarness game, EUI key) => game.Window<StandInWindow>(key);
}
