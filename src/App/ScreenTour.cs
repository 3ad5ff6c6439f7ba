using Engine;
using Engine.RaylibBackend;
using Tavio.Content;

namespace Tavio.App;

/// <summary>
/// "--screens DIR": plays the start as a player meets it (splash, loading, the menu's entry), then
/// shows every developer view of the menu scene in a freshly loaded menu, and writes a PNG of each
/// into DIR/LANG/. Runs in a throwaway data folder so a player's records are never touched.
/// </summary>
public sealed class ScreenTour
{
    readonly string _dir;
    readonly List<(string name, Func<bool> ready, Action show)> _shots = new();
    int _index = -1;
    float _waited;
    int _frames;
    bool _shown;

    /// <summary>Shots written and those that failed, for the closing line.</summary>
    public int Written, Failed;

    public ScreenTour(string dir, string lang)
    {
        _dir = Path.Combine(dir, lang);
        Directory.CreateDirectory(_dir);
        _shots.Add(("start", () => UIMgr.CurrentScene == EScene.Start, null));
        _shots.Add(("loading", () => UIMgr.GetUI(EUI.Loading) is UI_Loading l && l.loadStep == 100, null));
        _shots.Add(("menu-entry", () => UIMgr.CurrentScene == EScene.Menu, () => (UIMgr.GetUI(EUI.Loading) as UI_Loading)?.OnClick_Enter()));
        _shots.Add(("menu", () => UIMgr.CurrentScene == EScene.Menu && QuietMenu.Settled(), () => { QuietMenu.Prepare(); SceneManager.LoadScene(MenuScene.Path); }));
        foreach (var (name, _, run) in Previews.All)
            _shots.Add((name, () => UIMgr.CurrentScene == EScene.Menu && QuietMenu.Settled(), () => { QuietMenu.Prepare(); SceneManager.LoadScene(MenuScene.Path); _pending = run; }));
    }

    Action _pending;

    /// <summary>Called every frame before it is shown; false once every shot is written.</summary>
    public bool Frame(RaylibWindow window)
    {
        if (_index < 0) { Next(); return true; }
        if (_index >= _shots.Count) return false;
        var (name, ready, _) = _shots[_index];
        _frames++;
        if (!_shown)
        {
            // A scene asked for loads in a later frame: the old one must not count as ready.
            if ((_frames < 10 || !ready()) && _frames < 1200) return true;
            if (_pending != null) { var run = _pending; _pending = null; run(); }
            _shown = true;
            _waited = 0;
            return true;
        }
        _waited += Time.UnscaledDeltaTime;
        // Windows open with an animation and lists fill over a few frames: take the picture once they are still.
        if (_waited < 1.2f) return true;
        if (DataFile.TryWrite(Path.Combine(_dir, name + ".png"), window.Capture().EncodeToPNG(), out var error)) Written++;
        else { Failed++; EngineLog.Error($"screen '{name}' could not be written: {error}"); }
        Next();
        return _index < _shots.Count;
    }

    void Next()
    {
        _index++;
        _frames = 0;
        _shown = false;
        if (_index < _shots.Count) _shots[_index].show?.Invoke();
    }
}
