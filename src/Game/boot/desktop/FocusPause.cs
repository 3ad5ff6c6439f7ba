using Engine;

namespace Tavio;

/// <summary>
/// Pauses a play (a show, a photo shoot) when the game's window loses the focus: game time stops, so
/// music, prompts and timers hold where they are, the keyboard reaches nothing, and a small "paused"
/// veil covers the play. A click on the veil goes on. A play the game paused itself is left alone, and
/// a window that never had the focus (a start behind another window) does not pause.
/// </summary>
public class FocusPause : Behaviour
{
    /// <summary>The veil over the play, shown while paused; a touch on it calls <see cref="OnClick_Resume"/>.</summary>
    public GameObject _ndVeil;

    [NonSerialized] bool _paused, _hadFocus;

    public bool IsPaused => _paused;

    protected override void OnEnable()
    {
        _hadFocus = Application.IsFocused;
        _ndVeil?.SetActive(false);
    }

    protected override void Update()
    {
        bool focused = Application.IsFocused;
        if (_hadFocus && !focused && !_paused && !GameRun.PauseGame) Pause();
        _hadFocus = focused;
    }

    /// <summary>Pauses as a lost focus does (also for a look at the veil).</summary>
    public void Pause()
    {
        if (_paused) return;
        _paused = true;
        GameRun.SetPauseGame(true);
        Input.KeysBlocked = true;
        _ndVeil?.SetActive(true);
        EngineLog.Info("the window lost the focus: the play is paused");
    }

    public void OnClick_Resume()
    {
        if (!_paused) return;
        _paused = false;
        _ndVeil?.SetActive(false);
        Input.KeysBlocked = false;
        GameRun.SetPauseGame(false);
    }

    // A play closed or left while paused takes its pause with it.
    protected override void OnDisable() => OnClick_Resume();
    protected override void OnDestroy() => OnClick_Resume();
}
