using Engine;

namespace Tavio;

/// <summary>
/// Pauses a play (a show, a photo shoot) when the game's window loses the focus or the player asks for
/// it (Escape, the play's pause button): game time stops, so music, prompts and timers hold where they
/// are, the keyboard reaches nothing else, and a "paused" veil covers the play with Resume and Leave.
/// Resume (or Escape, Enter, a click beside the card) goes on; Leave goes on just long enough to let the
/// play leave. A play the game paused itself is left alone, and a window that never had the focus (a
/// start behind another window) does not pause.
/// </summary>
public class FocusPause : Behaviour
{
    /// <summary>The veil over the play, shown while paused.</summary>
    public GameObject _ndVeil;
    /// <summary>What Leave does once the pause is lifted: the play's own way out to the menu.</summary>
    public ButtonClickedEvent onLeave = new();

    [NonSerialized] bool _paused, _hadFocus;
    [NonSerialized] int _pausedFrame = -1;

    public bool IsPaused => _paused;

    protected override void OnEnable()
    {
        _hadFocus = Application.IsFocused;
        _ndVeil?.SetActive(false);
    }

    protected override void Update()
    {
        bool focused = Application.IsFocused;
        if (_hadFocus && !focused && !_paused && !GameRun.PauseGame) Pause("the window lost the focus");
        _hadFocus = focused;
        // The keyboard is blocked while paused: the veil reads its own keys, never the press that paused.
        if (!_paused || _pausedFrame == Time.FrameCount) return;
        if (Input.WentDown(Key.Escape) || Input.WentDown(Key.Backspace) || Input.PadWentDown(PadButton.B))
        {
            if (!HostOverlay.TakesBack()) OnClick_Resume();
        }
        else if (Input.WentDown(Key.Enter) && !HostOverlay.IsBusy()) OnClick_Resume();
    }

    /// <summary>Pauses as a lost focus does (also for a look at the veil).</summary>
    public void Pause() => Pause("the play is paused");

    /// <summary>The player asked for the pause (Escape or the play's pause button).</summary>
    public void PauseByPlayer() => Pause("the player paused the play");

    void Pause(string why)
    {
        if (_paused) return;
        _paused = true;
        _pausedFrame = Time.FrameCount;
        GameRun.SetPauseGame(true);
        Input.KeysBlocked = true;
        _ndVeil?.SetActive(true);
        EngineLog.Info(why);
    }

    public void OnClick_Resume()
    {
        if (!_paused) return;
        _paused = false;
        _ndVeil?.SetActive(false);
        Input.KeysBlocked = false;
        GameRun.SetPauseGame(false);
    }

    /// <summary>Leave: the pause is lifted and the play leaves for the menu, without a reward or a record.</summary>
    public void OnClick_Leave()
    {
        if (!_paused) return;
        OnClick_Resume();
        EngineLog.Info("the player left the play");
        onLeave.Invoke();
    }

    // A play closed or left while paused takes its pause with it.
    protected override void OnDisable() => OnClick_Resume();
    protected override void OnDestroy() => OnClick_Resume();
}
